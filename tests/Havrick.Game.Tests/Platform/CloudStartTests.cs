/*
 * Runs whole start-ups against a prepared cloud folder and checks which farm ends up being played.
 * The cloud file and the local save are put in place before the CloudWorld starts, since start-up
 * is what compares them. A newer cloud farm past its tutorial is taken, an older one is offered in
 * a dialog, and an unreadable one leaves the local farm playing. Where one farm wins over another
 * finished one, the loser must still be found among the preferences.
 */
using System.Text;
using System.Text.Json;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Cloud;
using Havrick.Game.Interface.Disclaimer;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Cloud;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Platform.Services;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Platform;

/// What a start-up takes when the cloud folder holds a saved game: the cloud copy, this
/// machine's own save, or the player's choice between them.
public class CloudStartTests
{
    /// <summary>
    /// The bytes are written straight to disk rather than through CloudFolder, so that a test can
    /// also plant a broken file. The file name has to match the one the game loads.
    /// </summary>
    private static void PutInCloud(string cloudDirectory, byte[] blob)
    {
        Directory.CreateDirectory(cloudDirectory);
        File.WriteAllBytes(Path.Combine(cloudDirectory, "gameSave"), blob);
    }

    private static byte[] Blob(SaveData record) => CloudSaveBlob.Encode(SaveJson.ToText(record));

    /// <summary>
    /// Only the start of the key is matched, as what follows the reason is not fixed here.
    /// </summary>
    private static string[] KeptAside(CloudWorld world, string reason) =>
        world.World.Prefs.Keys.Where(k => k.StartsWith("SaveData." + reason, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_farm_saved_from_one_data_directory_loads_at_once_in_a_second_one_with_no_farm_of_its_own(bool secondInTutorial)
    {
        using var cloud = TempData();
        using var first = TempData();
        using var second = TempData();
        // The first world is disposed before the second is built, because both are reached through
        // static instances such as FundManager.Instance.
        using (var a = new CloudWorld(first.Path, cloud.Path, CloudWorld.Farm(5000f, "Alpha", CloudWorld.Start)))
        {
            a.StepUntilStarted();
            // Gives the first farm a change to upload. It also raises the funds to at least 5001,
            // the figure the second machine is checked against.
            FundManager.Instance!.IncreaseFunds(1f);
            // 11 seconds covers both the one-second wait and a ten-second period.
            a.Host.StepSeconds(11);
            Assert.True(a.Uploads >= 1);
            using var report = JsonDocument.Parse(a.App.Report.Write(a.World, 1));
            Assert.True(report.RootElement.GetProperty("signedIn").GetBoolean());
            Assert.Equal(a.Uploads, report.RootElement.GetProperty("cloudSaves").GetInt32());
        }

        // No save at all, or a farm still in its tutorial (newer than the cloud copy).
        var fresh = secondInTutorial ? CloudWorld.Farm(0f, "", CloudWorld.Start.AddMinutes(1)) : null;
        if (fresh is not null) fresh.GameData.TutorialComplete = false;
        // The clock starts two minutes after Start, so the tutorial farm stamped at one minute
        // lies in the past. Its later date must not win, since its tutorial is not done.
        using var b = new CloudWorld(second.Path, cloud.Path, fresh, start: CloudWorld.Start.AddMinutes(2));
        b.StepUntilStarted();
        Assert.Equal("Alpha", b.SaveSystem.SaveData.GameData.FarmName);
        Assert.True(FundManager.Instance!.GetCurrentFunds() >= 5001f);
        Assert.Empty(b.Notices);
        // This machine keeps the farm it took from now on.
        b.Host.StepFrame();
        Assert.Equal("Alpha", StoredRecord(b.World).GameData.FarmName);
    }

    /// <summary>
    /// The cloud copy is stamped one hour before the start and the local farm two, so the cloud is
    /// newer in both cases. Only the cloud farm's tutorial flag differs, and an unfinished one must
    /// neither replace the local farm nor cause anything to be kept aside.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_newer_cloud_copy_is_taken_with_the_farm_here_kept_aside_unless_it_is_still_in_its_tutorial(bool tutorialDone)
    {
        using var data = TempData();
        var cloudDir = Path.Combine(data.Path, "cloud");
        var cloudFarm = CloudWorld.Farm(700f, "Cloudy", CloudWorld.Start.AddHours(-1));
        cloudFarm.GameData.TutorialComplete = tutorialDone;
        PutInCloud(cloudDir, Blob(cloudFarm));
        using var world = new CloudWorld(data.Path, localSave: CloudWorld.Farm(900f, "Here", CloudWorld.Start.AddHours(-2)));
        world.StepUntilStarted();
        Assert.Equal(tutorialDone ? "Cloudy" : "Here", world.SaveSystem.SaveData.GameData.FarmName);
        var aside = KeptAside(world, Havrick.Game.Persistence.SaveSystem.BeforeCloudCopyReason);
        if (!tutorialDone)
        {
            Assert.Empty(aside);
            return;
        }
        // The kept text is parsed again, to show that the farm could be restored and not just that
        // a key exists.
        Assert.Equal("Here", SaveJson.Read(world.World.Prefs.GetString(Assert.Single(aside))).Data.GameData.FarmName);
    }

    /// <summary>
    /// The cloud copy is about a day older than the local farm, so neither may be taken before the
    /// player answers. Whichever farm is turned down is kept aside, under a reason that depends on
    /// the choice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_older_cloud_copy_is_offered_with_both_dates_and_funds_and_never_taken_unasked(bool useCloud)
    {
        using var data = TempData();
        var cloudDir = Path.Combine(data.Path, "cloud");
        var cloudSaved = new DateTime(2026, 2, 27, 18, 30, 0, DateTimeKind.Utc);
        var localSaved = new DateTime(2026, 2, 28, 20, 15, 0, DateTimeKind.Utc);
        PutInCloud(cloudDir, Blob(CloudWorld.Farm(1234f, "Cloudy", cloudSaved)));
        using var world = new CloudWorld(data.Path, localSave: CloudWorld.Farm(98765f, "Here", localSaved), withInterface: true);

        Assert.True(world.Host.StepUntil(() => Objects.FindObjectOfType<CloudCopyChoiceDialog>() is { IsShown: true }, 600), "no question was asked");
        var dialog = Objects.FindObjectOfType<CloudCopyChoiceDialog>()!;
        // Two more seconds without an answer show that start-up is held by the dialog, not just
        // slow.
        world.Host.StepSeconds(2);
        Assert.False(CloudWorld.StartupFinished());
        Assert.Equal(CloudCopyChoiceDialog.Details(cloudSaved.ToLocalTime(), 1234f, "Cloudy"), dialog.CloudDetails);
        Assert.Equal(CloudCopyChoiceDialog.Details(localSaved.ToLocalTime(), 98765f, "Here"), dialog.LocalDetails);
        Assert.Contains("Funds: " + 1234f.FormatNumber(), dialog.CloudDetails);
        Assert.Contains("Funds: " + 98765f.FormatNumber(), dialog.LocalDetails);
        Assert.Contains(cloudSaved.ToLocalTime().ToString("d MMM yyyy", System.Globalization.CultureInfo.CurrentCulture), dialog.CloudDetails);

        // The button is found by its scene object's name, inactive ones included; Single fails if
        // that name is missing or used twice.
        var choice = dialog.SceneObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true)
            .Single(b => b.SceneObject.Name == (useCloud ? "Cloud Choice Face" : "Local Choice Face"));
        Assert.True(choice.Click());
        world.StepUntilStarted();
        Assert.Equal(useCloud ? "Cloudy" : "Here", world.SaveSystem.SaveData.GameData.FarmName);
        var aside = Assert.Single(KeptAside(world, useCloud ? Havrick.Game.Persistence.SaveSystem.BeforeCloudCopyReason : Havrick.Game.Persistence.SaveSystem.OlderCloudCopyReason));
        Assert.Equal(useCloud ? "Here" : "Cloudy", SaveJson.Read(world.World.Prefs.GetString(aside)).Data.GameData.FarmName);
    }

    /// <summary>
    /// The first text is compared in the test to choose the expected log line, so "empty" must stay
    /// as it is. The last case keeps the first 40 bytes of a valid blob, so it starts correctly but
    /// ends too early.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableCloudCopies => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not our format", Encoding.UTF8.GetBytes("{\"GameData\":{}}") },
        { "our format, not a save", CloudSaveBlob.Encode("not json at all") },
        { "cut short", CloudSaveBlob.Encode(SaveJson.ToText(CloudWorld.Farm(5f, "Cloudy", CloudWorld.Start)))[..40] },
    };

    [Theory]
    [MemberData(nameof(UnreadableCloudCopies))]
    public void A_cloud_copy_that_holds_nothing_or_is_not_exactly_ours_changes_nothing_and_the_local_save_plays(string kind, byte[] blob)
    {
        using var data = TempData();
        var cloudDir = Path.Combine(data.Path, "cloud");
        PutInCloud(cloudDir, blob);
        // Saved five minutes before the start, so that earnings while away stay small enough for
        // the 321 to 400 range below.
        var local = CloudWorld.Farm(321f, "Here", CloudWorld.Start.AddMinutes(-5));
        using var log = Log.Capture();
        using var world = new CloudWorld(data.Path, localSave: local);
        world.StepUntilStarted();
        // The farm here, as it was (its funds grown only by the minutes it was away).
        var playing = StoredRecord(world.World).GameData;
        Assert.Equal("Here", playing.FarmName);
        Assert.Equal(local.GameData.LevelData[0].Levels, playing.LevelData[0].Levels);
        Assert.InRange(playing.Funds, 321f, 400f);
        // An empty file counts as a cloud save with no data yet and is logged as information; the
        // other cases are logged as errors. The player gets the same notice for both.
        Assert.Equal(kind != "empty", log.Contains(LogLevel.Error, "Error deserializing data"));
        Assert.Equal(kind == "empty", log.Contains(LogLevel.Info, "The cloud saved game holds no data yet"));
        // Gives the notice time to appear, since it need not be there as soon as start-up
        // finishes.
        world.Host.StepSeconds(5);
        Assert.Contains(ErrorNotificationMessages.FailedToLoadCloudSave, world.Notices);
    }

    [Theory]
    [InlineData(ServicesMode.Desktop)]
    [InlineData(ServicesMode.None)]
    public void Without_outside_services_there_is_no_sign_in_and_no_cloud_and_the_notice_says_so(ServicesMode services)
    {
        using var data = TempData();
        using var world = new CloudWorld(data.Path, withInterface: true, services: services);
        Assert.True(world.Host.StepUntil(() => Objects.FindObjectOfType<CloudSaveDisclaimerManager>() is { Message.Length: > 0 }, 600));
        var desktop = services == ServicesMode.Desktop;
        Assert.Equal(desktop ? CloudSaveDisclaimerManager.CloudSavesText : CloudSaveDisclaimerManager.NoCloudSavesText,
            Objects.FindObjectOfType<CloudSaveDisclaimerManager>()!.Message);
        // Without desktop services the Services property is null, which counts as not signed in.
        Assert.Equal(desktop, world.Services?.Account.SignedIn ?? false);
        Assert.Equal(desktop, Directory.Exists(Path.Combine(data.Path, "cloud")));
        // Searches whole scenes with inactive objects included, so a button that is merely hidden
        // still counts as present.
        var buttons = world.World.Scenes.Loaded.SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Havrick.Game.Interface.Settings.GPSSignInButtonManager>(includeInactive: true));
        Assert.Equal(desktop, buttons.Any());
    }
}
