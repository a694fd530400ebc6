// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum ValueGenerationType
{
    LINEAR = 0,
    QUADRATICAL = 1,
    EXPONENTIAL = 2,
}
