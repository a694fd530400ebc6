using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.UI;

/// A world's text measurement: the host's font metrics and the advances measured with them.
internal sealed class TextState
{
    private Func<string, float, Vector2> _measure = (text, size) => new Vector2(text.Length * size * 0.52f, size);

    public static TextState OfCurrentWorld => World.Current.State<TextState>();

    public Func<string, float, Vector2> Measure
    {
        get => _measure;
        set
        {
            if (ReferenceEquals(value, _measure)) return;
            _measure = value;
            Advances.Clear();
        }
    }

    /// Width of each character measured so far, at a font size of 1.
    public Dictionary<char, float> Advances { get; } = new();
}
