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
        if (notation != NumberNotation.Suffixes && num >= 10_000f && float.IsFinite(num))
            return Exponent(num, notation == NumberNotation.Engineering);
        return Suffixed(num);
    }

    /// Two decimals of the mantissa; a mantissa that rounds up to its next step (9.996e15 to
    /// 10e15, 999.996E3 to 1000E3) moves to the next exponent instead.
    private static string Exponent(float num, bool engineering)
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
        return mantissa.ToString("0.##", Shown) + (engineering ? "E" : "e") + exponent.ToString(CultureInfo.InvariantCulture);
    }

    /// The k tier starts at 10,000; thresholds and divisions mix single and double precision on
    /// purpose (custom formats round floats to 7 significant digits and doubles to 15).
    private static string Suffixed(float num)
    {
        var wide = (double)num;
        if (wide >= 1e24) return (wide / 1e24).ToString("0.##", Shown) + "sp";
        if (wide >= 1e21) return (wide / 1e21).ToString("0.##", Shown) + "sx";
        if (num >= Quintillion) return (wide / 1e18).ToString("0.##", Shown) + "qi";
        if (num >= Quadrillion) return (wide / 1e15).ToString("0.##", Shown) + "qu";
        if (num >= Trillion) return (wide / 1e12).ToString("0.##", Shown) + "t";
        if (num >= 1e9f) return (num / 1e9f).ToString("0.##", Shown) + "b";
        if (num >= 1e6f) return (wide / 1e6).ToString("0.##", Shown) + "m";
        if (num >= 10_000f) return (wide / 1000).ToString("0.##", Shown) + "k";
        if (num < 1f) return num.ToString("0.##", Shown);
        return num.ToString("##.##", Shown);
    }
}
