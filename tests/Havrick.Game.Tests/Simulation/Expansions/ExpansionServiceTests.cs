/*
 * Checks how upgrades reveal parts of the farm: spots unlocked by level or purchase, building
 * meshes swapped by count, and decorations switched on in turn. A BusWorld is opened first in each
 * test, because purchases and unlock events travel over its bus and the services are given no bus
 * of their own. Make supplies the spots and a callback counter for the ExpansionService tests; the
 * mesh and decoration tests build their own objects.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Simulation.Expansions;

public class ExpansionServiceTests
{
    /// <summary>
    /// Counts calls instead of holding a flag, so a test can also tell whether a spot was unlocked
    /// twice.
    /// </summary>
    private sealed class Spot : Component, IExpansion
    {
        public int Unlocks;
        public void Unlock() => Unlocks++;
    }

    /// <summary>
    /// Callbacks is a function because the count goes on changing after Make returns; a plain
    /// number would stay at its value from that moment. The service listens for truck purchases.
    /// </summary>
    private static (ExpansionService Service, List<Spot> Spots, Func<int> Callbacks) Make(int count)
    {
        var spots = new List<Spot>();
        var objects = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("Bay " + i);
            spots.Add(obj.AddComponent<Spot>());
            objects.Add(obj);
        }
        var calls = 0;
        var service = new ExpansionService(new ExpansionServiceData(objects, PurchaseType.Truck), () => calls++);
        return (service, spots, () => calls);
    }

    /// <summary>
    /// Levels count from zero, so level 1 unlocks spots 0 and 1. Level 5 with three spots stops at
    /// index 2 with three callbacks, one for each spot.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(5, 2, 3)]
    public void Setting_a_level_unlocks_that_many_spots_plus_one(int level, int index, int callbacks)
    {
        using var w = new BusWorld();
        var (service, spots, calls) = Make(3);
        service.SetUpgradeLevel(level);
        Assert.Equal(index, service.UpgradeIndex);
        Assert.Equal(callbacks, calls());
        Assert.Equal(callbacks, spots.Count(s => s.Unlocks > 0));
    }

    [Fact]
    public void Each_purchase_unlocks_the_next_spot_until_there_are_none()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        var (service, spots, calls) = Make(3);
        // Unlocks spot 0, which is the first of the three callbacks counted at the end.
        service.SetUpgradeLevel(0);
        // A purchase of another type must leave the index alone, since this service was made for
        // trucks.
        w.Bus.EntityPurchased.Invoke(PurchaseType.Chicken);
        Assert.Equal(0, service.UpgradeIndex);
        w.Bus.EntityPurchased.Invoke(PurchaseType.Truck);
        w.Bus.EntityPurchased.Invoke(PurchaseType.Truck);
        Assert.Equal(2, service.UpgradeIndex);
        Assert.Equal(1, spots[2].Unlocks);
        // The index is already 2, the last of three spots, so this purchase only logs the warning:
        // no index change and no callback.
        w.Bus.EntityPurchased.Invoke(PurchaseType.Truck);
        Assert.Equal(2, service.UpgradeIndex);
        Assert.Equal(3, calls());
        Assert.True(log.Contains(LogLevel.Warning, "You are trying to increase the upgrade index but there are no more models to represent this upgrade"));
    }

    /// <summary>
    /// With an empty list the index is -1, not 0, even though level 3 was asked for.
    /// </summary>
    [Fact]
    public void A_station_without_spots_unlocks_nothing()
    {
        using var w = new BusWorld();
        var (service, _, calls) = Make(0);
        service.SetUpgradeLevel(3);
        Assert.Equal(-1, service.UpgradeIndex);
        Assert.Equal(0, calls());
    }

    /// <summary>
    /// The index and the mesh position differ here: two upgrades give index 2 but show meshes[1].
    /// Reset brings back index 0 and meshes[0].
    /// </summary>
    [Fact]
    public void The_building_mesh_follows_the_number_of_spots()
    {
        using var w = new BusWorld();
        var meshes = Enumerable.Range(1, 3).Select(i => new ModelBuilder("Warehouse " + i).Box(default, System.Numerics.Vector3.One, Color.White).Build()).ToList();
        var renderer = new SceneObject("Warehouse").AddComponent<ModelRenderer>();
        var service = new MeshExpansionService(new MeshExpansionData(meshes, renderer));
        service.OnAreaUpgrade();
        service.OnAreaUpgrade();
        Assert.Same(meshes[1], renderer.Model);
        Assert.Equal(2, service.UpgradeIndex);
        service.Reset();
        Assert.Same(meshes[0], renderer.Model);
        Assert.Equal(0, service.UpgradeIndex);
    }

    /// <summary>
    /// SetUpgrade(2) shows the first two without raising the event, so the count of 2 comes from
    /// the two single upgrades after it.
    /// </summary>
    [Fact]
    public void Decorations_show_up_one_by_one()
    {
        using var w = new BusWorld();
        var raised = 0;
        w.Bus.ExpansionUnlocked.AddDelegate(() => raised++);
        var decoration = new SceneObject("Building").AddComponent<DecorationUpgrade>();
        for (var i = 0; i < 5; i++) decoration.Decorations.Add(new SceneObject("Decoration " + i, decoration.Transform));
        decoration.SetUpgrade(2);
        Assert.Equal(new[] { true, true, false, false, false }, decoration.Decorations.Select(d => d.ActiveSelf));
        decoration.OnUpgrade();
        decoration.OnUpgrade();
        Assert.Equal(4, decoration.Decorations.Count(d => d.ActiveSelf));
        Assert.Equal(2, raised);
        // Four of five are showing. The first call reveals the fifth and raises the event; the
        // second has nothing left to reveal and raises none.
        decoration.OnUpgrade();
        decoration.OnUpgrade();
        Assert.Equal(3, raised);
    }
}
