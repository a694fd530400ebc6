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

    /// The k tier starts at 10,000; thresholds and divisions mix single and double precision on
    /// purpose (custom formats round floats to 7 significant digits and doubles to 15).
    public static string FormatNumber(this float num)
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
