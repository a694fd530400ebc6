using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// Text in an interface rectangle.
public sealed class Label : Component
{
    /// Measures text in canvas units at a font size; the window host installs the real font's metrics.
    public static Func<string, float, Vector2> Measure
    {
        get => TextState.OfCurrentWorld.Measure;
        set => TextState.OfCurrentWorld.Measure = value;
    }

    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            NotifyInterface();
        }
    }

    private float _fontSize = 36f;

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            NotifyInterface();
        }
    }
    public Color Color { get; set; } = Color.Black;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    private bool _wrap = true;

    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value) return;
            _wrap = value;
            NotifyInterface();
        }
    }
    /// How many characters show (-1: all), for typing effects.
    public int VisibleCharacters { get; set; } = -1;
    private bool _bold;

    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            NotifyInterface();
        }
    }

    private float _lineSpacing = 1.15f;

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing == value) return;
            _lineSpacing = value;
            NotifyInterface();
        }
    }

    private bool _raycastTarget;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            TouchInterface();
        }
    }

    /// Width the text wants on one line per paragraph, in canvas units (layout groups ask).
    public float PreferredWidth => TextMetrics.WidestLine(Text, FontSize);

    /// Height the text takes when laid out in the width, in canvas units.
    public float GetPreferredHeight(float width)
    {
        if (_heightText is not null && ReferenceEquals(_heightText, Text) && _heightWidth == width && _heightSize == FontSize &&
            _heightWrap == Wrap && _heightSpacing == LineSpacing && ReferenceEquals(_heightMeasure, Measure))
            return _height;
        var lines = TextMetrics.LineCount(Text, FontSize, width, Wrap);
        _height = lines == 0 ? 0f : FontSize + (lines - 1) * FontSize * LineSpacing;
        _heightText = Text;
        _heightWidth = width;
        _heightSize = FontSize;
        _heightWrap = Wrap;
        _heightSpacing = LineSpacing;
        _heightMeasure = Measure;
        return _height;
    }

    // The last height asked for, so a layout each frame does not wrap the same text again.
    private string? _heightText;
    private float _heightWidth, _heightSize, _heightSpacing, _height;
    private bool _heightWrap;
    private Func<string, float, Vector2>? _heightMeasure;

    public string VisibleText => VisibleCharacters < 0 || VisibleCharacters >= Text.Length ? Text : Text[..Math.Max(0, VisibleCharacters)];
}
