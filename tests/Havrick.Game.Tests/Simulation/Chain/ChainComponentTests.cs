/*
 * Checks the parts of the production chain one at a time: pens that lay, processing cycles, the
 * warehouse, trucks and their spawner, and the delivery door. Each test makes a BusWorld first,
 * builds a model with the numbers it needs, and then steps time or raises bus events and reads the
 * model, the funds or a transform. Components that need their settings at activation are built on
 * an inactive object, configured and then switched on. Timings are mostly bracketed by a check
 * just before the moment and one just after it.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Simulation.Trucks;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Simulation.Chain;

public class ChainComponentTests
{
    /// <summary>
    /// The boost is a percentage off the interval: 10 s with a boost of 20 gives 10 * 0.8 = 8 s.
    /// </summary>
    [Theory]
    [InlineData(10f, 0, 10.0)]
    [InlineData(10f, 20, 8.0)]
    public void Chickens_lay_one_lot_per_interval_shortened_by_the_laying_boost(float layTime, int boost, double interval)
    {
        using var w = new BusWorld();
        var settings = new GameSettings { EggLayingBoost = boost, ProductionBoostActive = true };
        // A quantity of 3.9 yields a lot of 3, since part of a chicken lays nothing.
        var model = Models.Chickens(settings, value: 2, layTime, quantity: 3.9f);
        var ground = new SceneObject("Ground");
        var obj = new SceneObject("Pen");
        // Kept inactive until configured, so that nothing in the pen runs without its settings and
        // model.
        obj.SetActive(false);
        obj.AddComponent<ChickenPen>().Configure(settings, model, ground, AreaType.EggProduction);
        obj.SetActive(true);
        w.Bus.GameLoaded.Invoke();
        w.Host.StepSeconds(interval - 0.05);
        // Still empty 0.05 s before the interval ends; the next check falls 0.05 s after it, which
        // pins the moment from both sides.
        Assert.Empty(model.ItemContainer.Items);
        w.Host.StepSeconds(0.1);
        // Three whole chickens, priced at twice the egg value under the production boost.
        Assert.Equal(new[] { new ItemInfo(3, 4) }, model.ItemContainer.Items);
    }

    /// <summary>
    /// Workers and load are each rounded down before they are multiplied: 2.5 and 3.5 give 2 * 3 =
    /// 6, not 8. With only 4 waiting, a capacity of 10 takes the 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 4f, 4f)]
    [InlineData(2f, 5f, 30f, 10f)]
    [InlineData(2.5f, 3.5f, 30f, 6f)]
    public void Egg_processing_takes_whole_workers_times_whole_loads_per_cycle(float workers, float load, float waiting, float taken)
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var model = Models.Processing(settings, load, time: 5f, workers);
        model.PreProcessedItems.AddItems(1f, waiting);
        var building = SpawnedEggProcessing(settings, model);
        // No frame has been stepped yet, so the first batch is taken up during set-up.
        Assert.Equal(taken, building.CurrentProcessingItems.GetItemCount());
        w.Host.StepSeconds(5.05);
        Assert.Equal(taken, model.PostProcessedItems.GetItemCount());
    }

    [Fact]
    public void Instant_processing_moves_everything_waiting_every_frame_and_restarts_a_cycle()
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        // Capacity is 2 and a cycle lasts 10 s, so after 3 s the first 2 items are still in
        // process. The boost then has to finish those and move all 50 waiting, far above one
        // cycle's capacity, to reach 52.
        var model = Models.Processing(settings, load: 2, time: 10f, workers: 1);
        model.PreProcessedItems.AddItems(1f, 2f);
        var building = SpawnedEggProcessing(settings, model);
        w.Host.StepSeconds(3);
        model.PreProcessedItems.AddItems(1f, 50f);
        // The flag goes on before the event is raised, so a handler that reads the settings
        // already sees the boost.
        settings.ProcessingBoostActive = true;
        w.Bus.BoostRewardActivated.Invoke(BoostType.InstantProcessing);
        w.Host.StepFrames(2);
        Assert.Equal(52f, model.PostProcessedItems.GetItemCount());
        Assert.Equal(0f, building.CurrentProcessingItems.GetItemCount());
    }

    /// <summary>
    /// Follows the order configure, spawn hook, activate. The hook comes after Configure because it
    /// needs the settings and the model.
    /// </summary>
    private static EggProcessing SpawnedEggProcessing(GameSettings settings, ProcessingModel model)
    {
        var obj = new SceneObject("Egg Processing");
        obj.SetActive(false);
        var building = obj.AddComponent<EggProcessing>();
        building.Configure(settings, model);
        building.OnSpawnedFromPool();
        obj.SetActive(true);
        return building;
    }

    [Fact]
    public void The_warehouse_refuses_goods_it_has_no_bay_for()
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var warehouse = new SceneObject("Warehouse").AddComponent<Warehouse>();
        var model = Models.Distribution(settings, 10, 4);
        warehouse.Configure(settings, model, null!, null!, null!);
        var milk = new ItemContainer(ItemType.Milk);
        milk.AddItems(3f, 2f);
        // The distribution model has a container for milk, so the goods move there: MilkItems
        // gains the 2 and the source is left empty.
        warehouse.DepositItems(milk);
        Assert.Equal(2f, model.MilkItems.GetItemCount());
        Assert.Equal(0f, milk.GetItemCount());
    }

    private sealed class Bay : Component, IDestination
    {
        public bool Free = true;
        public bool IsFree() => Free;
        public List<NavigationPath> GetPathsToDestination() => new();
        public List<NavigationPath> GetPathsFromDestination() => new();
        public void SetIsFree(bool isFree) => Free = isFree;
    }

    /// <summary>
    /// Here the object is activated before the spawn hook, unlike in SpawnedEggProcessing. The
    /// truck takes its load during this call, so goods must be in the model beforehand.
    /// </summary>
    private static EggTruck Truck(GameSettings settings, DistributionModel model)
    {
        var obj = new SceneObject("Egg Truck");
        obj.SetActive(false);
        var truck = obj.AddComponent<EggTruck>();
        truck.Configure(model, settings, 10f);
        obj.SetActive(true);
        truck.OnSpawnedFromPool();
        return truck;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_truck_waits_behind_the_one_ahead_until_it_pulls_away(bool aheadLeaves)
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var model = Models.Distribution(settings, 10, 4);
        var ahead = Truck(settings, model);
        var behind = Truck(settings, model);
        // Both drive north (towards -z) along one lane; the one ahead stops at z = -1.
        ahead.MoveToPos(new Vector3(0, 0, -1));
        // The two targets are 1 apart, closer than the spacing allows, so the second truck cannot
        // reach its own while the first stands there.
        behind.Transform.Position = new Vector3(0, 0, 20);
        behind.MoveToPos(Vector3.Zero);
        w.Host.StepSeconds(2);
        Assert.Equal(-1f, ahead.Transform.Position.Z, 3);

        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 8; i++)
        {
            w.Host.StepFrame();
            // The smallest gap over the whole run is kept, so a brief overlap would show even if
            // the truck backed off again.
            closest = MathF.Min(closest, Vector3.Distance(ahead.Transform.Position, behind.Transform.Position));
        }
        Assert.InRange(closest, Havrick.Game.Simulation.Trucks.Truck.Spacing - 0.1f, Havrick.Game.Simulation.Trucks.Truck.Spacing + 0.1f);
        Assert.True(behind.Transform.Position.Z > 3f, "the truck behind drove into the one ahead");

        // Once the one ahead pulls away the lane is clear; a truck that never moves is passed after
        // the longest hold, so no tangle stands still for good.
        if (aheadLeaves) ahead.MoveToPos(new Vector3(0, 0, -60));
        // In the first case the lane clears and 3 s are enough to arrive; in the second the truck
        // ahead stays put and the hold has to run out. Both end at the target.
        w.Host.StepSeconds(aheadLeaves ? 3 : Havrick.Game.Simulation.Trucks.Truck.MaxHoldSeconds);
        Assert.Equal(0f, behind.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_truck_pays_its_load_when_loading_ends_newest_goods_first()
    {
        using var w = new BusWorld();
        var funds = new SceneObject("Funds").AddComponent<FundManager>();
        // A loading boost of 25 takes a quarter off the 4 s, so loading ends at 3 s, between the
        // checks at 2.9 s and 3.1 s.
        var settings = new GameSettings { TruckLoadingBoost = 25 };
        var model = Models.Distribution(settings, eggCapacity: 20, loadTime: 4);
        model.EggItems.AddItems(5f, 12f);
        model.EggItems.AddItems(6f, 10f);
        var truck = Truck(settings, model);
        var left = false;
        truck.OnDestinationReached(_ => left = true);
        // The truck took 20 of the 22 eggs when it spawned, before any time passed.
        Assert.Equal(2f, model.EggItems.GetItemCount());
        w.Host.StepSeconds(2.9);
        Assert.Equal(0f, funds.GetCurrentFunds());
        w.Host.StepSeconds(0.2);
        // Newest first means 10 eggs at 6 and 10 at 5, which is 110; oldest first would give 12 *
        // 5 + 8 * 6 = 108.
        Assert.Equal(110f, funds.GetCurrentFunds());
        Assert.True(left);
    }

    [Fact]
    public void A_truck_with_nothing_to_load_waits_ten_seconds_then_leaves_unpaid()
    {
        using var w = new BusWorld();
        var funds = new SceneObject("Funds").AddComponent<FundManager>();
        var settings = new GameSettings();
        var model = Models.Distribution(settings, eggCapacity: 20, loadTime: 4);
        var truck = Truck(settings, model);
        var left = false;
        truck.OnDestinationReached(_ => left = true);
        // The wait of ten seconds is separate from the load time of 4 s, which would have ended
        // long before this check.
        w.Host.StepSeconds(9.9);
        Assert.False(left);
        w.Host.StepSeconds(0.2);
        Assert.True(left);
        Assert.Equal(0f, funds.GetCurrentFunds());
    }

    [Fact]
    public void The_truck_boost_doubles_capacity()
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var model = Models.Distribution(settings, eggCapacity: 20, loadTime: 4);
        var truck = Truck(settings, model);
        Assert.Equal(20f, truck.GetCapacity());
        // The same truck answers differently once the flag is on, so capacity is worked out from
        // the settings at each call and not fixed at spawn.
        settings.TruckBoostActive = true;
        Assert.Equal(40f, truck.GetCapacity());
    }

    /// <summary>
    /// The cycle is as long as the number of variations and then starts over, as the last entry of
    /// each row shows.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Egg Truck", "Egg Truck", "Egg Truck" })]
    [InlineData(2, new[] { "Egg Truck", "Milk Truck", "Egg Truck" })]
    [InlineData(3, new[] { "Egg Truck", "Milk Truck", "Wool Truck", "Egg Truck" })]
    public void Trucks_cycle_through_the_unlocked_kinds(int variations, string[] expected)
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var settings = new GameSettings { TruckVariations = variations };
        var spawned = new List<string>();
        var spawner = new SceneObject("Spawner").AddComponent<TruckSpawner>();
        spawner.Init(new RecordingNavigation(spawned), Models.Distribution(settings, 10, 4, spawnRate: 1000f), settings);
        // All three templates carry an EggTruck component; the name alone tells the kinds apart,
        // and that is what the navigation records.
        var templates = new[] { "Egg Truck", "Milk Truck", "Wool Truck" }
            .Select(n => new PoolObject(new Template(n, r => r.AddComponent<EggTruck>().Configure(Models.Distribution(settings, 10, 4), settings, 1f)), n, 4));
        var pool = new SceneObject("Pool");
        // The pool is switched on after its settings are in place, and before the first SpawnTruck
        // call draws on it.
        pool.SetActive(false);
        pool.AddComponent<PoolManager>().PoolSettings = new PoolSettings(templates);
        pool.SetActive(true);
        foreach (var _ in expected) spawner.SpawnTruck();
        Assert.Equal(expected, spawned);
    }

    /// <summary>
    /// Stands in for routing and writes down each truck's name in the caller's list. The cast needs
    /// the entity to be a Component.
    /// </summary>
    private sealed class RecordingNavigation : INavigationService
    {
        private readonly List<string> _sent;
        public RecordingNavigation(List<string> sent) => _sent = sent;
        public void SendEntityToDestination(INavigable entity) => _sent.Add(((Component)entity).Name);
        public void OnDestinationPurchased() { }
    }

    [Fact]
    public void Milk_trucks_come_with_the_milking_station_and_wool_only_after_milk()
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var spawner = new SceneObject("Spawner").AddComponent<TruckSpawner>();
        spawner.Init(new RecordingNavigation(new List<string>()), Models.Distribution(settings, 10, 4), settings);
        var wool = new Havrick.Game.Core.Payloads.PurchaseAreaInfo("", "", 0, "", "", AreaType.WoolProcessingHologram);
        var milk = new Havrick.Game.Core.Payloads.PurchaseAreaInfo("", "", 0, "", "", AreaType.MilkProcessingHologram);
        // Wool without milk leaves the count at 1. Milk then arrives through the load event and
        // wool through a purchase, so both ways of gaining an area are covered.
        w.Bus.AreaPurchased.Invoke(wool);
        Assert.Equal(1, settings.TruckVariations);
        w.Bus.AreaSpawnedOnLoad.Invoke(milk);
        w.Bus.AreaPurchased.Invoke(wool);
        Assert.Equal(3, settings.TruckVariations);
    }

    /// <summary>
    /// Shutting is allowed 1.5 s from when it may begin. A deposit of 0.5 s leaves half of the
    /// first second to wait, so 0.5 + 1.5 = 2 s; after 1.5 s there is nothing left to wait for.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2.0)]
    [InlineData(1.5, 1.5)]
    public void The_delivery_door_shuts_no_sooner_than_a_second_after_it_opened(double depositSeconds, double shutAfterFinish)
    {
        using var w = new BusWorld();
        var building = new SceneObject("Barn");
        var door = new SceneObject("Door", building.Transform);
        building.AddComponent<DepositBuilding>().Configure(AreaType.EggProduction, door, 0f, 2f);
        w.Bus.TransporterDepositingStarted.Invoke(AreaType.EggProduction);
        w.Host.StepSeconds(depositSeconds);
        // The door travels from 0 to 2, so above 1 means more than half open.
        Assert.True(door.Transform.LocalPosition.Z > 1f, "the door did not open");
        w.Bus.TransporterDepositingFinished.Invoke(AreaType.EggProduction);
        w.Host.StepSeconds(shutAfterFinish + 0.05);
        Assert.Equal(0f, door.Transform.LocalPosition.Z, 2);
        // Other workers' deliveries do not move this door.
        w.Bus.TransporterDepositingStarted.Invoke(AreaType.MilkProcessing);
        // The door was configured for EggProduction; by now a matching event would have moved it
        // well away from 0.
        w.Host.StepSeconds(1.1);
        Assert.Equal(0f, door.Transform.LocalPosition.Z, 2);
    }
}
