/*
 * Runs whole farms through simulated time and checks that goods turn into money without gain or
 * loss. A test builds a FarmWorld, steps two seconds past start-up, takes its baselines, then
 * steps on and compares. The egg tests follow one chain by way of the funds and the scene objects.
 * The balance test compares GoodsLedger totals for three chains with the loads reported by
 * departing trucks.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Simulation.Ledger;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Tests.Simulation.Farm;

public class EggChainTests
{
    [Fact]
    public void Eggs_go_from_the_chickens_to_the_money_and_every_coin_comes_from_a_truck_load()
    {
        using var log = Log.Capture();
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 8));
        // Past start-up, so the pay for the time away is already in.
        farm.Host.StepSeconds(2);
        var paid = 0f;
        // Subscribed in the same instant as the starting funds are read, with no step between, so
        // no load can fall into one figure and not the other.
        GameEvents().TruckLeftWarehouse.AddDelegate(truck => paid += truck.LoadValue);
        var start = FundManager.Instance!.GetCurrentFunds();

        farm.Host.StepSeconds(240);

        var funds = FundManager.Instance!.GetCurrentFunds();
        Assert.True(paid > 0f, "no truck paid for a load");
        // Nothing is bought during the run, so the funds may grow only by the truck loads;
        // compared to three decimals.
        Assert.Equal(start + paid, funds, 3);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Start_up_places_the_bought_areas_and_their_workers()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 3));
        farm.Host.StepSeconds(2);
        Assert.NotNull(Objects.FindWithTag("EggProcessing"));
        Assert.NotNull(Objects.FindWithTag("Distribution"));
        Assert.NotNull(Objects.FindWithTag("EggTransporter1"));
        Assert.NotNull(Objects.FindWithTag("EggTransporter2"));
        Assert.Equal(3, Objects.FindObjectsOfType<Chicken>().Count);
        // The loading screen must be gone by now, which shows that start-up has finished.
        Assert.Null(Objects.Find("Loading Screen"));
    }

    [Fact]
    public void Buying_a_chicken_adds_one_to_the_pen()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 2));
        farm.Host.StepSeconds(2);
        // Property 2 is the chicken count, the third number in the level list that EggFarm writes.
        // One press takes the pen from 2 to 3.
        farm.Areas.EggProduction.OnUpgradePressed(2);
        farm.Host.StepFrame();
        Assert.Equal(3, Objects.FindObjectsOfType<Chicken>().Count);
    }

    /// <summary>
    /// Reads Instance at each call, so it must be called while a farm exists.
    /// </summary>
    private static Havrick.Game.Core.Events.GameEvents GameEvents() => Havrick.Game.Core.Events.GameEvents.Instance!;
}

/// <summary>
/// Treats the farm as a closed system: value enters by production, leaves by truck, and is
/// otherwise held in some container.
/// </summary>
public class MoneyBalanceTests
{
    [Fact]
    public void Ten_minutes_of_farming_all_three_chains_create_no_money_and_lose_none()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.FullFarm(g, chickens: 14, cows: 6, sheep: 6, stalls: 2);
            g.TruckVariations = 3;
            // Raised levels for distribution and the workers make the run cover more than the
            // starting values.
            g.LevelData.Add(new LevelData(AreaType.Distribution, new List<int> { 3, 3, 3, 2, 8, 2 }));
            foreach (var worker in new[] { AreaType.EggTransporter1, AreaType.EggTransporter2, AreaType.MilkTransporter, AreaType.WoolTransporter })
                g.LevelData.Add(new LevelData(worker, new List<int> { 5, 5, 5 }));
        });
        farm.Host.StepSeconds(2);
        var areas = farm.Areas;
        // The three ledger figures are read without a step between them. A frame in the middle
        // could move goods from one figure to another and upset the balance.
        var producedBefore = GoodsLedger.ValueProduced(areas);
        var paidBefore = GoodsLedger.ValuePaid(areas);
        var held = GoodsLedger.ValueInContainers(areas);
        var paid = new Dictionary<TruckType, double>();
        // Summed by truck type so that each chain can be shown to have paid; one total could hide
        // a chain that stands still.
        Havrick.Game.Core.Events.GameEvents.Instance!.TruckLeftWarehouse.AddDelegate(t => paid[t.TruckType] = paid.GetValueOrDefault(t.TruckType) + t.LoadValue);

        farm.Host.StepSeconds(600);

        var produced = GoodsLedger.ValueProduced(areas) - producedBefore;
        var paidIn = GoodsLedger.ValuePaid(areas) - paidBefore;
        Assert.All(new[] { TruckType.Egg, TruckType.Milk, TruckType.Wool }, k => Assert.True(paid.GetValueOrDefault(k) > 0, k + " was not paid"));
        // The trucks' own reports and the ledger must agree, to the nearest whole unit.
        Assert.Equal(paid.Values.Sum(), paidIn, 0);
        // What was made is what was paid plus what still lies anywhere: pens, stations, workers' hands, bays, loading trucks.
        var still = GoodsLedger.ValueInContainers(areas);
        // For example, 10 held and 100 produced must equal 90 paid and 20 still lying about. The
        // tolerance is a millionth of the total, 0.00011 here, to allow for rounding in long sums.
        Assert.Equal(held + produced, paidIn + still, (held + produced) * 1e-6);
    }
}
