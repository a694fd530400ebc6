using System.Collections;
using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Cloud;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Platform.Cloud;

/// What the platform answered when asked to open or commit the saved game.
public enum CloudStatus
{
    Success,
    InternalError,
}

/// Uploads counted over the whole run, for the report.
public sealed class CloudSaveStats
{
    public int Uploads;
}

/// The saved game "gameSave" kept as a file in the cloud folder. Handed records are uploaded
/// one second of game time after the last of a burst of larger changes, and otherwise at most
/// once per ten seconds; a pending upload is also written when the game scene ends, since a
/// folder (unlike a phone's network) can take it at once.
public sealed class CloudFolderSaves : Component, ICloudSaves
{
    public const string DescriptionFormat = "Last save:  ${0}";
    public const string DescriptionSuffix = ".description";

    private string _cloudSaveName = "gameSave";
    private SaveData? _saveData;
    private Action<SaveData?, bool>? _loadedFromCloudCallback;
    private int _saveToCloudIntervalSeconds = 10;
    private bool _needsSaving;
    private ICloudAuthenticator? _cloudAuthenticator;
    private CloudFolder _folder = new(null);
    private GameEvents? _bus;
    private bool _folderFailed;
    // Game seconds of the next periodic check and of the prompt upload (NaN when none is asked).
    private double _nextCycleAt;
    private double _promptAt = double.NaN;
    private readonly Action _requestPromptSave;
    private readonly Action<LevelData> _onUpgrade;
    private readonly Action<PurchaseAreaInfo> _onArea;
    private readonly Action<int> _onSpecialFunds;
    private readonly Action<ChallengeCompletedInfo> _onChallenge;
    private readonly Action<SuperUpgradeSaveData> _onSuperUpgrade;
    private readonly Action _onReset;
    private readonly Action _onSaveIAP;
    // An upload reuses these: the record's text, its blob, the description's characters and bytes.
    private readonly SaveJson.Writer _json = new();
    private byte[] _blob = [];
    private readonly char[] _descriptionChars = new char[128];
    private byte[] _descriptionBytes = [];
    private string _descriptionName = "gameSave" + DescriptionSuffix;
    private static readonly string DescriptionPrefix = DescriptionFormat[..DescriptionFormat.IndexOf("{0}", StringComparison.Ordinal)];
    private static readonly string DescriptionEnd = DescriptionFormat[(DescriptionFormat.IndexOf("{0}", StringComparison.Ordinal) + 3)..];

    public CloudFolderSaves()
    {
        _requestPromptSave = RequestPromptSave;
        _onUpgrade = _ => RequestPromptSave();
        _onArea = _ => RequestPromptSave();
        _onSpecialFunds = _ => RequestPromptSave();
        _onChallenge = _ => RequestPromptSave();
        _onSuperUpgrade = _ => RequestPromptSave();
        _onReset = OnResetGameConfirmed;
        _onSaveIAP = () => StartRoutine(OnSaveIAPToCloud());
    }

    public void Configure(CloudFolder folder, ICloudAuthenticator authenticator, string cloudSaveName = "gameSave", int intervalSeconds = 10)
    {
        _folder = folder;
        _cloudAuthenticator = authenticator;
        _cloudSaveName = cloudSaveName;
        _descriptionName = cloudSaveName + DescriptionSuffix;
        _saveToCloudIntervalSeconds = intervalSeconds;
    }

    public bool NeedsSaving => _needsSaving;
    public bool PromptSavePending => !double.IsNaN(_promptAt);
    public string SaveName => _cloudSaveName;

    private static CloudSaveStats Stats => World.Current.State<CloudSaveStats>();
    private double Now => SceneObject.World.GameSeconds;

    protected override void Start()
    {
        _nextCycleAt = Now + _saveToCloudIntervalSeconds;
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.UpgradePurchased.AddDelegate(_onUpgrade);
        _bus.AreaPurchased.AddDelegate(_onArea);
        _bus.SpecialFundsChanged.AddDelegate(_onSpecialFunds);
        _bus.TutorialComplete.AddDelegate(_requestPromptSave);
        _bus.ChallengeCompleted.AddDelegate(_onChallenge);
        _bus.SaveSuperUpgrade.AddDelegate(_onSuperUpgrade);
        _bus.AudioChanged.AddDelegate(_requestPromptSave);
        _bus.ResetGameConfirmed.AddDelegate(_onReset);
        _bus.SaveIAPToCloud.AddDelegate(_onSaveIAP);
    }

    protected override void OnDestroy()
    {
        // The scene is going (a reload, the end of the run): what waits is written now.
        if (_needsSaving || PromptSavePending)
        {
            _needsSaving = false;
            _promptAt = double.NaN;
            if (_cloudAuthenticator?.IsAuthenticated() == true) Save();
        }
        // Written in the background: on the disk before the run ends.
        _folder.Flush();
        if (_bus is null) return;
        _bus.UpgradePurchased.RemoveDelegate(_onUpgrade);
        _bus.AreaPurchased.RemoveDelegate(_onArea);
        _bus.SpecialFundsChanged.RemoveDelegate(_onSpecialFunds);
        _bus.TutorialComplete.RemoveDelegate(_requestPromptSave);
        _bus.ChallengeCompleted.RemoveDelegate(_onChallenge);
        _bus.SaveSuperUpgrade.RemoveDelegate(_onSuperUpgrade);
        _bus.AudioChanged.RemoveDelegate(_requestPromptSave);
        _bus.ResetGameConfirmed.RemoveDelegate(_onReset);
        _bus.SaveIAPToCloud.RemoveDelegate(_onSaveIAP);
    }

    public void SaveToCloud(SaveData saveData)
    {
        _saveData = saveData;
        _needsSaving = true;
    }

    /// A burst of larger changes gives one upload a second after its last change.
    private void RequestPromptSave()
    {
        if (_cloudAuthenticator?.IsAuthenticated() != true) return;
        _promptAt = Now + 1.0;
    }

    protected override void Update()
    {
        var now = Now;
        if (!double.IsNaN(_promptAt) && now >= _promptAt)
        {
            _promptAt = double.NaN;
            Save();
        }
        if (now >= _nextCycleAt)
        {
            _nextCycleAt += _saveToCloudIntervalSeconds;
            if (_needsSaving)
            {
                _needsSaving = false;
                // After the player signed out, what was waiting is dropped, not an error.
                if (_cloudAuthenticator?.IsAuthenticated() == true) Save();
            }
        }
    }

    private void OnResetGameConfirmed()
    {
        if (_saveData is not null) _saveData.GameData = new GameData();
        RequestPromptSave();
    }

    /// Opens the saved game; false (the error logged) when the player is not signed in or the
    /// game has no name for it. The load's callback hears the failure.
    private bool Open(bool forLoad, out CloudStatus status)
    {
        status = CloudStatus.InternalError;
        if (_cloudAuthenticator?.IsAuthenticated() == true && !string.IsNullOrWhiteSpace(_cloudSaveName))
        {
            // The folder was reached at sign-in; reached again only after it failed since.
            if (_folderFailed && _folder.Reach() is { } problem)
            {
                Log.Warning(problem);
                return true;
            }
            _folderFailed = false;
            status = CloudStatus.Success;
            return true;
        }
        var error = string.IsNullOrWhiteSpace(_cloudSaveName) ? PlayServiceError.CloudSaveNameNotSet : PlayServiceError.NotAuthenticated;
        Log.Error("There was an error opening Cloud Save: " + error);
        if (forLoad) _loadedFromCloudCallback?.Invoke(new SaveData(), false);
        return false;
    }

    private void Save()
    {
        if (!Open(forLoad: false, out var status)) return;
        if (status != CloudStatus.Success)
        {
            _bus?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToSaveToCloud));
            return;
        }
        var committed = Commit();
        if (committed != CloudStatus.Success) Log.Warning("On Game Saved Unsuccessful. Status: " + committed);
    }

    /// Writes the held record's blob and its description.
    private CloudStatus Commit()
    {
        if (_saveData is null) return CloudStatus.InternalError;
        try
        {
            var text = _json.Write(_saveData);
            var size = CloudSaveBlob.SizeFor(text.Length);
            if (_blob.Length < size) _blob = new byte[size];
            CloudSaveBlob.Encode(text, _blob);
            _folder.Write(_cloudSaveName, _blob.AsSpan(0, size));
            _folder.Write(_descriptionName, Description(SceneObject.World.Clock.Now));
            Stats.Uploads++;
            return CloudStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _folderFailed = true;
            Log.Warning("The cloud folder refused the saved game: " + e.Message);
            return CloudStatus.InternalError;
        }
    }

    /// "Last save:  $" and the time in the player's culture, as UTF-8, in reused buffers.
    private ReadOnlySpan<byte> Description(DateTime now)
    {
        ReadOnlySpan<char> text;
        var chars = _descriptionChars.AsSpan();
        if (DescriptionPrefix.TryCopyTo(chars)
            && now.TryFormat(chars[DescriptionPrefix.Length..], out var written, default, CultureInfo.CurrentCulture)
            && DescriptionEnd.TryCopyTo(chars[(DescriptionPrefix.Length + written)..]))
            text = chars[..(DescriptionPrefix.Length + written + DescriptionEnd.Length)];
        else
            text = DescriptionFormat.Replace("{0}", now.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        var size = System.Text.Encoding.UTF8.GetByteCount(text);
        if (_descriptionBytes.Length < size) _descriptionBytes = new byte[size];
        return _descriptionBytes.AsSpan(0, System.Text.Encoding.UTF8.GetBytes(text, _descriptionBytes));
    }

    /// Answers with the saved game's record; with success and no record when the cloud holds
    /// no saved game at all; with failure when it cannot be read.
    public void LoadFromCloud(Action<SaveData?, bool> callback)
    {
        _loadedFromCloudCallback = callback;
        if (!Open(forLoad: true, out var status)) return;
        if (status != CloudStatus.Success)
        {
            GameEvents.Instance?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToLoadCloudSave));
            callback(null, false);
            return;
        }
        byte[]? blob;
        try
        {
            blob = _folder.Read(_cloudSaveName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The cloud saved game cannot be read: " + e.Message);
            callback(null, false);
            return;
        }
        if (blob is null)
        {
            callback(null, true);
            return;
        }
        if (blob.Length == 0)
        {
            // A saved game made at a first sign-in holds nothing: the local progress stays.
            Log.Info("The cloud saved game holds no data yet");
            callback(null, false);
            return;
        }
        var record = Decode(blob);
        if (record is null) callback(null, false);
        else callback(record, true);
    }

    /// The record of a blob of exactly our shape holding a whole save text; null (logged) otherwise.
    public static SaveData? Decode(ReadOnlySpan<byte> blob)
    {
        var text = CloudSaveBlob.Decode(blob, out var why);
        if (text is not null)
        {
            var read = SaveJson.Read(text);
            if (read.IsClean && read.HasGameData) return read.Data;
            why = "the text is not a whole save record (" + read.Status + ")";
        }
        Log.Error("Error deserializing data");
        Log.Error("Error Deserialising data from cloud");
        Log.Warning(why ?? "unknown");
        return null;
    }

    /// After a pack is credited: the record with it goes to the cloud before the purchase is confirmed.
    public IEnumerator OnSaveIAPToCloud()
    {
        yield return Wait.Seconds(1f);
        if (!Open(forLoad: false, out var status)) yield break;
        if (status != CloudStatus.Success)
        {
            _bus?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToSaveToCloud));
            yield break;
        }
        var committed = Commit();
        if (committed == CloudStatus.Success) _bus?.IAPSavedToCloud.Invoke();
        else Log.Warning("IAP not saved successfully to cloud. Status: " + committed);
    }
}
