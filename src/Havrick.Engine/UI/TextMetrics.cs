namespace Havrick.Engine.UI;

/// Character advances from <see cref="Label.Measure"/>, cached per character so wrapping and
/// caret placement measure text without making strings.
internal static class TextMetrics
{
    private const float ProbeSize = 100f;
    private static readonly string[] Ascii = MakeAscii();

    private static string[] MakeAscii()
    {
        var a = new string[128];
        for (var i = 0; i < a.Length; i++) a[i] = ((char)i).ToString();
        return a;
    }

    /// Width of one character at a font size of 1.
    public static float Advance(char c)
    {
        if (c == '\n') return 0f;
        var text = TextState.OfCurrentWorld;
        var advances = text.Advances;
        if (advances.TryGetValue(c, out var w)) return w;
        var s = c < 128 ? Ascii[c] : c.ToString();
        w = text.Measure(s, ProbeSize).X / ProbeSize;
        advances[c] = w;
        return w;
    }

    /// Width of text[from..to) at the size.
    public static float Width(ReadOnlySpan<char> text, int from, int to, float size) => TextLayout.Measure(text, from, to, size, Glyphs);

    /// Widest line (lines split at newlines) at the size.
    public static float WidestLine(ReadOnlySpan<char> text, float size) => TextLayout.WidestLine(text, size, Glyphs);

    /// Lines the text takes at the width, broken as the renderer breaks them.
    public static int LineCount(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap) => TextLayout.Count(text, size, maxWidth, wrap, Glyphs);

    /// These advances as the line breaker reads them.
    public static readonly IGlyphMetrics Glyphs = new MeasuredGlyphs();

    private sealed class MeasuredGlyphs : IGlyphMetrics
    {
        public float Advance(char c) => TextMetrics.Advance(c);
    }
}
