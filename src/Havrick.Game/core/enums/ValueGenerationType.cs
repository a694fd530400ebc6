// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum ValueGenerationType
{
    Linear = 0,
    Quadratic = 1,
    Exponential = 2,
}
