/*
 * Copies a save record into the live models and settings, which SaveSystem.SetGameData passes in
 * together with its current record. Apply runs the steps in a fixed order and ends with the funds.
 * Values missing from the record are reset rather than skipped, so nothing from a farm played
 * earlier in the same session lingers.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Models;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Persistence;

/// Applies a loaded save record to the game: the area models, the settings, the challenges,
/// the super upgrades and the funds, in that order.
internal sealed class SaveRecordApplier
{
    /// <summary>
    /// Only these areas have their levels set or reset, in this order; a new area type with levels
    /// must be added here to be restored.
    /// </summary>
    private static readonly AreaType[] LevelOrder =
    {
        AreaType.EggProduction, AreaType.EggProcessing, AreaType.Distribution, AreaType.MilkProduction, AreaType.MilkProcessing,
        AreaType.WoolProduction, AreaType.WoolProcessing, AreaType.EggTransporter1, AreaType.EggTransporter2,
        AreaType.MilkTransporter, AreaType.WoolTransporter,
    };

    private readonly GameSettings _gameSettings;
    /// <summary>
    /// When null, levels and items are skipped, and the rest of the record is still applied.
    /// </summary>
    private readonly AreaModels? _areas;
    private readonly AreaPurchaseSettings _areaPurchaseSettings;
    private readonly TutorialSettings _tutorialSettings;
    private readonly ChallengeSettings _challengeSettings;

    public SaveRecordApplier(GameSettings settings, AreaModels? areas, AreaPurchaseSettings purchases, TutorialSettings tutorial, ChallengeSettings challenges)
    {
        _gameSettings = settings;
        _areas = areas;
        _areaPurchaseSettings = purchases;
        _tutorialSettings = tutorial;
        _challengeSettings = challenges;
    }

    public void Apply(SaveData record)
    {
        var game = record.GameData;
        SetLevels(game);
        ClearCurrentItems();
        SetPurchasedAreas(game);
        _tutorialSettings.CompletedTutorial = game.TutorialComplete;
        SetGameSettings(game);
        SetChallengeData(game);
        GameEvents.Instance?.LoadSuperUpgrades.Invoke(game.SuperUpgradeSaveDatas);
        // The same object, so later slider changes edit the record's audio levels directly.
        _gameSettings.AudioData = record.PlayerData.AudioData;
        FundManager.Instance?.SetFundsToAmountSilent(game.Funds);
    }

    private void SetLevels(GameData game)
    {
        if (_areas is null) return;
        foreach (var type in LevelOrder)
        {
            var model = _areas.Get(type);
            if (model is null) continue;
            // The first entry for an area wins if the record holds several. No entry, or one whose
            // level list is null, resets the model.
            var index = game.LevelData.FindIndex(l => l.AreaType == type);
            // A level beyond its table is clamped there, with a warning.
            if (index >= 0 && game.LevelData[index].Levels is { } levels) model.SetLevels(levels);
            else model.ResetLevels();
        }
    }

    private void ClearCurrentItems()
    {
        if (_areas is null) return;
        // Covers every model, not just those in LevelOrder, since items in stock are not restored
        // from the record.
        foreach (var model in _areas.All) model.ClearItems();
    }

    private void SetPurchasedAreas(GameData game)
    {
        foreach (var info in _areaPurchaseSettings.PurchaseAreaInfos)
            info.IsPurchased = game.PurchasedAreas.Contains(info.AreaType);
    }

    private void SetGameSettings(GameData game)
    {
        _gameSettings.TruckVariations = game.TruckVariations;
        _gameSettings.TimeOfLastSave = game.TimeOfLastSave;
        _gameSettings.SpecialCurrency = game.SpecialCurrency;
        _gameSettings.Prestige = game.Prestige;
        // The record may hold no name; the settings get an empty text instead of null.
        _gameSettings.FarmName = game.FarmName ?? "";
    }

    private void SetChallengeData(GameData game)
    {
        var saved = game.ChallengeSaveDatas;
        foreach (var line in _challengeSettings.UpgradeChallenges)
        {
            // The last entry for an id wins: saved indexes 2 and then 4 give 4. A line without an
            // entry starts at 0.
            var index = saved.FindLastIndex(c => c.ChallengeId == line.Id);
            line.ChallengeIdx = index >= 0 ? saved[index].ChallengeIdx : 0;
        }
        if (_challengeSettings.PurchaseChallenge is not { } purchase) return;
        var first = saved.FindIndex(c => c.ChallengeType == ChallengeType.Purchase);
        // The purchase challenge is found by type, not by id, and here the first entry counts. If
        // that entry has no id, it is treated as no progress and gives 0.
        purchase.ChallengeIdx = first >= 0 && !string.IsNullOrEmpty(saved[first].ChallengeId) ? saved[first].ChallengeIdx : 0;
    }
}
