using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Boosts;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Simulation.Trucks;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Progression;

public class TruckBoostTests
{
    /// The whole game: the offer is accepted in its panel, the advert card runs, and from its end
    /// every truck loads twice as much, which doubles the money they bring, until the boost's
    /// duration is up; the trucks that load after that carry their plain load again.
    [Fact]
    public void A_truck_boost_doubles_what_the_trucks_pay_over_its_duration_and_stops_exactly_at_its_end()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 8), withInterface: true);
        farm.StepUntilStarted();
        var bus = FarmSteps.Bus();
        // A full warehouse, at the eggs' own price, so every truck leaves with all it can carry.
        farm.Areas.Distribution.EggItems.AddItems(farm.Areas.EggProduction.GetValue().GetCurrentValue(), 1_000_000f);
        var loads = new List<(double At, float Count, float Value)>();
        bus.TruckLeftWarehouse.AddDelegate(t => loads.Add((farm.Host.World.GameSeconds, ((Truck)t).Items.GetItemCount(), t.LoadValue)));
        double? on = null, off = null;
        bus.BoostRewardActivated.AddDelegate(t => { if (t == BoostType.TruckCapacityBoost) on = farm.Host.World.GameSeconds; });
        bus.BoostRewardEnded.AddDelegate(t => { if (t == BoostType.TruckCapacityBoost) off = farm.Host.World.GameSeconds; });
        var funds = FundManager.Instance!;
        var paidIn = new List<(double At, float Amount)>();
        var last = funds.GetCurrentFunds();
        bus.FundsChanged.AddDelegate(f => { if (f > last) paidIn.Add((farm.Host.World.GameSeconds, f - last)); last = f; });

        farm.Host.StepSeconds(60);
        var startBefore = farm.Host.World.GameSeconds;
        farm.Host.StepSeconds(200);

        // The offer, through the panel's own accept button; the advert follows.
        bus.BoostPromoterClicked.Invoke(BoostType.TruckCapacityBoost);
        farm.Host.StepSeconds(0.5);
        Assert.True(Objects.FindObjectOfType<BoostUIManager>()!.AcceptButton!.Click());
        Assert.True(farm.Host.StepUntil(() => on is not null, 60 * 40), "the boost was not granted");
        var duration = Objects.FindObjectOfType<BoostManager>()!.Duration(BoostType.TruckCapacityBoost)!.Duration;
        Assert.True(farm.Host.StepUntil(() => off is not null, (int)(duration * 60) + 10));
        Assert.InRange(off!.Value - on!.Value, duration - 0.02, duration + 0.02);
        Assert.False(farm.App.Content.GameSettings.TruckBoostActive);
        farm.Host.StepSeconds(120);

        var plain = loads.Where(l => l.At < on.Value).Select(l => l.Count).Distinct().ToList();
        var load = farm.Areas.Distribution.GetLoadTime().GetCurrentValue();
        // Loaded and gone while the boost ran: twice the plain load.
        var boosted = loads.Where(l => l.At > on.Value + load + 0.1 && l.At < off.Value).ToList();
        var after = loads.Where(l => l.At > off.Value + load + 0.1).ToList();
        Assert.Single(plain);
        Assert.NotEmpty(boosted);
        Assert.NotEmpty(after);
        Assert.All(boosted, l => Assert.Equal(plain[0] * 2f, l.Count));
        Assert.All(after, l => Assert.Equal(plain[0], l.Count));

        // Over the boost's duration the trucks came as often as over as long before it, and each
        // paid twice as much: the money paid in is each boosted load's value.
        var span = off.Value - (on.Value + load + 0.1);
        Assert.True(startBefore + span < on.Value);
        var beforeLoads = loads.Where(l => l.At >= startBefore && l.At < startBefore + span).ToList();
        var duringLoads = boosted;
        Assert.InRange(duringLoads.Count, beforeLoads.Count - 1, beforeLoads.Count + 1);
        Assert.Equal(2.0, duringLoads.Average(l => l.Value) / beforeLoads.Average(l => l.Value), 3);
        var paidDuring = paidIn.Where(p => p.At >= on.Value && p.At <= off.Value + load + 0.1).Sum(p => p.Amount);
        Assert.Equal(loads.Where(l => l.At >= on.Value && l.At <= off.Value + load + 0.1).Sum(l => l.Value), paidDuring, 1);
    }
}
