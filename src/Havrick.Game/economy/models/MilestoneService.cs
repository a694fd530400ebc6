using Havrick.Engine.Services;

namespace Havrick.Game.Economy.Models;

/// Reads milestone levels off a "Bonus Mult" column: a level is a milestone where the whole
/// multiplier changes.
public sealed class MilestoneService
{
    /// The last index is always appended (so an empty column gives only -1).
    public List<int> GetMilestonesFromCsvColumn(IReadOnlyList<float> column)
    {
        try
        {
            var milestones = new List<int>();
            for (var i = 1; i < column.Count; i++)
                if (checked((int)column[i]) != checked((int)column[i - 1])) milestones.Add(i);
            milestones.Add(column.Count - 1);
            return milestones;
        }
        catch (Exception e)
        {
            Log.Error("Failed to read milestones from csv column: " + e.Message);
            return new List<int>();
        }
    }
}
