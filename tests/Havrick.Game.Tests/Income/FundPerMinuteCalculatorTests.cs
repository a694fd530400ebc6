/*
 * Checks the estimate of income per second from the bottom up. Rates of single stages come first,
 * then the slowest stage of a chain, then the funds summed over the chains whose trucks run. An
 * IncomeRig built from FarmValues supplies the calculator and its settings, and Rate translates
 * the short stage names used in the data rows into calculator calls. Settings can be changed on a
 * live rig, and the next call has to reflect them.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Tests.Income;

public class FundPerMinuteCalculatorTests
{
    /// <summary>
    /// The unscaled distances are 2.5, 2.5, 18.5 and 21, for example 18.5 × 3.4 = 62.9. Several
    /// frames are stepped so that scaling on each frame would show: a second pass would already
    /// turn 8.5 into 28.9.
    /// </summary>
    [Fact]
    public void The_default_distances_are_scaled_by_3_4_once_when_the_component_starts()
    {
        using var rig = new IncomeRig();
        rig.Host.StepFrames(5);
        var c = rig.Calculator;
        Assert.Equal(8.5f, c.EggTransporter1Distance, 4);
        Assert.Equal(8.5f, c.EggTransporter2Distance, 4);
        Assert.Equal(62.9f, c.MilkTransporterDistance, 4);
        Assert.Equal(71.4f, c.WoolTransporterDistance, 4);
    }

    /// <summary>
    /// Worker figures are speed, handling time and capacity: (2, 1, 10) takes 8.5 / 2 × 2 + 1 × 2 =
    /// 10.5 seconds per round trip. A truck leaves after the longer of the interval and the bay
    /// time shared by the bays. With a 5 second load and 6 seconds to drive in, one bay needs 11
    /// seconds, but five bays need 2.2, so the 2.5 second interval decides. With four cows and five
    /// stalls, q / min(q, stalls) is 1.
    /// </summary>
    public static TheoryData<string, FarmValues, string, float> StageRates => new()
    {
        { "chickens / laying time", new FarmValues { Chickens = 8, LayTime = 4 }, "pen", 2f },
        { "no chickens", new FarmValues { Chickens = 0 }, "pen", 0f },
        { "capacity / (8.5 / speed × 2 + handling × 2)", new FarmValues { Worker1 = (2, 1, 10) }, "worker1", 10f / 10.5f },
        { "a fast worker", new FarmValues { Worker2 = (8.5f, 0.5f, 4) }, "worker2", 4f / 3f },
        { "workers × batch / time", new FarmValues { EggWorkers = 3, EggLoad = 5, EggProcessingTime = 4 }, "eggProcessing", 3.75f },
        { "stalls × batch / time", new FarmValues { MilkingStalls = 2, MilkLoad = 5, MilkProcessingTime = 5 }, "milking", 2f },
        { "cows: q Y / (14 + q send + milking × q / min(q, stalls))", new FarmValues(), "cows", 8f / 34f },
        { "more stalls than cows", new FarmValues { Cows = 4, MilkingStalls = 5 }, "cows", 16f / 30f },
        { "sheep: the same with a 32 second walk", new FarmValues(), "sheep", 6f / 47f },
        { "no cows", new FarmValues { Cows = 0 }, "cows", 0f },
        { "slow trucks: one per interval", new FarmValues { TruckInterval = 12, LoadTime = 5, LoadingBays = 1 }, "trucksEggs", 10f / 12f },
        { "fast trucks: the bay's load time and the drive in", new FarmValues { TruckInterval = 2.5f, LoadTime = 5, LoadingBays = 1 }, "trucksEggs", 10f / 11f },
        { "fast trucks, five bays: the interval again", new FarmValues { TruckInterval = 2.5f, LoadTime = 5, LoadingBays = 5 }, "trucksEggs", 10f / 2.5f },
        { "milk trucks carry the milk capacity", new FarmValues(), "trucksMilk", 8f / 12f },
        { "wool trucks carry the wool capacity", new FarmValues(), "trucksWool", 6f / 12f },
    };

    [Theory]
    [MemberData(nameof(StageRates))]
    public void Each_stage_rate_follows_its_model_values(string because, FarmValues values, string stage, float expected)
    {
        using var rig = new IncomeRig(values);
        // A rate of NaN would fail here, because comparisons with NaN are false. That matters for
        // the row without cows, where q / min(q, stalls) would be 0 / 0.
        Assert.True(Math.Abs(Rate(rig, stage) - expected) < 1e-5f, $"{because}: {Rate(rig, stage)} instead of {expected}");
    }

    /// <summary>
    /// Rows change one setting against the default values. A cow upgrade of 50 takes 50 × 0.14 = 7
    /// seconds off a cycle of 34 and leaves 27. A sheep upgrade of 100 removes the full 32 second
    /// walk, so 47 becomes 15. With two truck kinds, egg trucks come half as often, every 24
    /// seconds instead of 12.
    /// </summary>
    public static TheoryData<string, Action<GameSettings>, string, float> Boosts => new()
    {
        { "the capacity boost doubles what a worker carries", s => s.WorkerCapacityBoostActive = true, "worker1", 20f / 10.5f },
        { "the processing boost takes 0.0001 s per batch", s => s.ProcessingBoostActive = true, "eggProcessing", 4f / 0.0001f },
        { "the truck boost doubles a truck", s => s.TruckBoostActive = true, "trucksEggs", 20f / 12f },
        { "the trucks are shared among two kinds", s => s.TruckVariations = 2, "trucksEggs", 10f / 24f },
        { "each point of the cow upgrade shortens the walk by 0.14 s", s => s.CowMovementSpeedBoost = 50, "cows", 8f / 27f },
        { "each point of the sheep upgrade shortens the walk by 0.32 s", s => s.SheepMovementSpeedBoost = 100, "sheep", 6f / 15f },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void Boosts_and_super_upgrades_change_their_stages(string because, Action<GameSettings> set, string stage, float expected)
    {
        using var rig = new IncomeRig();
        set(rig.Settings);
        // The tolerance is relative here, because the boosted processing rate is 40000 and
        // neighbouring floats of that size lie about 0.004 apart, far more than 1e-5.
        Assert.True(Math.Abs(Rate(rig, stage) / expected - 1f) < 1e-5f, $"{because}: {Rate(rig, stage)} instead of {expected}");
    }

    /// <summary>
    /// Rows speed up the stages around the one they name. The "trucks" row does it by leaving the
    /// trucks at their default of 10 / 12 per second, while "worker2" carries 1 item in 8.5 / 1 × 2
    /// + 2 × 2 = 21 seconds.
    /// </summary>
    public static TheoryData<string, FarmValues, string> EggBottlenecks => new()
    {
        { "pen", new FarmValues { Chickens = 1, Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40), TruckInterval = 1, LoadTime = 0.1f, LoadingBays = 5 }, "pen" },
        { "worker1", new FarmValues { Chickens = 40, Worker1 = (2, 1, 2), Worker2 = (20, 0.1f, 40), TruckInterval = 1, LoadTime = 0.1f, LoadingBays = 5 }, "worker1" },
        { "processing", new FarmValues { Chickens = 40, EggLoad = 1, EggProcessingTime = 10, Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40), TruckInterval = 1, LoadTime = 0.1f, LoadingBays = 5 }, "eggProcessing" },
        { "worker2", new FarmValues { Chickens = 40, EggWorkers = 6, Worker1 = (20, 0.1f, 40), Worker2 = (1, 2, 1) }, "worker2" },
        { "trucks", new FarmValues { Chickens = 40, EggWorkers = 6, Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40) }, "trucksEggs" },
    };

    [Theory]
    [MemberData(nameof(EggBottlenecks))]
    public void The_egg_chain_runs_at_its_slowest_stage(string because, FarmValues values, string slowest)
    {
        using var rig = new IncomeRig(values);
        var c = rig.Calculator;
        var bottleneck = c.CalculateChickenBottleneck(c.WarehouseOutputPerSecond(ItemType.Eggs));
        // Exact equality works because the bottleneck is the rate of one stage, taken over
        // unchanged.
        Assert.Equal(Rate(rig, slowest), bottleneck);
        // Confirms that the stage named in the row really is the slowest. Without this, a chain
        // method that ignored a slower stage could still pass.
        foreach (var stage in new[] { "pen", "worker1", "eggProcessing", "worker2", "trucksEggs" })
            Assert.True(Rate(rig, stage) >= bottleneck, $"{because}: {stage} is below the bottleneck");
        // By default just the egg trucks run, so the egg chain alone makes up the income.
        Assert.Equal(bottleneck * values.EggValue, c.GetFundsPerSecond(), 4);
    }

    /// <summary>
    /// The first string selects the chain and the last its slowest stage. Truck capacities are
    /// raised to 100 except where the trucks are meant to limit, since the default loads of 8 and 6
    /// every 12 seconds could otherwise become the slowest stage.
    /// </summary>
    public static TheoryData<string, FarmValues, string> HerdBottlenecks => new()
    {
        { "milk", new FarmValues { Cows = 1, MilkingStalls = 5, MilkTruck = 100, MilkWorker = (50, 0.1f, 100) }, "cows" },
        { "milk", new FarmValues { Cows = 20, MilkLoad = 1, MilkProcessingTime = 50, MilkTruck = 100, MilkWorker = (50, 0.1f, 100) }, "milking" },
        { "milk", new FarmValues { Cows = 20, MilkingStalls = 5, MilkTruck = 100, MilkWorker = (0.5f, 5, 1) }, "milkWorker" },
        { "milk", new FarmValues { Cows = 20, MilkingStalls = 5, MilkTruck = 1, MilkWorker = (50, 0.1f, 100) }, "trucksMilk" },
        { "wool", new FarmValues { Sheep = 1, WoolTruck = 100, WoolWorker = (50, 0.1f, 100) }, "sheep" },
        { "wool", new FarmValues { Sheep = 20, WoolLoad = 1, WoolProcessingTime = 50, WoolTruck = 100, WoolWorker = (50, 0.1f, 100) }, "shearing" },
        { "wool", new FarmValues { Sheep = 20, ShearingStalls = 5, WoolTruck = 100, WoolWorker = (0.5f, 5, 1) }, "woolWorker" },
        { "wool", new FarmValues { Sheep = 20, ShearingStalls = 5, WoolTruck = 1, WoolWorker = (50, 0.1f, 100) }, "trucksWool" },
    };

    [Theory]
    [MemberData(nameof(HerdBottlenecks))]
    public void The_milk_and_wool_chains_run_at_their_slowest_stage(string chain, FarmValues values, string slowest)
    {
        // The truck kinds stay at their default, under which milk and wool earn nothing. Their
        // warehouse rates can still be asked for directly, so the chains can be tested without
        // unlocking them.
        using var rig = new IncomeRig(values);
        var c = rig.Calculator;
        var (bottleneck, stages) = chain == "milk"
            ? (c.CalculateCowBottleneck(c.WarehouseOutputPerSecond(ItemType.Milk)), new[] { "cows", "milking", "milkWorker", "trucksMilk" })
            : (c.CalculateWoolBottleneck(c.WarehouseOutputPerSecond(ItemType.Wool)), new[] { "sheep", "shearing", "woolWorker", "trucksWool" });
        Assert.Equal(Rate(rig, slowest), bottleneck);
        foreach (var stage in stages)
            Assert.True(Rate(rig, stage) >= bottleneck, $"{chain}: {stage} is below the bottleneck");
    }

    [Fact]
    public void Under_the_processing_boost_no_station_is_the_bottleneck()
    {
        // A batch of 1 egg in 100 seconds makes the station by far the slowest stage until the
        // boost cuts the batch time to 0.0001 seconds.
        var values = new FarmValues { Chickens = 40, EggLoad = 1, EggProcessingTime = 100, Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40) };
        using var rig = new IncomeRig(values);
        var c = rig.Calculator;
        Assert.Equal(c.EggProcessingOutPutPerSecond(), c.CalculateChickenBottleneck(c.WarehouseOutputPerSecond(ItemType.Eggs)));
        // Switched on between two calls on the same rig, so a rate kept from the first call would
        // be noticed.
        rig.Settings.ProcessingBoostActive = true;
        var bottleneck = c.CalculateChickenBottleneck(c.WarehouseOutputPerSecond(ItemType.Eggs));
        Assert.True(c.EggProcessingOutPutPerSecond() > bottleneck);
        // With the station out of the way, the limit passes to the next slowest stage, which here
        // is the trucks.
        Assert.Equal(c.WarehouseOutputPerSecond(ItemType.Eggs), bottleneck);
    }

    /// <summary>
    /// One and two truck kinds restrict the chains. Values outside 1 to 3, such as 0 and 7, count
    /// all three, just as 3 does.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "eggs" })]
    [InlineData(2, new[] { "eggs", "milk" })]
    [InlineData(3, new[] { "eggs", "milk", "wool" })]
    [InlineData(7, new[] { "eggs", "milk", "wool" })]
    [InlineData(0, new[] { "eggs", "milk", "wool" })]
    public void Funds_per_second_count_the_chains_whose_trucks_run(int truckVariations, string[] chains)
    {
        using var rig = new IncomeRig();
        var s = rig.Settings;
        // Has to come before the expected sum is worked out, because the number of truck kinds
        // also changes the warehouse rates that go into it.
        s.TruckVariations = truckVariations;
        var c = rig.Calculator;
        var values = new FarmValues();
        var expected = 0f;
        if (chains.Contains("eggs")) expected += c.CalculateChickenBottleneck(c.WarehouseOutputPerSecond(ItemType.Eggs)) * values.EggValue;
        if (chains.Contains("milk")) expected += c.CalculateCowBottleneck(c.WarehouseOutputPerSecond(ItemType.Milk)) * values.MilkValue;
        if (chains.Contains("wool")) expected += c.CalculateWoolBottleneck(c.WarehouseOutputPerSecond(ItemType.Wool)) * values.WoolValue;
        Assert.Equal(expected, c.GetFundsPerSecond(), 3);
        s.ProductionBoostActive = true;
        // The production boost doubles the sum as a whole, not the rate of a stage.
        Assert.Equal(expected * 2f, c.GetFundsPerSecond(), 3);
    }

    [Fact]
    public void With_egg_trucks_only_the_milk_and_wool_models_change_nothing()
    {
        float rate;
        // The rate is read and the first rig disposed before the second is built, so the two do
        // not exist side by side.
        using (var plain = new IncomeRig()) rate = plain.Calculator.GetFundsPerSecond();
        using var rich = new IncomeRig(new FarmValues { MilkValue = 1e6f, Cows = 20, WoolValue = 1e7f, Sheep = 20, MilkTruck = 1000, WoolTruck = 1000 });
        // Exact, since values of 1e6 and 1e7 for milk and wool must not enter the sum even as a
        // rounding error.
        Assert.Equal(rate, rich.Calculator.GetFundsPerSecond());
    }

    /// <summary>
    /// Lets the data rows name a stage by a string and still call the matching method. The
    /// warehouse appears three times because its rate depends on the good. An unknown name throws,
    /// so a misspelt row fails instead of comparing against a default.
    /// </summary>
    private static float Rate(IncomeRig rig, string stage)
    {
        var c = rig.Calculator;
        return stage switch
        {
            "pen" => c.ChickenPenOutPutPerSecond(),
            "worker1" => c.Transporter1OutPutPerSecond(),
            "eggProcessing" => c.EggProcessingOutPutPerSecond(),
            "worker2" => c.Transporter2OutPutPerSecond(),
            "cows" => c.CowPenOutputPerSecond(),
            "milking" => c.MilkProcessingPerSecond(),
            "milkWorker" => c.MilkTransporterPerSecond(),
            "sheep" => c.SheepPenOutPutPerSecond(),
            "shearing" => c.ShearingStationPerSecond(),
            "woolWorker" => c.WoolTransporterPerSecond(),
            "trucksEggs" => c.WarehouseOutputPerSecond(ItemType.Eggs),
            "trucksMilk" => c.WarehouseOutputPerSecond(ItemType.Milk),
            "trucksWool" => c.WarehouseOutputPerSecond(ItemType.Wool),
            _ => throw new ArgumentException(stage),
        };
    }
}
