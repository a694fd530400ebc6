/*
 * Draws small pictures of animals and a worker by chaining shapes on a SpriteBuilder and ending
 * with Build, which yields the sprite under the caller's name. Coordinates are fractions of a unit
 * square with y pointing up, so a hen's feet lie near 0.07 and her comb near 0.86. Later shapes
 * cover earlier ones, which makes the order of calls part of the drawing: legs, ears and horns
 * come before the body or head that hides their ends, and eyes come late. Where a shape gets no
 * outline of its own, a larger Ink shape is laid beneath it. Methods share only constant colours,
 * so they can be called in any order.
 */
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using static Havrick.Game.Content.Artwork.Shapes;

namespace Havrick.Game.Content.Artwork;

/// The animals and the farm worker, as faces and side views that read at a glance.
internal static class AnimalPictures
{
    /// <summary>
    /// Slightly darker than ChickenWhite, because the wing lies wholly on the white body and would
    /// vanish in the same colour.
    /// </summary>
    private static readonly Color WingShade = Color.Hex("#E8DCC6");
    private static readonly Color RabbitFur = Color.Hex("#D9C3A5");
    /// <summary>
    /// Used for the nose as well as the ear linings.
    /// </summary>
    private static readonly Color RabbitInner = Color.Hex("#F4B6B0");

    /// A white hen facing right: tail, body and wing, head with comb, beak and wattle.
    public static Sprite Chicken(string name) => new SpriteBuilder(name)
        .Line(0.42f, 0.24f, 0.40f, 0.07f, 0.05f, Palette.ChickenLeg)
        .Line(0.54f, 0.24f, 0.56f, 0.07f, 0.05f, Palette.ChickenLeg)
        .Poly(Ink, V(0.05f, 0.80f), V(0.17f, 0.36f), V(0.42f, 0.48f))
        .Poly(Palette.ChickenWhite, V(0.09f, 0.72f), V(0.19f, 0.41f), V(0.37f, 0.50f))
        .Disc(0.45f, 0.42f, 0.25f, Palette.ChickenWhite)
        .Circle(0.62f, 0.86f, 0.085f, Ink)
        .Circle(0.72f, 0.85f, 0.075f, Ink)
        .Circle(0.62f, 0.86f, 0.055f, Palette.Comb)
        .Circle(0.72f, 0.85f, 0.045f, Palette.Comb)
        .Disc(0.67f, 0.66f, 0.15f, Palette.ChickenWhite)
        .Ellipse(0.41f, 0.42f, 0.15f, 0.09f, WingShade)
        .Poly(Palette.Beak, V(0.80f, 0.71f), V(0.96f, 0.65f), V(0.80f, 0.58f))
        .Circle(0.77f, 0.53f, 0.045f, Palette.Comb)
        .Circle(0.70f, 0.69f, 0.028f, Ink)
        .Build();

    /// A cow's face: horns, ears, white head with a black patch, pink muzzle.
    public static Sprite Cow(string name) => new SpriteBuilder(name)
        .Poly(Ink, V(0.20f, 0.68f), V(0.08f, 0.94f), V(0.32f, 0.76f))
        .Poly(Ink, V(0.80f, 0.68f), V(0.92f, 0.94f), V(0.68f, 0.76f))
        .Poly(Palette.Horn, V(0.22f, 0.70f), V(0.12f, 0.88f), V(0.30f, 0.76f))
        .Poly(Palette.Horn, V(0.78f, 0.70f), V(0.88f, 0.88f), V(0.70f, 0.76f))
        .Ellipse(0.13f, 0.62f, 0.12f, 0.075f, Ink)
        .Ellipse(0.87f, 0.62f, 0.12f, 0.075f, Ink)
        .Ellipse(0.14f, 0.62f, 0.09f, 0.05f, Palette.CowNose)
        .Ellipse(0.86f, 0.62f, 0.09f, 0.05f, Palette.CowNose)
        .Panel(0.24f, 0.20f, 0.52f, 0.58f, Palette.CowWhite, 0.2f)
        .Ellipse(0.35f, 0.62f, 0.10f, 0.13f, Palette.CowPatch)
        .Circle(0.39f, 0.52f, 0.035f, Ink)
        .Circle(0.61f, 0.52f, 0.035f, Ink)
        .Panel(0.22f, 0.06f, 0.56f, 0.26f, Palette.CowNose, 0.12f)
        .Ellipse(0.40f, 0.19f, 0.045f, 0.06f, Color.Hex("#C9736F"))
        .Ellipse(0.60f, 0.19f, 0.045f, 0.06f, Color.Hex("#C9736F"))
        .Build();

    /// A sheep's face in a cloud of wool.
    public static Sprite Sheep(string name)
    {
        // Kept in a variable because the puffs are added in loops; those calls ignore the return
        // value and rely on the builder itself being changed.
        var b = new SpriteBuilder(name);
        // The fleece: a ring of puffs, outlined, then filled.
        var puffs = new[] { (0.28f, 0.70f), (0.50f, 0.78f), (0.72f, 0.70f), (0.80f, 0.48f), (0.72f, 0.27f), (0.50f, 0.20f), (0.28f, 0.27f), (0.20f, 0.48f) };
        // All the ink goes down before any wool. Finishing one puff at a time would let the next
        // puff's ink cut a dark arc across its neighbour. The outermost edges stay inside the
        // square: 0.20 - 0.17 = 0.03 on the left and 0.78 + 0.17 = 0.95 at the top.
        foreach (var (x, y) in puffs) b.Circle(x, y, 0.17f, Ink);
        // Same centres with a radius 0.03 smaller, so a rim of that width stays visible around the
        // outside of the cloud.
        foreach (var (x, y) in puffs) b.Circle(x, y, 0.14f, Palette.Wool);
        // Fills the hole in the ring and hides the ink inside it: the top puff's ink reaches down
        // to 0.61, while this circle reaches up to 0.75.
        b.Circle(0.5f, 0.49f, 0.26f, Palette.Wool);
        // The ears end where the face begins: 0.27 + 0.10 = 0.37 on the left, and 0.73 - 0.10 =
        // 0.63 on the right. The eyes are white because Ink would be lost on the dark face. The
        // tuft of wool comes last, centred on the face's top edge at 0.24 + 0.36 = 0.60, to cover
        // it.
        return b
            .Ellipse(0.27f, 0.50f, 0.10f, 0.055f, Palette.SheepFace)
            .Ellipse(0.73f, 0.50f, 0.10f, 0.055f, Palette.SheepFace)
            .Panel(0.37f, 0.24f, 0.26f, 0.36f, Palette.SheepFace, 0.12f, outline: 0.02f)
            .Circle(0.44f, 0.47f, 0.035f, Color.White)
            .Circle(0.56f, 0.47f, 0.035f, Color.White)
            .Circle(0.50f, 0.60f, 0.085f, Palette.Wool)
            .Build();
    }

    /// A rabbit's head: long ears with pink insides, round face, pink nose.
    public static Sprite Rabbit(string name) => new SpriteBuilder(name)
        .Panel(0.24f, 0.44f, 0.16f, 0.50f, RabbitFur, 0.08f)
        .Panel(0.60f, 0.44f, 0.16f, 0.50f, RabbitFur, 0.08f)
        .Rect(0.28f, 0.52f, 0.08f, 0.36f, RabbitInner, 0.04f)
        .Rect(0.64f, 0.52f, 0.08f, 0.36f, RabbitInner, 0.04f)
        .Disc(0.5f, 0.34f, 0.27f, RabbitFur)
        .Ellipse(0.5f, 0.24f, 0.15f, 0.10f, Palette.Wool)
        .Circle(0.40f, 0.40f, 0.04f, Ink)
        .Circle(0.60f, 0.40f, 0.04f, Ink)
        .Ellipse(0.5f, 0.29f, 0.05f, 0.035f, RabbitInner)
        .Build();

    /// A farm worker: straw hat, face, red shirt and denim bib.
    public static Sprite Worker(string name) => new SpriteBuilder(name)
        .Panel(0.16f, 0.04f, 0.68f, 0.38f, Palette.Shirt, 0.16f)
        .Rect(0.32f, 0.04f, 0.36f, 0.28f, Palette.Denim, 0.06f)
        .Line(0.35f, 0.30f, 0.30f, 0.42f, 0.05f, Palette.Denim)
        .Line(0.65f, 0.30f, 0.70f, 0.42f, 0.05f, Palette.Denim)
        .Disc(0.5f, 0.56f, 0.19f, Palette.Skin)
        .Circle(0.43f, 0.56f, 0.03f, Ink)
        .Circle(0.57f, 0.56f, 0.03f, Ink)
        .Panel(0.10f, 0.68f, 0.80f, 0.09f, Palette.Straw, 0.045f)
        .Panel(0.30f, 0.74f, 0.40f, 0.18f, Palette.Straw, 0.08f)
        .Rect(0.30f, 0.74f, 0.40f, 0.05f, Palette.Shirt)
        .Build();
}
