/*
 * Pins down the order in which components receive their lifecycle calls: waking, enabling,
 * starting, the per-frame phases and destruction. Recorder components write their calls to the
 * Journal under their object's name, so a test acts, runs frames and compares the list with the
 * expected one. Tests that care just about later calls clear the Journal first. WorldTest supplies
 * the world and the frame stepping.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Tests;

public sealed class LifecycleTests : WorldTest
{
    // One fixed step (0.02 s) per frame.
    public LifecycleTests() : base(step: 0.02f) { }

    private static SceneObject WithRecorder(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Recorder>();
        return obj;
    }

    [Fact]
    public void A_frame_runs_Start_once_then_fixed_update_and_late_update_in_order()
    {
        WithRecorder("r");
        // No frame has run yet: adding a component to an active object wakes and enables it on the
        // spot.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Journal.Of("r"));

        Frames(2);

        // The first frame has no FixedUpdate for the new component; from the second on,
        // FixedUpdate comes ahead of Update.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable",
            "Start", "Update", "LateUpdate",
            "FixedUpdate", "Update", "LateUpdate",
        }, Journal.Of("r"));
    }

    [Fact]
    public void Awake_of_an_inactive_object_waits_for_its_first_activation()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The object itself is active; its inactive parent alone is enough to hold back Awake.
        var r = WithRecorder("r", parent.Transform);
        Frames(2);
        Assert.Empty(Journal.Of("r"));

        parent.SetActive(true);
        // Activating the parent wakes the child immediately, while Start waits for the next frame
        // and so lands at index 2.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Journal.Of("r"));
        Frames(1);
        Assert.Equal("Start", Journal.Of("r")[2]);

        // Destroying a component that never woke calls nothing.
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>();
        Objects.DestroyImmediate(sleeper);
        Assert.Empty(Journal.Of("sleeper"));
        Assert.True(r.ActiveInHierarchy);
    }

    /// <summary>
    /// The component's own switch and the active state of its object and both ancestors must all be
    /// on for it to run, so turning off any one of the four has to give the same calls.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("grandparent")]
    public void OnEnable_and_OnDisable_follow_the_component_and_every_parent(string toggled)
    {
        var grandparent = new SceneObject("grandparent");
        var parent = new SceneObject("parent", grandparent.Transform);
        var obj = WithRecorder("r", parent.Transform);
        var recorder = obj.GetComponent<Recorder>()!;
        Action<bool> set = toggled switch
        {
            "component" => on => recorder.Enabled = on,
            "object" => obj.SetActive,
            "parent" => parent.SetActive,
            _ => grandparent.SetActive,
        };
        // Gets Start out of the way, so that a second Start would show up in the cleared journal.
        Frames(1);
        Journal.Clear();

        set(false);
        Assert.False(recorder.IsActiveAndEnabled);
        Frames(1);
        set(true);
        Assert.True(recorder.IsActiveAndEnabled);
        Frames(1);

        // No Update while off, and Start is not repeated.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" },
            Journal.Of("r").Where(e => e != "FixedUpdate"));

        // Toggling a parent while the component is off changes nothing.
        recorder.Enabled = false;
        // Clearing here drops the OnDisable that switching the component off has just caused.
        Journal.Clear();
        grandparent.SetActive(false);
        grandparent.SetActive(true);
        Assert.Empty(Journal.Of("r"));
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var r = WithRecorder("r").GetComponent<Recorder>()!;
        // Comes too late to prevent Awake and OnEnable, which ran inside AddComponent, but early
        // enough to hold back Start.
        r.Enabled = false;
        Frames(3);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, Journal.Of("r"));

        r.Enabled = true;
        // The three earlier entries are skipped. Start comes in the first frame after enabling,
        // which has no FixedUpdate for this component; the second frame has one.
        Frames(2);
        Assert.Equal(new[] { "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate" },
            Journal.Of("r").Skip(3));
    }

    /// Adds a recorder to a new object from inside its Update, once.
    private sealed class Spawner : Component
    {
        protected override void Update()
        {
            // The frame check makes this happen once, though Update runs in every frame.
            if (Time.Frame == 1) new SceneObject("spawned").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_added_mid_frame_gets_Start_before_any_per_frame_call()
    {
        new SceneObject("spawner").AddComponent<Spawner>();
        // Leaves frames after the spawning one, so that Start and a FixedUpdate can reach the new
        // component.
        Frames(3);

        var calls = Journal.Of("spawned");
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, calls.Take(3));
        Assert.Equal(1, calls.Count(c => c == "Start"));
        Assert.Contains("FixedUpdate", calls);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_other_components()
    {
        var obj = WithRecorder("r");
        var other = obj.AddComponent<Counter>();
        var recorder = obj.GetComponent<Recorder>()!;
        Frames(1);
        Journal.Clear();

        Objects.Destroy(recorder);
        // Destroy merely marks the component, which is why it still receives this frame's
        // FixedUpdate, Update and LateUpdate before OnDisable and OnDestroy.
        Assert.False(recorder.IsDestroyed); // still usable until the end of the update phases
        Frames(1);

        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Journal.Of("r"));
        Assert.True(recorder.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Same(other, obj.GetComponent<Counter>());
        Assert.False(obj.IsDestroyed);

        // The Counter on the same object must go on updating once per frame, 2 more for 2 frames,
        // while the Recorder's list stays at its five entries.
        var before = other.Updates;
        Frames(2);
        Assert.Equal(before + 2, other.Updates);
        Assert.Empty(Journal.Of("r").Skip(5));
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_first()
    {
        var parent = WithRecorder("parent");
        var child = WithRecorder("child", parent.Transform);
        var grandchild = WithRecorder("grandchild", child.Transform);
        Frames(1);
        Journal.Clear();

        Objects.Destroy(parent);
        Frames(1);

        // Keeps just the OnDestroy entries, since the order of those is what is checked: the
        // deepest object goes first, and each parent after its child.
        var destroyed = Journal.Entries.Where(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "grandchild.OnDestroy", "child.OnDestroy", "parent.OnDestroy" }, destroyed);
        Assert.All(new[] { parent, child, grandchild }, o => Assert.True(o.IsDestroyed));
        Assert.DoesNotContain(parent, World.Scenes.ActiveScene.Roots);
        // One more frame must leave the journal empty, so no destroyed object is still being
        // called.
        Journal.Clear();
        Frames(1);
        Assert.Empty(Journal.Entries);
    }

    /// <summary>
    /// Counts updates without writing to the Journal, so it can sit beside a Recorder and leave the
    /// expected lists unchanged.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// Finds its sibling in Awake: the builder adds the sibling after this one.
    private sealed class Seeker : Component
    {
        public Counter? SiblingSeenInAwake;
        public bool ChildSeenInAwake;

        protected override void Awake()
        {
            Journal.Add("seeker.Awake");
            SiblingSeenInAwake = GetComponent<Counter>();
            ChildSeenInAwake = SceneObject.FindChild("leaf") is not null;
        }
    }

    [Fact]
    public void A_template_wakes_after_the_whole_tree_is_built()
    {
        // The entries added between the building steps show that no Awake runs until the builder
        // has returned, although the same AddComponent call outside a template wakes at once.
        var template = new Template("house", root =>
        {
            root.AddComponent<Seeker>();
            Journal.Add("built seeker");
            root.AddComponent<Counter>();
            WithRecorder("leaf", root.Transform);
            Journal.Add("built leaf");
        });
        var parent = new SceneObject("parent");

        var copy = Objects.Instantiate(template, parent.Transform);

        // Waking goes from the root down: the seeker on the root comes before the leaf.
        Assert.Equal(new[] { "built seeker", "built leaf", "seeker.Awake", "leaf.Awake", "leaf.OnEnable" }, Journal.Entries);
        var seeker = copy.GetComponent<Seeker>()!;
        // Set in Awake, so a match means the Counter, added after the Seeker, was already there.
        Assert.Same(copy.GetComponent<Counter>(), seeker.SiblingSeenInAwake);
        Assert.True(seeker.ChildSeenInAwake);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    /// Builds a template in its own Awake, as a pool filling itself does.
    private sealed class Filler : Recorder
    {
        /// <summary>
        /// Awake runs during AddComponent or the build, before a test could set an instance field,
        /// so the template is passed through a static that must be set beforehand.
        /// </summary>
        public static Template? Content;

        protected override void Awake()
        {
            Note("Awake begins");
            // Instantiate returns with the copy already awake and enabled, so switching it off
            // adds an OnDisable before this Awake ends.
            Objects.Instantiate(Content!, Transform).SetActive(false);
            Note("Awake ends");
        }
    }

    [Fact]
    public void A_template_built_inside_Awake_wakes_on_its_own_without_disturbing_the_outer_build()
    {
        Filler.Content = new Template("item", root => root.AddComponent<Recorder>());
        World.Scenes.Register(new SceneDefinition("s", _ =>
        {
            new SceneObject("filler").AddComponent<Filler>();
            WithRecorder("next");
        }));

        World.Scenes.LoadNow("s");

        // The item's three calls fall between the beginning and end of the filler's Awake, and the
        // filler is enabled before the next object wakes.
        Assert.Equal(new[]
        {
            "filler.Awake begins",
            "item.Awake", "item.OnEnable", "item.OnDisable",
            "filler.Awake ends", "filler.OnEnable",
            "next.Awake", "next.OnEnable",
        }, Journal.Entries);
    }
}
