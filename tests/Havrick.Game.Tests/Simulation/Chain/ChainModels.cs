/*
 * Builds area models for component tests from a few bare numbers. The factories put their
 * arguments in a fixed order and hand them to Table, which names them P0, P1 and so on by
 * position. A changed argument order therefore gives a model whose values sit in the wrong
 * properties.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Tests.Simulation.Chain;

/// Area models with one level of hand-picked values, for component tests.
public static class Models
{
    /// <summary>
    /// Each value v becomes a property holding v and v + 1 at cost 1, so a speed of 10 gives the
    /// list 10, 11.
    /// </summary>
    public static AreaTable Table(AreaType type, ItemType item, params float[] values) => new()
    {
        AreaType = type,
        AreaName = type.ToString(),
        ItemType = item,
        Properties = values.Select((v, i) => new PropertyTable { Name = "P" + i, Values = new List<float> { v, v + 1 }, UpgradeCosts = new List<float> { 1, 1 } }).ToList(),
    };

    public static ProcessingModel Processing(GameSettings s, float load, float time, float workers) =>
        new(Table(AreaType.EggProcessing, ItemType.Eggs, load, time, workers), s);

    public static TransportModel Transport(GameSettings s, float speed, float interaction, float capacity) =>
        new(Table(AreaType.EggTransporter1, ItemType.Eggs, speed, interaction, capacity), s);

    /// <summary>
    /// The arguments land at positions 0, 3 and 4; positions 1, 2 and 5 are fixed at 8, 6 and 1.
    /// </summary>
    public static DistributionModel Distribution(GameSettings s, float eggCapacity, float loadTime, float spawnRate = 1000f) =>
        new(Table(AreaType.Distribution, ItemType.Eggs, eggCapacity, 8, 6, loadTime, spawnRate, 1), s);

    public static ProductionModel Chickens(GameSettings s, float value, float layTime, float quantity) =>
        new(Table(AreaType.EggProduction, ItemType.Eggs, value, layTime, quantity, value, value, value), s);
}
