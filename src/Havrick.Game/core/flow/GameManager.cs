/*
 * Takes a loaded save to a playable farm, and returns to the loading scene after a reset, a
 * prestige or a long pause. LoadGameData requests the save; OnGameDataLoaded then applies it,
 * raises GameLoaded and keeps the ready callback until SpawnedAllPurchasedAreas arrives. Boost and
 * bonus systems start straight away if the tutorial is complete, otherwise on TutorialComplete. A
 * prestige is remembered across the scene reload by a preference, where 0 means not yet handled
 * and 1 means handled.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Core.Flow;

/// Runs the game's flow: applying the save at start-up, pause and resume, reset and prestige.
public sealed class GameManager : SingletonComponent<GameManager, None>
{
    public const string JustPrestigedKey = "just-prestiged";
    public const string DisclaimerAcceptedKey = "disclaimerAccepted";

    private bool _playFromGameScene;
    private TutorialSettings _tutorialSettings = new();
    private GameSettings _gameSettings = new();
    private ISaveSystem? _saveSystem;
    private bool _loadedGameData;
    private DateTime? _timeGamePaused;
    private Action? _gameReadyCallback;
    private readonly string _justPrestigedKey = JustPrestigedKey;
    /// <summary>
    /// Records that Start found an event bus, so OnDestroy removes delegates only if they were
    /// added.
    /// </summary>
    private bool _subscribed;
    private Func<IDisposable?>? _storeFactory;
    private IDisposable? _iapManager;

    /// Whether the game may be opened straight from the game scene during development.
    public static Func<bool> IsDeveloperPlatform
    {
        get => World.Current.State<Hooks>().IsDeveloperPlatform;
        set => World.Current.State<Hooks>().IsDeveloperPlatform = value;
    }

    private sealed class Hooks
    {
        /// <summary>
        /// Standalone Windows and Linux players count here too, not just the editors listed.
        /// </summary>
        public Func<bool> IsDeveloperPlatform = () =>
            Application.Platform is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxPlayer;
    }

    /// <summary>
    /// Call before Start, which reads playFromGameScene and clears the boosts on whichever settings
    /// object is held at that moment.
    /// </summary>
    public void Configure(GameSettings gameSettings, TutorialSettings tutorialSettings, bool playFromGameScene)
    {
        _gameSettings = gameSettings;
        _tutorialSettings = tutorialSettings;
        _playFromGameScene = playFromGameScene;
    }

    /// The store's purchase manager, made once the game systems are activated, on a platform
    /// with a store; it lives as long as this game scene.
    public void ConfigureStore(Func<IDisposable?> factory) => _storeFactory = factory;

    public IDisposable? StorePurchases => _iapManager;

    public DateTime? TimeGamePaused => _timeGamePaused;

    protected override void Awake()
    {
        base.Awake();
        _saveSystem = GetComponent<ISaveSystem>();
    }

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is not null)
        {
            bus.ResetGameConfirmed.AddDelegate(OnResetGameConfirmed);
            bus.SpawnedAllPurchasedAreas.AddDelegate(OnSpawnedAllPurchasedAreas);
            bus.PrestigePurchased.AddDelegate(OnPrestigePurchased);
            bus.CloudSaveDisclaimerAccepted.AddDelegate(OnCloudSaveDisclaimerAccepted);
            _subscribed = true;
        }
        ResetBoosts();
        // With no ApplicationManager present, the game scene was opened directly, so the normal
        // start-up has to be entered through the loading scene.
        if (IsDeveloperPlatform() && _playFromGameScene && Objects.FindObjectOfType<ApplicationManager>() is null)
            SceneObject.World.Scenes.Load(ApplicationManager.LoadingSceneName);
    }

    protected override void OnDestroy()
    {
        // Disposed ahead of the early return below, so the purchase manager is released even when
        // no events were subscribed.
        _iapManager?.Dispose();
        _iapManager = null;
        var bus = GameEvents.Instance;
        if (!_subscribed || bus is null) return;
        bus.ResetGameConfirmed.RemoveDelegate(OnResetGameConfirmed);
        bus.SpawnedAllPurchasedAreas.RemoveDelegate(OnSpawnedAllPurchasedAreas);
        bus.PrestigePurchased.RemoveDelegate(OnPrestigePurchased);
    }

    public void LoadGameData(Action callback)
    {
        // One load per instance: a second call returns without invoking its callback.
        if (_loadedGameData) return;
        _loadedGameData = true;
        // Comes before the load request, so that upgrades the load may write into these settings
        // are not wiped afterwards.
        ResetSuperUpgrades();
        if (_saveSystem is null)
        {
            Log.Error("GameManager has no save system on its object");
            return;
        }
        StartupTrace.Mark("saved game requested");
        _saveSystem.LoadGame(callback);
    }

    public void OnGameDataLoaded(Action callback)
    {
        StartupTrace.Mark("saved game loaded");
        SetCameraControl(false);
        // Stored before GameLoaded is raised, because the areas may finish spawning during that
        // event and the handler needs the callback by then.
        _gameReadyCallback = callback;
        _saveSystem?.SetGameData(null, null);
        AudioManager.Instance?.Activate();
        var bus = GameEvents.Instance!;
        if (_tutorialSettings.CompletedTutorial)
        {
            bus.GameLoaded.Invoke();
            ActivateGameSystems();
            return;
        }
        // A player who accepted earlier gets the new game at once; for others NewGame waits until
        // OnCloudSaveDisclaimerAccepted raises it. GameLoaded follows in both cases.
        if (PlayerHasAcceptedCloudSaveDisclaimer()) bus.NewGame.Invoke();
        else bus.ShowCloudSaveDisclaimer.Invoke();
        // Added before GameLoaded, so a completion raised while that event runs is still heard.
        bus.TutorialComplete.AddDelegate(OnTutorialComplete);
        bus.GameLoaded.Invoke();
    }

    private void OnTutorialComplete()
    {
        ActivateGameSystems();
        SetCameraControl(true);
    }

    private void OnSpawnedAllPurchasedAreas()
    {
        var bus = GameEvents.Instance!;
        bus.ActivatePrestigeSystems.Invoke();
        // The cases are tried in order: a prestige is checked first, so TakeFirstLoad, which uses
        // up its flag, is not called on a prestige load. While the tutorial is unfinished none
        // applies, and the camera stays held until OnTutorialComplete.
        if (_tutorialSettings.CompletedTutorial)
        {
            if (PlayerHasJustPrestiged())
            {
                // Marks the prestige as handled, so the next ordinary load does not take this
                // branch again.
                Prefs.SetInt(_justPrestigedKey, 1);
                SetCameraControl(true);
            }
            else if (SceneObject.World.State<FreshFarm>().TakeFirstLoad())
            {
                // A farm made by this start: nobody is returning, and nothing was earned away.
                SetCameraControl(true);
            }
            else
            {
                bus.ShowWelcomeBack.Invoke();
            }
        }
        // Runs whichever case applied, tutorial included, since this is what leads to the loading
        // screen being hidden.
        _gameReadyCallback?.Invoke();
    }

    private void ActivateGameSystems()
    {
        // An existing manager is kept on later activations; a factory that returned null is asked
        // again.
        if (_iapManager is null && _storeFactory is not null) _iapManager = _storeFactory();
        var bus = GameEvents.Instance!;
        bus.ActivateBoostSystem.Invoke();
        bus.ActivateResourceBonusSystem.Invoke();
    }

    /// <summary>
    /// Acceptance is stored as 0, so the key must also exist: a missing key or any other value
    /// means not accepted.
    /// </summary>
    public bool PlayerHasAcceptedCloudSaveDisclaimer() => Prefs.HasKey(DisclaimerAcceptedKey) && Prefs.GetInt(DisclaimerAcceptedKey) == 0;

    /// <summary>
    /// True only between OnPrestigePurchased writing 0 and the next completed spawn writing 1; a
    /// player who never prestiged has no key and gets false.
    /// </summary>
    public bool PlayerHasJustPrestiged() => Prefs.HasKey(_justPrestigedKey) && Prefs.GetInt(_justPrestigedKey) == 0;

    public void ResetBoosts()
    {
        _gameSettings.ProductionBoostActive = false;
        _gameSettings.WorkerCapacityBoostActive = false;
        _gameSettings.ProcessingBoostActive = false;
        _gameSettings.TruckBoostActive = false;
    }

    public void ResetSuperUpgrades()
    {
        var s = _gameSettings;
        s.IdleIncomeBoost = 0;
        s.FarmerMovementBoost = 0;
        s.EggLayingBoost = 0;
        s.MilkingBoost = 0;
        s.ShearingBoost = 0;
        s.TruckLoadingBoost = 0;
        s.CowMovementSpeedBoost = 0;
        s.SheepMovementSpeedBoost = 0;
        s.RedChickens = s.OrangeChickens = s.YellowChickens = s.GreenChickens = s.BlueChickens = false;
        s.RedSheep = s.OrangeSheep = s.YellowSheep = s.GreenSheep = s.BlueSheep = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var clock = SceneObject.World.Clock;
        if (paused)
        {
            _timeGamePaused = clock.UtcNow;
            return;
        }
        // A resume with no recorded pause is ignored, and clearing the time below means each pause
        // is measured once.
        if (_timeGamePaused is not { } since) return;
        _timeGamePaused = null;
        var away = (float)(clock.UtcNow - since).TotalSeconds;
        // Strictly greater: with a limit of 300, being away exactly 300 seconds carries on in
        // place, while 301 reloads through the loading scene.
        if (away > _gameSettings.NumberOfSecondsAllowedOffApp)
            SceneObject.World.Scenes.Load(ApplicationManager.LoadingSceneName);
    }

    private void OnResetGameConfirmed()
    {
        // Both resets act on the settings in memory; NewGame then deals with the save, before the
        // delayed reload begins.
        ResetBoosts();
        ResetSuperUpgrades();
        _saveSystem?.NewGame();
        StartRoutine(RestartGame());
    }

    private IEnumerator RestartGame()
    {
        yield return Wait.Seconds(2f);
        SceneObject.World.Scenes.Load(ApplicationManager.LoadingSceneName);
    }

    private void OnPrestigePurchased()
    {
        // Written before the reload, as this instance's fields do not carry over to the
        // GameManager that handles the next load.
        Prefs.SetInt(_justPrestigedKey, 0);
        StartRoutine(AdvancePrestige());
    }

    private IEnumerator AdvancePrestige()
    {
        // The save is advanced first, and the two-second wait comes between that and the reload
        // that will read it.
        _saveSystem?.AdvancePrestige();
        yield return Wait.Seconds(2f);
        SceneObject.World.Scenes.Load(ApplicationManager.LoadingSceneName);
    }

    private void OnCloudSaveDisclaimerAccepted() => GameEvents.Instance?.NewGame.Invoke();

    private static void SetCameraControl(bool enabled) => PlayerCamera.SetControl(enabled);
}
