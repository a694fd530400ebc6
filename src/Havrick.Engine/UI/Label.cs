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

    // The text is a string, or characters in a buffer the label reuses (_text null until asked).
    private string? _text = "";
    private char[] _chars = Array.Empty<char>();
    private int _length;
    // Counts changes of the text, for the height cache.
    private int _version;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(_text, value) || TextSpan.SequenceEqual(value)) return;
            _text = value;
            _version++;
            NotifyInterface();
        }
    }

    /// The characters shown, without making a string of a text set by <see cref="SetText"/>.
    public ReadOnlySpan<char> TextSpan => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// Sets the text from characters: a text that changes often (a balance) makes no string
    /// until something asks for <see cref="Text"/>.
    public void SetText(ReadOnlySpan<char> value)
    {
        if (TextSpan.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, Math.Max(16, _chars.Length * 2))];
        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
        _version++;
        NotifyInterface();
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
    public float PreferredWidth => TextMetrics.WidestLine(TextSpan, FontSize);

    /// Height the text takes when laid out in the width, in canvas units.
    public float GetPreferredHeight(float width)
    {
        if (_heightKnown && _heightVersion == _version && _heightWidth == width && _heightSize == FontSize &&
            _heightWrap == Wrap && _heightSpacing == LineSpacing && ReferenceEquals(_heightMeasure, Measure))
            return _height;
        var lines = TextMetrics.LineCount(TextSpan, FontSize, width, Wrap);
        _height = lines == 0 ? 0f : FontSize + (lines - 1) * FontSize * LineSpacing;
        _heightKnown = true;
        _heightVersion = _version;
        _heightWidth = width;
        _heightSize = FontSize;
        _heightWrap = Wrap;
        _heightSpacing = LineSpacing;
        _heightMeasure = Measure;
        return _height;
    }

    // The last height asked for, so a layout each frame does not wrap the same text again.
    private bool _heightKnown;
    private int _heightVersion;
    private float _heightWidth, _heightSize, _heightSpacing, _height;
    private bool _heightWrap;
    private Func<string, float, Vector2>? _heightMeasure;

    public string VisibleText => VisibleCharacters < 0 || VisibleCharacters >= Text.Length ? Text : Text[..Math.Max(0, VisibleCharacters)];
}
