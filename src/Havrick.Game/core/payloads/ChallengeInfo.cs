namespace Havrick.Game.Core.Payloads;

/// What the challenge panels show of a challenge.
public struct ChallengeInfo
{
    public string Id;
    public string Name;
    public string Description;
    /// The reward as decimal digits.
    public string RewardAmount;
}
