using System.Reflection;
using System.Text.Json;

namespace Havrick.Game.Core.Settings;

/// The entries a farm name may not contain, anywhere and in any case. Chosen so that ordinary
/// names (Scunthorpe, Essex, Cockburn ...) pass.
public sealed class BannedWordsSettings
{
    private const string ResourceName = "Havrick.Data.BannedWords.json";

    private readonly List<string> _bannedWords;

    public BannedWordsSettings(IEnumerable<string> words) => _bannedWords = words.ToList();

    public IReadOnlyList<string> BannedWords => _bannedWords;

    private static readonly Lazy<BannedWordsSettings> StoredList = new(LoadStored);

    /// The authored list stored with the game, read once; it never changes while the game runs.
    public static BannedWordsSettings Stored => StoredList.Value;

    public static BannedWordsSettings LoadStored()
    {
        var assembly = typeof(BannedWordsSettings).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourceName) ?? throw new FileNotFoundException("Missing stored content " + ResourceName);
        var words = JsonSerializer.Deserialize<string[]>(stream) ?? throw new InvalidDataException("The banned words are not a list of texts");
        return new BannedWordsSettings(words);
    }
}
