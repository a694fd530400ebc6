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
    public bool NewFarmSkipTutorial { get; init; }
    public int? GoIdleMinutes { get; init; }
    public bool Autoplay { get; init; }
    /// Targets to click through the window's input once the game is up ("area:EggProduction", "row:2").
    public IReadOnlyList<string> Clicks { get; init; } = Array.Empty<string>();

    public Havrick.Game.Composition.GameAppOptions GameOptions => new()
    {
        NewFarmSkipTutorial = NewFarmSkipTutorial,
        GoIdleMinutes = GoIdleMinutes,
        Autoplay = Autoplay,
    };

    public RunMode Mode => Help ? RunMode.Help : Headless ? RunMode.Headless : RunMode.Window;
}
