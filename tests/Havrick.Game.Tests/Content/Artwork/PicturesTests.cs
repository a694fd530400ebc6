/*
 * Checks the pictures drawn in code: that each name the game asks for is there exactly once, and
 * that its shapes can be drawn inside a unit square. The whole set is made once into All, which
 * the tests only read. Extent and IsConvex work out the geometry of one shape, and Shapes turns a
 * sprite into text so that two drawings can be compared.
 */
using System.Numerics;
using Havrick.Engine.UI;

namespace Havrick.Game.Tests.Content.Artwork;

public class PicturesTests
{
    private static readonly IReadOnlyList<Sprite> All = Havrick.Game.Content.Artwork.Pictures.CreateAll();

    public static readonly TheoryData<string> Named = new()
    {
        // Named by the value tables.
        "egg", "milk", "wool", "clock", "chicken", "cow", "sheep", "worker", "speed", "crate", "tray", "bucket", "basket", "stall", "truck", "bay", "currency2",
        // Asked for by the interface.
        "coin", "gem", "arrow up", "lock", "check", "close", "settings", "challenge", "shop", "star", "hologram", "play", "rabbit", "home", "info", "music", "sound", "circle",
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void Each_named_picture_exists_once_and_stays_inside_its_square(string name)
    {
        // Single fails on no match as well as on two, and hands back the one sprite it found.
        var sprite = Assert.Single(All, s => s.Name == name);
        Assert.InRange(sprite.Shapes.Count, 1, 40);
        foreach (var shape in sprite.Shapes)
        {
            var (min, max) = Extent(shape);
            // The square runs from 0 to 1 on both axes; the 0.0001 of slack absorbs float rounding
            // at the edges.
            Assert.True(min.X >= -1e-4f && min.Y >= -1e-4f && max.X <= 1.0001f && max.Y <= 1.0001f,
                $"{name}: a {shape.Kind} reaches from {min} to {max}");
            Assert.True(shape.Color.A > 0f, $"{name}: an invisible {shape.Kind}");
            if (shape.Kind == SpriteShapeKind.Polygon) Assert.True(IsConvex(shape.Points), $"{name}: a polygon is not convex");
        }
    }

    [Fact]
    public void The_money_icon_is_the_coin_and_the_special_currency_keeps_its_own_picture()
    {
        var money = All.Single(s => s.Name == "currency2");
        var coin = All.Single(s => s.Name == "coin");
        var gem = All.Single(s => s.Name == "gem");
        Assert.Equal(Shapes(coin), Shapes(money));
        Assert.NotEqual(Shapes(gem), Shapes(money));
    }

    /// <summary>
    /// The points are written out one by one so that arrays compare by content. The sprite's name
    /// is left out, which lets "coin" and "currency2" come out equal.
    /// </summary>
    private static string Shapes(Sprite s) => string.Join(";", s.Shapes.Select(x => $"{x.Kind} {x.Color} {string.Join(",", x.Points)} {x.Size}"));

    [Fact]
    public void No_picture_is_made_twice_under_one_name()
    {
        var names = All.Select(s => s.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
    }

    private static (Vector2 Min, Vector2 Max) Extent(SpriteShape s)
    {
        switch (s.Kind)
        {
            case SpriteShapeKind.Circle:
            case SpriteShapeKind.Ring:
                // Size.X is the radius here, taken off and added on both axes around the centre.
                return (s.Points[0] - new Vector2(s.Size.X), s.Points[0] + new Vector2(s.Size.X));
            case SpriteShapeKind.Rect:
            case SpriteShapeKind.RoundedRect:
                return (s.Points[0], s.Points[0] + s.Size);
            case SpriteShapeKind.Line:
                {
                    // The ends are square caps at most half the thickness beyond the points.
                    var half = new Vector2(s.Size.X / 2);
                    return (Vector2.Min(s.Points[0], s.Points[1]) - half, Vector2.Max(s.Points[0], s.Points[1]) + half);
                }
            default:
                // Takes the smallest and largest coordinate over the points; Aggregate throws if a
                // shape has none.
                return (s.Points.Aggregate(Vector2.Min), s.Points.Aggregate(Vector2.Max));
        }
    }

    /// The renderer fans polygons from their first point, so they must be convex.
    private static bool IsConvex(Vector2[] p)
    {
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            // The sign tells which way the outline turns at b. The square (0,0), (1,0), (1,1),
            // (0,1) gives +1 at all four corners; a dent would flip one of them.
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Points in a straight line, or repeated ones, make no turn and so have no say in the
            // direction.
            if (MathF.Abs(cross) < 1e-7f) continue;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }
}
