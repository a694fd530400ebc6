using Havrick.Content;
using Havrick.Content.Scenes;
using Havrick.Engine;

namespace Havrick.Hosting;

/// Puts the game into a world: the content made once, the two scenes, and the start-up scene loaded.
public sealed class GameApp
{
    private GameApp(World world, GameContent content)
    {
        World = world;
        Content = content;
    }

    public World World { get; }
    public GameContent Content { get; }

    public GameAppOptions Options { get; private set; } = new();

    public static GameApp Install(World world, GameContent? content = null) => Install(world, new GameAppOptions(), content);

    public static GameApp Install(World world, GameAppOptions options, GameContent? content = null)
    {
        world.MakeCurrent();
        content ??= new GameContent();
        if (options.NewFarmSkipTutorial) NewFarm.Install(world.Prefs, content.GameSettings, world.Clock.Now);
        world.Scenes.Register(LoadingScene.Create());
        world.Scenes.Register(new MainScene(content).Create());
        world.Scenes.LoadNow(ApplicationManager.LoadingSceneName);
        if (options.GoIdleMinutes is { } minutes) DevGoIdle.Request(world, minutes);
        var app = new GameApp(world, content) { Options = options };
        // The report counts from the start, so it is made with the game.
        app.Report = new RunReport();
        FarmReport.AddTo(app.Report, app);
        return app;
    }

    /// The run report with the farm's figures, written by the host at exit.
    public RunReport Report { get; private set; } = new();
}
