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
