// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum BoostType
{
    ProductionValueBoost = 0,
    TruckCapacityBoost = 1,
    WorkerCapacity = 2,
    InstantProcessing = 3,
}
