/*
 * Checks how ValueProperty turns its current level into a value, a gain, a cost and the milestones
 * around it. The level is an index into the value list, starting at 0, so a property with n values
 * tops out at n - 1. SetLevel and IncreaseLevel move the level, and the getters read the lists at
 * that position.
 */
using Havrick.Engine.Services;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Tests.Economy;

public class ValuePropertyTests
{
    /// <summary>
    /// Level i is worth 10 + 2i and costs 100 × (i + 1), so level 1 gives 12 and 200.
    /// </summary>
    private static ValueProperty Make(int levels, List<int>? milestones = null) =>
        new("Speed", "Faster", "", "s", Enumerable.Range(0, levels).Select(i => 10f + i * 2).ToList(),
            Enumerable.Range(0, levels).Select(i => 100f * (i + 1)).ToList(), milestones is not null, milestones);

    [Fact]
    public void Increasing_at_the_top_level_changes_nothing()
    {
        var property = Make(3);
        Assert.True(property.IncreaseLevel());
        Assert.True(property.IncreaseLevel());
        Assert.True(property.IsMaxLevel());
        Assert.False(property.IncreaseLevel());
        Assert.Equal(2, property.GetLevel());
        // No next value exists at the top, so the gain is 0.
        Assert.Equal(0f, property.GetLevelIncreaseGain());
    }

    [Fact]
    public void A_one_value_property_starts_at_its_top()
    {
        var property = Make(1);
        Assert.True(property.IsMaxLevel());
        Assert.False(property.IncreaseLevel());
        Assert.Equal(10f, property.GetCurrentValue());
    }

    [Fact]
    public void Reads_value_gain_and_cost_at_the_current_level()
    {
        var property = Make(4);
        property.SetLevel(1);
        Assert.Equal(12f, property.GetCurrentValue());
        Assert.Equal(2f, property.GetLevelIncreaseGain());
        Assert.Equal(200f, property.GetUpgradeCost());
        property.ResetLevel();
        Assert.Equal(0, property.GetLevel());
    }

    /// <summary>
    /// A milestone counts as reached at its own level: at 10 the upcoming one is 25 and the
    /// previous one 10. Past the last, at 60, the answers stay at 50 and 25.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0, false)]
    [InlineData(9, 10, 0, true)]
    [InlineData(10, 25, 10, false)]
    [InlineData(30, 50, 25, false)]
    [InlineData(60, 50, 25, false)]
    public void Milestones_around_the_level(int level, int upcoming, int previous, bool nextIsMilestone)
    {
        // Seventy levels keep 60 inside the table, so SetLevel does not cut it down.
        var property = Make(70, new List<int> { 10, 25, 50 });
        property.SetLevel(level);
        Assert.Equal(upcoming, property.GetUpcomingMilestone());
        Assert.Equal(previous, property.GetPreviousMilestone());
        Assert.Equal(nextIsMilestone, property.NextLevelIsMilestone());
    }

    /// <summary>
    /// The previous milestone is the entry before the upcoming one. A single entry has none before
    /// it, so even level 12 gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 5, 0, 0)]
    [InlineData(new[] { 10 }, 3, 10, 0)]
    [InlineData(new[] { 10 }, 12, 10, 0)]
    public void Short_milestone_lists_fall_back_to_zero(int[] milestones, int level, int upcoming, int previous)
    {
        var property = Make(20, milestones.ToList());
        property.SetLevel(level);
        Assert.Equal(upcoming, property.GetUpcomingMilestone());
        Assert.Equal(previous, property.GetPreviousMilestone());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 4)]
    public void A_level_outside_the_table_is_brought_inside_with_a_warning(int level, int kept)
    {
        var property = Make(5);
        using var log = Log.Capture();
        property.SetLevel(level);
        Assert.Equal(kept, property.GetLevel());
        // The correction must be logged once, since the level kept differs from the level asked
        // for.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(10f + kept * 2, property.GetCurrentValue());
    }

    [Fact]
    public void A_level_without_a_cost_entry_can_never_be_afforded()
    {
        // Two values but one cost leave level 1 without a price. Infinity compares as greater than
        // any finite amount of funds.
        var property = new ValueProperty("Bays", "Build", "", "", new List<float> { 1, 2 }, new List<float> { 50 });
        property.SetLevel(1);
        Assert.Equal(float.PositiveInfinity, property.GetUpgradeCost());
    }
}
