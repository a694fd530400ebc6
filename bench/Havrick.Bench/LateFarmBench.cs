/*
 * Measures how fast a farm steps without a window once it has warmed up, from a saved preference
 * file or as a new farm. Run compares the variants through Measure, which builds a new world for
 * each row, while RunAlone keeps one world and measures it round after round. Both work on a
 * temporary data directory holding a copy of the save, step the warm-up frames, optionally switch
 * the canvases off, step 600 more frames and only then measure. Measure can also report where the
 * allocations come from, through AllocationTicks or the AllocationProbe switches, which are static
 * and so shared by successive measurements.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Composition;

namespace Havrick.Bench;

/// A saved farm (the preference file of a data directory, for example the one a 4-hour
/// `--autoplay` run leaves) run headless as the fast headless run does: with its interface,
/// with its canvases switched off (the farm alone), and a new farm; warm figures in one run,
/// and which types the steady frames allocate.
public static class LateFarmBench
{
    // HAVRICK_WARM: frames before the measured ones (a long warm-up shows what a farm keeps
    // allocating once every pool and list has grown).
    private static readonly int WarmFrames = int.Parse(Environment.GetEnvironmentVariable("HAVRICK_WARM") ?? "6000", System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// RunAlone splits this into chunks of 1,000 frames (18 here) but divides its totals by the
    /// whole number, so it has to stay a multiple of 1,000.
    /// </summary>
    private const int MeasuredFrames = 18_000;

    /// <summary>
    /// Without a saved farm only the new-farm row is measured. Allocation samples are taken in the
    /// second round alone, so the first round's late-farm row shows the same work without the
    /// listener running.
    /// </summary>
    public static void Run(string? saveDir)
    {
        Console.WriteLine();
        Console.WriteLine($"{"headless, warm, " + MeasuredFrames + " frames",-34} {"x real time",12} {"us/frame",10} {"bytes/frame",12}");
        for (var round = 0; round < 2; round++)
        {
            if (saveDir is not null)
            {
                Measure("late farm, interface alive", saveDir, canvases: true, allocations: round == 1);
                Measure("late farm alone (canvases off)", saveDir, canvases: false, allocations: false);
            }
            Measure("new farm, interface alive", null, canvases: true, allocations: false);
        }
    }

    /// Only the farm alone, in one world, several rounds of measured frames one after another
    /// (the farm goes on between them): for a profiler, or to compare two builds quickly.
    public static void RunAlone(string saveDir, int rounds)
    {
        // The process id keeps benches running side by side out of each other's directory. A
        // leftover with the same name is deleted first, because File.Copy does not overwrite, and
        // the game works on the copy so that the farm in saveDir stays as it was for the next run.
        var data = Path.Combine(Path.GetTempPath(), "havrick-bench-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(saveDir, "prefs.json"), Path.Combine(data, "prefs.json"));
        var options = new WorldOptions
        {
            DataDirectory = data,
            Clock = Clock.Simulated(DateTime.UtcNow),
            DrawsFrames = false,
            PrefsWriteIntervalSeconds = 0.2,
        };
        // The braces matter: the host is disposed at their end, before its data directory is
        // deleted below.
        using (var host = new HeadlessHost(options))
        {
            Log.StderrLevel = LogLevel.Error;
            GameApp.Install(host.World, new GameAppOptions());
            host.StepFrames(WarmFrames);
            // Canvases are switched off only after the warm-up, since they must exist to be found;
            // the 600 frames that follow let the farm settle before the first round.
            foreach (var canvas in Objects.FindObjectsOfType<Canvas>()) canvas.SceneObject.SetActive(false);
            host.StepFrames(600);
            Console.WriteLine($"{"farm alone, one world, " + MeasuredFrames + " frames",-34} {"x real time",12} {"us/frame",10} {"bytes/frame",12}");
            for (var round = 0; round < rounds; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                // In chunks of 1,000 frames: the median chunk shrugs off a burst of load elsewhere
                // on a shared machine.
                var chunks = new double[MeasuredFrames / 1_000];
                var clock = Stopwatch.StartNew();
                for (var c = 0; c < chunks.Length; c++)
                {
                    // The clock runs on through the chunks, so each one is the difference of two
                    // readings, divided by its 1,000 frames to give microseconds a frame.
                    var start = clock.Elapsed.TotalMicroseconds;
                    host.StepFrames(1_000);
                    chunks[c] = (clock.Elapsed.TotalMicroseconds - start) / 1_000;
                }
                clock.Stop();
                var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
                var us = clock.Elapsed.TotalMicroseconds / MeasuredFrames;
                // Sorting puts the fastest chunk first and the median at index 9 of 18, the upper
                // of the two middle ones. The order in time is lost, which is fine as only these
                // two are printed.
                Array.Sort(chunks);
                // Real-time speed is the simulated microseconds of a step over the wall
                // microseconds of a frame: a step of 1/60 s is about 16,667 us, so a frame of 100
                // us prints 167.
                Console.WriteLine($"{"round " + (round + 1),-34} {host.Step * 1e6 / us,12:N0} {us,10:F2} {bytes,12:F1}   median chunk {chunks[chunks.Length / 2]:F2} us, least {chunks[0]:F2} us");
            }
        }
        Directory.Delete(data, true);
    }

    private static void Measure(string what, string? saveDir, bool canvases, bool allocations)
    {
        var data = Path.Combine(Path.GetTempPath(), "havrick-bench-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        // With no saveDir the directory stays empty, and NewFarmSkipTutorial below is set for just
        // that case.
        if (saveDir is not null) File.Copy(Path.Combine(saveDir, "prefs.json"), Path.Combine(data, "prefs.json"));
        var options = new WorldOptions
        {
            DataDirectory = data,
            Clock = Clock.Simulated(DateTime.UtcNow),
            DrawsFrames = false,
            PrefsWriteIntervalSeconds = 0.2,
        };
        using (var host = new HeadlessHost(options))
        {
            Log.StderrLevel = LogLevel.Error;
            GameApp.Install(host.World, new GameAppOptions { NewFarmSkipTutorial = saveDir is null });
            host.StepFrames(WarmFrames);
            if (!canvases)
                foreach (var canvas in Objects.FindObjectsOfType<Canvas>()) canvas.SceneObject.SetActive(false);
            host.StepFrames(600);
            // Created after the warm-up so that start-up allocations are not sampled, and null
            // when no listing is asked for, which makes the Print call below do nothing.
            using var ticks = allocations ? new AllocationTicks() : null;
            AllocationProbe.Reset();
            // HAVRICK_PROBE set to "1" makes the probe count bytes and "time" makes it measure
            // time; with another value, or none, it stays off and no probe lines are printed.
            var probe = Environment.GetEnvironmentVariable("HAVRICK_PROBE");
            AllocationProbe.MeasuresTime = probe == "time";
            AllocationProbe.Enabled = probe is "1" or "time";
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.StepFrames(MeasuredFrames);
            clock.Stop();
            // Remembers whether the probe was on, then turns it off before the report, so that
            // formatting and printing are not recorded.
            var probed = AllocationProbe.Enabled;
            AllocationProbe.Enabled = false;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            var us = clock.Elapsed.TotalMicroseconds / MeasuredFrames;
            Console.WriteLine($"{what,-34} {host.Step * 1e6 / us,12:N0} {us,10:F2} {bytes,12:F1}");
            ticks?.Print();
            // In time mode the total is in Stopwatch ticks, hence the division by Frequency: at
            // 1e9 ticks a second, 1.8e9 ticks over 18,000 frames print 100 us a frame. Otherwise
            // the total is bytes.
            if (probed)
                foreach (var (phase, type, total, calls) in AllocationProbe.Report().Take(30))
                    Console.WriteLine(AllocationProbe.MeasuresTime
                        ? $"    {total * 1e6 / Stopwatch.Frequency / MeasuredFrames,8:F2} us/frame {calls,7} calls  {phase} {type}"
                        : $"    {total / (double)MeasuredFrames,8:F1} B/frame {total,9:N0} B {calls,7} calls  {phase} {type}");
        }
        Directory.Delete(data, true);
    }

    /// The runtime's allocation samples (one about every 100 KB), counted by type.
    private sealed class AllocationTicks : EventListener
    {
        /// <summary>
        /// Guarded by locking on itself, because events can arrive on other threads than the one
        /// that prints.
        /// </summary>
        private readonly Dictionary<string, int> _byType = new();

        /// <summary>
        /// The base constructor already calls this for sources that exist by then, so it must not
        /// rely on work done in a constructor body of this class.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
            // The type name is found by its field name, not by position; a missing or non-text
            // value is counted under "?".
            var i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            lock (_byType) _byType[name] = _byType.GetValueOrDefault(name) + 1;
        }

        public void Print()
        {
            lock (_byType)
                foreach (var (name, count) in _byType.OrderByDescending(p => p.Value).Take(12))
                    Console.WriteLine($"    {count,5} x ~100 KB  {name}");
        }
    }
}
