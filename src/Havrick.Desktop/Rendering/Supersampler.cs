using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop.Rendering;

/// Smooth 3D edges where the window got no multisampling (software GL under Xvfb gives none):
/// the scene draws into a texture twice the size, which then shrinks onto the screen, each
/// pixel the average of four.
public sealed unsafe class Supersampler : IDisposable
{
    private readonly float _factor;
    private int _targetWidth, _targetHeight;

    /// Draws the scene at <paramref name="factor"/> times the window's size (above 1).
    public Supersampler(float factor = 2f) => _factor = factor;

    public float Factor => _factor;

    /// The texture the scene is drawn into (valid after the first <see cref="Begin"/>).
    public RenderTexture2D Target => _target;

    private RenderTexture2D _target;
    private int _width, _height;

    /// Whether the window's own drawing smooths edges. GL may report samples it does not
    /// resolve (llvmpipe under Xvfb does), so this looks: a slanted triangle is drawn once and
    /// its edge read back for blended pixels.
    public static bool WindowSmoothsEdges()
    {
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        var size = Math.Min(64, Math.Min(w, h));
        BeginDrawing();
        ClearBackground(Color.Black);
        DrawTriangle(new Vector2(0, 0), new Vector2(0, size), new Vector2(size, size * 0.37f), Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var blended = 0;
        var pixels = (byte*)image.Data;
        // The screen image is RGBA8 rows from the top.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var v = pixels[(y * image.Width + x) * 4];
                if (v is > 16 and < 240) blended++;
            }
        UnloadImage(image);
        ClearBackground(Color.Black);
        EndDrawing();
        return blended > size / 4;
    }

    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            if (_width > 0) UnloadRenderTexture(_target);
            _targetWidth = (int)MathF.Round(width * _factor);
            _targetHeight = (int)MathF.Round(height * _factor);
            _target = LoadRenderTexture(_targetWidth, _targetHeight);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        BeginTextureMode(_target);
    }

    /// Shrinks the scene onto the screen; <paramref name="under"/>, an opaque texture of the
    /// window's size copied first, when the target holds premultiplied colour to go over it,
    /// and that only in the <paramref name="parts"/> of the window (pixels) where it holds any.
    public void End(Texture2D? under = null, List<Rectangle>? parts = null)
    {
        EndTextureMode();
        // Render textures come out upside down: a negative source height turns them back.
        var source = new Rectangle(0, 0, _targetWidth, -_targetHeight);
        var screen = new Rectangle(0, 0, _width, _height);
        if (under is { } layer)
        {
            // A copy: nothing to blend with.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTexturePro(layer, new Rectangle(0, 0, _width, -_height), screen, Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            BeginBlendMode(BlendMode.AlphaPremultiply);
            if (parts is null) DrawTexturePro(_target.Texture, source, screen, Vector2.Zero, 0f, Color.White);
            else
            {
                var fx = _targetWidth / (float)_width;
                var fy = _targetHeight / (float)_height;
                foreach (var p in parts)
                {
                    var from = new Rectangle(p.X * fx, _targetHeight - (p.Y + p.Height) * fy, p.Width * fx, -p.Height * fy);
                    DrawTexturePro(_target.Texture, from, p, Vector2.Zero, 0f, Color.White);
                }
            }
            EndBlendMode();
            return;
        }
        DrawTexturePro(_target.Texture, source, screen, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_width > 0) UnloadRenderTexture(_target);
        _width = _height = 0;
    }
}
