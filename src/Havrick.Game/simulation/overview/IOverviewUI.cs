using System.Globalization;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Simulation.Overview;

/// An area or worker that can list what it holds for the overview pills. The list may be one
/// the provider fills again on its next call: read it before asking again.
public interface IOverviewUI
{
    List<OverviewData> GetOverviewData();
}

/// The texts the overview lines share. A farm's values come round again and again (a container
/// filling and emptying), so each text is made once and kept: a steady farm makes no new ones.
public static class OverviewText
{
    private const int MaxKept = 512;

    private enum Kind : byte { Seconds, Count, Value, Load }

    [ThreadStatic] private static Dictionary<(float, float, Kind, NumberNotation), string>? _kept;

    /// The value of goods in an area: its short form, or "0" when there is nothing of worth.
    public static string Value(float value) => value > 0 ? Kept(value, 0f, Kind.Value) : "0";

    /// How much is carried of how much fits: "3/10".
    public static string Load(float carried, float capacity) => Kept(carried, capacity, Kind.Load);

    /// A time in seconds: "1.5s".
    public static string Seconds(float seconds) => Kept(seconds, 0f, Kind.Seconds);

    /// A count or amount as it is: "40".
    public static string Count(float count) => Kept(count, 0f, Kind.Count);

    private static string Kept(float a, float b, Kind kind)
    {
        var notation = kind is Kind.Value or Kind.Load ? NumberNotations.Current : NumberNotation.Suffixes;
        var key = (a, b, kind, notation);
        var kept = _kept ??= new Dictionary<(float, float, Kind, NumberNotation), string>();
        if (kept.TryGetValue(key, out var text)) return text;
        text = kind switch
        {
            Kind.Seconds => a.ToString(CultureInfo.InvariantCulture) + "s",
            Kind.Count => a.ToString(CultureInfo.InvariantCulture),
            Kind.Load => a.FormatNumber(notation) + "/" + b.FormatNumber(notation),
            _ => a.FormatNumber(notation),
        };
        if (kept.Count >= MaxKept) kept.Clear();
        kept[key] = text;
        return text;
    }
}

/// The overview lines a provider fills again on each call, so a refresh builds no new list.
public sealed class OverviewLines
{
    private readonly List<OverviewData> _lines = new(3);

    public List<OverviewData> Fill(OverviewData a)
    {
        _lines.Clear();
        _lines.Add(a);
        return _lines;
    }

    public List<OverviewData> Fill(OverviewData a, OverviewData b, OverviewData c)
    {
        _lines.Clear();
        _lines.Add(a);
        _lines.Add(b);
        _lines.Add(c);
        return _lines;
    }
}
