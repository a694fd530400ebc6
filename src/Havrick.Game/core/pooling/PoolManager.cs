/*
 * Builds a fixed stock of scene objects per key when the component wakes, then lends them out and
 * takes them back without making more. No separate list records which copies are free: that is
 * read from each copy's active state, so taking and returning agree only through SetActive.
 * GetObject finds a free copy and runs its spawn hooks, SpawnObjectAt also places and activates
 * it, and ReturnObject switches it off again.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Core.Pooling;

/// Makes every often-spawned object once, at start-up, and hands out inactive copies by key.
public sealed class PoolManager : SingletonComponent<PoolManager, None>
{
    /// <summary>
    /// Refilled on each call to save a new list; a spawn hook must not take another pooled copy, as
    /// that would clear this list while it is being looped over.
    /// </summary>
    private readonly List<IOnSpawnPoolObject> _spawnHooks = new();
    private readonly List<IOnReturnPoolObject> _returnHooks = new();
    private PoolSettings? _poolSettings;
    private Dictionary<string, List<SceneObject>>? _pool;

    /// <summary>
    /// Stays false after empty settings or a repeated key, although keys filled before the repeat
    /// can still be handed out.
    /// </summary>
    public bool Populated { get; private set; }

    /// Set by the scene before the component wakes.
    public PoolSettings? PoolSettings
    {
        get => _poolSettings;
        set => _poolSettings = value;
    }

    protected override void Awake()
    {
        base.Awake();
        // A duplicate still gets here after base.Awake has destroyed it, and would otherwise build
        // a second stock.
        if (!IsRegisteredInstance) return;
        Populate();
    }

    private void Populate()
    {
        if (_poolSettings is null || _poolSettings.PoolObjects.Count == 0)
        {
            Log.Error("PoolManager has no objects to pool!");
            return;
        }
        _pool = new Dictionary<string, List<SceneObject>>();
        foreach (var entry in _poolSettings.PoolObjects)
        {
            var copies = new List<SceneObject>(entry.Quantity);
            for (var i = 0; i < entry.Quantity; i++)
            {
                var copy = Objects.Instantiate(entry.Template, Vector3.Zero, Quaternion.Identity, Transform);
                copy.SetActive(false);
                copies.Add(copy);
            }
            if (!_pool.TryAdd(entry.Key, copies))
            {
                Log.Error($"Pool settings list the key [{entry.Key}] twice; pool filling stopped");
                return;
            }
        }
        Populated = true;
    }

    /// The first inactive copy for the key, still inactive: the caller places and activates it.
    public SceneObject? GetObject(string key)
    {
        if (_pool is null || !_pool.TryGetValue(key, out var copies))
        {
            Log.Error("Pool was not initialized with any objects with key: [" + key + "]");
            return null;
        }
        foreach (var copy in copies)
        {
            // A destroyed copy is passed over, not replaced, so it lowers the number that can be
            // handed out.
            if (copy.ActiveInHierarchy || copy.IsDestroyed) continue;
            _spawnHooks.Clear();
            copy.GetComponents(_spawnHooks);
            foreach (var hook in _spawnHooks) hook.OnSpawnedFromPool();
            // Until the caller activates this copy it still counts as free, and the next call for
            // the key can return it again.
            return copy;
        }
        Log.Error("Pool has no available objects with key: [" + key + "] available, consider increasing the pool quantity for this object.");
        return null;
    }

    public bool SpawnObjectAt(string key, Vector3 position, Quaternion rotation) =>
        SpawnObjectAt(key, position, rotation, Transform);

    public bool SpawnObjectAt(string key, Vector3 position, Quaternion rotation, Transform parent)
    {
        var copy = GetObject(key);
        if (copy is null) return false;
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.Transform.SetParent(parent, worldPositionStays: true);
        // Activation comes last, so whatever starts on enabling sees the final place and parent.
        copy.SetActive(true);
        return true;
    }

    public void ReturnObject(SceneObject obj)
    {
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        // Return hooks run once the object is off and back under the pool, so they see it in its
        // resting state.
        _returnHooks.Clear();
        obj.GetComponents(_returnHooks);
        foreach (var hook in _returnHooks) hook.OnReturnToPool();
    }

    /// How many copies of the key are in use (for reports).
    public int ActiveCount(string key)
    {
        if (_pool is null || !_pool.TryGetValue(key, out var copies)) return 0;
        var n = 0;
        foreach (var c in copies)
            if (c.ActiveInHierarchy) n++;
        return n;
    }

    public IReadOnlyCollection<string> Keys => (IReadOnlyCollection<string>?)_pool?.Keys ?? Array.Empty<string>();
}
