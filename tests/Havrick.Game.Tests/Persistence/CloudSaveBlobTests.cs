/*
 * Round-trips JSON text through CloudSaveBlob.Encode and Decode, and checks that damaged blobs are
 * refused. The good cases cover the padded size, the exact text coming back, and a standard NRBF
 * reader accepting the same bytes. The bad cases come from DamagedBlobs, which changes or cuts one
 * valid blob at fixed byte offsets. Those offsets hold only for the short text used there, so a
 * different text means working them out again.
 */
using System.Formats.Nrbf;
using System.Text;
using Havrick.Game.Persistence.Cloud;

namespace Havrick.Game.Tests.Persistence;

public class CloudSaveBlobTests
{
    [Theory]
    [InlineData(10, 256)]
    [InlineData(600, 1024)]
    [InlineData(990, 1024)]
    [InlineData(1020, 2048)]
    public void A_blob_is_the_records_padded_to_the_smallest_size_that_holds_them_and_reads_back(int textLength, int blobLength)
    {
        // The wrapper around the x's is 8 ASCII characters, 6 before and 2 after, so textLength is
        // also the UTF-8 byte count. With 990 the header, record fields and end byte bring it to
        // 1015, which fits 1024; with 1020 they bring it to 1045, which needs 2048.
        var json = "{\"a\":\"" + new string('x', textLength - 8) + "\"}";
        Assert.Equal(textLength, Encoding.UTF8.GetByteCount(json));
        var blob = CloudSaveBlob.Encode(json);
        Assert.Equal(blobLength, blob.Length);
        Assert.Equal(json, CloudSaveBlob.Decode(blob, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void The_format_is_the_published_one_a_standard_reader_takes()
    {
        // The ü takes two bytes in UTF-8, so a length prefix counted in characters would be one
        // short and the reader would not return this text.
        var json = "{\"GameData\":{\"FarmName\":\"Grüne Wiese\"}}";
        var record = NrbfDecoder.Decode(new MemoryStream(CloudSaveBlob.Encode(json)), leaveOpen: false);
        Assert.Equal(json, Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(record).Value);
    }

    public static TheoryData<string, byte[]> DamagedBlobs()
    {
        // This text is 15 bytes, so its length byte sits at 22, the text at 23 to 37 and the end
        // record at 38, the index written below as 17 + 1 + 4 + 1 + 15.
        var good = CloudSaveBlob.Encode("{\"GameData\":{}}");
        // Works on a clone, so one row's damage does not leak into the next.
        byte[] With(Action<byte[]> change)
        {
            var copy = (byte[])good.Clone();
            change(copy);
            return copy;
        }
        // Header (17 bytes), then the string record: kind, id, length, text, then the end.
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "cut in the header", good[..9] },
            { "cut in the text", good[..25] },
            { "no end record", With(b => b[17 + 1 + 4 + 1 + 15] = 0) },
            { "another record kind", With(b => b[17] = 2) },
            { "a class record before the string", With(b => b[17] = 5) },
            { "another root", With(b => b[1] = 2) },
            { "another version", With(b => b[9] = 2) },
            { "a length past the blob", With(b => b[22] = 0x7F) },
            { "a length that never ends", With(b => { for (var i = 22; i < 28; i++) b[i] = 0xFF; }) },
            { "a text that is not UTF-8", With(b => b[24] = 0xC3) },
            { "a second string before the end", With(b => b[17 + 1 + 4 + 1 + 15] = 6) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedBlobs))]
    public void Every_other_shape_is_refused_with_a_reason_and_nothing_read(string damage, byte[] blob)
    {
        Assert.Null(CloudSaveBlob.Decode(blob, out var error));
        Assert.False(string.IsNullOrEmpty(error), damage);
    }
}
