/*
 * Stores and recovers the save record through a current file and its ".tmp" and ".bak" neighbours,
 * or through a byte array when FilePath is null. SaveGame writes the new text beside the current
 * file, moves that file to the backup name if it is good, and then renames the new one into place.
 * LoadGame tries the current, temporary and backup copies in that order, then a repaired record,
 * then a new one. Both share the remembered length and write time, but no load has to come first:
 * without them SaveGame reads and judges the file itself.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Savers;

/// Saves the record as a file under the app's data directory. Each save writes a temporary
/// file, flushes it and renames it over the save, keeping the one before as ".bak", so a
/// crash at any moment leaves a readable copy. Unreadable files are renamed aside, never
/// overwritten. Without a data directory (tests in memory) the text is kept in memory.
public sealed class SystemIOSaver : IGameSaver
{
    /// A save is a few kilobytes; a file far larger than this is taken as damaged.
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private readonly string _fileName = "/Saves/Save04.txt";
    private string? _filePath;
    private bool _filePathResolved;
    // Length and time of the file as this saver last wrote or cleanly read it: while they
    // hold, the file may become the backup without being read again.
    private long _knownLength = -1;
    /// <summary>
    /// Means something only while _knownLength is 0 or more; -1 there marks both values as unknown.
    /// </summary>
    private DateTime _knownWriteTime;
    private byte[]? _memoryCopy;

    /// Null when the world has no data directory.
    public string? FilePath
    {
        // The first read decides for the life of this saver, null included, so the world and its
        // data directory must be in place before anything asks for a path.
        get
        {
            if (!_filePathResolved)
            {
                var directory = World.HasCurrent ? World.Current.DataDirectory : null;
                // _fileName brings its own leading slash, so trailing separators are trimmed
                // first: "/data/" and "/data" both give "/data/Saves/Save04.txt".
                _filePath = directory is null ? null : directory.TrimEnd('/', '\\') + _fileName;
                _filePathResolved = true;
            }
            return _filePath;
        }
    }

    public string? BackupPath => FilePath is { } path ? path + ".bak" : null;
    private string? TempPath => FilePath is { } path ? path + ".tmp" : null;

    public LoadResult? LastLoad { get; private set; }
    /// <summary>
    /// Counts saves to memory too, while BytesWritten grows only with files. FailedWrites is a
    /// running total that a later success does not reset.
    /// </summary>
    public int Saves { get; private set; }
    public long BytesWritten { get; private set; }
    public int FailedWrites { get; private set; }
    /// <summary>
    /// True from a failed write until the next one that succeeds; it limits the error to one log
    /// line per run of failures.
    /// </summary>
    private bool _failing;

    public void SaveGame(SaveData saveData)
    {
        if (saveData is null)
        {
            Log.Error("SaveGame called without a record");
            return;
        }
        // The whole text is built before any file is touched, so a record that cannot be
        // serialised leaves the disk as it was.
        var bytes = SaveJson.ToUtf8(saveData);
        var path = FilePath;
        if (path is null)
        {
            _memoryCopy = bytes;
            Saves++;
            return;
        }
        var temp = TempPath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The stream must be closed before the renames below, because it is opened with
            // FileShare.None and an open file can refuse to be moved.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Forces the bytes past the system's cache, so the rename does not put a name on
                // content that a power cut could still lose.
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                // A known file skips the read. Otherwise only the Good verdict counts: a file that
                // would need repair goes aside and does not push the last clean copy out of
                // ".bak".
                var good = IsKnown(path) || ReadFile(path).IsGood;
                // Forgotten before the renames, so a failure halfway leaves no length and time
                // describing a file that has moved; Remember sets them again at the end.
                _knownLength = -1;
                if (good) File.Move(path, BackupPath!, overwrite: true);
                else SetAside(path, null);
            }
            // Until this rename succeeds there may be no file at path, only the finished temporary
            // one and the backup. LoadGame looks for both.
            File.Move(temp, path, overwrite: true);
            Remember(path);
            Saves++;
            BytesWritten += bytes.Length;
            if (FailedWrites > 0 && _failing) Log.Info($"Save written again to {path} after {FailedWrites} failed writes");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file as it was stays; a half-written temporary file only takes space.
            FailedWrites++;
            // Has its own try because a failed clean-up must not escape SaveGame, whose callers
            // get no exception for a failed write.
            try
            {
                File.Delete(temp);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            // Once a spell, not once a save: a full disk fails every truck's payment.
            if (!_failing) Log.Error($"Save could not be written to {path}: {e.Message}; the last good copy stays");
            _failing = true;
        }
    }

    public SaveData LoadGame()
    {
        var path = FilePath;
        if (path is null) return LoadFromMemory();

        var problems = new List<string>();
        var aside = new List<string>();
        JudgedSave? salvage = null;
        string? salvageSource = null;
        var anyFile = false;

        if (File.Exists(path))
        {
            anyFile = true;
            var current = ReadFile(path);
            if (current.IsGood)
            {
                Remember(path);
                return Finish(LoadOutcome.Loaded, path, current.Data, aside, problems);
            }
            Log.Warning($"Save file {path} is unreadable: {current.Summary}");
            problems.AddRange(current.Problems);
            if (current.Verdict == SaveVerdict.Repairable)
            {
                salvage = current;
                salvageSource = path;
            }
            SetAside(path, aside);
        }
        // No clean current file was found, so nothing remembered from an earlier save or load may
        // vouch for what is at path.
        _knownLength = -1;

        // A crash between the two renames of a save leaves the new copy in the temporary file.
        var temp = TempPath!;
        if (File.Exists(temp))
        {
            var unfinished = ReadFile(temp);
            // If the rename fails, the record is not used and loading goes on to the backup. The
            // temporary file never sets anyFile or salvage, so a damaged one with no other copy
            // still ends as Fresh.
            if (unfinished.IsGood && TryMove(temp, path))
            {
                Remember(path);
                Log.Warning($"Save restored from the last write {temp}");
                return Finish(LoadOutcome.RecoveredFromBackup, temp, unfinished.Data, aside, problems);
            }
            // An interrupted write, never the only copy: the next save replaces it.
            Log.Info($"Ignoring the unfinished save {temp}: {unfinished.Summary}");
        }

        var backup = BackupPath!;
        if (File.Exists(backup))
        {
            anyFile = true;
            var previous = ReadFile(backup);
            if (previous.IsGood)
            {
                Log.Warning($"Save restored from the previous copy {backup}");
                // The backup stays under its own name. With no file at path, the next save has
                // nothing to rotate and leaves this copy alone; the save after that replaces it.
                return Finish(LoadOutcome.RecoveredFromBackup, backup, previous.Data, aside, problems);
            }
            Log.Warning($"Save file {backup} is unreadable: {previous.Summary}");
            problems.AddRange(previous.Problems);
            // A repaired current file wins over a repaired backup, as it is the later of the two.
            if (salvage is null && previous.Verdict == SaveVerdict.Repairable)
            {
                salvage = previous;
                salvageSource = backup;
            }
            SetAside(backup, aside);
        }

        if (salvage is not null)
        {
            Log.Warning($"Save read from {salvageSource} with its damaged values repaired: {salvage.Summary}");
            return Finish(LoadOutcome.Salvaged, salvageSource, salvage.Data, aside, problems);
        }
        if (anyFile)
        {
            // The list is empty when the renames failed, since SetAside adds a name only after a
            // successful move.
            var kept = aside.Count > 0 ? string.Join(", ", aside) : "nowhere";
            Log.Error($"No readable save in {Path.GetDirectoryName(path)}; starting a fresh game (unreadable copies kept as {kept})");
            return Finish(LoadOutcome.Corrupt, null, new SaveData(), aside, problems);
        }
        return Finish(LoadOutcome.Fresh, null, new SaveData(), aside, problems);
    }

    private SaveData LoadFromMemory()
    {
        if (_memoryCopy is null) return Finish(LoadOutcome.Fresh, null, new SaveData(), Array.Empty<string>(), Array.Empty<string>());
        // Stricter than the file route: a record in memory that would need repair is not salvaged
        // but replaced by a new one and reported as Corrupt.
        var read = SaveRecordCheck.Judge(SaveJson.Read(_memoryCopy));
        return Finish(read.IsGood ? LoadOutcome.Loaded : LoadOutcome.Corrupt, "memory", read.IsGood ? read.Data : new SaveData(),
            Array.Empty<string>(), read.Problems);
    }

    private SaveData Finish(LoadOutcome outcome, string? source, SaveData data, IReadOnlyList<string> aside, IReadOnlyList<string> problems)
    {
        // Each way out of LoadGame passes through here, so LastLoad matches the record just
        // returned.
        LastLoad = new LoadResult(outcome, source, aside, problems);
        return data;
    }

    private static JudgedSave ReadFile(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            // Checked before reading, so an oversized file is never pulled into memory; exactly
            // 8,388,608 bytes still passes.
            if (length > MaxFileBytes) return Unreadable($"{length} bytes, more than a save can hold");
            return SaveRecordCheck.Judge(SaveJson.Read(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read errors become a verdict instead of an exception, so LoadGame can go on to the
            // next copy.
            return Unreadable("cannot be read: " + e.Message);
        }
    }

    private void Remember(string path)
    {
        try
        {
            var info = new FileInfo(path);
            _knownLength = info.Length;
            _knownWriteTime = info.LastWriteTimeUtc;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself has succeeded by now; losing the memory only costs the next save one
            // extra read.
            _knownLength = -1;
        }
    }

    private bool IsKnown(string path)
    {
        if (_knownLength < 0) return false;
        var info = new FileInfo(path);
        // Both must match, so a file changed by something else is read and judged again. Length
        // throws if the file is gone, which is why SaveGame checks that it exists first.
        return info.Length == _knownLength && info.LastWriteTimeUtc == _knownWriteTime;
    }

    private static JudgedSave Unreadable(string problem) => new(SaveVerdict.Unreadable, new SaveData(), new[] { problem });

    private static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {from} to {to}: {e.Message}");
            return false;
        }
    }

    public string? KeepAside(string reason, SaveData? record = null)
    {
        var path = FilePath;
        // Without a data directory nothing is kept, even when a record is given. A given record
        // does not need a current file.
        if (path is null || (record is null && !File.Exists(path))) return null;
        var name = UniqueName.For($"{path}.{reason}-{SaverTime.Stamp()}", File.Exists);
        try
        {
            if (record is not null)
            {
                File.WriteAllBytes(name, SaveJson.ToUtf8(record));
                Log.Warning($"Save kept as {name} before it is replaced");
                return name;
            }
            // Copied, not moved: the current save stays in place until its replacement is written.
            File.Copy(path, name);
            Log.Warning($"Save kept as {name} before it is replaced");
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep {path} aside: {e.Message}");
            return null;
        }
    }

    public IReadOnlyList<string> KeptAside(string reason)
    {
        var path = FilePath;
        var names = new List<string>();
        if (path is null || Path.GetDirectoryName(path) is not { } folder || !Directory.Exists(folder)) return names;
        // The closing dash keeps reasons apart: "reset" does not pick up names made for "reset2".
        var prefix = $"{Path.GetFileName(path)}.{reason}-";
        foreach (var file in Directory.GetFiles(folder))
            if (Path.GetFileName(file).StartsWith(prefix, StringComparison.Ordinal)) names.Add(file);
        names.Sort(KeptAsideOrder.Compare);
        return names;
    }

    public void KeepOnlyNewest(string reason, int count)
    {
        var names = KeptAside(reason);
        // The list runs oldest first, so the surplus is at the front: 5 names with count 2 delete
        // indexes 0 to 2. A count at or above the number of names deletes nothing; it must not be
        // negative.
        for (var i = 0; i < names.Count - count; i++)
        {
            try
            {
                File.Delete(names[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not remove the old copy {names[i]}: {e.Message}");
            }
        }
    }

    // Keeps an unreadable file under a name no save will reuse.
    private static void SetAside(string path, List<string>? aside)
    {
        var name = UniqueName.For($"{path}.corrupt-{SaverTime.Stamp()}", File.Exists);
        // After a failed rename the file stays where it was and is not reported as kept; TryMove
        // has already logged why.
        if (!TryMove(path, name)) return;
        Log.Warning($"Unreadable save kept as {name}");
        aside?.Add(name);
    }
}
