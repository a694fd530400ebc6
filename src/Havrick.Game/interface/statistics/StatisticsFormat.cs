using System.Globalization;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Interface.Statistics;

/// The short texts of the statistics panel: counts in the player's number notation, spans of
/// time as their two largest units.
public static class StatisticsFormat
{
    public static string Money(double value) => ((float)Math.Max(0, value)).FormatNumber();

    /// Goods are counted whole (a sheep's yield may be a fraction of a bale).
    public static string Count(double value) => ((float)Math.Floor(Math.Max(0, value))).FormatNumber();

    /// "0s", "45s", "2m 10s", "3h 5m", "4d 2h": truncated, as a clock shows time gone by.
    public static string Duration(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 1) return "0s";
        var total = (long)Math.Min(seconds, 1e15);
        long days = total / 86_400, hours = total / 3600 % 24, minutes = total / 60 % 60, secs = total % 60;
        if (days > 0) return Pair(days, "d", hours, "h");
        if (hours > 0) return Pair(hours, "h", minutes, "m");
        if (minutes > 0) return Pair(minutes, "m", secs, "s");
        return N(secs) + "s";
    }

    /// A span of the plot's time axis in whole hours or minutes: "24h", "30m".
    public static string Span(int minutes) => minutes % 60 == 0 ? N(minutes / 60) + "h" : N(minutes) + "m";

    private static string Pair(long first, string firstUnit, long second, string secondUnit) =>
        second == 0 ? N(first) + firstUnit : N(first) + firstUnit + " " + N(second) + secondUnit;

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}
