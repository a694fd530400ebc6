using System.Globalization;

namespace Havrick.Engine.Services;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// The ordinary and error logs: stderr, a file in the data directory, and captures for tests.
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<List<LogEntry>> Captures = new();
    private static TextWriter? _file;

    public static bool WriteToStderr { get; set; } = true;
    public static LogLevel StderrLevel { get; set; } = LogLevel.Info;
    public static int Errors { get; private set; }
    public static int Warnings { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error) Errors++;
            else if (level == LogLevel.Warning) Warnings++;
            foreach (var capture in Captures) capture.Add(new LogEntry(level, message));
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

    /// Opens (appending) the log file; a failure is reported once and logging goes on without it.
    public static void OpenFile(string path)
    {
        lock (Gate)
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

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void ResetCounters()
    {
        lock (Gate) { Errors = 0; Warnings = 0; }
    }

    /// Collects every entry written until the capture is disposed.
    public static LogCapture Capture() => new();

    public sealed class LogCapture : IDisposable
    {
        private readonly List<LogEntry> _entries = new();

        internal LogCapture()
        {
            lock (Gate) Captures.Add(_entries);
        }

        public IReadOnlyList<LogEntry> Entries
        {
            get { lock (Gate) return _entries.ToArray(); }
        }

        public bool Contains(LogLevel level, string message)
        {
            lock (Gate) return _entries.Contains(new LogEntry(level, message));
        }

        public IEnumerable<string> Messages(LogLevel level)
        {
            lock (Gate) return _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
        }

        public void Dispose()
        {
            lock (Gate) Captures.Remove(_entries);
        }
    }
}
