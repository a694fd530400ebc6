using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop.Rendering;

/// A canvas's drawing kept in a texture of the window's size, laid on the window again while
/// the canvas draws the same as the frame before. The texture holds colour premultiplied by
/// its cover, so laying it on gives the same pixels as drawing the calls themselves; only the
/// tiles the calls can reach are laid, so empty parts of the window cost nothing.
internal sealed class CanvasLayer : IDisposable
{
    private const int Tile = 32;
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    private RenderTexture2D _texture;
    private int _width, _height, _columns, _rows;
    private bool[] _tiles = Array.Empty<bool>();
    private readonly Action<int, int, int, int> _cover;

    public CanvasLayer() => _cover = CoverTiles;

    public DrawList Now { get; private set; } = new();
    public DrawList Before { get; private set; } = new();
    /// Whether the texture holds what <see cref="Before"/> draws.
    public bool Valid { get; set; }
    public long LastDrawn { get; set; }
    public int Width => _width;
    public int Height => _height;

    /// The frame's list begins; the last one is kept to compare with.
    public void Next()
    {
        (Now, Before) = (Before, Now);
        Now.Clear();
    }

    /// Draws the list into the texture (made or remade for the window's size).
    public void Render(FontProvider fonts, int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _texture = LoadRenderTexture(width, height);
            _width = width;
            _height = height;
            _columns = (width + Tile - 1) / Tile;
            _rows = (height + Tile - 1) / Tile;
            _tiles = new bool[_columns * _rows];
        }
        Array.Clear(_tiles);
        Now.Cover(fonts, _cover);
        BeginTextureMode(_texture);
        ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as on the window, cover added up: the texture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
        Now.Draw(fonts);
        EndBlendMode();
        EndTextureMode();
        Valid = true;
    }

    private void CoverTiles(int x, int y, int w, int h)
    {
        var c0 = Math.Max(0, x / Tile);
        var r0 = Math.Max(0, y / Tile);
        var c1 = Math.Min(_columns - 1, (x + w - 1) / Tile);
        var r1 = Math.Min(_rows - 1, (y + h - 1) / Tile);
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++) _tiles[r * _columns + c] = true;
    }

    /// Lays the texture's covered tiles on the window, a run of tiles in a row at a time.
    public void Lay()
    {
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = _texture.Texture;
        for (var r = 0; r < _rows; r++)
        {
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
                var x = start * Tile;
                var y = r * Tile;
                var w = Math.Min(c * Tile, _width) - x;
                var h = Math.Min(y + Tile, _height) - y;
                // The texture's rows run bottom up.
                var src = new Rectangle(x, _height - y - h, w, -h);
                DrawTexturePro(tex, src, new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
            }
        }
        EndBlendMode();
    }

    public void Release()
    {
        if (_width > 0) UnloadRenderTexture(_texture);
        _width = _height = 0;
        Valid = false;
    }

    public void Dispose() => Release();
}
