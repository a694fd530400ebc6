/// Progress of one challenge line.
public struct ChallenegeCompletedInfo
{
    public string ChallengeId;
    public string Name;
    public int RewardAmount;
    public int ChallengeIdx;
    public ChallengeType ChallengeType;
}
