/*
 * Runs the game in a raylib window and returns an exit code. Run opens the window, hands over to
 * RunWindow and closes the window however that ends. RunWindow builds fonts, audio, renderer and
 * world in that order, then loops: poll input, settle whether the game is paused, step or show the
 * pause overlay, present, record timings. The loop ends on a close request, a quit from the world,
 * cancellation, a frame or time limit, or a finished bench. After it the world quits first, and
 * only then is the optional report written, while the window still exists.
 */
using System.Diagnostics;
using Havrick.Desktop.Audio;
using Havrick.Desktop.Pointer;
using Havrick.Desktop.Rendering;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Composition;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.DevTools;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop;

/// The game in a window: input in, one world frame, the scene and the interface drawn.
/// Leaving the window (minimised or unfocused) pauses the game as a phone would.
public sealed class DesktopHost
{
    /// <summary>
    /// Frame cap while paused, so that an idle window redraws about every 100 ms and still notices
    /// focus or F9.
    /// </summary>
    private const int PausedFps = 10;
    /// <summary>
    /// Longest step for the first frame after a pause: a paused frame lasts about 0.1 s, yet the
    /// world advances at most 1/60 s.
    /// </summary>
    private const float ResumeDelta = 1f / 60f;
    /// <summary>
    /// Longest step for other frames, in seconds: a 0.8 s stall moves the world 0.25 s, and a
    /// normal 0.016 s frame passes unchanged.
    /// </summary>
    private const float MaxDelta = 0.25f;

    /// The overlay's text while the window is away (a click brings it back) or F9 holds it.
    public const string PausedAwayText = "Paused: click to resume";
    public const string PausedKeyText = "Paused: press F9 to resume";

    private readonly Options _options;
    private readonly string _dataDir;
    /// <summary>
    /// Started by the caller, so the logged and reported start-up times include work done before
    /// this object existed.
    /// </summary>
    private readonly Stopwatch _sinceStart;
    /// <summary>
    /// Asked once per pass of the loop, so a cancellation lets the current frame finish and still
    /// goes through the normal quit and report.
    /// </summary>
    private readonly Func<bool> _cancelled;
    private readonly FrameStats _stats = new();

    public DesktopHost(Options options, string dataDir, Stopwatch sinceStart, Func<bool> cancelled)
    {
        _options = options;
        _dataDir = dataDir;
        _sinceStart = sinceStart;
        _cancelled = cancelled;
    }

    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(_options.Width, _options.Height, "Havrick");
        if (!IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return ExitCodes.Failure;
        }
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (it closes panels)
        Log.Info($"window open after {_sinceStart.ElapsedMilliseconds} ms");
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
        // The using locals are disposed in reverse order, world, then renderer, then fonts, when
        // this method returns. That is before Run calls CloseWindow, which takes away the graphics
        // context that GPU resources depend on.
        using var fonts = FontProvider.Load();
        var audio = RaylibAudioBackend.Create();
        using var renderer = new FrameRenderer(fonts, _options.Supersample);
        renderer.Canvases.Cache = !_options.NoCanvasCache;
        var bench = _options.BenchWindow is { } benchFrames ? new WindowBench(benchFrames) : null;
        if (bench is not null)
        {
            renderer.SyncParts = _options.BenchSync;
            // Drawn before the world exists, so the baseline holds no game work.
            DrawEmptyFrames(renderer, bench);
        }
        using var world = new World(_options.WorldOptions(_dataDir, Clock.System(), audio, drawsFrames: true, clipboard: new RaylibClipboard()));
        // Static hook, set before the game is installed so that a label measured during
        // installation already uses the loaded fonts.
        Label.Measure = fonts.Measure;
        GameEventStats.RecordOrder = true;
        world.Screen.Resize(GetRenderWidth(), GetRenderHeight());
        var app = GameApp.Install(world, _options.GameOptions);
        if (_options.StressRenderers > 0) StressField.Add(world, _options.StressRenderers);
        Log.Info($"game installed after {_sinceStart.ElapsedMilliseconds} ms");

        Action draw = () => renderer.Draw(world);
        var input = new RaylibInput(ListenToMouseButtons() ? MouseButtonHook.Events : null);
        var clicks = new ScriptedClicks(_options.Clicks);
        var presses = new ScriptedKeys(_options.Presses);
        var dev = new DevKeys(world);
        var screenshot = _options.ScreenshotFile;
        // An explicit frame count wins; otherwise a screenshot run gets its default length, and a
        // plain run is in effect unlimited.
        var frameLimit = _options.Frames ?? (screenshot is not null ? Options.DefaultScreenshotFrames : int.MaxValue);
        var secondsLimit = _options.Seconds ?? double.PositiveInfinity;
        var runStart = Stopwatch.GetTimestamp();
        double? firstFrameMs = null;
        var frames = 0;
        var paused = false;
        var resumed = false;
        var ok = true;
        var lastEnd = Stopwatch.GetTimestamp();

        // A close request is kept once seen: raylib reports it for one frame only.
        var closeRequested = false;
        while (!(closeRequested |= WindowShouldClose()) && !world.QuitRequested && !_cancelled())
        {
            // A screenshot or bench run has no one at the window, so focus does not count there.
            var away = IsWindowMinimized() || (screenshot is null && bench is null && !IsWindowFocused());
            input.Poll();
            // Handled before the pause decision, so F9 acts in the same frame, and also while
            // paused, or it could not resume. Shift+F9 pauses and resumes the world inside this
            // call and leaves dev.Paused alone.
            dev.Handle(input.WasPressed(KeyboardKey.F9), IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift));
            var wantPause = away || dev.Paused;
            // Acts only on a change, so the world, audio device and frame cap are each told once
            // per pause. If F9 holds the pause, regaining focus does not end it.
            if (wantPause != paused)
            {
                paused = wantPause;
                resumed = !paused;
                world.SetPaused(paused);
                if (audio is RaylibAudioBackend device) device.SetDevicePaused(paused);
                // Zero removes raylib's own cap, leaving the pace to vsync where the driver grants
                // it.
                SetTargetFPS(paused ? PausedFps : 0);
                Log.Info(paused ? "paused" : "resumed");
            }
            world.Screen.Resize(GetRenderWidth(), GetRenderHeight());

            BeginDrawing();
            var stepStart = Stopwatch.GetTimestamp();
            if (paused)
            {
                // Empties the typed characters, as the next line does the button events, so that
                // input made during the pause does not reach the game on resuming.
                while (GetCharPressed() != 0) { }
                input.DiscardButtonEvents();
                renderer.DrawPaused(world, dev.Paused ? PausedKeyText : PausedAwayText);
            }
            else
            {
                // Never hand the world the time spent away, nor one long stall.
                var delta = Math.Min(GetFrameTime(), resumed ? ResumeDelta : MaxDelta);
                resumed = false;
                var frame = input.Read();
                clicks.Apply(world, frame);
                // Scripted keys wait until every scripted click is done.
                if (clicks.Done) presses.Apply(frame);
                world.Step(delta, frame, draw);
            }
            // The world calls draw from inside Step, so the drawing time is taken out again: 9 ms
            // measured with 6 ms of drawing leaves 3 ms of game step.
            var stepTicks = Stopwatch.GetTimestamp() - stepStart - renderer.LastTicks;
            frames++;
            // Taken before EndDrawing swaps the buffers, while the finished picture is still there
            // to read. Paused frames count towards the limit too.
            if (screenshot is not null && frames == frameLimit) ok = FrameRenderer.SaveScreenshot(screenshot);
            var presentStart = Stopwatch.GetTimestamp();
            EndDrawing();
            // EndDrawing also polls window events, so a close request can first show here; leaving
            // now skips the timing of this last frame.
            if (closeRequested |= WindowShouldClose()) break;

            var now = Stopwatch.GetTimestamp();
            if (!paused) _stats.Add(now - lastEnd, stepTicks, renderer.LastTicks, now - presentStart, renderer.LastBytes);
            if (!paused) bench?.AddGame(now - lastEnd, stepTicks, renderer.LastSceneTicks, renderer.LastInterfaceTicks, now - presentStart);
            // Moved on in paused frames too, so the first frame after a pause is not charged with
            // the time away.
            lastEnd = now;
            if (firstFrameMs is null)
            {
                firstFrameMs = Math.Round(_sinceStart.Elapsed.TotalMilliseconds, 1);
                Log.Info($"first frame after {firstFrameMs:0} ms");
            }
            // Checked after a frame is presented. The seconds run from just before the loop and
            // include time spent paused.
            if (frames >= frameLimit || Stopwatch.GetElapsedTime(runStart).TotalSeconds >= secondsLimit) break;
            if (bench is { Done: true }) break;
        }

        // Read before the world quits, and kept as a plain value for the report.
        var devToolsShown = Objects.FindObjectOfType<DevToolsController>() is { IsDestroyed: false, PanelShown: true };
        // The player asked to close: the window goes at once; saving and the report follow unseen.
        if (closeRequested) SetWindowState(ConfigFlags.HiddenWindow);
        var quitStart = Stopwatch.GetTimestamp();
        world.Quit();
        if (closeRequested) Log.Info($"closed on request; quitting took {Stopwatch.GetElapsedTime(quitStart).TotalMilliseconds:0} ms");
        Log.Info($"window: {frames} frames; {_stats}");
        if (bench is not null) Log.Info(bench.ToString());
        if (_options.ReportFile is not null)
        {
            var models = renderer.Models;
            var report = app.Report;
            // Stays null when the loop ended before a first frame was completed and timed.
            report.Add("firstFrameMs", () => firstFrameMs);
            report.Add("drawnFrames", () => frames);
            _stats.AddTo(report);
            bench?.AddTo(report);
            var canvases = renderer.Canvases;
            report.Add("interfaceShapes", () => canvases.Shapes);
            report.Add("interfaceShapePixels", () => Math.Round(canvases.ShapePixels));
            report.Add("interfaceGlyphs", () => canvases.Glyphs);
            report.Add("interfaceGlyphPixels", () => Math.Round(canvases.GlyphPixels));
            report.Add("canvasesLaid", () => canvases.CanvasesLaid);
            report.Add("canvasesRendered", () => canvases.CanvasesRendered);
            report.Add("canvasesDrawn", () => canvases.CanvasesDrawn);
            report.Add("canvasRenders", () => canvases.Renders);
            report.Add("modelsDrawn", () => models.Drawn);
            report.Add("modelsCulled", () => models.Culled);
            report.Add("drawCalls", () => models.DrawCalls);
            report.Add("triangles", () => models.Triangles);
            report.Add("meshesCached", () => models.MeshCount);
            report.Add("stillRenderers", () => models.StillRenderers);
            report.Add("stillRedraws", () => models.StillRedraws);
            report.Add("supersampled", () => renderer.Supersampled);
            report.Add("supersample", () => renderer.SupersampleFactor);
            report.Add("audioDevice", () => audio.Available);
            report.Add("window", () => new[] { GetRenderWidth(), GetRenderHeight() });
            report.Add("developmentBuild", () => world.Options.DevelopmentBuild);
            report.Add("devToolsShown", () => devToolsShown);
            // The &= still writes the report after a failed screenshot, and either failure makes
            // the exit code Failure.
            ok &= Reports.Write(_options.ReportFile, world, _sinceStart.Elapsed.TotalSeconds, report);
        }
        return ok ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// Hears each mouse button event where that can be done safely; else the buttons are polled,
    /// and a press and release inside one poll (a quick touchpad tap) goes unseen.
    private static bool ListenToMouseButtons()
    {
        // The outcome text is logged either way: as it stands on success, or as the reason for
        // polling. False makes RunWindow give RaylibInput no event source.
        var installed = MouseButtonHook.TryInstall(out var outcome);
        Log.Info(installed ? outcome : $"mouse buttons are polled ({outcome})");
        return installed;
    }

    /// The bench's empty frames: the window cleared and presented, nothing else.
    private static void DrawEmptyFrames(FrameRenderer renderer, WindowBench bench)
    {
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < bench.EmptyFramesToDraw && !WindowShouldClose(); i++)
        {
            BeginDrawing();
            renderer.DrawEmpty(null);
            var presentStart = Stopwatch.GetTimestamp();
            EndDrawing();
            var now = Stopwatch.GetTimestamp();
            // Measured from the end of one frame to the end of the next, as in the game loop, so
            // the two sets of figures can be compared.
            bench.AddEmpty(i, now - last, renderer.LastTicks, now - presentStart);
            last = now;
        }
    }
}
