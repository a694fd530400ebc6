/*
 * Checks the tween system: end values, easing curves, punches, delays, kills, handle reuse,
 * ordering and allocation. A test creates a host first, because objects and tweens belong to the
 * running world, then starts tweens and steps frames of a fixed length. A tween moves only when a
 * frame is stepped, and its first frame already counts, so after n frames of 0.25 s it has run n *
 * 0.25 s. That makes the expected values exact enough to work out by hand.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The default step of a quarter second is exact in binary, so sums of frames hit durations
    /// such as 0.5 and 1 without rounding.
    /// </summary>
    private static HeadlessHost Host(float step = 0.25f) => new(step: step);

    private static Transform Obj(string name = "Obj", Transform? parent = null) => new SceneObject(name, parent).Transform;

    /// <summary>
    /// Read from the enum, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void End_values_are_exact_under_every_ease(Ease ease)
    {
        using var host = Host(1f / 60f);
        var local = Obj();
        var parent = Obj("Parent");
        // The parent is offset so that the world move to (5,5,5) has to end at the different local
        // position (4,3,2).
        parent.LocalPosition = new Vector3(1, 2, 3);
        var world = Obj("Child", parent);
        var axis = Obj();
        // X and Z start at other values than zero to show that a tween of Y leaves them alone.
        axis.LocalPosition = new Vector3(7, 8, 9);
        var scaled = Obj();
        var rotated = Obj();
        var punched = Obj();
        // A punch ends where it began, and a start of 2 tells that apart from a reset to 1.
        punched.LocalScale = new Vector3(2, 2, 2);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = new SceneObject("Panel", canvas.Transform);
        var rect = ui.AddComponent<RectTransform>();
        var image = ui.AddComponent<Image>();
        var label = ui.AddComponent<Label>();
        // The fade must change the alpha and keep these three colour parts.
        label.Color = new Color(0.2f, 0.3f, 0.4f, 1f);
        var material = new Material();
        // NaN equals no expected number, so a setter that is never called fails the test.
        var value = float.NaN;

        const float d = 0.7f;
        Tween.LocalMove(local, new Vector3(1.1f, -2.3f, 3.7f), d).SetEase(ease);
        Tween.Move(world, new Vector3(5, 5, 5), d).SetEase(ease);
        Tween.LocalMoveY(axis, -4.2f, d).SetEase(ease);
        Tween.Scale(scaled, new Vector3(0.3f, 1.7f, 2.9f), d).SetEase(ease);
        Tween.LocalRotate(rotated, new Vector3(0, 135, 0), d).SetEase(ease);
        Tween.PunchScale(punched, new Vector3(0.5f), d, 6, 0.7f).SetEase(ease);
        Tween.AnchorPos(rect, new Vector2(-33.3f, 71.1f), d).SetEase(ease);
        Tween.Color(image, new Color(0.9f, 0.1f, 0.5f, 0.25f), d).SetEase(ease);
        Tween.Fade(label, 0.4f, d).SetEase(ease);
        Tween.FontSize(label, 51.5f, d).SetEase(ease);
        Tween.Color(material, new Color(0.1f, 0.2f, 0.3f, 0.4f), d).SetEase(ease);
        Tween.Value(3f, 17.25f, d, v => value = v).SetEase(ease);

        // One second outlasts the 0.7 s duration, so every tween here must have finished.
        host.StepSeconds(1);

        // Compared without tolerance, since the last step must land on the given end even for
        // eases that overshoot. The world move alone gets one, for its conversion through the
        // parent.
        Assert.Equal(new Vector3(1.1f, -2.3f, 3.7f), local.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), world.Position) < 1e-5f);
        Assert.Equal(new Vector3(7, -4.2f, 9), axis.LocalPosition);
        Assert.Equal(new Vector3(0.3f, 1.7f, 2.9f), scaled.LocalScale);
        Assert.Equal(Quaternion.Normalize(MathEx.Euler(0, 135, 0)), rotated.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), punched.LocalScale);
        Assert.Equal(new Vector2(-33.3f, 71.1f), rect.AnchoredPosition);
        Assert.Equal(new Color(0.9f, 0.1f, 0.5f, 0.25f), image.Color);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.4f), label.Color);
        Assert.Equal(51.5f, label.FontSize);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), material.Color);
        Assert.Equal(17.25f, value);
        Assert.Equal(0, Tween.System.ActiveCount);
    }

    /// <summary>
    /// Two frames of 0.25 s reach t = 0.5. OutCubic gives 1 - 0.5^3 = 0.875, and OutBack is already
    /// past its end. The null row sets no ease and expects the same 0.75 as OutQuad, the default.
    /// </summary>
    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Eases_at_the_midpoint(Ease? ease, float expected)
    {
        using var host = Host(0.25f);
        var t = Obj();
        var h = Tween.LocalMoveX(t, 10f, 1f);
        if (ease is { } e) h.SetEase(e);
        host.StepFrames(2);
        Assert.Equal(expected * 10f, t.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 0f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    public void Punch_swings_vibrato_times_around_the_start_and_ends_on_it(int vibrato, float elasticity)
    {
        // The fine step samples the curve densely enough to meet each peak close to its top.
        using var host = Host(1f / 1200f);
        var t = Obj();
        var start = new Vector3(2, 3, 4);
        t.LocalPosition = start;
        var h = Tween.PunchPosition(t, new Vector3(0, 1.5f, 0), 1f, vibrato, elasticity);

        var samples = new List<float>();
        while (h.IsActive)
        {
            host.StepFrame();
            var p = t.LocalPosition;
            // The punch has no X or Z part, so these must stay exactly at the start.
            Assert.Equal(start.X, p.X);
            Assert.Equal(start.Z, p.Z);
            samples.Add(p.Y - start.Y);
        }

        Assert.Equal(start, t.LocalPosition);
        // The first swing reaches almost the full 1.5 but never more.
        Assert.InRange(samples.Max(), 1.49f, 1.5f);
        // Elasticity scales the swing to the other side: at 0.5 it goes no lower than -0.75, and
        // at 0 it does not pass the start.
        Assert.InRange(samples.Min(), -1.5f * elasticity - 1e-4f, elasticity == 0f ? 1e-6f : -0.5f * elasticity);
        // Counts local maxima on the positive side. Being greater than the sample before but only
        // at least the one after counts a flat top of equal samples once, and the 0.01 floor drops
        // ripples near the start.
        var peaks = 0;
        for (var i = 1; i < samples.Count - 1; i++)
            if (samples[i] > 0.01f && samples[i] > samples[i - 1] && samples[i] >= samples[i + 1]) peaks++;
        Assert.Equal(vibrato, peaks);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Kill_stops_where_it_is_or_completes(bool complete, bool byObject)
    {
        using var host = Host(0.25f);
        var t = Obj();
        var image = t.SceneObject.AddComponent<Image>();
        var completions = 0;
        var move = Tween.LocalMoveX(t, 10f, 1f).OnComplete(() => completions++);
        var fade = Tween.Fade(image, 0f, 1f).OnComplete(() => completions++);
        // Still waiting when the kill comes, to show that a delayed tween is counted and completed
        // like a running one.
        var delayed = Tween.LocalMoveZ(t, 5f, 1f).SetDelay(10f).OnComplete(() => completions++);
        var other = Tween.LocalMoveY(Obj(), 1f, 1f);
        host.StepFrame();
        // OutQuad at a quarter of the way is 1 - 0.75^2 = 0.4375, so X is 4.375 and the fading
        // alpha is 1 - 0.4375 = 0.5625.
        Assert.Equal(4.375f, t.LocalPosition.X);

        // Killing by object covers its transform and its components in one call; otherwise the two
        // tweens on the transform and the one on the image are killed separately. Both ways add up
        // to 3.
        var killed = byObject ? Tween.Kill(t.SceneObject, complete) : Tween.Kill(t, complete) + Tween.Kill(image, complete);
        // Two more seconds would move any survivor, and they let the tween on the other object
        // finish.
        host.StepFrames(8);

        Assert.Equal(3, killed);
        Assert.False(move.IsActive || fade.IsActive || delayed.IsActive);
        Assert.False(other.IsActive); // finished on its own
        Assert.Equal(complete ? 3 : 0, completions);
        Assert.Equal(complete ? 10f : 4.375f, t.LocalPosition.X);
        // Completing jumps to the end even though the delay had not run out.
        Assert.Equal(complete ? 5f : 0f, t.LocalPosition.Z);
        Assert.Equal(complete ? 0f : 0.5625f, image.Color.A, 5);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reused_its_slot()
    {
        using var host = Host(0.25f);
        var a = Obj("A");
        var b = Obj("B");
        // Lasts exactly one frame, so the step below finishes it and returns it to the pool.
        var stale = Tween.LocalMoveX(a, 1f, 0.25f);
        host.StepFrame();
        Assert.False(stale.IsActive);
        Assert.Equal(1, Tween.System.PooledCount);

        var staleCalls = 0;
        var fresh = Tween.LocalMoveX(b, 8f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0, Tween.System.PooledCount); // the finished one was reused
        // Each call goes to the finished tween's handle and must be ignored, although its slot now
        // serves the fresh tween.
        stale.SetEase(Ease.InQuad).SetDelay(5f).OnComplete(() => staleCalls++).Kill();
        Assert.NotEqual(stale, fresh);
        Assert.True(fresh.IsActive);

        host.StepFrames(2);
        // Linear gives 8 * 0.5 = 4. A leaked InQuad would give 2, and a leaked delay 0.
        Assert.Equal(4f, b.LocalPosition.X);
        host.StepFrames(2);
        Assert.Equal(8f, b.LocalPosition.X);
        Assert.Equal(0, staleCalls);
        Assert.Equal(1f, a.LocalPosition.X);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_stopped()
    {
        using var host = Host(0.25f);
        var game = Obj("Game");
        var real = Obj("Real");
        // Game time stops from here, while each frame still passes 0.25 s of real time.
        Time.Scale = 0f;
        var gameTween = Tween.LocalMoveX(game, 1f, 1f);
        Tween.LocalMoveX(real, 1f, 1f).SetRealTime();

        host.StepSeconds(2);
        Assert.Equal(0f, game.LocalPosition.X);
        Assert.Equal(1f, real.LocalPosition.X);
        Assert.True(gameTween.IsActive);

        // At double speed two frames bring 2 * 0.25 * 2 = 1 s of game time, just what the waiting
        // tween needs.
        Time.Scale = 2f;
        host.StepFrames(2);
        Assert.Equal(1f, game.LocalPosition.X);
        Assert.False(gameTween.IsActive);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        using var host = Host(0.25f);
        var t = Obj();
        var h = Tween.LocalMoveX(t, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.StepFrame();
        Assert.False(h.IsPlaying);
        // Moved during the delay, so the tween must start from 4 and not from the 0 it was created
        // at.
        t.LocalPosition = new Vector3(4, 0, 0);
        host.StepFrame();
        Assert.True(h.IsPlaying);
        // The second frame uses up the delay exactly, so the tween is playing but has made no
        // progress.
        Assert.Equal(4f, t.LocalPosition.X);
        host.StepFrame();
        // Half of the 0.5 s has passed: 4 + (10 - 4) / 2 = 7.
        Assert.Equal(7f, t.LocalPosition.X);
        host.StepFrame();
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(h.IsActive);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    [InlineData("link")]
    public void A_destroyed_target_kills_its_tweens_silently(string what)
    {
        using var host = Host(0.25f);
        // Captures the log so that an error from a tween touching a destroyed target fails the
        // test.
        using var log = Log.Capture();
        var parent = Obj("Parent");
        var t = Obj("Child", parent);
        var image = t.SceneObject.AddComponent<Image>();
        var completions = 0;
        // A value tween has no object of its own, so SetLink ties its life to one. The "object"
        // and "parent" cases both move the transform.
        var h = what switch
        {
            "component" => Tween.Fade(image, 0f, 1f),
            "link" => Tween.Value(0f, 1f, 1f, _ => { }).SetLink(t.SceneObject),
            _ => Tween.LocalMoveX(t, 5f, 1f),
        };
        h.OnComplete(() => completions++);
        host.StepFrame();

        // Destroying the parent takes the child with it, so the tween on the child has to end as
        // well.
        if (what == "parent") Objects.Destroy(parent.SceneObject);
        else if (what == "component") Objects.Destroy(image);
        else Objects.Destroy(t.SceneObject);
        // Two seconds are longer than the tween, so one that survived would have completed and
        // been counted.
        host.StepFrames(8);

        Assert.False(h.IsActive);
        Assert.Equal(0, completions);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Tweens_keep_running_on_inactive_objects()
    {
        using var host = Host(0.25f);
        var panel = Obj("Panel");
        var child = Obj("Child", panel);
        var done = false;
        Tween.LocalMoveY(child, -300f, 0.5f).OnComplete(() => done = true);
        // Deactivating the parent makes the child inactive too, and the tween must still reach its
        // end and call back.
        panel.SceneObject.SetActive(false);
        host.StepFrames(2);
        Assert.True(done);
        Assert.Equal(-300f, child.LocalPosition.Y);
    }

    [Fact]
    public void Completions_run_once_after_the_final_value_in_start_order()
    {
        using var host = Host(0.25f);
        var calls = new List<string>();
        var a = Obj("A");
        var b = Obj("B");
        Tween.LocalMoveX(a, 1f, 0.5f).OnComplete(() =>
        {
            calls.Add($"A {a.LocalPosition.X}");
            // A chained tween starts on the next frame and may reuse A's tween.
            Tween.LocalMoveX(a, 3f, 0.25f).OnComplete(() => calls.Add($"A2 {a.LocalPosition.X}"));
        });
        Tween.LocalMoveX(b, 2f, 0.5f).OnComplete(() => calls.Add($"B {b.LocalPosition.X}"));
        Tween.Value(0f, 9f, 0.5f, v => calls.Add($"v {v}")).SetEase(Ease.Linear).OnComplete(() => calls.Add("V"));

        // More frames than needed, so a completion that ran twice would show up as an extra line.
        host.StepFrames(6);

        // Tweens are handled one after another in start order, and each completes right after its
        // own last value, which is why "B 2" comes before "v 9". A2 needs another frame and comes
        // last.
        Assert.Equal(new[] { "v 4.5", "A 1", "B 2", "v 9", "V", "A2 3" }, calls);
    }

    [Fact]
    public void Overlapping_tweens_on_one_property_last_applied_wins()
    {
        using var host = Host(0.25f);
        var t = Obj();
        var first = Tween.LocalMoveX(t, 100f, 1f).SetEase(Ease.Linear);
        Tween.LocalMoveX(t, -8f, 0.5f).SetEase(Ease.Linear);
        host.StepFrame();
        // The later one read its start after the first had moved to 25.
        Assert.Equal(8.5f, t.LocalPosition.X);
        host.StepFrame();
        Assert.Equal(-8f, t.LocalPosition.X);
        host.StepFrame();
        // The second tween is over, so the first shows again at 100 * 0.75 = 75; its progress was
        // never disturbed.
        Assert.Equal(75f, t.LocalPosition.X);
        Assert.True(first.IsActive);
    }

    [Fact]
    public void A_zero_duration_tween_applies_its_end_on_the_first_tick()
    {
        using var host = Host(0.25f);
        var t = Obj();
        var done = 0;
        Tween.Scale(t, 3f, 0f).OnComplete(() => done++);
        // Starting the tween changes nothing yet, even with no duration; the value arrives with
        // the next frame.
        Assert.Equal(Vector3.One, t.LocalScale);
        host.StepFrame();
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Snapping_rounds_to_whole_units()
    {
        using var host = Host(0.125f);
        var t = Obj();
        Tween.LocalMoveX(t, 10f, 1f).SetEase(Ease.Linear).SetSnapping();
        host.StepFrame();
        // The raw values are 1.25, 2.5 and 3.75. The middle one becomes 2, since a half rounds to
        // the even neighbour.
        Assert.Equal(1f, t.LocalPosition.X);
        host.StepFrame();
        Assert.Equal(2f, t.LocalPosition.X);
        host.StepFrame();
        Assert.Equal(4f, t.LocalPosition.X);
    }

    [Fact]
    public void Rotation_goes_the_short_way_or_adds_about_the_own_axes()
    {
        using var host = Host(0.25f);
        var dial = Obj("Dial");
        dial.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 30 the short way is 40 degrees forward through 0, so halfway is 370, read as
        // 10. The long way would give 190.
        Tween.LocalRotate(dial, new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);

        var sign = Obj("Sign");
        var start = MathEx.Euler(0, 90, 0);
        sign.LocalRotation = start;
        // The turn is multiplied on the right of the start rotation, so it is about the sign's own
        // Z, which the start has turned away from the world's.
        Tween.LocalRotateBy(sign, new Vector3(0, 0, 24), 1f).SetEase(Ease.Linear);

        host.StepFrames(2);
        Assert.Equal(10f, dial.LocalEulerAngles.Y, 3);
        Assert.True(MathEx.Angle(start * MathEx.Euler(0, 0, 12), sign.LocalRotation) < 0.01f);
        host.StepFrames(2);
        Assert.Equal(Quaternion.Normalize(MathEx.Euler(0, 30, 0)), dial.LocalRotation);
        Assert.True(MathEx.Angle(start * MathEx.Euler(0, 0, 24), sign.LocalRotation) < 0.01f);
        // A roll about the own forward axis leaves that axis level; a turn about another would
        // tilt it.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, sign.LocalRotation).Y, 4); // rolled about its own forward
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing_with_100_tweens()
    {
        using var host = Host(1f / 60f);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        const int n = 100;
        var transforms = new Transform[n];
        var rects = new RectTransform[n];
        var images = new Image[n];
        var handles = new TweenHandle[n];
        for (var i = 0; i < n; i++)
        {
            transforms[i] = Obj("T" + i);
            var ui = new SceneObject("UI" + i, canvas.Transform);
            rects[i] = ui.AddComponent<RectTransform>();
            images[i] = ui.AddComponent<Image>();
        }
        // Fills the pool ahead with twice as many tweens as run at once.
        Tween.System.Prewarm(2 * n);

        // Replaces just the finished tweens. Index i keeps its kind, so no two tweens share a
        // property of one target.
        void Restart(int frame)
        {
            for (var i = 0; i < n; i++)
            {
                if (handles[i].IsActive) continue;
                // Durations run from 0.2 to 1.1 s, so the tweens end and restart in different
                // frames.
                var d = 0.2f + (i % 7) * 0.15f;
                var to = (frame + i) % 2 == 0 ? 1f : -1f;
                handles[i] = (i % 6) switch
                {
                    0 => Tween.LocalMove(transforms[i], new Vector3(to, 0, to), d),
                    1 => Tween.Scale(transforms[i], 1.5f + to * 0.5f, d).SetEase(Ease.OutBack),
                    2 => Tween.Color(images[i], to > 0 ? Color.White : Color.Black, d),
                    3 => Tween.AnchorPosX(rects[i], to * 50f, d).SetEase(Ease.InOutSine),
                    4 => Tween.Fade(images[i], (to + 1f) * 0.5f, d).SetRealTime(),
                    _ => Tween.PunchScale(transforms[i], new Vector3(0.2f), d, 4, 0.5f),
                };
            }
        }

        // Five seconds of warm-up exceed the longest duration several times, so each kind has been
        // started, finished and reused before measuring.
        for (var f = 0; f < 300; f++)
        {
            Restart(f);
            host.StepFrame();
        }
        // The restarts are measured together with the frames, so reusing a tween must be as free
        // of allocation as running it.
        var allocated = Steady.Allocated(() =>
        {
            for (var f = 0; f < 600; f++)
            {
                Restart(f);
                host.StepFrame();
            }
        });

        Assert.Equal(0, allocated);
        // Refills the slots that ended in the last frame. Exactly n active tweens then show that
        // none was lost or left behind.
        Restart(0);
        Assert.Equal(n, Tween.System.ActiveCount);
    }
}
