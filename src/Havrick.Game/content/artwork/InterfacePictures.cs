/*
 * Draws the money icons and the symbols for the interface's buttons, each on its own
 * SpriteBuilder, in fractions of the picture with y pointing up. Shapes are layered from back to
 * front, usually an ink shape and then a slightly smaller coloured one, so the order of calls
 * decides what stays visible. GemPile picks a layout and has Gem add each stone to one shared
 * builder, while Star calls StarShape twice, for outline and fill. Poly turns its points
 * counter-clockwise when needed, but Polygon takes them as given, so points passed straight to
 * Polygon must already run that way.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using static Havrick.Game.Content.Artwork.Shapes;

namespace Havrick.Game.Content.Artwork;

/// Money, and the symbols on the interface's buttons.
internal static class InterfacePictures
{
    private static readonly Color Go = Color.Hex("#5DBB4C");
    /// <summary>
    /// Marks only the foot of the upgrade arrow, as a band over the lowest part of its shaft.
    /// </summary>
    private static readonly Color GoDark = Color.Hex("#3F9A35");
    private static readonly Color Stop = Color.Hex("#E5574A");
    private static readonly Color InfoBlue = Color.Hex("#4F8FD6");
    private static readonly Color Gear = Color.Hex("#8E98A6");
    private static readonly Color Gold = Color.Hex("#FFC93C");
    /// <summary>
    /// Used for parts that sit behind or below brighter ones: the cup's handles and stem, and the
    /// handle of the shop bag.
    /// </summary>
    private static readonly Color GoldDark = Color.Hex("#E09A1A");
    private static readonly Color Bag = Color.Hex("#F08A4B");
    private static readonly Color Advert = Color.Hex("#8E6BE0");
    /// <summary>
    /// Colours the flat upper facet of each gem in a pile.
    /// </summary>
    private static readonly Color GemShine = Color.Hex("#DFF6FF");

    /// <summary>
    /// The face is centred 0.02 higher than the rim, so the rim looks thicker below: about 0.065
    /// shows at the top and 0.105 at the bottom.
    /// </summary>
    public static Sprite Coin(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.48f, Ink)
        .Circle(0.5f, 0.5f, 0.445f, Palette.CoinRim)
        .Circle(0.5f, 0.52f, 0.36f, Palette.Coin)
        .Rect(0.44f, 0.30f, 0.12f, 0.44f, Palette.CoinRim, 0.04f)
        .Build();

    /// A faceted gem on a blue coin: the special currency.
    public static Sprite SpecialCurrency(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.48f, Ink)
        .Circle(0.5f, 0.5f, 0.445f, Palette.GemDark)
        .Circle(0.5f, 0.5f, 0.37f, Palette.Gem)
        .Polygon(Color.White, V(0.5f, 0.80f), V(0.28f, 0.55f), V(0.5f, 0.20f), V(0.72f, 0.55f))
        .Polygon(Palette.Gem * 1.1f, V(0.5f, 0.72f), V(0.36f, 0.55f), V(0.5f, 0.30f), V(0.64f, 0.55f))
        .Build();

    /// A pack of special currency: cut gems heaped up, more for a bigger pack.
    public static Sprite GemPile(string name, int gems)
    {
        // Back row first, so the front gems lie over it.
        (float X, float Y, float S)[] heap = gems switch
        {
            <= 1 => new[] { (0.5f, 0.5f, 0.62f) },
            <= 3 => new[] { (0.32f, 0.58f, 0.40f), (0.68f, 0.58f, 0.40f), (0.5f, 0.36f, 0.46f) },
            <= 5 => new[] { (0.5f, 0.70f, 0.34f), (0.26f, 0.52f, 0.36f), (0.74f, 0.52f, 0.36f), (0.36f, 0.28f, 0.38f), (0.64f, 0.28f, 0.38f) },
            _ => new[] { (0.34f, 0.76f, 0.28f), (0.66f, 0.76f, 0.28f), (0.18f, 0.54f, 0.30f), (0.5f, 0.56f, 0.32f), (0.82f, 0.54f, 0.30f), (0.32f, 0.28f, 0.34f), (0.68f, 0.28f, 0.34f) },
        };
        // The heap has 1, 3, 5 or 7 stones, with the count rounded up to the next layout: 2 gives
        // three stones and 4 gives five. Anything above 5 gives seven, and zero or less gives one.
        var b = new SpriteBuilder(name);
        foreach (var (x, y, size) in heap) Gem(b, x, y, size);
        return b.Build();
    }

    /// <summary>
    /// Adds one cut stone around (x, y), where s is its full width. The top edge is at y + 0.42s
    /// and the tip at y - 0.52s, so a stone of 0.62 at the middle spans 0.19 to 0.81 across and
    /// about 0.18 to 0.76 in height.
    /// </summary>
    private static void Gem(SpriteBuilder b, float x, float y, float s)
    {
        // Builds the five-cornered outline, scaled by k about (x, y). Its points run clockwise, so
        // Poly reverses the array in place; each call returns a new array, so no other layer is
        // affected.
        Vector2[] Cut(float k) => new[]
        {
            V(x - 0.5f * s * k, y + 0.16f * s * k), V(x - 0.26f * s * k, y + 0.42f * s * k), V(x + 0.26f * s * k, y + 0.42f * s * k),
            V(x + 0.5f * s * k, y + 0.16f * s * k), V(x, y - 0.52f * s * k),
        };
        // The border grows with the stone: at the side corners it is 0.08s wide, about 0.05 for s
        // = 0.62 and 0.022 for s = 0.28.
        b.Poly(Ink, Cut(1.16f));
        b.Poly(Palette.GemDark, Cut(1f));
        // The lower facet, from the widest line at y + 0.16s down to the tip. The shine facet
        // above shares that edge, so both must change together.
        b.Poly(Palette.Gem, V(x - 0.5f * s, y + 0.16f * s), V(x, y - 0.52f * s), V(x + 0.5f * s, y + 0.16f * s));
        b.Poly(GemShine, V(x - 0.5f * s, y + 0.16f * s), V(x - 0.26f * s, y + 0.42f * s), V(x + 0.26f * s, y + 0.42f * s), V(x + 0.5f * s, y + 0.16f * s));
        // The glint starts at y + 0.12s, just under the shared edge, and so stays on the lower
        // facet.
        b.Poly(Color.White, V(x - 0.2f * s, y + 0.12f * s), V(x - 0.06f * s, y + 0.12f * s), V(x - 0.16f * s, y - 0.2f * s));
    }

    /// Upgrade: a green arrow pointing up.
    public static Sprite ArrowUp(string name) => new SpriteBuilder(name)
        .Poly(Ink, V(0.5f, 0.98f), V(0.06f, 0.52f), V(0.94f, 0.52f))
        .Rect(0.28f, 0.02f, 0.44f, 0.56f, Ink, 0.08f)
        .Poly(Go, V(0.5f, 0.92f), V(0.14f, 0.55f), V(0.86f, 0.55f))
        .Rect(0.32f, 0.06f, 0.36f, 0.52f, Go, 0.05f)
        .Rect(0.32f, 0.06f, 0.36f, 0.10f, GoDark, 0.05f)
        .Build();

    /// <summary>
    /// The shackle is two whole rings centred at y 0.60. The body is drawn over them and reaches up
    /// to 0.615 with its outline, which hides the lower half and leaves an arch.
    /// </summary>
    public static Sprite Lock(string name) => new SpriteBuilder(name)
        .Ring(0.5f, 0.60f, 0.24f, 0.12f, Ink)
        .Ring(0.5f, 0.60f, 0.205f, 0.05f, Palette.Metal)
        .Panel(0.16f, 0.06f, 0.68f, 0.52f, Gold, 0.08f)
        .Circle(0.5f, 0.36f, 0.07f, Ink)
        .Poly(Ink, V(0.46f, 0.36f), V(0.54f, 0.36f), V(0.57f, 0.16f), V(0.43f, 0.16f))
        .Build();

    /// Done: a white tick on a green disc.
    public static Sprite Check(string name) => new SpriteBuilder(name)
        .Disc(0.5f, 0.5f, 0.44f, Go)
        .Line(0.27f, 0.50f, 0.44f, 0.32f, 0.12f, Color.White)
        .Line(0.41f, 0.30f, 0.74f, 0.68f, 0.12f, Color.White)
        .Build();

    /// Close: a white cross on a red disc.
    public static Sprite Close(string name) => new SpriteBuilder(name)
        .Disc(0.5f, 0.5f, 0.44f, Stop)
        .Bar(0.5f, 0.5f, 0.50f, 0.12f, 45f, Color.White)
        .Bar(0.5f, 0.5f, 0.50f, 0.12f, -45f, Color.White)
        .Build();

    /// Settings: a grey gear.
    public static Sprite Settings(string name)
    {
        var b = new SpriteBuilder(name);
        // Four bars through the middle make eight teeth.
        for (var i = 0; i < 4; i++) b.Bar(0.5f, 0.5f, 0.94f, 0.25f, i * 45f, Ink);
        // A separate loop, because all the ink must be down first; in a single loop the ink of a
        // later bar would cut across the grey of an earlier one. Each grey bar is 0.07 shorter and
        // narrower, leaving 0.035 of ink on every side.
        for (var i = 0; i < 4; i++) b.Bar(0.5f, 0.5f, 0.87f, 0.18f, i * 45f, Gear);
        // The hub covers the crossing bars, so only their ends show as teeth, reaching 0.47 from
        // the middle against the hub's 0.33. The last two circles make the axle hole.
        return b
            .Circle(0.5f, 0.5f, 0.33f, Ink)
            .Circle(0.5f, 0.5f, 0.295f, Gear)
            .Circle(0.5f, 0.5f, 0.13f, Ink)
            .Circle(0.5f, 0.5f, 0.09f, Color.White)
            .Build();
    }

    /// Challenges: a golden cup on a stand.
    public static Sprite Challenge(string name) => new SpriteBuilder(name)
        .Ring(0.20f, 0.66f, 0.15f, 0.08f, Ink)
        .Ring(0.80f, 0.66f, 0.15f, 0.08f, Ink)
        .Ring(0.20f, 0.66f, 0.125f, 0.04f, GoldDark)
        .Ring(0.80f, 0.66f, 0.125f, 0.04f, GoldDark)
        .Panel(0.24f, 0.04f, 0.52f, 0.12f, Palette.WoodDark, 0.03f)
        .Rect(0.43f, 0.16f, 0.14f, 0.22f, GoldDark)
        .Poly(Ink, V(0.18f, 0.94f), V(0.82f, 0.94f), V(0.64f, 0.40f), V(0.36f, 0.40f))
        .Poly(Gold, V(0.22f, 0.90f), V(0.78f, 0.90f), V(0.62f, 0.44f), V(0.38f, 0.44f))
        .Poly(Color.White with { A = 0.6f }, V(0.30f, 0.84f), V(0.38f, 0.84f), V(0.44f, 0.54f))
        .Build();

    /// The shop: an orange carrier bag.
    public static Sprite Shop(string name) => new SpriteBuilder(name)
        .Ring(0.5f, 0.66f, 0.20f, 0.09f, Ink)
        .Ring(0.5f, 0.66f, 0.175f, 0.04f, GoldDark)
        .Panel(0.14f, 0.06f, 0.72f, 0.60f, Bag, 0.08f)
        .Circle(0.5f, 0.36f, 0.15f, Ink)
        .Circle(0.5f, 0.36f, 0.12f, Palette.Coin)
        .Rect(0.475f, 0.28f, 0.05f, 0.16f, Palette.CoinRim)
        .Build();

    /// <summary>
    /// The centre is a little below the middle, so the top tip of the ink star ends at 0.97 and the
    /// lower tips at about 0.07.
    /// </summary>
    public static Sprite Star(string name)
    {
        var b = new SpriteBuilder(name);
        StarShape(b, 0.5f, 0.47f, 0.50f, Ink);
        // Shrinking the radius does not give an even border: it is 0.08 at the tips but only 0.036
        // at the notches.
        StarShape(b, 0.5f, 0.47f, 0.42f, Gold);
        return b.Circle(0.42f, 0.56f, 0.05f, Color.White with { A = 0.7f }).Build();
    }

    /// Watch an advert: a white play triangle on a purple disc.
    public static Sprite Play(string name) => new SpriteBuilder(name)
        .Disc(0.5f, 0.5f, 0.44f, Advert)
        .Poly(Color.White, V(0.40f, 0.27f), V(0.74f, 0.50f), V(0.40f, 0.73f))
        .Build();

    /// Information: a white "i" on a blue disc.
    public static Sprite Info(string name) => new SpriteBuilder(name)
        .Disc(0.5f, 0.5f, 0.44f, InfoBlue)
        .Circle(0.5f, 0.71f, 0.07f, Color.White)
        .Rect(0.435f, 0.22f, 0.13f, 0.36f, Color.White, 0.04f)
        .Build();

    /// Music: two joined quavers.
    public static Sprite Music(string name) => new SpriteBuilder(name)
        .Ellipse(0.27f, 0.22f, 0.16f, 0.12f, Ink)
        .Ellipse(0.71f, 0.30f, 0.16f, 0.12f, Ink)
        .Rect(0.33f, 0.22f, 0.09f, 0.62f, Ink)
        .Rect(0.77f, 0.30f, 0.09f, 0.62f, Ink)
        .Poly(Ink, V(0.33f, 0.92f), V(0.86f, 0.98f), V(0.86f, 0.80f), V(0.33f, 0.74f))
        .Ellipse(0.27f, 0.22f, 0.12f, 0.085f, Palette.Accent)
        .Ellipse(0.71f, 0.30f, 0.12f, 0.085f, Palette.Accent)
        .Build();

    /// Sound: a loudspeaker with two waves.
    public static Sprite Sound(string name) => new SpriteBuilder(name)
        .Rect(0.06f, 0.34f, 0.20f, 0.32f, Ink, 0.04f)
        .Poly(Ink, V(0.20f, 0.34f), V(0.20f, 0.66f), V(0.52f, 0.90f), V(0.52f, 0.10f))
        .Rect(0.10f, 0.38f, 0.14f, 0.24f, Palette.Metal, 0.02f)
        .Poly(Palette.Metal, V(0.24f, 0.38f), V(0.24f, 0.62f), V(0.48f, 0.81f), V(0.48f, 0.19f))
        .Arc(0.50f, 0.5f, 0.17f, -50f, 50f, 0.07f, Ink, pieces: 3)
        .Arc(0.50f, 0.5f, 0.32f, -55f, 55f, 0.07f, Ink, pieces: 5)
        .Build();

    /// <summary>
    /// Fills the picture from edge to edge in plain white, without an ink outline.
    /// </summary>
    public static Sprite Circle(string name) => new SpriteBuilder(name).Circle(0.5f, 0.5f, 0.5f, Color.White).Build();

    /// A five-pointed star as a pentagon and five points, all convex.
    private static void StarShape(SpriteBuilder b, float cx, float cy, float radius, Color color)
    {
        // Sets how deep the notches are; a radius of 0.50 puts them 0.225 from the centre.
        var inner = radius * 0.45f;
        var pentagon = new Vector2[5];
        // The corners are the notches, at 126, 198, 270, 342 and 54 degrees, halfway between the
        // tips.
        for (var i = 0; i < 5; i++) pentagon[i] = Point(cx, cy, inner, 90f + 36f + i * 72f);
        b.Poly(color, pentagon);
        for (var i = 0; i < 5; i++)
        {
            var tip = Point(cx, cy, radius, 90f + i * 72f);
            // Each point is a triangle on one side of the pentagon. The first has its tip at 90
            // degrees and its base corners at 54 and 126, the same angles as two pentagon corners,
            // so no gap opens between the pieces.
            b.Poly(color, Point(cx, cy, inner, 90f - 36f + i * 72f), tip, Point(cx, cy, inner, 90f + 36f + i * 72f));
        }
    }
}
