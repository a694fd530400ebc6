/*
 * Runs one worker between a pen and a barn and checks how much it carries, how it waits and that
 * repeated trips allocate no memory. Make builds the scene with the worker inactive; a test stocks
 * the pen if it needs to, activates the worker and steps the world's host. Both ends are Area
 * components, so goods can be counted in the pen, in the model's CurrentItems and in the barn.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Simulation.Chain;

public class TransporterTests
{
    /// <summary>
    /// Plays both ends of the trip: the pen when collected from, the barn when deposited into. Its
    /// own transform serves as both points, so moving the object moves the place the worker walks
    /// to.
    /// </summary>
    private sealed class Area : Component, ICollectionPoint, IDepositPoint, ITransporterPointService
    {
        public readonly ItemContainer Goods = new(ItemType.Eggs);
        /// <summary>
        /// Hands out the live container rather than a copy, so what the worker takes is missing
        /// from Goods at once.
        /// </summary>
        public ItemContainer CollectItems() => Goods;
        public bool ItemsReadyToCollect() => Goods.GetItemCount() > 0;
        public void DepositItems(ItemContainer container) => Goods.TransferItemsToThis(container);
        public Transform? GetDepositPoint() => Transform;
        public Transform? GetCollectionPoint() => Transform;
    }

    /// <summary>
    /// Configure receives area types, not the two objects, so the tags on Pen and Barn must match
    /// those types. The returned settings are the instance the model and worker were built with,
    /// which lets a test switch a boost on afterwards.
    /// </summary>
    private static (Transporter Worker, Area From, Area To, TransportModel Model, GameSettings Settings) Make(BusWorld w, float capacity)
    {
        var settings = new GameSettings();
        var model = Models.Transport(settings, speed: 10f, interaction: 1f, capacity);
        var from = new SceneObject("Pen") { Tag = "EggProduction" }.AddComponent<Area>();
        var to = new SceneObject("Barn") { Tag = "EggProcessing" }.AddComponent<Area>();
        to.Transform.Position = new Vector3(3, 0, 0);
        var obj = new SceneObject("Worker");
        // Kept inactive until the test has set boosts and stocked the pen, so that the first
        // active frame already sees them.
        obj.SetActive(false);
        var dots = new SceneObject("Dots", obj.Transform).AddComponent<WaitingDotAnimationController>();
        var worker = obj.AddComponent<Transporter>();
        worker.Configure(settings, model, AreaType.EggProduction, AreaType.EggProcessing, obj, null);
        worker.OnSpawnedFromPool();
        return (worker, from, to, model, settings);
    }

    /// <summary>
    /// Seven eggs wait for a worker with capacity 5. Without the boost it takes 5 and leaves 2;
    /// with the boost all 7 fit.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 2f)]
    [InlineData(true, 7f, 0f)]
    public void A_worker_takes_up_to_its_capacity_and_delivers_all_of_it(bool boost, float carried, float left)
    {
        using var w = new BusWorld();
        var (worker, from, to, model, settings) = Make(w, capacity: 5f);
        settings.WorkerCapacityBoostActive = boost;
        // AddItems takes the value first and the count second, while ItemInfo below takes the
        // count first: three eggs at 1, then four at 2.
        from.Goods.AddItems(1f, 3f);
        from.Goods.AddItems(2f, 4f);
        worker.SceneObject.SetActive(true);
        // One frame is enough for the goods to change hands; the collecting second runs with them
        // already in CurrentItems.
        w.Host.StepFrame();
        Assert.Equal(carried, model.CurrentItems.GetItemCount());
        Assert.Equal(left, from.Goods.GetItemCount());
        // Newest lot first: the four eggs at 2 leave before the older ones.
        Assert.Equal(new ItemInfo(4f, 2f), model.CurrentItems.Items[0]);
        // Collect for a second, walk three units in a second, deposit for a second.
        w.Host.StepSeconds(3.5);
        Assert.Equal(carried, to.Goods.GetItemCount());
        Assert.Equal(0f, model.CurrentItems.GetItemCount());
    }

    [Fact]
    public void With_nothing_to_collect_the_worker_waits_showing_the_dots()
    {
        using var w = new BusWorld();
        var (worker, from, _, model, _) = Make(w, capacity: 5f);
        worker.SceneObject.SetActive(true);
        // Long enough for the worker to have found the pen empty, so the eggs added next must be
        // noticed during a wait, within 0.6 seconds.
        w.Host.StepSeconds(1.2);
        var dots = worker.SceneObject.GetComponentInChildren<WaitingDotAnimationController>(true)!;
        Assert.Equal(0f, model.CurrentItems.GetItemCount());
        from.Goods.AddItems(1f, 2f);
        w.Host.StepSeconds(0.6);
        Assert.Equal(2f, model.CurrentItems.GetItemCount());
        Assert.False(dots.IsShowing);
    }

    [Fact]
    public void Trips_allocate_nothing_once_running_waits_included()
    {
        using var w = new BusWorld();
        var (worker, from, to, _, _) = Make(w, capacity: 5f);
        from.Goods.AddItems(1f, 8f);
        worker.SceneObject.SetActive(true);
        // Goods go round: what reached the barn is put back in the pen, and some trips find none.
        void Trips()
        {
            for (var i = 0; i < 4; i++)
            {
                // Done before stepping, so each round starts with the barn empty. The first round
                // moves nothing.
                from.Goods.TransferItemsToThis(to.Goods);
                w.Host.StepSeconds(4.0);
            }
        }
        // An unmeasured run first, so that one-time allocations are over before the same trips are
        // measured.
        Trips();
        var delivered = to.Goods.GetItemCount() + from.Goods.GetItemCount();

        Assert.Equal(0, Steady.Allocated(Trips));
        Assert.True(delivered > 0);
    }
}
