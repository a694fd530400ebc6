using System.Globalization;

namespace Havrick.Game.Economy.Income;

/// How long until a price can be paid at the present income rate, and its short text.
public static class TimeToAfford
{
    /// Seconds until the funds reach the cost; null when it is affordable now or never at this
    /// rate (no income, or a figure that is not a number).
    public static double? Seconds(float cost, float funds, float incomePerSecond)
    {
        if (cost <= funds) return null;
        if (!(incomePerSecond > 0f) || !float.IsFinite(incomePerSecond) || !float.IsFinite(cost)) return null;
        return ((double)cost - funds) / incomePerSecond;
    }

    /// "in 45s", "in 2m 10s", "in 3h", "in 1d 4h": the two largest units, rounded up so that the
    /// text never promises the price sooner than it comes. Empty without a wait.
    public static string Text(double? seconds)
    {
        if (seconds is not { } s || !double.IsFinite(s) || s <= 0) return "";
        // Beyond a year the exact figure means nothing.
        const double Year = 365 * 86_400.0;
        if (s > Year) return "in > 1y";
        var total = (long)Math.Ceiling(s);
        long days = total / 86_400, hours = total / 3600 % 24, minutes = total / 60 % 60, secs = total % 60;
        if (days > 0) return "in " + Pair(days, "d", hours, "h");
        if (hours > 0) return "in " + Pair(hours, "h", minutes, "m");
        if (minutes > 0) return "in " + Pair(minutes, "m", secs, "s");
        return "in " + N(secs) + "s";
    }

    public static string Text(float cost, float funds, float incomePerSecond) => Text(Seconds(cost, funds, incomePerSecond));

    private static string Pair(long first, string firstUnit, long second, string secondUnit) =>
        second == 0 ? N(first) + firstUnit : N(first) + firstUnit + " " + N(second) + secondUnit;

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}
