/*
 * Fills the farm with scenery under one "Decor" object: bands of path, the yard slab, props,
 * fields and season pieces. Build goes through the helpers in turn, and they end in Place, which
 * makes a scene object with a model; Seasonal adds a decorator that ties the object's visibility
 * to a decoration type. Pieces for all seasons are created together, some on the same spot, and
 * the decorators choose between them later. Scattered pieces take their positions from seeded
 * random numbers and are dropped where Busy says the ground is needed.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Simulation.Seasons;

namespace Havrick.Game.Content.Scenes;

/// What makes the farm look lived in: worn paths where the workers walk, the yard in front of
/// the loading bays, fields, hay, barrels and flowers.
public static class FarmDecor
{
    /// <summary>
    /// The gate path passes Color.White itself, so changing only this value would give the two
    /// kinds of path different base colours under the same season tint.
    /// </summary>
    private static readonly Color PathColour = Color.White;

    public static void Build(SceneObject farm, GameSettings settings, SeasonDecorationSettings seasons)
    {
        var decor = new SceneObject("Decor", farm.Transform);
        // The path and yard models hold farm coordinates in their own boxes, so they are placed at
        // zero; any other position would shift them off the routes they mark.
        Path(Place(decor, "Egg Worker 1 Path", TrodPath("Trodden Path 1", WorkerPaths.EggCollector), Vector3.Zero), settings, seasons);
        Path(Place(decor, "Egg Worker 2 Path", TrodPath("Trodden Path 2", WorkerPaths.EggCarrier), Vector3.Zero), settings, seasons);
        Path(Place(decor, "Gate Path", Strip("Gate Path", FarmLayout.FarmGate.Position + new Vector3(0, 0, -0.5f), FarmLayout.ChickenPen.Position + new Vector3(0, 0, 3.4f), 1.6f, Color.White), Vector3.Zero), settings, seasons);
        Place(decor, "Yard", Yard(), Vector3.Zero);
        Props(decor, settings, seasons);
        Fields(decor, settings, seasons);
        SeasonDecor(decor, settings, seasons);
    }

    /// Along the far side of the road, in every view of the farm: each season's own row.
    private static void Roadside(SceneObject season, GameSettings settings, SeasonDecorationSettings seasons)
    {
        var x = FarmLayout.RoadX + 5f;
        // Nine places 8.5 apart run from z = -34 to -34 + 8 * 8.5 = 34, with every second one set
        // 1.6 further from the road. The snowman, pumpkins, blossom and hay share the point near,
        // and the snow, leaves and tulips share by, so they rely on their decoration types not
        // being shown together. The yaws grow with i so that neighbours don't look like copies.
        for (var i = 0; i < 9; i++)
        {
            var z = -34f + i * 8.5f;
            var near = new Vector3(x + (i % 2) * 1.6f, 0, z);
            var by = near + new Vector3(1.8f, 0, 2.4f);
            Seasonal(season, "Roadside Snowman", SceneryModels.Snowman, near, SeasonDecorationType.WinterDecoration, settings, seasons, 230f + i * 17f);
            Seasonal(season, "Roadside Snow", SceneryModels.SnowPatch, by, SeasonDecorationType.SnowPatch, settings, seasons, i * 40f);
            Seasonal(season, "Roadside Pumpkins", SceneryModels.PumpkinPile, near, SeasonDecorationType.AutumnDecoration, settings, seasons, i * 37f);
            Seasonal(season, "Roadside Leaves", SeasonModels.LeafPile, by, SeasonDecorationType.AutumnDecoration, settings, seasons, i * 53f);
            Seasonal(season, "Roadside Blossom", SeasonModels.BlossomTree, near, SeasonDecorationType.SpringDecoration, settings, seasons, i * 29f);
            Seasonal(season, "Roadside Tulips", SeasonModels.TulipRow, by, SeasonDecorationType.SpringDecoration, settings, seasons, 90f);
            Seasonal(season, "Roadside Hay", PropModels.HayBale, near, SeasonDecorationType.Hay, settings, seasons, i * 41f);
        }
        // Around the pond.
        var pond = FarmAmbience.PondPosition;
        Seasonal(season, "Pond Tulips", SeasonModels.TulipRow, pond + new Vector3(0, 0, -3.6f), SeasonDecorationType.SpringDecoration, settings, seasons);
        Seasonal(season, "Pond Blossom", SeasonModels.BlossomTree, pond + new Vector3(4.2f, 0, -2.4f), SeasonDecorationType.SpringDecoration, settings, seasons);
        Seasonal(season, "Pond Leaves", SeasonModels.LeafPile, pond + new Vector3(0.5f, 0, -3.6f), SeasonDecorationType.AutumnDecoration, settings, seasons);
        // Stands on the same spot as the pond's blossom tree, which belongs to another season.
        Seasonal(season, "Pond Snowman", SceneryModels.Snowman, pond + new Vector3(4.2f, 0, -2.4f), SeasonDecorationType.WinterDecoration, settings, seasons, 220f);
    }

    /// Worn paths are drawn white and take the season's path colour.
    private static void Path(SceneObject path, GameSettings settings, SeasonDecorationSettings seasons) =>
        path.AddComponent<ColourSeasonDecorator>().Configure(SeasonDecorationType.DirtPath, settings, seasons);

    /// <summary>
    /// Creates the object whatever the season is; the decorator, set up with the type and both
    /// settings, handles showing and hiding. The object is returned so that a caller can add more
    /// to it, as Fields does with a colour decorator.
    /// </summary>
    private static SceneObject Seasonal(SceneObject decor, string name, Model model, Vector3 position, SeasonDecorationType type, GameSettings settings,
        SeasonDecorationSettings seasons, float yaw = 0f)
    {
        var obj = Place(decor, name, model, position, yaw);
        obj.AddComponent<VisibilitySeasonDecorator>().Configure(type, settings, seasons);
        return obj;
    }

    /// What makes each season unmistakable: mud outside winter; snow, snowmen and lanterns in
    /// winter; pumpkins, leaf piles and a scarecrow in autumn; tulips and blossom in spring.
    private static void SeasonDecor(SceneObject decor, GameSettings settings, SeasonDecorationSettings seasons)
    {
        var pen = FarmLayout.ChickenPen.Position;
        var gate = FarmLayout.FarmGate.Position;
        var barn = FarmLayout.EggProcessing.Position;
        var season = new SceneObject("Season Decor", decor.Transform);
        Seasonal(season, "Mud Patch", SceneryModels.MudPatch, pen + new Vector3(-5.5f, 0, 3.2f), SeasonDecorationType.MudPatch, settings, seasons);
        Seasonal(season, "Mud Patch", SceneryModels.MudPatch, gate + new Vector3(-3.6f, 0, -2.5f), SeasonDecorationType.MudPatch, settings, seasons, 40f);
        Seasonal(season, "Mud Patch", SceneryModels.MudPatch, barn + new Vector3(-5.0f, 0, -1.5f), SeasonDecorationType.MudPatch, settings, seasons, 110f);

        // The fixed seed gives the same layout each time the farm is built. The snow, leaf and
        // blossom loops draw from this one generator in turn, so changing the draws in one of
        // them, or the areas in Busy, also moves what the later loops place.
        var rng = new System.Random(23);
        var snow = 0;
        // Stops at 16 patches or 200 tries, whichever comes first, so the loop ends even if little
        // ground is free, and there may then be fewer patches.
        for (var attempt = 0; attempt < 200 && snow < 16; attempt++)
        {
            var x = -30f + (float)rng.NextDouble() * 56f;
            var z = -60f + (float)rng.NextDouble() * 100f;
            // Busy doesn't cover the road, so a band of 4 on each side of its centre line is
            // tested here. A rejected try has used two random numbers, an accepted one uses a
            // third for its yaw.
            if (Busy(x, z) || MathF.Abs(x - FarmLayout.RoadX) < 4f) continue;
            Seasonal(season, "Snow Patch", SceneryModels.SnowPatch, new Vector3(x, 0, z), SeasonDecorationType.SnowPatch, settings, seasons, (float)rng.NextDouble() * 360f);
            snow++;
        }
        Seasonal(season, "Snowman", SceneryModels.Snowman, gate + new Vector3(-2.6f, 0, -1.2f), SeasonDecorationType.WinterDecoration, settings, seasons, 200f);
        Seasonal(season, "Snowman", SceneryModels.Snowman, pen + new Vector3(-5.8f, 0, -0.6f), SeasonDecorationType.WinterDecoration, settings, seasons, 120f);
        Seasonal(season, "Snowman", SceneryModels.Snowman, new Vector3(-21f, 0, 10.5f), SeasonDecorationType.WinterDecoration, settings, seasons, 160f);
        Seasonal(season, "Lantern", SeasonModels.WinterLantern, gate + new Vector3(2.2f, 0, -0.8f), SeasonDecorationType.WinterDecoration, settings, seasons);
        Seasonal(season, "Lantern", SeasonModels.WinterLantern, gate + new Vector3(-2.2f, 0, -0.8f), SeasonDecorationType.WinterDecoration, settings, seasons);

        Seasonal(season, "Pumpkins", SceneryModels.PumpkinPile, pen + new Vector3(-5.3f, 0, -1.0f), SeasonDecorationType.AutumnDecoration, settings, seasons, 30f);
        Seasonal(season, "Pumpkins", SceneryModels.PumpkinPile, gate + new Vector3(-2.8f, 0, -1.0f), SeasonDecorationType.AutumnDecoration, settings, seasons, 200f);
        Seasonal(season, "Pumpkins", SceneryModels.PumpkinPile, new Vector3(-21.5f, 0, 10.6f), SeasonDecorationType.AutumnDecoration, settings, seasons, 80f);
        // x = -18.7 is halfway between the two field columns at -21 and -16.4, so it has to move
        // with the grid in Fields.
        Seasonal(season, "Scarecrow", SeasonModels.Scarecrow, new Vector3(-18.7f, 0, 20.0f), SeasonDecorationType.AutumnDecoration, settings, seasons, 20f);
        var leaves = 0;
        for (var attempt = 0; attempt < 200 && leaves < 12; attempt++)
        {
            var x = -30f + (float)rng.NextDouble() * 56f;
            var z = -60f + (float)rng.NextDouble() * 100f;
            if (Busy(x, z) || MathF.Abs(x - FarmLayout.RoadX) < 4f) continue;
            Seasonal(season, "Leaf Pile", SeasonModels.LeafPile, new Vector3(x, 0, z), SeasonDecorationType.AutumnDecoration, settings, seasons, (float)rng.NextDouble() * 360f);
            leaves++;
        }

        Seasonal(season, "Tulips", SeasonModels.TulipRow, pen + new Vector3(-5.4f, 0, 0f), SeasonDecorationType.SpringDecoration, settings, seasons, 90f);
        Seasonal(season, "Tulips", SeasonModels.TulipRow, gate + new Vector3(-3.0f, 0, -0.9f), SeasonDecorationType.SpringDecoration, settings, seasons);
        Seasonal(season, "Tulips", SeasonModels.TulipRow, gate + new Vector3(3.0f, 0, -0.9f), SeasonDecorationType.SpringDecoration, settings, seasons);
        Roadside(season, settings, seasons);
        var blossom = 0;
        // Same limits as the snow and leaf loops, but a tree takes no random yaw, so each try uses
        // two numbers.
        for (var attempt = 0; attempt < 200 && blossom < 8; attempt++)
        {
            var x = -30f + (float)rng.NextDouble() * 56f;
            var z = -60f + (float)rng.NextDouble() * 100f;
            if (Busy(x, z) || MathF.Abs(x - FarmLayout.RoadX) < 4f) continue;
            Seasonal(season, "Blossom Tree", SeasonModels.BlossomTree, new Vector3(x, 0, z), SeasonDecorationType.SpringDecoration, settings, seasons);
            blossom++;
        }
    }

    /// A band of bare ground along a worker's path.
    private static Model TrodPath(string name, Template pathTemplate)
    {
        // The curve is read from a temporary copy of the path template, the same one the worker
        // paths are defined by, so the band follows that route. The template must have a
        // PathCreator with its Bezier set, or this throws.
        var path = Objects.Instantiate(pathTemplate);
        var curve = path.GetComponent<PathCreator>()!.Bezier!;
        // Removed at once so that the copy doesn't stay in the scene; the curve is still held here
        // and sampled below.
        Objects.DestroyImmediate(path);
        var b = new ModelBuilder(name);
        const float step = 0.8f;
        // Lays one box per 0.8 of distance and cuts the last one at the end of the curve: a length
        // of 2 gives pieces from 0 to 0.8, 0.8 to 1.6 and 1.6 to 2. A length of zero adds no
        // boxes.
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

    /// <summary>
    /// Adds one flat box from a to e. The points' heights are not used for its position: its top
    /// lies at 0.015 + 0.01 = 0.025, just above the yard's 0.022, so a path shows where the two
    /// overlap.
    /// </summary>
    private static void Segment(ModelBuilder b, Vector3 a, Vector3 e, float width, Color colour)
    {
        var mid = (a + e) / 2f;
        var dir = e - a;
        // The extra half width adds a quarter of the width at each end, 0.325 for a 1.3 wide path,
        // so that neighbouring boxes overlap and bends show no gaps.
        var length = dir.Length() + width * 0.5f;
        // x comes before z because a box's length runs along z at yaw 0: a direction of (0, 0, 1)
        // gives 0 degrees and (1, 0, 0) gives 90.
        var yaw = MathF.Atan2(dir.X, dir.Z) * MathEx.Rad2Deg;
        b.Box(new Vector3(mid.X, 0.015f, mid.Z), new Vector3(width, 0.02f, length), colour, MathEx.Euler(0, yaw, 0));
    }

    /// Concrete from the loading bays to the road, where trucks turn and back in.
    private static Model Yard()
    {
        var place = FarmLayout.Warehouse;
        // Measured from the stops of the last and first possible bays, so the slab already has its
        // full size before all bays are built. The last bay must have the smaller z, or the depth
        // south - north would be negative.
        var north = TruckRoutes.BayStop(WarehouseModels.MaxBays - 1).Z - 3f;
        var south = TruckRoutes.BayStop(0).Z + 3f;
        // PadSize.Y is the pad's length away from the door, which lies along x here; taking off
        // 0.2 tucks the slab under the pads' outer ends and leaves no gap.
        var west = place.Position.X + WarehouseModels.PadSize.Y - 0.2f;
        var east = FarmLayout.RoadX - 2.5f;
        return new ModelBuilder("Yard")
            .Box(new Vector3((west + east) / 2f, 0.012f, (north + south) / 2f), new Vector3(east - west, 0.02f, south - north), Palette.Stone.Shade(1.05f))
            .Build();
    }

    private static void Props(SceneObject decor, GameSettings settings, SeasonDecorationSettings seasons)
    {
        var pen = FarmLayout.ChickenPen.Position;
        // The summer's hay; autumn's pumpkins and spring's tulips stand in its place.
        Seasonal(decor, "Hay Bale", PropModels.HayBale, pen + new Vector3(-5.2f, 0, -1.5f), SeasonDecorationType.Hay, settings, seasons, 20f);
        Seasonal(decor, "Hay Bale", PropModels.HayBale, pen + new Vector3(-5.4f, 0, 0.2f), SeasonDecorationType.Hay, settings, seasons, -10f);
        // Raised by 0.62 and set about midway between the other two in z, so it rests on top of
        // them.
        Seasonal(decor, "Hay Bale", PropModels.HayBale, pen + new Vector3(-5.1f, 0.62f, -0.7f), SeasonDecorationType.Hay, settings, seasons, 80f);
        var barn = FarmLayout.EggProcessing.Position;
        Place(decor, "Barrel", PropModels.Barrel, barn + new Vector3(-4.3f, 0, 2.6f));
        Place(decor, "Barrel", PropModels.Barrel, barn + new Vector3(-4.6f, 0, 1.8f));
        Place(decor, "Mailbox", PropModels.Mailbox, FarmLayout.FarmGate.Position + new Vector3(3.2f, 0, 0.4f), 180f);
        // A separate generator with its own seed, so changes to the season scatter leave the rocks
        // and flowers where they are.
        var rng = new System.Random(11);
        // Makes 18 tries without replacing rejected ones, so 18 is the upper limit and not the
        // count.
        for (var i = 0; i < 18; i++)
        {
            var x = -16f + (float)rng.NextDouble() * 26f;
            var z = -20f + (float)rng.NextDouble() * 54f;
            if (Busy(x, z)) continue;
            // Goes by the number of the try, not of the placed props: tries 0, 3, 6, 9, 12 and 15
            // are rocks, the others flowers.
            var model = i % 3 == 0 ? PropModels.Rock : PropModels.FlowerPatch;
            Place(decor, model.Name, model, new Vector3(x, 0, z), (float)rng.NextDouble() * 360f);
        }
    }

    /// Crops in summer; plowed ground, in the season's colour, the rest of the year.
    private static void Fields(SceneObject decor, GameSettings settings, SeasonDecorationSettings seasons)
    {
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 2; col++)
            {
                // Two columns at x = -21 and -16.4 and four rows from z = 14 to 14 + 3 * 3.6 =
                // 24.8 give eight fields. Crop and plowed ground share each spot, and their
                // decoration types decide which one is seen.
                var at = new Vector3(-21f + col * 4.6f, 0, 14f + row * 3.6f);
                Seasonal(decor, "Crop Field", SceneryModels.CropField, at, SeasonDecorationType.Crop, settings, seasons);
                var plowed = Seasonal(decor, "Plowed Field", SeasonModels.PlowedField, at, SeasonDecorationType.PlowedGround, settings, seasons);
                // A second decorator beside the one from Seasonal: that one handles visibility,
                // this one the colour.
                plowed.AddComponent<ColourSeasonDecorator>().Configure(SeasonDecorationType.PlowedGround, settings, seasons);
            }
    }

    /// Keeps props off the areas, paths and the yard.
    private static bool Busy(float x, float z)
    {
        // These rectangles are plain numbers in farm coordinates and don't follow FarmLayout, so
        // moving an area means changing them too. Only a prop's centre is tested, not its size:
        // (0, 10) is busy here, while a point exactly on an edge passes this test. Props placed by
        // hand don't go through this check.
        if (x > -11f && x < 5f && z > 4f && z < 30f) return true;
        if (x > -2f && x < 15f && z > -20f && z < 8f) return true;
        // The cow and sheep pens, their stations and the herds' lanes between them.
        if (x > -17.5f && x < 1f && z > -58f && z < -5f) return true;
        // Keeps a lane 6 wide free around the gate from z = 26 onwards; unlike the rectangles
        // above, it follows the gate's x.
        return MathF.Abs(x - FarmLayout.FarmGate.Position.X) < 3f && z > 26f;
    }

    /// <summary>
    /// The position is local to the parent. The Decor and Season Decor objects are given no offset
    /// of their own, so callers can pass farm coordinates directly. The yaw is in degrees.
    /// </summary>
    private static SceneObject Place(SceneObject parent, string name, Model model, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathEx.Euler(0, yaw, 0);
        obj.AddComponent<ModelRenderer>().Model = model;
        return obj;
    }
}
