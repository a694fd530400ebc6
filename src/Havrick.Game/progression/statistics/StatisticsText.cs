using System.Buffers;
using System.Text.Json;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Statistics;

/// The statistics as the preference store keeps them: one small JSON object with the two sets
/// of totals, the season they belong to and the part of a minute played since the last sample.
/// Read defensively: the file is the player's to edit, so a figure that is not a finite,
/// non-negative number reads as 0.
public static class StatisticsText
{
    public const int Version = 1;
    /// Far more than a text of ours ever holds (about 600 bytes).
    public const int MaxLength = 16 * 1024;

    public sealed record Stored(FarmTotals Season, FarmTotals AllTime, int SeasonPrestige, double SecondsIntoMinute);

    public static string Write(FarmTotals season, FarmTotals allTime, int seasonPrestige, double secondsIntoMinute)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer)) Write(json, season, allTime, seasonPrestige, secondsIntoMinute);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// Writes the same text into a reused buffer, so storing it again and again makes nothing new.
    public sealed class Writer
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(1024);
        private Utf8JsonWriter? _json;

        /// The text as UTF-8, valid until the next call.
        public ReadOnlySpan<byte> Write(FarmTotals season, FarmTotals allTime, int seasonPrestige, double secondsIntoMinute)
        {
            _buffer.ResetWrittenCount();
            var json = _json ??= new Utf8JsonWriter(_buffer);
            json.Reset(_buffer);
            StatisticsText.Write(json, season, allTime, seasonPrestige, secondsIntoMinute);
            json.Flush();
            return _buffer.WrittenSpan;
        }
    }

    private static void Write(Utf8JsonWriter json, FarmTotals season, FarmTotals allTime, int seasonPrestige, double secondsIntoMinute)
    {
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteNumber("seasonPrestige", seasonPrestige);
            json.WriteNumber("secondsIntoMinute", secondsIntoMinute);
            WriteTotals(json, "season", season);
            WriteTotals(json, "allTime", allTime);
            json.WriteEndObject();
        }
    }

    private static void WriteTotals(Utf8JsonWriter json, string name, FarmTotals t)
    {
        json.WriteStartObject(name);
        json.WriteNumber("moneyEarned", t.MoneyEarned);
        WriteKinds(json, "produced", t.Produced);
        WriteKinds(json, "sold", t.Sold);
        json.WriteNumber("trucksLoaded", t.TrucksLoaded);
        json.WriteNumber("upgradesBought", t.UpgradesBought);
        json.WriteNumber("rabbitsTapped", t.RabbitsTapped);
        json.WriteNumber("secondsPlayed", t.SecondsPlayed);
        json.WriteNumber("secondsAwayPaid", t.SecondsAwayPaid);
        json.WriteEndObject();
    }

    // The kinds' names as written, made once.
    private static readonly string[] KindNames = Enumerable.Range(0, FarmTotals.Kinds).Select(i => ((ItemType)i).ToString()).ToArray();

    private static void WriteKinds(Utf8JsonWriter json, string name, double[] values)
    {
        json.WriteStartObject(name);
        for (var i = 0; i < FarmTotals.Kinds; i++) json.WriteNumber(KindNames[i], values[i]);
        json.WriteEndObject();
    }

    /// Null for a text that is not such an object (the caller starts afresh and keeps the text aside).
    public static Stored? Read(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var prestige = Number(root, "seasonPrestige");
            return new Stored(ReadTotals(root, "season"), ReadTotals(root, "allTime"),
                prestige <= int.MaxValue ? (int)prestige : 0, Math.Min(Number(root, "secondsIntoMinute"), IncomeHistory.SecondsPerSample));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static FarmTotals ReadTotals(JsonElement root, string name)
    {
        var t = new FarmTotals();
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Object) return t;
        t.MoneyEarned = Number(e, "moneyEarned");
        ReadKinds(e, "produced", t.Produced);
        ReadKinds(e, "sold", t.Sold);
        t.TrucksLoaded = Number(e, "trucksLoaded");
        t.UpgradesBought = Number(e, "upgradesBought");
        t.RabbitsTapped = Number(e, "rabbitsTapped");
        t.SecondsPlayed = Number(e, "secondsPlayed");
        t.SecondsAwayPaid = Number(e, "secondsAwayPaid");
        return t;
    }

    private static void ReadKinds(JsonElement parent, string name, double[] values)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Object) return;
        for (var i = 0; i < FarmTotals.Kinds; i++) values[i] = Number(e, ((ItemType)i).ToString());
    }

    private static double Number(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v) && v > 0 ? v : 0;
}
