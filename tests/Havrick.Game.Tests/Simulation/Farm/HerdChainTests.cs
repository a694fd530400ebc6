/*
 * Follows cows and sheep from pen to station and back, and checks gates, choice of animal, send
 * times, milking and wool regrowth. Each test starts a FarmWorld, lets it settle, then either
 * steps it frame by frame to catch a change of state or sets animal flags and calls the pen
 * directly. Times come from the host's simulated clock, so they do not depend on the speed of the
 * machine. Settings changed after start-up act on the running farm.
 */
using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Items;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Tests.Simulation.Farm;

public class HerdChainTests
{
    /// <summary>
    /// Sorted by sibling index, since the order of a scene search is not something a test should
    /// lean on.
    /// </summary>
    private static List<Cow> Cows() => Objects.FindObjectsOfType<Cow>().OrderBy(c => c.SceneObject.Transform.GetSiblingIndex()).ToList();

    private static CowPen CowPen() => Objects.FindWithTag(AreaTags.MILK_PRODUCTION)!.GetComponent<CowPen>()!;

    [Fact]
    public void Cows_and_sheep_walk_to_their_stations_and_their_goods_are_paid_by_their_trucks()
    {
        using var log = Log.Capture();
        using var farm = new FarmWorld(g => FarmWorld.FullFarm(g, chickens: 4, cows: 3, sheep: 3));
        farm.Host.StepSeconds(2);
        var paid = new Dictionary<TruckType, float>();
        GameEvents.Instance!.TruckLeftWarehouse.AddDelegate(t => paid[t.TruckType] = paid.GetValueOrDefault(t.TruckType) + t.LoadValue);
        Assert.Equal(3, Objects.FindObjectsOfType<Cow>().Count);
        Assert.Equal(3, Objects.FindObjectsOfType<Sheep>().Count);
        Assert.NotNull(Objects.FindWithTag(AreaTags.MILK_TRANSPORTER));
        Assert.NotNull(Objects.FindWithTag(AreaTags.WOOL_TRANSPORTER));

        farm.Host.StepSeconds(240);

        Assert.True(paid.GetValueOrDefault(TruckType.Milk) > 0f, "no milk was paid");
        Assert.True(paid.GetValueOrDefault(TruckType.Wool) > 0f, "no wool was paid");
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The milk pen is owned but its station is not, so the cows have nowhere to go. The gate is
    /// then worked by hand, with no real departures to disturb the count.
    /// </summary>
    [Fact]
    public void A_pen_whose_station_is_not_bought_sends_nothing_and_its_exit_gate_stays_open_for_the_gate_zone()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 1);
            g.PurchasedAreas.Add(AreaType.MilkProductionHologram);
            g.LevelData.Add(new LevelData(AreaType.MilkProduction, new List<int> { 0, 0, 2 }));
        });
        farm.Host.StepSeconds(30);
        var pen = CowPen();
        Assert.False(pen.IsConnected);
        Assert.All(Cows(), c => Assert.True(c.IsInPen));

        // Two animals at the exit gate a second apart: open at the first, shut 4 s after the second.
        var gate = pen.SceneObject.FindChild("Exit Gate")!.GetComponent<Animator>()!;
        var cows = Cows();
        pen.OnAnimalReachedPenExitPosition(cows[0]);
        farm.Host.StepSeconds(1);
        Assert.True(gate.GetBool("isOpen"));
        pen.OnAnimalReachedPenExitPosition(cows[1]);
        // Now 4.2 s after the first cow and 3.2 s after the second: the first has been counted
        // out, the second still holds the gate.
        farm.Host.StepSeconds(3.2);
        Assert.Equal(1, pen.AnimalsLeaving);
        Assert.True(gate.GetBool("isOpen"));
        // 3.8 s after the second cow, just short of its 4 s.
        farm.Host.StepSeconds(0.6);
        Assert.True(gate.GetBool("isOpen"));
        // 4.2 s after the second cow, so the count reaches zero and the gate shuts.
        farm.Host.StepSeconds(0.4);
        Assert.Equal(0, pen.AnimalsLeaving);
        Assert.False(gate.GetBool("isOpen"));
    }

    /// <summary>
    /// Level 2 gives three cows. The last is picked only when no other is rested, which the steps
    /// below show by tiring the cows one after another.
    /// </summary>
    [Fact]
    public void Of_several_rested_animals_the_last_in_spawn_order_is_never_sent_and_of_two_the_first_always_is()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 1);
            g.PurchasedAreas.Add(AreaType.MilkProductionHologram);
            g.LevelData.Add(new LevelData(AreaType.MilkProduction, new List<int> { 0, 0, 2 }));
        });
        farm.Host.StepSeconds(10);
        var pen = CowPen();
        var cows = pen.Animals.Cast<HerdableAnimal>().ToList();
        // Set by hand, and no frame is stepped afterwards, so the flags stay as the test leaves
        // them.
        foreach (var c in cows) c.IsRested = true;
        // The choice is random, so it is drawn many times: both earlier cows must turn up and the
        // last must not.
        var picked = Enumerable.Range(0, 60).Select(_ => pen.GetAnimalToSend()).ToList();
        Assert.DoesNotContain(cows[2], picked);
        Assert.Contains(cows[0], picked);
        Assert.Contains(cows[1], picked);
        cows[1].IsRested = false;
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(cows[0], pen.GetAnimalToSend()));
        cows[0].IsRested = false;
        Assert.Same(cows[2], pen.GetAnimalToSend());
        // Still rested but out of the pen, so it no longer counts and there is nobody to send.
        cows[2].IsInPen = false;
        Assert.Null(pen.GetAnimalToSend());
    }

    /// <summary>
    /// With a single cow, each departure recorded is that cow's, and the gaps between them show the
    /// send timer.
    /// </summary>
    [Fact]
    public void Sends_come_only_at_the_send_interval_and_an_interval_with_nobody_rested_passes()
    {
        using var farm = new FarmWorld(g => FarmWorld.FullFarm(g, chickens: 1, cows: 1, sheep: 1));
        farm.Host.StepSeconds(1);
        var cow = Cows().Single();
        var interval = farm.Areas.MilkProduction.SendAnimalForProcessing;
        var sends = new List<double>();
        var wasIn = cow.IsInPen;
        for (var i = 0; i < 60 * 120; i++)
        {
            farm.Host.StepFrame();
            // The change from in to out marks a send; testing only for being out would record the
            // whole trip.
            if (wasIn && !cow.IsInPen) sends.Add(farm.Host.SimulatedSeconds);
            wasIn = cow.IsInPen;
        }
        Assert.True(sends.Count >= 2, "the cow went out fewer than twice");
        for (var i = 1; i < sends.Count; i++)
        {
            var gap = sends[i] - sends[i - 1];
            // With an interval of 5 s, a gap of 15.05 s gives 3.01 and passes, being within 0.02
            // of a whole number. A gap of 16 s gives 3.2 and fails.
            var intervals = gap / interval;
            // A whole number of intervals, more than one: the cow is away or resting meanwhile.
            Assert.True(Math.Abs(intervals - Math.Round(intervals)) < 0.02, $"gap {gap} is not a whole number of intervals");
            Assert.True(intervals > 1.5, $"gap {gap}");
        }
    }

    /// <summary>
    /// The stall time is cut by the boost as a percentage: 5 s with a boost of 20 becomes 4 s. The
    /// two cases switch both boosts together.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(20, true)]
    public void A_milked_cow_stands_the_stall_time_less_the_boost_and_delivers_its_yield_at_the_value_doubled_under_the_production_boost(int milkingBoost, bool productionBoost)
    {
        using var farm = new FarmWorld(g => FarmWorld.FullFarm(g, chickens: 1, cows: 1, sheep: 1));
        farm.Host.StepSeconds(1);
        var settings = farm.App.Content.GameSettings;
        // Changed before the cow has been milked, so the whole milking runs under these settings.
        settings.MilkingBoost = milkingBoost;
        settings.ProductionBoostActive = productionBoost;
        var cow = Cows().Single();
        var model = farm.Areas.MilkProduction;
        // Milking is over in the first frame where this total rises, so it has to be read before
        // the loop.
        var produced = model.ValueProduced;
        double? arrived = null, done = null;
        for (var i = 0; i < 60 * 90 && done is null; i++)
        {
            farm.Host.StepFrame();
            // Keeps only the first frame at the stall; later frames must not move the start of the
            // measurement.
            if (arrived is null && cow.IsAtStall) arrived = farm.Host.SimulatedSeconds;
            if (model.ValueProduced > produced) done = farm.Host.SimulatedSeconds;
        }
        Assert.NotNull(done);
        var input = farm.Areas.MilkProcessing.GetInputTime().GetCurrentValue();
        Assert.Equal(input * (1 - milkingBoost / 100.0), done!.Value - arrived!.Value, 1);
        var price = model.GetValue().GetCurrentValue() * (productionBoost ? 2f : 1f);
        var lot = new ItemInfo(model.GetYield().GetCurrentValue(), price);
        var station = farm.Areas.MilkProcessing;
        var batch = Objects.FindObjectOfType<MilkingStation>()!.Processor!.GetItemContainer();
        // By now the station may have the lot waiting, in the batch being processed or finished,
        // so all three places are searched. Count and price must both match.
        Assert.Contains(lot, station.PreProcessedItems.Items.Concat(batch.Items).Concat(station.PostProcessedItems.Items));
    }

    /// <summary>
    /// The five seconds run from the frame in which the sheep comes home, which the loop finds by
    /// watching for being shorn outside first and entering the pen afterwards.
    /// </summary>
    [Fact]
    public void A_shorn_sheep_walks_home_shorn_and_shows_its_wool_again_five_seconds_after_entering_its_pen()
    {
        using var farm = new FarmWorld(g => FarmWorld.FullFarm(g, chickens: 1, cows: 1, sheep: 1));
        farm.Host.StepSeconds(1);
        var sheep = Objects.FindObjectsOfType<Sheep>().Single();
        var sawShorn = false;
        var wasIn = true;
        double? entered = null;
        for (var i = 0; i < 60 * 120 && entered is null; i++)
        {
            farm.Host.StepFrame();
            if (!sheep.IsInPen && sheep.IsShorn) sawShorn = true;
            // Needs the earlier sight of a shorn sheep, so that a return without shearing could
            // not start the clock.
            if (sawShorn && !wasIn && sheep.IsInPen) entered = farm.Host.SimulatedSeconds;
            wasIn = sheep.IsInPen;
        }
        Assert.True(sawShorn, "the sheep was never shorn");
        Assert.NotNull(entered);
        var regrowth = sheep.SceneObject.FindChild("Regrowth", includeInactive: true)!;
        // The steps check at 2.5, 4.9 and 5.1 s after entry: growing, still shorn, then woolly
        // again.
        farm.Host.StepSeconds(2.5);
        Assert.True(sheep.IsShorn);
        Assert.True(regrowth.Transform.LocalScale.X > WoolRegrowthStart, "the wool is not growing back");
        farm.Host.StepSeconds(2.4);
        Assert.True(sheep.IsShorn);
        farm.Host.StepSeconds(0.2);
        Assert.False(sheep.IsShorn);
    }

    /// <summary>
    /// A little above the stubble scale, so wool that has stayed at stubble size does not pass as
    /// growing.
    /// </summary>
    private const float WoolRegrowthStart = Havrick.Game.Content.Templates.WoolRegrowth.StubbleScale + 0.01f;
}
