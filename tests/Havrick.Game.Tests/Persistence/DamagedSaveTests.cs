/*
 * Feeds damaged or awkward save records to the saver and to the whole game, and checks what loads,
 * what is kept aside and what is stored next. The table test drives PlayerPreferencesSaver
 * directly on a preference store, while the start-up tests go through Start, which fills the store
 * before the game is installed, and then step a headless host. Good is the healthy record from
 * which most of the damaged ones are made by replacing text. Once a host is running, its state is
 * read through statics such as FundManager.Instance, so a test disposes one host before it starts
 * another.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Persistence.Savers;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Persistence;

/// Save records damaged by hand, by editors, by kills and by full disks, and what each loads as.
public sealed class DamagedSaveTests
{
    /// <summary>
    /// Built by the first Start and handed to the later ones, so the content is made once for the
    /// class. xUnit runs the tests of one class one after another by default, so the lazy creation
    /// needs no lock.
    /// </summary>
    private static Havrick.Game.Content.Settings.GameContent? _content;

    /// <summary>
    /// The replacements in the tests match pieces of this text literally, down to 250.0 and
    /// [3,1,2]. Replace returns the text unchanged when it finds nothing, so after an edit here a
    /// damaged case could silently become a clean one.
    /// </summary>
    private const string Good = """{"GameData":{"TutorialComplete":true,"Funds":250.0,"LevelData":[{"AreaType":0,"Levels":[3,1,2]}],"PurchasedAreas":[7,8],"TruckVariations":2,"SpecialCurrency":4}}""";

    /// <summary>
    /// Swaps the whole funds member, name included, so a caller can change the value's type or add
    /// a second member after it, as the farm name case does.
    /// </summary>
    private static string With(string member) => Good.Replace("\"Funds\":250.0", member, StringComparison.Ordinal);

    /// name, the current text, whether a good previous copy is there, the outcome, and what it must load as.
    public static TheoryData<string, string, bool, LoadOutcome, string> Table => new()
    {
        { "funds NaN, good previous", With("\"Funds\":\"NaN\""), true, LoadOutcome.RecoveredFromBackup, "funds 250" },
        { "funds NaN", With("\"Funds\":\"NaN\""), false, LoadOutcome.Salvaged, "funds 0" },
        { "funds infinite", With("\"Funds\":\"Infinity\""), false, LoadOutcome.Salvaged, "funds 0" },
        { "funds negative infinite", With("\"Funds\":\"-Infinity\""), false, LoadOutcome.Salvaged, "funds 0" },
        { "funds negative", With("\"Funds\":-5.0"), false, LoadOutcome.Salvaged, "funds 0" },
        { "funds 1e39", With("\"Funds\":1e39"), true, LoadOutcome.RecoveredFromBackup, "funds 250" },
        { "a level of the wrong type", Good.Replace("[3,1,2]", "[72,\"x\",40,0,0,0]", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "levels 72,0,40,0,0,0" },
        { "a negative level", Good.Replace("[3,1,2]", "[3,-4,2]", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "levels 3,0,2" },
        { "truck variations 9", Good.Replace("\"TruckVariations\":2", "\"TruckVariations\":9", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "trucks 3" },
        { "truck variations 0", Good.Replace("\"TruckVariations\":2", "\"TruckVariations\":0", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "trucks 1" },
        { "an unknown area type", Good.Replace("\"AreaType\":0", "\"AreaType\":99", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "no levels" },
        { "an unknown bought area", Good.Replace("[7,8]", "[7,8,55]", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "areas 7,8" },
        { "negative special currency", Good.Replace("\"SpecialCurrency\":4", "\"SpecialCurrency\":-3", StringComparison.Ordinal), false, LoadOutcome.Salvaged, "special 0" },
        { "a farm name far too long", With("\"Funds\":250.0,\"FarmName\":\"" + new string('n', 5000) + "\""), false, LoadOutcome.Salvaged, "name 1024" },
        { "volume 7", Good[..^1] + ",\"PlayerData\":{\"AudioData\":{\"MusicVolumeLevel\":7.0,\"SfxVolumeLevel\":1.0}}}", false, LoadOutcome.Salvaged, "music 1" },
        { "GameData null, good previous", """{"GameData":null}""", true, LoadOutcome.RecoveredFromBackup, "funds 250" },
        { "GameData empty, good previous", """{"GameData":{},"PlayerData":null}""", true, LoadOutcome.RecoveredFromBackup, "funds 250" },
        { "GameData empty", """{"GameData":{}}""", false, LoadOutcome.Corrupt, "funds 0" },
        { "a byte-order mark", "\uFEFF" + Good, false, LoadOutcome.Loaded, "funds 250" },
        { "clean", Good, false, LoadOutcome.Loaded, "levels 3,1,2" },
    };

    /// <summary>
    /// Loads the record through a fresh saver, compares the outcome and one loaded value, then
    /// saves the result again to see what becomes the previous copy. The same damage can end in two
    /// ways: funds of NaN give 250 when a good previous copy exists, and 0 with the rest of the
    /// record salvaged when none does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_damaged_record_loads_as_it_must_and_anything_not_taken_as_it_is_is_kept_aside(
        string name, string text, bool goodPrevious, LoadOutcome outcome, string expected)
    {
        using var world = new SaveWorld(onDisk: false);
        var prefs = world.World.Prefs;
        prefs.SetString("SaveData", text);
        // Without this key the saver has nothing to fall back on and must salvage the current text
        // or report it corrupt.
        if (goodPrevious) prefs.SetString("SaveData.previous", Good);

        var saver = new PlayerPreferencesSaver();
        var data = saver.LoadGame();
        var load = saver.LastLoad!;
        Assert.True(outcome == load.Outcome, $"{name}: {load}");
        var g = data.GameData;
        // The first word picks the check and the second is the value, so "levels 72,0,40,0,0,0"
        // compares the joined level list with "72,0,40,0,0,0". Neither part may hold a space,
        // because anything after a second space is dropped.
        var (what, value) = (expected.Split(' ')[0], expected.Split(' ')[1]);
        switch (what)
        {
            case "funds": Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), g.Funds); break;
            // A bad level becomes 0 in its own place instead of being removed, since a level's
            // position says which upgrade it belongs to: [3,-4,2] must load as 3,0,2.
            case "levels": Assert.Equal(value, string.Join(",", g.LevelData[0].Levels)); break;
            // Out-of-range counts go to the nearer end of the range: 9 loads as 3 and 0 loads as
            // 1.
            case "trucks": Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), g.TruckVariations); break;
            // Stands for "no levels": area type 99 is unknown, so its entry is dropped whole and
            // the list ends up empty.
            case "no": Assert.Empty(g.LevelData); break;
            case "areas": Assert.Equal(value, string.Join(",", g.PurchasedAreas.Select(a => (int)a))); break;
            case "special": Assert.Equal(0, g.SpecialCurrency); break;
            // The 5000-character name must be cut to exactly the limit, neither dropped nor kept
            // whole.
            case "name": Assert.Equal(SaveRecordCheck.MaxTextLength, g.FarmName!.Length); break;
            case "music": Assert.Equal(1f, data.PlayerData.AudioData.MusicVolumeLevel); break;
            // A misspelled expectation in the table fails here instead of passing unchecked.
            default: throw new ArgumentException(expected);
        }
        // Holds for all rows, including those about other members: whatever was damaged, the funds
        // must come out finite and not negative.
        Assert.True(float.IsFinite(g.Funds) && g.Funds >= 0f);
        // A record taken as it is leaves no copy behind. With any other outcome one of the listed
        // keys must hold the damaged text unchanged, so that nothing the player had is lost by the
        // repair.
        if (outcome == LoadOutcome.Loaded) Assert.Empty(load.KeptAside);
        else Assert.Contains(load.KeptAside, key => prefs.GetString(key) == text);
        // Nothing that is not good is ever taken as the previous copy of the next save.
        saver.SaveGame(data);
        Assert.True(SaveRecordCheck.Judge(prefs.GetString("SaveData")).IsGood);
        if (prefs.HasKey("SaveData.previous")) Assert.True(SaveRecordCheck.Judge(prefs.GetString("SaveData.previous")).IsGood);
    }

    [Fact]
    public void The_load_log_line_names_the_copies_kept_aside()
    {
        // The key must appear in the text itself, because the log line is how someone finds the
        // copy that was kept.
        var result = new LoadResult(LoadOutcome.Corrupt, null, new[] { "SaveData.corrupt-20260601-093015" }, new[] { "invalid JSON" });
        Assert.Contains("SaveData.corrupt-20260601-093015", result.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("List", result.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    // Clocks go back at 01:00 UTC: 02:30 comes twice, first at +02:00, then at +01:00.
    [InlineData("Europe/Berlin", "2026-10-25T00:30:00Z", "\"2026-10-25T02:30:00+02:00\"")]
    [InlineData("Europe/Berlin", "2026-10-25T01:30:00Z", "\"2026-10-25T02:30:00+01:00\"")]
    [InlineData("seasonal", "2026-10-25T00:30:00Z", "\"2026-10-25T02:30:00+02:00\"")]
    [InlineData("seasonal", "2026-10-25T01:30:00Z", "\"2026-10-25T02:30:00+01:00\"")]
    public void A_save_in_the_repeated_hour_keeps_its_instant(string zoneName, string instant, string expected)
    {
        // The seasonal zone is built in code with the same autumn change as Berlin, so the rule is
        // also checked apart from the system's time zone data.
        var zone = zoneName == "seasonal" ? SaveFixtures.Seasonal : TimeZoneInfo.FindSystemTimeZoneById(zoneName);
        // AdjustToUniversal keeps the value in UTC; without it Parse would convert to the
        // machine's own zone.
        var utc = DateTime.Parse(instant, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // At 00:30 UTC the offset is still +02:00 and at 01:30 UTC it is +01:00, so both give
        // 02:30 on the wall clock and only the written offset tells them apart.
        var text = JsonDateText.ToJson(utc, zone);
        Assert.Equal(expected, text);
        // The text alone names the instant.
        Assert.Equal(utc, DateTimeOffset.Parse(text.Trim('"'), System.Globalization.CultureInfo.InvariantCulture).UtcDateTime);
    }

    /// The whole game on a preference store set up before it starts.
    private static (HeadlessHost Host, GameApp App) Start(Action<PrefsStore> setUp, GameAppOptions? options = null, Clock? clock = null, FileSystem? files = null, string? dir = null)
    {
        // The caller owns the returned host and must dispose it. Without a clock argument the
        // world starts at a fixed simulated time, so the run does not depend on the day it is
        // made.
        var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = dir,
            Files = files,
            Clock = clock ?? Clock.Simulated(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc)),
        });
        // The store has to be filled before Install, because the game is meant to find these
        // records when it starts.
        setUp(host.World.Prefs);
        _content ??= new Havrick.Game.Content.Settings.GameContent();
        return (host, GameApp.Install(host.World, options ?? new GameAppOptions(), _content));
    }

    /// <summary>
    /// The step limit turns a start-up that hangs into a failed test instead of an endless loop.
    /// </summary>
    private static void StepUntilStarted(HeadlessHost host) => Assert.True(host.StepUntil(StartupFinished, 1200), "start-up did not finish");

    [Fact]
    public void A_missing_current_copy_loads_the_previous_one_and_a_new_farm_never_replaces_it()
    {
        // Only the previous copy exists, as after a kill between moving the old record away and
        // writing the new one.
        var (host, _) = Start(prefs => prefs.SetString("SaveData.previous", Good));
        using (host)
        {
            StepUntilStarted(host);
            Assert.Equal(LoadOutcome.RecoveredFromBackup, SaveSystem().LocalSaver!.LastLoad!.Outcome);
            // A lower bound, not an exact 250, because the farm may already have earned something
            // by the time start-up is done.
            Assert.True(FundManager.Instance!.GetCurrentFunds() >= 250f);
            host.StepSeconds(3);
            // Read from the store after three more seconds, so it shows that what is stored still
            // has the recovered level 3 and not a new farm's levels.
            Assert.Equal(3, StoredRecord(host.World).GameData.LevelData[0].Levels[0]);
        }

        // A new farm asked for on the command line keeps the only copy aside first.
        var (again, _) = Start(prefs => prefs.SetString("SaveData.previous", Good), new GameAppOptions { NewFarmSkipTutorial = true });
        using (again)
        {
            StepUntilStarted(again);
            var prefs = again.World.Prefs;
            // Both the key and the text are checked, since a copy under the right name with other
            // contents would not bring the farm back.
            Assert.Contains(prefs.Keys, k => k.StartsWith("SaveData.previous.before-new-farm-", StringComparison.Ordinal) && prefs.GetString(k) == Good);
        }
    }

    [Fact]
    public void An_unfinished_tutorial_that_held_progress_is_kept_aside_before_it_starts_again()
    {
        // Only the flag changes, so the record claims an unfinished tutorial yet still holds 250
        // funds, levels and bought areas, which is progress worth keeping.
        var unfinished = Good.Replace("\"TutorialComplete\":true", "\"TutorialComplete\":false", StringComparison.Ordinal);
        var (host, _) = Start(prefs => prefs.SetString("SaveData", unfinished));
        using (host)
        {
            StepUntilStarted(host);
            host.StepFrame();
            var prefs = host.World.Prefs;
            Assert.False(StoredRecord(host.World).GameData.TutorialComplete);
            Assert.Contains(prefs.Keys, k => k.StartsWith("SaveData.unfinished-tutorial-", StringComparison.Ordinal) && prefs.GetString(k) == unfinished);
            Assert.True(SaveSystem().Adopted!.TutorialReset);
        }
    }

    [Fact]
    public void Copies_kept_aside_by_two_new_farms_in_one_second_never_overwrite_each_other()
    {
        using var world = new SaveWorld(onDisk: false);
        var prefs = world.World.Prefs;
        var settings = new Havrick.Game.Core.Settings.GameSettings();
        // Both installs get this same time, so a key made from the stamp alone would be the same
        // twice and the second copy would replace the first.
        var now = new DateTime(2026, 6, 1, 9, 30, 15);
        prefs.SetString("SaveData", Good);
        NewFarm.Install(prefs, settings, now);
        NewFarm.Install(prefs, settings, now);
        Assert.Equal(2, prefs.Keys.Count(k => k.StartsWith("SaveData.before-new-farm-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_headless_run_never_stamps_a_save_later_than_the_real_clock()
    {
        var real = new DateTime(2026, 3, 1, 8, 0, 30, DateTimeKind.Utc);
        // The second argument stands in for the real clock and stays at 08:00:30, however far the
        // simulated time is stepped.
        var clock = Clock.Simulated(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), () => real);
        var (host, _) = Start(prefs => prefs.SetString("SaveData", Good), clock: clock);
        using (host)
        {
            StepUntilStarted(host);
            // Ten simulated minutes in what the real clock calls thirty seconds.
            host.StepSeconds(600);
            // Comparing DateTime values ignores their kind, so the stamp is brought to UTC before
            // it is held against the real time.
            var stamp = StoredRecord(host.World).GameData.TimeOfLastSave!.Value.ToUniversalTime();
            Assert.True(stamp <= real, $"stamped {stamp:O}, the real clock says {real:O}");
            // Makes sure saves went on after the first one; a single early save would carry an
            // early stamp and pass the check above without proving anything.
            Assert.True(SaveSystem().Saves > 1);
        }
    }

    [Fact]
    public void A_full_disk_keeps_the_game_playing_shows_the_banner_once_and_saves_again_when_there_is_room()
    {
        // A real folder with a unique name, since the test reads prefs.json back from disk and
        // must not meet another run's file.
        var dir = Path.Combine(Path.GetTempPath(), "havrick-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var disk = new FullDisk();
        try
        {
            var (host, app) = Start(prefs => prefs.SetString("SaveData", Good), files: disk, dir: dir);
            using (host)
            {
                StepUntilStarted(host);
                host.StepSeconds(2);
                var notices = new List<string>();
                // Subscribed after start-up, so the list holds only what is shown from here on.
                Bus().ShowNotification.AddDelegate(n => notices.Add(n.Message));
                disk.Full = true;
                FundManager.Instance!.IncreaseFunds(1000f);
                // Ten seconds leave time for several failed writes, and the player must still be
                // told just once.
                host.StepSeconds(10);
                Assert.Equal(new[] { ErrorNotificationMessages.DiskFull }, notices);
                Assert.True(host.World.Prefs.WriteFailing);
                // A new store reads the file itself. The host's own store would answer from
                // memory, where the change that could not be written may already be.
                var onDisk = new PrefsStore(Path.Combine(dir, "prefs.json"));
                Assert.True(SaveRecordCheck.Judge(onDisk.GetString("SaveData")).IsGood);
                // The raise of 1000 happened while the disk was full, so the file must still hold
                // the last good save, with funds below 1000.
                Assert.True(SaveJson.Read(onDisk.GetString("SaveData")).Data.GameData.Funds < 1000f);

                disk.Full = false;
                host.StepSeconds(3);
                Assert.False(host.World.Prefs.WriteFailing);
                var after = SaveJson.Read(new PrefsStore(Path.Combine(dir, "prefs.json")).GetString("SaveData")).Data.GameData;
                // The funds raised while the disk was full were not lost: the first save that
                // works writes them.
                Assert.True(after.Funds >= 1000f);
                // Failing again after saving worked is a new spell, told again.
                disk.Full = true;
                FundManager.Instance!.IncreaseFunds(1f);
                host.StepSeconds(3);
                // The list is never cleared, so two means one notice for the first spell and one
                // for this.
                Assert.Equal(2, notices.Count);
            }
        }
        finally
        {
            // The host is disposed inside the try block, so it has stopped using the folder before
            // the folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_report_is_written_whatever_value_a_figure_holds()
    {
        using var world = new SaveWorld(onDisk: false);
        var report = new RunReport();
        // JSON has no number for infinity or NaN, so such figures must be written as strings or
        // the whole report would fail.
        report.Add("infinite", () => float.PositiveInfinity);
        report.Add("nested", () => new { funds = float.NaN, list = new[] { float.NegativeInfinity } });
        // A figure whose function throws becomes null, and the others are still written.
        report.Add("throws", () => throw new InvalidOperationException("no"));
        var text = System.Text.Encoding.UTF8.GetString(report.Write(world.World, 1.0));
        Assert.Contains("\"infinite\": \"Infinity\"", text, StringComparison.Ordinal);
        Assert.Contains("\"throws\": null", text, StringComparison.Ordinal);
        // Parsing the whole text also covers the nested figures, which have no check of their own
        // above.
        using var _ = System.Text.Json.JsonDocument.Parse(text);
    }

    private sealed class FullDisk : FileSystem
    {
        /// <summary>
        /// Volatile, so that a write made on another thread sees the change at once.
        /// </summary>
        public volatile bool Full;

        public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            // Throws before the base class touches the path, so the file from the last good write
            // stays as it was.
            if (Full) throw new IOException("No space left on device", 28);
            base.WriteDurably(path, bytes);
        }
    }
}
