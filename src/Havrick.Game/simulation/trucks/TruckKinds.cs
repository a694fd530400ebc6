/*
 * Ties the shared Truck behaviour to eggs, milk and wool. Each class says what container its truck
 * carries, and reads its bay and base capacity from the warehouse's DistributionModel at every
 * call, so a changed capacity counts from the next load. Waiting, loading, boosting and paying all
 * stay in Truck.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Items;

namespace Havrick.Game.Simulation.Trucks;

/// Carries eggs from the egg bay.
public sealed class EggTruck : Truck
{
    public override TruckType TruckType => TruckType.Egg;
    protected override ItemContainer NewItems() => new(ItemType.Eggs);
    protected override ItemContainer? Bay => DistributionModel?.EggItems;
    /// <summary>
    /// Unlike Bay, this throws if Configure has not yet set the model.
    /// </summary>
    protected override float BaseCapacity => DistributionModel!.GetEggCapacity().GetCurrentValue();
}

/// Carries milk from the milk bay.
public sealed class MilkTruck : Truck
{
    public override TruckType TruckType => TruckType.Milk;
    protected override ItemContainer NewItems() => new(ItemType.Milk);
    protected override ItemContainer? Bay => DistributionModel?.MilkItems;
    protected override float BaseCapacity => DistributionModel!.GetMilkCapacity().GetCurrentValue();
}

/// Carries wool from the wool bay.
public sealed class WoolTruck : Truck
{
    public override TruckType TruckType => TruckType.Wool;
    protected override ItemContainer NewItems() => new(ItemType.Wool);
    protected override ItemContainer? Bay => DistributionModel?.WoolItems;
    protected override float BaseCapacity => DistributionModel!.GetWoolCapacity().GetCurrentValue();
}
