using System.Diagnostics;
using System.Numerics;
using Havrick.Desktop.Audio;
using Havrick.Desktop.Rendering;
using Havrick.Engine;
using Havrick.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Havrick.Desktop;

/// The game in a window: input in, one world frame, the scene and the interface drawn.
/// Leaving the window (minimised or unfocused) pauses the game as a phone would.
public sealed class DesktopHost
{
    private const int PausedFps = 10;
    private const float ResumeDelta = 1f / 60f;
    private const float MaxDelta = 0.25f;
    private const int WarmUpFrames = 30;
    /// Supersampling costs a software rasteriser about 10 ms a frame: a window that cannot keep
    /// this frame time with it draws without (screenshots always keep it).
    private const double SupersampleBudgetMs = 22.0;
    private const int SupersampleTrialFrames = 60;

    private readonly Options _options;
    private readonly string _dataDir;
    private readonly Stopwatch _sinceStart;
    private readonly Func<bool> _cancelled;
    private readonly Action _draw;
    private World _world = null!;
    private ModelRenderer3D _models = null!;
    private CanvasRenderer _canvases = null!;
    private FontProvider _fonts = null!;
    private Supersampler? _supersampler;
    private long _drawTicks, _frameTicks, _stepTicks, _presentTicks, _lastDrawTicks;
    private int _timedFrames;

    public DesktopHost(Options options, string dataDir, Stopwatch sinceStart, Func<bool> cancelled)
    {
        _options = options;
        _dataDir = dataDir;
        _sinceStart = sinceStart;
        _cancelled = cancelled;
        _draw = DrawFrame;
    }

    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(_options.Width, _options.Height, "Havrick");
        if (!IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return ExitCodes.Failure;
        }
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (it closes panels)
        try
        {
            return RunWindow();
        }
        finally
        {
            CloseWindow();
        }
    }

    private int RunWindow()
    {
        using var fonts = FontProvider.Load();
        _fonts = fonts;
        Label.Measure = fonts.Measure;
        var audio = RaylibAudioBackend.Create();
        using var models = new ModelRenderer3D();
        _models = models;
        _canvases = new CanvasRenderer(fonts);
        var smooth = Supersampler.WindowSmoothsEdges();
        using var supersampler = smooth ? null : new Supersampler();
        _supersampler = supersampler;
        if (!smooth) Log.Info("the window does not smooth edges: the scene is drawn at twice the size and scaled down");

        using var world = new World(new WorldOptions
        {
            DataDirectory = _dataDir,
            Seed = _options.Seed,
            Clock = Clock.System(),
            AudioBackend = audio,
        });
        _world = world;
        world.Screen.Resize(GetRenderWidth(), GetRenderHeight());
        GameApp.Install(world);
        if (_options.StressRenderers > 0) StressField.Add(world, _options.StressRenderers);

        var input = new RaylibInput();
        var dev = new DevKeys(world);
        var screenshot = _options.ScreenshotFile;
        var frameLimit = _options.Frames ?? (screenshot is not null ? Options.DefaultScreenshotFrames : int.MaxValue);
        var secondsLimit = _options.Seconds ?? double.PositiveInfinity;
        var runStart = Stopwatch.GetTimestamp();
        double? firstFrameMs = null;
        var frames = 0;
        var paused = false;
        var resumed = false;
        var shotOk = true;
        var lastEnd = Stopwatch.GetTimestamp();

        while (!WindowShouldClose() && !world.QuitRequested && !_cancelled())
        {
            // A screenshot run has no one at the window, so focus does not count there.
            var away = IsWindowMinimized() || (screenshot is null && !IsWindowFocused());
            dev.Handle(IsKeyPressed(KeyboardKey.F9), IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift));
            var wantPause = away || dev.Paused;
            if (wantPause != paused)
            {
                paused = wantPause;
                resumed = !paused;
                world.SetPaused(paused);
                if (audio is RaylibAudioBackend device) device.SetDevicePaused(paused);
                SetTargetFPS(paused ? PausedFps : 0);
                Log.Info(paused ? "paused" : "resumed");
            }
            world.Screen.Resize(GetRenderWidth(), GetRenderHeight());

            BeginDrawing();
            var stepStart = Stopwatch.GetTimestamp();
            _lastDrawTicks = 0;
            if (paused)
            {
                while (GetCharPressed() != 0) { }
                DrawFrame();
                DrawPausedOverlay();
            }
            else
            {
                var delta = Math.Min(GetFrameTime(), MaxDelta);
                if (resumed) delta = Math.Min(delta, ResumeDelta);
                resumed = false;
                world.Step(delta, input.Read(), _draw);
            }
            frames++;
            var stepTicks = Stopwatch.GetTimestamp() - stepStart - _lastDrawTicks;
            if (screenshot is not null && frames == frameLimit) shotOk = SaveScreenshot(screenshot);
            var presentStart = Stopwatch.GetTimestamp();
            EndDrawing();

            var now = Stopwatch.GetTimestamp();
            if (frames > WarmUpFrames && !paused)
            {
                _frameTicks += now - lastEnd;
                _drawTicks += _lastDrawTicks;
                _stepTicks += stepTicks;
                _presentTicks += now - presentStart;
                _timedFrames++;
                if (_supersampler is not null && screenshot is null && _timedFrames == SupersampleTrialFrames && Average(_frameTicks) > SupersampleBudgetMs)
                {
                    Log.Info($"frames take {Average(_frameTicks):0.0} ms: drawing the scene without supersampling");
                    _supersampler = null;
                }
            }
            lastEnd = now;
            if (firstFrameMs is null)
            {
                firstFrameMs = Math.Round(_sinceStart.Elapsed.TotalMilliseconds, 1);
                Log.Info($"first frame after {firstFrameMs:0} ms");
            }
            if (frames >= frameLimit || Stopwatch.GetElapsedTime(runStart).TotalSeconds >= secondsLimit) break;
        }

        world.Quit();
        Log.Info($"window: {frames} frames; {FrameSummary()}");
        var ok = shotOk;
        if (_options.ReportFile is not null)
        {
            var report = new RunReport();
            report.Add("firstFrameMs", () => firstFrameMs);
            report.Add("drawnFrames", () => frames);
            report.Add("frameMsAverage", () => Average(_frameTicks));
            report.Add("drawMsAverage", () => Average(_drawTicks));
            report.Add("stepMsAverage", () => Average(_stepTicks));
            report.Add("presentMsAverage", () => Average(_presentTicks));
            report.Add("drawCalls", () => _models.DrawCalls);
            report.Add("triangles", () => _models.Triangles);
            report.Add("modelsCulled", () => _models.Culled);
            report.Add("modelsDrawn", () => _models.Drawn);
            report.Add("meshesCached", () => _models.MeshCount);
            report.Add("audioDevice", () => audio.Available);
            report.Add("supersampled", () => _supersampler is not null);
            report.Add("window", () => new[] { GetRenderWidth(), GetRenderHeight() });
            ok &= Reports.Write(_options.ReportFile, world, _sinceStart.Elapsed.TotalSeconds, report);
        }
        return ok ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private void DrawFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var background = Colors.ToRaylib(_world.Rendering.BackgroundColor);
        if (_supersampler is { } ss)
        {
            ss.Begin(_world.Screen.Width, _world.Screen.Height);
            ClearBackground(background);
            _models.Draw(_world);
            ss.End();
        }
        else
        {
            ClearBackground(background);
            _models.Draw(_world);
        }
        _canvases.Draw(_world);
        Rlgl.DrawRenderBatchActive();
        _lastDrawTicks = Stopwatch.GetTimestamp() - start;
    }

    private void DrawPausedOverlay()
    {
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        DrawRectangle(0, 0, w, h, new RColor(0, 0, 0, 140));
        const string text = "Paused";
        var size = MathF.Max(24f, h / 16f);
        var font = _fonts.Bold;
        var width = TextLayout.Measure(text, 0, text.Length, size, font);
        var pen = new Vector2(MathF.Round((w - width) / 2), MathF.Round((h - size) / 2));
        foreach (var c in text)
        {
            font.Draw(c, pen, size, RColor.White);
            pen.X += font.Advance(c) * size;
        }
    }

    /// The frame as drawn so far (the batch flushed first); false when the PNG could not be written.
    private static bool SaveScreenshot(string path)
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
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok && File.Exists(full)) Log.Info($"screenshot written to {full}");
        else Log.Error($"cannot write the screenshot {full}");
        return ok && File.Exists(full);
    }

    private double? Average(long ticks) =>
        _timedFrames == 0 ? null : Math.Round(ticks * 1000.0 / Stopwatch.Frequency / _timedFrames, 3);

    private string FrameSummary() =>
        _timedFrames == 0 ? "too few frames to time" : $"on average frame {Average(_frameTicks):0.00} ms: game step {Average(_stepTicks):0.00}, draw {Average(_drawTicks):0.00}, present {Average(_presentTicks):0.00}";
}
