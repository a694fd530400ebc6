using System.Text;

namespace Havrick.Game.Platform.Cloud;

/// The files of the desktop's game services: a folder that a sync tool may share between
/// machines, or, for a world without a data directory, the same files kept in memory.
/// Every write goes to a temporary file that is then renamed over the old one, so a sync tool
/// (or a second machine) never sees half a file.
public sealed class CloudFolder
{
    public const string FolderName = "cloud";
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, MemoryFile>? _memory;
    // Full and temporary paths by name: the same few files are written again and again.
    private readonly Dictionary<string, (string Path, string Temp)> _paths = new(StringComparer.Ordinal);

    /// A file kept in memory; its buffer is reused when the next write fits.
    private sealed class MemoryFile
    {
        public byte[] Bytes = [];
        public int Length;
    }

    /// path null: kept in memory for the life of the world.
    public CloudFolder(string? path)
    {
        Path = path;
        if (path is null) _memory = new Dictionary<string, MemoryFile>(StringComparer.Ordinal);
    }

    /// Null when the folder lives in memory.
    public string? Path { get; }

    /// Whether each write waits for the disk before its rename. A run that trades that for speed
    /// (the fast headless run) writes and renames the same files, without the wait.
    public bool FlushesToDisk { get; init; } = true;

    /// Makes sure the folder exists and can be written; the reason when it cannot.
    public string? Reach()
    {
        if (Path is null) return null;
        try
        {
            Directory.CreateDirectory(Path);
            var probe = System.IO.Path.Combine(Path, ".reach" + TempSuffix);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the cloud folder {Path} cannot be written: {e.Message}";
        }
    }

    public bool Exists(string name) => _memory?.ContainsKey(name) ?? File.Exists(FullPath(name));

    /// The file's bytes, or null when there is none.
    public byte[]? Read(string name)
    {
        if (_memory is not null) return _memory.TryGetValue(name, out var file) ? file.Bytes.AsSpan(0, file.Length).ToArray() : null;
        var path = FullPath(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public string? ReadText(string name) => Read(name) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// Replaces the file whole: written beside it, flushed, then renamed over it.
    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (_memory is not null)
        {
            if (!_memory.TryGetValue(name, out var file)) _memory[name] = file = new MemoryFile();
            if (file.Bytes.Length < bytes.Length) file.Bytes = new byte[bytes.Length];
            bytes.CopyTo(file.Bytes);
            file.Length = bytes.Length;
            return;
        }
        var (path, temp) = PathsOf(name);
        // Straight to the file, unbuffered: the bytes are already whole.
        using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, bytes, 0);
            if (FlushesToDisk) RandomAccess.FlushToDisk(handle);
        }
        File.Move(temp, path, overwrite: true);
    }

    public void WriteText(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    private string FullPath(string name) => PathsOf(name).Path;

    private (string Path, string Temp) PathsOf(string name)
    {
        if (_paths.TryGetValue(name, out var paths)) return paths;
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path!, name));
        _paths[name] = paths = (path, path + TempSuffix);
        return paths;
    }
}
