using Havrick.Engine.Scenes;

namespace Havrick.Game.Core.Pooling;

/// One kind of pooled copy: the template, the key it is handed out under, and how many.
public sealed class PoolObject
{
    public PoolObject(Template template, string key, int quantity)
    {
        Template = template;
        Key = key;
        Quantity = quantity;
    }

    public Template Template { get; }
    public string Key { get; }
    public int Quantity { get; }
}

/// What the pool makes at start-up.
public sealed class PoolSettings
{
    private List<PoolObject>? _poolObjects;

    public PoolSettings(IEnumerable<PoolObject>? objects = null)
    {
        if (objects is not null) _poolObjects = objects.ToList();
    }

    public List<PoolObject> PoolObjects => _poolObjects ??= new List<PoolObject>();
}

public interface IOnSpawnPoolObject
{
    void OnSpawnedFromPool();
}

public interface IOnReturnPoolObject
{
    void OnReturnToPool();
}
