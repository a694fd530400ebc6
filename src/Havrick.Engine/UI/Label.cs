using System.Numerics;

namespace Havrick.Engine;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// Text in an interface rectangle.
public sealed class Label : Component
{
    /// Measures text in canvas units at a font size; the window host installs the real font's metrics.
    public static Func<string, float, Vector2> Measure { get; set; } = (text, size) => new Vector2(text.Length * size * 0.52f, size);

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.Black;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    /// How many characters show (-1: all), for typing effects.
    public int VisibleCharacters { get; set; } = -1;
    public bool Bold { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
    public bool RaycastTarget { get; set; }

    public string VisibleText => VisibleCharacters < 0 || VisibleCharacters >= Text.Length ? Text : Text[..Math.Max(0, VisibleCharacters)];
}
