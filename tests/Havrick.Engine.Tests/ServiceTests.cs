/*
 * Checks the engine's log, random source, mouse and key input, mixer gain and silent audio
 * backend. The input tests write raw device state into Host.Input, step a frame through the
 * WorldTest base and then read what the world made of it, so an assertion placed before the step
 * would see the previous frame. The random tests restart a seed and compare whole drawn sequences.
 * The audio tests drive their objects directly and pass time to the backend by hand.
 */
using System.Numerics;
using Havrick.Engine.Audio;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

public sealed class ServiceTests : WorldTest
{
    [Fact]
    public void Log_capture_collects_entries_until_disposed()
    {
        // The capture is disposed before the last error is logged, so "after" must be missing,
        // while the entries collected so far stay readable after Dispose.
        var capture = Log.Capture();
        Log.Info("one");
        Log.Warning("two");
        Log.Error("three");
        capture.Dispose();
        Log.Error("after");

        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "one"), new LogEntry(LogLevel.Warning, "two"), new LogEntry(LogLevel.Error, "three") },
            capture.Entries);
        Assert.True(capture.Contains(LogLevel.Warning, "two"));
        Assert.Equal(new[] { "three" }, capture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Alternates a float draw (even i) with an integer range draw (odd i), so a seed has to
    /// reproduce both kinds in the same order.
    /// </summary>
    private static List<float> Draw(int count)
    {
        var values = new List<float>();
        for (var i = 0; i < count; i++) values.Add(i % 2 == 0 ? Rng.Value : Rng.Range(0, 1000));
        return values;
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        Rng.Reseed(42);
        var first = Draw(50);
        Rng.Reseed(42);
        Assert.Equal(first, Draw(50));
        Rng.Reseed(43);
        Assert.NotEqual(first, Draw(50));
        Assert.Equal(5, Rng.Range(5, 5)); // empty range

        // A new world starts from its own seed.
        using (new HeadlessHost(new WorldOptions { Seed = 42 })) Assert.Equal(first, Draw(50));
    }

    /// <summary>
    /// Takes window coordinates with y growing downwards, steps one frame and returns touch 0.
    /// Without a touch it returns default, so check TouchCount where absence matters.
    /// </summary>
    private Touch StepWith(float x, float y, bool left = false, bool right = false)
    {
        Host.Input.MousePosition = new Vector2(x, y);
        Host.Input.LeftButton = left;
        Host.Input.RightButton = right;
        Frames(1);
        return World.Input.TouchCount > 0 ? World.Input.GetTouch(0) : default;
    }

    [Fact]
    public void The_mouse_is_one_finger_with_phases_and_y_up()
    {
        var began = StepWith(100, 60, left: true);
        Assert.Equal(1, World.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(100, 960 - 60), began.Position);

        // Window y falls from 60 to 50, which is 10 upwards, so the delta is (10, 10) and not (10,
        // -10).
        var moved = StepWith(110, 50, left: true);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(10, 10), moved.DeltaPosition);

        Assert.Equal(TouchPhase.Stationary, StepWith(110, 50, left: true).Phase);
        // The release frame still carries the touch, as Ended; it is gone one frame later.
        var ended = StepWith(110, 50);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.True(World.Input.GetMouseButtonUp(0));

        StepWith(110, 50);
        Assert.Equal(0, World.Input.TouchCount);
    }

    [Fact]
    public void A_right_drag_is_a_two_finger_pinch()
    {
        StepWith(200, 400, right: true);
        Assert.Equal(2, World.Input.TouchCount);
        // The starting gap is measured, not assumed. The pointer then moves 30 and its mirror 30
        // the other way, so the gap grows by 60.
        var start = Vector2.Distance(World.Input.GetTouch(0).Position, World.Input.GetTouch(1).Position);

        StepWith(230, 400, right: true);
        var a = World.Input.GetTouch(0);
        var b = World.Input.GetTouch(1);
        Assert.Equal(TouchPhase.Moved, a.Phase);
        Assert.Equal(start + 60, Vector2.Distance(a.Position, b.Position), 1e-3f);
        // The fingers stay mirrored around the press point.
        Approx.Equal(new Vector2(200, 960 - 400), (a.Position + b.Position) / 2);
    }

    /// <summary>
    /// Opposite keys cancel, and two keys for one direction count once: W with Down and S gives 1 -
    /// 1 = 0, not -1. A wheel of 2 reads as 0.2.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Down, Key.S }, 0f, 0f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f, 2f)]
    [InlineData(new[] { Key.S }, 0f, -1f, -1f)]
    public void Axes_come_from_keys_and_the_wheel(Key[] keys, float horizontal, float vertical, float wheel)
    {
        foreach (var k in keys) Host.Input.KeysDown.Add(k);
        Host.Input.Wheel = wheel;
        Frames(1);

        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
        Assert.Equal(wheel * 0.1f, Input.GetAxis("Mouse ScrollWheel"), 1e-6f);
        foreach (var k in keys) Assert.True(Input.GetKeyDown(k));

        Frames(1);
        foreach (var k in keys) Assert.False(Input.GetKeyDown(k)); // only on the first frame
        // The keys are let go here, but GetKeyUp reports it after the next step.
        Host.Input.KeysDown.Clear();
        Frames(1);
        foreach (var k in keys) Assert.True(Input.GetKeyUp(k));
    }

    /// <summary>
    /// Gain follows 10^(dB/20), so -6.0206 gives 0.5, down to a cutoff: -79.9 still has a small
    /// gain, -80 and below give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Decibels_map_to_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 1e-4f);

        // The same conversion must arrive through a group's named parameter. SetFloat reports an
        // unknown name by returning false instead of throwing.
        var mixer = new AudioMixer();
        var music = mixer.CreateGroup("Music", "MusicVolume");
        Assert.True(mixer.SetFloat("MusicVolume", decibels));
        Assert.Equal(gain, music.Gain, 1e-4f);
        Assert.False(mixer.SetFloat("Unknown", decibels));
    }
    [Fact]
    public void The_silent_backend_ends_its_voices_on_time_and_without_new_memory_once_warm()
    {
        var backend = new SilentAudioBackend();
        // Ten samples at 100 per second last 0.1 s, or 0.05 s at the doubled rate of short2. After
        // 0.06 s short2 has ended and short1 has not; after 0.12 s both have.
        var clip = new AudioClip("beep", 100, new float[10]);
        var loop = backend.Play(clip, 1f, 1f, loop: true);
        void Sounds()
        {
            for (var i = 0; i < 20; i++)
            {
                var short1 = backend.Play(clip, 1f, 1f, loop: false);
                var short2 = backend.Play(clip, 1f, 2f, loop: false);
                backend.Update(0.06f);
                if (!backend.IsPlaying(short1) || backend.IsPlaying(short2)) throw new InvalidOperationException("ended early or late");
                backend.Update(0.06f);
                if (backend.IsPlaying(short1)) throw new InvalidOperationException("ended late");
            }
        }
        // The first run warms the backend up. The measured run then plays the same sounds and must
        // allocate nothing.
        Sounds();
        Assert.Equal(0, Steady.Allocated(Sounds));
        Assert.True(backend.IsPlaying(loop));
    }
}
