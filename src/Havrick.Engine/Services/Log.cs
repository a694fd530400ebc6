using System.Globalization;
using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// The ordinary and error logs of the running world: stderr, a file in the data directory, and
/// captures for tests. With no world running, the log of this thread's flow takes the entries.
public static class Log
{
    // The outermost log of each flow of control: a capture taken before a world starts still
    // hears that world, and tests side by side never hear each other.
    private static readonly AsyncLocal<LogBook?> FlowRoot = new();

    /// The log entries go to now: the running world's, else this flow's.
    public static LogBook Book => World.CurrentOrNull?.Log ?? Root;

    /// This flow's outermost log, the one that writes to stderr and the file.
    public static LogBook Root
    {
        get
        {
            var root = FlowRoot.Value;
            if (root is null) FlowRoot.Value = root = new LogBook(null);
            return root;
        }
    }

    public static bool WriteToStderr { get => Book.Output.WriteToStderr; set => Book.Output.WriteToStderr = value; }
    public static LogLevel StderrLevel { get => Book.Output.StderrLevel; set => Book.Output.StderrLevel = value; }
    public static int Errors => Book.Errors;
    public static int Warnings => Book.Warnings;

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

    public LogBook(LogBook? outer) => _outer = outer;

    /// The outermost log, where stderr and the file are set.
    public LogBook Output => _outer?.Output ?? this;
    public bool WriteToStderr { get; set; } = true;
    public LogLevel StderrLevel { get; set; } = LogLevel.Info;
    public int Errors { get; private set; }
    public int Warnings { get; private set; }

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
                if (WriteToStderr && level >= StderrLevel) Console.Error.WriteLine(line);
                _file?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
            }
        }
        _outer?.Write(level, message);
    }

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}");
            }
        }
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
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
