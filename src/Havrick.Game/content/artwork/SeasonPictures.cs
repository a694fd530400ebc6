/*
 * Paints the seasonal farm views from a Look, which holds a season's colours and the flags for its
 * extras. Create layers one scene from back to front, from sky, hills and ground to barn and
 * trees, and then adds what the flags ask for, with Tree drawing each tree on the same builder.
 * Ellipses meant to look round are about twice as high as wide in fractions, because the frame is
 * about twice as wide as high. Scattered details come from generators with fixed seeds, so a Look
 * gives the same picture each time.
 */
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Content.Models;
using static Havrick.Game.Content.Artwork.Shapes;

namespace Havrick.Game.Content.Artwork;

/// A view of the farm in each season for the prestige window: sky, hills, trees, a barn and
/// the season's own touches. Drawn for a frame about twice as wide as high.
public static class SeasonPictures
{
    /// <summary>
    /// The flags are tested separately, so a Look may combine them; the three below each set just
    /// one.
    /// </summary>
    public sealed record Look(Color Sky, Color Hill, Color Ground, Color Leaves, Color LeavesDark, bool Snow, bool Plowed, bool Blossom);

    public static readonly Look Autumn = new(Color.Hex("#F6D7A7"), Color.Hex("#C98B45"), Color.Hex("#C6B25A"), Color.Hex("#E07B2E"), Color.Hex("#B94E1F"), false, true, false);
    public static readonly Look Winter = new(Color.Hex("#CFE3F3"), Color.Hex("#E8F0F7"), Color.Hex("#F4F8FB"), Color.Hex("#DDE8EE"), Color.Hex("#5F7F6A"), true, false, false);
    public static readonly Look Spring = new(Color.Hex("#BFE6F5"), Color.Hex("#8FD070"), Color.Hex("#A6DE77"), Color.Hex("#F6B8CF"), Color.Hex("#5FA845"), false, false, true);

    public static Sprite Create(string name, Look look)
    {
        var b = new SpriteBuilder(name)
            .Rect(0f, 0f, 1f, 1f, look.Sky)
            .Ellipse(0.8f, 0.82f, 0.06f, 0.12f, look.Snow ? Color.Hex("#FFFFFF") : Color.Hex("#FFE07A"))
            .Ellipse(0.26f, 0.3f, 0.26f, 0.32f, look.Hill)
            .Ellipse(0.76f, 0.3f, 0.24f, 0.26f, look.Hill.Shade(0.94f))
            .Rect(0f, 0f, 1f, 0.3f, look.Ground);
        // Four furrows, the highest ending at y 0.235, below the ground's top edge at 0.3.
        if (look.Plowed)
            for (var i = 0; i < 4; i++) b.Rect(0.04f, 0.04f + i * 0.055f, 0.34f, 0.03f, Color.Hex("#8A6238"));
        // The barn.
        b.Rect(0.50f, 0.22f, 0.2f, 0.26f, Color.Hex("#C8553D"))
            .Poly(Color.Hex("#7A3B2E"), V(0.48f, 0.48f), V(0.60f, 0.64f), V(0.72f, 0.48f))
            .Rect(0.57f, 0.22f, 0.06f, 0.13f, Color.Hex("#F2E7C4"));
        if (look.Snow) b.Poly(Color.White, V(0.48f, 0.48f), V(0.60f, 0.64f), V(0.72f, 0.48f), V(0.66f, 0.50f), V(0.60f, 0.58f), V(0.54f, 0.50f));
        // The y values are the feet of the trunks, and none exceeds 0.3, so every tree stands on
        // the ground.
        Tree(b, 0.12f, 0.26f, look);
        Tree(b, 0.28f, 0.30f, look);
        Tree(b, 0.84f, 0.24f, look);
        Tree(b, 0.94f, 0.3f, look);
        if (look.Snow)
        {
            b.Ellipse(0.36f, 0.1f, 0.08f, 0.04f, Color.White).Ellipse(0.8f, 0.08f, 0.1f, 0.04f, Color.White);
            var rng = new Random(5);
            // Flakes start at y 0.3 and come after barn and trees, so they fall in front of both.
            // Each takes two random numbers, x then y; an extra draw would move all later flakes.
            for (var i = 0; i < 40; i++) b.Ellipse((float)rng.NextDouble(), 0.3f + (float)rng.NextDouble() * 0.7f, 0.006f, 0.012f, Color.White);
            // A snowman by the barn.
            b.Ellipse(0.42f, 0.17f, 0.035f, 0.07f, Color.White).Ellipse(0.42f, 0.27f, 0.025f, 0.05f, Color.White);
        }
        if (look.Plowed)
        {
            b.Ellipse(0.44f, 0.12f, 0.03f, 0.05f, Color.Hex("#EE8A2E")).Ellipse(0.47f, 0.1f, 0.025f, 0.04f, Color.Hex("#E07B2E"));
            var rng = new Random(3);
            // Leaves land up to y 0.55, over the trees as well as the ground.
            for (var i = 0; i < 14; i++) b.Ellipse(0.05f + (float)rng.NextDouble() * 0.9f, 0.05f + (float)rng.NextDouble() * 0.5f, 0.008f, 0.014f, i % 2 == 0 ? look.Leaves : look.LeavesDark);
        }
        if (look.Blossom)
        {
            var rng = new Random(9);
            // Flowers stay between y 0.03 and 0.25, on the ground; every third is yellow, 8 of the
            // 24.
            for (var i = 0; i < 24; i++) b.Ellipse(0.02f + (float)rng.NextDouble() * 0.96f, 0.03f + (float)rng.NextDouble() * 0.22f, 0.007f, 0.013f, i % 3 == 0 ? Color.Hex("#FFF3A0") : Color.White);
        }
        return b.Build();
    }

    private static void Tree(SpriteBuilder b, float x, float y, Look look)
    {
        // The lighter crown sits up and to the right, leaving a dark edge at the lower left.
        b.Rect(x - 0.012f, y, 0.024f, 0.1f, Color.Hex("#7A5233"))
            .Ellipse(x, y + 0.16f, 0.05f, 0.11f, look.LeavesDark)
            .Ellipse(x + 0.01f, y + 0.2f, 0.035f, 0.08f, look.Leaves);
        if (look.Snow) b.Ellipse(x + 0.005f, y + 0.25f, 0.03f, 0.035f, Color.White);
    }
}
