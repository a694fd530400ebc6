/*
 * Drives the cloud uploader through simulated frames and checks when it writes and what ends up in
 * the folder. A test builds a Rig, usually hands over a record with SaveToCloud, raises a bus
 * event that asks for an upload, and steps the world past the one-second wait. Results are read
 * from the upload counter in the world's state or by decoding the stored blob. Time here is game
 * time, so nothing happens between calls unless frames are stepped.
 */
using System.Text;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Persistence.Cloud;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Platform.Cloud;
using Havrick.Game.Platform.SignIn;
using Havrick.Game.Tests.Core;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Platform;

/// The cloud-folder saved game on its own, on a bus: when it uploads, what it writes, what it reads.
public class CloudFolderSavesTests
{
    private sealed class Rig : IDisposable
    {
        private readonly TempDirectory _dir = TempData();

        public Rig(bool signIn = true, bool inMemory = false)
        {
            // A null path gives a folder held in memory; the temporary directory is made either
            // way but then stays unused.
            Folder = new CloudFolder(inMemory ? null : Path.Combine(_dir.Path, CloudFolder.FolderName));
            Account = new DesktopAccount(Folder);
            World.World.AddSystem(Account);
            // Sign-in is asked for before the first frame, so that frame runs with the request
            // pending and the saves component is only added and configured after it.
            if (signIn) Account.SignIn(() => { }, false);
            World.Frame();
            Saves = new SceneObject("Cloud Saves").AddComponent<CloudFolderSaves>();
            Saves.Configure(Folder, Account);
            World.Frame();
        }

        public BusWorld World { get; } = new();
        public CloudFolder Folder { get; }
        public DesktopAccount Account { get; }
        public CloudFolderSaves Saves { get; }
        /// <summary>
        /// The counter belongs to the world, not to one upload, so tests compare it with an earlier
        /// reading or start from a new rig.
        /// </summary>
        public int Uploads => World.World.State<CloudSaveStats>().Uploads;

        /// Steps whole frames for the given seconds; the game times of the uploads in them.
        public List<double> UploadsWhile(double seconds, Action? eachFrame = null)
        {
            // The counter is compared around one frame at a time, so two uploads in the same frame
            // would give one entry. The time noted is the one after the frame, and the last frame
            // may run slightly past the end.
            var times = new List<double>();
            var end = World.Now + seconds;
            while (World.Now < end)
            {
                eachFrame?.Invoke();
                var before = Uploads;
                World.Frame();
                if (Uploads > before) times.Add(World.Now);
            }
            return times;
        }

        public void Dispose()
        {
            // The world goes first, so that its systems are finished before the directory under
            // them is deleted.
            World.Dispose();
            _dir.Dispose();
        }
    }

    /// <summary>
    /// The wait has to restart at each change. The ten changes are 0.1 s apart, so the first lies
    /// about 0.9 s before the last; a wait counted from the first would upload near last + 0.1,
    /// inside the span that the final assertion requires to be empty.
    /// </summary>
    [Fact]
    public void Ten_changes_in_a_second_give_one_prompt_upload_a_second_after_the_last_and_at_most_one_periodic_upload_per_ten_seconds()
    {
        using var rig = new Rig();
        var record = new SaveData();
        rig.World.Step(3);
        var times = new List<double>();
        double last = 0;
        for (var i = 0; i < 10; i++)
        {
            rig.Saves.SaveToCloud(record);
            rig.World.Bus.SpecialFundsChanged.Invoke(1);
            last = rig.World.Now;
            times.AddRange(rig.UploadsWhile(0.1));
        }
        // Every frame hands the record over again, as a farm whose trucks pay does.
        times.AddRange(rig.UploadsWhile(30, () => rig.Saves.SaveToCloud(record)));

        // Any upload outside this window of 0.05 s either side of one second counts as periodic
        // below, so the prompt one is singled out first.
        var prompt = Assert.Single(times, t => t > last + 0.95 && t < last + 1.05);
        var periodic = times.Where(t => t != prompt).ToList();
        // About 31 seconds pass from the first change to the end, which holds around three
        // ten-second periods; 2 to 4 leaves room for where the first one falls.
        Assert.InRange(periodic.Count, 2, 4);
        for (var i = 1; i < periodic.Count; i++) Assert.True(periodic[i] - periodic[i - 1] > 9.9, $"periodic uploads at {string.Join(", ", periodic)}");
        Assert.DoesNotContain(times, t => t < last + 0.95 && t > last - 1);
    }

    [Fact]
    public void A_600_byte_record_is_a_1024_byte_saved_game_that_reads_back_as_the_same_record()
    {
        using var rig = new Rig();
        var record = new SaveData();
        record.GameData.TutorialComplete = true;
        record.GameData.FarmName = "";
        var text = SaveJson.ToText(record);
        // The text is measured with an empty name, then padded. The letter a takes one byte in
        // UTF-8 and needs no JSON escape, so 600 minus the measured size gives exactly 600 bytes.
        record.GameData.FarmName = new string('a', 600 - Encoding.UTF8.GetByteCount(text));
        text = SaveJson.ToText(record);
        Assert.Equal(600, Encoding.UTF8.GetByteCount(text));

        rig.Saves.SaveToCloud(record);
        // The event starts the wait and 1.1 seconds steps just past it; handing the record over is
        // not what the test relies on for a prompt upload.
        rig.World.Bus.AudioChanged.Invoke();
        rig.World.Step(1.1);

        var blob = rig.Folder.Read(rig.Saves.SaveName)!;
        Assert.Equal(1024, blob.Length);
        Assert.Equal(text, CloudSaveBlob.Decode(blob, out _));
        Assert.StartsWith("Last save:  $", rig.Folder.ReadText(rig.Saves.SaveName + CloudFolderSaves.DescriptionSuffix));
        // No temporary file may remain beside the saved game once the upload is done.
        Assert.Empty(Directory.GetFiles(rig.Folder.Path!, "*.tmp"));
        SaveData? read = null;
        var ok = false;
        // No frame is stepped before the assertions, so the callback has to run before
        // LoadFromCloud returns.
        rig.Saves.LoadFromCloud((data, success) => (read, ok) = (data, success));
        Assert.True(ok);
        Assert.Equal(text, SaveJson.ToText(read!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upload_after_the_first_makes_no_new_memory(bool inMemory)
    {
        using var rig = new Rig(inMemory: inMemory);
        var record = new SaveData();
        record.GameData.FarmName = "Steady";
        rig.Saves.SaveToCloud(record);
        // The record is handed over once and then changed in place, so the uploader must keep
        // working from that same object for the last assertion to see the newest currency.
        void Upload()
        {
            record.GameData.SpecialCurrency++;
            rig.World.Bus.AudioChanged.Invoke();
            rig.World.Step(1.1);
        }
        // One upload runs outside the measurement, so buffers and other first-time allocations are
        // not counted.
        Upload();
        var before = rig.Uploads;

        var bytes = Steady.Allocated(Upload);

        // Steady.Allocated runs the action three times, with one upload per run.
        Assert.Equal(before + 3, rig.Uploads);
        // On disk the two files' handles (a few dozen bytes each) are all that is new.
        if (inMemory) Assert.Equal(0, bytes);
        else Assert.InRange(bytes, 0, 256);
        Assert.Equal(record.GameData.SpecialCurrency, CloudFolderSaves.Decode(rig.Folder.Read(rig.Saves.SaveName))!.GameData.SpecialCurrency);
    }

    /// <summary>
    /// With false the player was not signed in at all; with true a record is already waiting when
    /// the player signs out, and it must not be uploaded afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Not_signed_in_nothing_reaches_the_cloud_and_nothing_is_shown_or_logged(bool signedOutAfterASave)
    {
        using var rig = new Rig(signIn: signedOutAfterASave);
        using var log = Log.Capture();
        var shown = new List<string>();
        rig.World.Bus.ShowNotification.AddDelegate(n => shown.Add(n.Message));
        if (signedOutAfterASave)
        {
            rig.Saves.SaveToCloud(new SaveData());
            rig.Account.SignOut();
        }
        for (var i = 0; i < 10; i++) rig.World.Bus.UpgradePurchased.Invoke(Levels(Havrick.Game.Core.Enums.AreaType.EggProduction, 0, 0, i));
        // 25 seconds outlasts the one-second wait and two ten-second periods, so neither kind of
        // upload can be merely late.
        Assert.Empty(rig.UploadsWhile(25));
        Assert.False(rig.Folder.Exists(rig.Saves.SaveName));
        Assert.Empty(shown);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The record handed over before the reset holds 5000 funds, so reading back 0 shows that the
    /// upload does not reuse it.
    /// </summary>
    [Fact]
    public void A_reset_uploads_a_fresh_farm_a_second_later()
    {
        using var rig = new Rig();
        var record = new SaveData();
        record.GameData.Funds = 5000f;
        rig.Saves.SaveToCloud(record);
        var reset = rig.World.Now;
        rig.World.Bus.ResetGameConfirmed.Invoke();
        var upload = Assert.Single(rig.UploadsWhile(1.5));
        Assert.InRange(upload - reset, 0.99, 1.05);
        Assert.Equal(0f, CloudFolderSaves.Decode(rig.Folder.Read(rig.Saves.SaveName))!.GameData.Funds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_credited_pack_is_saved_to_the_cloud_a_second_later_and_only_then_reported(bool signedIn)
    {
        using var rig = new Rig(signIn: signedIn);
        using var log = Log.Capture();
        var saved = 0;
        rig.World.Bus.IAPSavedToCloud.AddDelegate(() => saved++);
        var record = new SaveData();
        record.GameData.SpecialCurrency = 250;
        if (signedIn) rig.Saves.SaveToCloud(record);
        rig.World.Bus.SaveIAPToCloud.Invoke();
        // 0.9 s ends before the one-second wait is over and the further 0.2 s crosses it, at 1.1
        // s. A report in the first span would tell the shop side of a save that had not happened
        // yet.
        rig.World.Step(0.9);
        Assert.Equal(0, saved);
        rig.World.Step(0.2);
        Assert.Equal(signedIn ? 1 : 0, saved);
        Assert.Equal(signedIn ? 1 : 0, rig.Uploads);
        if (signedIn) Assert.Equal(250, CloudFolderSaves.Decode(rig.Folder.Read(rig.Saves.SaveName))!.GameData.SpecialCurrency);
        else Assert.True(log.Contains(LogLevel.Error, "There was an error opening Cloud Save: NotAuthenticated"));
    }
}
