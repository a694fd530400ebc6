// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum PurchaseType
{
    Chicken = 0,
    EggProcessor = 1,
    Cow = 2,
    MilkProcessor = 3,
    Sheep = 4,
    WoolProcessor = 5,
    Truck = 6,
}
