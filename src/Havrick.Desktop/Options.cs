using Havrick.Engine.Audio;
using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Desktop;

public enum RunMode { Window, Headless, Help }

/// What the command line asked for. Defaults are the plain "open the window" run.
public sealed record Options
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultScreenshotFrames = 60;

    public bool Headless { get; init; }
    public bool Help { get; init; }
    /// Headless: simulated seconds to run. Window: close after this many real seconds.
    public double? Seconds { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    public string? ReportFile { get; init; }
    public string? ScreenshotFile { get; init; }
    /// Window: frames to draw before exiting (with a screenshot, before taking it).
    public int? Frames { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// Development: extra model renderers placed on the farm to measure drawing cost.
    public int StressRenderers { get; init; }
    /// Window: measure N empty frames, then N frames of the game, and report both.
    public int? BenchWindow { get; init; }
    /// With <see cref="BenchWindow"/>: wait for the GL after each part of a frame.
    public bool BenchSync { get; init; }
    /// Window: how many times the window's size the scene is drawn at where the window does not
    /// smooth edges (1 = not at all).
    public float Supersample { get; init; } = Havrick.Desktop.Rendering.FrameRenderer.DefaultSupersample;
    /// Window: draw every canvas as it is each frame, none from its kept texture (to compare).
    public bool NoCanvasCache { get; init; }
    public bool NewFarmSkipTutorial { get; init; }
    public int? GoIdleMinutes { get; init; }
    public bool Autoplay { get; init; }
    /// Targets to click through the window's input once the game is up ("area:EggProduction", "row:2").
    public IReadOnlyList<string> Clicks { get; init; } = Array.Empty<string>();
    public Havrick.Game.Platform.Services.ServicesMode Services { get; init; } = Havrick.Game.Platform.Services.ServicesMode.Desktop;
    /// The desktop's cloud folder; null: cloud/ in the data directory.
    public string? CloudDir { get; init; }
    /// Seconds the desktop's sign-in takes to answer.
    public float? SignInSeconds { get; init; }
    /// Every sign-in fails.
    public bool SignInFails { get; init; }
    /// Development: pixels of a pretend notch at the top of the window.
    public int TestNotch { get; init; }
    public float? AdvertSeconds { get; init; }
    public float? BoostVisitSeconds { get; init; }
    /// Keys to press through the window's input once the game is up, after the clicks ("BackQuote").
    public IReadOnlyList<string> Presses { get; init; } = Array.Empty<string>();
    /// A development build: the developer tools are on (the back-quote panel, F9, going idle).
    public bool Dev { get; init; }
    /// The endings of the desktop store's next purchases, instead of its dialog.
    public IReadOnlyList<Havrick.Game.Platform.Store.StoreOutcome> StoreScript { get; init; } = Array.Empty<Havrick.Game.Platform.Store.StoreOutcome>();

    /// The world both hosts run: developer tools only in a development build (--dev).
    public WorldOptions WorldOptions(string dataDirectory, Clock clock, IAudioBackend audio, bool drawsFrames, double prefsWriteIntervalSeconds = 0, IClipboard? clipboard = null) => new()
    {
        Clipboard = clipboard,
        DataDirectory = dataDirectory,
        Seed = Seed,
        Clock = clock,
        AudioBackend = audio,
        DrawsFrames = drawsFrames,
        DevelopmentBuild = Dev,
        PrefsWriteIntervalSeconds = prefsWriteIntervalSeconds,
    };

    public Havrick.Game.Composition.GameAppOptions GameOptions => new()
    {
        NewFarmSkipTutorial = NewFarmSkipTutorial,
        GoIdleMinutes = GoIdleMinutes,
        Autoplay = Autoplay,
        Services = Services,
        CloudDirectory = CloudDir,
        SignIn = SignInSeconds is null && !SignInFails ? null
            : new Havrick.Game.Platform.SignIn.SignInBehaviour { Seconds = SignInSeconds ?? 0f, FailWith = SignInFails ? "the sign-in was set to fail (--sign-in-fails)" : null },
        TestNotch = TestNotch,
        AdvertSeconds = AdvertSeconds,
        BoostVisitSeconds = BoostVisitSeconds,
        StoreScript = StoreScript,
    };

    public RunMode Mode => Help ? RunMode.Help : Headless ? RunMode.Headless : RunMode.Window;
}
