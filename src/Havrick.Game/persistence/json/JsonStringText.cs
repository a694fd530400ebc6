using System.Text;

namespace Havrick.Game.Persistence.Json;

/// The save format's string text. Escapes: \" \\ \b \f \n \r \t, and \u with four
/// lowercase hex digits for the other characters below U+0020 and for U+0085, U+2028,
/// U+2029. Everything else is raw UTF-8; a lone surrogate, which UTF-8 cannot hold,
/// becomes U+FFFD.
public static class JsonStringText
{
    private static ReadOnlySpan<byte> Hex => "0123456789abcdef"u8;

    /// Bytes needed at most for a string of the given length, quotes included.
    public static int MaxLength(int chars) => chars * 6 + 2;

    /// The quoted JSON string for the text.
    public static string ToJson(string text)
    {
        var buffer = new byte[MaxLength(text.Length)];
        var length = Write(text, buffer);
        return Encoding.UTF8.GetString(buffer, 0, length);
    }

    /// Writes the quoted string and returns the length.
    internal static int Write(ReadOnlySpan<char> text, Span<byte> destination)
    {
        var n = 0;
        destination[n++] = (byte)'"';
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c < 0x80)
            {
                i++;
                switch (c)
                {
                    case '"': destination[n++] = (byte)'\\'; destination[n++] = (byte)'"'; break;
                    case '\\': destination[n++] = (byte)'\\'; destination[n++] = (byte)'\\'; break;
                    case '\b': destination[n++] = (byte)'\\'; destination[n++] = (byte)'b'; break;
                    case '\f': destination[n++] = (byte)'\\'; destination[n++] = (byte)'f'; break;
                    case '\n': destination[n++] = (byte)'\\'; destination[n++] = (byte)'n'; break;
                    case '\r': destination[n++] = (byte)'\\'; destination[n++] = (byte)'r'; break;
                    case '\t': destination[n++] = (byte)'\\'; destination[n++] = (byte)'t'; break;
                    default:
                        if (c < 0x20) n = WriteUnicodeEscape(c, destination, n);
                        else destination[n++] = (byte)c;
                        break;
                }
                continue;
            }
            if (c is '\u0085' or '\u2028' or '\u2029')
            {
                n = WriteUnicodeEscape(c, destination, n);
                i++;
                continue;
            }
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var consumed) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                consumed = 1;
            }
            i += consumed;
            n += rune.EncodeToUtf8(destination[n..]);
        }
        destination[n++] = (byte)'"';
        return n;
    }

    private static int WriteUnicodeEscape(char c, Span<byte> destination, int n)
    {
        destination[n++] = (byte)'\\';
        destination[n++] = (byte)'u';
        destination[n++] = Hex[(c >> 12) & 0xF];
        destination[n++] = Hex[(c >> 8) & 0xF];
        destination[n++] = Hex[(c >> 4) & 0xF];
        destination[n++] = Hex[c & 0xF];
        return n;
    }
}
