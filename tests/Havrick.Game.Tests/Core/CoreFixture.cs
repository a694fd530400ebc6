using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;

namespace Havrick.Game.Tests.Core;

/// A test world with a bus, for tests of single components.
public class BusWorld : TestWorld
{
    public BusWorld(TestWorldOptions? options = null)
        : base(options ?? new TestWorldOptions { Start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc) }) => Bus = AddBus();

    public GameEvents Bus { get; }
}

/// Records the pool hooks and where its object was when handed out.
public sealed class HookRecorder : Component, IOnSpawnPoolObject, IOnReturnPoolObject
{
    public int Spawned;
    public int Returned;
    public bool ActiveWhenSpawned;

    public void OnSpawnedFromPool()
    {
        Spawned++;
        ActiveWhenSpawned = SceneObject.ActiveSelf;
    }

    public void OnReturnToPool() => Returned++;
}
