using Havrick.Engine.Scenes;

namespace Havrick.Game.Core.Singletons;

/// Marker: the singleton lives and dies with its scene.
public sealed class None
{
}

/// Marker: the singleton's object is kept across scene loads.
public sealed class Persisted
{
}

/// Gives a component type one reachable instance; TLifetime is None or Persisted. A second
/// instance created while the first is alive destroys itself (the component only) and
/// registers nothing.
public abstract class SingletonComponent<T, TLifetime> : Component where T : SingletonComponent<T, TLifetime>
{
    private static T? _instance;

    /// The registered instance; one that has since been destroyed counts as none.
    public static T? Instance => _instance is { IsDestroyed: false } live ? live : null;

    /// Derived types that add their own creation step call this first; their step still runs
    /// when this one has destroyed a duplicate.
    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Objects.Destroy(this);
            return;
        }
        _instance = (T)this;
        if (typeof(TLifetime) == typeof(Persisted)) Objects.KeepAcrossScenes(SceneObject);
    }

    /// Whether this component is the registered instance (false for a duplicate that is going away).
    protected bool IsRegisteredInstance => ReferenceEquals(_instance, this);
}

/// A singleton created on first access on a new object named after the type.
public abstract class LazySingletonComponent<T, TLifetime> : Component where T : LazySingletonComponent<T, TLifetime>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var obj = new SceneObject(typeof(T).Name);
            _instance = obj.AddComponent<T>();
            if (typeof(TLifetime) == typeof(Persisted)) Objects.KeepAcrossScenes(obj);
            return _instance;
        }
    }
}
