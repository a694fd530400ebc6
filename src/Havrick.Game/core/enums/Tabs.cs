// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum Tabs
{
    Info = 0,
    Audio = 1,
}
