/*
 * Plays a prestige on a running farm and checks what the next season keeps, what it resets and
 * what is stored on the way. The first class pays and raises PrestigePurchased by hand, waits for
 * the restart, then loads the backup as if it were the normal save; it also checks how many
 * backups remain. The second lets the automatic player reach the prestige alone and reads the
 * outcome from its timeline and the run report. GameSettings is one object throughout, so values
 * read after a restart show what loading wrote into it.
 */
using Havrick.Engine.Core;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Progression;

/// A prestige in the running game: what the next season keeps, what it resets, and the copy
/// of the farm kept aside before it.
public class PrestigeOnTheFarmTests
{
    [Fact]
    public void A_full_farm_prestiges_into_autumn_keeping_the_super_upgrades_and_its_backup_loads_the_full_farm_again()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.FullFarm(g, chickens: 6, cows: 2, sheep: 2);
            g.Funds = 2e7f;
            g.SpecialCurrency = 42;
            g.FarmName = "Hof";
            // Level 3 of this upgrade appears as a boost of 15 after loading, and the same 15 is
            // expected again after the prestige.
            g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Faster Egg Laying", 3, SuperUpgradeType.FasterEggLaying));
            g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Red Chickens", 1, SuperUpgradeType.RedChickens));
        });
        farm.StepUntilStarted();
        var settings = farm.App.Content.GameSettings;
        Assert.Equal(15, settings.EggLayingBoost);
        // The list is indexed by the current prestige, so entry 0 is the price of the first one.
        var cost = settings.PrestigeCosts[0];
        var raised = new List<string>();
        // Added after the start-up, so the log holds just what the payment and the prestige raise.
        Bus().PrestigePurchased.AddDelegate(() => raised.Add("PrestigePurchased"));
        Bus().FundsChanged.AddDelegate(f => raised.Add("FundsChanged " + f));

        // What the prestige button does once pressed.
        var before = FundManager.Instance!.GetCurrentFunds();
        Assert.True(FundManager.Instance!.SubtractFunds(cost));
        Bus().PrestigePurchased.Invoke();
        // Exactly two entries in this order: the payment is announced first, and the prestige
        // itself changes the funds no further in this moment.
        Assert.Equal(new[] { "FundsChanged " + (before - cost), "PrestigePurchased" }, raised);
        // The season has moved on as soon as Invoke returns, well before the scene restarts.
        Assert.Equal(1, settings.Prestige);
        var saved = StoredRecordAfterFlush(farm);
        Assert.Equal(1, saved.GameData.Prestige);
        // 0 means the hand-over to the next start is still waiting, and 1 further down means it
        // was consumed. The default of -1 would show a key that was not written at all.
        Assert.Equal(0, farm.World.Prefs.GetInt(GameManager.JustPrestigedKey, -1));

        farm.StepUntilRestarted(Welcome()!);
        var welcomes = 0;
        Bus().ShowWelcomeBack.AddDelegate(() => welcomes++);
        // Leaves time for a late welcome back to be raised before it is counted, and for the new
        // season to be saved.
        farm.Step(1.5);

        // Reset: funds, levels, the four later areas, the trucks.
        var g = StoredRecord(farm.World).GameData;
        Assert.Equal(settings.StartingFunds, FundManager.Instance!.GetCurrentFunds(), 1f);
        // Two of the six areas of the full farm remain.
        Assert.Equal(new[] { AreaType.EggProcessingHologram, AreaType.DistributionHologram }, g.PurchasedAreas);
        // The third number is the chicken count, which falls from six to one; the new season does
        // not start with an empty pen.
        Assert.Equal(new[] { 0, 0, 1 }, farm.Areas.EggProduction.GetLevels().Take(3));
        Assert.All(farm.Areas.MilkProduction.GetLevels(), l => Assert.Equal(0, l));
        Assert.Equal(1, g.TruckVariations);
        // Kept: the prestige, the super upgrades and their effects, the currency, the name.
        Assert.Equal(1, settings.Prestige);
        Assert.Equal(1, g.Prestige);
        Assert.Equal(15, settings.EggLayingBoost);
        Assert.True(settings.RedChickens);
        Assert.Equal(42, settings.SpecialCurrency);
        Assert.Equal("Hof", g.FarmName);
        Assert.Equal(2, g.SuperUpgradeSaveDatas.Count);
        // No welcome back right after a prestige; the hand-over is consumed.
        Assert.Equal(0, welcomes);
        Assert.Equal(1, farm.World.Prefs.GetInt(GameManager.JustPrestigedKey, -1));

        // The copy kept aside is the full farm with the price given back, and it loads.
        var saver = SaveSystem().LocalSaver!;
        var backups = saver.KeptAside(Havrick.Game.Persistence.SaveSystem.PrestigeBackupReason);
        var backup = Assert.Single(backups);
        Assert.Contains("prestige-backup", backup);
        var text = farm.World.Prefs.GetString(backup);
        var kept = SaveJson.Read(text);
        // The copy must read without a single complaint, as it is used as a real save below.
        Assert.True(kept.IsClean);
        Assert.Equal(0, kept.Data.GameData.Prestige);
        Assert.Equal(6, kept.Data.GameData.PurchasedAreas.Count);
        // The copy is made by the prestige, after the price was taken, yet it holds the funds from
        // before the payment. Loading it therefore costs the player nothing.
        Assert.Equal(before, kept.Data.GameData.Funds, 1f);
        // Puts the backup in the place of the normal save, so the ordinary start-up reads it with
        // no special path.
        farm.World.Prefs.SetString("SaveData", text);
        farm.World.Scenes.Load(ApplicationManager.LoadingSceneName);
        farm.StepUntilRestarted(Welcome()!);
        // The same settings object goes back from 1 to 0, which shows that loading overwrites the
        // prestige and does not just raise it.
        Assert.Equal(0, settings.Prestige);
        Assert.True(farm.App.Content.AreaPurchaseSettings.PurchaseAreaInfos.TrueForAll(i => i.IsPurchased));
    }

    [Fact]
    public void Only_the_three_newest_prestige_copies_are_kept()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 1));
        farm.StepUntilStarted();
        var saver = SaveSystem().LocalSaver!;
        var made = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            // KeepAside returns the key of the new copy. The keys are collected in the order made,
            // to be compared with those that survive.
            made.Add(saver.KeepAside(Havrick.Game.Persistence.SaveSystem.PrestigeBackupReason, SaveSystem().SaveData));
            saver.KeepOnlyNewest(Havrick.Game.Persistence.SaveSystem.PrestigeBackupReason, Havrick.Game.Persistence.SaveSystem.PrestigeBackupsKept);
            // Lets a little over a second pass between copies, so that they differ in age.
            farm.Step(1.05);
        }
        // Of five copies the first two are dropped, and the remaining three are listed from oldest
        // to newest. The 2 depends on PrestigeBackupsKept being 3.
        Assert.Equal(made.Skip(2), saver.KeptAside(Havrick.Game.Persistence.SaveSystem.PrestigeBackupReason));
    }

    private static Havrick.Game.Persistence.Records.SaveData StoredRecordAfterFlush(FarmWorld farm)
    {
        // Writes a pending save out first; the record read from the preferences could otherwise
        // date from before the prestige.
        SaveSystem().FlushLocalSave();
        return StoredRecord(farm.World);
    }
}

/// The automatic player on a full farm: it buys what special currency allows, then prestiges.
public class PrestigeAutoplayTests
{
    [Fact]
    public void The_automatic_player_buys_a_super_upgrade_and_prestiges_once_the_price_is_at_hand()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.FullFarm(g, chickens: 6, cows: 2, sheep: 2);
            // Enough for the first prestige from the start, so the test does not have to wait for
            // income; the 16 of special currency pays for a super upgrade.
            g.Funds = 1.2e7f;
            g.SpecialCurrency = 16;
        }, withInterface: true, autoplay: true);
        farm.StepUntilStarted();
        var settings = farm.App.Content.GameSettings;
        // The limit keeps the test from running on if the player gets stuck, and the message then
        // says what was missing.
        Assert.True(farm.Host.StepUntil(() => settings.Prestige == 1, 60 * 60), "no prestige");
        var timeline = farm.App.Timeline!.Entries.Select(e => e.Event).ToList();
        var upgrade = timeline.FindIndex(e => e.StartsWith("super upgrade ", StringComparison.Ordinal));
        // FindIndex gives -1 when no upgrade was bought; the whole timeline is then printed as the
        // failure message.
        Assert.True(upgrade >= 0, string.Join("; ", timeline));
        // This also proves that the prestige was logged: a missing entry gives -1, which cannot be
        // greater than an index of 0 or more.
        Assert.True(timeline.IndexOf("prestige 1") > upgrade);
        Assert.True(settings.SpecialCurrency < 16);
        farm.StepUntilRestarted(Welcome()!);
        Assert.Equal(1, StoredRecord(farm.World).GameData.Prestige);

        // The run report names the season and the super upgrades bought.
        using var json = System.Text.Json.JsonDocument.Parse(farm.App.Report.Write(farm.Host.World, 1.0));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("prestige").GetInt32());
        Assert.Equal("Autumn", root.GetProperty("season").GetString());
        var levels = root.GetProperty("superUpgrades");
        // All super upgrades are listed, whether bought or not, so a change to their number in the
        // content has to be followed here.
        Assert.Equal(18, levels.EnumerateObject().Count());
        Assert.Contains(levels.EnumerateObject(), p => p.Value.GetInt32() == 1);
    }
}
