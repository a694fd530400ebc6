using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Havrick.ModelPreview;

/// Draws the world into an off-screen picture with labels and writes it as PNG. The 3D drawing is
/// handed in, so the game's renderer (or a stand-in) does it. Drawn at twice the size and scaled
/// down for smooth edges.
public static class Picture
{
    public const int Supersample = 2;

    /// Opens the hidden window that gives the GL context; run the drawing inside.
    public static void WithWindow(Action run)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(640, 480, "Model Preview");
        try { run(); }
        finally { CloseWindow(); }
    }

    public static void Render(World world, int width, int height, Action<World> draw3D,
        IEnumerable<(string Text, Vector3 At)> labels, string path, float labelScale)
    {
        var ss = Supersample;
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var target = LoadRenderTexture(width * ss, height * ss);
        var eye = camera.Transform;
        var cam3 = new Camera3D(eye.Position, eye.Position + eye.Forward, eye.Up, camera.OrthographicSize * 2, CameraProjection.Orthographic);

        BeginTextureMode(target);
        ClearBackground(ToRl(world.Rendering.BackgroundColor));
        draw3D(world);
        foreach (var (text, at) in labels)
        {
            var s = GetWorldToScreenEx(at, cam3, width * ss, height * ss);
            var size = (int)(13 * ss * labelScale);
            var w = MeasureText(text, size);
            DrawRectangle((int)s.X - w / 2 - 4 * ss, (int)s.Y - 2 * ss, w + 8 * ss, size + 4 * ss, new RColor(255, 248, 236, 220));
            DrawText(text, (int)s.X - w / 2, (int)s.Y, size, new RColor(58, 49, 40, 255));
        }
        EndTextureMode();

        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        ImageResize(ref image, width, height);
        ExportImage(image, path);
        UnloadImage(image);
        UnloadRenderTexture(target);
    }

    public static RColor ToRl(Havrick.Engine.Core.Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
