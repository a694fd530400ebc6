/*
 * Draws the icons for farm goods and their containers, each as a chain of shapes on a fresh
 * SpriteBuilder that ends in Build. Positions and sizes are fractions of the picture with y
 * pointing up, and later shapes cover earlier ones, so ink goes down before the fill it borders.
 * Wool is the one picture that computes part of its shape: it passes its builder to Strand, which
 * finds the stretch of a circle lying inside the ball and draws it there. Pictures.CreateAll calls
 * each picture method with the name its sprite gets.
 */
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using static Havrick.Game.Content.Artwork.Shapes;

namespace Havrick.Game.Content.Artwork;

/// The goods and what they are carried in.
internal static class GoodsPictures
{
    private static readonly Color EggShade = Color.Hex("#EBD9BC");
    private static readonly Color MilkBlue = Color.Hex("#5AA0E0");
    private static readonly Color Cardboard = Color.Hex("#C9A877");
    /// <summary>
    /// Darker than Cardboard so the tray's cups show; their centres sit at y 0.40, exactly the top
    /// edge of the cardboard panel.
    /// </summary>
    private static readonly Color CardboardDark = Color.Hex("#A8885A");

    /// <summary>
    /// The ink ellipse is 0.035 larger than the shell on every side, matching the default outline
    /// of Disc and Panel.
    /// </summary>
    public static Sprite Egg(string name) => new SpriteBuilder(name)
        .Ellipse(0.5f, 0.46f, 0.33f, 0.43f, Ink)
        .Ellipse(0.5f, 0.46f, 0.295f, 0.395f, Palette.Egg)
        .Ellipse(0.56f, 0.36f, 0.17f, 0.22f, EggShade)
        .Ellipse(0.40f, 0.62f, 0.06f, 0.10f, Color.White)
        .Build();

    /// A bottle of milk with a blue cap and label.
    public static Sprite Milk(string name) => new SpriteBuilder(name)
        .Panel(0.38f, 0.80f, 0.24f, 0.12f, MilkBlue, 0.03f)
        .Poly(Ink, V(0.24f, 0.62f), V(0.76f, 0.62f), V(0.635f, 0.84f), V(0.365f, 0.84f))
        .Panel(0.27f, 0.06f, 0.46f, 0.58f, Palette.Milk, 0.08f)
        .Poly(Palette.Milk, V(0.27f, 0.60f), V(0.73f, 0.60f), V(0.61f, 0.81f), V(0.39f, 0.81f))
        .Rect(0.27f, 0.24f, 0.46f, 0.18f, MilkBlue)
        .Rect(0.33f, 0.44f, 0.06f, 0.14f, Color.Hex("#E4EEF7"), 0.03f)
        .Build();

    /// A ball of wool wound with curved strands.
    public static Sprite Wool(string name)
    {
        // The ball is 0.40 in radius but the strands are clipped to 0.36, which leaves room for
        // half their 0.045 thickness before the ink rim.
        var b = new SpriteBuilder(name).Disc(0.5f, 0.5f, 0.40f, Palette.WoolPink);
        // Strands: arcs of wider circles, kept to the part inside the ball.
        Strand(b, 0.5f, 0.5f, 0.36f, -0.10f, 1.05f, 0.62f);
        // This circle is inside the ball from about -68 to -18 degrees, so the strand passes close
        // to the ball's middle.
        Strand(b, 0.5f, 0.5f, 0.36f, -0.10f, 1.05f, 0.78f);
        Strand(b, 0.5f, 0.5f, 0.36f, -0.10f, 1.05f, 0.94f);
        // The second centre lies to the lower right, so these strands cross the first three. Their
        // angles run through 180 degrees, from about 135 to 188 here.
        Strand(b, 0.5f, 0.5f, 0.36f, 1.25f, 0.25f, 0.62f);
        Strand(b, 0.5f, 0.5f, 0.36f, 1.25f, 0.25f, 0.76f);
        return b.Build();
    }

    /// <summary>
    /// Samples the circle around (cx, cy) every 2 degrees and draws its longest stretch inside the
    /// ball. A circle that misses the ball, or lies wholly inside it, draws nothing.
    /// </summary>
    private static void Strand(SpriteBuilder b, float ballX, float ballY, float ballRadius, float cx, float cy, float radius)
    {
        // The longest run of angles inside the ball; two turns, so a run across 180 degrees stays whole.
        float bestFrom = 0f, bestTo = 0f, from = float.NaN;
        for (var deg = -360f; deg <= 360f; deg += 2f)
        {
            var p = Point(cx, cy, radius, deg);
            var inside = (p.X - ballX) * (p.X - ballX) + (p.Y - ballY) * (p.Y - ballY) <= ballRadius * ballRadius;
            // NaN in from means that no run is open; the first inside sample opens one.
            if (inside && float.IsNaN(from)) from = deg;
            if (inside || float.IsNaN(from)) continue;
            // The sample at deg is already outside, so the run ends one step back. Two turns meet
            // the same run twice, and the strict comparison keeps the first copy.
            if (deg - 2f - from > bestTo - bestFrom && deg - 2f - from < 360f) (bestFrom, bestTo) = (from, deg - 2f);
            from = float.NaN;
        }
        // With no run found both ends are still 0, and the arc is skipped.
        if (bestTo > bestFrom) b.Arc(cx, cy, radius, bestFrom, bestTo, 0.045f, Palette.WoolRed, pieces: 5);
    }

    /// A wooden crate with a cross brace.
    public static Sprite Crate(string name) => new SpriteBuilder(name)
        .Panel(0.10f, 0.10f, 0.80f, 0.80f, Palette.Wood, 0.06f)
        .Rect(0.10f, 0.10f, 0.80f, 0.13f, Palette.WoodDark)
        .Rect(0.10f, 0.77f, 0.80f, 0.13f, Palette.WoodDark)
        .Line(0.18f, 0.25f, 0.82f, 0.75f, 0.10f, Palette.WoodDark)
        .Line(0.10f, 0.50f, 0.90f, 0.50f, 0.025f, Palette.WoodDark)
        .Build();

    /// A cardboard egg tray with three eggs.
    public static Sprite Tray(string name) => new SpriteBuilder(name)
        .Ellipse(0.24f, 0.52f, 0.15f, 0.19f, Ink)
        .Ellipse(0.50f, 0.55f, 0.15f, 0.19f, Ink)
        .Ellipse(0.76f, 0.52f, 0.15f, 0.19f, Ink)
        .Ellipse(0.24f, 0.52f, 0.12f, 0.16f, Palette.Egg)
        .Ellipse(0.50f, 0.55f, 0.12f, 0.16f, Palette.EggBrown)
        .Ellipse(0.76f, 0.52f, 0.12f, 0.16f, Palette.Egg)
        .Panel(0.06f, 0.14f, 0.88f, 0.26f, Cardboard, 0.07f)
        .Circle(0.24f, 0.40f, 0.06f, CardboardDark)
        .Circle(0.50f, 0.40f, 0.06f, CardboardDark)
        .Circle(0.76f, 0.40f, 0.06f, CardboardDark)
        .Build();

    /// A metal milk bucket, full, with its handle.
    public static Sprite Bucket(string name) => new SpriteBuilder(name)
        .Arc(0.5f, 0.62f, 0.32f, 10f, 170f, 0.05f, Ink, pieces: 6)
        .Poly(Ink, V(0.11f, 0.75f), V(0.89f, 0.75f), V(0.77f, 0.07f), V(0.23f, 0.07f))
        .Poly(Palette.Metal, V(0.15f, 0.72f), V(0.85f, 0.72f), V(0.74f, 0.11f), V(0.26f, 0.11f))
        .Ellipse(0.5f, 0.72f, 0.35f, 0.07f, Palette.Milk)
        .Rect(0.18f, 0.48f, 0.64f, 0.06f, Palette.MetalDark)
        .Rect(0.22f, 0.20f, 0.56f, 0.06f, Palette.MetalDark)
        .Build();

    /// A woven basket with a handle, wool peeking out.
    public static Sprite Basket(string name) => new SpriteBuilder(name)
        .Arc(0.5f, 0.50f, 0.33f, 15f, 165f, 0.06f, Ink, pieces: 6)
        .Arc(0.5f, 0.50f, 0.33f, 15f, 165f, 0.03f, Palette.StrawDark, pieces: 6)
        .Circle(0.38f, 0.56f, 0.13f, Palette.Wool)
        .Circle(0.60f, 0.58f, 0.12f, Palette.WoolBlue)
        .Poly(Ink, V(0.06f, 0.58f), V(0.94f, 0.58f), V(0.80f, 0.06f), V(0.20f, 0.06f))
        .Poly(Palette.Straw, V(0.10f, 0.55f), V(0.90f, 0.55f), V(0.77f, 0.10f), V(0.23f, 0.10f))
        .Rect(0.14f, 0.40f, 0.72f, 0.04f, Palette.StrawDark)
        .Rect(0.19f, 0.24f, 0.62f, 0.04f, Palette.StrawDark)
        .Build();
}
