using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Income;

public class IncomeOnTheFarmTests
{
    /// Upgrade states of the egg chain that put the bottleneck in different stages (the pen, a
    /// worker, egg processing, the trucks), with how far the estimate may sit from the income
    /// measured over ten minutes, as a share of it. Workers sometimes wait for goods, which the
    /// estimate does not count; the bays turn trucks round faster than its 6 s, so with fast
    /// trucks it stays below.
    public static TheoryData<string, LevelData[], double, double> States => new()
    {
        { "one chicken", new[] { Levels(AreaType.EggProduction, 0, 0, 1) }, 0.95, 1.05 },
        { "eight chickens", new[] { Levels(AreaType.EggProduction, 0, 0, 8) }, 0.95, 1.05 },
        {
            "strong workers and big trucks",
            new[] { Levels(AreaType.EggProduction, 0, 0, 20), Levels(AreaType.EggTransporter1, 25, 25, 25), Levels(AreaType.EggTransporter2, 25, 25, 25), Levels(AreaType.Distribution, 25, 0, 0, 0, 30, 0) },
            0.95, 1.05
        },
        {
            "good workers, a truck every 12 s",
            new[] { Levels(AreaType.EggProduction, 0, 0, 20), Levels(AreaType.EggTransporter1, 10, 10, 10), Levels(AreaType.EggTransporter2, 10, 10, 10) },
            0.95, 1.05
        },
        {
            "everything but the trucks' size: three bays, a truck every 2.5 s",
            new[] { Levels(AreaType.EggProduction, 0, 0, 40), Levels(AreaType.EggTransporter1, 39, 39, 39), Levels(AreaType.EggTransporter2, 39, 39, 39), Levels(AreaType.EggProcessing, 20, 20, 5), Levels(AreaType.Distribution, 0, 0, 0, 0, 49, 2) },
            0.75, 1.02
        },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_estimate_follows_the_income_the_farm_makes(string state, LevelData[] levels, double low, double high)
    {
        using var farm = new FarmWorld(g =>
        {
            g.LevelData = levels.ToList();
            g.PurchasedAreas = new List<AreaType>(EggAreas);
            g.TimeOfLastSave = null;
        });
        farm.Host.StepSeconds(60);
        var paid = 0.0;
        Bus().TruckLeftWarehouse.AddDelegate(truck => paid += truck.LoadValue);
        const int seconds = 600;
        farm.Host.StepSeconds(seconds);

        var measured = paid / seconds;
        var estimate = FundPerMinuteCalculator.Instance!.GetFundsPerSecond();
        Assert.True(estimate >= measured * low && estimate <= measured * high, $"{state}: estimate {estimate:0.0000}/s, measured {measured:0.0000}/s");
    }

    [Fact]
    public void The_workers_distances_are_their_paths_walked_at_the_movement_step()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 1));
        farm.StepUntilStarted();
        var c = FundPerMinuteCalculator.Instance!;
        var collector = WorkerWalk.LengthOf(Havrick.Game.Content.Templates.WorkerPaths.EggCollector);
        var carrier = WorkerWalk.LengthOf(Havrick.Game.Content.Templates.WorkerPaths.EggCarrier);
        Assert.True(collector > 1f && carrier > 1f);
        // The estimate's walk, 3.4 d / speed, is the path's length over 0.3 × speed.
        Assert.Equal(collector / 0.3f, c.EggTransporter1Distance, 3);
        Assert.Equal(carrier / 0.3f, c.EggTransporter2Distance, 3);
        // The milk and wool workers step out over their longer rounds: a trip takes the time the
        // rate was tuned for.
        Assert.Equal(62.9f, c.MilkTransporterDistance, 2);
        Assert.Equal(71.4f, c.WoolTransporterDistance, 2);
    }

    [Fact]
    public void Start_up_pays_the_time_away_and_hands_the_camera_back()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 8);
            g.Funds = 1000f;
            g.TimeOfLastSave = World.Current.Clock.Now.AddHours(-2);
        });
        farm.StepUntilStarted();

        var welcome = Welcome()!;
        var rate = FundPerMinuteCalculator.Instance!.GetFundsPerSecond();
        // Two hours and the few seconds start-up took, at half the rate.
        Assert.InRange(welcome.FundsEarned, rate * 7200 * 0.5f, rate * 7205 * 0.5f);
        Assert.False(welcome.AwaitingCollection);
        Assert.Equal(1000f + welcome.FundsEarned, FundManager.Instance!.GetCurrentFunds(), 2);
        Assert.True(Objects.FindWithTag(Camera.MainCameraTag)!.GetComponent<CameraController>()!.Enabled);
        // The payment was saved, with the time it was paid as the last save.
        farm.Host.StepFrame();
        var stored = StoredRecord(farm.Host.World).GameData;
        Assert.Equal(FundManager.Instance.GetCurrentFunds(), stored.Funds);
        Assert.True((farm.Host.World.Clock.Now - stored.TimeOfLastSave!.Value).TotalSeconds < 1);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_save_pays_nothing_and_play_goes_on()
    {
        using var log = Log.Capture();
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 8);
            g.Funds = 1000f;
            g.TimeOfLastSave = World.Current.Clock.Now.AddHours(3);
        });
        farm.StepUntilStarted();
        Assert.Equal(0f, Welcome()!.FundsEarned);
        Assert.Equal(1000f, FundManager.Instance!.GetCurrentFunds());
        Assert.True(Objects.FindWithTag(Camera.MainCameraTag)!.GetComponent<CameraController>()!.Enabled);

        // The next save stamps the clock as it is, so the next time away counts from now.
        farm.Host.StepSeconds(60);
        Assert.True(FundManager.Instance.GetCurrentFunds() > 1000f);
        var stored = StoredRecord(farm.Host.World).GameData;
        Assert.True(stored.TimeOfLastSave < farm.Host.World.Clock.Now.AddSeconds(1));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
