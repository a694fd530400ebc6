namespace Havrick.Engine.Services;

/// The few file operations the preference store and the save exports need, so tests can play a full disk.
public class FileSystem
{
    public static readonly FileSystem Real = new();

    public virtual bool Exists(string path) => File.Exists(path);
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public virtual DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);
    public virtual bool DirectoryExists(string path) => Directory.Exists(path);
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);
    public virtual void Delete(string path) => File.Delete(path);
    public virtual long Length(string path) => new FileInfo(path).Length;

    /// The names (not paths) of the files directly in the directory; none when it does not exist.
    public virtual IReadOnlyList<string> FileNames(string directory) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory).Select(p => Path.GetFileName(p)).ToArray() : Array.Empty<string>();

    /// Writes the whole file and flushes it to the disk before returning.
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered: the bytes go out in one write, with no buffer made for them.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// True for the errors a full disk (or a full quota) gives.
    public static bool IsDiskFull(Exception e)
    {
        if (e is not IOException) return false;
        // Unix: the errno (ENOSPC 28, EDQUOT 122); Windows: ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL.
        var code = e.HResult & 0xFFFF;
        return e.HResult is 28 or 122 || code is 39 or 112;
    }
}
