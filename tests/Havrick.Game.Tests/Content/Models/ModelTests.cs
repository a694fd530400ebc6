/*
 * Checks the models built in code and the scene objects put together from them. The catalog tests
 * go through each listed model and look, for sound parts, part budgets and the child names that
 * game code searches for. The other tests switch parts on and off through the visual classes,
 * compare layout numbers that must fit together, and turn models into holograms. Tests that build
 * scene objects keep a HeadlessHost open while they do so.
 */
using System.Numerics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Tests.Content.Models;

public class ModelTests
{
    /// <summary>
    /// Only active objects are searched, so parts that start hidden do not count towards a look's
    /// budget. A renderer without a model adds zero.
    /// </summary>
    private static int ShownParts(SceneObject root)
    {
        var count = 0;
        foreach (var r in root.GetComponentsInChildren<ModelRenderer>()) count += r.Model?.Parts.Count ?? 0;
        return count;
    }

    [Fact]
    public void Every_model_has_sound_parts_within_its_budget()
    {
        foreach (var (name, model, budget) in ModelCatalog.Models())
        {
            Assert.NotEmpty(model.Parts);
            Assert.True(model.Parts.Count <= budget, $"{name}: {model.Parts.Count} parts, budget {budget}");
            foreach (var p in model.Parts)
            {
                // A plane is flat and may have no height; other shapes need a positive one.
                var flatOk = p.Shape == Primitive.Plane ? p.Size.Y >= 0 : p.Size.Y > 0;
                Assert.True(p.Size.X > 0 && p.Size.Z > 0 && flatOk, $"{name}: part size {p.Size}");
                // One NaN or infinite coordinate spoils the sum, so a single test covers all
                // three.
                Assert.True(float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z), name);
                // A rotation must be a unit quaternion, or it would distort the part as well as
                // turn it.
                Assert.InRange(p.Rotation.Length(), 0.999f, 1.001f);
                // Position is the part's centre, so this is its top, leaving rotation aside. A
                // part may sink into the ground as long as its top shows: centre -0.1 with height
                // 0.3 tops out at 0.05 and passes.
                Assert.True(p.Position.Y + p.Size.Y / 2 > -0.01f, $"{name}: part below the ground at {p.Position}");
            }
        }
    }

    [Fact]
    public void Every_look_builds_with_the_named_children_the_game_relies_on()
    {
        using var host = new HeadlessHost();
        foreach (var look in ModelCatalog.Looks())
        {
            var root = new SceneObject(look.Name);
            look.Build(root);
            foreach (var child in look.Children) Assert.True(root.FindChild(child) is not null, $"{look.Name} lacks \"{child}\"");
            var parts = ShownParts(root);
            Assert.True(parts >= 1 && parts <= look.Budget, $"{look.Name}: {parts} parts shown, budget {look.Budget}");
            // Hidden renderers are included here, since a missing model would otherwise show only
            // once the game switches them on.
            foreach (var r in root.GetComponentsInChildren<ModelRenderer>(includeInactive: true)) Assert.NotNull(r.Model);
        }
    }

    [Fact]
    public void Toggles_show_the_right_crate_wool_and_built_parts()
    {
        using var host = new HeadlessHost();
        var worker = new SceneObject("Worker");
        WorkerVisual.Build(worker);
        Assert.False(worker.FindChild("Crate")!.ActiveSelf);
        WorkerVisual.ShowCrate(worker, ItemType.Milk);
        // ActiveInHierarchy asks for the object and its ancestors to be on, so it tells what is
        // really shown, where ActiveSelf gives only the object's own switch.
        Assert.True(worker.FindChild("Crate Milk")!.ActiveInHierarchy);
        Assert.False(worker.FindChild("Crate Eggs")!.ActiveInHierarchy);
        // The plain arms give way while a crate is carried, and come back when null puts it away.
        Assert.False(worker.FindChild("Arms")!.ActiveSelf);
        WorkerVisual.ShowCrate(worker, null);
        Assert.False(worker.FindChild("Crate")!.ActiveSelf);
        Assert.True(worker.FindChild("Arms")!.ActiveSelf);

        var sheep = new SceneObject("Sheep");
        SheepVisual.Build(sheep, ColourType.Green);
        Assert.False(sheep.FindChild("Shorn")!.ActiveSelf);
        SheepVisual.SetShorn(sheep, true);
        Assert.False(sheep.FindChild("Wool")!.ActiveSelf);
        Assert.True(sheep.FindChild("Shorn")!.ActiveSelf);

        var warehouse = new SceneObject("Warehouse");
        WarehouseVisual.Build(warehouse, 2);
        WarehouseVisual.SetBays(warehouse, 4);
        // Same asks for the very model instance that Warehouse(4) returns, so building it anew for
        // each warehouse would fail here. Bays count from 0, so with four of them number 3 is on
        // and number 4 off.
        Assert.Same(WarehouseModels.Warehouse(4), warehouse.FindChild("Building")!.GetComponent<ModelRenderer>()!.Model);
        Assert.True(warehouse.FindChild("Loading Bay 3")!.ActiveSelf);
        Assert.False(warehouse.FindChild("Loading Bay 4")!.ActiveSelf);
    }

    [Fact]
    public void Layout_numbers_agree_with_the_models()
    {
        // The open door clears the doorway and stays on the front wall.
        var doorLeft = EggProcessingModels.DoorOpenZ - EggProcessingModels.DoorWidth / 2;
        Assert.True(doorLeft >= EggProcessingModels.DoorWidth / 2 - 0.35f);
        Assert.True(EggProcessingModels.DoorOpenZ + EggProcessingModels.DoorWidth / 2 <= EggProcessingModels.Width / 2 + 0.01f);
        // The rail turns the door's own z axis onto the building's x axis, which is why DoorOpenZ
        // is measured against the building's width above.
        var railed = Vector3.Transform(Vector3.UnitZ, EggProcessingModels.DoorRailRotation);
        Assert.True(Vector3.Distance(railed, Vector3.UnitX) < 1e-4f, "the door slides along the front wall");

        // A stopped truck sits on its pad, its back just clear of the wall.
        for (var bay = 0; bay < WarehouseModels.MaxBays; bay++)
        {
            var stop = WarehouseModels.TruckStopPosition(bay);
            var pad = WarehouseModels.PadPosition(bay);
            var rear = stop.Z + TruckModels.RearZ;
            // RearZ is added to the stop position, and the wall stands at z = 0, so the gap behind
            // the truck is between 0.1 and 1.
            Assert.InRange(rear, 0.1f, 1f);
            Assert.True(stop.Z + TruckModels.Length / 2 <= pad.Z + WarehouseModels.PadSize.Y / 2);
            Assert.True(TruckModels.Width < WarehouseModels.PadSize.X);
            Assert.Equal(pad.X, stop.X);
        }
        // One more bay widens the building by exactly one spacing, and pads narrower than that
        // cannot overlap.
        Assert.Equal(WarehouseModels.BaySpacing, WarehouseModels.Width(3) - WarehouseModels.Width(2), 3);
        Assert.True(WarehouseModels.PadSize.X < WarehouseModels.BaySpacing);

        // Stalled animals fit their stall.
        Assert.True(AnimalModels.CowSize.X < StationModels.Milking.StallSpacing);
        Assert.True(AnimalModels.CowSize.Z < StationModels.Milking.Depth);
        Assert.True(AnimalModels.SheepSize.X < StationModels.Shearing.StallSpacing);
        Assert.True(AnimalModels.SheepSize.Z < StationModels.Shearing.Depth);
    }

    [Fact]
    public void A_hologram_keeps_the_shape_in_cyan_and_fades_by_its_material()
    {
        var truck = TruckModels.Body;
        var holo = HologramModels.Hologram(truck);
        // Asking twice for the same model must give one shared hologram, not a second copy.
        Assert.Same(holo, HologramModels.Hologram(truck));
        Assert.Equal(truck.Parts.Count, holo.Parts.Count);
        for (var i = 0; i < holo.Parts.Count; i++)
        {
            // The truck's part is copied with the hologram's colour put in, so the comparison
            // covers everything except colour.
            Assert.Equal(truck.Parts[i] with { Color = holo.Parts[i].Color }, holo.Parts[i]);
            var c = holo.Parts[i].Color;
            Assert.True(c.B > c.R + 0.2f && c.G > c.R, $"not cyan: {c}");
        }

        using var host = new HeadlessHost();
        var root = new SceneObject("Hologram");
        PenVisual.Build(root, AnimalType.Cow);
        HologramVisual.Apply(root, 0f);
        foreach (var r in root.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
        {
            // Inactive renderers are visited too, so no part can turn up later in its ordinary
            // colours.
            Assert.EndsWith("Hologram", r.Model!.Name);
            Assert.Equal(0f, r.Material.GetFloat(HologramModels.FadeInTime));
        }
    }
}
