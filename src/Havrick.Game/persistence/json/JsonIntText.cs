namespace Havrick.Game.Persistence.Json;

/// Whole numbers written in a float form ("5.0", "5e0", "500E-2") are accepted for int
/// members when their value is exactly a 32-bit integer.
internal static class JsonIntText
{
    /// The text must already be a valid JSON number.
    public static bool TryParseExact(ReadOnlySpan<byte> number, out int value)
    {
        value = 0;
        var i = 0;
        var negative = number.Length > 0 && number[0] == '-';
        if (negative) i++;

        Span<byte> digits = stackalloc byte[number.Length];
        var count = 0;
        var pointShift = 0;
        for (; i < number.Length && number[i] != 'e' && number[i] != 'E'; i++)
        {
            if (number[i] == '.')
            {
                pointShift = -1;
                continue;
            }
            digits[count++] = (byte)(number[i] - '0');
            if (pointShift < 0) pointShift--;
        }
        // pointShift counted one extra for the point itself.
        var exponent = pointShift < 0 ? pointShift + 1 : 0;

        if (i < number.Length)
        {
            i++;
            var expNegative = false;
            if (number[i] is (byte)'+' or (byte)'-')
            {
                expNegative = number[i] == '-';
                i++;
            }
            long e = 0;
            for (; i < number.Length; i++) e = Math.Min(e * 10 + (number[i] - '0'), 1_000_000);
            exponent += (int)(expNegative ? -e : e);
        }

        var start = 0;
        while (start < count && digits[start] == 0) start++;
        var end = count;
        while (end > start && digits[end - 1] == 0)
        {
            end--;
            exponent++;
        }
        if (start == end) return true; // zero in any form
        if (exponent < 0 || end - start + exponent > 10) return false;

        long magnitude = 0;
        for (var d = start; d < end; d++) magnitude = magnitude * 10 + digits[d];
        for (var e = 0; e < exponent; e++) magnitude *= 10;
        var signed = negative ? -magnitude : magnitude;
        if (signed < int.MinValue || signed > int.MaxValue) return false;
        value = (int)signed;
        return true;
    }
}
