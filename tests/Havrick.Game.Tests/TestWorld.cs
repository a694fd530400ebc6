using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Events;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Tests;

/// How a test world is made.
public sealed record TestWorldOptions
{
    /// The simulated clock's start (UTC).
    public DateTime Start { get; init; } = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    public float Step { get; init; } = HeadlessHost.DefaultStep;
    /// A fresh temporary data directory of its own, removed with the world.
    public bool DataDirectory { get; init; }
    /// An existing data directory to use (kept), for tests that start a second game on it.
    public string? DataDirectoryPath { get; init; }
    /// The developer tools are on only in a development build, as in the game.
    public bool DevelopmentBuild { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;
    public int Seed { get; init; } = 1;
    /// False for a world that draws no frames, as the fast headless run.
    public bool DrawsFrames { get; init; } = true;
    /// The window's size in pixels.
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// The desktop's clipboard, where a test plays one.
    public IClipboard? Clipboard { get; init; }
}

/// What every test world of the game is built on: a headless world on a simulated clock, stepped
/// by whole frames of a fixed step, with a data directory of its own when asked for; a farm (the
/// whole game, with or without its interface) or a bus is added by the worlds that need them.
public class TestWorld : IDisposable
{
    private readonly string? _ownDirectory;

    public TestWorld(TestWorldOptions? options = null)
    {
        options ??= new TestWorldOptions();
        if (options.DataDirectory)
        {
            _ownDirectory = Path.Combine(Path.GetTempPath(), "havrick-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_ownDirectory);
        }
        DataDirectory = options.DataDirectoryPath ?? _ownDirectory;
        Host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = DataDirectory,
            Clock = Clock.Simulated(options.Start),
            DevelopmentBuild = options.DevelopmentBuild,
            Platform = options.Platform,
            Seed = options.Seed,
            DrawsFrames = options.DrawsFrames,
            Clipboard = options.Clipboard,
        }, options.Step, options.Width, options.Height);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public InputFrame Input => Host.Input;
    /// Null when everything is kept in memory.
    public string? DataDirectory { get; }
    /// Game seconds since the world started.
    public double Now => World.GameSeconds;

    public void Frame() => Host.StepFrame();

    public void Frames(int count) => Host.StepFrames(count);

    /// Steps whole frames until the simulated seconds have passed.
    public void Step(double seconds) => Host.StepSeconds(seconds);

    /// Frames stepped until the condition holds; fails past the budget.
    public int FramesUntil(Func<bool> condition, int budget = 20_000)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames < budget, "condition never held");
            Host.StepFrame();
            frames++;
        }
        return frames;
    }

    /// The game's bus, put first as the game scene puts it.
    protected static GameEvents AddBus() => new SceneObject("Game Events").AddComponent<GameEvents>();

    /// The whole game, started from a save record whose tutorial is done and which the set-up
    /// may change; without the interface unless the test is about it.
    protected GameApp InstallFarm(Action<GameData>? setUp, bool withInterface, bool autoplay = false)
    {
        var save = new SaveData();
        save.GameData.TutorialComplete = true;
        setUp?.Invoke(save.GameData);
        World.Prefs.SetString("SaveData", SaveJson.ToText(save));
        // Each farm has its own settings assets: the game changes them as it plays (levels, volumes).
        return GameApp.Install(World, new GameAppOptions { Interface = withInterface, Autoplay = autoplay }, new GameContent());
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        if (_ownDirectory is not null && Directory.Exists(_ownDirectory)) Directory.Delete(_ownDirectory, recursive: true);
    }
}
