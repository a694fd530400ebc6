using System.Buffers.Binary;
using System.Text;

namespace Havrick.Game.Persistence.Cloud;

/// The saved game's bytes: the record's JSON text as the one string of a binary serialization
/// stream (a header, one string object, the end), zero-padded to 256, 512, 1024 ... bytes.
/// Reading accepts exactly that shape and nothing else: no general deserializer ever sees a blob
/// that came from outside.
public static class CloudSaveBlob
{
    private const byte SerializedStreamHeader = 0;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int ObjectId = 1;
    private const int MinimumSize = 256;
    // A save record is a few kilobytes; anything far larger is not ours.
    private const int LargestText = 16 * 1024 * 1024;

    public static byte[] Encode(string json) => Encode(Encoding.UTF8.GetBytes(json));

    /// The blob of a text already in UTF-8.
    public static byte[] Encode(ReadOnlySpan<byte> text)
    {
        var blob = new byte[SizeFor(text.Length)];
        Encode(text, blob);
        return blob;
    }

    /// The size of the blob of a UTF-8 text of the given length (a power of two, at least 256).
    public static int SizeFor(int textLength)
    {
        var length = 1 + 4 + 4 + 4 + 4 + 1 + 4 + LengthPrefixSize(textLength) + textLength + 1;
        var size = MinimumSize;
        while (size < length) size *= 2;
        return size;
    }

    /// Writes the blob into the start of a buffer at least SizeFor(text.Length) long, padding
    /// included (a reused buffer holds old bytes); its size.
    public static int Encode(ReadOnlySpan<byte> text, Span<byte> buffer)
    {
        var size = SizeFor(text.Length);
        var blob = buffer[..size];
        var at = 0;
        blob[at++] = SerializedStreamHeader;
        at = WriteInt(blob, at, RootId);
        at = WriteInt(blob, at, HeaderId);
        at = WriteInt(blob, at, 1);
        at = WriteInt(blob, at, 0);
        blob[at++] = BinaryObjectString;
        at = WriteInt(blob, at, ObjectId);
        for (var n = (uint)text.Length; ; n >>= 7)
        {
            if (n < 0x80)
            {
                blob[at++] = (byte)n;
                break;
            }
            blob[at++] = (byte)(n | 0x80);
        }
        text.CopyTo(blob[at..]);
        at += text.Length;
        blob[at++] = MessageEnd;
        blob[at..].Clear();
        return size;
    }

    /// The JSON text of a blob of exactly the expected shape, or null with the reason.
    public static string? Decode(ReadOnlySpan<byte> blob, out string? error)
    {
        error = null;
        var at = 0;
        if (!Byte(blob, ref at, out var kind) || kind != SerializedStreamHeader) return Fail("no stream header", out error);
        if (!Int(blob, ref at, out var root) || root != RootId) return Fail("a root other than the one string", out error);
        if (!Int(blob, ref at, out var header) || header != HeaderId) return Fail("an unexpected header id", out error);
        if (!Int(blob, ref at, out var major) || !Int(blob, ref at, out var minor) || major != 1 || minor != 0) return Fail("an unknown format version", out error);
        if (!Byte(blob, ref at, out kind) || kind != BinaryObjectString) return Fail("a record other than a string", out error);
        if (!Int(blob, ref at, out var id) || id != ObjectId) return Fail("a string with another object id", out error);
        if (!Length(blob, ref at, out var length)) return Fail("a string length that does not read", out error);
        if (length > LargestText || length > blob.Length - at) return Fail("a string longer than the blob", out error);
        var bytes = blob.Slice(at, length);
        at += length;
        if (!Byte(blob, ref at, out kind) || kind != MessageEnd) return Fail("more than one record before the end", out error);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Fail("a string that is not UTF-8", out error);
        }
    }

    private static string? Fail(string why, out string? error)
    {
        error = "The cloud save is not a saved game of ours: " + why;
        return null;
    }

    private static int LengthPrefixSize(int length)
    {
        var size = 1;
        for (var n = (uint)length; n >= 0x80; n >>= 7) size++;
        return size;
    }

    private static int WriteInt(Span<byte> blob, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(blob[at..], value);
        return at + 4;
    }

    private static bool Byte(ReadOnlySpan<byte> blob, ref int at, out byte value)
    {
        value = 0;
        if (at >= blob.Length) return false;
        value = blob[at++];
        return true;
    }

    private static bool Int(ReadOnlySpan<byte> blob, ref int at, out int value)
    {
        value = 0;
        if (at + 4 > blob.Length) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(blob[at..]);
        at += 4;
        return true;
    }

    // The string's length in 7-bit groups, at most five bytes, as the format writes it.
    private static bool Length(ReadOnlySpan<byte> blob, ref int at, out int length)
    {
        length = 0;
        var shift = 0;
        for (var i = 0; i < 5; i++)
        {
            if (!Byte(blob, ref at, out var b)) return false;
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return length >= 0;
            shift += 7;
        }
        return false;
    }
}
