/*
 * Draws pictures of farm buildings, a truck, a clock and symbols, each built by one chain of
 * SpriteBuilder calls that ends in Build. Positions are fractions of a unit square with y pointing
 * up, and later shapes cover earlier ones, so moving a call changes what is hidden. Rows of equal
 * parts, such as awning stripes and door slats, come from loops whose start, step and count must
 * fit the shape behind them. Outlines of slanted shapes are made by a larger Ink polygon under a
 * smaller coloured one, so both need editing together.
 */
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using static Havrick.Game.Content.Artwork.Shapes;

namespace Havrick.Game.Content.Artwork;

/// Buildings, vehicles and time on the farm.
internal static class FarmPictures
{
    /// <summary>
    /// The lightning symbol lays three ink pieces first and three smaller ones in this colour on
    /// top, so no ink line shows where the pieces join. Its points match under a half turn, x to 1
    /// - x and y to 1 - y: the ink tip at (0.60, 0.98) pairs with (0.40, 0.02). Move points in such
    /// pairs.
    /// </summary>
    private static readonly Color Bolt = Color.Hex("#FFD23F");

    /// A market stall: striped awning over a wooden counter.
    public static Sprite Stall(string name)
    {
        // The posts rise to 0.70, past the awning's lower edge at 0.64, so the awning drawn after
        // them hides their tops. The counter likewise covers their feet.
        var b = new SpriteBuilder(name)
            .Rect(0.14f, 0.08f, 0.07f, 0.62f, Palette.WoodDark)
            .Rect(0.79f, 0.08f, 0.07f, 0.62f, Palette.WoodDark)
            .Panel(0.08f, 0.08f, 0.84f, 0.30f, Palette.Wood, 0.04f)
            .Rect(0.08f, 0.30f, 0.84f, 0.08f, Palette.WoodDark)
            .Poly(Ink, V(0.02f, 0.64f), V(0.98f, 0.64f), V(0.86f, 0.94f), V(0.14f, 0.94f));
        // Red and cream stripes, each a slice of the awning's trapezium.
        for (var i = 0; i < 5; i++)
        {
            // Lower edge of stripe i: five widths of 0.176 run from 0.06 to 0.94, leaving 0.04 of
            // ink at each end of the 0.02 to 0.98 base.
            float x0 = 0.06f + i * 0.176f, x1 = x0 + 0.176f;
            // Upper edge, narrower so that the stripes lean inwards: five widths of 0.132 run from
            // 0.17 to 0.83. For i = 2 the stripe spans 0.412 to 0.588 below and 0.434 to 0.566
            // above, centred on 0.5. Changing the number of stripes means changing both widths.
            float t0 = 0.17f + i * 0.132f, t1 = t0 + 0.132f;
            // Even stripes are red, so with five of them both outer ones are red. Neighbours share
            // an edge, which leaves no gap for the ink to show through.
            b.Poly(i % 2 == 0 ? Palette.BarnRed : Palette.Trim, V(x0, 0.67f), V(x1, 0.67f), V(t1, 0.90f), V(t0, 0.90f));
        }
        // Scalloped hem: each circle is centred under its stripe (0.06 + 0.088 = 0.148) with half
        // a stripe's width as radius, so neighbours just touch and hang down to 0.582. The colour
        // test must match the one above, or the scallops would differ from their stripes.
        for (var i = 0; i < 5; i++) b.Circle(0.148f + i * 0.176f, 0.67f, 0.088f, i % 2 == 0 ? Palette.BarnRed : Palette.Trim);
        return b.Build();
    }

    /// A delivery truck seen from the side, facing right.
    public static Sprite Truck(string name) => new SpriteBuilder(name)
        .Panel(0.05f, 0.26f, 0.56f, 0.50f, Palette.TruckCream, 0.05f)
        .Panel(0.61f, 0.26f, 0.33f, 0.36f, Palette.TruckCab, 0.07f)
        .Rect(0.70f, 0.44f, 0.17f, 0.13f, Palette.Glass, 0.03f)
        .Rect(0.05f, 0.26f, 0.89f, 0.07f, Palette.Chassis)
        .Rect(0.12f, 0.44f, 0.42f, 0.10f, Palette.BarnRed, 0.03f)
        .Disc(0.25f, 0.22f, 0.11f, Palette.Tyre, outline: 0.025f)
        .Disc(0.76f, 0.22f, 0.11f, Palette.Tyre, outline: 0.025f)
        .Circle(0.25f, 0.22f, 0.045f, Palette.Hub)
        .Circle(0.76f, 0.22f, 0.045f, Palette.Hub)
        .Build();

    /// A warehouse loading bay: roller door in a wall under a roof, yellow bumpers.
    public static Sprite Bay(string name)
    {
        // The roof comes first, and the wall's top at 0.06 + 0.62 = 0.68 meets the lower edge of
        // the roof's coloured part.
        var b = new SpriteBuilder(name)
            .Poly(Ink, V(0.02f, 0.66f), V(0.98f, 0.66f), V(0.80f, 0.96f), V(0.20f, 0.96f))
            .Poly(Palette.WarehouseRoof, V(0.07f, 0.68f), V(0.93f, 0.68f), V(0.78f, 0.92f), V(0.22f, 0.92f))
            .Panel(0.08f, 0.06f, 0.84f, 0.62f, Palette.WarehouseWall, 0.03f)
            .Rect(0.22f, 0.06f, 0.56f, 0.50f, Palette.RollerDoor);
        // Slat lines start at 0.14, 0.25, 0.36 and 0.47. The last ends at 0.495, below the door's
        // top at 0.56; a fifth would start at 0.58, on the wall above the door.
        for (var i = 0; i < 4; i++) b.Rect(0.22f, 0.14f + i * 0.11f, 0.56f, 0.025f, Palette.RollerDoorDark);
        // The bumpers stand clear of the door by 0.02 on each side: 0.12 + 0.08 = 0.20 against
        // 0.22, and 0.78 against 0.80.
        return b
            .Rect(0.12f, 0.06f, 0.08f, 0.14f, Palette.SafetyYellow, 0.02f)
            .Rect(0.80f, 0.06f, 0.08f, 0.14f, Palette.SafetyYellow, 0.02f)
            .Build();
    }

    /// A lightning bolt: faster work.
    public static Sprite Speed(string name) => new SpriteBuilder(name)
        .Poly(Ink, V(0.60f, 0.98f), V(0.16f, 0.44f), V(0.50f, 0.44f))
        .Poly(Ink, V(0.40f, 0.02f), V(0.84f, 0.56f), V(0.50f, 0.56f))
        .Poly(Ink, V(0.42f, 0.60f), V(0.30f, 0.40f), V(0.58f, 0.40f), V(0.70f, 0.60f))
        .Poly(Bolt, V(0.57f, 0.90f), V(0.24f, 0.49f), V(0.49f, 0.49f))
        .Poly(Bolt, V(0.43f, 0.10f), V(0.76f, 0.51f), V(0.51f, 0.51f))
        .Poly(Bolt, V(0.43f, 0.55f), V(0.35f, 0.45f), V(0.57f, 0.45f), V(0.65f, 0.55f))
        .Build();

    /// <summary>
    /// The face is 0.06 smaller in radius than the ink circle, which leaves the rim. The dark hand
    /// points straight up and the shorter red one to the right and slightly down, about 114 degrees
    /// clockwise from the top, so the clock reads close to four. The centre dot comes last to cover
    /// where the hands meet.
    /// </summary>
    public static Sprite Clock(string name) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.46f, Ink)
        .Circle(0.5f, 0.5f, 0.40f, Color.White)
        .Rect(0.475f, 0.80f, 0.05f, 0.06f, Ink)
        .Rect(0.475f, 0.14f, 0.05f, 0.06f, Ink)
        .Rect(0.14f, 0.475f, 0.06f, 0.05f, Ink)
        .Rect(0.80f, 0.475f, 0.06f, 0.05f, Ink)
        .Line(0.5f, 0.5f, 0.5f, 0.74f, 0.07f, Ink)
        .Line(0.5f, 0.5f, 0.68f, 0.42f, 0.07f, Palette.BarnRed)
        .Circle(0.5f, 0.5f, 0.05f, Ink)
        .Build();

    /// What can be built next: a glowing barn outline with a plus.
    public static Sprite Hologram(string name) => new SpriteBuilder(name)
        .Poly(Palette.HologramDark with { A = 0.35f }, V(0.12f, 0.10f), V(0.88f, 0.10f), V(0.88f, 0.58f), V(0.5f, 0.90f), V(0.12f, 0.58f))
        .Line(0.12f, 0.10f, 0.88f, 0.10f, 0.06f, Palette.Hologram with { A = 1f })
        .Line(0.12f, 0.10f, 0.12f, 0.60f, 0.06f, Palette.Hologram with { A = 1f })
        .Line(0.88f, 0.10f, 0.88f, 0.60f, 0.06f, Palette.Hologram with { A = 1f })
        .Line(0.08f, 0.56f, 0.5f, 0.92f, 0.06f, Palette.Hologram with { A = 1f })
        .Line(0.92f, 0.56f, 0.5f, 0.92f, 0.06f, Palette.Hologram with { A = 1f })
        .Rect(0.44f, 0.22f, 0.12f, 0.40f, Color.White, 0.03f)
        .Rect(0.30f, 0.36f, 0.40f, 0.12f, Color.White, 0.03f)
        .Build();

    /// Home: a red-roofed farmhouse with a door and chimney.
    public static Sprite Home(string name) => new SpriteBuilder(name)
        .Rect(0.66f, 0.62f, 0.12f, 0.26f, Ink)
        .Rect(0.685f, 0.64f, 0.07f, 0.22f, Palette.BarnRedDark)
        .Panel(0.18f, 0.08f, 0.64f, 0.46f, Palette.Trim, 0.04f)
        .Poly(Ink, V(0.02f, 0.52f), V(0.98f, 0.52f), V(0.5f, 0.94f))
        .Poly(Palette.BarnRed, V(0.10f, 0.56f), V(0.90f, 0.56f), V(0.5f, 0.88f))
        .Rect(0.42f, 0.08f, 0.16f, 0.28f, Palette.Wood, 0.03f)
        .Rect(0.25f, 0.28f, 0.12f, 0.12f, Palette.Glass, 0.02f)
        .Rect(0.63f, 0.28f, 0.12f, 0.12f, Palette.Glass, 0.02f)
        .Build();
}
