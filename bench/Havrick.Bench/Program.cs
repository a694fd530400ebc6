/*
 * Entry point of the bench: the first argument picks the full-farm or the late-farm measurement,
 * and otherwise the whole set runs in turn. That set times bare engine frames with many moving
 * objects, then the game's start-up and steady frames, then calls FullFarmBench and SaveBench.
 * FrameCost fills a headless world with one of the two mover components, so the rows differ only
 * in how the same movement is driven. Spine installs the real game instead and describes the state
 * it reached.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Core.Flow;

namespace Havrick.Bench;

/// Moves its object a little every frame from a routine that yields null.
public sealed class RoutineMover : Component
{
    protected override void Start() => StartRoutine(Move());

    /// <summary>
    /// Never finishes by itself: each yield of null hands control back until the next frame, so the
    /// object moves for as long as its routine is stepped.
    /// </summary>
    private IEnumerator Move()
    {
        var step = new Vector3(0.001f, 0f, 0f);
        while (true)
        {
            Transform.LocalPosition += step;
            yield return null;
        }
    }
}

/// Moves its object a little in every Update.
public sealed class UpdateMover : Component
{
    /// <summary>
    /// The same distance as RoutineMover's step, so that the two rows compare the way of being
    /// called and not the work done.
    /// </summary>
    private static readonly Vector3 StepBy = new(0.001f, 0f, 0f);

    protected override void Update() => Transform.LocalPosition += StepBy;
}

public static class Program
{
    private const int WarmupFrames = 300;
    private const int WarmupMilliseconds = 1_000;
    private const int MeasuredFrames = 1_000;
    /// <summary>
    /// Odd, so the middle element after sorting is a true median: index 2 of 5.
    /// </summary>
    private const int Repetitions = 5;

    public static void Main(string[] args)
    {
        Log.StderrLevel = LogLevel.Warning;
        if (args is ["farm", ..])
        {
            FullFarmBench.Run();
            return;
        }
        // Needs a directory after the word; without one the pattern does not match and the checks
        // below go on. The third argument is the number of rounds, 3 if left out.
        if (args is ["late-alone", var dir, ..])
        {
            LateFarmBench.RunAlone(dir, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3);
            return;
        }
        if (args is ["late", ..])
        {
            LateFarmBench.Run(args.Length > 1 ? args[1] : null);
            return;
        }
        Console.WriteLine($"Havrick bench  {DateTime.Now:yyyy-MM-dd}  {Environment.ProcessorCount} cpus  .NET {Environment.Version}  " +
                          $"{(Debugger.IsAttached ? "debugger" : "")}{(IsOptimized() ? "optimized" : "NOT optimized (use -c Release)")}");
        Console.WriteLine();
        Console.WriteLine($"{"engine frame",-34} {"objects",8} {"ns/object/frame",16} {"us/frame",10} {"bytes/frame",12}");
        foreach (var n in new[] { 1_000, 10_000 })
            Report("routine yielding null, moves", n, FrameCost<RoutineMover>(n));
        foreach (var n in new[] { 1_000, 10_000 })
            Report("Update only, moves", n, FrameCost<UpdateMover>(n));

        Console.WriteLine();
        Console.WriteLine($"{"game spine, 10 simulated s",-34} {"install ms",10} {"frames",8} {"frames/s",10} {"bytes/frame",12} {"then steady",12}");
        // The first run pays for compiling the game's code, the later ones mostly do not. The
        // state line is printed once, for the last run.
        for (var run = 1; run <= 3; run++)
        {
            var (installMs, frames, fps, bytes, steady, state) = Spine(10.0);
            Console.WriteLine($"{(run == 1 ? "first run (cold)" : $"run {run}"),-34} {installMs,10:F1} {frames,8} {fps,10:N0} {bytes,12:N0} {steady,12:N0}");
            if (run == 3) Console.WriteLine("  " + state);
        }
        FullFarmBench.Run();
        SaveBench.Run();
    }

    /// <summary>
    /// Reads the build's own DebuggableAttribute: only one that says the JIT optimizer is disabled
    /// counts as not optimized, so an assembly without the attribute counts as optimized.
    /// </summary>
    private static bool IsOptimized() =>
        typeof(Program).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false) is not [DebuggableAttribute { IsJITOptimizerDisabled: true }];

    private readonly record struct Cost(double NsPerObjectFrame, double UsPerFrame, double BytesPerFrame);

    private static void Report(string what, int n, Cost c) =>
        Console.WriteLine($"{what,-34} {n,8:N0} {c.NsPerObjectFrame,16:F1} {c.UsPerFrame,10:F1} {c.BytesPerFrame,12:F1}");

    /// Median over several repetitions of many frames, after a warm-up.
    private static Cost FrameCost<T>(int objects) where T : Component, new()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < objects; i++)
        {
            var obj = new SceneObject("mover " + i);
            // Lays the movers out in rows of 100: number 250 stands at x 50, z 2.
            obj.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
            obj.AddComponent<T>();
        }
        // Long enough for tiered compilation to reach its optimized code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < WarmupMilliseconds || host.Frames < WarmupFrames) host.StepFrames(10);

        var times = new double[Repetitions];
        var bytes = new double[Repetitions];
        for (var r = 0; r < Repetitions; r++)
        {
            // Collects what the previous repetition left, so that its garbage is less likely to be
            // collected on this one's clock.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.StepFrames(MeasuredFrames);
            clock.Stop();
            bytes[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            times[r] = clock.Elapsed.TotalNanoseconds / MeasuredFrames;
        }
        // Times and bytes are sorted apart, so the two medians may come from different
        // repetitions.
        Array.Sort(times);
        Array.Sort(bytes);
        var perFrame = times[Repetitions / 2];
        // A frame of 100,000 ns with 1,000 objects gives 100 ns per object and 100 us per frame.
        return new Cost(perFrame / objects, perFrame / 1000.0, bytes[Repetitions / 2]);
    }

    /// Installs the game in a fresh headless world and steps it for the given simulated seconds.
    private static (double InstallMs, long Frames, double Fps, double BytesPerFrame, double SteadyBytesPerFrame, string State) Spine(double seconds)
    {
        // The trace is static and outlives a world; cleared here, its last entry belongs to this
        // run.
        StartupTrace.Clear();
        using var host = new HeadlessHost();
        var install = Stopwatch.StartNew();
        GameApp.Install(host.World);
        install.Stop();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var startFrame = host.Frames;
        var clock = Stopwatch.StartNew();
        host.StepSeconds(seconds);
        clock.Stop();
        var frames = host.Frames - startFrame;
        // Averaged over the frames right after Install, so start-up work is included; the steady
        // figure below is the one without it.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // Start-up is over by now: what a quiet frame allocates.
        host.StepFrames(2 * MeasuredFrames);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(MeasuredFrames);
        var steady = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        var world = host.World;
        var objects = 0;
        // Kept is a scene held apart from Loaded, so it is appended for its objects to be counted
        // too.
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Kept))
            foreach (var root in scene.Roots) objects += Count(root);
        var last = StartupTrace.All.Count > 0 ? StartupTrace.All[^1] : ("nothing", 0L);
        var state = $"start-up reached \"{last.Item1}\" at frame {last.Item2}; scenes {string.Join(", ", world.Scenes.Loaded.Select(x => x.Name))}; " +
                    $"{objects} objects, {world.UpdateCallCount} Update calls and {world.RoutineCount} routines a frame";
        return (install.Elapsed.TotalMilliseconds, frames, frames / clock.Elapsed.TotalSeconds, bytes, steady, state);
    }

    private static int Count(SceneObject obj)
    {
        var n = 1;
        foreach (var child in obj.Transform.Children) n += Count(child.SceneObject);
        return n;
    }
}
