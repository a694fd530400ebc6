using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Savers;

/// Saves the record as text in the preference store; the store writes its own file.
/// Every save first moves the current good text to "SaveData.previous", so one unreadable
/// text never costs the progress; a text that is not taken as it is (unreadable, or holding
/// impossible values) is kept under "SaveData.corrupt-<time>" and never becomes the previous copy.
public sealed class PlayerPreferencesSaver : IGameSaver
{
    private readonly string _gameDataKey = "SaveData";
    private readonly string _previousKey = "SaveData.previous";
    // The version of the stored text that this saver wrote or read cleanly: it needs no second
    // check. And the version that was kept aside at load, which is not a previous copy.
    private long _knownGood = -1;
    private long _setAside = -1;
    private readonly SaveJson.Writer _writer = new();

    public string GameDataKey => _gameDataKey;
    public string PreviousKey => _previousKey;

    private static PrefsStore Store => World.Current.Prefs;

    public LoadResult? LastLoad { get; private set; }

    public void SaveGame(SaveData saveData)
    {
        if (saveData is null)
        {
            Log.Error("SaveGame called without a record");
            return;
        }
        // Written into one reused buffer and compared and stored as UTF-8: saving on every payment
        // makes no new text.
        var text = _writer.Write(saveData);
        var store = Store;
        if (store.HasKey(_gameDataKey))
        {
            var version = store.VersionOf(_gameDataKey);
            if (store.TextEquals(_gameDataKey, text))
            {
                _knownGood = version;
                return;
            }
            if (version == _setAside)
            {
                // Already kept aside at load; the new text replaces it.
            }
            else if (version == _knownGood || SaveRecordCheck.Judge(store.GetString(_gameDataKey)).IsGood)
            {
                store.CopyText(_gameDataKey, PreviousKey);
            }
            else
            {
                Log.Warning($"Saved game under \"{_gameDataKey}\" is unreadable and is not kept as the previous copy");
                SetAside(_gameDataKey, store.GetString(_gameDataKey), null);
            }
        }
        store.SetUtf8(_gameDataKey, text);
        _knownGood = store.VersionOf(_gameDataKey);
    }

    public string? KeepAside(string reason, SaveData? record = null)
    {
        if (record is null && !Prefs.HasKey(_gameDataKey)) return null;
        var text = record is null ? Prefs.GetString(_gameDataKey) : SaveJson.ToText(record);
        var name = UniqueName.For($"{_gameDataKey}.{reason}-{SaverTime.Stamp()}", Prefs.HasKey);
        Prefs.SetString(name, text);
        // The kept text is not the previous copy of what replaces it.
        if (record is null) _setAside = Store.VersionOf(_gameDataKey);
        Log.Warning($"Saved game kept under \"{name}\" before it is replaced");
        return name;
    }

    public IReadOnlyList<string> KeptAside(string reason)
    {
        var prefix = $"{_gameDataKey}.{reason}-";
        var names = new List<string>();
        foreach (var key in World.Current.Prefs.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) names.Add(key);
        names.Sort(KeptAsideOrder.Compare);
        return names;
    }

    public void KeepOnlyNewest(string reason, int count)
    {
        var names = KeptAside(reason);
        for (var i = 0; i < names.Count - count; i++) Prefs.DeleteKey(names[i]);
    }

    public SaveData LoadGame()
    {
        var problems = new List<string>();
        var aside = new List<string>();
        JudgedSave? current = null;
        if (Prefs.HasKey(_gameDataKey))
        {
            var text = Prefs.GetString(_gameDataKey);
            current = SaveRecordCheck.Judge(text);
            if (current.IsGood)
            {
                _knownGood = Store.VersionOf(_gameDataKey);
                return Finish(LoadOutcome.Loaded, _gameDataKey, current.Data, aside, problems);
            }
            Log.Warning($"Saved game under \"{_gameDataKey}\" is not usable as it is: {current.Summary}");
            problems.AddRange(current.Problems);
            SetAside(_gameDataKey, text, aside);
        }
        var salvage = current?.Verdict == SaveVerdict.Repairable ? current : null;
        var salvageSource = salvage is null ? null : _gameDataKey;

        // Also when the current key is missing: a new farm must never replace the only copy.
        if (Prefs.HasKey(PreviousKey))
        {
            var previousText = Prefs.GetString(PreviousKey);
            var previous = SaveRecordCheck.Judge(previousText);
            if (previous.IsGood)
            {
                // The good copy becomes the current one again, so the next save keeps it as previous.
                Prefs.SetString(_gameDataKey, previousText);
                _knownGood = Store.VersionOf(_gameDataKey);
                Log.Warning($"Saved game restored from the previous copy under \"{PreviousKey}\"");
                return Finish(LoadOutcome.RecoveredFromBackup, PreviousKey, previous.Data, aside, problems);
            }
            Log.Warning($"Saved game under \"{PreviousKey}\" is not usable as it is: {previous.Summary}");
            problems.AddRange(previous.Problems);
            SetAside(PreviousKey, previousText, aside);
            if (salvage is null && previous.Verdict == SaveVerdict.Repairable)
            {
                salvage = previous;
                salvageSource = PreviousKey;
            }
        }

        if (salvage is not null)
        {
            Log.Warning($"Saved game read from \"{salvageSource}\" with its damaged values repaired: {salvage.Summary}");
            return Finish(LoadOutcome.Salvaged, salvageSource, salvage.Data, aside, problems);
        }
        if (aside.Count == 0) return Finish(LoadOutcome.Fresh, null, new SaveData(), aside, problems);
        Log.Error($"No readable saved game in the preferences; starting a fresh game (unreadable texts kept under {string.Join(", ", aside)})");
        return Finish(LoadOutcome.Corrupt, null, new SaveData(), aside, problems);
    }

    private SaveData Finish(LoadOutcome outcome, string? source, SaveData data, IReadOnlyList<string> aside, IReadOnlyList<string> problems)
    {
        LastLoad = new LoadResult(outcome, source, aside, problems);
        return data;
    }

    private void SetAside(string key, string text, List<string>? aside)
    {
        if (key == _gameDataKey) _setAside = Store.VersionOf(_gameDataKey);
        var name = UniqueName.For($"{key}.corrupt-{SaverTime.Stamp()}", Prefs.HasKey);
        Prefs.SetString(name, text);
        Log.Warning($"Unreadable saved game kept under \"{name}\"");
        aside?.Add(name);
        // The previous copy is kept only under its new name: a later save writes a new one.
        if (key == PreviousKey) Prefs.DeleteKey(PreviousKey);
    }
}
