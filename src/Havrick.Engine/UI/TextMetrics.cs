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
    public static float Width(string text, int from, int to, float size)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += Advance(text[i]);
        return w * size;
    }

    /// Widest line (lines split at newlines) at the size.
    public static float WidestLine(string text, float size)
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Width(text, start, i, size));
            start = i + 1;
        }
        return widest;
    }

    /// Lines the text takes at the width: broken at newlines, and when wrapping at the last
    /// space that fits (a longer word is cut between characters), as the renderer lays it out.
    public static int LineCount(string text, float size, float maxWidth, bool wrap)
    {
        if (text.Length == 0) return 0;
        var lines = 1;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines++;
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            var w = Advance(c) * size;
            if (wrap && c != ' ' && i > start && width + w > maxWidth + 0.01f)
            {
                lines++;
                start = lastSpace >= start ? lastSpace + 1 : i;
                lastSpace = -1;
                width = Width(text, start, i, size);
                continue;
            }
            if (c == ' ') lastSpace = i;
            width += w;
            i++;
        }
        return lines;
    }
}
