/*
 * Checks which stage LimitOf names for a chain and which chain Bottleneck picks. Rows start from
 * Quick, where no stage is meant to hold the others back, and slow down one stage or raise the
 * value of a good. The first test compares a limit with the calculator's own throughput and
 * income, and the second compares the picked chain with the others that count.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Income;

namespace Havrick.Game.Tests.Income;

/// The stage each chain runs at, read from the same figures as the income rate.
public class ChainLimitTests
{
    // Fast workers, trucks and stations, so only the stage a row slows down can limit.
    private static readonly FarmValues Quick = new()
    {
        Chickens = 40, EggWorkers = 6, Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40),
        TruckInterval = 1, LoadTime = 0.1f, LoadingBays = 5, EggTruck = 100, MilkTruck = 100, WoolTruck = 100,
        Cows = 20, MilkingStalls = 5, MilkWorker = (50, 0.1f, 100),
        Sheep = 20, ShearingStalls = 5, WoolWorker = (50, 0.1f, 100),
    };

    /// <summary>
    /// The with expression copies Quick, so a row changes just the figures it names. For "one egg
    /// per 10 s", one worker with a batch of 1 passes 0.1 eggs per second. The expected area is
    /// needed besides the stage, because the egg chain has two carriers that both report
    /// ChainStage.Worker.
    /// </summary>
    public static TheoryData<string, FarmValues, ItemType, ChainStage, AreaType> Limits => new()
    {
        { "one chicken", Quick with { Chickens = 1 }, ItemType.Eggs, ChainStage.Production, AreaType.EggProduction },
        { "a gatherer who carries 2", Quick with { Worker1 = (2, 1, 2) }, ItemType.Eggs, ChainStage.Worker, AreaType.EggTransporter1 },
        { "one egg per 10 s", Quick with { EggWorkers = 1, EggLoad = 1, EggProcessingTime = 10 }, ItemType.Eggs, ChainStage.Processing, AreaType.EggProcessing },
        { "a slow carrier", Quick with { Worker2 = (1, 2, 1) }, ItemType.Eggs, ChainStage.Worker, AreaType.EggTransporter2 },
        { "small egg trucks", Quick with { EggTruck = 1, TruckInterval = 12 }, ItemType.Eggs, ChainStage.Warehouse, AreaType.Distribution },
        { "one cow", Quick with { Cows = 1 }, ItemType.Milk, ChainStage.Production, AreaType.MilkProduction },
        { "slow milking", Quick with { MilkLoad = 1, MilkProcessingTime = 50, MilkingStalls = 1 }, ItemType.Milk, ChainStage.Processing, AreaType.MilkProcessing },
        { "a slow milk carrier", Quick with { MilkWorker = (0.5f, 5, 1) }, ItemType.Milk, ChainStage.Worker, AreaType.MilkTransporter },
        { "small milk trucks", Quick with { MilkTruck = 1 }, ItemType.Milk, ChainStage.Warehouse, AreaType.Distribution },
        { "one sheep", Quick with { Sheep = 1 }, ItemType.Wool, ChainStage.Production, AreaType.WoolProduction },
        { "slow shearing", Quick with { WoolLoad = 1, WoolProcessingTime = 50, ShearingStalls = 1 }, ItemType.Wool, ChainStage.Processing, AreaType.WoolProcessing },
        { "a slow wool carrier", Quick with { WoolWorker = (0.5f, 5, 1) }, ItemType.Wool, ChainStage.Worker, AreaType.WoolTransporter },
        { "small wool trucks", Quick with { WoolTruck = 1 }, ItemType.Wool, ChainStage.Warehouse, AreaType.Distribution },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Each_chain_names_the_stage_it_runs_at(string because, FarmValues values, ItemType chain, ChainStage stage, AreaType area)
    {
        using var rig = new IncomeRig(values);
        // Three truck kinds are needed for milk and wool to count at all. This also splits the
        // trucks between the goods, which lowers the warehouse rate of a chain.
        rig.Settings.TruckVariations = 3;
        var c = rig.Calculator;
        var limit = c.LimitOf(chain);
        Assert.True(limit.Stage == stage && limit.Area == area, $"{because}: {limit.Stage} at {limit.Area}");
        var throughput = chain switch
        {
            ItemType.Milk => c.CalculateCowBottleneck(c.WarehouseOutputPerSecond(chain)),
            ItemType.Wool => c.CalculateWoolBottleneck(c.WarehouseOutputPerSecond(chain)),
            _ => c.CalculateChickenBottleneck(c.WarehouseOutputPerSecond(chain)),
        };
        // Compared without a tolerance, so the limit has to carry the very figure that the
        // bottleneck method returns.
        Assert.Equal(throughput, limit.Throughput);
        // The three chains' incomes are the rate itself, with or without the production boost.
        Assert.Equal(c.GetFundsPerSecond(), c.LimitOf(ItemType.Eggs).Income + c.LimitOf(ItemType.Milk).Income + c.LimitOf(ItemType.Wool).Income);
        // The boost is switched on in the same rig, so both sides have to read the setting again
        // and include the doubling.
        rig.Settings.ProductionBoostActive = true;
        Assert.Equal(c.GetFundsPerSecond(), c.LimitOf(ItemType.Eggs).Income + c.LimitOf(ItemType.Milk).Income + c.LimitOf(ItemType.Wool).Income);
    }

    /// <summary>
    /// The number is the count of truck kinds. In the first two rows wool has a value of 1e6, but
    /// its trucks do not run, so it must not win. In the rows as a whole the winning chain also has
    /// a known slow stage, which fixes the expected area.
    /// </summary>
    public static TheoryData<string, FarmValues, int, ItemType, AreaType> MostIncome => new()
    {
        { "eggs alone, however much wool would earn", Quick with { Worker1 = (2, 1, 2), WoolValue = 1e6f }, 1, ItemType.Eggs, AreaType.EggTransporter1 },
        { "milk over eggs", Quick with { MilkValue = 1e5f, Cows = 1, WoolValue = 1e6f }, 2, ItemType.Milk, AreaType.MilkProduction },
        { "wool over both", Quick with { MilkValue = 1e3f, WoolValue = 1e6f, Sheep = 1 }, 3, ItemType.Wool, AreaType.WoolProduction },
        { "eggs over both", Quick with { EggValue = 1e6f, EggTruck = 1, TruckInterval = 12 }, 3, ItemType.Eggs, AreaType.Distribution },
        { "milk over both, held by its carrier", Quick with { MilkValue = 1e6f, MilkWorker = (0.5f, 5, 1) }, 3, ItemType.Milk, AreaType.MilkTransporter },
    };

    [Theory]
    [MemberData(nameof(MostIncome))]
    public void The_bottleneck_is_the_limit_of_the_chain_that_earns_most(string because, FarmValues values, int truckVariations, ItemType chain, AreaType area)
    {
        using var rig = new IncomeRig(values);
        rig.Settings.TruckVariations = truckVariations;
        var c = rig.Calculator;
        var bottleneck = c.Bottleneck();
        Assert.True(bottleneck.Chain == chain && bottleneck.Area == area, $"{because}: {bottleneck.Chain} at {bottleneck.Area}");
        // The result must agree with LimitOf as a whole, not just in the chain and area checked
        // above.
        Assert.Equal(c.LimitOf(chain), bottleneck);
        // Chains that Counts turns down are skipped, as they earn nothing while their trucks are
        // idle. Equal incomes are accepted.
        foreach (var other in new[] { ItemType.Eggs, ItemType.Milk, ItemType.Wool })
            if (c.Counts(other)) Assert.True(c.LimitOf(other).Income <= bottleneck.Income, $"{because}: {other} earns more");
    }
}
