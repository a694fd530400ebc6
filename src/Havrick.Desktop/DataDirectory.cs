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

    /// Creates the directory and proves it is writable; null when fine, else why not.
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot use data directory {dir}: {e.Message}";
        }
    }
}
