using System.Text.Json;

namespace Havrick.Tools.Harness;

/// Reads what the game left in a data directory, independently of the game's own code.
public static class DataFiles
{
    public const string Prefs = "prefs.json";

    /// The preference entries as text, int or float values; null when the file is not a complete JSON object.
    public static Dictionary<string, JsonElement>? ReadPrefs(byte[] bytes)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith("\uFEFF"u8)) span = span[3..];
            using var doc = JsonDocument.Parse(span.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject()) values[entry.Name] = entry.Value.Clone();
            return values;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    public static Dictionary<string, JsonElement>? ReadPrefsFile(string path)
    {
        try
        {
            return File.Exists(path) ? ReadPrefs(File.ReadAllBytes(path)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// The text stored under a key, or null.
    public static string? Text(Dictionary<string, JsonElement>? prefs, string key)
    {
        if (prefs is null || !prefs.TryGetValue(key, out var entry) || entry.ValueKind != JsonValueKind.Object) return null;
        try
        {
            return entry.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String ? text.GetString() : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// The universal ticks of the record's time of last save; null when the text has none.
    public static long? SaveStamp(string? saveText)
    {
        if (saveText is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(saveText);
            if (!doc.RootElement.TryGetProperty("GameData", out var game) || game.ValueKind != JsonValueKind.Object) return null;
            if (!game.TryGetProperty("TimeOfLastSave", out var time) || time.ValueKind != JsonValueKind.String) return null;
            return DateTimeOffset.TryParse(time.GetString(), System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var at) ? at.UtcTicks : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// The "load" section of a run report: what the game found at start.
    public static LoadSummary? ReadLoad(string reportPath)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(reportPath));
            if (!doc.RootElement.TryGetProperty("load", out var load) || load.ValueKind != JsonValueKind.Object) return null;
            string? S(string name) => load.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            bool B(string name) => load.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
            var dropped = load.TryGetProperty("prefsEntriesDropped", out var d) && d.ValueKind == JsonValueKind.Number ? d.GetInt32() : 0;
            return new LoadSummary(S("outcome") ?? "", S("source"), S("prefsSource"), SaveStampOf(S("timeOfLastSave")),
                B("tutorialReset"), dropped, B("newFarm"));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static long? SaveStampOf(string? time) =>
        time is not null && DateTimeOffset.TryParse(time, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out var at) ? at.UtcTicks : null;
}

/// Where the game's start took its farm from.
public sealed record LoadSummary(string Outcome, string? Source, string? PrefsSource, long? StampTicks, bool TutorialReset,
    int PrefsEntriesDropped, bool NewFarm)
{
    /// The farm was taken exactly as the preference file held it: nothing was replaced.
    public bool TakenAsStored => Outcome == "Loaded" && PrefsSource == DataFiles.Prefs && PrefsEntriesDropped == 0 && !TutorialReset && !NewFarm;
}
