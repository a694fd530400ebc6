namespace Havrick.DataImport;

/// Writes a file whole or not at all: a temporary file beside it, then a rename.
public static class AtomicFile
{
    public static void Write(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
