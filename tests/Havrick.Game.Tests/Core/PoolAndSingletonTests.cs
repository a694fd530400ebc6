/*
 * Checks how pooled objects are filled, handed out and returned, how singleton components deal
 * with copies of themselves, and how a timed effect switches itself off. A BusWorld is opened
 * first in each test, since the scene objects made afterwards live in it. The pool tests get their
 * pool from MakePool and read the HookRecorder counters on its copies, while the singleton and
 * effect tests step the host's frames, because removal and timers take effect as time passes.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Tests.Core;

public class PoolAndSingletonTests
{
    /// <summary>
    /// A recorder sits on the root and another on a child, so a test can tell whether a hook ran
    /// for the copy alone or for its children too.
    /// </summary>
    private static readonly Template Crate = new("Crate", root =>
    {
        root.AddComponent<HookRecorder>();
        new SceneObject("Lid", root.Transform).AddComponent<HookRecorder>();
    });

    private static PoolManager MakePool(params PoolObject[] entries)
    {
        // The object is inactive while the component is added, so the pool does not start before
        // it has its settings. Activating it fills the pool at once, and callers can check
        // Populated without stepping a frame.
        var obj = new SceneObject("Pool");
        obj.SetActive(false);
        var pool = obj.AddComponent<PoolManager>();
        pool.PoolSettings = new PoolSettings(entries);
        obj.SetActive(true);
        return pool;
    }

    [Fact]
    public void Filling_makes_inactive_copies_under_the_pool()
    {
        using var w = new BusWorld();
        var pool = MakePool(new PoolObject(Crate, "Crate", 3));
        Assert.True(pool.Populated);
        Assert.Equal(3, pool.SceneObject.Transform.ChildCount);
        Assert.All(pool.SceneObject.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_or_empty_settings_leave_the_pool_unpopulated(bool emptyList)
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var obj = new SceneObject("Pool");
        obj.SetActive(false);
        var pool = obj.AddComponent<PoolManager>();
        // Without this line the settings are left unset. Both cases must end in the same error and
        // an unpopulated pool, not in an exception.
        if (emptyList) pool.PoolSettings = new PoolSettings();
        obj.SetActive(true);
        Assert.False(pool.Populated);
        Assert.True(log.Contains(LogLevel.Error, "PoolManager has no objects to pool!"));
    }

    [Fact]
    public void A_key_listed_twice_stops_filling()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var pool = MakePool(new PoolObject(Crate, "Crate", 1), new PoolObject(Crate, "Crate", 1));
        Assert.False(pool.Populated);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Handing_out_takes_the_first_inactive_copy_and_runs_only_its_own_hooks()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var pool = MakePool(new PoolObject(Crate, "Crate", 2));
        // GetObject runs the spawn hook but leaves the copy inactive, and being inactive is what
        // makes a copy available. This one is therefore not reserved: the pool of two can still
        // serve both spawns below before it runs out.
        var first = pool.GetObject("Crate")!;
        Assert.Same(pool.SceneObject.Transform.GetChild(0).SceneObject, first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, first.GetComponent<HookRecorder>()!.Spawned);
        Assert.Equal(0, first.FindChild("Lid")!.GetComponent<HookRecorder>()!.Spawned);

        Assert.True(pool.SpawnObjectAt("Crate", new Vector3(1, 2, 3), Quaternion.Identity));
        Assert.True(pool.SpawnObjectAt("Crate", new Vector3(4, 5, 6), Quaternion.Identity));
        Assert.Null(pool.GetObject("Crate"));
        Assert.False(pool.SpawnObjectAt("Crate", Vector3.Zero, Quaternion.Identity));
        Assert.True(log.Contains(LogLevel.Error, "Pool has no available objects with key: [Crate] available, consider increasing the pool quantity for this object."));

        var second = pool.SceneObject.Transform.GetChild(1).SceneObject;
        // Switching a copy off is enough to make it available again, even without ReturnObject.
        second.SetActive(false);
        Assert.Same(second, pool.GetObject("Crate"));
    }

    [Fact]
    public void Spawning_places_and_parents_before_activating()
    {
        using var w = new BusWorld();
        var pool = MakePool(new PoolObject(Crate, "Crate", 1));
        var parent = new SceneObject("Shelf");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position is given in world space. With the parent at x = 10, a copy spawned at (12,
        // 1, 0) gets the local position (2, 1, 0).
        Assert.True(pool.SpawnObjectAt("Crate", new Vector3(12, 1, 0), Quaternion.Identity, parent.Transform));
        var copy = parent.Transform.GetChild(0).SceneObject;
        Assert.True(copy.ActiveInHierarchy);
        // The hook saw the object still inactive, so a component can prepare itself in
        // OnSpawnedFromPool before it is shown.
        Assert.False(copy.GetComponent<HookRecorder>()!.ActiveWhenSpawned);
        Assert.Equal(new Vector3(12, 1, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 0), copy.Transform.LocalPosition);

        // Returning undoes the spawn: the copy is switched off, goes back under the pool and gets
        // its return hook once.
        pool.ReturnObject(copy);
        Assert.False(copy.ActiveSelf);
        Assert.Same(pool.Transform, copy.Transform.Parent);
        Assert.Equal(1, copy.GetComponent<HookRecorder>()!.Returned);
    }

    [Fact]
    public void An_unknown_key_is_an_error_and_yields_nothing()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var pool = MakePool(new PoolObject(Crate, "Crate", 1));
        // A key that was never listed has its own message, distinct from the one for a known key
        // whose copies are all in use.
        Assert.Null(pool.GetObject("Cow"));
        Assert.True(log.Contains(LogLevel.Error, "Pool was not initialized with any objects with key: [Cow]"));
    }

    /// <summary>
    /// Counts the code that follows base.Awake, to show whether a derived class still runs its own
    /// part when it turns out to be a duplicate.
    /// </summary>
    private sealed class Manager : SingletonComponent<Manager, None>
    {
        public int DerivedSteps;

        protected override void Awake()
        {
            base.Awake();
            DerivedSteps++;
        }
    }

    private sealed class Keeper : SingletonComponent<Keeper, Persisted>
    {
    }

    [Fact]
    public void A_second_singleton_removes_only_itself_and_still_runs_its_own_step()
    {
        using var w = new BusWorld();
        var first = new SceneObject("First").AddComponent<Manager>();
        var dupObj = new SceneObject("Second");
        var duplicate = dupObj.AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        // The base cannot stop the derived Awake, so a duplicate runs its own step too. Derived
        // classes must expect that code to run on a component about to be removed.
        Assert.Equal(1, duplicate.DerivedSteps);
        // The duplicate is destroyed by the time a frame has passed. Its scene object stays, since
        // other components may live on it.
        w.Host.StepFrame();
        Assert.True(duplicate.IsDestroyed);
        Assert.False(dupObj.IsDestroyed);
        Assert.Same(first, Manager.Instance);

        // Destroying the holder clears Instance, so a later scene can set up a new one.
        Objects.DestroyImmediate(first.SceneObject);
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void A_persisted_singleton_survives_scene_loads_and_its_later_copies_go()
    {
        using var w = new BusWorld();
        // The scene builds a Keeper at each load, so the second load brings a rival to the one
        // kept from the first. Instance must still be the first, which now lives in the scene for
        // kept objects.
        w.World.Scenes.Register(new SceneDefinition("Scene", _ => new SceneObject("Keeper").AddComponent<Keeper>()));
        w.World.Scenes.LoadNow("Scene");
        var kept = Keeper.Instance!;
        w.World.Scenes.Load("Scene");
        w.Host.StepFrames(2);
        Assert.Same(kept, Keeper.Instance);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(SceneManager.KeptSceneName, kept.SceneObject.Scene.Name);
    }

    [Fact]
    public void An_effect_switches_itself_off_after_its_time_to_live()
    {
        using var w = new BusWorld();
        var effect = new SceneObject("Effect");
        effect.SetActive(false);
        // Set while the object is inactive, so the timer starts with this value when the effect is
        // shown.
        effect.AddComponent<ParticleSelfDestruct>().TimeToLive = 1f;
        effect.SetActive(true);
        w.Host.StepSeconds(0.9);
        Assert.True(effect.ActiveSelf);
        w.Host.StepSeconds(0.2);
        Assert.False(effect.ActiveSelf);

        // Shown again, the timer starts afresh; hiding it early stops the old timer.
        effect.SetActive(true);
        // The old timer would have run out at 0.5 + 0.7 = 1.2 seconds, past the limit of 1. The
        // effect is still on because the second showing has counted just 0.7.
        w.Host.StepSeconds(0.5);
        effect.SetActive(false);
        effect.SetActive(true);
        w.Host.StepSeconds(0.7);
        Assert.True(effect.ActiveSelf);
    }
}
