using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop.Rendering;

/// A canvas's drawing kept in a texture, laid on the window again while the canvas draws the
/// same as the frame before. The texture holds colour premultiplied by its cover, so laying it
/// on gives the same pixels as drawing the calls themselves; it spans only the box its calls can
/// reach, and only the tiles they reach are laid, so empty parts of the window cost nothing.
internal sealed unsafe class CanvasLayer : IDisposable
{
    private const int Tile = 32;
    // Texture sizes step by this much, so a box that grows a little keeps its texture.
    private const int Step = 64;
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    private RenderTexture2D _texture;
    private int _textureWidth, _textureHeight;
    private int _width, _height, _columns, _rows;
    private int _left, _top, _right, _bottom;
    private bool[] _tiles = Array.Empty<bool>();
    private readonly Action<int, int, int, int> _cover;

    public CanvasLayer() => _cover = CoverTiles;

    public DrawList Now { get; private set; } = new();
    public DrawList Before { get; private set; } = new();
    /// Whether the texture holds what <see cref="Before"/> draws.
    public bool Valid { get; set; }
    public long LastDrawn { get; set; }
    /// Whether the last frame drew the same as the one before it.
    public bool Steady { get; set; }
    /// The window size the texture was drawn for.
    public int Width => _width;
    public int Height => _height;

    /// The frame's list begins; the last one is kept to compare with.
    public void Next()
    {
        (Now, Before) = (Before, Now);
        Now.Clear();
    }

    /// Draws the list into the texture (made or remade to hold its box).
    public void Render(FontProvider fonts, int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _columns = (width + Tile - 1) / Tile;
            _rows = (height + Tile - 1) / Tile;
            _tiles = new bool[_columns * _rows];
        }
        Array.Clear(_tiles);
        _left = _top = int.MaxValue;
        _right = _bottom = int.MinValue;
        Now.Cover(fonts, _cover);
        Valid = true;
        if (_right <= _left || _bottom <= _top) return;
        var needWidth = Math.Min(width, RoundUp(_right - _left));
        var needHeight = Math.Min(height, RoundUp(_bottom - _top));
        if (needWidth > _textureWidth || needHeight > _textureHeight || needWidth * 2 < _textureWidth || needHeight * 2 < _textureHeight)
        {
            Release();
            _texture = LoadColourTarget(needWidth, needHeight);
            _textureWidth = needWidth;
            _textureHeight = needHeight;
        }
        // The box's corner is the texture's: it must stay inside the window with the texture.
        _left = Math.Min(_left, width - _textureWidth);
        _top = Math.Min(_top, height - _textureHeight);
        BeginTextureMode(_texture);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.Translatef(-_left, -_top, 0f);
        // Colour blended as on the window, cover added up: the texture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
        Now.Draw(fonts, _left, _top);
        EndBlendMode();
        EndTextureMode();
    }

    private static int RoundUp(int v) => (v + Step - 1) / Step * Step;

    /// A colour texture to draw into, without the depth buffer the interface never uses.
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        target.Texture = texture;
        return target;
    }

    private void CoverTiles(int x, int y, int w, int h)
    {
        var x1 = Math.Min(_width, x + w);
        var y1 = Math.Min(_height, y + h);
        x = Math.Max(0, x);
        y = Math.Max(0, y);
        if (x1 <= x || y1 <= y) return;
        _left = Math.Min(_left, x);
        _top = Math.Min(_top, y);
        _right = Math.Max(_right, x1);
        _bottom = Math.Max(_bottom, y1);
        for (var r = y / Tile; r <= (y1 - 1) / Tile; r++)
            for (var c = x / Tile; c <= (x1 - 1) / Tile; c++) _tiles[r * _columns + c] = true;
    }

    /// Lays the texture's covered tiles on the window, a run of tiles in a row at a time, cut
    /// to the box the texture holds.
    public void Lay()
    {
        if (_textureWidth == 0 || _right <= _left) return;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = _texture.Texture;
        var boxRight = _left + _textureWidth;
        var boxBottom = _top + _textureHeight;
        for (var r = 0; r < _rows; r++)
        {
            var y = Math.Max(r * Tile, _top);
            var y1 = Math.Min(Math.Min((r + 1) * Tile, _height), boxBottom);
            if (y1 <= y) continue;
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
                var x = Math.Max(start * Tile, _left);
                var x1 = Math.Min(Math.Min(c * Tile, _width), boxRight);
                if (x1 <= x) continue;
                // The texture's rows run bottom up.
                var src = new Rectangle(x - _left, _textureHeight - (y - _top) - (y1 - y), x1 - x, -(y1 - y));
                DrawTexturePro(tex, src, new Rectangle(x, y, x1 - x, y1 - y), System.Numerics.Vector2.Zero, 0f, Color.White);
            }
        }
        EndBlendMode();
    }

    public void Release()
    {
        if (_textureWidth > 0) UnloadRenderTexture(_texture);
        _textureWidth = _textureHeight = 0;
        Valid = false;
    }

    public void Dispose() => Release();
}
