// Kills the game with SIGKILL at random moments while it plays by itself, and checks after
// each kill that the farm loads, is no older than the last save that completed, and that no
// file became unreadable. Prints tried / loaded / fell back / lost; exits 1 on any loss.
//   dotnet run --project tools/crashtest -- [--kills N] [--lanes L] [--seed S] [--max-delay SECONDS] [--work DIR] [--game PATH]
using System.Diagnostics;
using Havrick.Tools.CrashTest;
using Havrick.Tools.Harness;

var options = HarnessOptions.Parse(args, new Dictionary<string, string>
{
    ["kills"] = "100",
    ["lanes"] = "3",
    ["seed"] = "1",
    ["max-delay"] = "3",
    ["work"] = Path.Combine(Path.GetTempPath(), "havrick-crashtest"),
    ["game"] = "",
});
var kills = options.WholeNumber("kills");
var lanes = Math.Max(1, options.WholeNumber("lanes"));
var work = Path.GetFullPath(options["work"]);
Directory.CreateDirectory(work);
var game = GameProcess.Prepare(work, options["game"] is "" ? null : options["game"]);
var tally = new KillTally();
var clock = Stopwatch.StartNew();

var tasks = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
{
    var share = kills / lanes + (lane < kills % lanes ? 1 : 0);
    new KillLane(game, Path.Combine(work, "lane-" + lane), new Random(options.WholeNumber("seed") * 7919 + lane), options.Number("max-delay"), tally).Run(share);
})).ToArray();
Task.WaitAll(tasks);

Console.WriteLine($"crashtest: tried {tally.Tried}, loaded {tally.Loaded}, fell back {tally.FellBack}, lost {tally.Lost}" +
    $" (unreadable files {tally.Unreadable}, in {clock.Elapsed.TotalSeconds:0} s)");
foreach (var line in tally.Notes.Take(30)) Console.WriteLine("  " + line);
return tally.Lost == 0 && tally.Unreadable == 0 ? 0 : 1;
