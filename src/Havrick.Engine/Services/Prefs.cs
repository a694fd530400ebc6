using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

/// The key-value preference store: held in memory, written to one file atomically when it
/// has changed (at the end of a frame and on exit). The previous copy is kept beside it.
/// A write that fails (a full disk) keeps the last good file, and is tried again a second later.
public sealed class PrefsStore
{
    /// Seconds between two tries while writing fails.
    public const double RetrySeconds = 1.0;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // Each entry's last change, so a writer can tell its own text from one set by someone else.
    private readonly Dictionary<string, long> _versions = new(StringComparer.Ordinal);
    private long _version;
    // The file's text is built in these each write; the keys are sorted again only when one comes or goes.
    private readonly ArrayBufferWriter<byte> _fileText = new(16 * 1024);
    private Utf8JsonWriter? _fileWriter;
    private readonly List<string> _sortedKeys = new();
    private bool _keysChanged = true;
    private string? _directory;
    private readonly string? _path;
    private readonly FileSystem _files;
    private double _nextAttempt = double.NegativeInfinity;

    public PrefsStore(string? path, FileSystem? files = null)
    {
        _path = path;
        _files = files ?? FileSystem.Real;
        if (path is not null) Load(path);
    }

    private long _lastWrite;

    public bool IsDirty { get; private set; }

    /// The least wall time between two writes at the end of a frame (0: every frame that
    /// changed something). A host running far faster than real time sets it, so the disk is not
    /// asked to sync thousands of times a second; exit and <see cref="Save"/> always write.
    public double MinWriteIntervalSeconds { get; set; }
    /// How many times the file has been written, and how many bytes in all.
    public int Writes { get; private set; }
    public long BytesWritten { get; private set; }
    public string? FilePath => _path;
    public string? BackupPath => _path is null ? null : _backupPath ??= _path + ".bak";
    public string? TempPath => _path is null ? null : _tempPath ??= _path + ".tmp";
    private string? _backupPath, _tempPath;

    /// The file the store was read from at start (prefs.json, .tmp or .bak), or null.
    public string? LoadedFrom { get; private set; }
    /// Entries of that file that could not be read and were dropped.
    public int DroppedEntries { get; private set; }

    /// The last write failed; the values are kept in memory and the write is tried again.
    public bool WriteFailing { get; private set; }
    /// The last write failed because the disk (or the quota) is full.
    public bool DiskFull { get; private set; }
    /// Writes that failed in all, and the number of spells of failing writes.
    public int FailedWrites { get; private set; }
    public int FailingSpells { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// The keys in ordinal order.
    public IReadOnlyList<string> Keys => _values.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _versions.Remove(key);
        _keysChanged = true;
        IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _versions.Clear();
        _keysChanged = true;
        IsDirty = true;
    }

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v)
        ? v switch { string s => s, Utf8Text u => u.Text, _ => fallback }
        : fallback;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        Set(key, value);
    }

    public void SetFloat(string key, float value)
    {
        if (_values.TryGetValue(key, out var old) && old is float f && f.Equals(value)) return;
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value);

    /// Sets a text given as UTF-8. A key that already holds such a text keeps its buffer, so a
    /// text saved again and again (the save record) costs no new memory once the buffer fits.
    /// A text known to grow up to a bound can reserve that capacity at once.
    public void SetUtf8(string key, ReadOnlySpan<byte> utf8, int capacity = 0)
    {
        if (_values.TryGetValue(key, out var old) && old is Utf8Text held)
        {
            if (held.Bytes.SequenceEqual(utf8)) return;
            held.Set(utf8, capacity);
            Changed(key);
            return;
        }
        Set(key, new Utf8Text(utf8, capacity));
    }

    /// Whether the key holds a text equal to these UTF-8 bytes.
    public bool TextEquals(string key, ReadOnlySpan<byte> utf8)
    {
        if (!_values.TryGetValue(key, out var v)) return false;
        return v switch
        {
            Utf8Text u => u.Bytes.SequenceEqual(utf8),
            string s => Encoding.UTF8.GetByteCount(s) == utf8.Length && s == Encoding.UTF8.GetString(utf8),
            _ => false,
        };
    }

    /// Copies one key's text to another; a UTF-8 text lands in the other key's own buffer.
    public void CopyText(string from, string to)
    {
        if (!_values.TryGetValue(from, out var v)) return;
        if (v is Utf8Text u) SetUtf8(to, u.Bytes);
        else if (v is string s) SetString(to, s);
    }

    /// A number that changes whenever the key's value does (0 for a key never set).
    public long VersionOf(string key) => _versions.GetValueOrDefault(key);

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old))
        {
            if (old.Equals(value)) return;
        }
        else
        {
            _keysChanged = true;
        }
        _values[key] = value;
        Changed(key);
    }

    private void Changed(string key)
    {
        _versions[key] = ++_version;
        IsDirty = true;
    }

    /// A text kept as UTF-8 in a buffer of its own, decoded only when it is read as a string.
    private sealed class Utf8Text
    {
        private byte[] _bytes;
        private int _length;
        private string? _text;

        public Utf8Text(ReadOnlySpan<byte> utf8, int capacity = 0)
        {
            _bytes = new byte[Math.Max(utf8.Length, capacity)];
            utf8.CopyTo(_bytes);
            _length = utf8.Length;
        }

        public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

        public string Text => _text ??= Encoding.UTF8.GetString(Bytes);

        public void Set(ReadOnlySpan<byte> utf8, int capacity = 0)
        {
            if (utf8.Length > _bytes.Length) _bytes = new byte[Math.Max(Math.Max(utf8.Length, capacity), _bytes.Length * 2)];
            utf8.CopyTo(_bytes);
            _length = utf8.Length;
            _text = null;
        }

        public override bool Equals(object? obj) => obj is Utf8Text other && other.Bytes.SequenceEqual(Bytes);

        public override int GetHashCode() => _length;
    }

    /// Writes the file now if anything changed since the last write.
    public void Save() => Write();

    /// The end of a frame: writes when dirty, but while writing fails, at most once a second.
    public void SaveIfDue(double realNow)
    {
        if (!IsDirty || (WriteFailing && realNow < _nextAttempt)) return;
        if (MinWriteIntervalSeconds > 0 && Writes > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(_lastWrite).TotalSeconds < MinWriteIntervalSeconds) return;
        if (Write()) return;
        _nextAttempt = realNow + RetrySeconds;
    }

    private bool Write()
    {
        if (!IsDirty) return true;
        IsDirty = false;
        if (_path is null) return true;
        var bytes = Serialize();
        var temp = TempPath!;
        try
        {
            _directory ??= Path.GetDirectoryName(_path) ?? "";
            if (_directory.Length > 0 && !_files.DirectoryExists(_directory)) _files.CreateDirectory(_directory);
            _files.WriteDurably(temp, bytes);
            if (_files.Exists(_path)) _files.Move(_path, BackupPath!, overwrite: true);
            _files.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            Failed(e, temp);
            return false;
        }
        Writes++;
        BytesWritten += bytes.Length;
        _lastWrite = System.Diagnostics.Stopwatch.GetTimestamp();
        if (WriteFailing)
        {
            Log.Info($"Preferences written again to {_path} after {FailedWrites} failed writes");
            WriteFailing = false;
            DiskFull = false;
        }
        return true;
    }

    private void Failed(Exception e, string temp)
    {
        FailedWrites++;
        DiskFull = FileSystem.IsDiskFull(e);
        // A half-written temporary file only takes space; the last good file stays as it is.
        try
        {
            _files.Delete(temp);
        }
        catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        if (WriteFailing) return;
        WriteFailing = true;
        FailingSpells++;
        Log.Error($"Preferences could not be written to {_path}: {e.Message}; the last good copy stays and the write is tried again");
    }

    // The file's bytes, valid until the next write.
    private ReadOnlySpan<byte> Serialize()
    {
        if (_keysChanged)
        {
            _sortedKeys.Clear();
            _sortedKeys.AddRange(_values.Keys);
            _sortedKeys.Sort(StringComparer.Ordinal);
            _keysChanged = false;
        }
        _fileText.ResetWrittenCount();
        var json = _fileWriter ??= new Utf8JsonWriter(_fileText, new JsonWriterOptions { Indented = true });
        json.Reset(_fileText);
        json.WriteStartObject();
        foreach (var key in _sortedKeys)
        {
            json.WriteStartObject(key);
            switch (_values[key])
            {
                case int i: json.WriteNumber("int"u8, i); break;
                // JSON numbers cannot hold NaN or the infinities.
                case float f when !float.IsFinite(f): json.WriteString("float"u8, f.ToString(CultureInfo.InvariantCulture)); break;
                case float f: json.WriteNumber("float"u8, f); break;
                case string s: json.WriteString("text"u8, s); break;
                case Utf8Text u: json.WriteString("text"u8, u.Bytes); break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.Flush();
        return _fileText.WrittenSpan;
    }

    // A kill between writing the temporary file and renaming it leaves the newest copy there,
    // so the newest of the three that reads completely wins.
    private void Load(string path)
    {
        var candidates = new List<(string Path, DateTime Written, Dictionary<string, object> Values, List<string> Bad)>();
        foreach (var file in new[] { path, path + ".tmp", path + ".bak" })
        {
            if (!_files.Exists(file)) continue;
            if (TryRead(file, out var values, out var bad, out var problem))
            {
                candidates.Add((file, SafeWriteTime(file), values, bad));
                continue;
            }
            // An interrupted temporary write is expected; a damaged current or previous copy is kept.
            if (file.EndsWith(".tmp", StringComparison.Ordinal)) Log.Info($"Ignoring the unfinished preferences write {file}: {problem}");
            else
            {
                Log.Error($"Preferences file {file} is unreadable: {problem}");
                SetAside(file, move: true);
            }
        }
        if (candidates.Count == 0) return;
        // Stable: on equal times the order above (current, temporary, previous) decides.
        var chosen = candidates.OrderByDescending(c => c.Written).First();
        foreach (var (k, v) in chosen.Values) Set(k, v);
        IsDirty = false;
        LoadedFrom = chosen.Path;
        DroppedEntries = chosen.Bad.Count;
        Log.Info($"Preferences read from {Path.GetFileName(chosen.Path)}"
            + (candidates.Count > 1 ? $" (the newest complete of {string.Join(", ", candidates.Select(c => Path.GetFileName(c.Path)))})" : ""));
        if (chosen.Path != path) IsDirty = true;
        if (chosen.Bad.Count > 0)
        {
            foreach (var problem in chosen.Bad) Log.Warning($"Preference entry dropped: {problem}");
            SetAside(chosen.Path, move: false);
            IsDirty = true;
        }
    }

    private DateTime SafeWriteTime(string file)
    {
        try
        {
            return _files.LastWriteTimeUtc(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }

    // Each entry is read on its own: one bad entry costs that entry, not the file.
    private bool TryRead(string path, out Dictionary<string, object> values, out List<string> bad, out string problem)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        bad = new List<string>();
        problem = "";
        try
        {
            var bytes = _files.ReadAllBytes(path).AsMemory();
            // Some editors put a byte-order mark before the text.
            if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(entry.Value, out var value, out var why)) values[entry.Name] = value;
                else bad.Add($"\"{entry.Name}\" in {Path.GetFileName(path)}: {why}");
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out object value, out string why)
    {
        value = 0;
        why = "";
        try
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            JsonProperty? only = null;
            foreach (var property in entry.EnumerateObject())
            {
                if (only is not null) throw new FormatException("more than one value");
                only = property;
            }
            if (only is not { } p) throw new FormatException("no value");
            value = p.Name switch
            {
                "int" => p.Value.GetInt32(),
                "float" when p.Value.ValueKind == JsonValueKind.String =>
                    float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                "float" => p.Value.GetSingle(),
                "text" when p.Value.ValueKind == JsonValueKind.String => p.Value.GetString()!,
                _ => throw new FormatException($"a {p.Name} of kind {p.Value.ValueKind}"),
            };
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
        {
            why = e.Message;
            return false;
        }
    }

    // Kept under a name no write reuses; a copy when the file itself is still in use.
    private void SetAside(string path, bool move)
    {
        var aside = UniqueName.For(path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), _files.Exists);
        try
        {
            if (move) _files.Move(path, aside, overwrite: false);
            else _files.Copy(path, aside);
            Log.Warning($"Unreadable preferences kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set aside {path}: {e.Message}");
        }
    }
}

/// Names for copies kept aside: the stamp, then -2, -3 ... so two in one second never collide.
public static class UniqueName
{
    public static string For(string name, Func<string, bool> taken)
    {
        if (!taken(name)) return name;
        for (var n = 2; ; n++)
            if (!taken($"{name}-{n}")) return $"{name}-{n}";
    }
}

/// The running world's preference store.
public static class Prefs
{
    private static PrefsStore Store => World.Current.Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetUtf8(string key, ReadOnlySpan<byte> utf8, int capacity = 0) => Store.SetUtf8(key, utf8, capacity);
    public static void Save() => Store.Save();
}
