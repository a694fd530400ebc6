/*
 * Turns game events into edits of the save record. Each handler changes the record first and then
 * asks for a save, an order that matters because SaveSystem may send the record to the cloud
 * during that very call. The record and settings are reached through functions, never stored,
 * because SaveSystem can swap either object while the subscriptions live on.
 */
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence;

/// Keeps the save record up to date: each change that must survive a restart is written into
/// the record, and then the record is saved.
internal sealed class SaveRecordKeeper
{
    private readonly Func<SaveData> _record;
    private readonly Func<GameSettings> _settings;
    private readonly Action _save;
    private readonly Action _saveSoon;

    /// save: written at the end of the frame; saveSoon: for the funds, which change with every
    /// truck payment, written within a second.
    public SaveRecordKeeper(Func<SaveData> record, Func<GameSettings> settings, Action save, Action saveSoon)
    {
        _record = record;
        _settings = settings;
        _save = save;
        _saveSoon = saveSoon;
    }

    /// <summary>
    /// Looked up on each use: after an import, SaveSystem returns a throwaway record here, so late
    /// events cannot alter the imported farm.
    /// </summary>
    private GameData Game => _record().GameData;

    /// Subscribes to every change; never unsubscribed, as the bus lives with the scene.
    public void Subscribe(GameEvents bus, Action<DateTime> onGoIdle)
    {
        bus.UpgradePurchased.AddDelegate(OnUpgradePurchased);
        bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        bus.FundsChanged.AddDelegate(OnFundsChanged);
        bus.SpecialFundsChanged.AddDelegate(OnSpecialFundsChanged);
        bus.TutorialComplete.AddDelegate(OnTutorialComplete);
        bus.NewTruckVariation.AddDelegate(OnNewTruckVariation);
        bus.ChallengeCompleted.AddDelegate(OnChallengeCompleted);
        bus.SaveSuperUpgrade.AddDelegate(OnSaveSuperUpgrade);
        bus.AudioChanged.AddDelegate(OnAudioChanged);
        bus.PrestigePurchased.AddDelegate(OnPrestigePurchased);
        bus.FarmNameSet.AddDelegate(OnFarmName);
        bus.FarmNameUpdated.AddDelegate(OnFarmName);
        bus.OnGoIdle.AddDelegate(onGoIdle);
    }

    private void OnUpgradePurchased(LevelData levels)
    {
        var list = Game.LevelData;
        var index = list.FindIndex(l => l.AreaType == levels.AreaType);
        // The list is copied so that later changes to the sender's list do not reach the record;
        // null levels become an empty list.
        var copy = new LevelData(levels.AreaType, new List<int>(levels.Levels ?? new List<int>()));
        if (index >= 0) list[index] = copy;
        else list.Add(copy);
        _save();
    }

    private void OnAreaPurchased(PurchaseAreaInfo info)
    {
        // Not checked for repeats; loading only asks whether the area is in the list.
        Game.PurchasedAreas.Add(info.AreaType);
        _save();
    }

    private void OnFundsChanged(float funds)
    {
        Game.Funds = funds;
        _saveSoon();
    }

    private void OnSpecialFundsChanged(int change)
    {
        // This event carries a difference, unlike FundsChanged, which carries the new total: a
        // balance of 10 and a change of -3 give 7.
        Game.SpecialCurrency += change;
        _save();
    }

    private void OnTutorialComplete()
    {
        Game.TutorialComplete = true;
        _save();
    }

    private void OnNewTruckVariation()
    {
        // The event brings no value, so the settings must already hold the new count when it is
        // raised.
        Game.TruckVariations = _settings().TruckVariations;
        _save();
    }

    private void OnChallengeCompleted(ChallengeCompletedInfo info)
    {
        var list = Game.ChallengeSaveDatas;
        var index = list.FindIndex(c => c.ChallengeId == info.ChallengeId);
        if (index >= 0) list[index] = info;
        else list.Add(info);
        _save();
    }

    private void OnSaveSuperUpgrade(SuperUpgradeSaveData data)
    {
        var list = Game.SuperUpgradeSaveDatas;
        // Entries are matched by title, so changing an upgrade's title makes it a new entry beside
        // the old one.
        var index = list.FindIndex(s => s.Title == data.Title);
        if (index >= 0) list[index] = data;
        else list.Add(data);
        _save();
    }

    private void OnAudioChanged()
    {
        _record().PlayerData.AudioData = _settings().AudioData;
        _save();
    }

    private void OnPrestigePurchased()
    {
        var settings = _settings();
        // The record takes the count from before the purchase. With 2 in the settings, the record
        // gets 2 and the settings go to 3; SaveSystem.AdvancePrestige then uses the 2 to look up
        // the price paid and raises the record to 3. Swapping these two lines would put both off
        // by one.
        Game.Prestige = settings.Prestige;
        settings.Prestige += 1;
        _save();
    }

    private void OnFarmName(string name)
    {
        Game.FarmName = name;
        _save();
    }
}
