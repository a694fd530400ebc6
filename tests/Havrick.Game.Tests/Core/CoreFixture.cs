using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;

namespace Havrick.Game.Tests.Core;

/// A headless world with a bus, for tests of single components.
public sealed class BusWorld : IDisposable
{
    public BusWorld()
    {
        Host = new HeadlessHost(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) });
        Bus = new SceneObject("Game Events").AddComponent<GameEvents>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameEvents Bus { get; }

    public void Dispose() => Host.Dispose();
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
