using System.Diagnostics;
using Havrick.Engine.Audio;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Core.Events;

namespace Havrick.Desktop;

/// The whole game without a window: fixed 1/60 s frames as fast as the CPU allows.
public static class HeadlessRunner
{
    /// Simulated seconds of start-up left out of the per-frame figures (compiling, the first layout).
    public const double WarmUpSeconds = 10;

    public static int Run(Options o, string dataDir, Stopwatch sinceStart, Func<bool> cancelled)
    {
        // Hundreds of simulated seconds pass each wall second: write the preference file a few
        // times a second instead of on every save of the record. What is stamped on the saves
        // never runs ahead of the real clock.
        var options = o.WorldOptions(dataDir, Clock.Simulated(DateTime.UtcNow, () => DateTime.UtcNow), new SilentAudioBackend(), drawsFrames: false, prefsWriteIntervalSeconds: 0.2);
        using var host = new HeadlessHost(options, HeadlessHost.DefaultStep, o.Width, o.Height);
        var world = host.World;
        GameEventStats.RecordOrder = true;
        var app = GameApp.Install(world, o.GameOptions);
        if (o.StressRenderers > 0) StressField.Add(world, o.StressRenderers);

        // A measuring aid: HAVRICK_PROBE=time lists where the frames' wall time went at exit.
        AllocationProbe.MeasuresTime = Environment.GetEnvironmentVariable("HAVRICK_PROBE") == "time";
        AllocationProbe.Enabled = AllocationProbe.MeasuresTime;
        var end = o.Seconds!.Value - host.Step * 0.5;
        var steady = new SteadyFrames();
        while (host.SimulatedSeconds < end && !world.QuitRequested && !cancelled())
        {
            if (host.SimulatedSeconds < WarmUpSeconds)
            {
                host.StepFrame();
                continue;
            }
            steady.Begin();
            host.StepFrame();
            steady.End();
        }
        world.Quit();
        if (AllocationProbe.Enabled)
        {
            AllocationProbe.Enabled = false;
            foreach (var (phase, type, ticks, calls) in AllocationProbe.Report().Take(25))
                Console.Error.WriteLine($"{ticks * 1e6 / Stopwatch.Frequency / host.Frames,8:F2} us/frame {calls,8} calls  {phase} {type}");
        }
        Log.Info($"headless: {host.Frames} frames, {host.SimulatedSeconds:0.###} s simulated in {sinceStart.Elapsed.TotalSeconds:0.###} s");

        app.Report.Add("frameMicroseconds", () => steady.MicrosecondsPerFrame);
        app.Report.Add("bytesPerFrame", () => steady.BytesPerFrame);
        if (o.ReportFile is not null && !Reports.Write(o.ReportFile, world, sinceStart.Elapsed.TotalSeconds, app.Report))
            return ExitCodes.Failure;
        return ExitCodes.Ok;
    }
}
