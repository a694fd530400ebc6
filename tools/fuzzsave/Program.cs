// Starts the game headless on damaged copies of a real save, a few seconds each, and counts
// crashes (an exit other than 0), hangs (no exit within the time-out) and silent losses (the
// farm was not taken as it read, and the damaged text is kept nowhere in the data directory).
//   dotnet run --project tools/fuzzsave -- [--cases N] [--lanes L] [--seed S] [--seconds S] [--timeout S] [--work DIR] [--game PATH]
using System.Diagnostics;
using Havrick.Tools.FuzzSave;
using Havrick.Tools.Harness;

var options = HarnessOptions.Parse(args, new Dictionary<string, string>
{
    ["cases"] = "200",
    ["lanes"] = "3",
    ["seed"] = "1",
    ["seconds"] = "4",
    ["timeout"] = "90",
    ["work"] = Path.Combine(Path.GetTempPath(), "havrick-fuzzsave"),
    ["game"] = "",
});
var work = Path.GetFullPath(options["work"]);
Directory.CreateDirectory(work);
var game = GameProcess.Prepare(work, options["game"] is "" ? null : options["game"]);
var clock = Stopwatch.StartNew();

// A real save: a farm played for half an hour of game time.
var seedDir = Path.Combine(work, "seed-farm");
if (Directory.Exists(seedDir)) Directory.Delete(seedDir, recursive: true);
var seedRun = game.RunToEnd(new[] { "--headless", "--new-farm-skip-tutorial", "--autoplay", "--seconds", "1800", "--data-dir", seedDir }, TimeSpan.FromMinutes(5));
var seedPrefs = DataFiles.ReadPrefsFile(Path.Combine(seedDir, DataFiles.Prefs));
var saveText = DataFiles.Text(seedPrefs, "SaveData");
if (seedRun.ExitCode != 0 || saveText is null) throw new InvalidOperationException("no real save to start from:\n" + seedRun.Tail());
var previousText = DataFiles.Text(seedPrefs, "SaveData.previous");

var tally = new FuzzTally();
var cases = options.WholeNumber("cases");
var lanes = Math.Max(1, options.WholeNumber("lanes"));
var runner = new FuzzRunner(game, work, options.Number("seconds"), TimeSpan.FromSeconds(options.Number("timeout")), tally);
var tasks = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
{
    for (var i = lane; i < cases; i += lanes)
    {
        var random = new Random(options.WholeNumber("seed") * 100_003 + i);
        var kind = Mutator.Kinds[i % Mutator.Kinds.Length];
        runner.Run(i, lane, new Mutator(saveText, previousText, random).Make(kind));
    }
})).ToArray();
Task.WaitAll(tasks);

Console.WriteLine($"fuzzsave: cases {tally.Cases}, crashes {tally.Crashes}, hangs {tally.Hangs}, silent losses {tally.SilentLosses} (in {clock.Elapsed.TotalSeconds:0} s)");
foreach (var (outcome, count) in tally.Outcomes.OrderBy(p => p.Key, StringComparer.Ordinal)) Console.WriteLine($"  {outcome}: {count}");
foreach (var line in tally.Notes.Take(40)) Console.WriteLine("  " + line);
return tally.Crashes + tally.Hangs + tally.SilentLosses == 0 ? 0 : 1;
