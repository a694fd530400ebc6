/*
 * Checks how preference values reach disk and come back. Each test opens a headless host on a
 * private directory, changes values through the static Prefs calls and steps frames. Changes stay
 * in memory until a frame is stepped, and that frame writes prefs.json, keeping the copy it
 * replaces as prefs.json.bak. Persistence is proved by opening a second host on the same directory
 * or by reading a file directly through PrefsStore.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Services;

namespace Havrick.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random suffix separates the cases,
    /// while hosts opened within one case share their files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "havrick-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, "prefs.json");
    private string BackupPath => FilePath + ".bak";

    private HeadlessHost Open() => new(new WorldOptions
    {
        DataDirectory = _dir,
        Clock = Clock.Simulated(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc)),
    });

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_round_trip_and_only_a_changed_frame_writes()
    {
        using (var host = Open())
        {
            var store = host.World.Prefs;
            Prefs.SetInt("coins", -1_234_567);
            Prefs.SetFloat("volume", 0.1f);
            Prefs.SetString("name", "Flock \"one\" \u00e9\u00e8 \U0001F411 \n end");
            Prefs.SetInt("gone", 1);
            Prefs.DeleteKey("gone");
            // The five changes, one of them a deletion, have caused no write yet; the next frame
            // saves them all in one.
            Assert.Equal(0, store.Writes);

            host.StepFrame();
            Assert.Equal(1, store.Writes);
            host.StepFrames(3);
            Prefs.SetInt("coins", -1_234_567); // same value: nothing to write
            host.StepFrame();
            Assert.Equal(1, store.Writes);
            Assert.False(File.Exists(FilePath + ".tmp"));
        }

        using (var host = Open())
        {
            Assert.Equal(-1_234_567, Prefs.GetInt("coins"));
            Assert.Equal(0.1f, Prefs.GetFloat("volume"));
            Assert.Equal("Flock \"one\" \u00e9\u00e8 \U0001F411 \n end", Prefs.GetString("name"));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal(9, Prefs.GetInt("missing", 9));
            Assert.Equal(9, Prefs.GetInt("volume", 9)); // another type reads as missing
            host.StepFrames(2);
            Assert.Equal(0, host.World.Prefs.Writes);
        }
    }

    [Fact]
    public void A_utf8_text_growing_within_its_reserved_capacity_makes_no_new_memory()
    {
        using var host = Open();
        var text = new byte[6_000];
        text.AsSpan().Fill((byte)'A');
        var length = 1;
        // The full 6,000 bytes are reserved up front. Each run of the lambda below adds 20 * 90 =
        // 1,800 bytes, so three runs reach 5,401 and a fourth would slice past the end of the
        // array.
        Prefs.SetUtf8("history", text.AsSpan(0, length), capacity: text.Length);
        Assert.Equal(0, Steady.Allocated(() =>
        {
            for (var i = 0; i < 20; i++) Prefs.SetUtf8("history", text.AsSpan(0, length += 90), capacity: text.Length);
        }, windows: 2));
        Assert.Equal(length, Prefs.GetString("history").Length);
    }

    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0.3333333f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Any_float_round_trips(float value)
    {
        using (var host = Open())
        {
            Prefs.SetFloat("f", value);
            Prefs.SetInt("i", 1);
            host.StepFrame();
            Assert.Equal(1, host.World.Prefs.Writes);
        }
        using (Open())
        {
            // The unusual default makes a lost key fail instead of passing by chance. Assert.Equal
            // treats NaN as equal to NaN, so that case needs no branch.
            Assert.Equal(value, Prefs.GetFloat("f", 12345f));
            Assert.Equal(1, Prefs.GetInt("i"));
        }
    }

    [Fact]
    public void The_previous_copy_is_kept_as_bak()
    {
        using var host = Open();
        Prefs.SetInt("coins", 5);
        host.StepFrame();
        // The first write has no earlier file to keep, so a backup appears only with the second.
        Assert.False(File.Exists(BackupPath));
        Prefs.SetInt("coins", 6);
        host.StepFrame();

        Assert.Equal(6, new PrefsStore(FilePath).GetInt("coins"));
        Assert.Equal(5, new PrefsStore(BackupPath).GetInt("coins"));
    }

    [Theory]
    [InlineData("garbage", "good")]
    [InlineData("truncated", "good")]
    [InlineData("empty", "good")]
    [InlineData("garbage", "missing")]
    [InlineData("truncated", "corrupt")]
    [InlineData("empty", "missing")]
    public void An_unreadable_file_is_set_aside_and_the_previous_copy_used(string damage, string backup)
    {
        using (var host = Open())
        {
            // Two separate writes leave 6 in the main file and 5 in the backup, so reading 5 later
            // proves that the backup was used.
            Prefs.SetInt("coins", 5);
            host.StepFrame();
            Prefs.SetInt("coins", 6);
            host.StepFrame();
        }
        var good = File.ReadAllBytes(FilePath);
        var garbage = new byte[200];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(FilePath, damage switch
        {
            "garbage" => garbage,
            "truncated" => good[..(good.Length / 2)],
            _ => Array.Empty<byte>(),
        });
        if (backup == "missing") File.Delete(BackupPath);
        if (backup == "corrupt") File.WriteAllBytes(BackupPath, garbage);

        // Capturing starts before the host opens, because the damaged file is reported during
        // opening.
        using var log = Log.Capture();
        using (var host = Open())
        {
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("unreadable"));
            Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
            if (backup == "good")
            {
                Assert.Equal(5, Prefs.GetInt("coins"));
            }
            else
            {
                Assert.False(Prefs.HasKey("coins"));
                Prefs.SetInt("coins", 1);
            }
            // With a good backup nothing is set before this frame, yet the main file must hold 5
            // afterwards; in the other cases the newly set 1 is saved.
            host.StepFrame();
        }

        // What the store wrote next is readable again.
        Assert.Equal(backup == "good" ? 5 : 1, new PrefsStore(FilePath).GetInt("coins"));
    }
}
