// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum SuperUpgradeType
{
    IdleIncomeBoost = 0,
    WorkerMovementBoost = 1,
    FasterEggLaying = 2,
    FasterMilking = 3,
    FasterShearing = 4,
    FasterTruckLoading = 5,
    FasterCowMovement = 6,
    FasterSheepMovement = 7,
    RedChickens = 8,
    OrangeChickens = 9,
    YellowChickens = 10,
    BlueChickens = 11,
    GreenChickens = 12,
    RedSheep = 13,
    OrangeSheep = 14,
    YellowSheep = 15,
    BlueSheep = 16,
    GreenSheep = 17,
}
