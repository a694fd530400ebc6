using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Content.Scenes;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Flow;
using Havrick.Game.Interface.Autoplay;
using Havrick.Game.Interface.DevTools;
using Havrick.Game.Persistence;
using Havrick.Game.Platform.Services;

namespace Havrick.Game.Composition;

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
        if (options.NewFarmSkipTutorial)
        {
            NewFarm.Install(world.Prefs, content.GameSettings, world.Clock.StampNow);
            world.State<FreshFarm>().JustMade = true;
        }
        else if (!NewFarm.AnyFarm(world.Prefs) && content.TutorialSettings.TutorialData.Count == 0)
        {
            // A farm still in its tutorial is not kept across restarts; with no tutorial to finish,
            // a first start would lose every restart's progress, so it starts where the tutorial ends.
            Log.Info("No tutorial in this build: the new farm starts as the tutorial would leave it");
            NewFarm.Install(world.Prefs, content.GameSettings, world.Clock.StampNow);
            world.State<FreshFarm>().JustMade = true;
        }
        world.AddSystem(new SaveProblemNotice(world.Prefs));
        world.Scenes.Register(LoadingScene.Create());
        if (options.AdvertSeconds is { } advert) content.AdvertStandIn.CountdownSeconds = advert;
        world.Screen.TopInset = Math.Max(0, options.TestNotch);
        if (options.BoostVisitSeconds is { } visit)
            foreach (var data in content.BoostPromoterDatas) data.SpawnRate = visit;
        if (options.Services == ServicesMode.Desktop && (options.CloudDirectory is not null || world.DataDirectory is not null || options.CloudInMemory))
            DesktopServices.Install(world, options.CloudInMemory ? null : DesktopServices.FolderPath(options.CloudDirectory, world.DataDirectory), options.SignIn);
        foreach (var outcome in options.StoreScript) content.StoreStandIn.Script.Enqueue(outcome);
        world.Scenes.Register(new MainScene(content, options.Interface, advertService: options.Services != ServicesMode.None,
            storeService: options.Services != ServicesMode.None).Create());
        world.Scenes.LoadNow(ApplicationManager.LoadingSceneName);
        if (options.GoIdleMinutes is { } minutes) DevGoIdle.Request(world, minutes);
        var app = new GameApp(world, content) { Options = options };
        if (options.Autoplay) app.StartAutoplay();
        // The report counts from the start, so it is made with the game.
        app.Report = new RunReport();
        FarmReport.AddTo(app.Report, app);
        CloudReport.AddTo(app.Report, app);
        if (app.Timeline is { } timeline) app.Report.Add("timeline", () => timeline.Entries.Select(e => new { seconds = Math.Round(e.Seconds, 1), @event = e.Event, funds = e.Funds }).ToList());
        return app;
    }

    public AutoplayTimeline? Timeline { get; private set; }

    /// The automatic player joins every game scene of the run; its timeline spans them all.
    private void StartAutoplay()
    {
        Timeline = new AutoplayTimeline();
        World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != ApplicationManager.MainSceneName) return;
            var brain = new AutoplayBrain(Content.Areas, Content.AreaPurchaseSettings,
                () => Havrick.Game.Economy.Income.FundPerMinuteCalculator.Instance is { } c ? AutoplayWorth.Of(c, Content.Areas, Content.GameSettings) : 0f,
                item => Havrick.Game.Economy.Income.FundPerMinuteCalculator.Instance is { } c ? AutoplayWorth.NewChain(c, Content.Areas, Content.GameSettings, item) : 0f);
            var player = new SceneObject("Autoplayer").AddComponent<Autoplayer>();
            player.Configure(brain, Timeline, Content.Areas, Content.GameSettings);
            player.PlaysTutorial(Content.TutorialSettings);
        };
    }

    /// The run report with the farm's figures, written by the host at exit.
    public RunReport Report { get; private set; } = new();
}
