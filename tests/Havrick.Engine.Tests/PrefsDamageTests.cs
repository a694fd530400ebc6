/*
 * Checks that the preference store survives damaged files and failed writes, and that the log
 * copes with an unwritable file and with its size cap. Each test gets its own temporary directory,
 * prepares files there with Put or directly, then calls Open, which loads the preferences into a
 * new world. Static Prefs calls then reach that world's store. FullDisk and FullDiskWriter stand
 * in for the real file system and log writer to produce the failures.
 */
using System.Text;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

/// The preference file after kills, editors and full disks.
public sealed class PrefsDamageTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart: xUnit creates a new instance for each test case, and
    /// Dispose deletes the directory afterwards.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "havrick-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsDamageTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// The clock is simulated and starts at the same instant on every call, so time passes just as
    /// frames are stepped.
    /// </summary>
    private HeadlessHost Open(FileSystem? files = null) => new(new WorldOptions
    {
        DataDirectory = _dir,
        Clock = Clock.Simulated(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc)),
        Files = files,
    });

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static string Coins(int n) => "{\"coins\":{\"int\":" + n + "}}";

    /// <summary>
    /// Sets the write time by hand because the age decides between the copies, and files written
    /// moments apart would be too close. A null text means that the file does not exist.
    /// </summary>
    private void Put(string suffix, string? text, int secondsAgo)
    {
        var path = FilePath + suffix;
        if (text is null) return;
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(-secondsAgo));
    }

    [Theory]
    // current, temporary, previous (newest first by age): the newest that reads whole wins.
    [InlineData(3, 1, 2, 1)]
    [InlineData(-1, 1, 2, 1)]
    [InlineData(3, -1, 2, 3)]
    [InlineData(3, -2, 2, 3)]
    [InlineData(-1, -2, 2, 2)]
    [InlineData(-2, -2, 2, 2)]
    public void The_newest_complete_copy_of_the_three_is_taken(int current, int temporary, int previous, int expected)
    {
        // -1: no such file; -2: a write cut short.
        string? Text(int n) => n switch { -1 => null, -2 => Coins(99)[..9], _ => Coins(n) };
        // The temporary copy is the newest at 10 s, then the current one at 30 s, then the
        // previous one at 60 s. With (3, -2, 2) the temporary copy is cut to the text {"coins":
        // and cannot be read, so the current file's 3 wins.
        Put("", Text(current), 30);
        Put(".tmp", Text(temporary), 10);
        Put(".bak", Text(previous), 60);

        // Must start before Open, since the message about the chosen file is logged during
        // loading.
        using var log = Log.Capture();
        using var host = Open();
        Assert.Equal(expected, Prefs.GetInt("coins"));
        var chosen = host.World.Prefs.LoadedFrom!;
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("Preferences read from " + Path.GetFileName(chosen), StringComparison.Ordinal));
        // Taken from another copy, the store writes its current file again at once.
        host.StepFrame();
        // A second store reads from disk, so this checks what was written and not what the first
        // one holds in memory.
        Assert.Equal(expected, new PrefsStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_byte_order_mark_before_the_file_is_accepted()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Coins(4))]);
        using var log = Log.Capture();
        using var host = Open();
        Assert.Equal(4, Prefs.GetInt("coins"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_bad_entry_is_dropped_alone_and_kept_in_the_copy_set_aside()
    {
        // Three entries are bad: a number as text, a word as int, and one with two types at once.
        // The float given as the string "NaN" is valid, as JSON has no literal for it.
        var text = """{"SaveData":{"text":"{}"},"SaveData.previous":{"text":5},"n":{"int":"x"},"two":{"int":1,"text":"a"},"f":{"float":"NaN"}}""";
        File.WriteAllText(FilePath, text);
        using var log = Log.Capture();
        using var host = Open();
        Assert.Equal("{}", Prefs.GetString("SaveData"));
        Assert.True(float.IsNaN(Prefs.GetFloat("f")));
        Assert.False(Prefs.HasKey("SaveData.previous"));
        Assert.False(Prefs.HasKey("n"));
        Assert.False(Prefs.HasKey("two"));
        Assert.Equal(3, host.World.Prefs.DroppedEntries);
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("Preference entry dropped", StringComparison.Ordinal)));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        // The copy set aside is the whole file as it was, so the dropped entries can still be
        // recovered from it.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void Copies_set_aside_in_the_same_second_never_overwrite_each_other()
    {
        // Each round has a different damaged text and a new world starting at the same simulated
        // second; the host is closed before the next round writes.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{\"n\":{\"int\":\"bad\"}} " + i);
            using var host = Open();
        }
        Assert.Equal(3, Directory.GetFiles(_dir, "prefs.json.corrupt-*").Length);
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_file_retries_each_second_and_writes_again_once_there_is_room()
    {
        var disk = new FullDisk();
        using var log = Log.Capture();
        using var host = Open(disk);
        var store = host.World.Prefs;
        Prefs.SetInt("coins", 1);
        // The write happens during the frame, not in SetInt, so the good bytes can be read just
        // after it.
        host.StepFrame();
        var good = File.ReadAllBytes(FilePath);

        disk.Full = true;
        Prefs.SetInt("coins", 2);
        host.StepFrames(30);
        Assert.True(store.WriteFailing);
        Assert.True(store.DiskFull);
        // Thirty frames are less than the one-second wait, so there has been a single attempt;
        // sixty more bring the second.
        Assert.Equal(1, store.FailedWrites);
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        // FullDisk leaves half a file behind when it fails, and the store has to remove it.
        Assert.False(File.Exists(FilePath + ".tmp"));
        host.StepFrames(60);
        Assert.Equal(2, store.FailedWrites);
        // Two failed writes but one error line: the log reports the start of a failing spell, not
        // every retry.
        Assert.Single(log.Messages(LogLevel.Error));

        disk.Full = false;
        host.StepFrames(60);
        Assert.False(store.WriteFailing);
        Assert.Equal(2, new PrefsStore(FilePath).GetInt("coins"));
        // Both failures belong to the same spell, which ended with the successful write.
        Assert.Equal(1, store.FailingSpells);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_drops_its_lines_and_says_so_once()
    {
        var stderr = new StringWriter();
        // Console.Error belongs to the whole process, so it is kept here and put back in the
        // finally block.
        var before = Console.Error;
        Console.SetError(stderr);
        try
        {
            // The counter is static and may already be above zero, so the test compares the
            // difference.
            var dropped = Log.DroppedFileLines;
            Log.Root.AttachFile(new FullDiskWriter());
            Log.Error("the game stopped: first");
            Log.Error("the game stopped: second");
            Assert.Equal(dropped + 2, Log.DroppedFileLines);
            Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("the log file cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(before);
        }
    }

    [Fact]
    public void The_log_file_is_rotated_at_its_cap_keeping_a_few_old_ones()
    {
        var path = Path.Combine(_dir, "havrick.log");
        var before = Log.WriteToStderr;
        Log.WriteToStderr = false;
        try
        {
            // Runs two rounds more than there are places for old files, so the oldest have to be
            // dropped. If 3 were kept, 5 rounds would leave .1 to .3 and no .4.
            for (var round = 0; round < Log.OldFilesKept + 2; round++)
            {
                // One byte over the cap, so that opening the file has to rotate it.
                File.WriteAllText(path, new string('x', (int)Log.MaxFileBytes + 1));
                Log.OpenFile(path);
                Log.Info("after rotation " + round);
                Log.CloseFile();
            }
        }
        finally
        {
            Log.WriteToStderr = before;
        }
        // The oversized text has moved to .1, and the current file holds just what was logged
        // since.
        Assert.True(new FileInfo(path).Length < Log.MaxFileBytes);
        for (var n = 1; n <= Log.OldFilesKept; n++) Assert.True(File.Exists($"{path}.{n}"));
        Assert.False(File.Exists($"{path}.{Log.OldFilesKept + 1}"));
    }

    /// Fails every write with the error a full disk gives.
    private sealed class FullDisk : FileSystem
    {
        public bool Full { get; set; }

        public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            if (Full)
            {
                // Writes the first half before failing, as a disk that fills up midway would, so
                // that leftovers are tested too.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
                throw new IOException("No space left on device", 28);
            }
            base.WriteDurably(path, bytes);
        }
    }

    private sealed class FullDiskWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// The base class sends its other Write overloads through this one by default, so they fail
        /// as well.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device", 28);
        public override void WriteLine(string? value) => throw new IOException("No space left on device", 28);
    }
}
