/*
 * Checks how WelcomeBackModelManager turns the time since the last save into funds: the hours
 * away, capped, times the calculator's rate, the idle share and the idle-income upgrade. The farm
 * is tuned to 4 funds a second, so expected amounts can be written as plain products. A test sets
 * TimeOfLastSave against the world's clock, then lets Manager build and start the component on the
 * same settings before it asks for the earnings.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Income;

namespace Havrick.Game.Tests.Income;

public class OfflineEarningsTests
{
    // 8 chickens every 4 s at 2 each, with workers, processing and trucks fast enough: 4 funds a second.
    private static readonly FarmValues PenLimited = new()
    {
        Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40), EggWorkers = 6, TruckInterval = 1, LoadTime = 0.1f, LoadingBays = 5,
    };

    /// <summary>
    /// The manager gets the rig's own settings object, so a last save changed later still counts in
    /// its next calculation.
    /// </summary>
    private static WelcomeBackModelManager Manager(IncomeRig rig)
    {
        var manager = new SceneObject("Welcome Back").AddComponent<WelcomeBackModelManager>();
        manager.Configure(rig.Settings);
        rig.Host.StepFrame();
        return manager;
    }

    /// <summary>
    /// The products read hours × 3600 × rate × share: ten hours give 10 × 3600 × 4 × 0.5 = 72000,
    /// and an upgrade of 25 makes that 90000.
    /// </summary>
    [Theory]
    [InlineData("two hours away", 2.0, 0, 2 * 3600 * 4 * 0.5)]
    [InlineData("twenty hours are paid as ten", 20.0, 0, 10 * 3600 * 4 * 0.5)]
    [InlineData("the idle-income upgrade at 25 adds a quarter", 20.0, 25, 10 * 3600 * 4 * 0.5 * 1.25)]
    [InlineData("a clock set a year forward still pays ten hours", 24.0 * 365, 0, 10 * 3600 * 4 * 0.5)]
    [InlineData("a clock set back before the last save pays nothing", -3.0, 25, 0)]
    [InlineData("a few seconds", 10.0 / 3600, 0, 10 * 4 * 0.5)]
    public void The_time_away_is_paid_capped_at_the_idle_share(string because, double hoursAway, int idleIncomeBoost, double expected)
    {
        using var rig = new IncomeRig(PenLimited);
        // Pins the premise first, so that a changed rate fails here and not as a wrong payment
        // below.
        Assert.Equal(4f, rig.Calculator.GetFundsPerSecond(), 4);
        rig.Settings.IdleIncomeBoost = idleIncomeBoost;
        rig.Settings.TimeOfLastSave = rig.World.Clock.Now.AddHours(-hoursAway);
        var earned = Manager(rig).CalculateFundsEarned();
        // The margin grows with the amount, 7.4 at 72000, for float rounding; the fixed 0.2 leaves
        // room for the frame that Manager steps.
        Assert.True(Math.Abs(earned - expected) <= expected * 1e-4 + 0.2, $"{because}: {earned} instead of {expected}");
    }

    [Fact]
    public void A_new_game_without_a_last_save_earns_nothing()
    {
        using var rig = new IncomeRig(PenLimited);
        rig.Settings.TimeOfLastSave = null;
        Assert.Equal(0f, Manager(rig).CalculateFundsEarned());
    }

    [Fact]
    public void The_cap_and_the_share_are_the_settings()
    {
        // Six hours away exceed the cap of four, so both settings show in the result: 4 × 3600 × 4
        // × 0.25 = 14400.
        using var rig = new IncomeRig(PenLimited, new GameSettings(maxHoursFarmRunWhileAway: 4, percentageOfFundsWhenIdle: 0.25f));
        rig.Settings.TimeOfLastSave = rig.World.Clock.Now.AddHours(-6);
        Assert.Equal(4 * 3600 * 4 * 0.25f, Manager(rig).CalculateFundsEarned(), 0);
    }

    [Fact]
    public void A_last_save_written_in_another_zone_counts_the_real_time_between()
    {
        using var rig = new IncomeRig(PenLimited);
        // The same moment two hours ago, as a universal time and as the local time it was.
        var utc = rig.World.Clock.UtcNow.AddHours(-2);
        rig.Settings.TimeOfLastSave = utc;
        var fromUtc = Manager(rig).CalculateFundsEarned();
        // Subtracting DateTimes ignores their kind, so without a conversion this would be off by
        // the machine's zone offset.
        rig.Settings.TimeOfLastSave = utc.ToLocalTime();
        Assert.Equal(2 * 3600 * 4 * 0.5f, fromUtc, 0);
        Assert.Equal(fromUtc, Objects.FindObjectOfType<WelcomeBackModelManager>()!.CalculateFundsEarned(), 0);
    }

    [Fact]
    public void A_rate_that_is_not_a_finite_number_pays_nothing()
    {
        // Zero times everywhere and no truck kinds (a damaged table and save): an endless rate.
        var endless = new FarmValues { LayTime = 0, EggProcessingTime = 0, Worker1 = (float.PositiveInfinity, 0, 40), Worker2 = (float.PositiveInfinity, 0, 40) };
        using var rig = new IncomeRig(endless);
        rig.Settings.TruckVariations = 0;
        rig.Settings.TimeOfLastSave = rig.World.Clock.Now.AddHours(-1);
        Assert.False(float.IsFinite(rig.Calculator.GetFundsPerSecond()));
        var manager = Manager(rig);
        // Capturing starts after the manager has started, so the one warning comes from the
        // calculation.
        using var log = Log.Capture();
        Assert.Equal(0f, manager.CalculateFundsEarned());
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
