namespace Havrick.Game.Economy.Models;

/// How many levels one press of a buy button buys.
public enum BulkBuyMode
{
    One,
    Ten,
    Hundred,
    Max,
}

/// The levels a press would buy and what they cost together.
public readonly record struct BulkQuote(int Levels, float Cost)
{
    public static readonly BulkQuote None = new(0, float.PositiveInfinity);
}

/// Totals over a property's cost table: level n to n + 1 costs the table's entry n.
public static class BulkBuy
{
    public static readonly BulkBuyMode[] Modes = [BulkBuyMode.One, BulkBuyMode.Ten, BulkBuyMode.Hundred, BulkBuyMode.Max];

    public static BulkBuyMode Next(BulkBuyMode mode) => Modes[(Array.IndexOf(Modes, mode) + 1) % Modes.Length];

    public static string Caption(BulkBuyMode mode) => mode switch
    {
        BulkBuyMode.Ten => "x10",
        BulkBuyMode.Hundred => "x100",
        BulkBuyMode.Max => "Max",
        _ => "x1",
    };

    /// x1, x10 and x100 buy that many levels, or as many as are left below the last level; Max
    /// buys as many as the funds pay for, and quotes the next level alone when they pay for none
    /// (so the button still shows a price). No levels left: <see cref="BulkQuote.None"/>.
    /// The total is summed in double and compared as the float that will be charged, so exact
    /// funds buy exactly.
    public static BulkQuote Quote(IReadOnlyList<float> costs, int level, int lastLevel, BulkBuyMode mode, float funds)
    {
        var left = lastLevel - level;
        if (left <= 0) return BulkQuote.None;
        var wanted = mode switch
        {
            BulkBuyMode.Ten => 10,
            BulkBuyMode.Hundred => 100,
            BulkBuyMode.Max => left,
            _ => 1,
        };
        wanted = Math.Min(wanted, left);
        double total = 0;
        var bought = 0;
        for (var i = 0; i < wanted; i++)
        {
            // A level without a cost entry can never be bought, nor anything past it.
            var cost = level + i < costs.Count ? costs[level + i] : float.PositiveInfinity;
            if (!float.IsFinite(cost)) break;
            var next = total + cost;
            if (mode == BulkBuyMode.Max && bought > 0 && (float)next > funds) break;
            total = next;
            bought++;
        }
        if (bought == 0) return new BulkQuote(1, float.PositiveInfinity);
        return new BulkQuote(bought, (float)total);
    }
}
