// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum SuperResourceType
{
    Resource100 = 0,
    Resource250 = 1,
    Resource500 = 2,
    Resource1000 = 3,
    None = 4,
}
