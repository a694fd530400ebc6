using System.Globalization;

namespace Havrick.Desktop.Pointer;

/// One line of /proc/self/maps: a range of the process's memory and the file it maps, if any.
internal readonly record struct MemoryMap(ulong Start, ulong End, bool Readable, bool Executable, ulong FileOffset, string Path)
{
    /// "start-end perms offset dev inode [path]"; null for a line out of that shape.
    public static MemoryMap? Parse(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5) return null;
        var range = parts[0].Split('-');
        if (range.Length != 2 || parts[1].Length != 4) return null;
        if (!Hex(range[0], out var start) || !Hex(range[1], out var end) || end <= start || !Hex(parts[2], out var offset)) return null;
        var path = parts.Length == 6 ? parts[5].Trim() : "";
        return new MemoryMap(start, end, parts[1][0] == 'r', parts[1][2] == 'x', offset, path);
    }

    /// The process's mappings, or none where there is no /proc.
    public static List<MemoryMap> OfThisProcess()
    {
        var maps = new List<MemoryMap>();
        const string file = "/proc/self/maps";
        if (!File.Exists(file)) return maps;
        foreach (var line in File.ReadLines(file))
            if (Parse(line) is { } map) maps.Add(map);
        return maps;
    }

    public bool Holds(ulong address, ulong size) => address >= Start && address < End && size <= End - address;

    private static bool Hex(string text, out ulong value) =>
        ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
