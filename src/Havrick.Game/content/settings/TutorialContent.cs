/*
 * Reads the tutorial cards from JSON and pairs each with its picture from the sprites the caller
 * supplies. Create loads the resource text and leaves the rest to Parse, which adds the cards to
 * the settings in the order the JSON lists them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Content.Settings;

/// The tutorial's twenty cards as authored in data/Tutorial.json, with their pictures.
public static class TutorialContent
{
    public const string ResourceName = "Havrick.Data.Tutorial.json";

    /// <summary>
    /// Lets Stage be written as an enum name and keys in any case. Comments are not enabled here,
    /// so one in the JSON makes parsing throw.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        PropertyNameCaseInsensitive = true,
    };

    public static TutorialSettings Create(IReadOnlyList<Sprite> sprites) => Parse(ChallengeContent.ReadResource(ResourceName), sprites);

    public static TutorialSettings Parse(string text, IReadOnlyList<Sprite> sprites)
    {
        var cards = JsonSerializer.Deserialize<List<Card>>(text, Options) ?? throw new JsonException("The tutorial has no cards");
        var settings = new TutorialSettings();
        foreach (var c in cards)
        {
            // The ?? belongs to the lookup, not to the whole conditional: a card without an icon
            // gets null, while a named icon with no matching sprite throws.
            var icon = c.Icon is null ? null : sprites.FirstOrDefault(s => s.Name == c.Icon) ?? throw new JsonException("No picture named " + c.Icon);
            settings.TutorialData.Add(new TutorialData { Stage = c.Stage, TutorialText = c.Text, NoActionRequired = c.Tap, SpriteIcon = icon, DialogYPos = c.Y });
        }
        return settings;
    }

    /// <summary>
    /// The JSON shape of one card; keys left out give empty text, no icon, Y 0 and Tap false.
    /// </summary>
    private sealed class Card
    {
        public TutorialStage Stage { get; set; }
        public string Text { get; set; } = "";
        public string? Icon { get; set; }
        public float Y { get; set; }
        public bool Tap { get; set; }
    }
}
