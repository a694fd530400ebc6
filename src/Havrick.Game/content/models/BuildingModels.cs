using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The egg-processing barn: 6.4 wide (x), 7 deep (z), ridge 6.0 high, its big door and conveyor on
/// the front (+Z). Origin at the centre of the footprint on the ground.
public static class EggProcessingModels
{
    public const float Width = 6.4f;
    public const float Depth = 7f;
    public const float WallHeight = 2.6f;
    public const float Plinth = 0.2f;
    public const float EaveY = Plinth + WallHeight;
    public const float RidgeY = EaveY + Width / 2f;
    public const float FrontZ = Depth / 2f;

    /// The door hangs on "Door Rail" (on the front wall, turned so the door's local z runs along
    /// the wall towards +X, doorway at -1.1..1.1 along it); the "Door" child slides along its local z between these.
    public const float DoorShutZ = 0f;
    public const float DoorOpenZ = 2.1f;
    public const float DoorWidth = 2.2f;
    public const float DoorHeight = 2.4f;
    public static readonly Vector3 DoorRailPosition = new(0f, Plinth, FrontZ + 0.18f);
    public static readonly Quaternion DoorRailRotation = MathEx.Euler(0, 90, 0);

    /// Where a worker stands to hand goods in: just outside the door.
    public static readonly Vector3 DropOffPoint = new(0f, 0f, FrontZ + 1.2f);
    /// Where processed goods come out: the end of the conveyor, on the sorting table.
    public static readonly Vector3 OutputPoint = new(-2.1f, 0f, FrontZ + 2.6f);

    public static readonly Model Building = BuildBarn();

    /// A sliding barn door in its own frame: thin along x, 2.2 wide along z, bottom centre at
    /// the origin.
    public static readonly Model Door = new ModelBuilder("Egg Processing Door")
        .Box(V(0.02f, DoorHeight / 2 + 0.05f, 0), V(0.08f, DoorHeight + 0.1f, DoorWidth + 0.1f), Palette.Trim)
        .Box(V(-0.03f, DoorHeight / 2 + 0.05f, 0), V(0.08f, DoorHeight - 0.14f, DoorWidth - 0.14f), Palette.BarnRedDark)
        .Box(V(-0.08f, DoorHeight / 2 + 0.05f, 0), V(0.04f, 0.16f, 3.1f), Palette.Trim, MathEx.Euler(45, 0, 0))
        .Box(V(-0.08f, DoorHeight / 2 + 0.05f, 0), V(0.04f, 0.16f, 3.1f), Palette.Trim, MathEx.Euler(-45, 0, 0))
        .Build();

    /// The decorations bought one by one, in order, with where each stands in the barn's space.
    public static readonly (string Name, Model Model, Vector3 Position, float Yaw)[] Decorations =
    {
        ("Egg Crates", DecorationModels.EggCrates, V(3.75f, 0, 2.7f), -15f),
        ("Egg Sign", DecorationModels.EggSign, V(-4.0f, 0, 5.4f), 20f),
        ("Flower Pots", DecorationModels.FlowerPots, V(3.5f, 0, -0.4f), 90f),
        ("Bench", DecorationModels.Bench, V(-3.55f, 0, 0.2f), -90f),
        ("Silo", DecorationModels.Silo, V(4.4f, 0, -2.4f), 0f),
        ("Weather Vane", DecorationModels.WeatherVane, V(0f, RidgeY, 2.6f), 30f),
        ("Lamp", DecorationModels.WallLamp, V(-1.5f, 2.45f, FrontZ), 0f),
        ("Hay Bales", DecorationModels.HayStack, V(-4.3f, 0, -2.6f), 80f),
    };

    private static Model BuildBarn()
    {
        const float halfW = Width / 2f;
        var s = Width / MathF.Sqrt(2f);
        var slope = halfW * MathF.Sqrt(2f) + 0.6f;
        var b = new ModelBuilder("Egg Processing")
            .Box(V(0, Plinth / 2, 0), V(Width + 0.5f, Plinth, Depth + 0.5f), Palette.Stone)
            .Box(V(0, Plinth + WallHeight / 2, 0), V(Width, WallHeight, Depth), Palette.BarnRed)
            // The gable: a square beam turned 45 degrees, its lower half hidden in the walls.
            .Box(V(0, EaveY, 0), V(s, s, Depth), Palette.BarnRed, MathEx.Euler(0, 0, 45))
            .Box(V(halfW / 2 + 0.07f, EaveY + halfW / 2 + 0.07f, 0), V(slope, 0.18f, Depth + 0.6f), Palette.RoofSlate, MathEx.Euler(0, 0, -45))
            .Box(V(-halfW / 2 - 0.07f, EaveY + halfW / 2 + 0.07f, 0), V(slope, 0.18f, Depth + 0.6f), Palette.RoofSlate, MathEx.Euler(0, 0, 45))
            .Box(V(0, RidgeY + 0.2f, 0), V(0.34f, 0.34f, Depth + 0.7f), Palette.RoofSlate.Shade(0.8f), MathEx.Euler(0, 0, 45))
            .Box(V(halfW, Plinth + WallHeight / 2, FrontZ), V(0.24f, WallHeight, 0.24f), Palette.Trim)
            .Box(V(-halfW, Plinth + WallHeight / 2, FrontZ), V(0.24f, WallHeight, 0.24f), Palette.Trim)
            .Box(V(halfW, Plinth + WallHeight / 2, -FrontZ), V(0.24f, WallHeight, 0.24f), Palette.Trim)
            .Box(V(-halfW, Plinth + WallHeight / 2, -FrontZ), V(0.24f, WallHeight, 0.24f), Palette.Trim)
            .Box(V(0, EaveY, FrontZ + 0.02f), V(Width + 0.1f, 0.16f, 0.06f), Palette.Trim)
            // The doorway, dark inside, seen when the door slides away.
            .Box(V(0, Plinth + DoorHeight / 2, FrontZ), V(DoorWidth + 0.1f, DoorHeight, 0.06f), Palette.Interior)
            .Box(V(1.05f, Plinth + DoorHeight + 0.2f, FrontZ + 0.08f), V(4.6f, 0.12f, 0.16f), Palette.MetalDark)
            // Hay-loft window in the gable.
            .Box(V(0, EaveY + 1.05f, FrontZ + 0.02f), V(1.1f, 1.1f, 0.06f), Palette.Trim)
            .Box(V(0, EaveY + 1.05f, FrontZ + 0.04f), V(0.8f, 0.8f, 0.06f), Palette.Interior)
            // One window on each side wall.
            .Box(V(halfW, Plinth + 1.5f, 0), V(0.06f, 1.0f, 1.4f), Palette.Trim)
            .Box(V(halfW + 0.02f, Plinth + 1.5f, 0), V(0.06f, 0.76f, 1.16f), Palette.Glass)
            .Box(V(-halfW, Plinth + 1.5f, 0), V(0.06f, 1.0f, 1.4f), Palette.Trim)
            .Box(V(-halfW - 0.02f, Plinth + 1.5f, 0), V(0.06f, 0.76f, 1.16f), Palette.Glass);

        // The egg conveyor comes out of a hatch left of the door and runs to a sorting table.
        const float cx = -2.1f;
        b.Box(V(cx, 1.05f, FrontZ + 0.02f), V(0.95f, 0.7f, 0.06f), Palette.Interior)
            .Box(V(cx, 0.82f, FrontZ + 0.95f), V(0.82f, 0.12f, 1.9f), Palette.Metal)
            .Box(V(cx, 0.9f, FrontZ + 0.95f), V(0.66f, 0.06f, 1.9f), Palette.Chassis)
            .Box(V(cx, 0.4f, FrontZ + 0.95f), V(0.12f, 0.76f, 1.2f), Palette.MetalDark)
            .Sphere(V(cx, 1.0f, FrontZ + 0.45f), V(0.2f, 0.24f, 0.2f), Palette.Egg)
            .Sphere(V(cx, 1.0f, FrontZ + 1.0f), V(0.2f, 0.24f, 0.2f), Palette.EggBrown)
            .Sphere(V(cx, 1.0f, FrontZ + 1.55f), V(0.2f, 0.24f, 0.2f), Palette.Egg)
            .Box(V(cx, 0.74f, FrontZ + 2.5f), V(1.5f, 0.1f, 1.1f), Palette.Wood)
            .Box(V(cx, 0.35f, FrontZ + 2.5f), V(1.3f, 0.7f, 0.9f), Palette.WoodDark)
            .Box(V(cx - 0.3f, 0.86f, FrontZ + 2.5f), V(0.6f, 0.14f, 0.5f), Palette.Egg)
            .Box(V(cx + 0.38f, 0.86f, FrontZ + 2.5f), V(0.5f, 0.14f, 0.5f), Palette.EggBrown);
        return b.Build();
    }
}

/// The small decoration models bought for the processing buildings.
public static class DecorationModels
{
    public static readonly Model EggCrates = new ModelBuilder("Egg Crates")
        .Box(V(0, 0.2f, 0), V(0.7f, 0.4f, 0.55f), Palette.Wood)
        .Box(V(0.02f, 0.6f, 0.02f), V(0.7f, 0.4f, 0.55f), Palette.Wood.Shade(0.92f))
        .Box(V(0, 0.81f, 0.02f), V(0.6f, 0.04f, 0.45f), Palette.Egg)
        .Box(V(0.75f, 0.2f, 0.05f), V(0.7f, 0.4f, 0.55f), Palette.Wood.Shade(0.96f))
        .Box(V(0.75f, 0.41f, 0.05f), V(0.6f, 0.04f, 0.45f), Palette.EggBrown)
        .Build();

    /// A signboard on two posts with a big egg on it, facing +Z.
    public static readonly Model EggSign = new ModelBuilder("Egg Sign")
        .Box(V(-0.6f, 0.75f, 0), V(0.12f, 1.5f, 0.12f), Palette.WoodDark)
        .Box(V(0.6f, 0.75f, 0), V(0.12f, 1.5f, 0.12f), Palette.WoodDark)
        .Box(V(0, 1.35f, 0.07f), V(1.6f, 1.0f, 0.1f), Palette.Wood)
        .Sphere(V(0, 1.35f, 0.13f), V(0.52f, 0.7f, 0.06f), Palette.Egg)
        .Sphere(V(0, 1.3f, 0.16f), V(0.26f, 0.26f, 0.04f), Palette.Yolk)
        .Build();

    public static readonly Model FlowerPots = new ModelBuilder("Flower Pots")
        .Cylinder(V(-0.55f, 0.2f, 0), V(0.42f, 0.4f, 0.42f), Palette.Pot)
        .Sphere(V(-0.55f, 0.5f, 0), V(0.5f, 0.4f, 0.5f), Palette.Flower1)
        .Cylinder(V(0, 0.2f, 0), V(0.42f, 0.4f, 0.42f), Palette.Pot)
        .Sphere(V(0, 0.5f, 0), V(0.5f, 0.4f, 0.5f), Palette.Flower2)
        .Cylinder(V(0.55f, 0.2f, 0), V(0.42f, 0.4f, 0.42f), Palette.Pot)
        .Sphere(V(0.55f, 0.5f, 0), V(0.5f, 0.4f, 0.5f), Palette.Flower3)
        .Build();

    /// A wooden bench facing +Z.
    public static readonly Model Bench = new ModelBuilder("Bench")
        .Box(V(0, 0.45f, 0), V(1.6f, 0.1f, 0.5f), Palette.Wood)
        .Box(V(0, 0.85f, -0.22f), V(1.6f, 0.35f, 0.08f), Palette.Wood)
        .Box(V(-0.65f, 0.22f, 0), V(0.12f, 0.44f, 0.45f), Palette.WoodDark)
        .Box(V(0.65f, 0.22f, 0), V(0.12f, 0.44f, 0.45f), Palette.WoodDark)
        .Build();

    /// A small grain silo, 1.5 across, 4.4 tall.
    public static readonly Model Silo = new ModelBuilder("Silo")
        .Cylinder(V(0, 1.8f, 0), V(1.5f, 3.6f, 1.5f), Palette.Metal)
        .Cylinder(V(0, 1.2f, 0), V(1.54f, 0.1f, 1.54f), Palette.MetalDark)
        .Cylinder(V(0, 2.6f, 0), V(1.54f, 0.1f, 1.54f), Palette.MetalDark)
        .Cone(V(0, 4.0f, 0), V(1.7f, 0.8f, 1.7f), Palette.BarnRed)
        .Build();

    /// A rooster on an arrow above a post; stands on the roof ridge.
    public static readonly Model WeatherVane = new ModelBuilder("Weather Vane")
        .Box(V(0, 0.55f, 0), V(0.1f, 1.1f, 0.1f), Palette.Chassis)
        .Box(V(0, 0.8f, 0), V(1.0f, 0.1f, 0.1f), Palette.Chassis)
        .Box(V(0, 0.8f, 0), V(0.1f, 0.1f, 1.0f), Palette.Chassis)
        .Box(V(0, 1.12f, 0), V(0.12f, 0.12f, 1.2f), Palette.Chassis)
        .Sphere(V(0, 1.42f, 0.05f), V(0.16f, 0.5f, 0.62f), Palette.CoinRim)
        .Build();

    /// A lamp on a bracket, fixed to a wall that faces +Z (origin on the wall).
    public static readonly Model WallLamp = new ModelBuilder("Wall Lamp")
        .Box(V(0, 0, 0.2f), V(0.08f, 0.08f, 0.4f), Palette.MetalDark)
        .Cone(V(0, 0.05f, 0.42f), V(0.44f, 0.28f, 0.44f), Palette.Chassis)
        .Sphere(V(0, -0.1f, 0.42f), V(0.24f, 0.2f, 0.24f), Palette.Lamp)
        .Build();

    public static readonly Model HayStack = new ModelBuilder("Hay Stack")
        .Box(V(-0.62f, 0.35f, 0), V(1.2f, 0.7f, 0.8f), Palette.Hay)
        .Box(V(0.62f, 0.35f, 0.05f), V(1.2f, 0.7f, 0.8f), Palette.Hay.Shade(0.95f))
        .Box(V(0, 1.05f, 0), V(1.2f, 0.7f, 0.8f), Palette.Hay.Shade(1.04f))
        .Box(V(0, 1.05f, 0), V(0.1f, 0.72f, 0.82f), Palette.HayDark)
        .Build();
}

/// Egg-processing look: "Building", "Door Rail" with "Door" (slides along its local z from
/// <see cref="EggProcessingModels.DoorShutZ"/> to <see cref="EggProcessingModels.DoorOpenZ"/>),
/// and "Decoration 0".."Decoration 7", hidden, to be shown one by one.
public static class EggProcessingVisual
{
    public const string Door = "Door";
    public static string DecorationName(int index) => "Decoration " + index;
    public static int DecorationCount => EggProcessingModels.Decorations.Length;

    public static SceneObject Build(SceneObject root, bool decorationsShown = false)
    {
        var building = Child(root, "Building", EggProcessingModels.Building, Vector3.Zero);
        var rail = Child(root, "Door Rail", null, EggProcessingModels.DoorRailPosition, EggProcessingModels.DoorRailRotation);
        Child(rail, Door, EggProcessingModels.Door, new Vector3(0, 0, EggProcessingModels.DoorShutZ));
        var decorations = EggProcessingModels.Decorations;
        for (var i = 0; i < decorations.Length; i++)
        {
            var (_, model, position, yaw) = decorations[i];
            Child(root, DecorationName(i), model, position, MathEx.Euler(0, yaw, 0)).SetActive(decorationsShown);
        }
        return building;
    }
}
