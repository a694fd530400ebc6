/*
 * Drives start-up as one routine followed by a chain of callbacks. Start fixes the display and
 * launches InitialiseGame, which runs sign-in alongside the scene load and goes on only when the
 * scene, the pool and sign-in are all done. From there OnGameSceneLoaded passes OnGameDataLoaded
 * to the GameManager, which in turn is given OnGameReady, the step that uncovers the game.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Pooling;

namespace Havrick.Game.Core.Flow;

/// The entry of the game in the start-up scene: brings up the game scene, waits for the pool
/// and for sign-in, then hands over to the game manager step by step.
public sealed class ApplicationManager : Component
{
    public const string LoadingSceneName = "Loading";
    public const string MainSceneName = "Main";

    private ICloudAuthenticator? _authenticator;
    private bool _signInProcessFinished;

    /// Chooses the platform's sign-in service; none on a platform without game services.
    public static Func<ICloudAuthenticator?> AuthenticatorFactory
    {
        get => World.Current.State<Hooks>().Authenticator;
        set => World.Current.State<Hooks>().Authenticator = value;
    }

    private sealed class Hooks
    {
        public Func<ICloudAuthenticator?> Authenticator = () => null;
    }

    protected override void Start()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        Screen.AutorotateToPortrait = true;
        Screen.AutorotateToLandscapeLeft = false;
        Screen.AutorotateToLandscapeRight = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.SleepTimeout = ScreenState.NeverSleep;
        StartupTrace.Mark("portrait and awake");
        StartRoutine(InitialiseGame());
        if (SceneObject.World.Scenes.ActiveScene.Name != LoadingSceneName) SceneObject.World.Scenes.Load(LoadingSceneName);
    }

    private IEnumerator InitialiseGame()
    {
        _authenticator = AuthenticatorFactory();
        // Starts as true so that the wait further down passes at once when there is no sign-in
        // service or the player chose to stay signed out.
        _signInProcessFinished = true;
        if (_authenticator is not null && !_authenticator.PlayerExplicitlySignedOut())
        {
            // Cleared before SignIn, not after: a callback that ran during the call would
            // otherwise be overwritten, and the routine would wait forever.
            _signInProcessFinished = false;
            _authenticator.SignIn(() => _signInProcessFinished = true, false);
            StartupTrace.Mark("sign-in started");
        }
        yield return LoadGameScene();
        StartupTrace.Mark("game scene loaded");
        yield return WaitForPoolManager();
        StartupTrace.Mark("pool populated");
        while (!_signInProcessFinished) yield return null;
        StartupTrace.Mark("sign-in finished");
        OnGameSceneLoaded();
    }

    private IEnumerator LoadGameScene()
    {
        var scenes = SceneObject.World.Scenes;
        // Additive, so the scene showing the loading screen stays up while the game scene comes
        // in.
        var operation = scenes.LoadAsync(MainSceneName, additive: true);
        while (!operation.IsDone) yield return null;
        if (operation.Scene is not null) scenes.SetActiveScene(operation.Scene);
    }

    private static IEnumerator WaitForPoolManager()
    {
        while (PoolManager.Instance is null || !PoolManager.Instance.Populated) yield return null;
    }

    /// <summary>
    /// Without a GameManager the null check ends the chain here and no later step runs.
    /// </summary>
    public void OnGameSceneLoaded() => GameManager.Instance?.LoadGameData(OnGameDataLoaded);

    public void OnGameDataLoaded() => GameManager.Instance?.OnGameDataLoaded(OnGameReady);

    public void OnGameReady()
    {
        LoadingScreenManager.Instance?.HideLoadingScreen();
        StartupTrace.Mark("loading screen hidden");
    }
}
