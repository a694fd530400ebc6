/*
 * Checks how TextLayout cuts a string into lines, each given as a start, a length and a width.
 * Monospace replaces real font metrics: at size 10 a character takes 5 units, so the expected
 * breaks can be counted by hand. Lines fills the list passed to it, and Count must agree with it
 * on the number of lines.
 */
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public class TextLayoutTests
{
    /// Every character is half the font size wide, so widths are easy to count.
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(char c) => 0.5f;
    }

    /// <summary>
    /// Width 25 holds the five letters of hello because the space after them does not count. Width
    /// 30 holds six characters, so "a bb" fits, but "a bb ccc" needs 40 and breaks.
    /// </summary>
    [Theory]
    [InlineData("hello world", 10f, 100f, true, "hello world")]
    [InlineData("hello world", 10f, 40f, true, "hello|world")]
    [InlineData("hello world", 10f, 25f, true, "hello|world")]
    [InlineData("a bb ccc dddd", 10f, 30f, true, "a bb|ccc|dddd")]
    [InlineData("abcdefgh", 10f, 20f, true, "abcd|efgh")]
    [InlineData("hello world", 10f, 40f, false, "hello world")]
    [InlineData("one\ntwo", 10f, 100f, false, "one|two")]
    [InlineData("one\n\ntwo", 10f, 100f, true, "one||two")]
    [InlineData("fits exactly", 10f, 60f, true, "fits exactly")]
    [InlineData("", 10f, 100f, true, "")]
    public void Lines_break_at_spaces_that_fit_and_at_newlines(string text, float size, float width, bool wrap, string expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Lines(text, size, width, wrap, new Monospace(), lines);

        // The trim leaves open whether a line's range includes the space it was broken at.
        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd())));
        // A single character may exceed the width, since it cannot be broken further.
        Assert.All(lines, l => Assert.True(!wrap || l.Width <= width + 0.01f || l.Length == 1, $"a line is {l.Width} wide"));
        // A label measures its height with the same breaker the renderer draws with.
        Assert.Equal(lines.Count, TextLayout.Count(text, size, width, wrap, new Monospace()));
    }

    [Fact]
    public void Line_widths_leave_out_the_spaces_they_end_with()
    {
        var lines = new List<TextLine>();

        TextLayout.Lines("ab   \ncd", 10f, 100f, true, new Monospace(), lines);

        // Two characters of 5 make 10; with its three spaces the first line would be 25.
        Assert.Equal(new[] { 10f, 10f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void Every_character_lands_in_exactly_one_line_in_order()
    {
        const string text = "Chickens lay, workers carry, trucks pay. Anotherveryveryverylongword ends it.";
        var lines = new List<TextLine>();

        // At 6 units a character a line holds 11, so the 27-letter word has to be split inside.
        TextLayout.Lines(text, 12f, 70f, true, new Monospace(), lines);

        var next = 0;
        foreach (var l in lines)
        {
            // Only the space a line was broken at may be skipped.
            if (l.Start != next) Assert.Equal(' ', text[next]);
            Assert.True(l.Start == next || l.Start == next + 1);
            next = l.Start + l.Length;
        }
        // Catches characters lost after the last line.
        Assert.Equal(text.Length, next);
    }
}
