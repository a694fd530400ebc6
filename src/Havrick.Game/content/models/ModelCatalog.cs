/*
 * Lists the game's models and looks by name, each with a part budget, for callers to walk.
 * Models() pairs names with finished meshes from the model classes, while Looks() pairs them with
 * actions that assemble objects under a root the caller supplies. Each call makes a fresh list,
 * but nothing is assembled until a look's Build is run. A look also names children to be found
 * under that root afterwards, so Build must run before they are searched for. Budgets and child
 * names are only recorded here; comparing them with the real objects is left to the caller.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Content.Models;

/// Every model and look in one list, with its part budget (kept low because hundreds of animals
/// are drawn each frame) and the named children the game relies on; the preview tool and the
/// tests walk it.
public static class ModelCatalog
{
    public sealed record Entry(string Name, Model Model, int Budget);

    /// <summary>
    /// Children need not name everything Build creates: "Truck Hologram" asks only for "Cargo",
    /// though the ordinary truck looks list the body and wheels too.
    /// </summary>
    public sealed record Look(string Name, Action<SceneObject> Build, int Budget, string[] Children);

    public const int AnimalBudget = 12;
    public const int BigAnimalBudget = 18;
    public const int WorkerBudget = 24;
    public const int TruckBudget = 25;
    public const int BuildingBudget = 40;
    /// <summary>
    /// For scale, the cow pen at its default 14 by 10 size is made from 48 shapes: 3 for the
    /// ground, 38 for the fence and 7 for the trough and hay rack. A larger pen gains posts, as
    /// their number follows from the side length divided by PostSpacing.
    /// </summary>
    public const int PenBudget = 64;
    public const int StationBudget = 60;
    public const int PropBudget = 12;

    public static IReadOnlyList<Entry> Models() => BuildModels();

    public static IReadOnlyList<Look> Looks() => BuildLooks();

    private static List<Entry> BuildModels()
    {
        var list = new List<Entry>();
        // Walking the enum gives a new colour its own entry without an edit here, but
        // AnimalModels.Chicken must then be able to supply that colour.
        foreach (var c in Enum.GetValues<ColourType>()) list.Add(new("Chicken " + c, AnimalModels.Chicken(c), AnimalBudget));
        list.Add(new("Cow", AnimalModels.Cow, BigAnimalBudget));
        list.Add(new("Sheep", AnimalModels.Sheep, AnimalBudget));
        foreach (var c in Enum.GetValues<ColourType>()) list.Add(new("Sheep Wool " + c, AnimalModels.SheepWool(c), AnimalBudget));
        list.Add(new("Sheep Shorn", AnimalModels.SheepShorn, AnimalBudget));

        list.Add(new("Worker", WorkerModels.Worker, WorkerBudget));
        list.Add(new("Worker Arms Down", WorkerModels.ArmsDown, PropBudget));
        list.Add(new("Worker Arms Carry", WorkerModels.ArmsCarry, PropBudget));
        list.Add(new("Crate", WorkerModels.Crate, PropBudget));
        foreach (var item in Enum.GetValues<ItemType>()) list.Add(new("Crate " + item, WorkerModels.CrateFor(item), PropBudget));

        list.Add(new("Egg Processing", EggProcessingModels.Building, BuildingBudget));
        list.Add(new("Egg Processing Door", EggProcessingModels.Door, PropBudget));
        foreach (var d in EggProcessingModels.Decorations) list.Add(new(d.Name, d.Model, PropBudget));

        for (var n = 1; n <= WarehouseModels.MaxBays; n++) list.Add(new("Warehouse " + n, WarehouseModels.Warehouse(n), BuildingBudget));
        list.Add(new("Loading Bay", WarehouseModels.LoadingBay, PropBudget));
        list.Add(new("Warehouse Door", WarehouseModels.Door, PropBudget));

        list.Add(new("Truck Body", TruckModels.Body, TruckBudget));
        list.Add(new("Truck Wheel", TruckModels.Wheel, PropBudget));
        foreach (var t in Enum.GetValues<TruckType>()) list.Add(new("Truck Cargo " + t, TruckModels.CargoFor(t), PropBudget));

        // Pen() uses the animal's default size, so pens built at other sizes through ChickenPen,
        // CowPen or SheepPen are not covered by these entries.
        list.Add(new("Chicken Pen", PenModels.Pen(AnimalType.Chicken), PenBudget));
        list.Add(new("Cow Pen", PenModels.Pen(AnimalType.Cow), PenBudget));
        list.Add(new("Sheep Pen", PenModels.Pen(AnimalType.Sheep), PenBudget));
        list.Add(new("Pen Gate", PenModels.Gate, PropBudget));

        list.Add(new("Milking Frame", StationModels.MilkingFrame, PropBudget));
        list.Add(new("Milking Stall", StationModels.MilkingStall, PropBudget));
        list.Add(new("Shearing Frame", StationModels.ShearingFrame, PropBudget));
        list.Add(new("Shearing Stall", StationModels.ShearingStall, PropBudget));
        // Counts are one-based and include MaxStalls, so there is one station model of each kind
        // per possible stall count.
        for (var n = 1; n <= StationModels.MaxStalls; n++)
        {
            list.Add(new("Milking Station " + n, StationModels.MilkingStation(n), StationBudget));
            list.Add(new("Shearing Station " + n, StationModels.ShearingStation(n), StationBudget));
        }

        list.Add(new("Fence Straight", PropModels.FenceStraight, PropBudget));
        list.Add(new("Fence Corner", PropModels.FenceCorner, PropBudget));
        list.Add(new("Hay Bale", PropModels.HayBale, PropBudget));
        list.Add(new("Barrel", PropModels.Barrel, PropBudget));
        list.Add(new("Flower Patch", PropModels.FlowerPatch, PropBudget));
        list.Add(new("Rock", PropModels.Rock, PropBudget));
        list.Add(new("Mailbox", PropModels.Mailbox, PropBudget));
        list.Add(new("Entrance Gate", PropModels.EntranceGate, PropBudget));
        list.Add(new("Entrance Sign", PropModels.EntranceSign, PropBudget));
        list.Add(new("Birch Tree", SceneryModels.BirchTree, PropBudget));
        list.Add(new("Tall Tree", SceneryModels.TallTree, PropBudget));
        list.Add(new("Mud Patch", SceneryModels.MudPatch, PropBudget));
        list.Add(new("Snow Patch", SceneryModels.SnowPatch, PropBudget));
        list.Add(new("Crop Field", SceneryModels.CropField, PropBudget));
        list.Add(new("Snowman", SceneryModels.Snowman, PropBudget));
        list.Add(new("Pumpkin Pile", SceneryModels.PumpkinPile, PropBudget));
        list.Add(new("Rabbit", SceneryModels.Rabbit, AnimalBudget));
        return list;
    }

    private static List<Look> BuildLooks()
    {
        // These names come from the same visual classes that build the looks, so a change to the
        // naming scheme carries over here. Fixed names such as "Body" or "Door" are typed out
        // below and must be changed by hand.
        var decorations = new string[EggProcessingModels.Decorations.Length];
        for (var i = 0; i < decorations.Length; i++) decorations[i] = EggProcessingVisual.DecorationName(i);
        var stalls = new string[StationModels.MaxStalls];
        for (var i = 0; i < stalls.Length; i++) stalls[i] = StationVisual.StallName(i);
        var bays = new string[WarehouseModels.MaxBays];
        for (var i = 0; i < bays.Length; i++) bays[i] = WarehouseVisual.LoadingBayName(i);

        var list = new List<Look>();
        // Build runs later, so each lambda must hold its own colour. A foreach variable is new on
        // each pass, which ensures that; a plain for counter would be shared, and every look would
        // see its final value.
        foreach (var c in Enum.GetValues<ColourType>())
            list.Add(new("Chicken " + c, r => ChickenVisual.Build(r, c), AnimalBudget, new[] { "Body" }));
        list.Add(new("Cow", r => CowVisual.Build(r), BigAnimalBudget, new[] { "Body" }));
        list.Add(new("Rabbit", r => RabbitVisual.Build(r), AnimalBudget, new[] { "Body" }));
        foreach (var c in new[] { ColourType.White, ColourType.Blue })
            list.Add(new("Sheep " + c, r => SheepVisual.Build(r, c), 14, new[] { "Body", "Wool", "Shorn" }));
        // The children are the same as for a woolly sheep, so "Wool" and "Shorn" must both exist
        // whichever one is showing.
        list.Add(new("Sheep Shorn", r => { SheepVisual.Build(r); SheepVisual.SetShorn(r, true); }, 14, new[] { "Body", "Wool", "Shorn" }));
        list.Add(new("Worker", r => WorkerVisual.Build(r), WorkerBudget, new[] { "Body", "Arms", "Crate", "Crate Eggs", "Crate Milk", "Crate Wool" }));
        foreach (var item in Enum.GetValues<ItemType>())
            list.Add(new("Worker " + item, r => { WorkerVisual.Build(r); WorkerVisual.ShowCrate(r, item); }, WorkerBudget, new[] { "Body", "Crate" }));
        list.Add(new("Egg Processing", r => EggProcessingVisual.Build(r, decorationsShown: true), 80, Concat(new[] { "Building", "Door" }, decorations)));
        list.Add(new("Egg Processing Open", r =>
        {
            EggProcessingVisual.Build(r);
            // The door can be looked up only after Build has created it; if the name were missing,
            // the next line would throw.
            var door = r.FindChild("Door")!;
            // This replaces the whole position instead of adding to it, so X and Y become 0.
            door.Transform.LocalPosition = new Vector3(0, 0, EggProcessingModels.DoorOpenZ);
        }, 80, new[] { "Door" }));
        // The expected children include all MaxBays loading bays for each n, even the one-bay
        // warehouse, so the bay names must not depend on the count.
        foreach (var n in new[] { 1, 3, 6 })
            list.Add(new("Warehouse " + n, r => WarehouseVisual.Build(r, n), 80, Concat(new[] { "Building", "Door" }, bays)));
        foreach (var t in Enum.GetValues<TruckType>())
            list.Add(new("Truck " + t, r => TruckVisual.Build(r, t), TruckBudget, Concat(new[] { "Body", "Cargo" }, TruckVisual.Wheels)));
        // The budget covers the pen and its single gate, 64 + 12 = 76. Herd pens have two gates,
        // which makes 64 + 2 * 12 = 88.
        list.Add(new("Chicken Pen", r => PenVisual.Build(r, AnimalType.Chicken), PenBudget + PropBudget, new[] { "Pen", "Gate" }));
        list.Add(new("Cow Pen", r => PenVisual.Build(r, AnimalType.Cow), PenBudget + 2 * PropBudget, new[] { "Pen", "Exit Gate", "Entry Gate" }));
        list.Add(new("Sheep Pen Open", r =>
        {
            PenVisual.Build(r, AnimalType.Sheep);
            // Only the exit gate is opened; the entry gate keeps the shut yaw from Build. The back
            // gates open at +100 degrees, where the front gate uses -100, because outward is the
            // opposite direction at the back fence.
            r.FindChild("Exit Gate")!.Transform.LocalRotation = MathEx.Euler(0, PenModels.BackGateOpenYaw, 0);
        }, PenBudget + 2 * PropBudget, new[] { "Pen", "Exit Gate", "Entry Gate" }));
        // Four stalls are requested here and three for shearing, yet both looks expect all
        // MaxStalls stall names.
        list.Add(new("Milking Station", r => StationVisual.Build(r, AnimalType.Cow, 4), StationBudget, Concat(new[] { "Frame" }, stalls)));
        list.Add(new("Shearing Station", r => StationVisual.Build(r, AnimalType.Sheep, 3), StationBudget, Concat(new[] { "Frame" }, stalls)));
        list.Add(new("Entrance Gate", r => EntranceGateVisual.Build(r), PropBudget * 2, new[] { "Sign" }));
        // Apply must come after Build because it changes only renderers already under the root.
        // Recolouring keeps the number of parts, so the budget matches the ordinary look, and it
        // works on copies, so the shared models keep their colours.
        list.Add(new("Egg Processing Hologram", r => { EggProcessingVisual.Build(r); HologramVisual.Apply(r); }, 80, new[] { "Door" }));
        list.Add(new("Truck Hologram", r => { TruckVisual.Build(r, TruckType.Egg); HologramVisual.Apply(r); }, TruckBudget, new[] { "Cargo" }));
        return list;
    }

    /// <summary>
    /// Returns a new array, so the bay and stall lists shared between looks stay unchanged. The
    /// second list starts at index a.Length: after "Building" and "Door", the first bay is at index
    /// 2.
    /// </summary>
    private static string[] Concat(string[] a, string[] b)
    {
        var r = new string[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }
}
