// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum AnimalType
{
    Chicken = 0,
    Cow = 1,
    Sheep = 2,
}
