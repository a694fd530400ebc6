using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;
using Havrick.Game.Persistence.Cloud;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Persistence.Savers;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Persistence;

/// The save record's owner: loads it (cloud first) and adopts it, saves it locally and to the
/// cloud, and builds the records for a reset and a prestige. Keeping the record up to date is
/// the record keeper's job, applying a loaded record the applier's.
public sealed class SaveSystem : Component, ISaveSystem
{
    private GameSettings _gameSettings = new();
    private AreaModels? _areas;
    private AreaPurchaseSettings _areaPurchaseSettings = new(Array.Empty<PurchaseAreaInfo>());
    private TutorialSettings _tutorialSettings = new();
    private ChallengeSettings _challengeSettings = new();
    private bool _usePreferenceSaver = true;
    private SaveData _saveData = new();
    private IGameSaver? _localGameSaver;
    private ICloudAuthenticator? _cloudAuthenticator;
    private ICloudSaves? _cloudSaves;
    private Action? _gameLoadedCallback;
    private bool _localWritePending;
    private bool _localWriteNow;
    private double _lastLocalWrite = double.NegativeInfinity;
    private bool _subscribed;
    private DateTime? _wentIdleAt;
    private Func<GameData> _newFarm = () => new GameData();
    // Set once an imported record has replaced this farm: until the scene goes, nothing of
    // the farm still running may be written into the record or saved over it.
    private bool _replaced;
    private readonly SaveData _discarded = new();

    /// Chooses the cloud services of the platform; none where there are no game services.
    /// Given the save system's scene object, where a cloud service that is a component goes.
    public static Func<SceneObject, (ICloudAuthenticator? Authenticator, ICloudSaves? Saves)> CloudServicesFactory
    {
        get => World.Current.State<Hooks>().CloudServices;
        set => World.Current.State<Hooks>().CloudServices = value;
    }

    private sealed class Hooks
    {
        public Func<SceneObject, (ICloudAuthenticator? Authenticator, ICloudSaves? Saves)> CloudServices = _ => (null, null);
    }

    /// newFarm: the progress of the farm a first start gets, used when no copy of a save can be read.
    public void Configure(GameSettings settings, AreaModels areas, AreaPurchaseSettings purchases, TutorialSettings tutorial, ChallengeSettings challenges,
        bool usePreferenceSaver = true, Func<GameData>? newFarm = null)
    {
        if (newFarm is not null) _newFarm = newFarm;
        _gameSettings = settings;
        _areas = areas;
        _areaPurchaseSettings = purchases;
        _tutorialSettings = tutorial;
        _challengeSettings = challenges;
        _usePreferenceSaver = usePreferenceSaver;
    }

    /// A change that happens all the time (funds paid in by every truck) is written to the store
    /// at most this often, in seconds; purchases and every other change, pausing, going idle and
    /// quitting write at the end of their frame. A crash loses at most this much of the earnings.
    public const double RoutineSaveSeconds = 1.0;

    public SaveData SaveData => _saveData;
    /// How many times the record was saved, and how many local writes that took.
    public int Saves { get; private set; }
    public int LocalWrites { get; private set; }
    public IGameSaver? LocalSaver => _localGameSaver;
    /// What the start-up load adopted, for the run report.
    public AdoptedSave? Adopted { get; private set; }

    protected override void Awake()
    {
        _localGameSaver = _usePreferenceSaver ? new PlayerPreferencesSaver() : new SystemIOSaver();
        (_cloudAuthenticator, _cloudSaves) = CloudServicesFactory(SceneObject);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        _subscribed = true;
        new SaveRecordKeeper(() => _replaced ? _discarded : _saveData, () => _gameSettings, SaveGame, SaveSoon).Subscribe(bus, OnGoIdle);
    }

    private GameData Game => _saveData.GameData;

    private void OnGoIdle(DateTime time)
    {
        if (_replaced) return;
        // Saves until the reload (a truck paying in the same frame) must not move the chosen time.
        _wentIdleAt = time;
        Game.TimeOfLastSave = time;
        _localGameSaver?.SaveGame(_saveData);
        LocalWrites++;
        _localWritePending = false;
        _localWriteNow = false;
        var scenes = SceneObject.World.Scenes;
        scenes.Load(scenes.ActiveScene.Name);
    }

    public void SaveGame()
    {
        if (_replaced) return;
        _localWriteNow = true;
        SaveSoon();
    }

    /// A routine change: saved like any other, written with the next write or within a second.
    public void SaveSoon()
    {
        if (_replaced) return;
        Saves++;
        Game.TimeOfLastSave = _wentIdleAt ?? SceneObject.World.Clock.StampNow;
        // A burst of saves in one frame (every truck payment) costs one local write.
        _localWritePending = true;
        if (_cloudAuthenticator is not null && _cloudAuthenticator.IsAuthenticated())
        {
            if (_cloudSaves is not null) _cloudSaves.SaveToCloud(_saveData);
            else Log.Error("Havricks google cloud save service is null...");
        }
    }

    protected override void LateUpdate()
    {
        if (_localWritePending && (_localWriteNow || Time.RealNow - _lastLocalWrite >= RoutineSaveSeconds)) FlushLocalSave();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) FlushLocalSave();
    }

    protected override void OnApplicationQuit() => FlushLocalSave();

    protected override void OnDestroy() => FlushLocalSave();

    /// Writes the record to the local store if it changed since the last write.
    public void FlushLocalSave()
    {
        if (!_localWritePending || _localGameSaver is null) return;
        _localWritePending = false;
        _localWriteNow = false;
        _lastLocalWrite = Time.RealNow;
        _localGameSaver.SaveGame(_saveData);
        LocalWrites++;
    }

    public void LoadGame(Action callback)
    {
        _gameLoadedCallback = callback;
        if (_cloudAuthenticator is not null && _cloudAuthenticator.IsAuthenticated() && _cloudSaves is not null)
        {
            _cloudSaves.LoadFromCloud(OnLoadedFromCloud);
            return;
        }
        AdoptLocal();
        callback();
    }

    private SaveData LoadLocal()
    {
        var data = _localGameSaver?.LoadGame() ?? new SaveData();
        if (_localGameSaver?.LastLoad is { } result && result.Outcome != LoadOutcome.Loaded && result.Outcome != LoadOutcome.Fresh)
            Log.Warning("Local save: " + result);
        return data;
    }

    private void OnLoadedFromCloud(SaveData? saveData, bool success)
    {
        if (success)
        {
            if (saveData is null)
            {
                // The cloud holds no saved game yet: nothing to restore, nothing went wrong; the
                // farm here goes up with the next upload.
                AdoptLocal();
                _cloudSaves?.SaveToCloud(_saveData);
                _gameLoadedCallback?.Invoke();
            }
            else AdoptCloudCopy(saveData);
            return;
        }
        Log.Info("Failed to load from the cloud...");
        AdoptLocal();
        _gameLoadedCallback?.Invoke();
        StartRoutine(ShowFailedToLoadCloudSaveError());
    }

    public const string BeforeCloudCopyReason = "before-cloud-copy";
    public const string OlderCloudCopyReason = "older-cloud-copy";

    /// The cloud copy comes first, except that one older than this machine's own save never
    /// replaces it unasked; whichever farm gives way is kept aside, not lost.
    private void AdoptCloudCopy(SaveData cloud)
    {
        var local = LoadLocal();
        // A farm here still in its tutorial would start again from nothing anyway.
        var ownSave = _localGameSaver?.LastLoad is { Outcome: not (LoadOutcome.Fresh or LoadOutcome.Corrupt) }
            && (local.GameData.TutorialComplete || !cloud.GameData.TutorialComplete);
        if (!ownSave)
        {
            Log.Info("No save of its own here: starting from the cloud copy");
            AdoptFromCloud(cloud, keepLocalAside: false);
            return;
        }
        if (!cloud.GameData.TutorialComplete && local.GameData.TutorialComplete)
        {
            // A farm still in its tutorial would start again from nothing: it never replaces a
            // farm here, and the next upload replaces it.
            Log.Info("The cloud copy is a farm still in its tutorial: keeping the farm here");
            AdoptFromHere(local, null);
            return;
        }
        var same = SameFarm(cloud, local);
        var cloudSaved = cloud.GameData.TimeOfLastSave ?? DateTime.MinValue;
        var localSaved = local.GameData.TimeOfLastSave ?? DateTime.MinValue;
        if (cloudSaved >= localSaved || same)
        {
            if (cloudSaved >= localSaved) AdoptFromCloud(cloud, keepLocalAside: !same);
            else AdoptFromHere(local, null);
            return;
        }
        var question = new CloudCopyQuestion(cloud.GameData.TimeOfLastSave, cloud.GameData.Funds, cloud.GameData.FarmName,
            local.GameData.TimeOfLastSave, local.GameData.Funds, local.GameData.FarmName);
        // A run that draws nothing (headless) has no one to see the question.
        if (!SceneObject.World.Options.DrawsFrames || Objects.FindObjectOfType<ICloudCopyChoice>() is not { } choice)
        {
            Log.Warning("The cloud copy is older than the save here and no one can be asked: keeping the save here");
            AdoptFromHere(local, cloud);
            return;
        }
        Log.Info("The cloud copy is older than the save here: asking which to keep");
        var answered = false;
        choice.Ask(question, useCloud =>
        {
            if (answered) return;
            answered = true;
            if (useCloud) AdoptFromCloud(cloud, keepLocalAside: true);
            else AdoptFromHere(local, cloud);
        });
    }

    private void AdoptFromCloud(SaveData cloud, bool keepLocalAside)
    {
        if (keepLocalAside) _localGameSaver?.KeepAside(BeforeCloudCopyReason);
        Adopt(cloud);
        // This machine's store holds the adopted farm from now on.
        _localWritePending = true;
        _gameLoadedCallback?.Invoke();
    }

    private void AdoptFromHere(SaveData local, SaveData? olderCloud)
    {
        if (olderCloud is not null) _localGameSaver?.KeepAside(OlderCloudCopyReason, olderCloud);
        Adopt(local, fromCloud: false);
        _gameLoadedCallback?.Invoke();
    }

    /// The same farm when the two records differ only in their time of last save.
    private static bool SameFarm(SaveData a, SaveData b)
    {
        var copy = SaveJson.Read(SaveJson.ToText(a)).Data;
        copy.GameData.TimeOfLastSave = b.GameData.TimeOfLastSave;
        return SaveJson.ToText(copy) == SaveJson.ToText(b);
    }

    private static IEnumerator ShowFailedToLoadCloudSaveError()
    {
        yield return Wait.Seconds(5f);
        GameEvents.Instance?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToLoadCloudSave));
    }

    private void AdoptLocal()
    {
        var data = LoadLocal();
        if (_localGameSaver?.LastLoad is not { Outcome: LoadOutcome.Corrupt }) Adopt(data, fromCloud: false);
        else
        {
            // Nothing readable is left (the texts are kept aside): the farm a first start gets,
            // not a farm with no way forward.
            Log.Warning("No copy of the save could be read; starting the usual new farm");
            Adopted = new AdoptedSave(data.GameData.TimeOfLastSave, TutorialReset: false, NewFarm: true);
            _saveData = data;
            _saveData.GameData = _newFarm();
            SaveGame();
        }
    }

    /// A game left during the tutorial starts again from the beginning; the audio levels stay.
    /// A record that held more than a new farm is kept aside first.
    private void Adopt(SaveData data, bool fromCloud = true)
    {
        _saveData = data;
        var reset = !data.GameData.TutorialComplete;
        Adopted = new AdoptedSave(data.GameData.TimeOfLastSave, reset && HoldsProgress(data.GameData), NewFarm: false);
        if (!reset) return;
        if (Adopted.TutorialReset) _localGameSaver?.KeepAside("unfinished-tutorial", fromCloud ? data : null);
        _saveData.GameData = new GameData();
        SaveGame();
    }

    private static bool HoldsProgress(GameData g) =>
        g.Funds != 0f || g.LevelData.Exists(l => l.Levels is { } levels && levels.Exists(v => v != 0)) || g.PurchasedAreas.Count > 0
        || g.SpecialCurrency != 0 || g.ChallengeSaveDatas.Count > 0 || g.SuperUpgradeSaveDatas.Count > 0 || g.Prestige != 0
        || !string.IsNullOrEmpty(g.FarmName);

    public void SetGameData(Action? onGameLoadedCallBack, Action? onFundsSetCallback) =>
        new SaveRecordApplier(_gameSettings, _areas, _areaPurchaseSettings, _tutorialSettings, _challengeSettings).Apply(_saveData);

    public void NewGame()
    {
        _saveData.GameData = new GameData();
        SaveGame();
    }

    public const string ImportBackupReason = "import-backup";
    public const int ImportBackupsKept = 3;

    /// The record as it stands now, as the export text (the exact stored form).
    public string ExportText()
    {
        FlushLocalSave();
        return SaveJson.ToText(_saveData);
    }

    /// Replaces the farm with an imported record, exactly as it was exported: the stored copy
    /// of this farm is kept aside first (the three newest such copies are kept), the record is
    /// stored (and sent to the cloud where signed in), and the game starts again from it.
    public void Import(SaveData record)
    {
        if (_replaced) return;
        FlushLocalSave();
        if (_localGameSaver is not null)
        {
            _localGameSaver.KeepAside(ImportBackupReason);
            _localGameSaver.KeepOnlyNewest(ImportBackupReason, ImportBackupsKept);
        }
        _saveData = record;
        _replaced = true;
        _localGameSaver?.SaveGame(record);
        LocalWrites++;
        if (_cloudAuthenticator is not null && _cloudAuthenticator.IsAuthenticated()) _cloudSaves?.SaveToCloud(record);
        Log.Info("A farm was imported; the game starts again from it");
        SceneObject.World.Scenes.Load(ApplicationManager.LoadingSceneName);
    }

    public const string PrestigeBackupReason = "prestige-backup";
    public const int PrestigeBackupsKept = 3;

    public void AdvancePrestige()
    {
        KeepPrestigeBackup();
        var game = Game;
        game.Funds = _gameSettings.StartingFunds;
        game.LevelData = new List<LevelData> { new(AreaType.EggProduction, new List<int> { 0, 0, 1 }) };
        game.PurchasedAreas = new List<AreaType> { AreaType.EggProcessingHologram, AreaType.DistributionHologram };
        game.TruckVariations = 1;
        game.Prestige += 1;
        SaveGame();
    }

    /// The farm as it stood when the prestige was bought, its price given back, so loading the
    /// copy undoes the prestige; the three newest copies are kept.
    private void KeepPrestigeBackup()
    {
        if (_localGameSaver is null) return;
        var copy = SaveJson.Read(SaveJson.ToText(_saveData)).Data;
        var costs = _gameSettings.PrestigeCosts;
        var paid = copy.GameData.Prestige;
        if (paid >= 0 && paid < costs.Count) copy.GameData.Funds += costs[paid];
        _localGameSaver.KeepAside(PrestigeBackupReason, copy);
        _localGameSaver.KeepOnlyNewest(PrestigeBackupReason, PrestigeBackupsKept);
    }
}

/// The record the start-up adopted: its time of last save as read, and whether it was replaced.
public sealed record AdoptedSave(DateTime? TimeOfLastSave, bool TutorialReset, bool NewFarm);
