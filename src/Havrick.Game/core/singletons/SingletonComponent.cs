using Havrick.Engine.Core;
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
    /// The registered instance of the running world; one that has since been destroyed counts as none.
    public static T? Instance => World.CurrentOrNull?.State<Slot>().Instance is { IsDestroyed: false } live ? live : null;

    /// Derived types that add their own creation step call this first; their step still runs
    /// when this one has destroyed a duplicate.
    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Objects.Destroy(this);
            return;
        }
        SceneObject.World.State<Slot>().Instance = (T)this;
        if (typeof(TLifetime) == typeof(Persisted)) Objects.KeepAcrossScenes(SceneObject);
    }

    /// Whether this component is the registered instance (false for a duplicate that is going away).
    protected bool IsRegisteredInstance => ReferenceEquals(SceneObject.World.State<Slot>().Instance, this);

    /// Each world registers its own instance.
    private sealed class Slot
    {
        public T? Instance;
    }
}

/// A singleton created on first access on a new object named after the type.
public abstract class LazySingletonComponent<T, TLifetime> : Component where T : LazySingletonComponent<T, TLifetime>, new()
{
    /// The running world's instance, made on first use.
    public static T Instance
    {
        get
        {
            var slot = World.Current.State<Slot>();
            if (slot.Instance is { IsDestroyed: false } live) return live;
            var obj = new SceneObject(typeof(T).Name);
            slot.Instance = obj.AddComponent<T>();
            if (typeof(TLifetime) == typeof(Persisted)) Objects.KeepAcrossScenes(obj);
            return slot.Instance;
        }
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
