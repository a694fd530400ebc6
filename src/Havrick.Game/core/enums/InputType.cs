// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum InputType
{
    Keyboard = 0,
    Touch = 1,
}
