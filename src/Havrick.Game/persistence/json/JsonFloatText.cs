using System.Globalization;

namespace Havrick.Game.Persistence.Json;

/// The save format's float text: 7 significant digits, or 9 when 7 do not read back
/// as the same single; ".0" when the text would otherwise look like an integer.
public static class JsonFloatText
{
    /// Longest number text: "-1.23456789E-45".
    public const int MaxNumberLength = 24;

    /// NaN and the infinities have no JSON number; they are written as these strings,
    /// which the reader accepts back for float members.
    public const string NaNText = "NaN";
    public const string PositiveInfinityText = "Infinity";
    public const string NegativeInfinityText = "-Infinity";

    /// The JSON token for the value: a number, or a quoted string for NaN and the infinities.
    public static string ToJson(float value)
    {
        if (!float.IsFinite(value)) return "\"" + NonFiniteText(value) + "\"";
        Span<byte> buffer = stackalloc byte[MaxNumberLength];
        var length = WriteNumber(value, buffer);
        return System.Text.Encoding.ASCII.GetString(buffer[..length]);
    }

    internal static string NonFiniteText(float value) =>
        float.IsNaN(value) ? NaNText : value > 0 ? PositiveInfinityText : NegativeInfinityText;

    /// Writes a finite value as ASCII and returns the length.
    internal static int WriteNumber(float value, Span<byte> destination)
    {
        var invariant = CultureInfo.InvariantCulture;
        value.TryFormat(destination, out var length, "G7", invariant);
        // Bit comparison keeps the sign of zero.
        if (!float.TryParse(destination[..length], NumberStyles.Float, invariant, out var back)
            || BitConverter.SingleToInt32Bits(back) != BitConverter.SingleToInt32Bits(value))
        {
            value.TryFormat(destination, out length, "G9", invariant);
        }
        if (destination[..length].IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
        {
            destination[length++] = (byte)'.';
            destination[length++] = (byte)'0';
        }
        return length;
    }
}
