/*
 * Reads the compiled game assembly and fails when a folder uses one listed after it in Layers.
 * FolderUses.Read gives the uses keyed by a pair of folder names, with the places where each
 * occurs, and Rank turns a name into its position for the comparison. A second test keeps Layers
 * complete, and a third keeps Exceptions down to uses that still exist. The theory runs the same
 * reader on this test assembly's own Above and Below fixture, so a silent reader can't pass for a
 * clean result.
 */
using System.Reflection;
using Havrick.Game.Composition;

namespace Havrick.Game.Tests.Architecture;

/// The game's folders use each other in one direction only, as ARCHITECTURE.md lays out: a
/// folder may use the folders below it and none above it.
public sealed class LayerTests
{
    /// Lowest first.
    private static readonly string[] Layers =
    {
        "core", "economy", "simulation", "progression", "persistence", "interface", "platform", "content", "composition",
    };

    /// Uses against the direction that are let through, each with its reason. Keep it empty.
    private static readonly (string From, string To, string Reason)[] Exceptions = Array.Empty<(string, string, string)>();

    private static readonly Assembly Game = typeof(GameApp).Assembly;

    [Fact]
    public void No_folder_uses_a_folder_above_it()
    {
        var uses = FolderUses.Read(Game.Location, "Havrick.Game");
        // A higher rank means a higher layer: economy (1) using interface (5) is reported,
        // interface using economy is not. A folder missing from Layers ranks -1, so as a target it
        // is never reported here; the next test catches it.
        var against = uses
            .Where(u => Rank(u.Key.To) > Rank(u.Key.From) && !Exceptions.Any(e => e.From == u.Key.From && e.To == u.Key.To))
            .OrderBy(u => u.Key.From, StringComparer.Ordinal).ThenBy(u => u.Key.To, StringComparer.Ordinal)
            .Select(u => $"{u.Key.From} uses {u.Key.To}, which is above it:\n    " + string.Join("\n    ", u.Value.Take(6)))
            .ToList();
        Assert.True(against.Count == 0,
            "Move the contract to the side that offers it, or tell the other side through the bus (see ARCHITECTURE.md):\n" + string.Join("\n", against));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_layer()
    {
        // "Havrick.Game.Economy.X" splits so that index 2 is "Economy", lowered to match Layers.
        // Types directly in Havrick.Game lack the trailing dot and are skipped.
        var folders = Game.GetTypes()
            .Select(t => t.Namespace ?? "")
            .Where(n => n.StartsWith("Havrick.Game.", StringComparison.Ordinal))
            .Select(n => n.Split('.')[2].ToLowerInvariant())
            .Distinct()
            .Where(f => Rank(f) < 0)
            .ToList();
        Assert.True(folders.Count == 0, "Give each new folder its place in the layers: " + string.Join(", ", folders));
    }

    [Fact]
    public void An_exception_is_a_use_that_is_still_there()
    {
        var uses = FolderUses.Read(Game.Location, "Havrick.Game");
        foreach (var e in Exceptions) Assert.True(uses.ContainsKey((e.From, e.To)), $"{e.From} -> {e.To} is no longer used: drop the exception");
    }

    /// The reader on a fixture whose upper folder reaches the lower one through every kind of reference.
    [Theory]
    [InlineData("ThroughBase")]
    [InlineData("ThroughInterface")]
    [InlineData("ThroughField")]
    [InlineData("ThroughSignature")]
    [InlineData("ThroughGenericArgument")]
    [InlineData("ThroughConstraint`1")]
    [InlineData("ThroughBody")]
    [InlineData("ThroughStaticMember")]
    [InlineData("ThroughClosure")]
    [InlineData("ThroughIterator")]
    [InlineData("ThroughAttribute")]
    [InlineData("ThroughTypeTest")]
    [InlineData("ThroughCatch")]
    [InlineData("ThroughNestedType")]
    public void The_reader_sees_each_kind_of_reference(string user)
    {
        var uses = FolderUses.Read(typeof(LayerTests).Assembly.Location, "Havrick.Game.Tests.Architecture");
        Assert.True(uses.TryGetValue(("above", "below"), out var where), "no use of below from above at all");
        // The " -> " after the name makes the user match to its end, which is why the generic
        // fixture is given with its `1 suffix.
        Assert.Contains(where, w => w.StartsWith("Havrick.Game.Tests.Architecture.Above." + user + " -> Havrick.Game.Tests.Architecture.Below.", StringComparison.Ordinal));
        Assert.False(uses.ContainsKey(("below", "above")));
    }

    /// <summary>
    /// Gives -1 for an unlisted folder; the match is case-sensitive.
    /// </summary>
    private static int Rank(string folder) => Array.IndexOf(Layers, folder);
}
