/*
 * Checks the quotes for buying several upgrade levels at once: how many levels a mode buys from a
 * given level and what they cost together. Most tests feed BulkBuy.Quote a small hand-made cost
 * table, where entry i is the price of going from level i to i + 1. The last one compares
 * AreaModels' own quotes with sums taken from its loaded tables.
 */
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Tests.Economy;

public class BulkBuyTests
{
    // Five levels at 10, five at 20, then 40s; 15 levels in all (levels 0 to 14).
    private static readonly float[] Costs = [10, 10, 10, 10, 10, 20, 20, 20, 20, 20, 40, 40, 40, 40];
    private const int LastLevel = 14;

    /// <summary>
    /// Fixed modes ignore funds, so they are quoted with 0. Max spends what it can: 70 pays 5 x 10
    /// + 20 for six levels, while 69.99 stops after five. When not even one level is affordable it
    /// still quotes the next one, so a price can be shown.
    /// </summary>
    public static TheoryData<string, int, BulkBuyMode, float, int, float> Cases => new()
    {
        // case, level, mode, funds, levels bought, total
        { "x1", 0, BulkBuyMode.One, 0f, 1, 10f },
        { "x10 over the price change", 0, BulkBuyMode.Ten, 0f, 10, 150f },
        { "x10 from level 3", 3, BulkBuyMode.Ten, 0f, 10, 10f * 2 + 20f * 5 + 40f * 3 },
        { "x10 near the end buys what is left", 8, BulkBuyMode.Ten, 0f, 6, 20f * 2 + 40f * 4 },
        { "x100 buys what is left", 0, BulkBuyMode.Hundred, 0f, 14, 310f },
        { "Max with exact funds", 0, BulkBuyMode.Max, 70f, 6, 70f },
        { "Max a cent short", 0, BulkBuyMode.Max, 69.99f, 5, 50f },
        { "Max with plenty", 0, BulkBuyMode.Max, 1e9f, 14, 310f },
        { "Max short of one level quotes the next", 5, BulkBuyMode.Max, 3f, 1, 20f },
        { "Max one below the last level", 13, BulkBuyMode.Max, 1e9f, 1, 40f },
        { "Max at the last level", LastLevel, BulkBuyMode.Max, 1e9f, 0, float.PositiveInfinity },
        { "x10 at the last level", LastLevel, BulkBuyMode.Ten, 1e9f, 0, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Totals_follow_the_cost_table(string _, int level, BulkBuyMode mode, float funds, int levels, float total) =>
        Assert.Equal(new BulkQuote(levels, total), BulkBuy.Quote(Costs, level, LastLevel, mode, funds));

    [Fact]
    public void A_missing_cost_entry_stops_the_count()
    {
        Assert.Equal(new BulkQuote(2, 20f), BulkBuy.Quote([10f, 10f], 0, 5, BulkBuyMode.Ten, 0f));
        // Level 2 has no price but lies below the last level 5, so the quote is one level at an
        // infinite price, unlike the zero levels quoted at the top.
        Assert.Equal(new BulkQuote(1, float.PositiveInfinity), BulkBuy.Quote([10f, 10f], 2, 5, BulkBuyMode.Ten, 0f));
    }

    /// <summary>
    /// Each caption belongs to the mode after the listed one, so the closing "x1" shows that the
    /// cycle wraps round.
    /// </summary>
    [Fact]
    public void The_modes_cycle_with_their_captions() =>
        Assert.Equal(["x10", "x100", "Max", "x1"], BulkBuy.Modes.Select(m => BulkBuy.Caption(BulkBuy.Next(m))));

    [Theory]
    [InlineData(BulkBuyMode.Ten)]
    [InlineData(BulkBuyMode.Hundred)]
    public void A_stored_area_quotes_the_sum_of_its_own_table(BulkBuyMode mode)
    {
        var areas = AreaModels.LoadAll(new GameSettings());
        foreach (var area in areas.All)
            for (var i = 0; i < area.GetPropertyCount(); i++)
            {
                var property = area.GetProperty(i);
                // A table with n values has n - 1 upgrades, less those already bought.
                var left = property.GetValues().Count - 1 - property.GetLevel();
                var wanted = Math.Min(mode == BulkBuyMode.Ten ? 10 : 100, left);
                var quote = area.QuoteUpgrades(i, mode, 0f);
                if (wanted <= 0)
                {
                    Assert.Equal(0, quote.Levels);
                    continue;
                }
                // Summed in double and rounded to float once, because the comparison is exact and
                // a running float sum could drift.
                var sum = property.GetUpgradeCosts().Skip(property.GetLevel()).Take(wanted).Sum(c => (double)c);
                Assert.Equal(((float)sum, wanted), (quote.Cost, quote.Levels));
            }
    }
}
