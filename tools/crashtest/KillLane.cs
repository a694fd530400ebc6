/*
 * Kills a running game again and again in one data directory and judges after each kill whether
 * the farm still loads. Run wipes the directory, plays a first session to its end, then calls
 * KillOnce, so each round starts from what the last one left. KillOnce polls the prefs file for
 * the newest save stamp, kills the game, counts damaged files, and starts the game once more to
 * compare the stamp it reports with the newest one. Verdicts go to a KillTally that lanes on
 * several threads share.
 */
using System.Diagnostics;
using Havrick.Tools.Harness;

namespace Havrick.Tools.CrashTest;

/// One data directory: a farm played by the automatic player and killed again and again.
internal sealed class KillLane
{
    private readonly GameProcess _game;
    private readonly string _dir;
    private readonly Random _random;
    private readonly double _maxDelay;
    private readonly KillTally _tally;

    public KillLane(GameProcess game, string dir, Random random, double maxDelay, KillTally tally)
    {
        _game = game;
        _dir = dir;
        _random = random;
        _maxDelay = maxDelay;
        _tally = tally;
    }

    private string PrefsPath => Path.Combine(_dir, DataFiles.Prefs);

    public void Run(int kills)
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        Directory.CreateDirectory(_dir);
        var setup = _game.RunToEnd(new[] { "--headless", "--new-farm-skip-tutorial", "--autoplay", "--seconds", "120", "--data-dir", _dir }, TimeSpan.FromMinutes(5));
        if (setup.ExitCode != 0) throw new InvalidOperationException("the first run failed:\n" + setup.Tail());
        for (var i = 0; i < kills; i++) KillOnce(i);
    }

    private void KillOnce(int round)
    {
        // Starts from the stamp already on disk, in case the kill lands before this session saves;
        // 0 stands for no readable stamp.
        var newest = StampOnDisk() ?? 0;
        var asideBefore = AsideFiles();
        var delay = TimeSpan.FromSeconds(_random.NextDouble() * _maxDelay);
        using (var process = _game.Start(new[] { "--headless", "--autoplay", "--seconds", "1000000", "--data-dir", _dir }))
        {
            var since = Stopwatch.StartNew();
            // Every copy of prefs.json seen whole is a save that completed.
            while (since.Elapsed < delay && !process.HasExited)
            {
                newest = Math.Max(newest, StampOnDisk() ?? 0);
                Thread.Sleep(3);
            }
            if (!process.HasExited) process.Kill();
            // Kill only requests the end, so the files are read again once the process is really
            // gone.
            process.WaitForExit();
        }
        newest = Math.Max(newest, StampOnDisk() ?? 0);

        var unreadable = UnreadableFiles(asideBefore);
        // Sits beside the data directory (lane-0-report.json for lane-0). A leftover is deleted so
        // that a start that writes no report is not judged by the previous round's.
        var report = Path.Combine(_dir, "..", Path.GetFileName(_dir) + "-report.json");
        File.Delete(report);
        var check = _game.RunToEnd(new[] { "--headless", "--seconds", "0.5", "--data-dir", _dir, "--report", report }, TimeSpan.FromMinutes(2));
        var load = DataFiles.ReadLoad(report);
        var where = $"{Path.GetFileName(_dir)} kill {round + 1} after {delay.TotalSeconds:0.00} s";
        if (check.ExitCode != 0 || load is null)
        {
            _tally.Record(KillOutcome.Lost, unreadable, $"{where}: the next start failed (exit {check.ExitCode}): {check.Tail(3)}");
            return;
        }
        // A missing stamp counts as older. With newest at 500, a farm stamped 500 passes and one
        // stamped 499 is lost.
        var older = load.StampTicks is not { } stamp || stamp < newest;
        // Age is tested first, so FellBack is left for farms that did not come plainly from the
        // current file yet are no older than newest.
        var outcome = load.Outcome is "Fresh" or "Corrupt" || older ? KillOutcome.Lost
            : load.Outcome == "Loaded" && load.PrefsSource is null or DataFiles.Prefs ? KillOutcome.Loaded
            : KillOutcome.FellBack;
        string? note = outcome switch
        {
            KillOutcome.Lost => $"{where}: loaded {load.Outcome} from {load.Source} ({load.PrefsSource}), " +
                $"{(older ? $"{TimeSpan.FromTicks(newest - (load.StampTicks ?? 0)).TotalSeconds:0.000} s older than the last completed save" : "")}",
            KillOutcome.FellBack => $"{where}: fell back to {load.Source} ({load.PrefsSource})",
            _ => null,
        };
        // A null note joins as empty text, so a round that loaded well still gets a note when a
        // file was unreadable.
        if (unreadable > 0) note = $"{where}: {unreadable} file(s) unreadable; " + note;
        _tally.Record(outcome, unreadable, note);
    }

    /// <summary>
    /// Null when the file is absent, incomplete, without a stamp or briefly not readable; the
    /// callers turn that into 0, which cannot raise newest.
    /// </summary>
    private long? StampOnDisk()
    {
        try
        {
            return File.Exists(PrefsPath) ? DataFiles.SaveStamp(DataFiles.Text(DataFiles.ReadPrefs(File.ReadAllBytes(PrefsPath)), "SaveData")) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private HashSet<string> AsideFiles() => Directory.EnumerateFiles(_dir, "*.corrupt-*", SearchOption.AllDirectories).ToHashSet();

    // The current and previous copies must read whenever present; a half-written .tmp is expected.
    private int UnreadableFiles(HashSet<string> asideBefore)
    {
        var count = 0;
        foreach (var path in new[] { PrefsPath, PrefsPath + ".bak" })
            if (File.Exists(path) && DataFiles.ReadPrefsFile(path) is null) count++;
        count += AsideFiles().Count(f => !asideBefore.Contains(f));
        return count;
    }
}

internal enum KillOutcome { Loaded, FellBack, Lost }

/// <summary>
/// The counts are read without the lock, so read them once the lanes have finished, as the caller
/// does after Task.WaitAll.
/// </summary>
internal sealed class KillTally
{
    private readonly object _gate = new();
    private readonly List<string> _notes = new();

    public int Tried { get; private set; }
    public int Loaded { get; private set; }
    public int FellBack { get; private set; }
    public int Lost { get; private set; }
    public int Unreadable { get; private set; }

    public IReadOnlyList<string> Notes
    {
        get { lock (_gate) return _notes.ToArray(); }
    }

    public void Record(KillOutcome outcome, int unreadable, string? note)
    {
        lock (_gate)
        {
            Tried++;
            Unreadable += unreadable;
            if (outcome == KillOutcome.Loaded) Loaded++;
            else if (outcome == KillOutcome.FellBack) FellBack++;
            else Lost++;
            if (note is not null) _notes.Add(note);
            if (Tried % 25 == 0) Console.Error.WriteLine($"crashtest: {Tried} kills, {Lost} lost, {FellBack} fell back");
        }
    }
}
