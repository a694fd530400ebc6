/*
 * Checks the outline of a pie cut from a rectangle: a fan whose first point is the hub and whose
 * other points lie on the border. The fan's area, summed from its triangles, must match the swept
 * share of the square.
 */
using System.Numerics;
using Havrick.Desktop.Rendering;

namespace Havrick.Desktop.Tests;

public class PieTests
{
    /// <summary>
    /// -450 is -90 a full turn earlier, and 300 + 90 passes 360; neither may change the share.
    /// </summary>
    [Theory]
    [InlineData(-90f, 360f, 1f)]
    [InlineData(-90f, 90f, 0.25f)]
    [InlineData(-90f, 180f, 0.5f)]
    [InlineData(0f, 45f, 0.125f)]
    [InlineData(-450f, 90f, 0.25f)]
    [InlineData(300f, 90f, 0.25f)]
    public void A_square_pie_covers_the_swept_share_of_the_square(float start, float sweep, float share)
    {
        Span<Vector2> pts = stackalloc Vector2[SpriteDrawer.PieMaxPoints];

        var n = SpriteDrawer.PieOutline(10, 20, 40, 40, start, start + sweep, pts);

        Assert.Equal(share * 40 * 40, FanArea(pts[..n]), 2);
        // Starts at 1 to skip the hub.
        for (var i = 1; i < n; i++)
        {
            var p = pts[i];
            var onBorder = MathF.Abs(p.X - 10) < 1e-3f || MathF.Abs(p.X - 50) < 1e-3f || MathF.Abs(p.Y - 20) < 1e-3f || MathF.Abs(p.Y - 60) < 1e-3f;
            Assert.True(onBorder, $"point {p} is off the border");
        }
    }

    [Fact]
    public void An_empty_sweep_draws_nothing() =>
        Assert.Equal(0, SpriteDrawer.PieOutline(0, 0, 10, 10, 30, 30, stackalloc Vector2[SpriteDrawer.PieMaxPoints]));

    /// <summary>
    /// The absolute value makes the sum independent of winding direction; fewer than three points
    /// give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }
}
