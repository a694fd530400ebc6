using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Templates;

namespace Havrick.Game.Content.Scenes;

/// What makes the farm look lived in: worn paths where the workers walk, the yard in front of
/// the loading bays, fields, hay, barrels and flowers.
public static class FarmDecor
{
    private static readonly Color PathColour = Palette.Dirt.Shade(1.03f);

    public static void Build(SceneObject farm)
    {
        var decor = new SceneObject("Decor", farm.Transform);
        Place(decor, "Egg Worker 1 Path", TrodPath("Trodden Path 1", WorkerPaths.EggCollector), Vector3.Zero);
        Place(decor, "Egg Worker 2 Path", TrodPath("Trodden Path 2", WorkerPaths.EggCarrier), Vector3.Zero);
        Place(decor, "Gate Path", Strip("Gate Path", FarmLayout.FarmGate.Position + new Vector3(0, 0, -0.5f), FarmLayout.ChickenPen.Position + new Vector3(0, 0, 3.4f), 1.6f, PathColour), Vector3.Zero);
        Place(decor, "Yard", Yard(), Vector3.Zero);
        Props(decor);
        Fields(decor);
    }

    /// A band of bare ground along a worker's path.
    private static Model TrodPath(string name, Template pathTemplate)
    {
        var path = Objects.Instantiate(pathTemplate);
        var curve = path.GetComponent<PathCreator>()!.Bezier!;
        Objects.DestroyImmediate(path);
        var b = new ModelBuilder(name);
        const float step = 0.8f;
        for (var d = 0f; d < curve.Length; d += step)
        {
            var a = curve.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            var e = curve.GetPointAtDistance(MathF.Min(d + step, curve.Length), EndOfPathInstruction.Stop);
            Segment(b, a, e, 1.3f, PathColour);
        }
        return b.Build();
    }

    private static Model Strip(string name, Vector3 from, Vector3 to, float width, Color colour)
    {
        var b = new ModelBuilder(name);
        Segment(b, from, to, width, colour);
        return b.Build();
    }

    private static void Segment(ModelBuilder b, Vector3 a, Vector3 e, float width, Color colour)
    {
        var mid = (a + e) / 2f;
        var dir = e - a;
        var length = dir.Length() + width * 0.5f;
        var yaw = MathF.Atan2(dir.X, dir.Z) * MathEx.Rad2Deg;
        b.Box(new Vector3(mid.X, 0.015f, mid.Z), new Vector3(width, 0.02f, length), colour, MathEx.Euler(0, yaw, 0));
    }

    /// Concrete from the loading bays to the road, where trucks turn and back in.
    private static Model Yard()
    {
        var place = FarmLayout.Warehouse;
        var north = TruckRoutes.BayStop(WarehouseModels.MaxBays - 1).Z - 3f;
        var south = TruckRoutes.BayStop(0).Z + 3f;
        var west = place.Position.X + WarehouseModels.PadSize.Y - 0.2f;
        var east = FarmLayout.RoadX - 2.5f;
        return new ModelBuilder("Yard")
            .Box(new Vector3((west + east) / 2f, 0.012f, (north + south) / 2f), new Vector3(east - west, 0.02f, south - north), Palette.Stone.Shade(1.05f))
            .Build();
    }

    private static void Props(SceneObject decor)
    {
        var pen = FarmLayout.ChickenPen.Position;
        Place(decor, "Hay Bale", PropModels.HayBale, pen + new Vector3(-5.2f, 0, -1.5f), 20f);
        Place(decor, "Hay Bale", PropModels.HayBale, pen + new Vector3(-5.4f, 0, 0.2f), -10f);
        Place(decor, "Hay Bale", PropModels.HayBale, pen + new Vector3(-5.1f, 0.62f, -0.7f), 80f);
        var barn = FarmLayout.EggProcessing.Position;
        Place(decor, "Barrel", PropModels.Barrel, barn + new Vector3(-4.3f, 0, 2.6f));
        Place(decor, "Barrel", PropModels.Barrel, barn + new Vector3(-4.6f, 0, 1.8f));
        Place(decor, "Mailbox", PropModels.Mailbox, FarmLayout.FarmGate.Position + new Vector3(3.2f, 0, 0.4f), 180f);
        var rng = new System.Random(11);
        for (var i = 0; i < 18; i++)
        {
            var x = -16f + (float)rng.NextDouble() * 26f;
            var z = -20f + (float)rng.NextDouble() * 54f;
            if (Busy(x, z)) continue;
            var model = i % 3 == 0 ? PropModels.Rock : PropModels.FlowerPatch;
            Place(decor, model.Name, model, new Vector3(x, 0, z), (float)rng.NextDouble() * 360f);
        }
    }

    private static void Fields(SceneObject decor)
    {
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 2; col++)
                Place(decor, "Crop Field", SceneryModels.CropField, new Vector3(-21f + col * 4.6f, 0, 14f + row * 3.6f));
    }

    /// Keeps props off the areas, paths and the yard.
    private static bool Busy(float x, float z)
    {
        if (x > -11f && x < 5f && z > 4f && z < 30f) return true;
        if (x > -2f && x < 15f && z > -20f && z < 8f) return true;
        // The cow and sheep pens, their stations and the herds' lanes between them.
        if (x > -17.5f && x < 1f && z > -58f && z < -5f) return true;
        return MathF.Abs(x - FarmLayout.FarmGate.Position.X) < 3f && z > 26f;
    }

    private static void Place(SceneObject parent, string name, Model model, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathEx.Euler(0, yaw, 0);
        obj.AddComponent<ModelRenderer>().Model = model;
    }
}
