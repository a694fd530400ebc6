/*
 * Pins down when routines resume, in which order, and what ends them. Tests start enumerators on a
 * Runner component, advance the world with Frames, and compare the shared Journal with the exact
 * entries expected. StartRoutine runs an enumerator up to its first yield before it returns, so
 * entries for frame 0 appear before any frame is stepped. Later entries carry the frame they were
 * made in, which turns timing rules into plain text comparisons. Stopping is observed through the
 * handle's IsDone and the world's RoutineCount.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

public sealed class RoutineTests : WorldTest
{
    /// <summary>
    /// Seconds per frame, which turns waits into frame counts: 1 second takes 10 frames at normal
    /// speed.
    /// </summary>
    private const float Step = 0.1f;
    private readonly SceneObject _obj;
    private readonly Runner _runner;

    public RoutineTests() : base(step: Step)
    {
        _obj = new SceneObject("obj");
        _runner = _obj.AddComponent<Runner>();
    }

    /// Notes the frame it resumes on after the wait.
    private static IEnumerator After(object? wait, string name)
    {
        Journal.Add($"{name} waits");
        yield return wait;
        Journal.Add($"{name} resumed at frame {Time.Frame}");
    }

    /// <summary>
    /// Runs until something stops it. It journals before it yields, so the first entry is made
    /// inside StartRoutine.
    /// </summary>
    private static IEnumerator EveryFrame(string name)
    {
        while (true)
        {
            Journal.Add($"{name} {Time.Frame}");
            yield return null;
        }
    }

    /// <summary>
    /// A game second lasts 1 / (0.1 * scale) frames: 10 at full speed and 20 at half. At scale 0
    /// game time stands still, so -1 means the wait must not end within the 30 frames. The
    /// real-time wait ends at frame 10 in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(0f, -1)]
    public void Game_seconds_run_under_the_time_scale(float scale, int expectedFrame)
    {
        Time.Scale = scale;
        _runner.StartRoutine(After(Wait.Seconds(1f), "game"));
        _runner.StartRoutine(After(Wait.RealSeconds(1f), "real"));

        Frames(30);

        var game = Journal.Entries.Where(e => e.StartsWith("game resumed", StringComparison.Ordinal)).ToList();
        Assert.Equal(expectedFrame < 0 ? Array.Empty<string>() : new[] { $"game resumed at frame {expectedFrame}" }, game);
        Assert.Contains("real resumed at frame 10", Journal.Entries);
    }

    [Fact]
    public void Null_waits_for_the_next_frame()
    {
        _runner.StartRoutine(EveryFrame("tick"));
        Assert.Equal(new[] { "tick 0" }, Journal.Entries);
        Frames(3);
        Assert.Equal(new[] { "tick 0", "tick 1", "tick 2", "tick 3" }, Journal.Entries);
    }

    /// Notes each phase of a frame so the routine phases can be placed among them.
    private sealed class Phases : Component, IFrameSystem
    {
        protected override void Start()
        {
            StartRoutine(Loop(null, "routine"));
            StartRoutine(Loop(Wait.EndOfFrame, "end of frame"));
        }

        protected override void Update() => Journal.Add("update");
        protected override void LateUpdate() => Journal.Add("late update");
        public void Tick(float delta, float realDelta) => Journal.Add("frame system");

        private static IEnumerator Loop(object? wait, string name)
        {
            while (true)
            {
                // Yielding before the entry keeps Start silent, so each entry marks a resumption
                // in the phase that this wait belongs to.
                yield return wait;
                Journal.Add(name);
            }
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_the_draw_callback()
    {
        var phases = new SceneObject("phases").AddComponent<Phases>();
        World.AddSystem(phases);
        // This frame lets Start run and brings both loops to their waits; clearing the journal
        // then leaves exactly one complete frame to compare.
        Frames(1);
        Journal.Clear();

        // The world is stepped directly here because the test needs to pass a draw callback, which
        // shows that the end-of-frame wait resumes after drawing.
        World.Step(Step, null, () => Journal.Add("draw"));

        Assert.Equal(new[] { "update", "routine", "frame system", "late update", "draw", "end of frame" }, Journal.Entries);
    }

    [Fact]
    public void Until_resumes_on_the_first_frame_the_condition_holds()
    {
        var open = false;
        var asked = 0;
        _runner.StartRoutine(After(Wait.Until(() => { asked++; return open; }), "until"));
        Frames(3);
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("until resumed", StringComparison.Ordinal));
        // A lower bound is enough: the condition must be asked at least once per frame, but extra
        // calls are allowed.
        Assert.True(asked >= 3);

        open = true;
        // The condition turns true between frames 3 and 4, so the routine resumes at 4. The spare
        // frame shows that nothing more is journaled.
        Frames(2);
        Assert.Equal("until resumed at frame 4", Journal.Entries[^1]);
    }

    private static IEnumerator Inner()
    {
        Journal.Add($"inner {Time.Frame}");
        yield return null;
        Journal.Add($"inner {Time.Frame}");
        yield return null;
        Journal.Add($"inner ends {Time.Frame}");
    }

    private static IEnumerator Outer()
    {
        Journal.Add($"outer {Time.Frame}");
        yield return Inner();
        Journal.Add($"outer goes on {Time.Frame}");
        yield return Inner();
        Journal.Add($"outer ends {Time.Frame}");
    }

    /// <summary>
    /// A nested enumerator starts in the frame that yields it, and its parent goes on in the frame
    /// it ends, so nesting costs no extra frame. Each Inner yields twice: the first covers frames 0
    /// to 2, the second 2 to 4, and the fifth frame is spare.
    /// </summary>
    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_goes_on()
    {
        var r = _runner.StartRoutine(Outer());
        Frames(5);

        Assert.Equal(new[]
        {
            "outer 0", "inner 0", "inner 1", "inner ends 2", "outer goes on 2",
            "inner 2", "inner 3", "inner ends 4", "outer ends 4",
        }, Journal.Entries);
        Assert.True(r.IsDone);
        Assert.Equal(0, World.RoutineCount);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_to_end()
    {
        IEnumerator Parent()
        {
            var child = _runner.StartRoutine(After(Wait.Seconds(0.5f), "child"));
            // Waiting on a handle adds no delay either: the child's 0.5 seconds end at frame 5,
            // and the parent resumes in that same frame.
            yield return child;
            Journal.Add($"parent resumed at frame {Time.Frame}");
        }

        _runner.StartRoutine(Parent());
        Frames(8);

        Assert.Equal(new[] { "child waits", "child resumed at frame 5", "parent resumed at frame 5" }, Journal.Entries);
    }

    [Fact]
    public void StopRoutine_and_StopAllRoutines_stop_what_they_name()
    {
        var a = _runner.StartRoutine(EveryFrame("a"));
        var b = _runner.StartRoutine(EveryFrame("b"));
        Frames(1);

        _runner.StopRoutine(a);
        Frames(1);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        Assert.Equal(new[] { "a 0", "b 0", "a 1", "b 1", "b 2" }, Journal.Entries);

        var other = new SceneObject("other").AddComponent<Runner>();
        var c = other.StartRoutine(EveryFrame("c"));
        _runner.StopRoutine(c); // not its routine
        _runner.StopAllRoutines();
        // The journal is cleared after c has logged its starting entry at frame 2, so only frames
        // 3 and 4 remain. They show that another component's StopRoutine and StopAllRoutines leave
        // c running.
        Journal.Clear();
        Frames(2);
        Assert.True(b.IsDone);
        Assert.False(c.IsDone);
        Assert.Equal(new[] { "c 3", "c 4" }, Journal.Entries);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Deactivation_stops_the_routines_for_good(string what)
    {
        var parent = new SceneObject("parent");
        // Parenting lets the third case switch off an ancestor while the object and its component
        // keep their own settings.
        _obj.Transform.SetParent(parent.Transform);
        var r = _runner.StartRoutine(EveryFrame("tick"));
        Frames(1);

        switch (what)
        {
            case "component": _runner.Enabled = false; break;
            case "object": _obj.SetActive(false); break;
            default: parent.SetActive(false); break;
        }
        // The handle is done as soon as the switch is made, without waiting for a frame.
        Assert.True(r.IsDone);
        Frames(1);
        // All three switches are turned back on whichever was used, so a routine that was only
        // paused would journal again in the next two frames.
        _runner.Enabled = true;
        _obj.SetActive(true);
        parent.SetActive(true);
        Frames(2);

        Assert.Equal(new[] { "tick 0", "tick 1" }, Journal.Entries);
        Assert.Equal(0, World.RoutineCount);

        // Starting one on an inactive component does nothing.
        _obj.SetActive(false);
        using var log = Log.Capture();
        // An inactive component still returns a handle, but one that is already done, and the
        // enumerator's first entry is not made.
        Assert.True(_runner.StartRoutine(EveryFrame("late")).IsDone);
        Frames(1);
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("late", StringComparison.Ordinal));
    }

    /// Starts its routine as soon as it wakes; may switch itself off at once.
    private sealed class EarlyStarter : Component
    {
        /// <summary>
        /// Static because Awake reads it while AddComponent is still running, before a test holds
        /// the instance. Each case sets it before creating the component.
        /// </summary>
        public static bool DisableInAwake;
        public Routine? Routine;

        protected override void Awake()
        {
            // The first step runs here, so "early 0" is journaled even when the next line disables
            // the component and ends the routine.
            Routine = StartRoutine(EveryFrame("early"));
            if (DisableInAwake) Enabled = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_in_Awake_runs_while_the_component_is_on(bool disableInAwake)
    {
        EarlyStarter.DisableInAwake = disableInAwake;
        var starter = new SceneObject("early").AddComponent<EarlyStarter>();
        Frames(2);

        if (disableInAwake)
        {
            Assert.True(starter.Routine!.IsDone);
            Assert.Equal(new[] { "early 0" }, Journal.Entries);
        }
        else
        {
            Assert.False(starter.Routine!.IsDone);
            Assert.Equal(new[] { "early 0", "early 1", "early 2" }, Journal.Entries);
        }
    }

    private sealed class Busy : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void An_exception_is_logged_and_stops_only_its_routine()
    {
        IEnumerator Faulty()
        {
            // Yielding first moves the exception into a frame step, where other routines and
            // updates are also running, instead of into StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }

        var busy = _obj.AddComponent<Busy>();
        using var log = Log.Capture();
        var faulty = _runner.StartRoutine(Faulty());
        var healthy = _runner.StartRoutine(EveryFrame("healthy"));
        Frames(3);

        Assert.True(faulty.IsDone);
        Assert.False(healthy.IsDone);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("broken routine"));
        // Four entries cover the start at frame 0 and frames 1 to 3, while Update ran only in the
        // three stepped frames.
        Assert.Equal(4, Journal.Entries.Count(e => e.StartsWith("healthy", StringComparison.Ordinal)));
        Assert.Equal(3, busy.Updates);
        Assert.True(_runner.IsActiveAndEnabled);
    }

    [Fact]
    public void A_restarted_handle_is_reused_once_its_run_is_over_and_never_steps_twice()
    {
        var done = 0;
        Action count = () => done++;
        var first = _runner.RestartRoutine(null, _runner.After(0.3f, count));
        // Restarted while running: the old run stops, the new one has its own handle.
        var second = _runner.RestartRoutine(first, _runner.After(0.3f, count));
        Assert.NotSame(first, second);
        Frames(5);
        Assert.Equal(1, done);

        var third = _runner.RestartRoutine(second, _runner.After(0.3f, count));
        // The second run is over, so its handle can be used again. The new run needs three frames:
        // the count is still 1 after two, and 2 after four, so the reused handle is not stepped
        // twice per frame.
        Assert.Same(second, third);
        Frames(2);
        Assert.Equal(1, done);
        Frames(2);
        Assert.Equal(2, done);

        // Four frames are more than the two that 0.2 seconds need, so each round ends its run and
        // the next can reuse the handle without allocating.
        void Round()
        {
            third = _runner.RestartRoutine(third, _runner.After(0.2f, count));
            Frames(4);
        }
        var bytes = Steady.Allocated(Round);
        // The count goes from 2 to 5 because Steady.Allocated runs Round three times.
        Assert.Equal(5, done);
        Assert.Equal(0, bytes);
    }
}
