/*
 * Checks what the two savers keep to: a good copy loads back, each save turns the last one into
 * the previous copy, and unreadable text is set aside, not lost. Theories run over both kinds of
 * storage through SaverRig; facts cover what belongs to files or to preferences alone. Records
 * differ in Prestige, so the number in Record(n) and Text(n) shows which save ended up where.
 * Damage is planted behind the saver's back, and LastLoad is read after LoadGame to see how the
 * load went.
 */
using Havrick.Engine.Services;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Persistence.Savers;
using static Havrick.Game.Tests.Persistence.SaveFixtures;

namespace Havrick.Game.Tests.Persistence;

public sealed class SaverTests
{
    public static TheoryData<string> Kinds => new() { "file", "prefs" };

    /// <summary>
    /// Every kind with every damage, 2 x 4 = 8 runs; a new damage name also needs its case in
    /// Damaged.
    /// </summary>
    public static TheoryData<string, string> KindsAndDamage
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var kind in new[] { "file", "prefs" })
                foreach (var damage in new[] { "invalid", "truncated", "wrong-type", "empty" })
                    data.Add(kind, damage);
            return data;
        }
    }

    private static SaveData Record(int prestige)
    {
        var data = FullRecord(DateTimeKind.Local);
        data.GameData.Prestige = prestige;
        return data;
    }

    /// <summary>
    /// The exact text a saver must store for Record(prestige), so copies can be compared as
    /// strings.
    /// </summary>
    private static string Text(int prestige) => SaveJson.ToText(Record(prestige));

    /// <summary>
    /// Damaged texts are built from prestige 7, a number no test saves, so data taken from one is
    /// easy to recognise. "wrong-type" stays valid JSON and only puts a string where a number
    /// belongs. It depends on the full record having TruckVariations 3: Replace would otherwise
    /// return the text undamaged.
    /// </summary>
    private static string Damaged(string damage) => damage switch
    {
        "invalid" => "{\"GameData\":{\"Funds\":12,,}}",
        "truncated" => Text(7)[..(Text(7).Length / 2)],
        "wrong-type" => Text(7).Replace("\"TruckVariations\":3", "\"TruckVariations\":\"3\""),
        "empty" => "",
        _ => throw new ArgumentException(damage),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void No_copy_loads_a_fresh_record_without_warnings(string kind)
    {
        using var rig = SaverRig.Create(kind);
        using var log = Log.Capture();
        var saver = rig.NewSaver();
        var data = saver.LoadGame();
        Assert.Equal(LoadOutcome.Fresh, saver.LastLoad!.Outcome);
        Assert.Equal(1, data.GameData.TruckVariations);
        // Having no copy is a normal first start, not damage, so nothing above Info may be logged.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_saved_record_loads_back_and_each_save_keeps_the_one_before(string kind)
    {
        using var rig = SaverRig.Create(kind);
        var saver = rig.NewSaver();
        saver.SaveGame(Record(1));
        Assert.Equal(Text(1), rig.Current);
        Assert.Null(rig.Previous);
        saver.SaveGame(Record(2));
        Assert.Equal(Text(2), rig.Current);
        Assert.Equal(Text(1), rig.Previous);

        // A new saver has only the storage to go by, so this load proves what was written, not
        // what the first saver remembers.
        var next = rig.NewSaver();
        AssertEqual(Record(2), next.LoadGame());
        Assert.Equal(LoadOutcome.Loaded, next.LastLoad!.Outcome);
    }

    [Theory]
    [MemberData(nameof(KindsAndDamage))]
    public void A_damaged_copy_is_kept_aside_and_the_previous_one_loads(string kind, string damage)
    {
        using var rig = SaverRig.Create(kind);
        var first = rig.NewSaver();
        first.SaveGame(Record(1));
        first.SaveGame(Record(2));
        rig.Current = Damaged(damage);

        using var log = Log.Capture();
        var saver = rig.NewSaver();
        // The whole previous copy wins even for "wrong-type", where most of the current text could
        // be salvaged: prestige must be 1, not 7.
        AssertEqual(Record(1), saver.LoadGame());
        Assert.Equal(LoadOutcome.RecoveredFromBackup, saver.LastLoad!.Outcome);
        Assert.Equal(Damaged(damage), rig.KeptAside());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(rig.CurrentName, StringComparison.Ordinal));

        // The damaged text never becomes the previous copy.
        saver.SaveGame(Record(3));
        Assert.Equal(Text(3), rig.Current);
        // Save 2 was overwritten by the damage and set aside by the load, so save 1 stays the
        // previous copy when save 3 is written.
        Assert.Equal(Text(1), rig.Previous);
        Assert.Equal(Damaged(damage), rig.KeptAside());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(KindsAndDamage))]
    public void A_damaged_only_copy_is_kept_aside_before_anything_replaces_it(string kind, string damage)
    {
        using var rig = SaverRig.Create(kind);
        rig.Current = Damaged(damage);

        using var log = Log.Capture();
        var saver = rig.NewSaver();
        var data = saver.LoadGame();
        Assert.Equal(Damaged(damage), rig.KeptAside());
        // The load reports the name it used, and only that one, since there was no previous copy
        // to set aside.
        Assert.Equal(new[] { rig.AsideName() }, saver.LastLoad!.KeptAside);
        if (damage == "wrong-type")
        {
            // Valid JSON: everything but the bad member is kept.
            Assert.Equal(LoadOutcome.Salvaged, saver.LastLoad.Outcome);
            Assert.Equal(7, data.GameData.Prestige);
            // The bad member falls back to 1, the value a fresh record has, while prestige 7 comes
            // from the damaged text.
            Assert.Equal(1, data.GameData.TruckVariations);
            AssertSame(Record(7).GameData.Funds, data.GameData.Funds);
            Assert.Equal(Record(7).GameData.FarmName, data.GameData.FarmName);
        }
        else
        {
            Assert.Equal(LoadOutcome.Corrupt, saver.LastLoad.Outcome);
            Assert.Equal(0, data.GameData.Prestige);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("fresh game", StringComparison.Ordinal));
        }

        saver.SaveGame(data);
        Assert.Equal(SaveJson.ToText(data), rig.Current);
        // The damaged copy was moved away by the load, so this save finds nothing to turn into a
        // previous copy.
        Assert.Null(rig.Previous);
        Assert.Equal(Damaged(damage), rig.KeptAside());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Both_copies_damaged_are_both_kept_aside(string kind)
    {
        using var rig = SaverRig.Create(kind);
        rig.Current = Damaged("invalid");
        rig.Previous = Damaged("truncated");
        var saver = rig.NewSaver();
        saver.LoadGame();
        Assert.Equal(LoadOutcome.Corrupt, saver.LastLoad!.Outcome);
        // Each copy is set aside under its own name; a shared one would let the second overwrite
        // the first.
        Assert.Equal(2, saver.LastLoad.KeptAside.Count);
        Assert.Equal(Damaged("invalid"), rig.KeptAside());
        Assert.Equal(Damaged("truncated"), rig.KeptAside(previous: true));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damage_done_after_loading_never_becomes_the_previous_copy(string kind)
    {
        using var rig = SaverRig.Create(kind);
        var saver = rig.NewSaver();
        saver.LoadGame();
        saver.SaveGame(Record(1));
        saver.SaveGame(Record(2));
        // The saver has already loaded and saved, so it cannot rely on what it knew: SaveGame has
        // to look at the stored text before making it the previous copy. Text 2 is gone, and text
        // 1 must survive as the previous one.
        rig.Current = Damaged("truncated");

        saver.SaveGame(Record(3));
        Assert.Equal(Text(3), rig.Current);
        Assert.Equal(Text(1), rig.Previous);
        Assert.Equal(Damaged("truncated"), rig.KeptAside());
    }

    [Fact]
    public void The_file_is_exact_UTF8_without_a_mark_in_Saves_Save04_txt()
    {
        using var rig = new FileRig();
        var saver = new SystemIOSaver();
        Assert.Equal(rig.World.DataDirectory + "/Saves/Save04.txt", saver.FilePath);
        // Making the saver touches nothing on disk; the directory appears with the first save.
        Assert.False(Directory.Exists(rig.World.DataDirectory + "/Saves"));
        saver.SaveGame(ExampleRecord());
        // Compared as bytes, since a text comparison could hide a byte order mark.
        Assert.Equal(SaveJson.ToUtf8(ExampleRecord()), File.ReadAllBytes(rig.World.SavePath));
        Assert.False(File.Exists(rig.TempPath));
        Assert.Equal(1, saver.Saves);
    }

    [Fact]
    public void A_crash_between_the_renames_recovers_the_newest_write()
    {
        using var rig = new FileRig();
        var saver = new SystemIOSaver();
        saver.SaveGame(Record(1));
        saver.SaveGame(Record(2));
        // The moment after the current copy became the backup and before the new one took its place.
        File.Move(rig.World.SavePath, rig.PreviousName, overwrite: true);
        // The disk now holds save 2 as the backup, save 3 as the temporary file and no current
        // copy. The load must prefer the complete temporary file to the older backup and finish
        // the rename, leaving 3 as current and 2 as previous.
        FileRig.Write(rig.TempPath, Text(3));

        var next = new SystemIOSaver();
        AssertEqual(Record(3), next.LoadGame());
        Assert.Equal(LoadOutcome.RecoveredFromBackup, next.LastLoad!.Outcome);
        Assert.Equal(Text(3), rig.Current);
        Assert.Equal(Text(2), rig.Previous);
        Assert.False(File.Exists(rig.TempPath));
    }

    [Fact]
    public void An_interrupted_write_of_the_temporary_file_is_ignored()
    {
        using var rig = new FileRig();
        new SystemIOSaver().SaveGame(Record(1));
        // The first 40 characters are not complete JSON, as after a write cut short. The current
        // copy is whole, so this counts as a plain load, and the next save replaces the remnant.
        FileRig.Write(rig.TempPath, Text(2)[..40]);

        var saver = new SystemIOSaver();
        AssertEqual(Record(1), saver.LoadGame());
        Assert.Equal(LoadOutcome.Loaded, saver.LastLoad!.Outcome);
        saver.SaveGame(Record(3));
        Assert.Equal(Text(3), rig.Current);
        Assert.Equal(Text(1), rig.Previous);
        Assert.False(File.Exists(rig.TempPath));
    }

    [Fact]
    public void A_missing_current_file_with_a_backup_loads_the_backup()
    {
        using var rig = new FileRig();
        // Only the backup exists, so there is no damaged text; the outcome still reports that the
        // backup was used.
        rig.Previous = Text(4);
        var saver = new SystemIOSaver();
        AssertEqual(Record(4), saver.LoadGame());
        Assert.Equal(LoadOutcome.RecoveredFromBackup, saver.LastLoad!.Outcome);
    }

    [Fact]
    public void Without_a_data_directory_the_file_saver_keeps_the_save_in_memory()
    {
        using var world = new SaveWorld(onDisk: false);
        var saver = new SystemIOSaver();
        Assert.Null(saver.FilePath);
        saver.SaveGame(Record(5));
        // Loaded through the same saver that saved, as there is no file for another one to read.
        AssertEqual(Record(5), saver.LoadGame());
        Assert.Equal(LoadOutcome.Loaded, saver.LastLoad!.Outcome);
    }

    [Fact]
    public void The_preference_saver_leaves_writing_the_file_to_the_store()
    {
        using var world = new SaveWorld();
        var saver = new PlayerPreferencesSaver();
        saver.SaveGame(Record(1));
        saver.SaveGame(Record(2));
        var prefs = world.World.Prefs;
        // Two saves have only marked the store as changed; the file does not exist yet.
        Assert.True(prefs.IsDirty);
        Assert.Equal(0, prefs.Writes);
        Assert.False(File.Exists(prefs.FilePath));

        // One frame writes both saves out in a single write.
        world.Host.StepFrame();
        Assert.Equal(1, prefs.Writes);
        // A second store opened on the same path reads the file itself, so both keys are shown to
        // have reached the disk.
        var store = new PrefsStore(prefs.FilePath);
        Assert.Equal(Text(2), store.GetString("SaveData"));
        Assert.Equal(Text(1), store.GetString("SaveData.previous"));
    }
}
