/*
 * Lists what the object pool is to hold: a template, the string key it is registered under and a
 * number of copies. Create makes the area, worker and truck template builders from the shared
 * GameContent and asks them for one template per key. Buildings, holograms and workers get a
 * single copy, while animals and trucks get the counts in the constants above it. The area and
 * worker keys are also the ones AreaPurchaseContent names in its purchase entries, so the two must
 * stay in step.
 */
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Pooling;

namespace Havrick.Game.Content.Settings;

/// What the pool makes at start-up: enough copies of every key for the largest farm.
public static class PoolContent
{
    public const string ResourceBonusEffect = "Resource Bonus Effect";

    /// The chicken table's highest count.
    public const int Chickens = 40;
    /// The cow and sheep tables' highest counts.
    public const int Cows = 20;
    public const int Sheep = 20;
    /// Trucks on the road at once in the worst case: every bay waiting out its limit, a full
    /// queue, and turned-away trucks still driving by at the shortest spawn interval.
    public const int EggTrucks = 30;
    public const int MilkTrucks = 20;
    public const int WoolTrucks = 20;

    /// <summary>
    /// GameContent calls this from its constructor, so Areas and GameSettings must already be set
    /// there. The list comes to 170 objects: 80 animals, 70 trucks, 16 single buildings, holograms
    /// and workers, and 4 bonus effects. Raising a constant adds that many objects to the pool's
    /// total.
    /// </summary>
    public static PoolSettings Create(GameContent content)
    {
        // The three builders receive the whole content object, not just the parts used below, so
        // whatever they read from it must be assigned before GameContent reaches its pool step.
        var areas = new AreaTemplates(content);
        var workers = new WorkerTemplates(content);
        var trucks = new TruckTemplates(content);
        // Animal keys are the enum member's name, so renaming AnimalType.Cow changes the key as
        // well. Truck templates and keys are both taken from the same TruckType, which keeps each
        // pair matched.
        return new PoolSettings(new[]
        {
            new PoolObject(AnimalTemplates.Chicken(content.Areas.EggProduction), AnimalType.Chicken.ToString(), Chickens),
            new PoolObject(areas.EggProcessing(), AreaTemplates.EggProcessingKey, 1),
            new PoolObject(areas.EggProcessingHologram(), AreaTemplates.EggProcessingHologramKey, 1),
            new PoolObject(areas.Warehouse(), AreaTemplates.WarehouseKey, 1),
            new PoolObject(areas.WarehouseHologram(), AreaTemplates.WarehouseHologramKey, 1),
            new PoolObject(workers.EggCollector(), WorkerTemplates.EggWorker1, 1),
            new PoolObject(workers.EggCarrier(), WorkerTemplates.EggWorker2, 1),
            new PoolObject(AnimalTemplates.Cow(content.Areas.MilkProduction, content.GameSettings), AnimalType.Cow.ToString(), Cows),
            new PoolObject(AnimalTemplates.Sheep(content.Areas.WoolProduction, content.GameSettings), AnimalType.Sheep.ToString(), Sheep),
            new PoolObject(areas.CowPen(), AreaTemplates.CowPenKey, 1),
            new PoolObject(areas.CowPenHologram(), AreaTemplates.CowPenHologramKey, 1),
            new PoolObject(areas.MilkingStation(), AreaTemplates.MilkingStationKey, 1),
            new PoolObject(areas.MilkingStationHologram(), AreaTemplates.MilkingStationHologramKey, 1),
            new PoolObject(areas.SheepPen(), AreaTemplates.SheepPenKey, 1),
            new PoolObject(areas.SheepPenHologram(), AreaTemplates.SheepPenHologramKey, 1),
            new PoolObject(areas.ShearingStation(), AreaTemplates.ShearingStationKey, 1),
            new PoolObject(areas.ShearingStationHologram(), AreaTemplates.ShearingStationHologramKey, 1),
            new PoolObject(workers.MilkCarrier(), WorkerTemplates.MilkWorker, 1),
            new PoolObject(workers.WoolCarrier(), WorkerTemplates.WoolWorker, 1),
            new PoolObject(trucks.For(TruckType.Egg), TruckTemplates.Key(TruckType.Egg), EggTrucks),
            new PoolObject(trucks.For(TruckType.Milk), TruckTemplates.Key(TruckType.Milk), MilkTrucks),
            new PoolObject(trucks.For(TruckType.Wool), TruckTemplates.Key(TruckType.Wool), WoolTrucks),
            new PoolObject(EffectTemplates.ResourceBonusEffect, ResourceBonusEffect, 4),
        });
    }
}
