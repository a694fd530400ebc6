/*
 * Starts the game on one damaged prefs file at a time and sorts the result into fine, crash, hang
 * or silent loss. Run builds a fresh data directory, lets the game run for a set time, then judges
 * by time-out, exit code and load report, in that order. KeptSomewhere decides whether a farm that
 * was not taken as stored still has its damaged copy on disk. One runner serves several threads:
 * its fields are set once, directories are kept apart by lane number, and the shared FuzzTally
 * locks.
 */
using System.Text;
using Havrick.Tools.Harness;

namespace Havrick.Tools.FuzzSave;

/// Runs one damaged case in a clean data directory and judges what the game did with it.
internal sealed class FuzzRunner
{
    private readonly GameProcess _game;
    private readonly string _work;
    private readonly string _seconds;
    private readonly TimeSpan _timeout;
    private readonly FuzzTally _tally;

    public FuzzRunner(GameProcess game, string work, double seconds, TimeSpan timeout, FuzzTally tally)
    {
        _game = game;
        _work = work;
        _seconds = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _timeout = timeout;
        _tally = tally;
    }

    public void Run(int index, int lane, FuzzCase fuzz)
    {
        // Emptied for each case, so two runs must not use the same lane number at once.
        var dir = Path.Combine(_work, "lane-" + lane);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, DataFiles.Prefs), fuzz.PrefsFile);
        var report = Path.Combine(_work, $"lane-{lane}-report.json");
        // A leftover report would otherwise pass for this run's when the game dies before writing
        // one.
        File.Delete(report);

        var run = _game.RunToEnd(new[] { "--headless", "--seconds", _seconds, "--data-dir", dir, "--report", report }, _timeout);
        var where = $"case {index} ({fuzz.Kind})";
        // Tested before the exit code, so a run stopped at the time-out counts as a hang and not
        // as a crash.
        if (run.TimedOut)
        {
            _tally.Record(FuzzVerdict.Hang, "hang", $"{where}: no exit within {_timeout.TotalSeconds:0} s");
            Keep(index, fuzz);
            return;
        }
        var load = DataFiles.ReadLoad(report);
        // An exit of 0 without a readable load section counts as a crash too.
        if (run.ExitCode != 0 || load is null)
        {
            _tally.Record(FuzzVerdict.Crash, "crash", $"{where}: exit {run.ExitCode}: {run.Tail(4)}");
            Keep(index, fuzz);
            return;
        }
        // Taken as it read: nothing was replaced, so nothing needed keeping.
        if (!load.TakenAsStored && !KeptSomewhere(dir, fuzz))
        {
            _tally.Record(FuzzVerdict.SilentLoss, load.Outcome, $"{where}: {load.Outcome} from {load.Source}, the damaged copy kept nowhere");
            Keep(index, fuzz);
            return;
        }
        var how = load.TakenAsStored ? "taken as stored" : $"{load.Outcome}{(load.NewFarm ? ", new farm" : "")}{(load.TutorialReset ? ", tutorial reset" : "")}, kept aside";
        // Pairs are counted under their first kind: truncate+wrong-type goes under truncate.
        _tally.Record(FuzzVerdict.Fine, $"{fuzz.Kind.Split('+')[0]}: {how}", null);
    }

    // The damaged prefs file byte for byte, or the damaged save text as a stored value.
    private static bool KeptSomewhere(string dir, FuzzCase fuzz)
    {
        // Damage to the file that leaves it readable reaches the save text inside it.
        var saveText = fuzz.SaveText ?? DataFiles.Text(DataFiles.ReadPrefs(fuzz.PrefsFile), "SaveData");
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            // An exact copy counts under any file name, including prefs.json left untouched.
            if (bytes.AsSpan().SequenceEqual(fuzz.PrefsFile)) return true;
            // The text search covers names such as prefs.json.bak; without a save text to look
            // for, only the exact copy above counts.
            if (saveText is null || !Path.GetFileName(file).StartsWith(DataFiles.Prefs, StringComparison.Ordinal)) continue;
            var prefs = DataFiles.ReadPrefs(bytes);
            if (prefs is null) continue;
            foreach (var key in prefs.Keys)
                if (DataFiles.Text(prefs, key) == saveText) return true;
        }
        return false;
    }

    private void Keep(int index, FuzzCase fuzz)
    {
        // Kept outside the lane directory, which the next case wipes.
        var failures = Path.Combine(_work, "failures");
        Directory.CreateDirectory(failures);
        File.WriteAllBytes(Path.Combine(failures, $"{index}-{fuzz.Kind}.prefs.json"), fuzz.PrefsFile);
    }
}

internal enum FuzzVerdict { Fine, Crash, Hang, SilentLoss }

internal sealed class FuzzTally
{
    private readonly object _gate = new();
    private readonly List<string> _notes = new();
    private readonly Dictionary<string, int> _outcomes = new();

    public int Cases { get; private set; }
    public int Crashes { get; private set; }
    public int Hangs { get; private set; }
    public int SilentLosses { get; private set; }

    public IReadOnlyDictionary<string, int> Outcomes
    {
        get { lock (_gate) return new Dictionary<string, int>(_outcomes); }
    }

    public IReadOnlyList<string> Notes
    {
        get { lock (_gate) return _notes.ToArray(); }
    }

    public void Record(FuzzVerdict verdict, string outcome, string? note)
    {
        lock (_gate)
        {
            // Fine raises only this count: 100 cases with 2 crashes and 1 hang leave 97 fine ones.
            Cases++;
            if (verdict == FuzzVerdict.Crash) Crashes++;
            else if (verdict == FuzzVerdict.Hang) Hangs++;
            else if (verdict == FuzzVerdict.SilentLoss) SilentLosses++;
            _outcomes[outcome] = _outcomes.GetValueOrDefault(outcome) + 1;
            if (note is not null) _notes.Add(note);
            if (Cases % 100 == 0) Console.Error.WriteLine($"fuzzsave: {Cases} cases, {Crashes} crashes, {Hangs} hangs, {SilentLosses} silent losses");
        }
    }
}
