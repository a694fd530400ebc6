/*
 * Turns the embedded challenges JSON into ChallengeSettings. Create reads the resource text and
 * hands it to Parse, which deserializes it into the private Document classes and then reshapes
 * those into the settings types. The private classes only mirror the JSON's shape, so their
 * property names must match the names in the data.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Havrick.Game.Core.Enums;
using Havrick.Game.Progression.Challenges;

namespace Havrick.Game.Content.Settings;

/// The challenge lines as authored in data/Challenges.json: one purchase line and the upgrade lines.
public static class ChallengeContent
{
    public const string ResourceName = "Havrick.Data.Challenges.json";

    /// <summary>
    /// Enum values such as Area may be written by name, and comments in the JSON are skipped
    /// instead of failing the read.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static ChallengeSettings Create() => Parse(ReadResource(ResourceName));

    public static ChallengeSettings Parse(string text)
    {
        // Deserialize gives null only for a JSON null; empty or malformed text already throws
        // JsonException itself, so callers meet one exception type.
        var doc = JsonSerializer.Deserialize<Document>(text, Options) ?? throw new JsonException("The challenges are empty");
        // Steps are split into parallel sequences in which position i is step i: levels 10 and 25
        // with rewards 5 and 8 become {10, 25} and {5, 8}.
        var upgrades = doc.Upgrades.Select(u => new UpgradeChallengeData(
            u.Steps.Select(s => s.Name), u.Steps.Select(s => s.Description), u.Steps.Select(s => s.Reward),
            u.Area, u.Property, u.Steps.Select(s => s.Level)));
        // The purchase line is optional: without it null is passed on.
        PurchaseChallengeData? purchase = doc.Purchase is { } p
            ? new PurchaseChallengeData(p.Steps.Select(s => s.Name), p.Steps.Select(s => s.Description), p.Steps.Select(s => s.Reward), p.Steps.Select(s => s.Area))
            : null;
        return new ChallengeSettings(upgrades, purchase);
    }

    internal static string ReadResource(string name)
    {
        var assembly = typeof(ChallengeContent).Assembly;
        // The stream is null when no embedded resource has exactly this name, so the failure names
        // the resource here.
        using var stream = assembly.GetManifestResourceStream(name) ?? throw new FileNotFoundException("Missing stored content " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private sealed class Document
    {
        public PurchaseLine? Purchase { get; set; }
        public List<UpgradeLine> Upgrades { get; set; } = new();
    }

    private sealed class PurchaseLine
    {
        public List<PurchaseStep> Steps { get; set; } = new();
    }

    private sealed class UpgradeLine
    {
        public AreaType Area { get; set; }
        public int Property { get; set; }
        public List<UpgradeStep> Steps { get; set; } = new();
    }

    private class Step
    {
        public string Name { get; set; } = "";
        public string Description { get; set; } = "";
        public int Reward { get; set; }
    }

    private sealed class PurchaseStep : Step
    {
        public AreaType Area { get; set; }
    }

    private sealed class UpgradeStep : Step
    {
        public int Level { get; set; }
    }
}
