/*
 * Supplies ready-made scenes as catalogue looks, so they can be laid out like single models. Each
 * look's delegate first builds a station, pen or building on the root it is given, then adds
 * animals, trucks or workers through Place. Positions come from the model classes' own layout
 * values, except in the pens, where a seeded random generator scatters the animals.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;

namespace Havrick.ModelPreview;

/// Looks put together as the farm would use them, to check the layout numbers by eye: animals in
/// stalls and pens, trucks at their bays, a worker at a door.
public static class PreviewScenes
{
    /// <summary>
    /// The looks are yielded lazily, and a scene's objects are made when its delegate is called
    /// with a root.
    /// </summary>
    public static IEnumerable<ModelCatalog.Look> All()
    {
        yield return new("Milking Station Busy", r =>
        {
            StationVisual.Build(r, AnimalType.Cow, 4);
            for (var i = 0; i < 3; i++) Place(r, StationModels.Milking.AnimalPosition(i), 180, x => CowVisual.Build(x));
            Place(r, StationModels.Milking.PickUpPoint(1), 180, x => Carrying(x, ItemType.Milk));
        }, 0, Array.Empty<string>());
        yield return new("Shearing Station Busy", r =>
        {
            StationVisual.Build(r, AnimalType.Sheep, 3);
            // Colours 0, 2 and 4 are used, and the middle sheep is the shorn one.
            for (var i = 0; i < 3; i++)
                Place(r, StationModels.Shearing.AnimalPosition(i), 180, x => { SheepVisual.Build(x, (ColourType)(i * 2)); SheepVisual.SetShorn(x, i == 1); });
        }, 0, Array.Empty<string>());
        yield return new("Warehouse Loading", r =>
        {
            WarehouseVisual.Build(r, 3);
            for (var i = 0; i < 3; i++) Place(r, WarehouseModels.TruckStopPosition(i), 0, x => TruckVisual.Build(x, (TruckType)i));
            Place(r, WarehouseModels.WorkerDropOff, 90, x => Carrying(x, ItemType.Eggs));
        }, 0, Array.Empty<string>());
        yield return new("Egg Processing Delivery", r =>
        {
            EggProcessingVisual.Build(r, decorationsShown: true);
            // The door exists once the building is built, so this must follow Build; a missing
            // child would throw here.
            r.FindChild("Door")!.Transform.LocalPosition = new Vector3(0, 0, EggProcessingModels.DoorOpenZ);
            Place(r, EggProcessingModels.DropOffPoint, 180, x => Carrying(x, ItemType.Eggs));
        }, 0, Array.Empty<string>());
        yield return new("Chicken Pen Busy", r =>
        {
            PenVisual.Build(r, AnimalType.Chicken);
            // Created inside the delegate with a fixed seed, so each build repeats the same
            // arrangement and pictures can be compared.
            var rng = new Random(3);
            for (var i = 0; i < 12; i++)
            {
                // Gives x from -3 to 3 and z from -1.2 to 2.4. Each bird draws x, z and then yaw,
                // so an added or reordered draw moves the ones after it.
                var p = new Vector3((float)rng.NextDouble() * 6f - 3f, 0, (float)rng.NextDouble() * 3.6f - 1.2f);
                Place(r, p, rng.Next(360), x => ChickenVisual.Build(x, (ColourType)(i % 6)));
            }
            Place(r, PenModels.GateOutside(PenModels.ChickenPenSize), 0, x => WorkerVisual.Build(x));
        }, 0, Array.Empty<string>());
        yield return new("Cow Pen Busy", r =>
        {
            PenVisual.Build(r, AnimalType.Cow);
            var rng = new Random(5);
            for (var i = 0; i < 6; i++)
            {
                // Gives x from -5 to 5 and z from -3 to 3.
                var p = new Vector3((float)rng.NextDouble() * 10f - 5f, 0, (float)rng.NextDouble() * 6f - 3f);
                Place(r, p, rng.Next(360), x => CowVisual.Build(x));
            }
        }, 0, Array.Empty<string>());
        yield return new("Sheep Pen Busy", r =>
        {
            PenVisual.Build(r, AnimalType.Sheep);
            r.FindChild("Gate")!.Transform.LocalRotation = MathEx.Euler(0, PenModels.GateOpenYaw, 0);
            var rng = new Random(9);
            for (var i = 0; i < 7; i++)
            {
                var p = new Vector3((float)rng.NextDouble() * 8f - 4f, 0, (float)rng.NextDouble() * 5f - 2.5f);
                // Seven sheep over six colours: the last wraps round to colour 0. The fourth is
                // shorn.
                Place(r, p, rng.Next(360), x => { SheepVisual.Build(x, (ColourType)(i % 6)); SheepVisual.SetShorn(x, i == 3); });
            }
        }, 0, Array.Empty<string>());
    }

    private static void Carrying(SceneObject x, ItemType item)
    {
        WorkerVisual.Build(x);
        WorkerVisual.ShowCrate(x, item);
    }

    /// <summary>
    /// Position and yaw, in degrees, are relative to the parent, so a scene moves and turns with
    /// its root. The build action runs before this returns, which lets callers use their loop
    /// variable in it; run later, it would see the final value.
    /// </summary>
    private static void Place(SceneObject parent, Vector3 position, float yaw, Action<SceneObject> build)
    {
        var obj = new SceneObject("Placed", parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathEx.Euler(0, yaw, 0);
        build(obj);
    }
}
