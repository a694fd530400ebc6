/*
 * Reads the boost offers from a JSON resource embedded in the assembly and rejects a set the game
 * could not run on. Load opens the resource and hands its text to Parse, which deserializes and
 * then checks it. For relies on those checks when it looks up a kind.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Boosts;

/// The authored boost offers of data/Boosts.json: one visitor, one duration and one panel text
/// per kind.
public sealed class BoostOffers
{
    public const string ResourceName = "Havrick.Data.Boosts.json";

    public sealed class Offer
    {
        public BoostType BoostType { get; set; }
        public float SpawnRate { get; set; }
        public float Speed { get; set; }
        public int SecondsToWaitBeforeLeaving { get; set; }
        public float Duration { get; set; }
        public string Title { get; set; } = "";
        public string Description { get; set; } = "";
        public string Icon { get; set; } = "";

        /// The description with its duration written out ("2 minutes", "90 seconds").
        public string DescriptionText => Description.Replace("{duration}", DurationText(Duration));
    }

    public List<Offer> Promoters { get; set; } = new();

    /// <summary>
    /// Enum values may be written by name and comments are allowed; property names must match in
    /// case, the serializer's default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static BoostOffers Parse(string text)
    {
        var offers = JsonSerializer.Deserialize<BoostOffers>(text, Options) ?? throw new JsonException("The boost offers are empty");
        // Exactly one: a missing kind would make For throw, and a duplicate would be silently
        // ignored by First.
        foreach (var kind in Enum.GetValues<BoostType>())
            if (offers.Promoters.Count(o => o.BoostType == kind) != 1) throw new JsonException("Expected one boost offer for " + kind);
        // Negated comparisons also reject NaN, which would pass a <= 0 test.
        foreach (var o in offers.Promoters)
            if (!(o.SpawnRate > 0f) || !(o.Speed > 0f) || o.SecondsToWaitBeforeLeaving <= 0 || !(o.Duration > 0f))
                throw new JsonException("The boost offer for " + o.BoostType + " needs positive times and speed");
        return offers;
    }

    public static BoostOffers Load()
    {
        using var stream = typeof(BoostOffers).Assembly.GetManifestResourceStream(ResourceName) ?? throw new FileNotFoundException("Missing " + ResourceName);
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public Offer For(BoostType type) => Promoters.First(o => o.BoostType == type);

    public static string DurationText(float seconds)
    {
        // Only whole minutes from 60 up are shown as minutes: 120 gives "2 minutes", but 90 stays
        // "90 seconds".
        var whole = (int)MathF.Round(seconds);
        if (whole < 60 || whole % 60 != 0) return whole + " seconds";
        var minutes = whole / 60;
        return minutes == 1 ? "1 minute" : minutes + " minutes";
    }
}
