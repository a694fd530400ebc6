// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum ColourType
{
    White = 0,
    Red = 1,
    Orange = 2,
    Yellow = 3,
    Green = 4,
    Blue = 5,
}
