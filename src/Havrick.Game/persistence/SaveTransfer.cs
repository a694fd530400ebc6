using System.Text.RegularExpressions;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Persistence.Savers;

namespace Havrick.Game.Persistence;

/// A text offered for import, judged: the record it holds, or why it is refused.
public sealed record ImportCheck(SaveData? Record, string? Refusal)
{
    public bool Accepted => Record is not null;
}

/// Save export and import: the record as text in a file of the data directory (and on the
/// clipboard), and the check a text must pass before it may replace the farm. Files are only
/// ever named by the game (havrick-export-&lt;time&gt;.txt directly in the data directory); no path
/// comes from the player, so an import cannot read anything else.
public static partial class SaveTransfer
{
    public const string FilePrefix = "havrick-export-";
    public const string FileSuffix = ".txt";
    /// A late-game record is about 3.5 kB; anything far longer is not one of ours.
    public const int MaxTextLength = 256 * 1024;
    public const string Refused = "Not imported, nothing changed: ";

    [GeneratedRegex(@"^havrick-export-(\d{8}-\d{6})(?:-(\d{1,6}))?\.txt$", RegexOptions.CultureInvariant)]
    private static partial Regex ExportName();

    public static bool IsExportName(string name) => ExportName().IsMatch(name);

    /// A text that is not a whole, clean record of a farm is refused with the reason; white space
    /// around it (as a clipboard may add) does not count.
    public static ImportCheck Check(string? text)
    {
        if (text is null) return Refuse("there is no text to import.");
        if (text.Length > MaxTextLength) return Refuse($"the text is too long to be a farm ({text.Length} characters).");
        text = text.Trim();
        if (text.Length == 0) return Refuse("the text is empty.");
        var read = SaveJson.Read(text);
        if (read.Status == SaveReadStatus.Unreadable) return Refuse("the text is not a farm record (it does not read as one).");
        if (read.Status == SaveReadStatus.WrongTypes) return Refuse("the farm record has values of the wrong kind (" + read.Summary + ").");
        if (!read.HasGameData) return Refuse("the text holds no farm.");
        var judged = SaveRecordCheck.Judge(read);
        if (!judged.IsGood) return Refuse("the farm record holds impossible values (" + judged.Summary + ").");
        return new ImportCheck(judged.Data, null);
    }

    private static ImportCheck Refuse(string why) => new(null, Refused + why);

    private static FileSystem Files => World.CurrentOrNull?.Options.Files ?? FileSystem.Real;

    /// Writes the text to a new export file in the directory and returns its path.
    public static string WriteExport(string directory, string text)
    {
        var files = Files;
        files.CreateDirectory(directory);
        var stem = UniqueName.For(FilePrefix + SaverTime.Stamp(), s => files.Exists(Path.Combine(directory, s + FileSuffix)));
        var path = Path.Combine(directory, stem + FileSuffix);
        files.WriteDurably(path, System.Text.Encoding.UTF8.GetBytes(text));
        return path;
    }

    /// The name of the newest export file directly in the directory, or null.
    public static string? NewestExport(string directory)
    {
        string? best = null;
        (string Stamp, int N) bestKey = ("", 0);
        foreach (var name in Files.FileNames(directory))
        {
            var match = ExportName().Match(name);
            if (!match.Success) continue;
            var key = (match.Groups[1].Value, match.Groups[2].Success ? int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : 1);
            var newer = best is null || string.CompareOrdinal(key.Item1, bestKey.Stamp) > 0 || (key.Item1 == bestKey.Stamp && key.Item2 > bestKey.N);
            if (!newer) continue;
            best = name;
            bestKey = key;
        }
        return best;
    }

    /// The text of an export file of the game's own naming directly in the directory, or a
    /// refusal. The name can hold no separator, so nothing outside the directory is reached.
    public static (string? Text, string? Refusal) ReadExport(string directory, string name)
    {
        if (!IsExportName(name)) return (null, Refused + "that is not an export file of the game.");
        var path = Path.Combine(directory, name);
        try
        {
            var files = Files;
            // Bytes, not characters: UTF-8 takes up to four per character.
            if (files.Length(path) > MaxTextLength * 4L) return (null, Refused + "the export file is too long to be a farm.");
            return (System.Text.Encoding.UTF8.GetString(files.ReadAllBytes(path)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Refused + "the export file could not be read (" + e.Message + ").");
        }
    }
}
