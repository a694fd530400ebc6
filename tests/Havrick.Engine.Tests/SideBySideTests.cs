/*
 * Proves that worlds living in one process do not leak into each other. One test runs two seeded
 * worlds on two threads in lock step and compares one of them with the same seed run alone. The
 * other keeps two worlds on one thread and shows that lookups go to the world made or stepped
 * last.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

public sealed class SideBySideTests
{
    /// What one world saw while it ran: its random numbers, its frames and its log.
    private sealed record Run(List<float> Numbers, long Frames, string[] Logged, int Errors, bool OwnWorldThroughout);

    /// <summary>
    /// Runs one seeded world for 200 frames on the calling thread and reports what it saw. Pass
    /// null to run alone; with a barrier, both sides must do the same number of rounds, since it
    /// releases nobody until both have arrived.
    /// </summary>
    private static Run RunWorld(int seed, Barrier? together)
    {
        using var capture = Log.Capture();
        using var host = new HeadlessHost(new WorldOptions { Seed = seed });
        var world = host.World;
        var numbers = new List<float>();
        var own = true;
        for (var i = 0; i < 200; i++)
        {
            // Both threads step in lock step, so every frame of one falls between frames of the other.
            together?.SignalAndWait();
            host.StepFrame();
            // Time.Frame is i + 1 because the step has already been counted. The &= keeps a single
            // failure through to the end.
            own &= ReferenceEquals(World.Current, world) && Time.Frame == i + 1;
            numbers.Add(Rng.Range(0f, 1f));
            if (i % 50 == 0) Log.Error($"seed {seed} frame {i}");
        }
        return new Run(numbers, world.Frame, capture.Messages(LogLevel.Error).ToArray(), Log.Errors, own);
    }

    [Fact]
    public void Two_worlds_on_two_threads_each_keep_their_own_time_random_source_and_log()
    {
        // The reference run: seed 7 with no other world stepping beside it.
        var alone = RunWorld(7, null);
        var together = new Barrier(2);
        Run? first = null, second = null;
        var a = new Thread(() => first = RunWorld(7, together));
        var b = new Thread(() => second = RunWorld(8, together));
        a.Start();
        b.Start();
        // Both threads must have ended before their results are read.
        a.Join();
        b.Join();

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.True(first.OwnWorldThroughout && second.OwnWorldThroughout, "a thread saw the other's world");
        // Side by side, a world draws exactly what it draws alone.
        Assert.Equal(alone.Numbers, first.Numbers);
        Assert.NotEqual(first.Numbers, second.Numbers);
        Assert.Equal(200, first.Frames);
        Assert.Equal(200, second.Frames);
        // Frames 0, 50, 100 and 150 log, which also gives the 4 errors below; a shared log would
        // show seed 8 lines too.
        Assert.Equal(new[] { "seed 7 frame 0", "seed 7 frame 50", "seed 7 frame 100", "seed 7 frame 150" }, first.Logged);
        Assert.Equal(4, first.Errors);
        Assert.All(second.Logged, m => Assert.StartsWith("seed 8 ", m, StringComparison.Ordinal));
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Objects_are_found_only_in_their_own_world()
    {
        // The newest host's world is the current one, so the object created next lands in it.
        using var first = new HeadlessHost();
        new SceneObject("only in the first").AddComponent<Counter>();
        first.StepFrames(3);
        Assert.NotNull(Objects.Find("only in the first"));

        using var second = new HeadlessHost();
        Assert.Null(Objects.Find("only in the first"));
        Assert.Empty(Objects.FindObjectsOfType<Counter>());

        // Stepping the first host makes its world current again, so the lookup finds its counter,
        // now at 3 + 1 = 4 updates.
        first.StepFrame();
        Assert.Equal(4, Objects.FindObjectOfType<Counter>()!.Updates);
    }
}
