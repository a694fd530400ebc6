/*
 * Checks how MilestoneService turns a column of multipliers, one per level, into the list of
 * levels that count as milestones.
 */
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Tests.Economy;

public class MilestoneServiceTests
{
    /// <summary>
    /// Only the whole part counts: 1.9 is still 1, so the change comes at index 2. The last index
    /// is always appended, even if it is already a milestone (4, 4), and an empty column gives -1.
    /// </summary>
    [Theory]
    [InlineData(new float[0], new[] { -1 })]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 2 })]
    [InlineData(new[] { 1f, 1.9f, 2f, 2.5f, 4f }, new[] { 2, 4, 4 })]
    [InlineData(new[] { 1f, 2f, 2f, 2f }, new[] { 1, 3 })]
    public void A_milestone_is_where_the_whole_multiplier_changes_and_the_last_level_closes_the_list(float[] column, int[] expected)
    {
        Assert.Equal(expected, new MilestoneService().GetMilestonesFromCsvColumn(column));
    }

    [Fact]
    public void A_multiplier_that_is_not_a_number_gives_no_milestones()
    {
        using var log = Havrick.Engine.Services.Log.Capture();
        Assert.Empty(new MilestoneService().GetMilestonesFromCsvColumn(new[] { 1f, float.NaN }));
        Assert.Single(log.Messages(Havrick.Engine.Services.LogLevel.Error));
    }
}
