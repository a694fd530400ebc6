/*
 * Runs the game's start-up, prestige, reset and return from the background through two small
 * scenes, with fakes for saving and signing in. FlowWorld registers the scenes, Start loads
 * "Loading", and the flow's own managers move on to "Main", where the bus events are written to
 * Raised and the save calls to the fake's Calls. Tests then raise bus events or step time and
 * compare those lists, the stored preferences and the scene load count. A restart builds the scene
 * objects anew, while Settings, Tutorial and Raised belong to the world and carry over.
 */
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.CameraControl;

namespace Havrick.Game.Tests.Core;

/// Records what the game flow asks of the save system, and answers a load when told to.
public sealed class FakeSaveSystem : Component, ISaveSystem
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Holds the callback of a load that was not answered at once. Until a test invokes it, the
    /// flow is left waiting for its saved game.
    /// </summary>
    public Action? PendingLoad;
    public bool AnswerAtOnce = true;

    public void SaveGame() => Calls.Add("SaveGame");

    public void LoadGame(Action callback)
    {
        Calls.Add("LoadGame");
        if (AnswerAtOnce) callback();
        else PendingLoad = callback;
    }

    /// <summary>
    /// Records the call and invokes neither callback, so nothing in these tests may depend on them.
    /// </summary>
    public void SetGameData(Action? onGameLoadedCallBack, Action? onFundsSetCallback) => Calls.Add("SetGameData");
    public void NewGame() => Calls.Add("NewGame");
    public void AdvancePrestige() => Calls.Add("AdvancePrestige");
}

public sealed class FakeAuthenticator : ICloudAuthenticator
{
    public bool SignedOut;
    public Action? PendingSignIn;
    public int SignIns;

    /// <summary>
    /// Keeps the callback without calling it, so start-up stays in its sign-in step until the test
    /// invokes PendingSignIn.
    /// </summary>
    public void SignIn(Action callback, bool showErrorOnFail)
    {
        SignIns++;
        PendingSignIn = callback;
    }

    public void SignOut() => SignedOut = true;
    /// <summary>
    /// Stays false even after the sign-in has answered, which makes the tests show that the flow
    /// goes on without a successful sign-in.
    /// </summary>
    public bool IsAuthenticated() => false;
    public bool PlayerExplicitlySignedOut() => SignedOut;
}

/// Both scenes in miniature: the start-up scene and a game scene with the flow's managers.
public sealed class FlowWorld : TestWorld
{
    public readonly GameSettings Settings = new();
    public readonly TutorialSettings Tutorial = new();
    public readonly List<string> Raised = new();
    /// <summary>
    /// Looked up through the current GameManager at each use. After a restart it is the new scene's
    /// fake with an empty Calls list, so calls made before the restart must be checked before it
    /// happens.
    /// </summary>
    public FakeSaveSystem Save => GameManager.Instance!.GetComponent<FakeSaveSystem>()!;
    /// <summary>
    /// Copied to the fake when "Main" is built, so a test has to set it before Start.
    /// </summary>
    public bool AnswerLoadAtOnce = true;
    private static readonly Template Token = new("Token", _ => { });

    public FlowWorld(ICloudAuthenticator? authenticator = null, bool tutorialComplete = true)
    {
        Tutorial.CompletedTutorial = tutorialComplete;
        // The factory is static and shared by all worlds, so each world sets it, even to one that
        // returns null. It has to be in place before "Loading" creates the ApplicationManager.
        ApplicationManager.AuthenticatorFactory = () => authenticator;
        var scenes = Host.World.Scenes;
        scenes.Register(new SceneDefinition("Loading", _ =>
        {
            new SceneObject("App").AddComponent<ApplicationManager>();
            var screen = new SceneObject("Loading Screen");
            new SceneObject("Loading Manager").AddComponent<LoadingScreenManager>().LoadingScreen = screen;
        }));
        scenes.Register(new SceneDefinition("Main", _ =>
        {
            // The bus comes first and is subscribed at once, so that Raised also has the events
            // the managers raise while they start.
            var bus = new SceneObject("Bus").AddComponent<GameEvents>();
            Subscribe(bus);
            var game = new SceneObject("Game");
            // The fake goes on the same object as the GameManager, where Save looks for it, and is
            // added before it.
            game.AddComponent<FakeSaveSystem>().AnswerAtOnce = AnswerLoadAtOnce;
            game.AddComponent<GameManager>().Configure(Settings, Tutorial, playFromGameScene: false);
            new SceneObject("Pool").AddComponent<PoolManager>().PoolSettings = new PoolSettings(new[] { new PoolObject(Token, "Token", 1) });
            var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
        }));
    }

    public GameEvents Bus => GameEvents.Instance!;
    public CameraController CameraController => Objects.FindWithTag(Camera.MainCameraTag)!.GetComponent<CameraController>()!;
    public bool LoadingScreenShown => Objects.Find("Loading Screen") is not null;

    /// <summary>
    /// Subscribes to this scene's bus. It runs again with each "Main", as a new bus has no
    /// subscribers, and keeps adding to the same Raised list.
    /// </summary>
    private void Subscribe(GameEvents bus)
    {
        bus.NewGame.AddDelegate(() => Raised.Add("NewGame"));
        bus.ShowCloudSaveDisclaimer.AddDelegate(() => Raised.Add("ShowCloudSaveDisclaimer"));
        bus.GameLoaded.AddDelegate(() => Raised.Add("GameLoaded"));
        bus.ActivateBoostSystem.AddDelegate(() => Raised.Add("ActivateBoostSystem"));
        bus.ActivateResourceBonusSystem.AddDelegate(() => Raised.Add("ActivateResourceBonusSystem"));
        bus.ActivatePrestigeSystems.AddDelegate(() => Raised.Add("ActivatePrestigeSystems"));
        bus.ShowWelcomeBack.AddDelegate(() => Raised.Add("ShowWelcomeBack"));
    }

    public void Start()
    {
        // LoadNow builds the first scene, and the frames let it hand over to "Main" and let the
        // managers there get as far as the loaded game.
        Host.World.Scenes.LoadNow("Loading");
        Host.StepFrames(5);
    }

}

public class StartupFlowTests
{
    [Fact]
    public void Without_an_authenticator_start_up_runs_straight_to_the_loaded_game()
    {
        using var f = new FlowWorld();
        f.Start();
        Assert.Equal(new[] { "LoadGame", "SetGameData" }, f.Save.Calls);
        Assert.Equal(new[] { "GameLoaded", "ActivateBoostSystem", "ActivateResourceBonusSystem" }, f.Raised);
        // Being loaded is not yet being ready: the camera stays locked and the loading screen up,
        // because the purchased areas have not been reported as placed.
        Assert.False(f.CameraController.Enabled);
        Assert.Equal("Main", f.Host.World.Scenes.ActiveScene.Name);
        Assert.True(f.LoadingScreenShown);
    }

    [Fact]
    public void Start_up_waits_for_sign_in_and_continues_whatever_it_answers()
    {
        var auth = new FakeAuthenticator();
        using var f = new FlowWorld(auth);
        f.Start();
        Assert.Equal(1, auth.SignIns);
        // Calls is empty, so FirstOrDefault gives null: nothing was asked of the save system while
        // the sign-in was open.
        Assert.Null(GameManager.Instance!.GetComponent<FakeSaveSystem>()!.Calls.FirstOrDefault());
        auth.PendingSignIn!();
        f.Host.StepFrames(2);
        Assert.Contains("LoadGame", f.Save.Calls);
    }

    [Fact]
    public void A_player_who_signed_out_is_not_signed_in_again()
    {
        var auth = new FakeAuthenticator { SignedOut = true };
        using var f = new FlowWorld(auth);
        f.Start();
        Assert.Equal(0, auth.SignIns);
        Assert.Contains("LoadGame", f.Save.Calls);
    }

    [Fact]
    public void The_saved_game_is_requested_once_per_game_scene()
    {
        using var f = new FlowWorld();
        f.Start();
        // Start has already made the one request allowed for this scene, so this second one must
        // not reach the save system.
        GameManager.Instance!.LoadGameData(() => { });
        Assert.Single(f.Save.Calls, c => c == "LoadGame");
    }

    [Fact]
    public void A_first_start_asks_for_the_disclaimer_and_accepting_it_starts_a_new_game()
    {
        using var f = new FlowWorld(tutorialComplete: false);
        f.Start();
        // GameLoaded does not wait for the player's answer, but the boost and bonus systems stay
        // off until the tutorial is complete.
        Assert.Equal(new[] { "ShowCloudSaveDisclaimer", "GameLoaded" }, f.Raised);
        f.Bus.CloudSaveDisclaimerAccepted.Invoke();
        Assert.Equal("NewGame", f.Raised[^1]);

        // Finishing the tutorial turns on the game systems and gives the camera back.
        f.Bus.TutorialComplete.Invoke();
        Assert.Contains("ActivateBoostSystem", f.Raised);
        Assert.True(f.CameraController.Enabled);
    }

    [Fact]
    public void A_start_after_accepting_the_disclaimer_goes_straight_to_a_new_game()
    {
        using var f = new FlowWorld(tutorialComplete: false);
        // The value stored is 0, and it counts as accepted. A check that took 0 for "no" would
        // show the disclaimer again.
        f.Host.World.Prefs.SetInt(GameManager.DisclaimerAcceptedKey, 0);
        f.Start();
        Assert.Equal(new[] { "NewGame", "GameLoaded" }, f.Raised);
    }

    [Fact]
    public void When_all_areas_are_placed_the_welcome_back_shows_and_the_loading_screen_goes()
    {
        using var f = new FlowWorld();
        f.Start();
        f.Bus.SpawnedAllPurchasedAreas.Invoke();
        // Skips the three events of Start, which are GameLoaded, ActivateBoostSystem and
        // ActivateResourceBonusSystem.
        Assert.Equal(new[] { "ActivatePrestigeSystems", "ShowWelcomeBack" }, f.Raised.Skip(3));
        Assert.False(f.LoadingScreenShown);
    }

    [Fact]
    public void Right_after_a_prestige_there_is_no_welcome_back_and_the_next_start_has_it_again()
    {
        using var f = new FlowWorld();
        f.Start();
        f.Bus.PrestigePurchased.Invoke();
        // The default of -1 tells a stored 0 from a missing key. Here 0 means that a prestige has
        // just happened, and it must be stored before the restart for the next start to see it.
        Assert.Equal(0, f.Host.World.Prefs.GetInt(GameManager.JustPrestigedKey, -1));
        Assert.Contains("AdvancePrestige", f.Save.Calls);
        f.Host.StepSeconds(1.9);
        Assert.Equal("Main", f.Host.World.Scenes.ActiveScene.Name);
        // Brings the wait to 2.2 seconds, past the two-second delay, and the frames after it carry
        // the flow through "Loading" into a new "Main".
        f.Host.StepSeconds(0.3);
        f.Host.StepFrames(5);

        // Raised still has the events from before the restart, so it is emptied to judge the new
        // scene alone. Bus now gives the new scene's bus.
        f.Raised.Clear();
        f.Bus.SpawnedAllPurchasedAreas.Invoke();
        Assert.DoesNotContain("ShowWelcomeBack", f.Raised);
        // The mark is used up by this one start and set to 1, so the start after it shows the
        // welcome back again.
        Assert.Equal(1, f.Host.World.Prefs.GetInt(GameManager.JustPrestigedKey));
        Assert.True(f.CameraController.Enabled);

        f.Host.World.Scenes.Load("Loading");
        f.Host.StepFrames(5);
        f.Raised.Clear();
        f.Bus.SpawnedAllPurchasedAreas.Invoke();
        Assert.Contains("ShowWelcomeBack", f.Raised);
    }

    [Fact]
    public void A_reset_writes_a_new_game_clears_the_effects_and_restarts_after_two_seconds()
    {
        using var f = new FlowWorld();
        f.Start();
        f.Settings.ProcessingBoostActive = true;
        f.Settings.IdleIncomeBoost = 10;
        f.Settings.BlueSheep = true;
        // The baseline is taken after start-up, which completes loads of its own. The effects are
        // cleared as soon as the reset is confirmed, but the count must hold at 1.9 seconds and
        // rise after 2.1.
        var loads = f.Host.World.Scenes.LoadsCompleted;
        f.Bus.ResetGameConfirmed.Invoke();
        Assert.Contains("NewGame", f.Save.Calls);
        Assert.False(f.Settings.ProcessingBoostActive);
        Assert.Equal(0, f.Settings.IdleIncomeBoost);
        Assert.False(f.Settings.BlueSheep);
        f.Host.StepSeconds(1.9);
        Assert.Equal(loads, f.Host.World.Scenes.LoadsCompleted);
        f.Host.StepSeconds(0.2);
        f.Host.StepFrames(3);
        Assert.True(f.Host.World.Scenes.LoadsCompleted > loads);
    }

    /// <summary>
    /// The limit is exclusive: exactly 120 seconds away carries on with the running game, and 121
    /// restarts it.
    /// </summary>
    [Theory]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void Coming_back_after_more_than_the_allowed_time_restarts_through_start_up(int secondsAway, bool restarts)
    {
        using var f = new FlowWorld();
        f.Start();
        var loads = f.Host.World.Scenes.LoadsCompleted;
        f.Host.World.SetPaused(true);
        // The clock is moved while the world is paused and no frame is stepped, so the flow can
        // notice the absence only by comparing times when it resumes.
        f.Host.World.Clock.Shift(TimeSpan.FromSeconds(secondsAway));
        f.Host.World.SetPaused(false);
        f.Host.StepFrames(3);
        Assert.Equal(restarts, f.Host.World.Scenes.LoadsCompleted > loads);
    }

    [Fact]
    public void Boost_flags_are_cleared_when_the_game_manager_starts()
    {
        using var f = new FlowWorld();
        // The flags are set before Start on the same settings object that the GameManager is
        // given, like boosts left over from an earlier run.
        f.Settings.TruckBoostActive = true;
        f.Settings.WorkerCapacityBoostActive = true;
        f.Start();
        Assert.False(f.Settings.TruckBoostActive);
        Assert.False(f.Settings.WorkerCapacityBoostActive);
    }
}
