/*
 * Builds the fixture the income tests share: a FundPerMinuteCalculator working on a whole farm
 * given in plain numbers. FarmValues holds the figures, and a test overrides only those it cares
 * about in an object initializer. Its Models method lays them out as area tables, and IncomeRig
 * passes the result to the calculator together with the GameSettings, then steps one frame to
 * start it. Tests change Settings afterwards and ask the calculator, or a manager configured with
 * the same object, for the outcome.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Income;

/// Model values of a whole farm, one level each; every figure can be overridden by a test row.
public sealed record FarmValues
{
    /// <summary>
    /// At the defaults the pen yields 8 chickens × 2 / 4 s = 4 funds a second; to get that as the
    /// farm's rate, a test has to raise the workers, processing and trucks above it.
    /// </summary>
    public float EggValue { get; init; } = 2f;
    public float LayTime { get; init; } = 4f;
    public float Chickens { get; init; } = 8f;
    public float EggLoad { get; init; } = 4f;
    public float EggProcessingTime { get; init; } = 2f;
    public float EggWorkers { get; init; } = 1f;
    /// <summary>
    /// An override replaces the whole tuple, so it has to give all three parts, as in (20, 0.1f,
    /// 40).
    /// </summary>
    public (float Speed, float Interaction, float Capacity) Worker1 { get; init; } = (2f, 1f, 10f);
    public (float Speed, float Interaction, float Capacity) Worker2 { get; init; } = (2f, 1f, 10f);
    public float MilkValue { get; init; } = 150f;
    public float MilkYield { get; init; } = 4f;
    public float Cows { get; init; } = 2f;
    /// <summary>
    /// Not a property like its neighbours: Models hands it over as the table's
    /// SendAnimalForProcessing.
    /// </summary>
    public float SendCow { get; init; } = 2f;
    public float MilkLoad { get; init; } = 5f;
    public float MilkingTime { get; init; } = 8f;
    public float MilkProcessingTime { get; init; } = 5f;
    public float MilkingStalls { get; init; } = 1f;
    public (float Speed, float Interaction, float Capacity) MilkWorker { get; init; } = (2f, 1.5f, 10f);
    public float WoolValue { get; init; } = 500f;
    public float WoolYield { get; init; } = 3f;
    public float Sheep { get; init; } = 2f;
    public float SendSheep { get; init; } = 2.5f;
    public float WoolLoad { get; init; } = 4f;
    public float ShearingTime { get; init; } = 10f;
    public float WoolProcessingTime { get; init; } = 8f;
    public float ShearingStalls { get; init; } = 2f;
    public (float Speed, float Interaction, float Capacity) WoolWorker { get; init; } = (2f, 1.5f, 10f);
    public float EggTruck { get; init; } = 10f;
    public float MilkTruck { get; init; } = 8f;
    public float WoolTruck { get; init; } = 6f;
    public float LoadTime { get; init; } = 5f;
    public float TruckInterval { get; init; } = 12f;
    public float LoadingBays { get; init; } = 1f;

    /// <summary>
    /// The order of the values matters: Table names them only P0, P1 and so on, so a swapped pair
    /// still compiles and quietly describes another farm. The production tables repeat the item's
    /// value in their last three places.
    /// </summary>
    public AreaModels Models(GameSettings settings) => new(new[]
    {
        Table(AreaType.EggProduction, ItemType.Eggs, 0, EggValue, LayTime, Chickens, EggValue, EggValue, EggValue),
        Table(AreaType.EggProcessing, ItemType.Eggs, 0, EggLoad, EggProcessingTime, EggWorkers),
        Table(AreaType.MilkProduction, ItemType.Milk, SendCow, MilkValue, MilkYield, Cows, MilkValue, MilkValue, MilkValue),
        Table(AreaType.MilkProcessing, ItemType.Milk, 0, MilkLoad, MilkingTime, MilkProcessingTime, MilkingStalls),
        Table(AreaType.WoolProduction, ItemType.Wool, SendSheep, WoolValue, WoolYield, Sheep, WoolValue, WoolValue, WoolValue),
        Table(AreaType.WoolProcessing, ItemType.Wool, 0, WoolLoad, ShearingTime, WoolProcessingTime, ShearingStalls),
        Table(AreaType.Distribution, ItemType.Eggs, 0, EggTruck, MilkTruck, WoolTruck, LoadTime, TruckInterval, LoadingBays),
        Table(AreaType.EggTransporter1, ItemType.Eggs, 0, Worker1.Speed, Worker1.Interaction, Worker1.Capacity),
        Table(AreaType.EggTransporter2, ItemType.Eggs, 0, Worker2.Speed, Worker2.Interaction, Worker2.Capacity),
        Table(AreaType.MilkTransporter, ItemType.Milk, 0, MilkWorker.Speed, MilkWorker.Interaction, MilkWorker.Capacity),
        Table(AreaType.WoolTransporter, ItemType.Wool, 0, WoolWorker.Speed, WoolWorker.Interaction, WoolWorker.Capacity),
    }, settings);

    /// <summary>
    /// Each value becomes a property with a single level and an upgrade cost of 1: the default
    /// EggWorkers, third in its row, ends up as P2 with the values { 1 }.
    /// </summary>
    private static AreaTable Table(AreaType type, ItemType item, float sendAnimal, params float[] values) => new()
    {
        AreaType = type,
        AreaName = type.ToString(),
        ItemType = item,
        SendAnimalForProcessing = sendAnimal,
        Properties = values.Select((v, i) => new PropertyTable { Name = "P" + i, Values = new List<float> { v }, UpgradeCosts = new List<float> { 1 } }).ToList(),
    };
}

/// A calculator over a farm of hand-picked values, started (so its distances are scaled) in a
/// small world with a bus and the funds.
public sealed class IncomeRig : BusWorld
{
    public IncomeRig(FarmValues? values = null, GameSettings? settings = null, bool withFunds = true)
    {
        // One instance serves the models, the calculator and the tests, so a setting changed
        // through the rig is not left behind in a second copy made here.
        Settings = settings ?? new GameSettings();
        var obj = new SceneObject("Income");
        if (withFunds) obj.AddComponent<FundManager>();
        Calculator = obj.AddComponent<FundPerMinuteCalculator>();
        Calculator.Configure(Settings, (values ?? new FarmValues()).Models(Settings));
        // Comes after Configure, so the calculator already has its settings and models when this
        // frame starts it.
        Host.StepFrame();
    }

    public GameSettings Settings { get; }
    public FundPerMinuteCalculator Calculator { get; }
}
