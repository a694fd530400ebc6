// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum TruckType
{
    Egg = 0,
    Milk = 1,
    Wool = 2,
}
