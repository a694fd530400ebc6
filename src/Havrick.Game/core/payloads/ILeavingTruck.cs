using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// A truck driving off with its load, as the bus carries it (the warehouse owns the truck itself).
public interface ILeavingTruck
{
    TruckType TruckType { get; }
    /// What the load is worth; it is paid into the funds right after the truck leaves.
    float LoadValue { get; }
    /// How many goods the load holds.
    float LoadQuantity { get; }
}
