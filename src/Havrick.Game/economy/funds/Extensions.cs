using System.Globalization;

namespace Havrick.Game.Economy.Funds;

/// The short form of a number that every label of the game shows.
public static class Extensions
{
    // Single-precision roundings of the powers of ten: 1e12f is 999,999,995,904, so the
    // float 1e12 itself reads as "1t" and not "1000b".
    private const float Trillion = 1e12f;
    private const float Quadrillion = 1e15f;
    private const float Quintillion = 1e18f;

    // Labels use the player's own decimal separator.
    private static CultureInfo Shown => CultureInfo.CurrentCulture;

    /// In the player's notation (the preferences'; suffixes by default).
    public static string FormatNumber(this float num) => num.FormatNumber(NumberNotations.Current);

    /// Below 10,000 every notation writes the number itself; from there on the notation's form.
    public static string FormatNumber(this float num, NumberNotation notation)
    {
        Span<char> buffer = stackalloc char[64];
        if (num.TryFormatNumber(notation, buffer, out var written)) return new string(buffer[..written]);
        var wide = new char[512];
        return num.TryFormatNumber(notation, wide, out written) ? new string(wide, 0, written) : num.ToString(Shown);
    }

    /// The same text written into <paramref name="destination"/>, so a label can be compared and
    /// left alone without making a string; false when it does not fit.
    public static bool TryFormatNumber(this float num, NumberNotation notation, Span<char> destination, out int written)
    {
        if (notation != NumberNotation.Suffixes && num >= 10_000f && float.IsFinite(num))
            return Exponent(num, notation == NumberNotation.Engineering, destination, out written);
        return Suffixed(num, destination, out written);
    }

    /// Two decimals of the mantissa; a mantissa that rounds up to its next step (9.996e15 to
    /// 10e15, 999.996E3 to 1000E3) moves to the next exponent instead.
    private static bool Exponent(float num, bool engineering, Span<char> destination, out int written)
    {
        var wide = (double)num;
        var exponent = (int)Math.Floor(Math.Log10(wide));
        if (engineering) exponent = (int)Math.Floor(exponent / 3.0) * 3;
        var mantissa = Math.Round(wide / Math.Pow(10, exponent), 2, MidpointRounding.AwayFromZero);
        var step = engineering ? 1000.0 : 10.0;
        if (mantissa >= step)
        {
            exponent += engineering ? 3 : 1;
            mantissa = Math.Round(wide / Math.Pow(10, exponent), 2, MidpointRounding.AwayFromZero);
        }
        written = 0;
        if (!mantissa.TryFormat(destination, out var n, "0.##", Shown)) return false;
        if (n >= destination.Length) return false;
        destination[n++] = engineering ? 'E' : 'e';
        if (!exponent.TryFormat(destination[n..], out var e, default, CultureInfo.InvariantCulture)) return false;
        written = n + e;
        return true;
    }

    /// The k tier starts at 10,000; thresholds and divisions mix single and double precision on
    /// purpose (custom formats round floats to 7 significant digits and doubles to 15).
    private static bool Suffixed(float num, Span<char> destination, out int written)
    {
        var wide = (double)num;
        if (wide >= 1e24) return Write(wide / 1e24, "sp", destination, out written);
        if (wide >= 1e21) return Write(wide / 1e21, "sx", destination, out written);
        if (num >= Quintillion) return Write(wide / 1e18, "qi", destination, out written);
        if (num >= Quadrillion) return Write(wide / 1e15, "qu", destination, out written);
        if (num >= Trillion) return Write(wide / 1e12, "t", destination, out written);
        if (num >= 1e9f) return Write(num / 1e9f, "b", destination, out written);
        if (num >= 1e6f) return Write(wide / 1e6, "m", destination, out written);
        if (num >= 10_000f) return Write(wide / 1000, "k", destination, out written);
        if (num < 1f) return num.TryFormat(destination, out written, "0.##", Shown);
        return num.TryFormat(destination, out written, "##.##", Shown);
    }

    private static bool Write<T>(T value, string suffix, Span<char> destination, out int written) where T : ISpanFormattable
    {
        written = 0;
        if (!value.TryFormat(destination, out var n, "0.##", Shown) || n + suffix.Length > destination.Length) return false;
        suffix.AsSpan().CopyTo(destination[n..]);
        written = n + suffix.Length;
        return true;
    }
}
