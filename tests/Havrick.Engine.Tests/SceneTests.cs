/*
 * Covers scene loading: what is replaced, what survives and which scene owns an object. Scenes are
 * registered as definitions whose callback builds their objects, so loading a name again builds
 * new ones. LoadNow has finished when it returns, while Load and LoadAsync return an operation
 * that a later frame completes. Tests therefore step frames before checking the result, and read
 * the Journal to see which component callbacks ran.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

public sealed class SceneTests : WorldTest
{
    private SceneManager Scenes => World.Scenes;

    /// <summary>
    /// The callback runs anew on each load and gives every object a Recorder, whose callbacks can
    /// be read from the Journal by object name.
    /// </summary>
    private void Define(string name, params string[] objects) =>
        Scenes.Register(new SceneDefinition(name, _ =>
        {
            foreach (var o in objects) new SceneObject(o).AddComponent<Recorder>();
        }));

    [Fact]
    public void A_single_load_next_frame_replaces_everything_but_the_kept_objects()
    {
        Define("A", "a1", "a2");
        Define("B", "b1");
        Scenes.LoadNow("A");
        var a1 = Objects.Find("a1")!;
        var child = new SceneObject("a1 child", a1.Transform);
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Recorder>();
        new SceneObject("kept child", keeper.Transform).AddComponent<Recorder>();
        Objects.KeepAcrossScenes(keeper);
        // This frame gets the start-up callbacks out of the way, so after the clear any Awake,
        // OnEnable or Start on a kept object would mean it had been restarted.
        Frames(1);
        Journal.Clear();

        var op = Scenes.Load("B");
        Assert.False(op.IsDone);
        Assert.False(a1.IsDestroyed); // performed at the start of the next frame
        Frames(1);

        Assert.True(op.IsDone);
        Assert.Equal("B", Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "B" }, Scenes.Loaded.Select(s => s.Name));
        Assert.True(a1.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // There is no Update between the load request and these two calls, because the old scene
        // goes before the frame's updates.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, Journal.Of("a2"));
        Assert.NotNull(Objects.Find("b1"));

        Assert.False(keeper.IsDestroyed);
        // Only the root was passed to KeepAcrossScenes, so finding the child untouched shows that
        // keeping covers the children too.
        foreach (var kept in new[] { "keeper", "kept child" })
        {
            var calls = Journal.Of(kept);
            Assert.Contains("Update", calls);
            Assert.Empty(calls.Intersect(new[] { "OnDisable", "OnDestroy", "Awake", "OnEnable", "Start" }));
        }
        Assert.Same(Scenes.Kept, keeper.Scene);
    }

    /// Loads a scene beside its own and waits for it from a routine.
    private sealed class AdditiveLoader : Component
    {
        public SceneLoadOperation? Operation;

        protected override void Start() => StartRoutine(LoadBeside());

        private IEnumerator LoadBeside()
        {
            // Start makes this request during frame 1, so c1 is still missing after that frame.
            // The load completes in frame 2, and the polling routine sees it in the same frame.
            Operation = World.Current.Scenes.LoadAsync("C", additive: true);
            yield return Wait.Until(() => Operation.IsDone);
            Journal.Add($"loaded {Operation.Scene!.Name} by frame {Time.Frame}");
        }
    }

    [Fact]
    public void An_additive_load_is_polled_from_a_routine_and_keeps_the_active_scene()
    {
        Scenes.Register(new SceneDefinition("A", _ => new SceneObject("loader").AddComponent<AdditiveLoader>()));
        Define("C", "c1");
        var a = Scenes.LoadNow("A");

        Frames(1);
        Assert.Null(Objects.Find("c1"));
        Frames(1);

        Assert.Equal(new[] { "loaded C by frame 2" }, Journal.Entries.Where(e => e.StartsWith("loaded", StringComparison.Ordinal)));
        Assert.Equal(new[] { "A", "C" }, Scenes.Loaded.Select(s => s.Name));
        Assert.Same(a, Scenes.ActiveScene);
        var c = Scenes.GetSceneByName("C")!;
        // The loaded object belongs to C even though A stays the active scene throughout.
        Assert.Same(c, Objects.Find("c1")!.Scene);
        Assert.NotNull(Objects.Find("loader"));
    }

    [Fact]
    public void New_objects_go_to_the_active_scene_and_children_follow_their_parent()
    {
        Define("A");
        Define("C", "c1");
        var a = Scenes.LoadNow("A");
        var c = Scenes.LoadNow("C", additive: true);

        // An additive load leaves the active scene alone, so this object goes to A until
        // SetActiveScene changes the target.
        Assert.Same(a, new SceneObject("first").Scene);
        Assert.True(Scenes.SetActiveScene(c));
        var second = new SceneObject("second");
        Assert.Same(c, second.Scene);
        Assert.Contains(second, c.Roots);

        var child = new SceneObject("child");
        // The child was created in C, the active scene by now. Parenting it under "first" moves it
        // to A and takes it off C's roots.
        child.Transform.SetParent(Objects.Find("first")!.Transform);
        Assert.Same(a, child.Scene);
        Assert.DoesNotContain(child, c.Roots);

        // A later single load unloads both.
        Define("B");
        Scenes.LoadNow("B");
        Assert.False(a.IsLoaded);
        Assert.False(c.IsLoaded);
        Assert.True(second.IsDestroyed);
        // A scene that has been unloaded is refused, and the caller learns this from the return
        // value.
        Assert.False(Scenes.SetActiveScene(c));
    }

    /// The first copy keeps itself across scenes; later copies remove themselves.
    private sealed class Keeper : Component
    {
        public static Keeper? Instance;

        protected override void Awake()
        {
            // A destroyed instance does not count, so a leftover reference from an earlier world
            // would not make a new copy remove itself.
            if (Instance is { IsDestroyed: false } && Instance != this)
            {
                Objects.Destroy(SceneObject);
                return;
            }
            Instance = this;
            Objects.KeepAcrossScenes(SceneObject);
        }
    }

    /// A plain settings object made once, outside any scene.
    private sealed class SharedSettings
    {
        public int Volume = 3;
    }

    private sealed class SettingsUser : Component
    {
        public SharedSettings? SharedSettings;
    }

    [Fact]
    public void A_kept_singleton_and_a_settings_object_outlive_two_reloads()
    {
        // The static field outlives a test, so it is cleared to make the keeper built below the
        // first one.
        Keeper.Instance = null;
        var settings = new SharedSettings();
        Scenes.Register(new SceneDefinition("Main", _ =>
        {
            new SceneObject("keeper").AddComponent<Keeper>();
            // The callback captures the one settings object, so each rebuilt user gets the same
            // reference and the volume of 7 survives the reloads.
            new SceneObject("user").AddComponent<SettingsUser>().SharedSettings = settings;
        }));
        Scenes.LoadNow("Main");
        var first = Keeper.Instance!;
        Objects.FindObjectOfType<SettingsUser>()!.SharedSettings!.Volume = 7;

        for (var i = 0; i < 2; i++)
        {
            Scenes.Load("Main");
            // The load happens at the start of the first frame and builds a second keeper, which
            // must be gone before the single-keeper check below.
            Frames(2);
        }

        Assert.Same(first, Keeper.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(Objects.FindObjectsOfType<Keeper>());
        Assert.Same(settings, Objects.FindObjectOfType<SettingsUser>()!.SharedSettings);
        Assert.Equal(7, settings.Volume);
        // One immediate load and two reloads make three.
        Assert.Equal(3, Scenes.LoadsCompleted);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        Define("A", "a1");
        Scenes.LoadNow("A");
        using var log = Log.Capture();
        var op = Scenes.Load("Nowhere");
        Frames(1);
        // The caller gets an operation, not null, but it is not done after the frame in which a
        // known scene would have loaded.
        Assert.False(op.IsDone);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Nowhere"));
        Assert.NotNull(Objects.Find("a1"));
    }
}
