using System.Diagnostics;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Havrick.Desktop.Rendering;

/// One drawn frame of the world: the background, the 3D scene (supersampled where the window
/// cannot smooth edges) and the interface on top; and the dimmed frame shown while paused.
public sealed class FrameRenderer : IDisposable
{
    private readonly FontProvider _fonts;
    private readonly ModelRenderer3D _models = new();
    private readonly CanvasRenderer _canvases;
    private readonly Supersampler? _supersampler;

    /// The default scene supersampling where the window does not smooth edges: 1.5 x 1.5 samples
    /// a pixel smooth edges almost as well as 2 x 2 for about half the pixels to fill.
    public const float DefaultSupersample = 1.5f;

    public FrameRenderer(FontProvider fonts, float supersample = DefaultSupersample)
    {
        _fonts = fonts;
        _canvases = new CanvasRenderer(fonts);
        if (supersample > 1f && !Supersampler.WindowSmoothsEdges())
        {
            _supersampler = new Supersampler(supersample);
            Log.Info($"the window does not smooth edges: the scene is drawn at {supersample:0.##} times the size and scaled down");
        }
    }

    public ModelRenderer3D Models => _models;
    public CanvasRenderer Canvases => _canvases;
    public bool Supersampled => _supersampler is not null;
    public float SupersampleFactor => _supersampler?.Factor ?? 1f;
    /// The last frame's drawing: stopwatch ticks, and bytes allocated (zero in steady state).
    public long LastTicks { get; private set; }
    public long LastBytes { get; private set; }
    /// The last frame's drawing split: the 3D scene (with its supersampling) and the interface.
    public long LastSceneTicks { get; private set; }
    public long LastInterfaceTicks { get; private set; }
    /// Measuring: wait for the GL to finish each part, so the split shows where the pixels cost.
    public bool SyncParts { get; set; }

    /// A frame with nothing in it, in the same window: the background cleared, for comparison.
    public void DrawEmpty(World? world)
    {
        var start = Stopwatch.GetTimestamp();
        ClearBackground(world is null ? RColor.Black : Colors.ToRaylib(world.Rendering.BackgroundColor));
        Rlgl.DrawRenderBatchActive();
        if (SyncParts) GlSync.Finish();
        LastTicks = LastSceneTicks = Stopwatch.GetTimestamp() - start;
        LastInterfaceTicks = 0;
        LastBytes = 0;
    }

    public void Draw(World world)
    {
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _supersampler?.Begin(world.Screen.Width, world.Screen.Height);
        _models.Draw(world, _supersampler?.Target);
        _supersampler?.End(_models.Under, _models.Moving);
        Rlgl.DrawRenderBatchActive();
        if (SyncParts) GlSync.Finish();
        var sceneEnd = Stopwatch.GetTimestamp();
        _canvases.Draw(world);
        Rlgl.DrawRenderBatchActive();
        if (SyncParts) GlSync.Finish();
        var end = Stopwatch.GetTimestamp();
        LastSceneTicks = sceneEnd - start;
        LastInterfaceTicks = end - sceneEnd;
        LastTicks = end - start;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// The world as it stands, dimmed, with the pause's text (how to resume) over it.
    public void DrawPaused(World world, string text)
    {
        Draw(world);
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        DrawRectangle(0, 0, w, h, new RColor(0, 0, 0, 140));
        var size = MathF.Max(20f, MathF.Min(h / 16f, w * 0.8f / MathF.Max(1, text.Length) * 1.8f));
        var font = _fonts.Bold;
        var width = TextLayout.Measure(text, 0, text.Length, size, font);
        var pen = new Vector2(MathF.Round((w - width) / 2), MathF.Round((h - size) / 2));
        var pill = new Rectangle(pen.X - size * 0.6f, pen.Y - size * 0.3f, width + size * 1.2f, size * 1.6f);
        SpriteDrawer.Rounded(pill, pill.Height / 2, new RColor(30, 34, 40, 200));
        foreach (var c in text)
        {
            font.Draw(c, pen, size, RColor.White);
            pen.X += font.Advance(c) * size;
        }
    }

    /// The frame drawn so far (the batch flushed first) as a PNG at a full path; false when it
    /// could not be written.
    public static bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full) && File.Exists(full);
        UnloadImage(image);
        if (ok) Log.Info($"screenshot written to {full}");
        else Log.Error($"cannot write the screenshot {full}");
        return ok;
    }

    public void Dispose()
    {
        _supersampler?.Dispose();
        _canvases.Dispose();
        _models.Dispose();
    }
}
