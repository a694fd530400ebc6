/*
 * Draws a fixed set of named icon sprites by stacking simple shapes in a unit square. CreateAll
 * calls one private method per icon; each gives the name to a SpriteBuilder, adds shapes from back
 * to front and builds the sprite. Nothing is cached, so a second call draws the whole set again.
 */
using System.Numerics;
using Havrick.Engine;

namespace Havrick.Content.Pictures;

/// The game's pictures, drawn from shapes: icons for money, goods and the interface.
public static class Pictures
{
    public static IReadOnlyList<Sprite> CreateAll() => new[]
    {
        Coin("coin"),
        SpecialCurrency("currency2"),
        Egg("egg"),
        Milk("milk"),
        Wool("wool"),
        Clock("clock"),
        Round("circle", Color.White),
    };

    /// <summary>
    /// The smaller face covers all but the outer 0.08 of the rim disc, so the order of the circles
    /// makes the ring. Rect takes a corner and a size: 0.44 + 0.12 / 2 = 0.5 centres the bar.
    /// </summary>
    private static Sprite Coin(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.48f, Palette.CoinRim)
        .Circle(0.5f, 0.5f, 0.40f, Palette.Coin)
        .Rect(0.44f, 0.28f, 0.12f, 0.44f, Palette.CoinRim, 0.04f)
        .Build();

    /// A faceted gem on a blue coin: the special currency.
    private static Sprite SpecialCurrency(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.48f, Palette.GemDark)
        .Circle(0.5f, 0.5f, 0.41f, Palette.Gem)
        .Polygon(Color.White, new Vector2(0.5f, 0.80f), new Vector2(0.28f, 0.55f), new Vector2(0.5f, 0.20f), new Vector2(0.72f, 0.55f))
        .Polygon(Palette.Gem * 1.1f, new Vector2(0.5f, 0.72f), new Vector2(0.36f, 0.55f), new Vector2(0.5f, 0.30f), new Vector2(0.64f, 0.55f))
        .Build();

    /// <summary>
    /// Two overlapping discs of one colour merge into the outline, wide end down: it runs from 0.40
    /// - 0.30 = 0.10 up to 0.56 + 0.24 = 0.80.
    /// </summary>
    private static Sprite Egg(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.40f, 0.30f, Color.Hex("#F4E6CF"))
        .Circle(0.5f, 0.56f, 0.24f, Color.Hex("#F4E6CF"))
        .Circle(0.42f, 0.55f, 0.07f, Color.White)
        .Build();

    /// <summary>
    /// Heights must meet: the body ends at 0.10 + 0.55 = 0.65, where the shoulders start, and they
    /// narrow to the cap's 0.20 width at 0.82.
    /// </summary>
    private static Sprite Milk(string name) => new SpriteBuilder(name)
        .Rect(0.28f, 0.10f, 0.44f, 0.55f, Color.White, 0.08f)
        .Polygon(Color.Hex("#DDE8F2"), new Vector2(0.28f, 0.65f), new Vector2(0.72f, 0.65f), new Vector2(0.6f, 0.82f), new Vector2(0.4f, 0.82f))
        .Rect(0.40f, 0.82f, 0.20f, 0.10f, Color.Hex("#5AA0E0"), 0.03f)
        .Rect(0.28f, 0.30f, 0.44f, 0.14f, Color.Hex("#5AA0E0"))
        .Build();

    private static Sprite Wool(string name) => new SpriteBuilder(name)
        .Circle(0.35f, 0.45f, 0.2f, Color.Hex("#F2EEE6"))
        .Circle(0.65f, 0.45f, 0.2f, Color.Hex("#F2EEE6"))
        .Circle(0.5f, 0.62f, 0.22f, Color.White)
        .Circle(0.5f, 0.36f, 0.2f, Color.Hex("#E8E2D6"))
        .Build();

    private static Sprite Clock(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.46f, Palette.TextDark)
        .Circle(0.5f, 0.5f, 0.38f, Color.White)
        .Line(0.5f, 0.5f, 0.5f, 0.78f, 0.07f, Palette.TextDark)
        .Line(0.5f, 0.5f, 0.7f, 0.5f, 0.07f, Palette.TextDark)
        .Build();

    private static Sprite Round(string name, Color color) => new SpriteBuilder(name).Circle(0.5f, 0.5f, 0.5f, color).Build();
}
