// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum ChallengeType
{
    Purchase = 0,
    Upgrade = 1,
    ItemCount = 2,
}
