/*
 * Runs the game in a headless FarmWorld and checks when the save system loads, saves and writes.
 * Most tests place a record or damaged text in the preference store, step the farm until it has
 * started, raise an event or change the funds, and then compare the live record with the stored
 * one. Three levels are told apart: a save request, a write to the store under the key SaveData,
 * and a write of the store to its file. Setup has to come before the first step, because starting
 * the farm loads the save.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Persistence.Savers;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Persistence;

public class SaveSystemTests
{
    [Fact]
    public void A_first_start_adopts_a_fresh_record_and_saves_it_at_once()
    {
        using var farm = new FarmWorld();
        var prefs = farm.Host.World.Prefs;
        // With no stored record there is nothing to load, which is what makes this a first start.
        prefs.DeleteKey("SaveData");
        farm.StepUntilStarted();

        var saves = SaveSystem();
        Assert.Equal(LoadOutcome.Fresh, saves.LocalSaver!.LastLoad!.Outcome);
        Assert.True(saves.Saves >= 1);
        Assert.True(prefs.HasKey("SaveData"));
        var stored = StoredRecord(farm.Host.World).GameData;
        Assert.False(stored.TutorialComplete);
        Assert.Empty(stored.LevelData);
    }

    [Fact]
    public void A_game_left_during_the_tutorial_starts_again_but_keeps_the_audio_levels()
    {
        using var farm = new FarmWorld();
        var record = new SaveData();
        record.GameData.TutorialComplete = false;
        record.GameData.Funds = 999f;
        record.GameData.LevelData.Add(Levels(AreaType.EggProduction, 0, 0, 5));
        record.PlayerData.AudioData = new AudioData { MusicVolumeLevel = 0.2f, SfxVolumeLevel = 0.3f };
        farm.Host.World.Prefs.SetString("SaveData", SaveJson.ToText(record));
        farm.StepUntilStarted();
        farm.Host.StepFrame();

        var stored = StoredRecord(farm.Host.World);
        Assert.False(stored.GameData.TutorialComplete);
        Assert.Equal(0f, stored.GameData.Funds);
        Assert.Empty(stored.GameData.LevelData);
        Assert.Equal(0.2f, stored.PlayerData.AudioData.MusicVolumeLevel);
        Assert.Equal(0.3f, stored.PlayerData.AudioData.SfxVolumeLevel);
        // The settings must hold the very object that the record holds, not a copy, so that a
        // volume changed through the settings is in the next save.
        Assert.Same(SaveSystem().SaveData.PlayerData.AudioData, farm.App.Content.GameSettings.AudioData);
        Assert.Equal(0, farm.Areas.EggProduction.GetQuantity().GetLevel());
    }

    [Fact]
    public void Buying_the_same_upgrade_twice_leaves_one_entry_with_the_latest_levels()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 2));
        farm.StepUntilStarted();
        farm.Areas.EggProduction.OnUpgradePressed(0);
        farm.Areas.EggProduction.OnUpgradePressed(0);
        // A purchase reaches the store in the next frame, so the stored copy cannot be compared
        // before this step.
        farm.Host.StepFrame();

        foreach (var game in new[] { SaveSystem().SaveData.GameData, StoredRecord(farm.Host.World).GameData })
        {
            // Single with a condition fails on a second entry, so a save that appended the new
            // levels instead of replacing the old ones would be caught. In the levels below, the
            // first number is the upgrade bought twice and the third is the two chickens.
            var entry = Assert.Single(game.LevelData, l => l.AreaType == AreaType.EggProduction);
            Assert.Equal(new[] { 2, 0, 2, 0, 0, 0 }, entry.Levels);
        }
    }

    [Fact]
    public void A_prestige_keeps_the_currency_upgrades_and_name_and_restarts_the_farm()
    {
        using var farm = new FarmWorld(g =>
        {
            g.LevelData = new List<LevelData>
            {
                Levels(AreaType.EggProduction, 5, 3, 12, 0, 0, 0), Levels(AreaType.EggProcessing, 2, 2, 2), Levels(AreaType.Distribution, 4, 0, 0, 3, 3, 1),
                Levels(AreaType.EggTransporter1, 6, 6, 6), Levels(AreaType.EggTransporter2, 7, 7, 7),
            };
            g.PurchasedAreas = new List<AreaType>(EggAreas);
            g.Funds = 123456f;
            g.SpecialCurrency = 40;
            g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Idle Income Boost", 2, SuperUpgradeType.IdleIncomeBoost));
            g.FarmName = "Hillside";
        });
        farm.StepUntilStarted();
        // This has to be taken before the event, because StepUntilRestarted is given it later and
        // returns the one that belongs to the restarted farm.
        var before = Welcome()!;
        Bus().PrestigePurchased.Invoke();

        // No frame is stepped after the event, so these checks show that the record is already
        // reset when Invoke returns.
        var game = SaveSystem().SaveData.GameData;
        var settings = farm.App.Content.GameSettings;
        Assert.Equal(settings.StartingFunds, game.Funds);
        var only = Assert.Single(game.LevelData);
        Assert.Equal(AreaType.EggProduction, only.AreaType);
        // The third level counts the chickens, so the five old entries give way to one farm with a
        // single chicken.
        Assert.Equal(new[] { 0, 0, 1 }, only.Levels);
        Assert.Equal(EggAreas, game.PurchasedAreas);
        Assert.Equal(1, game.TruckVariations);
        Assert.Equal(1, game.Prestige);
        Assert.Equal(1, settings.Prestige);
        Assert.True(game.TutorialComplete);
        Assert.Equal(40, game.SpecialCurrency);
        Assert.Equal("Idle Income Boost", Assert.Single(game.SuperUpgradeSaveDatas).Title);
        Assert.Equal("Hillside", game.FarmName);

        // Two seconds later the farm starts again from that record, with no welcome-back.
        var after = farm.StepUntilRestarted(before);
        // The record holds three levels while the model has six; those without a stored value are
        // 0.
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0 }, farm.Areas.EggProduction.GetLevels());
        foreach (var model in farm.Areas.All.Where(m => m.AreaType != AreaType.EggProduction))
            Assert.All(model.GetLevels(), level => Assert.Equal(0, level));
        Assert.Equal(1, settings.Prestige);
        Assert.Equal(40, settings.SpecialCurrency);
        Assert.Equal(settings.StartingFunds, FundManager.Instance!.GetCurrentFunds());
        Assert.Equal(0f, after.FundsEarned);
        // The default of -1 makes a missing key fail here instead of passing for a stored value.
        Assert.Equal(1, farm.Host.World.Prefs.GetInt(GameManager.JustPrestigedKey, -1));
    }

    [Fact]
    public void Applying_the_funds_saves_nothing_and_the_first_change_after_saves()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 1);
            g.Funds = 1234f;
        });
        // Steps only until the events exist, so that the counter is attached before the stored
        // funds are applied. Attached later, it would miss a wrongly raised change and the test
        // would pass for no reason.
        Assert.True(farm.Host.StepUntil(() => Havrick.Game.Core.Events.GameEvents.Instance is not null));
        var changes = 0;
        Bus().FundsChanged.AddDelegate(_ => changes++);
        Assert.True(farm.Host.StepUntil(() => FundManager.Instance?.GetCurrentFunds() == 1234f));

        Assert.Equal(0, changes);
        Assert.Equal(0, SaveSystem().Saves);
        FundManager.Instance!.IncreaseFunds(6f);
        Assert.Equal(1, changes);
        Assert.Equal(1, SaveSystem().Saves);
        Assert.Equal(1240f, SaveSystem().SaveData.GameData.Funds);
    }

    [Fact]
    public void A_burst_of_a_hundred_funds_changes_in_one_frame_is_one_write()
    {
        using var data = TempData();
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 1), data.Path);
        farm.StepUntilStarted();
        // One more frame lets writes left over from the start finish before the counters are read.
        farm.Host.StepFrame();
        var saves = SaveSystem();
        var prefs = farm.Host.World.Prefs;
        // Saves counts the requests, LocalWrites the writes to the store and prefs.Writes those to
        // the file. A hundred payments raise the first by at least 100 and the other two by one.
        var (savesBefore, localBefore, fileBefore) = (saves.Saves, saves.LocalWrites, prefs.Writes);

        for (var i = 0; i < 100; i++) FundManager.Instance!.IncreaseFunds(1f);
        // The class needs its full name here, because the bare SaveSystem is the helper method
        // that returns the running instance.
        farm.Host.StepSeconds(Havrick.Game.Persistence.SaveSystem.RoutineSaveSeconds);

        Assert.True(saves.Saves - savesBefore >= 100);
        Assert.Equal(1, saves.LocalWrites - localBefore);
        Assert.Equal(1, prefs.Writes - fileBefore);
        // A new store opened on the same file shows what is really on disk, not what the running
        // store holds in memory.
        var onDisk = new PrefsStore(prefs.FilePath).GetString("SaveData");
        Assert.Equal(FundManager.Instance!.GetCurrentFunds(), SaveJson.Read(onDisk).Data.GameData.Funds);
    }

    [Fact]
    public void Funds_paid_in_every_frame_are_written_once_a_second_and_a_purchase_or_a_pause_at_once()
    {
        using var data = TempData();
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 1), data.Path);
        farm.StepUntilStarted();
        farm.Host.StepSeconds(2);
        var saves = SaveSystem();
        var prefs = farm.Host.World.Prefs;
        float OnDisk() => SaveJson.Read(new PrefsStore(prefs.FilePath).GetString("SaveData")).Data.GameData.Funds;

        var writes = saves.LocalWrites;
        var frames = (int)Math.Round(3 / farm.Host.Step);
        for (var i = 0; i < frames; i++)
        {
            // One unit is paid per frame, so the gap between the live funds and the file counts
            // the frames not yet written. The check below allows one routine interval's worth of
            // frames and one more for the frame in which the write falls.
            FundManager.Instance!.IncreaseFunds(1f);
            farm.Host.StepFrame();
            // Never more than a second of payments behind.
            Assert.True(FundManager.Instance.GetCurrentFunds() - OnDisk() <= Havrick.Game.Persistence.SaveSystem.RoutineSaveSeconds / farm.Host.Step + 1);
        }
        // Three seconds give three routine writes, or four when the running interval was already
        // partly used up as the count began.
        Assert.InRange(saves.LocalWrites - writes, 3, 4);

        FundManager.Instance!.IncreaseFunds(5f);
        // The purchase does not wait for the routine write. The payment just before it belongs to
        // the same record, so it reaches the disk in the same frame.
        Bus().UpgradePurchased.Invoke(new LevelData(AreaType.EggProduction, new List<int> { 1, 0, 0 }));
        farm.Host.StepFrame();
        Assert.Equal(FundManager.Instance.GetCurrentFunds(), OnDisk());

        FundManager.Instance.IncreaseFunds(7f);
        // No frame is stepped between the payment and the check, so the pause itself has to hand
        // over the waiting record; Save then makes sure the store is in its file.
        farm.Host.World.SetPaused(true);
        prefs.Save();
        Assert.Equal(FundManager.Instance.GetCurrentFunds(), OnDisk());
    }

    [Fact]
    public void Saving_a_changing_record_and_writing_the_store_make_no_new_memory_once_warm()
    {
        var disk = new NoDisk();
        using var host = new Havrick.Engine.Hosting.HeadlessHost(new Havrick.Engine.Core.WorldOptions { DataDirectory = "/havrick-no-disk", Files = disk });
        // The saver below is not given a world, so this one has to be the current one before the
        // saver is used.
        host.World.MakeCurrent();
        var saver = new PlayerPreferencesSaver();
        var record = new SaveData();
        record.GameData.LevelData.Add(Levels(AreaType.EggProduction, 3, 2, 1));
        record.GameData.TimeOfLastSave = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        void Payments()
        {
            for (var i = 0; i < 50; i++)
            {
                record.GameData.Funds += 1f;
                saver.SaveGame(record);
                host.World.Prefs.Save();
            }
        }
        // The first run warms up buffers and caches, so the measured runs have to manage with what
        // is already there. A single new string for each save would make the next line fail.
        Payments();
        Assert.Equal(0, Steady.Allocated(Payments));
        var prefs = host.World.Prefs;
        Assert.True(disk.Writes >= 200);
        Assert.Equal(record.GameData.Funds, SaveJson.Read(prefs.GetString("SaveData")).Data.GameData.Funds);
        // Each save first moves the last good text to the previous copy, which is therefore one
        // payment, exactly 1, behind.
        Assert.Equal(record.GameData.Funds - 1f, SaveJson.Read(prefs.GetString("SaveData.previous")).Data.GameData.Funds);
    }

    /// <summary>
    /// Stands between the store and the disk: no file is ever found, so the store starts empty, and
    /// a write is only counted. That keeps real file access out of the memory measurement.
    /// </summary>
    private sealed class NoDisk : FileSystem
    {
        public int Writes;
        public override bool Exists(string path) => false;
        public override bool DirectoryExists(string path) => true;
        public override void Move(string from, string to, bool overwrite) { }
        public override void WriteDurably(string path, ReadOnlySpan<byte> bytes) => Writes++;
    }

    /// <summary>
    /// Each row holds a description, the damaged text and whether a good previous copy exists. The
    /// same three kinds of damage come with and without that copy, because the copy decides between
    /// recovery and the other two outcomes.
    /// </summary>
    public static TheoryData<string, string, bool> Damage => new()
    {
        { "not JSON", "this is not a save", true },
        { "cut short", "{\"GameData\":{\"TutorialComplete\":true,\"Funds\":5.0,\"LevelData\":[{\"AreaType\":0,\"Lev", true },
        { "a member of the wrong type", "{\"GameData\":{\"TutorialComplete\":true,\"Funds\":\"a lot\",\"PurchasedAreas\":[7,8]}}", true },
        { "not JSON, no copy before it", "this is not a save", false },
        { "cut short, no copy before it", "{\"GameData\":{\"TutorialComplete\":tr", false },
        { "a member of the wrong type, no copy before it", "{\"GameData\":{\"TutorialComplete\":true,\"Funds\":\"a lot\",\"PurchasedAreas\":[7,8]}}", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_from_the_last_good_copy_or_fresh(string damage, string text, bool previousCopy)
    {
        using var farm = new FarmWorld();
        var prefs = farm.Host.World.Prefs;
        var good = new SaveData();
        good.GameData.TutorialComplete = true;
        good.GameData.Funds = 777f;
        good.GameData.LevelData.Add(Levels(AreaType.EggProduction, 0, 0, 3));
        good.GameData.PurchasedAreas.AddRange(EggAreas);
        prefs.SetString("SaveData", text);
        if (previousCopy) prefs.SetString("SaveData.previous", SaveJson.ToText(good));
        else prefs.DeleteKey("SaveData.previous");

        farm.StepUntilStarted();
        // Two more seconds give the routine saves time to run, so a save that overwrote the text
        // kept aside would show below.
        farm.Host.StepSeconds(2);

        var load = SaveSystem().LocalSaver!.LastLoad!;
        // KeptAside lists the preference keys under which the damaged text was put, so the text
        // can be looked up in the store and compared character by character.
        var aside = Assert.Single(load.KeptAside);
        Assert.Equal(text, prefs.GetString(aside));
        // Depends on the wording of the descriptions in Damage: a wrong-type row must start with
        // "a member", or it is checked against the wrong outcome.
        var wrongType = damage.StartsWith("a member", StringComparison.Ordinal);
        if (previousCopy)
        {
            // A good previous copy wins even over a text with one wrong member, which could have
            // been salvaged. The three chickens and the 777 come from that copy.
            Assert.Equal(LoadOutcome.RecoveredFromBackup, load.Outcome);
            Assert.Equal(3, Objects.FindObjectsOfType<Chicken>().Count);
            // Not an exact match, because the recovered farm may have earned something during the
            // steps above.
            Assert.True(FundManager.Instance!.GetCurrentFunds() >= 777f, damage);
        }
        else if (wrongType)
        {
            // What could be read is kept: the tutorial is done and the areas are bought.
            Assert.Equal(LoadOutcome.Salvaged, load.Outcome);
            // The damaged text lists the areas 7 and 8, and 8 is DistributionHologram, so the
            // object appears only if that list outlived the bad Funds value.
            Assert.NotNull(Objects.FindWithTag("Distribution"));
        }
        else
        {
            // The usual new farm, not one with no funds and no way forward: the tutorial starts
            // it, as on a first start.
            Assert.Equal(LoadOutcome.Corrupt, load.Outcome);
            // The cut text had begun with a finished tutorial, but nothing is taken from
            // unreadable text, so the tutorial is open again.
            var stored = StoredRecord(farm.Host.World).GameData;
            Assert.False(stored.TutorialComplete);
            Assert.False(farm.App.Content.TutorialSettings.CompletedTutorial);
            Assert.Empty(stored.PurchasedAreas);
        }
        // Later saves never replace what was kept aside.
        Assert.Equal(text, prefs.GetString(aside));
        Assert.True(SaveJson.Read(prefs.GetString("SaveData")).IsClean);
    }

    [Fact]
    public void Going_idle_keeps_the_chosen_time_through_saves_until_the_game_reloads()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 8));
        farm.StepUntilStarted();
        var before = Welcome()!;
        // Read now because going idle reloads the game, and the payout has to be compared with the
        // rate before that.
        var rate = Havrick.Game.Economy.Income.FundPerMinuteCalculator.Instance!.GetFundsPerSecond();

        // Sets the last-saved time one hour back. The payment that follows asks for a save in the
        // same frame, and a save that stamped the current time would wipe out the hour and leave
        // almost nothing earned.
        Bus().OnGoIdle.Invoke(farm.Host.World.Clock.Now.AddHours(-1));
        // A payment in the same frame, as a truck or the money cheat would make.
        FundManager.Instance!.IncreaseFunds(5f);
        var after = farm.StepUntilRestarted(before);

        // The time away pays half the normal rate. 3600 seconds is the chosen hour, and the upper
        // bound of 3610 leaves ten seconds for the clock to run on during the reload.
        Assert.InRange(after.FundsEarned, rate * 3600 * 0.5f, rate * 3610 * 0.5f);
    }
}
