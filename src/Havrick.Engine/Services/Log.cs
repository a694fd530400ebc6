namespace Havrick.Engine.Services;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// The ordinary and error logs: stderr, a file in the data directory, and captures for tests.
/// Writing the log never fails the caller: a line the file cannot take (a full disk) is
/// dropped and counted. The file is rotated at a size cap, keeping a few old ones.
public static class Log
{
    /// Size at which havrick.log is rotated, and how many old files are kept (.1 the newest).
    public const long MaxFileBytes = 2 * 1024 * 1024;
    public const int OldFilesKept = 3;

    private static readonly object Gate = new();
    private static readonly List<List<LogEntry>> Captures = new();
    private static TextWriter? _file;
    private static string? _path;
    private static long _fileBytes;
    private static bool _dropReported;

    public static bool WriteToStderr { get; set; } = true;
    public static LogLevel StderrLevel { get; set; } = LogLevel.Info;
    public static int Errors { get; private set; }
    public static int Warnings { get; private set; }
    /// Lines the log file could not take.
    public static int DroppedFileLines { get; private set; }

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
            if (WriteToStderr && level >= StderrLevel) ToStderr(line);
            if (_file is not null) ToFile(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line);
        }
    }

    private static void ToStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private static void ToFile(string line)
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
        if (_fileBytes > MaxFileBytes && _path is not null)
        {
            CloseFile();
            Rotate(_path);
            Open(_path);
        }
    }

    /// Opens (appending) the log file, rotating it first when it is over the cap; a failure is
    /// reported once and logging goes on without it.
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) Rotate(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Open(path);
        }
    }

    /// Sends the file's lines to a writer instead (tests play a full disk with it).
    internal static void AttachFile(TextWriter writer, string? path = null)
    {
        lock (Gate)
        {
            CloseFile();
            _file = writer;
            _path = path;
            _fileBytes = 0;
        }
    }

    private static void Open(string path)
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
            File.Delete($"{path}.{OldFilesKept}");
            for (var n = OldFilesKept - 1; n >= 1; n--)
                if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToStderr($"warning: cannot rotate log file {path}: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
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
