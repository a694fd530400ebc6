/*
 * Drives a running farm and the settings' transfer dialog from outside: text passes through an
 * in-memory clipboard or export files, and the outcome is read back from the stored "SaveData"
 * preference. The order of clicks matters: OnImportPressed opens the choice of source, the first
 * button takes the clipboard, and a good text leads to a question whose first button carries out
 * the import. A refused text closes the dialog with its reason in Status. The file-name rules are
 * tested on SaveTransfer directly, and the cloud test calls Check and Import itself, then waits
 * for a new GameManager.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Flow;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Cloud;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Tests.Platform;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Persistence;

/// Save export and import through the settings' buttons: export then import gives the same
/// record, the farm replaced is kept aside, and a text that is not a farm changes nothing.
public class SaveTransferTests
{
    /// <summary>
    /// Text is open to the tests both ways: they read from it what an export copied and plant in it
    /// what an import will find. It is null until something is copied, and SetText reports success,
    /// the case in which the status must mention the clipboard.
    /// </summary>
    private sealed class MemoryClipboard : IClipboard
    {
        public string? Text;
        public string? GetText() => Text;
        public bool SetText(string text)
        {
            Text = text;
            return true;
        }
    }

    /// <summary>
    /// These values come back in the confirming question, so a change here must be made there too:
    /// funds of 12,345 are shown as "12.35k".
    /// </summary>
    private static void HofAmSee(Havrick.Game.Persistence.Records.GameData g)
    {
        FarmWorld.EggFarm(g, 3);
        g.Funds = 12_345f;
        g.Prestige = 2;
        g.FarmName = "Hof am See";
    }

    /// <summary>
    /// The controller is looked up only after the settings event is raised. The farm must have been
    /// built with its interface and have started, or there may be nothing to find and the callers
    /// fail on null.
    /// </summary>
    private static SaveTransferController OpenTransfer()
    {
        Bus().SettingsPressed.Invoke();
        return Objects.FindObjectOfType<SaveTransferController>()!;
    }

    /// <summary>
    /// This is the text the saver last stored, not the state of the running farm, so a test flushes
    /// the save before it compares after the farm has moved on.
    /// </summary>
    private static string StoredText(FarmWorld farm) => farm.World.Prefs.GetString("SaveData");

    [Fact]
    public void Export_then_import_gives_the_same_record_and_keeps_the_replaced_farm_aside()
    {
        using var data = TempData();
        var clipboard = new MemoryClipboard();
        using var farm = new FarmWorld(HofAmSee, data.Path, withInterface: true, clipboard: clipboard);
        farm.StepUntilStarted();
        var transfer = OpenTransfer();
        transfer.OnExportPressed();
        var exported = clipboard.Text!;
        // Compared as whole strings, so the export must be the stored text itself, with the same
        // last-save time in it.
        Assert.Equal(StoredText(farm), exported);
        var file = Assert.Single(Directory.GetFiles(data.Path, "havrick-export-*.txt"));
        Assert.Equal(exported, File.ReadAllText(file));
        Assert.Contains(Path.GetFileName(file) + " in " + data.Path, transfer.Status);
        Assert.Contains("copied to the clipboard", transfer.Status);

        // The farm moves on; then the export comes back from the clipboard.
        FarmWorld.BuyChicken();
        farm.Step(1);
        // The purchase has to reach the store here, because this text serves twice: it proves that
        // the farm now differs from the export, and it is what must be found kept aside after the
        // import.
        SaveSystem().FlushLocalSave();
        var moved = StoredText(farm);
        Assert.NotEqual(exported, moved);
        transfer.OnImportPressed();
        Assert.Equal(SaveTransferController.Stage.ChoosingSource, transfer.Current);
        Assert.Contains(Path.GetFileName(file), transfer.Question);
        Assert.True(transfer.FirstButton!.Click());
        Assert.Equal(SaveTransferController.Stage.Confirming, transfer.Current);
        // The last-save time depends on the run, so it is read out of the exported text and put
        // through the controller's own SavedText to build the expected question.
        var saved = SaveJson.Read(exported).Data.GameData.TimeOfLastSave!.Value;
        Assert.Equal($"Replace this farm with \"Hof am See\": funds 12.35k, prestige 2, last saved {SaveTransferController.SavedText(saved)}? This farm is kept aside first.",
            transfer.Question);
        Assert.True(transfer.FirstButton!.Click());

        // Checked before the game is stepped again: the click alone must have stored the imported
        // text unchanged and put the replaced one under a key of its own.
        Assert.Equal(exported, StoredText(farm));
        var kept = Assert.Single(SaveSystem().LocalSaver!.KeptAside(Havrick.Game.Persistence.SaveSystem.ImportBackupReason));
        Assert.Equal(moved, farm.World.Prefs.GetString(kept));

        // The game starts again from the imported farm: three chickens again, its funds, its name.
        farm.StepUntilRestarted(Welcome()!);
        Assert.Equal(new[] { 0, 0, 3 }, farm.Areas.EggProduction.GetLevels().Take(3));
        Assert.Equal(2, farm.App.Content.GameSettings.Prestige);
        Assert.Equal("Hof am See", farm.App.Content.GameSettings.FarmName);
        // Still one after the restart: starting from the imported farm must not set a second copy
        // aside.
        Assert.Single(SaveSystem().LocalSaver!.KeptAside(Havrick.Game.Persistence.SaveSystem.ImportBackupReason));
    }

    [Fact]
    public void A_text_that_is_not_a_farm_is_refused_with_its_reason_and_changes_nothing()
    {
        using var data = TempData();
        var clipboard = new MemoryClipboard();
        using var farm = new FarmWorld(HofAmSee, data.Path, withInterface: true, clipboard: clipboard);
        farm.StepUntilStarted();
        var transfer = OpenTransfer();
        // A real export, so that the case cut in half fails only for being incomplete.
        var good = SaveSystem().ExportText();
        // Each reason is a fragment looked for in the status. The cases go from no text at all,
        // through text that is not JSON or whose root is not an object, to an object without
        // GameData, a member of the wrong kind and a number out of range. In the last case the
        // farm name alone has MaxTextLength characters, so the text is over the limit even if the
        // leading spaces are not counted.
        var cases = new (string Text, string Reason)[]
        {
            ("", "the text is empty"),
            (" \n\t ", "the text is empty"),
            ("Hof am See, 12k funds", "does not read as one"),
            (good[..(good.Length / 2)], "does not read as one"),
            ("[1, 2, 3]", "does not read as one"),
            ("{\"Hello\": \"world\"}", "holds no farm"),
            ("{\"GameData\": {\"Funds\": \"lots\", \"TutorialComplete\": true}}", "values of the wrong kind (GameData.Funds: expected a number"),
            ("{\"GameData\": {\"Funds\": -5, \"TutorialComplete\": true}}", "impossible values (GameData.Funds: -5"),
            (new string(' ', 100) + "{\"GameData\":{\"FarmName\":\"" + new string('x', SaveTransfer.MaxTextLength) + "\"}}", "too long to be a farm"),
        };
        var before = StoredText(farm);
        // Kept to show at the end that the same manager is still running, that is, that no refusal
        // restarted the game.
        var manager = Welcome();
        foreach (var (text, reason) in cases)
        {
            clipboard.Text = text;
            transfer.OnImportPressed();
            // The clipboard button must accept the click even when the text is empty: the text is
            // judged after the choice, not by disabling the button.
            Assert.True(transfer.FirstButton!.Click());
            Assert.Equal(SaveTransferController.Stage.Closed, transfer.Current);
            Assert.StartsWith(SaveTransfer.Refused, transfer.Status);
            Assert.Contains(reason, transfer.Status);
            // Gives a save or restart set off by the refusal time to happen, so that the checks
            // after the loop would see it.
            farm.Step(0.2);
        }
        // No export file yet: the file source cannot be chosen.
        transfer.OnImportPressed();
        Assert.False(transfer.SecondButton!.Interactable);
        // A second press while the choice of source is open closes the box again.
        transfer.OnImportPressed();
        Assert.False(transfer.Box!.ActiveSelf);

        // Forces out a pending save first, so a change to the farm could not stay unseen in
        // memory.
        SaveSystem().FlushLocalSave();
        Assert.Equal(before, StoredText(farm));
        Assert.Empty(SaveSystem().LocalSaver!.KeptAside(Havrick.Game.Persistence.SaveSystem.ImportBackupReason));
        Assert.Same(manager, Welcome());
    }

    [Fact]
    public void The_newest_export_file_is_found_by_its_name_and_nothing_else_is_read()
    {
        using var data = TempData();
        using var farm = new FarmWorld(HofAmSee, data.Path);
        farm.StepUntilStarted();
        Assert.Null(SaveTransfer.NewestExport(data.Path));
        var first = SaveTransfer.WriteExport(data.Path, "one");
        // The same second: the second file gets "-2", and is the newer one.
        var second = SaveTransfer.WriteExport(data.Path, "two");
        Assert.EndsWith("-2.txt", second);
        // Three decoys whose names sort after a real export: one with a further ending, one
        // without a date and time, and one that fits the pattern but is a directory.
        File.WriteAllText(Path.Combine(data.Path, "havrick-export-99999999-999999.txt.bak"), "x");
        File.WriteAllText(Path.Combine(data.Path, "havrick-export-latest.txt"), "x");
        Directory.CreateDirectory(Path.Combine(data.Path, "havrick-export-99999999-999999-3.txt"));
        // A plain ordinal sort of the names would get this wrong: "-" comes before ".", so the
        // "-2.txt" name would sort ahead of the first file of the same second.
        Assert.Equal(Path.GetFileName(second), SaveTransfer.NewestExport(data.Path));
        // The pair is the text and the refusal; the refusal is null when the file was read.
        Assert.Equal(("two", null), SaveTransfer.ReadExport(data.Path, Path.GetFileName(second)));
        Assert.Equal(("one", null), SaveTransfer.ReadExport(data.Path, Path.GetFileName(first)));
        // Only a name of the game's own pattern is read, so no other file and no other directory.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(data.Path)!, "havrick-export-20261224-101010.txt"), "outside");
        // In turn: a file that exists in the data directory, a path to the file just planted one
        // level up, a name that begins like an export and then climbs out, and an absolute path.
        // The message is checked as well, so a mere "not found" would not pass.
        foreach (var name in new[] { "prefs.json", "../havrick-export-20261224-101010.txt", "havrick-export-20261224-101010.txt/../../prefs.json", "/etc/passwd" })
        {
            var (text, refusal) = SaveTransfer.ReadExport(data.Path, name);
            Assert.Null(text);
            Assert.Contains("not an export file", refusal);
        }
        // The planted file lies outside the test's own directory, so it is removed by hand.
        File.Delete(Path.Combine(Path.GetDirectoryName(data.Path)!, "havrick-export-20261224-101010.txt"));
    }
}

/// An import while signed in to the cloud: the imported farm, though saved earlier than the
/// cloud's copy, is what the game starts again with, and what the cloud then holds.
public class SaveTransferCloudTests
{
    [Fact]
    public void An_imported_farm_older_than_the_cloud_copy_is_the_one_that_runs_after_the_restart()
    {
        using var cloud = TempData();
        using var data = TempData();
        using var world = new CloudWorld(data.Path, cloud.Path,
            CloudWorld.Farm(5000f, "Alpha", CloudWorld.Start));
        world.StepUntilStarted();
        world.Host.StepSeconds(12);
        // A precondition: without an upload the cloud would have no copy to compete with the
        // import.
        Assert.True(world.Uploads >= 1);
        // Three days before the world's start time, so a choice by the later save time would bring
        // "Alpha" back.
        var imported = CloudWorld.Farm(777f, "Beta", CloudWorld.Start.AddDays(-3));
        var text = SaveJson.ToText(imported);
        var check = SaveTransfer.Check(text);
        Assert.True(check.Accepted);
        // Held so that the wait below can tell the restarted game from this one.
        var before = GameManager.Instance;
        world.SaveSystem.Import(check.Record!);
        // Both conditions are needed: the old game has already finished its startup, so that test
        // alone would be met at once.
        Assert.True(world.Host.StepUntil(() => CloudWorld.StartupFinished() && !ReferenceEquals(before, GameManager.Instance), 3000));
        Assert.Equal("Beta", world.SaveSystem.SaveData.GameData.FarmName);
        // The cloud's copy is decoded and read as well, since the right farm could be running
        // while the cloud still held the old one.
        var blob = world.CloudFile("gameSave")!;
        Assert.Equal("Beta", SaveJson.Read(CloudSaveBlob.Decode(blob, out _)!).Data.GameData.FarmName);
        Assert.Single(world.SaveSystem.LocalSaver!.KeptAside(Havrick.Game.Persistence.SaveSystem.ImportBackupReason));
    }
}
