namespace Havrick.Engine.UI;

/// Advance widths of characters at a font size of 1.
public interface IGlyphMetrics
{
    float Advance(char c);
}

/// One laid-out line: a span of the text and its width without trailing spaces.
public readonly record struct TextLine(int Start, int Length, float Width);

/// Breaks text into lines: at newlines always, and with wrapping on at the last space that
/// fits (a word longer than the width is cut between characters). The renderer draws these
/// lines and labels measure their height by them, so drawing and measuring cannot disagree.
public static class TextLayout
{
    private const float Slack = 0.01f;

    /// The lines of the text, into lines (cleared first).
    public static void Lines(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        Break(text, size, maxWidth, wrap, metrics, lines);
    }

    /// How many lines the text takes; nothing is allocated.
    public static int Count(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics) =>
        Break(text, size, maxWidth, wrap, metrics, null);

    /// Width of text[from..to) at the size.
    public static float Measure(ReadOnlySpan<char> text, int from, int to, float size, IGlyphMetrics metrics)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += metrics.Advance(text[i]);
        return w * size;
    }

    /// Width of the widest line, the text split at newlines only.
    public static float WidestLine(ReadOnlySpan<char> text, float size, IGlyphMetrics metrics)
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Measure(text, start, i, size, metrics));
            start = i + 1;
        }
        return widest;
    }

    private static int Break(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine>? lines)
    {
        if (text.Length == 0) return 0;
        var count = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                count += Emit(text, start, i, size, metrics, lines);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            var w = metrics.Advance(c) * size;
            if (wrap && c != ' ' && i > start && width + w > maxWidth + Slack)
            {
                if (lastSpace >= start)
                {
                    count += Emit(text, start, lastSpace, size, metrics, lines);
                    start = lastSpace + 1;
                }
                else
                {
                    count += Emit(text, start, i, size, metrics, lines);
                    start = i;
                }
                lastSpace = -1;
                width = Measure(text, start, i, size, metrics);
                continue;
            }
            if (c == ' ') lastSpace = i;
            width += w;
            i++;
        }
        return count + Emit(text, start, text.Length, size, metrics, lines);
    }

    private static int Emit(ReadOnlySpan<char> text, int start, int end, float size, IGlyphMetrics metrics, List<TextLine>? lines)
    {
        if (lines is null) return 1;
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        lines.Add(new TextLine(start, end - start, Measure(text, start, trimmed, size, metrics)));
        return 1;
    }
}
