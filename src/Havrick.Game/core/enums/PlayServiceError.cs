// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

[Flags]
public enum PlayServiceError : byte
{
    None = 0,
    Timeout = 1,
    NotAuthenticated = 2,
    SaveGameNotEnabled = 4,
    CloudSaveNameNotSet = 8,
}
