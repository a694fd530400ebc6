using System.Text;

namespace Havrick.Game.Platform.Cloud;

/// The files of the desktop's game services: a folder that a sync tool may share between
/// machines, or, for a world without a data directory, the same files kept in memory.
/// Every write goes to a temporary file that is then renamed over the old one, so a sync tool
/// (or a second machine) never sees half a file.
public sealed class CloudFolder : IThreadPoolWorkItem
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

    /// A write handed to the background writer: the bytes copied into a reused buffer.
    private readonly record struct Queued(string Name, byte[] Bytes, int Length);

    // The background writer's queue, its spare buffers and what it last failed with; all under
    // _gate. One writer at a time, in the order written.
    private readonly object _gate = new();
    private readonly Queue<Queued> _queue = new();
    private readonly Stack<byte[]> _spare = new();
    private bool _writing;
    private Exception? _failure;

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

    /// Whether writes go to the disk on a background thread, in order, so the game's frame does
    /// not wait for the file system (the fast headless run). The same files are written, each
    /// the same way; a read waits for what is queued. A failed write is told by the next write.
    public bool WritesInBackground { get; init; }

    /// Makes sure the folder exists and can be written; the reason when it cannot.
    public string? Reach()
    {
        if (Path is null) return null;
        Flush();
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

    public bool Exists(string name)
    {
        if (_memory is not null) return _memory.ContainsKey(name);
        Flush();
        return File.Exists(FullPath(name));
    }

    /// The file's bytes, or null when there is none.
    public byte[]? Read(string name)
    {
        if (_memory is not null) return _memory.TryGetValue(name, out var file) ? file.Bytes.AsSpan(0, file.Length).ToArray() : null;
        Flush();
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
        if (WritesInBackground)
        {
            Queue(name, bytes);
            return;
        }
        WriteNow(name, bytes);
    }

    private void WriteNow(string name, ReadOnlySpan<byte> bytes)
    {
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

    /// Waits until every queued write is on the file system (nothing to wait for otherwise).
    public void Flush()
    {
        lock (_gate)
            while (_writing) Monitor.Wait(_gate);
    }

    private void Queue(string name, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_failure is { } failed)
            {
                _failure = null;
                throw new IOException(failed.Message, failed);
            }
            var buffer = _spare.Count > 0 ? _spare.Pop() : [];
            if (buffer.Length < bytes.Length) buffer = new byte[bytes.Length];
            bytes.CopyTo(buffer);
            _queue.Enqueue(new Queued(name, buffer, bytes.Length));
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// The background writer: empties the queue, then ends.
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            Queued next;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out next))
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            try
            {
                WriteNow(next.Name, next.Bytes.AsSpan(0, next.Length));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate) _failure = e;
            }
            lock (_gate) _spare.Push(next.Bytes);
        }
    }

    private string FullPath(string name) => PathsOf(name).Path;

    private (string Path, string Temp) PathsOf(string name)
    {
        if (_paths.TryGetValue(name, out var paths)) return paths;
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path!, name));
        _paths[name] = paths = (path, path + TempSuffix);
        return paths;
    }
}
