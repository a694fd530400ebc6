/*
 * Checks the mask that turns covered rectangles into tile rectangles, and the comparison that
 * tells whether two recorded frames draw the same. The mask is held against a plain overlap test
 * done tile by tile. The draw lists are compared after changing one input at a time.
 */
using System.Numerics;
using Havrick.Desktop.Rendering;
using Raylib_cs;
using EColor = Havrick.Engine.Core.Color;

namespace Havrick.Desktop.Tests;

public class InterfaceCacheTests
{
    [Theory]
    // x, y, w, h of each covered rectangle (window 100 x 70, tiles of 20).
    [InlineData(new float[] { 5, 5, 10, 10 })]
    [InlineData(new float[] { 5, 5, 50, 10, 5, 25, 50, 10, 90, 60, 30, 30 })]
    [InlineData(new float[] { 0, 0, 100, 70 })]
    [InlineData(new float[] { 30, 10, 10, 45, 0, 30, 100, 1, -50, -50, 10, 10 })]
    public void The_mask_hands_back_exactly_the_covered_tiles_without_overlap(float[] covers)
    {
        var mask = new TileMask(20);
        mask.Clear(100, 70);
        // 100 / 20 gives 5 columns; 70 / 20 gives 3.5, so there are 4 rows and the last is cut to
        // 10 high by the window.
        var expected = new bool[5, 4];
        for (var i = 0; i < covers.Length; i += 4)
        {
            mask.Cover(covers[i], covers[i + 1], covers[i + 2], covers[i + 3]);
            for (var c = 0; c < 5; c++)
                for (var r = 0; r < 4; r++)
                {
                    var x = c * 20;
                    var y = r * 20;
                    // Strict comparisons: touching an edge is not covering. The rectangle 30, 10,
                    // 10, 45 ends at x = 40, so it takes column 1 but not column 2, and rows 0 to
                    // 2.
                    if (covers[i] < x + 20 && covers[i] + covers[i + 2] > x && covers[i + 1] < y + 20 && covers[i + 1] + covers[i + 3] > y) expected[c, r] = true;
                }
        }

        var seen = new int[5, 4];
        foreach (var rect in mask.Build())
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= 100 && rect.Y + rect.Height <= 70, $"{rect.X},{rect.Y} {rect.Width}x{rect.Height} is off the window");
            // A tile is counted by its top left corner, so the cut bottom row is still seen.
            for (var c = 0; c < 5; c++)
                for (var r = 0; r < 4; r++)
                    if (rect.X <= c * 20 && rect.X + rect.Width > c * 20 && rect.Y <= r * 20 && rect.Y + rect.Height > r * 20) seen[c, r]++;
        }
        // Exactly 1 rules out both a missed tile (0) and overlapping rectangles (2 or more).
        for (var c = 0; c < 5; c++)
            for (var r = 0; r < 4; r++) Assert.Equal(expected[c, r] ? 1 : 0, seen[c, r]);
    }

    [Fact]
    public void Two_frames_draw_the_same_only_when_every_call_and_its_inputs_are_equal()
    {
        static DrawList Frame(string funds, Color fill, float x = 10f)
        {
            var list = new DrawList();
            list.Whole(null, new Rectangle(x, 0, 100, 40), new Rectangle(x, 0, 100, 40), 8f, new EColor(1f, 1f, 1f, 1f), 1f);
            list.Clip(0, 0, 200, 50);
            list.Rect(new Rectangle(0, 0, 30, 5), fill);
            list.Text(funds, 0, funds.Length, new Vector2(12, 4), 20f, true, Color.White);
            list.NoClip();
            return list;
        }

        var before = Frame("1.05b", Color.Red);
        // Texts are made anew each frame: the same characters are the same drawing.
        Assert.True(Frame(new string("1.05b".AsSpan()), Color.Red).SameAs(before));
        Assert.False(Frame("1.06b", Color.Red).SameAs(before));
        Assert.False(Frame("1.05b", Color.Blue).SameAs(before));
        Assert.False(Frame("1.05b", Color.Red, x: 10.5f).SameAs(before));
        // Every call of the shorter list matches here, so only the extra call at the end can tell
        // the two apart.
        var longer = Frame("1.05b", Color.Red);
        longer.NoClip();
        Assert.False(longer.SameAs(before));
    }
}
