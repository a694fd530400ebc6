using System.Globalization;
using System.Text;
using System.Text.Json;
using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

/// The key-value preference store: held in memory, written to one file atomically when it
/// has changed (at the end of a frame and on exit). The previous copy is kept beside it.
public sealed class PrefsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    public PrefsStore(string? path)
    {
        _path = path;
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
    public string? BackupPath => _path is null ? null : _path + ".bak";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// The end of a frame: writes if anything changed and the last write is long enough ago.
    public void SaveIfDue()
    {
        if (!IsDirty) return;
        if (MinWriteIntervalSeconds > 0 && Writes > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(_lastWrite).TotalSeconds < MinWriteIntervalSeconds) return;
        Save();
    }

    /// Writes the file now if anything changed since the last write.
    public void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (_path is null) return;
        var bytes = Serialize();
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = _path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(_path)) File.Move(_path, BackupPath!, overwrite: true);
            File.Move(temp, _path, overwrite: false);
            Writes++;
            BytesWritten += bytes.Length;
            _lastWrite = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            Log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i: json.WriteNumber("int", i); break;
                    // JSON numbers cannot hold NaN or the infinities.
                    case float f when !float.IsFinite(f): json.WriteString("float", f.ToString(CultureInfo.InvariantCulture)); break;
                    case float f: json.WriteNumber("float", f); break;
                    case string s: json.WriteString("text", s); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        if (TryRead(path, out var values))
        {
            Adopt(values);
            return;
        }
        if (File.Exists(path)) SetAside(path);
        var backup = path + ".bak";
        if (TryRead(backup, out values))
        {
            Log.Warning($"Preferences restored from the previous copy {backup}");
            Adopt(values);
            IsDirty = true;
            return;
        }
        if (File.Exists(backup)) SetAside(backup);
    }

    private void Adopt(Dictionary<string, object> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    private static bool TryRead(string path, out Dictionary<string, object> values)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path)) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object) throw new JsonException("bad entry " + entry.Name);
                var property = entry.Value.EnumerateObject().Single();
                values[entry.Name] = property.Name switch
                {
                    "int" => property.Value.GetInt32(),
                    "float" when property.Value.ValueKind == JsonValueKind.String =>
                        float.Parse(property.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                    "float" => property.Value.GetSingle(),
                    "text" => property.Value.GetString() ?? "",
                    _ => throw new JsonException("bad type " + property.Name),
                };
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or DecoderFallbackException)
        {
            Log.Error($"Preferences file {path} is unreadable: {e.Message}");
            return false;
        }
    }

    private static void SetAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"Unreadable preferences kept as {aside}");
        }
        catch (IOException e)
        {
            Log.Error($"Could not set aside {path}: {e.Message}");
        }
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
    public static void Save() => Store.Save();
}
