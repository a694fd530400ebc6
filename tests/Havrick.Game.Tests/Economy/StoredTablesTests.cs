/*
 * Checks the game's stored economy data rather than the code's logic: area tables, prices and
 * purchase counts must fit together so that each area can be upgraded to its top. The area models
 * are loaded once and shared by the tests, which only read them. A failure here usually means that
 * a table was changed without its counterpart, such as a value without a cost or a season without
 * matching milestones.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Tests.Economy;

public class StoredTablesTests
{
    /// <summary>
    /// A load failure here breaks the whole class, since the theory data is built from it as well.
    /// </summary>
    private static readonly AreaModels Models = AreaModels.LoadAll(new GameSettings());

    public static TheoryData<AreaType> Areas => new(Models.All.Select(m => m.AreaType));

    [Fact]
    public void Every_area_has_one_stored_table_of_the_right_kind()
    {
        Assert.Equal(11, Models.All.Count);
        // Relies on the numeric order of AreaType: areas are the values below the first hologram
        // and those from EggTransporter1 up to NULL. The models must come in that order too.
        Assert.Equal(Enum.GetValues<AreaType>().Where(t => t < AreaType.EggProcessingHologram || t is >= AreaType.EggTransporter1 and < AreaType.NULL),
            Models.All.Select(m => m.AreaType));
        // The pens store six properties but report three. The other three are the seasonal price
        // rows, so a loop up to GetPropertyCount does not reach them.
        Assert.All(new[] { Models.EggProduction, Models.MilkProduction, Models.WoolProduction }, p => Assert.Equal((6, 3), (p.AreaProperties.Count, p.GetPropertyCount())));
        Assert.All(Models.All, m => Assert.InRange(m.GetPropertyCount(), 3, 6));
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_table_can_be_played_to_its_top(AreaType area)
    {
        var model = Models.Get(area)!;
        Assert.Empty(TableChecks.Check(model));
        Assert.NotEqual("Not Set", model.AreaName);
        foreach (var property in model.AreaProperties)
        {
            var values = property.GetValues();
            // Cost i pays for the step from level i to i + 1, so ten values need at least nine
            // costs.
            Assert.True(property.GetUpgradeCosts().Count >= values.Count - 1, property.GetPropertyName());
            // The first cost is skipped because the tutorial's first purchases are free.
            Assert.True(property.GetUpgradeCosts().Skip(1).All(c => c > 0f), property.GetPropertyName() + " has a free level past the first");
            // Milestones must be ascending and without repeats.
            Assert.Equal(property.GetMileStones().OrderBy(m => m).Distinct(), property.GetMileStones());
            Assert.All(property.GetMileStones(), m => Assert.InRange(m, 1, values.Count - 1));
            Assert.Equal(property.HasMilestones(), property.GetMileStones().Count > 0);
            Assert.All(new[] { property.GetPropertyName(), property.GetPropertyUpgradeName(), property.GetIconName() }, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        }
    }

    [Fact]
    public void What_the_tutorial_buys_is_free()
    {
        var prices = EconomyPrices.Load();
        Assert.Equal((0f, 0f), (prices.CostOf(AreaType.EggProcessingHologram), prices.CostOf(AreaType.DistributionHologram)));
        // The first egg upgrade costs nothing and raises the quantity from 0 to 1.
        Assert.Equal((0f, 0f, 1f), (Models.EggProduction.GetQuantity().GetUpgradeCosts()[0], Models.EggProduction.GetQuantity().GetValues()[0], Models.EggProduction.GetQuantity().GetValues()[1]));
        Assert.All(Models.EggTransporter1.AreaProperties, p => Assert.Equal(0f, p.GetUpgradeCosts()[0]));
        var paid = new[] { AreaType.MilkProductionHologram, AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram };
        // Comparing the prices with their sorted copy shows that they never fall along the list;
        // equal neighbours would pass.
        Assert.Equal(paid.Select(prices.CostOf).OrderBy(c => c), paid.Select(prices.CostOf));
        Assert.All(paid, a => Assert.True(prices.CostOf(a) > 0));
        Assert.Equal(3, prices.PrestigeCosts.Count);
    }

    [Theory]
    [InlineData(AreaType.EggProduction)]
    [InlineData(AreaType.MilkProduction)]
    [InlineData(AreaType.WoolProduction)]
    public void Each_season_prices_goods_higher_at_every_level(AreaType pen)
    {
        var properties = Models.Get(pen)!.AreaProperties;
        // Row 0 is the base season and rows 3 to 5 the later ones; rows 1 and 2 hold other
        // properties.
        var seasons = new[] { properties[0], properties[3], properties[4], properties[5] };
        for (var s = 1; s < seasons.Length; s++)
        {
            Assert.Equal(seasons[0].GetPropertyName(), seasons[s].GetPropertyName());
            Assert.Equal(seasons[0].GetMileStones(), seasons[s].GetMileStones());
            // Each season must at least double the one before: a base price of 5 needs 10, 20 and
            // 40 or more. Zip stops at the shorter list, so differing lengths are not noticed.
            Assert.All(seasons[s].GetValues().Zip(seasons[s - 1].GetValues()), pair => Assert.True(pair.First >= 2 * pair.Second));
        }
    }

    /// <summary>
    /// The index picks the property whose value is the number of entities owned. It must grow by
    /// exactly one per level and end at the maximum: chickens run from 0 to 40, which takes 41
    /// values.
    /// </summary>
    [Theory]
    [InlineData(AreaType.EggProduction, 2, PurchaseType.Chicken, 40)]
    [InlineData(AreaType.MilkProduction, 2, PurchaseType.Cow, 20)]
    [InlineData(AreaType.WoolProduction, 2, PurchaseType.Sheep, 20)]
    [InlineData(AreaType.EggProcessing, 2, PurchaseType.EggProcessor, 6)]
    [InlineData(AreaType.MilkProcessing, 3, PurchaseType.MilkProcessor, 5)]
    [InlineData(AreaType.WoolProcessing, 3, PurchaseType.WoolProcessor, 5)]
    [InlineData(AreaType.Distribution, 5, PurchaseType.Truck, 5)]
    public void Each_bought_entity_is_counted_by_its_purchase_row_up_to_the_pools_maximum(AreaType area, int index, PurchaseType purchase, int maximum)
    {
        var model = Models.Get(area)!;
        Assert.Equal((index, purchase), (model.PurchasePropertyIndex, model.PurchaseType));
        var counts = model.AreaProperties[index].GetValues();
        Assert.Equal(maximum, counts[^1]);
        Assert.All(counts.Zip(counts.Skip(1)), pair => Assert.Equal(pair.First + 1, pair.Second));
    }

    /// <summary>
    /// An index of -1 means that no property of the area counts bought entities.
    /// </summary>
    [Fact]
    public void Worker_areas_buy_no_entity()
    {
        Assert.All(new[] { Models.EggTransporter1, Models.EggTransporter2, Models.MilkTransporter, Models.WoolTransporter },
            m => Assert.Equal(-1, m.PurchasePropertyIndex));
    }
}
