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

    private enum Kind : byte { Seconds, Count, Suffixes, Scientific, Engineering }

    [ThreadStatic] private static Dictionary<(float, Kind), string>? _kept;

    /// The value of goods in an area: its short form, or "0" when there is nothing of worth.
    public static string Value(float value) => value > 0 ? Kept(value, NotationKind(NumberNotations.Current)) : "0";

    /// A time in seconds: "1.5s".
    public static string Seconds(float seconds) => Kept(seconds, Kind.Seconds);

    /// A count or amount as it is: "40".
    public static string Count(float count) => Kept(count, Kind.Count);

    private static Kind NotationKind(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => Kind.Scientific,
        NumberNotation.Engineering => Kind.Engineering,
        _ => Kind.Suffixes,
    };

    private static string Kept(float value, Kind kind)
    {
        var kept = _kept ??= new Dictionary<(float, Kind), string>();
        if (kept.TryGetValue((value, kind), out var text)) return text;
        text = kind switch
        {
            Kind.Seconds => value.ToString(CultureInfo.InvariantCulture) + "s",
            Kind.Count => value.ToString(CultureInfo.InvariantCulture),
            Kind.Scientific => value.FormatNumber(NumberNotation.Scientific),
            Kind.Engineering => value.FormatNumber(NumberNotation.Engineering),
            _ => value.FormatNumber(NumberNotation.Suffixes),
        };
        if (kept.Count >= MaxKept) kept.Clear();
        kept[(value, kind)] = text;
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
