/*
 * Checks that a folder writing in the background is indistinguishable, to its callers, from one
 * writing at once. The same sequence goes through both kinds and the resulting files are compared;
 * a second test follows a failed background write until the folder works again. Reach is called
 * before writing wherever the write is meant to succeed.
 */
using System.Text;
using Havrick.Game.Platform.Cloud;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Platform;

/// The cloud folder's files on the disk, written at once or by the background writer.
public class CloudFolderTests
{
    private static void WriteSequence(CloudFolder folder)
    {
        // One buffer reused by the caller right after each write, as an upload does.
        var buffer = new byte[600];
        // The last round, 39, divides by three, so the final saved game is 600 bytes of value 39.
        // A writer that kept the caller's buffer instead of its bytes could store a later round's
        // fill.
        for (var i = 0; i < 40; i++)
        {
            var size = i % 3 == 0 ? 600 : 256;
            buffer.AsSpan(0, size).Fill((byte)i);
            folder.Write("gameSave", buffer.AsSpan(0, size));
            folder.Write("gameSave.description", Encoding.UTF8.GetBytes("save " + i));
        }
    }

    [Fact]
    public void The_background_writer_leaves_the_same_files_as_writing_at_once_and_reads_wait_for_it()
    {
        using var dir = TempData();
        var atOnce = new CloudFolder(Path.Combine(dir.Path, "a"));
        var background = new CloudFolder(Path.Combine(dir.Path, "b")) { FlushesToDisk = false, WritesInBackground = true };
        Assert.Null(atOnce.Reach());
        Assert.Null(background.Reach());
        WriteSequence(atOnce);
        WriteSequence(background);

        // Read without a Flush first, so the read itself has to wait for the queued writes.
        Assert.Equal("save 39", background.ReadText("gameSave.description"));
        Assert.Equal(atOnce.Read("gameSave"), background.Read("gameSave"));
        // Listing the directory goes past the folder object and waits for nothing, so the queue is
        // emptied first.
        background.Flush();
        static string[] Files(string path) => Directory.GetFiles(path).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(Files(Path.Combine(dir.Path, "a")), Files(Path.Combine(dir.Path, "b")));
    }

    [Fact]
    public void A_background_write_that_fails_is_told_by_the_next_write()
    {
        using var dir = TempData();
        var path = Path.Combine(dir.Path, "cloud");
        var folder = new CloudFolder(path) { FlushesToDisk = false, WritesInBackground = true };
        // No folder to write into.
        folder.Write("gameSave", new byte[256]);
        // Flush lets the queued write fail now but does not throw; the error is kept for the next
        // Write.
        folder.Flush();
        Assert.Throws<IOException>(() => folder.Write("gameSave", new byte[256]));

        // A null answer means the folder can be used; after it the earlier failure no longer stops
        // writes.
        Assert.Null(folder.Reach());
        folder.Write("gameSave", new byte[256]);
        Assert.Equal(256, folder.Read("gameSave")!.Length);
    }
}
