using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// A station is a small open barn of stalls in a row along -X, open to the front (+Z), with its
/// end wall and sign on the east (+X) side. Its origin is the centre of stall 0 on the ground;
/// stall i is centred at (-i * spacing, 0, 0), so stalls keep their places as more are built
/// and the first stall is the one nearest the end where the animals queue.
public sealed class StationLayout
{
    public StationLayout(string name, float stallSpacing, float depth, float floorY)
    {
        Name = name;
        StallSpacing = stallSpacing;
        Depth = depth;
        FloorY = floorY;
    }

    public string Name { get; }
    public float StallSpacing { get; }
    public float Depth { get; }
    /// The top of the stall floor, where the animal stands.
    public float FloorY { get; }

    public Vector3 StallPosition(int stall) => new(-stall * StallSpacing, 0f, 0f);
    /// Where the animal's origin stands in the stall, facing -Z (its head to the back wall).
    public Vector3 AnimalPosition(int stall) => new(-stall * StallSpacing, FloorY, 0.1f);
    public static readonly Quaternion AnimalRotation = MathEx.Euler(0, 180, 0);
    /// Where the worker picks up the goods: in front of the stall.
    public Vector3 PickUpPoint(int stall) => new(-stall * StallSpacing, 0f, Depth / 2f + 0.8f);
    /// Where an animal waits to enter: outside the open front.
    public Vector3 EntryPoint(int stall) => new(-stall * StallSpacing, 0f, Depth / 2f + 2.2f);
}

public static class StationModels
{
    public const int MaxStalls = 6;

    public static readonly StationLayout Milking = new("Milking Station", 2.0f, 3.4f, 0.12f);
    public static readonly StationLayout Shearing = new("Shearing Station", 1.8f, 3.0f, 0.2f);

    /// The east end wall and the station's sign.
    public static readonly Model MilkingFrame = Frame(Milking, Palette.BarnRed, WithBottle);
    public static readonly Model MilkingStall = BuildMilkingStall();
    public static readonly Model ShearingFrame = Frame(Shearing, Palette.StallTeal, WithWoolBall);
    public static readonly Model ShearingStall = BuildShearingStall();

    /// What the worker collects from, beside the last stall: milk churns on a low stand, and
    /// bales of wool on a pallet. Origin on the ground at their middle.
    public static readonly Model MilkChurns = new ModelBuilder("Milk Churns")
        .Box(V(0, 0.08f, 0), V(1.3f, 0.16f, 1.1f), Palette.WoodDark)
        .Cylinder(V(-0.32f, 0.55f, -0.25f), V(0.5f, 0.8f, 0.5f), Palette.Metal)
        .Cylinder(V(0.32f, 0.55f, -0.25f), V(0.5f, 0.8f, 0.5f), Palette.Metal)
        .Cylinder(V(0f, 0.55f, 0.28f), V(0.5f, 0.8f, 0.5f), Palette.Metal)
        .Cylinder(V(-0.32f, 1.0f, -0.25f), V(0.3f, 0.12f, 0.3f), Palette.Milk)
        .Cylinder(V(0.32f, 1.0f, -0.25f), V(0.3f, 0.12f, 0.3f), Palette.Milk)
        .Cylinder(V(0f, 1.0f, 0.28f), V(0.3f, 0.12f, 0.3f), Palette.Milk)
        .Build();

    public static readonly Model WoolBales = new ModelBuilder("Wool Bales")
        .Box(V(0, 0.08f, 0), V(1.3f, 0.16f, 1.1f), Palette.WoodDark)
        .Box(V(-0.3f, 0.45f, 0f), V(0.6f, 0.58f, 0.95f), Palette.Wool)
        .Box(V(0.32f, 0.45f, 0f), V(0.6f, 0.58f, 0.95f), Palette.Wool.Shade(0.95f))
        .Box(V(0f, 0.98f, 0.05f), V(0.62f, 0.5f, 0.85f), Palette.Wool)
        .Box(V(-0.3f, 0.45f, 0f), V(0.62f, 0.06f, 0.97f), Palette.StrawDark)
        .Box(V(0.32f, 0.45f, 0f), V(0.62f, 0.06f, 0.97f), Palette.StrawDark)
        .Build();

    private static readonly Model[] MilkingMerged = MergedAll(Milking, MilkingFrame, MilkingStall);
    private static readonly Model[] ShearingMerged = MergedAll(Shearing, ShearingFrame, ShearingStall);

    /// The whole milking station with 1..6 stalls as one model (for holograms and previews).
    public static Model MilkingStation(int stalls) => MilkingMerged[Math.Clamp(stalls, 1, MaxStalls) - 1];
    public static Model ShearingStation(int stalls) => ShearingMerged[Math.Clamp(stalls, 1, MaxStalls) - 1];

    public static StationLayout Layout(AnimalType animal) => animal == AnimalType.Sheep ? Shearing : Milking;

    private static void WithBottle(ModelBuilder b, Vector3 at) => b
        .Cylinder(at + V(0, 0, 0.08f), V(0.3f, 0.5f, 0.06f), Palette.Milk)
        .Box(at + V(0, 0.32f, 0.09f), V(0.16f, 0.14f, 0.06f), Palette.MilkCap);

    private static void WithWoolBall(ModelBuilder b, Vector3 at) => b
        .Sphere(at + V(0, 0, 0.08f), V(0.55f, 0.5f, 0.08f), Palette.Wool)
        .Sphere(at + V(0.16f, 0.1f, 0.1f), V(0.2f, 0.2f, 0.06f), Palette.WoolPink);

    // The roof covers the back of the stalls only, so the animals stay in sight of the camera.
    private static float RoofFrontZ(StationLayout layout) => layout.Depth * 0.1f;
    private const float RoofFrontY = 2.5f;

    private static Model Frame(StationLayout layout, Color wall, Action<ModelBuilder, Vector3> icon)
    {
        var x = layout.StallSpacing / 2f;
        var d = layout.Depth;
        var roofFront = RoofFrontZ(layout);
        var covered = roofFront + d / 2f;
        var b = new ModelBuilder(layout.Name + " Frame")
            .Box(V(x, 1.1f, -d / 2f + covered / 2f), V(0.15f, 2.2f, covered), wall)
            .Box(V(x, 0.55f, (roofFront + d / 2f) / 2f), V(0.12f, 0.8f, d / 2f - roofFront), Palette.Wood)
            .Box(V(x, RoofFrontY / 2f, roofFront - 0.1f), V(0.2f, RoofFrontY, 0.2f), Palette.WoodDark)
            .Box(V(x + 0.9f, 0.7f, d / 2f + 0.3f), V(0.12f, 1.4f, 0.12f), Palette.WoodDark)
            .Box(V(x + 0.9f, 1.55f, d / 2f + 0.36f), V(1.0f, 0.8f, 0.08f), Palette.Trim);
        icon(b, V(x + 0.9f, 1.55f, d / 2f + 0.36f));
        return b.Build();
    }

    private static ModelBuilder StallShell(string name, StationLayout layout, Color floor, Color wall, Color roof)
    {
        var w = layout.StallSpacing;
        var d = layout.Depth;
        var roofFront = RoofFrontZ(layout);
        var roofLength = roofFront + d / 2f + 0.45f;
        return new ModelBuilder(name)
            .Box(V(0, layout.FloorY / 2f, 0), V(w, layout.FloorY, d), floor)
            .Box(V(0, 1.1f, -d / 2f), V(w, 2.2f, 0.15f), wall)
            .Box(V(0, RoofFrontY - 0.12f, roofFront + 0.1f - roofLength / 2f), V(w + 0.05f, 0.14f, roofLength), roof, MathEx.Euler(-9, 0, 0))
            .Box(V(-w / 2f, RoofFrontY / 2f, roofFront - 0.1f), V(0.18f, RoofFrontY, 0.18f), Palette.WoodDark)
            .Box(V(-w / 2f, 0.6f, 0.05f), V(0.1f, 0.8f, d - 0.3f), Palette.Wood);
    }

    private static Model BuildMilkingStall()
    {
        var d = Milking.Depth;
        return StallShell("Milking Stall", Milking, Palette.Concrete, Palette.BarnRed, Palette.RoofBrown)
            .Box(V(0, 0.35f, -d / 2f + 0.35f), V(1.3f, 0.45f, 0.45f), Palette.WoodDark)
            .Box(V(0, 0.6f, -d / 2f + 0.35f), V(1.2f, 0.08f, 0.36f), Palette.Hay)
            .Cylinder(V(-0.6f, 0.42f, 1.1f), V(0.36f, 0.6f, 0.36f), Palette.Metal)
            .Build();
    }

    private static Model BuildShearingStall()
    {
        var d = Shearing.Depth;
        return StallShell("Shearing Stall", Shearing, Palette.Wood, Palette.StallTeal, Palette.RoofSlate)
            .Box(V(0, 0.85f, -d / 2f + 0.1f), V(0.9f, 0.6f, 0.06f), Palette.Trim)
            .Cylinder(V(-0.5f, Shearing.FloorY + 0.22f, 1.0f), V(0.6f, 0.44f, 0.6f), Palette.StrawDark)
            .Sphere(V(-0.5f, Shearing.FloorY + 0.48f, 1.0f), V(0.55f, 0.34f, 0.55f), Palette.Wool)
            .Build();
    }

    private static Model[] MergedAll(StationLayout layout, Model frame, Model stall)
    {
        var all = new Model[MaxStalls];
        for (var n = 1; n <= MaxStalls; n++)
        {
            var pieces = new (Model, Vector3, Quaternion)[n + 1];
            pieces[0] = frame.At(Vector3.Zero);
            for (var i = 0; i < n; i++) pieces[i + 1] = stall.At(layout.StallPosition(i));
            all[n - 1] = Merge($"{layout.Name} {n}", pieces);
        }
        return all;
    }
}

/// Milking or shearing station look: "Frame" and "Stall 0".."Stall 5" at their places, only the
/// built ones shown.
public static class StationVisual
{
    public const string Frame = "Frame";
    public static string StallName(int stall) => "Stall " + stall;

    /// A milking station for cows, a shearing station for sheep.
    public static SceneObject Build(SceneObject root, AnimalType animal, int stalls = 1)
    {
        var layout = StationModels.Layout(animal);
        var sheep = animal == AnimalType.Sheep;
        var frame = Child(root, Frame, sheep ? StationModels.ShearingFrame : StationModels.MilkingFrame, Vector3.Zero);
        var stall = sheep ? StationModels.ShearingStall : StationModels.MilkingStall;
        for (var i = 0; i < StationModels.MaxStalls; i++)
            Child(root, StallName(i), stall, layout.StallPosition(i));
        SetStalls(root, stalls);
        return frame;
    }

    public static void SetStalls(SceneObject root, int stalls)
    {
        for (var i = 0; i < StationModels.MaxStalls; i++)
            root.FindChild(StallName(i))?.SetActive(i < stalls);
    }
}
