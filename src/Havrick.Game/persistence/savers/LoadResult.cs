using Havrick.Engine.Core;

namespace Havrick.Game.Persistence.Savers;

public enum LoadOutcome
{
    /// Nothing was saved yet: a new record.
    Fresh,
    /// The current copy read cleanly.
    Loaded,
    /// The current copy was unreadable or missing; a last good copy was used.
    RecoveredFromBackup,
    /// No good copy; a valid JSON text was read without its wrong-typed members.
    Salvaged,
    /// No copy could be read: a new record. The unreadable texts are kept aside.
    Corrupt,
}

/// What a load found: the outcome, where the record came from, where unreadable texts were put.
public sealed record LoadResult(LoadOutcome Outcome, string? Source, IReadOnlyList<string> KeptAside, IReadOnlyList<string> Problems)
{
    // The lists by their contents, for the log line.
    public override string ToString() =>
        $"{Outcome} from {Source ?? "nowhere"}; kept aside: {(KeptAside.Count == 0 ? "nothing" : string.Join(", ", KeptAside))}"
        + (Problems.Count == 0 ? "" : $"; {Problems.Count} problem(s), the first: {Problems[0]}");
}

internal static class SaverTime
{
    /// Stamp for the names under which an unreadable text is kept.
    public static string Stamp()
    {
        var now = World.HasCurrent ? World.Current.Clock.Now : DateTime.Now;
        return now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// Orders names kept aside by their stamp and then their "-2", "-3" ... suffix, oldest first.
internal static class KeptAsideOrder
{
    public static int Compare(string a, string b)
    {
        var (stemA, nA) = Split(a);
        var (stemB, nB) = Split(b);
        var byStem = string.CompareOrdinal(stemA, stemB);
        return byStem != 0 ? byStem : nA.CompareTo(nB);
    }

    // A stamp ends "-HHmmss" (six digits); a shorter number after it is the collision suffix.
    private static (string Stem, int N) Split(string name)
    {
        var dash = name.LastIndexOf('-');
        if (dash < 0) return (name, 1);
        var tail = name[(dash + 1)..];
        if (tail.Length < 6 && int.TryParse(tail, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)) return (name[..dash], n);
        return (name, 1);
    }
}
