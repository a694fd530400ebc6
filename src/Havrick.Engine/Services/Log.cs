using System.Globalization;
using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// The ordinary and error logs of the running world: stderr, a file in the data directory, and
/// captures for tests. With no world running, the log of this thread takes the entries.
/// Writing the log never fails the caller: a line the file cannot take (a full disk) is dropped
/// and counted. The file is rotated at a size cap, keeping a few old ones.
public static class Log
{
    /// Size at which havrick.log is rotated, and how many old files are kept (.1 the newest).
    public const long MaxFileBytes = 2 * 1024 * 1024;
    public const int OldFilesKept = 3;

    // The outermost log of each thread: a capture taken before a world starts still hears that
    // world, and tests side by side on their own threads never hear each other.
    [ThreadStatic]
    private static LogBook? _threadRoot;

    /// The log entries go to now: the running world's, else this thread's.
    public static LogBook Book => World.CurrentOrNull?.Log ?? Root;

    /// This thread's outermost log, the one that writes to stderr and the file.
    public static LogBook Root => _threadRoot ??= new LogBook(null);

    public static bool WriteToStderr { get => Book.Output.WriteToStderr; set => Book.Output.WriteToStderr = value; }
    public static LogLevel StderrLevel { get => Book.Output.StderrLevel; set => Book.Output.StderrLevel = value; }
    public static int Errors => Book.Errors;
    public static int Warnings => Book.Warnings;
    /// Lines the log file could not take.
    public static int DroppedFileLines => Book.Output.DroppedFileLines;

    public static void Info(string message) => Book.Write(LogLevel.Info, message);
    public static void Warning(string message) => Book.Write(LogLevel.Warning, message);
    public static void Error(string message) => Book.Write(LogLevel.Error, message);
    public static void Write(LogLevel level, string message) => Book.Write(level, message);

    /// Opens (appending) the log file; a failure is reported once and logging goes on without it.
    public static void OpenFile(string path) => Book.Output.OpenFile(path);

    public static void CloseFile() => Book.Output.CloseFile();

    public static void ResetCounters() => Book.ResetCounters();

    /// Collects every entry written until the capture is disposed.
    public static LogBook.LogCapture Capture() => Book.Capture();
}

/// One log: its counts and captures. An inner log (a world's) passes every entry on to the log
/// it was made under; the outermost one writes stderr and the file.
public sealed class LogBook : IDisposable
{
    private readonly object _gate = new();
    private readonly List<List<LogEntry>> _captures = new();
    private readonly LogBook? _outer;
    private TextWriter? _file;
    private string? _path;
    private long _fileBytes;
    private bool _dropReported;

    public LogBook(LogBook? outer) => _outer = outer;

    /// The outermost log, where stderr and the file are set.
    public LogBook Output => _outer?.Output ?? this;
    public bool WriteToStderr { get; set; } = true;
    public LogLevel StderrLevel { get; set; } = LogLevel.Info;
    public int Errors { get; private set; }
    public int Warnings { get; private set; }
    public int DroppedFileLines { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error) Errors++;
            else if (level == LogLevel.Warning) Warnings++;
            foreach (var capture in _captures) capture.Add(new LogEntry(level, message));
            if (_outer is null)
            {
                var line = level switch
                {
                    LogLevel.Warning => "warning: " + message,
                    LogLevel.Error => "error: " + message,
                    _ => message,
                };
                if (WriteToStderr && level >= StderrLevel) ToStderr(line);
                if (_file is not null) ToFile(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
            }
        }
        _outer?.Write(level, message);
    }

    private static void ToStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private void ToFile(string line)
    {
        try
        {
            _file!.WriteLine(line);
            _fileBytes += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            DroppedFileLines++;
            if (!_dropReported)
            {
                _dropReported = true;
                ToStderr($"warning: the log file cannot be written ({e.Message}); its lines are dropped until it can");
            }
            return;
        }
        if (_fileBytes > Log.MaxFileBytes && _path is not null)
        {
            var path = _path;
            CloseFile();
            Rotate(path);
            Open(path);
        }
    }

    /// Opens (appending) the log file, rotating it first when it is over the cap; a failure is
    /// reported once and logging goes on without it.
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length > Log.MaxFileBytes) Rotate(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Open(path);
        }
    }

    /// Sends the file's lines to a writer instead (tests play a full disk with it).
    internal void AttachFile(TextWriter writer)
    {
        lock (_gate)
        {
            CloseFile();
            _file = writer;
            _fileBytes = 0;
        }
    }

    private void Open(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
            _path = path;
            _fileBytes = stream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToStderr($"warning: cannot open log file {path}: {e.Message}");
        }
    }

    // havrick.log -> .1 -> .2 ... the oldest beyond the kept ones goes.
    private static void Rotate(string path)
    {
        try
        {
            File.Delete($"{path}.{Log.OldFilesKept}");
            for (var n = Log.OldFilesKept - 1; n >= 1; n--)
                if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToStderr($"warning: cannot rotate log file {path}: {e.Message}");
        }
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            _file = null;
            _path = null;
        }
    }

    public void Dispose() => CloseFile();

    public void ResetCounters()
    {
        lock (_gate) { Errors = 0; Warnings = 0; }
    }

    public LogCapture Capture() => new(this);

    /// Collects every entry written to its log (and the logs inside it) until it is disposed.
    public sealed class LogCapture : IDisposable
    {
        private readonly LogBook _book;
        private readonly List<LogEntry> _entries = new();

        internal LogCapture(LogBook book)
        {
            _book = book;
            lock (book._gate) book._captures.Add(_entries);
        }

        public IReadOnlyList<LogEntry> Entries
        {
            get { lock (_book._gate) return _entries.ToArray(); }
        }

        public bool Contains(LogLevel level, string message)
        {
            lock (_book._gate) return _entries.Contains(new LogEntry(level, message));
        }

        public IEnumerable<string> Messages(LogLevel level)
        {
            lock (_book._gate) return _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
        }

        public void Dispose()
        {
            lock (_book._gate) _book._captures.Remove(_entries);
        }
    }
}
