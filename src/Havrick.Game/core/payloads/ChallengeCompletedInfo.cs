/*
 * Groups a challenge's identity, index, type and numeric reward in a mutable value, copied on
 * assignment.
 */
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// Progress of one challenge line.
public struct ChallengeCompletedInfo
{
    public string ChallengeId;
    public string Name;
    public int RewardAmount;
    public int ChallengeIdx;
    public ChallengeType ChallengeType;
}
