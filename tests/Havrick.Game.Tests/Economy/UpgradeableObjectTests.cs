/*
 * Checks the behaviour that the area models share through UpgradeableObject, along with what
 * production, processing, distribution and transport models add to it. Models are built from the
 * small tables in Tables, so expected numbers follow from a property's index and level. Tests that
 * need the event bus open a BusWorld before they act on a model, and Record then writes what the
 * bus raises into one list of strings. Upgrades go in through OnUpgradePressed and show up as
 * events, levels and item values.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Overview;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Economy;

public class UpgradeableObjectTests
{
    /// <summary>
    /// Sends three events into one list, so their order relative to each other can be compared.
    /// Call it after any SetLevels that prepares the test, so that the list holds just what the
    /// tested action raises.
    /// </summary>
    private static List<string> Record(BusWorld world)
    {
        var events = new List<string>();
        world.Bus.MilestoneReached.AddDelegate(() => events.Add("MilestoneReached"));
        world.Bus.EntityPurchased.AddDelegate(p => events.Add("EntityPurchased " + p));
        world.Bus.UpgradePurchased.AddDelegate(l => events.Add($"UpgradePurchased {l.AreaType} [{string.Join(",", l.Levels)}]"));
        return events;
    }

    /// <summary>
    /// A press takes a property from level 0 to 1, so milestone 1 is reached and milestone 2 is
    /// not. Index 2 is the pen's purchase property, which is why index 1 gives no EntityPurchased.
    /// The levels in the last event already include the increase.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1 }, new[] { "MilestoneReached", "EntityPurchased Chicken", "UpgradePurchased EggProduction [0,0,1,0,0,0]" })]
    [InlineData(2, new[] { 2 }, new[] { "EntityPurchased Chicken", "UpgradePurchased EggProduction [0,0,1,0,0,0]" })]
    [InlineData(1, new[] { 1 }, new[] { "MilestoneReached", "UpgradePurchased EggProduction [0,1,0,0,0,0]" })]
    [InlineData(1, new[] { 2 }, new[] { "UpgradePurchased EggProduction [0,1,0,0,0,0]" })]
    public void An_upgrade_raises_milestone_purchase_and_upgrade_in_that_order(int index, int[] milestones, string[] expected)
    {
        using var world = new BusWorld();
        var table = Tables.ChickenPen();
        // Properties 1 and 2 get the same milestones, so the rows for the two indexes differ just
        // in the purchase event.
        table.Properties[2].HasMilestones = true;
        table.Properties[2].Milestones = milestones.ToList();
        table.Properties[1].HasMilestones = true;
        table.Properties[1].Milestones = milestones.ToList();
        var pen = new ProductionModel(table, new GameSettings());
        var events = Record(world);
        pen.OnUpgradePressed(index);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void An_upgrade_at_the_top_raises_nothing()
    {
        using var world = new BusWorld();
        var pen = new ProductionModel(Tables.ChickenPen(), new GameSettings());
        // The tables have five levels, so 4 is the top one. Index 2 is the purchase property, so a
        // press that wrongly went through would show up as a purchase too.
        pen.SetLevels(new List<int> { 0, 0, 4 });
        var events = Record(world);
        pen.OnUpgradePressed(2);
        Assert.Empty(events);
        Assert.Equal(4, pen.GetUpgradeLevel(2));
    }

    /// <summary>
    /// Prestige 1 to 3 select the value tables at indexes 3 to 5, while 0 and 4 both use the first
    /// table.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 0)]
    public void After_a_prestige_the_pens_value_row_is_that_seasons_table(int prestige, int shownIndex)
    {
        using var world = new BusWorld();
        var settings = new GameSettings { Prestige = prestige, ProductionBoostActive = true };
        var table = Tables.ChickenPen();
        // Gives the season tables different steps between levels as well as different starts. At
        // index 3, level 1 is worth (40 + 1) × 3 = 123. This has to happen before the model is
        // built from the table.
        for (var i = 3; i < 6; i++) table.Properties[i].Values = table.Properties[i].Values.Select(v => v * i).ToList();
        var pen = new ProductionModel(table, settings);
        // The press names row 0, yet the level must rise on the season's own property.
        pen.OnUpgradePressed(0);
        var levels = pen.GetLevels();
        Assert.Equal(6, levels.Count);
        Assert.Equal(1, levels[shownIndex]);
        // With a sum of 1, no other property can have moved along with the shown one.
        Assert.Equal(1, levels.Sum());
        // Six properties carry levels, but three rows are presented, since the season tables stand
        // in for the first row.
        Assert.Equal(3, pen.GetPropertyCount());
        // Asked by the affordable marker on every change of funds.
        Assert.Equal(0, Steady.Allocated(() => OverviewUIManager.HasBuyableRow(pen, 1e6f)));
        Assert.Same(pen.AreaProperties[shownIndex], pen.GetValue());
        pen.AddItems(3);
        // The production boost doubles the value of an item: after prestige 1, each of the three
        // items is worth 123 × 2 = 246.
        Assert.Equal(new ItemInfo(3, pen.AreaProperties[shownIndex].GetCurrentValue() * 2), pen.ItemContainer.Items.Single());
    }

    /// <summary>
    /// With three properties, index 1 serves as both input and processing time. With four they are
    /// separate, and the workers move from index 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 2)]
    [InlineData(4, 1, 2, 3)]
    public void A_station_with_three_properties_shares_its_input_and_processing_time(int count, int input, int processing, int workers)
    {
        var names = new[] { "Batch Size", "Milking Time", "Processing Time", "Stalls" }.Take(count).ToArray();
        var station = new ProcessingModel(Tables.Area(AreaType.MilkProcessing, count - 1, PurchaseType.MilkProcessor, names), new GameSettings());
        // Assert.Same compares references, so a different property with equal values would not
        // pass.
        Assert.Same(station.AreaProperties[0], station.GetLoad());
        Assert.Same(station.AreaProperties[input], station.GetInputTime());
        Assert.Same(station.AreaProperties[processing], station.GetProcessingTime());
        Assert.Same(station.AreaProperties[workers], station.GetWorkerAmount());
    }

    [Theory]
    [InlineData(1, new[] { "egg" })]
    [InlineData(2, new[] { "egg", "milk" })]
    [InlineData(3, new[] { "egg", "milk", "wool" })]
    public void The_warehouse_header_lists_the_goods_of_the_unlocked_trucks(int truckVariations, string[] icons)
    {
        using var world = new BusWorld();
        // The header finds its pictures by name, so the sprites are registered before HeaderInfos
        // is called.
        new SceneObject("Pictures").AddComponent<SpriteProvider>().SetSprites(new[] { "egg", "milk", "wool", "currency2" }.Select(n => new Sprite(n, Array.Empty<SpriteShape>())));
        var table = Tables.Area(AreaType.Distribution, 5, PurchaseType.Truck, "Egg", "Milk", "Wool", "Load Time", "Interval", "Bays");
        table.HeaderIcons = new List<string> { "egg", "milk", "wool" };
        var warehouse = new DistributionModel(table, new GameSettings { TruckVariations = truckVariations });
        // The first argument is the value of one item and the second the count, hence 3 items
        // worth 12 in the milk row.
        warehouse.MilkItems.AddItems(4f, 3f);
        var rows = warehouse.HeaderInfos()!;
        Assert.Equal(icons, rows.Select(r => r.Icon1!.Name));
        Assert.All(rows, r => Assert.Equal(("Items", "Value", "currency2"), (r.Title1, r.Title2, r.Icon2!.Name)));
        // The milk row is at index 1, which exists once a second truck kind is unlocked.
        if (truckVariations > 1) Assert.Equal(("3", "12"), (rows[1].Value1, rows[1].Value2));
    }

    [Fact]
    public void Levels_are_set_as_far_as_both_lists_reach_and_reset_to_zero()
    {
        var pen = new ProductionModel(Tables.ChickenPen(), new GameSettings());
        // The seventh entry has no property and is dropped. The one-entry list that follows
        // changes the first level and leaves the other five as they were.
        pen.SetLevels(new List<int> { 2, 3, 4, 1, 1, 1, 9 });
        pen.SetLevels(new List<int> { 1 });
        Assert.Equal(new List<int> { 1, 3, 4, 1, 1, 1 }, pen.GetLevels());
        pen.ResetLevels();
        Assert.All(pen.GetLevels(), l => Assert.Equal(0, l));
    }

    [Fact]
    public void Display_text_and_row_queries_read_through_the_property()
    {
        using var culture = new CultureScope("en-US");
        var pen = new ProductionModel(Tables.ChickenPen(), new GameSettings());
        pen.SetLevels(new List<int> { 0, 2 });
        // Property 1 starts at 20 and gains 1 per level, so level 2 shows 22. The "s" is there
        // because its name ends in "Time".
        Assert.Equal("22s", pen.GetValueDisplayText(1));
        Assert.Equal(("Laying Time", "Upgrade Laying Time", 3f, 1f, "s"),
            (pen.GetPropertyName(1), pen.GetPropertyUpgradeName(1), pen.GetUpgradeCost(1), pen.GetUpgradeGain(1), pen.GetUpgradeGainPostFix(1)));
        Assert.Equal("Chicken Pen", new ProductionModel(new AreaTable { AreaName = "Chicken Pen", AreaType = AreaType.EggProduction }, new GameSettings()).GetProductName());
    }

    [Fact]
    public void Clearing_empties_every_container_and_adding_items_tells_the_bus()
    {
        using var world = new BusWorld();
        var changes = 0;
        world.Bus.AreaItemsChanged.AddDelegate(() => changes++);
        var pen = new ProductionModel(Tables.ChickenPen(), new GameSettings());
        pen.AddItems(2);
        // One AddItems call raises one event, however many items it adds. Two items at the level 0
        // value of 10 are worth 20.
        Assert.Equal((1, 2f, 20f), (changes, pen.ItemContainer.GetItemCount(), pen.ItemContainer.GetValueOfItems()));
        var station = new ProcessingModel(Tables.Area(AreaType.EggProcessing, 2, PurchaseType.EggProcessor, "Batch", "Time", "Workers"), new GameSettings());
        station.PreProcessedItems.AddItems(1, 1);
        station.PostProcessedItems.AddItems(1, 1);
        // Clearing goes through the base type, so a model with two containers, such as the
        // station, has to empty both.
        foreach (var model in new UpgradeableObject[] { pen, station })
            model.ClearItems();
        Assert.Equal(0f, pen.ItemContainer.GetItemCount() + station.PreProcessedItems.GetItemCount() + station.PostProcessedItems.GetItemCount());
    }

    [Fact]
    public void A_worker_area_without_a_name_is_reported()
    {
        using var log = Log.Capture();
        // Building the model is enough to log the error, so the capture must already be running.
        _ = new TransportModel(new AreaTable { AreaType = AreaType.EggTransporter1, AreaName = "" }, new GameSettings());
        Assert.Equal(new[] { "Model Name not set on a transporter instance (This will effect saving!)" }, log.Messages(LogLevel.Error));
    }
}
