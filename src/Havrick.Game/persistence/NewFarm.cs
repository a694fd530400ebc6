using System.Globalization;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence;

/// A farm as the tutorial leaves it: a chicken, the egg-processing building with its worker
/// upgraded once, the warehouse, and the starting funds.
public static class NewFarm
{
    public const string SaveKey = "SaveData";
    public const string PreviousKey = "SaveData.previous";

    /// True when the store holds a farm, even one whose current copy is gone.
    public static bool AnyFarm(PrefsStore prefs) => prefs.HasKey(SaveKey) || prefs.HasKey(PreviousKey);

    public static SaveData SkippingTutorial(GameSettings settings)
    {
        var save = new SaveData();
        var game = save.GameData;
        game.TutorialComplete = true;
        game.Funds = settings.StartingFunds;
        game.LevelData = new List<LevelData>
        {
            new(AreaType.EggProduction, new List<int> { 0, 0, 1 }),
            new(AreaType.EggTransporter1, new List<int> { 1, 0, 0 }),
        };
        game.PurchasedAreas = new List<AreaType> { AreaType.EggProcessingHologram, AreaType.DistributionHologram };
        return save;
    }

    /// Puts the new farm in the preference store; a farm already there is kept aside, never lost.
    public static void Install(PrefsStore prefs, GameSettings settings, DateTime now)
    {
        // With the current copy gone, the previous one is the old farm's only copy.
        var old = prefs.HasKey(SaveKey) ? SaveKey : prefs.HasKey(PreviousKey) ? PreviousKey : null;
        if (old is not null)
        {
            var aside = UniqueName.For($"{old}.before-new-farm-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}", prefs.HasKey);
            prefs.SetString(aside, prefs.GetString(old));
            Log.Info("The previous farm is kept under " + aside);
        }
        var save = SkippingTutorial(settings);
        save.PlayerData.AudioData = settings.AudioData;
        prefs.SetString(SaveKey, SaveJson.ToText(save));
    }
}
