using Havrick.Engine.Services;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Savers;

/// Saves the record as text in the preference store; the store writes its own file.
/// Every save first moves the current good text to "SaveData.previous", so one unreadable
/// text never costs the progress; an unreadable text is kept under "SaveData.corrupt-<time>"
/// and never becomes the previous copy.
public sealed class PlayerPreferencesSaver : IGameSaver
{
    private readonly string _gameDataKey = "SaveData";
    // The stored text that this saver wrote or read cleanly: it needs no second check.
    private string? _knownGoodText;
    private string? _setAsideText;

    public string GameDataKey => _gameDataKey;
    public string PreviousKey => _gameDataKey + ".previous";

    public LoadResult? LastLoad { get; private set; }

    public void SaveGame(SaveData saveData)
    {
        if (saveData is null)
        {
            Log.Error("SaveGame called without a record");
            return;
        }
        var text = SaveJson.ToText(saveData);
        if (Prefs.HasKey(_gameDataKey))
        {
            var current = Prefs.GetString(_gameDataKey);
            if (current == text)
            {
                _knownGoodText = text;
                return;
            }
            if (ReferenceEquals(current, _setAsideText))
            {
                // Already kept aside at load; the new text replaces it.
            }
            else if (current == _knownGoodText || SaveJson.Read(current).IsClean)
            {
                Prefs.SetString(PreviousKey, current);
            }
            else
            {
                Log.Warning($"Saved game under \"{_gameDataKey}\" is unreadable and is not kept as the previous copy");
                SetAside(_gameDataKey, current, null);
            }
        }
        Prefs.SetString(_gameDataKey, text);
        _knownGoodText = text;
    }

    public SaveData LoadGame()
    {
        var problems = new List<string>();
        var aside = new List<string>();
        if (!Prefs.HasKey(_gameDataKey)) return Finish(LoadOutcome.Fresh, null, new SaveData(), aside, problems);

        var current = Prefs.GetString(_gameDataKey);
        var read = SaveJson.Read(current);
        if (read.IsClean)
        {
            _knownGoodText = current;
            return Finish(LoadOutcome.Loaded, _gameDataKey, read.Data, aside, problems);
        }
        Log.Warning($"Saved game under \"{_gameDataKey}\" is unreadable: {read.Summary}");
        problems.AddRange(read.Problems);
        SetAside(_gameDataKey, current, aside);
        var salvage = read.Status == SaveReadStatus.WrongTypes ? read : null;
        var salvageSource = salvage is null ? null : _gameDataKey;

        if (Prefs.HasKey(PreviousKey))
        {
            var previousText = Prefs.GetString(PreviousKey);
            var previous = SaveJson.Read(previousText);
            if (previous.IsClean)
            {
                // The good copy becomes the current one again, so the next save keeps it as previous.
                Prefs.SetString(_gameDataKey, previousText);
                _knownGoodText = previousText;
                Log.Warning($"Saved game restored from the previous copy under \"{PreviousKey}\"");
                return Finish(LoadOutcome.RecoveredFromBackup, PreviousKey, previous.Data, aside, problems);
            }
            Log.Warning($"Saved game under \"{PreviousKey}\" is unreadable: {previous.Summary}");
            problems.AddRange(previous.Problems);
            SetAside(PreviousKey, previousText, aside);
            if (salvage is null && previous.Status == SaveReadStatus.WrongTypes)
            {
                salvage = previous;
                salvageSource = PreviousKey;
            }
        }

        if (salvage is not null)
        {
            Log.Warning($"Saved game read from \"{salvageSource}\" without its unreadable members: {salvage.Summary}");
            return Finish(LoadOutcome.Salvaged, salvageSource, salvage.Data, aside, problems);
        }
        var kept = aside.Count > 0 ? string.Join(", ", aside) : "nowhere";
        Log.Error($"No readable saved game in the preferences; starting a fresh game (unreadable texts kept under {kept})");
        return Finish(LoadOutcome.Corrupt, null, new SaveData(), aside, problems);
    }

    private SaveData Finish(LoadOutcome outcome, string? source, SaveData data, IReadOnlyList<string> aside, IReadOnlyList<string> problems)
    {
        LastLoad = new LoadResult(outcome, source, aside, problems);
        return data;
    }

    private void SetAside(string key, string text, List<string>? aside)
    {
        if (key == _gameDataKey) _setAsideText = text;
        var name = $"{key}.corrupt-{SaverTime.Stamp()}";
        for (var n = 2; Prefs.HasKey(name); n++) name = $"{key}.corrupt-{SaverTime.Stamp()}-{n}";
        Prefs.SetString(name, text);
        Log.Warning($"Unreadable saved game kept under \"{name}\"");
        aside?.Add(name);
    }
}
