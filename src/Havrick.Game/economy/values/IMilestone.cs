namespace Havrick.Game.Economy.Values;

/// Milestone queries of a value table.
public interface IMilestone
{
    bool HasMilestones();
    List<int> GetMileStones();
    bool IsMilestone(int level);
    bool NextLevelIsMilestone();
    int GetUpcomingMilestone();
    int GetPreviousMilestone();
}
