using Havrick.Engine.Services;

namespace Havrick.Desktop;

/// Where the game keeps its files, and making sure it can write there before anything starts.
public static class DataDirectory
{
    /// --data-dir, else $XDG_DATA_HOME/havrick (XDG ignores relative values), else ~/.local/share/havrick.
    public static string Resolve(string? given, Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "havrick");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "havrick");
    }

    /// Creates the directory and proves it is writable with a real byte; null when fine, else
    /// why not. A full disk is no reason to stop: it is reported and the game plays on, saving
    /// again once there is room.
    public static string? Prepare(string dir, Action<string>? warn = null)
    {
        var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (IOException e) when (FileSystem.IsDiskFull(e))
        {
            TryDelete(probe);
            (warn ?? (m => Console.Error.WriteLine(m)))($"havrick: warning: the disk of {dir} is full: {e.Message}; progress cannot be saved until there is room");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(probe);
            return $"cannot use data directory {dir}: {e.Message}";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
