using Raylib_cs;

namespace Havrick.Desktop.Rendering;

/// Which parts of the window something covers, in square tiles, handed back as few rectangles
/// that do not overlap (runs of tiles in a row, runs repeated in the rows below joined).
public sealed class TileMask
{
    private readonly int _tile;
    private bool[] _tiles = Array.Empty<bool>();
    private int _columns, _rows, _width, _height;
    private readonly List<Rectangle> _rects = new();
    private readonly List<int> _open = new();

    public TileMask(int tile) => _tile = tile;

    public List<Rectangle> Rects => _rects;
    public bool Any { get; private set; }

    /// Nothing covered, for a window of this size.
    public void Clear(int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _columns = Math.Max(1, (width + _tile - 1) / _tile);
            _rows = Math.Max(1, (height + _tile - 1) / _tile);
            _tiles = new bool[_columns * _rows];
        }
        else
        {
            Array.Clear(_tiles);
        }
        Any = false;
    }

    /// Covers the tiles a rectangle (window pixels, y down) touches; parts off the window are dropped.
    public void Cover(float x, float y, float width, float height)
    {
        if (!(width > 0f && height > 0f) || x >= _width || y >= _height || x + width <= 0f || y + height <= 0f) return;
        var c0 = Math.Max(0, (int)(MathF.Max(0f, x) / _tile));
        var r0 = Math.Max(0, (int)(MathF.Max(0f, y) / _tile));
        var c1 = Math.Min(_columns - 1, (int)(MathF.Min(_width - 1, x + width) / _tile));
        var r1 = Math.Min(_rows - 1, (int)(MathF.Min(_height - 1, y + height) / _tile));
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++) _tiles[r * _columns + c] = true;
        Any = true;
    }

    /// The covered tiles as rectangles in window pixels, clipped to the window.
    public List<Rectangle> Build()
    {
        _rects.Clear();
        // Rectangles still growing downwards: their index in _rects.
        _open.Clear();
        for (var r = 0; r < _rows; r++)
        {
            var y = r * _tile;
            var h = Math.Min(y + _tile, _height) - y;
            var stillOpen = _open.Count;
            var c = 0;
            while (c < _columns)
            {
                if (!_tiles[r * _columns + c])
                {
                    c++;
                    continue;
                }
                var start = c;
                while (c < _columns && _tiles[r * _columns + c]) c++;
                var x = start * _tile;
                var w = Math.Min(c * _tile, _width) - x;
                var joined = false;
                for (var i = 0; i < stillOpen; i++)
                {
                    var k = _open[i];
                    if (k < 0) continue;
                    var o = _rects[k];
                    if (o.X == x && o.Width == w && (int)(o.Y + o.Height) == y)
                    {
                        o.Height += h;
                        _rects[k] = o;
                        _open.Add(k);
                        _open[i] = -1;
                        joined = true;
                        break;
                    }
                }
                if (!joined)
                {
                    _rects.Add(new Rectangle(x, y, w, h));
                    _open.Add(_rects.Count - 1);
                }
            }
            _open.RemoveRange(0, stillOpen);
        }
        return _rects;
    }
}
