/*
 * Pins the wait until a purchase is affordable, the missing funds over the income rate, both as a
 * number from Seconds and as the text that Text shows.
 */
using Havrick.Game.Economy.Income;

namespace Havrick.Game.Tests.Income;

public class TimeToAffordTests
{
    /// <summary>
    /// A zero second unit is dropped: 10 900 − 100 = 10 800 s is exactly 3h. Only the two largest
    /// units show: 100 000 s is 1d 3h 46m 40s and reads 1d 3h.
    /// </summary>
    public static TheoryData<float, float, float, string> Cases => new()
    {
        // cost, funds, income per second, text
        { 100f, 100f, 5f, "" },          // already affordable
        { 100f, 500f, 5f, "" },
        { 100f, 0f, 0f, "" },            // no income: never
        { 100f, 0f, -3f, "" },
        { 100f, 0f, float.NaN, "" },
        { 100f, 90f, 1f, "in 10s" },
        { 100f, 90f, 3f, "in 4s" },      // 3.33 s rounds up
        { 230f, 100f, 1f, "in 2m 10s" },
        { 220f, 100f, 1f, "in 2m" },
        { 10_900f, 100f, 1f, "in 3h" },
        { 11_000f, 100f, 1f, "in 3h 1m" },
        { 100_000f, 0f, 1f, "in 1d 3h" },
        { 1e20f, 0f, 1f, "in > 1y" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_wait_at_the_income_rate(float cost, float funds, float income, string expected) =>
        Assert.Equal(expected, TimeToAfford.Text(cost, funds, income));

    [Fact]
    public void The_seconds_are_the_missing_funds_over_the_rate()
    {
        Assert.Equal(25.0, TimeToAfford.Seconds(150f, 100f, 2f));
        Assert.Null(TimeToAfford.Seconds(100f, 100f, 2f));
        Assert.Null(TimeToAfford.Seconds(150f, 100f, 0f));
    }
}
