using System.Collections.Concurrent;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// Fenced pens. A pen of size (w, d) spans x = -w/2..w/2 and z = -d/2..d/2 around its origin on
/// the ground; the gate is in the middle of the front (+Z) side.
public static class PenModels
{
    public static readonly Vector2 ChickenPenSize = new(8f, 6f);
    public static readonly Vector2 CowPenSize = new(14f, 10f);
    public static readonly Vector2 SheepPenSize = new(12f, 9f);

    public const float GateWidth = 1.8f;
    /// The gate swings about its local Y at its hinge (the left gate post).
    public const float GateShutYaw = 0f;
    /// Swung outward, away from the pen.
    public const float GateOpenYaw = -100f;
    public const float PostSpacing = 2f;

    /// The "Gate" object's position: the hinge, on the front fence, left of the opening.
    public static Vector3 GatePosition(Vector2 size) => new(-GateWidth / 2f, 0f, size.Y / 2f);
    /// Just outside and just inside the gate, for paths through it.
    public static Vector3 GateOutside(Vector2 size) => new(0f, 0f, size.Y / 2f + 1f);
    public static Vector3 GateInside(Vector2 size) => new(0f, 0f, size.Y / 2f - 1f);

    /// Where the chicken coop, feeders and troughs stand, so animals can be sent to them.
    public static Vector3 CoopPosition(Vector2 size) => new(-size.X / 2f + 1.3f, 0f, -size.Y / 2f + 1.1f);
    public static Vector3 FeederPosition(Vector2 size) => new(size.X / 2f - 1.4f, 0f, -size.Y / 2f + 1.0f);
    public static Vector3 TroughPosition(Vector2 size) => new(-size.X / 2f + 1.6f, 0f, size.Y / 2f - 1.0f);
    /// A herd pen's hay rack, at the front: its back fence has the gates.
    public static Vector3 HayRackPosition(Vector2 size) => new(size.X / 2f - 1.4f, 0f, size.Y / 2f - 1.0f);

    /// The swinging gate in its own frame: hinge at the origin, 1.8 long along +X.
    public static readonly Model Gate = new ModelBuilder("Pen Gate")
        .Box(V(0.08f, 0.5f, 0), V(0.12f, 1.0f, 0.12f), Palette.Wood)
        .Box(V(GateWidth - 0.1f, 0.5f, 0), V(0.12f, 1.0f, 0.12f), Palette.Wood)
        .Box(V(GateWidth / 2f, 0.85f, 0), V(GateWidth - 0.1f, 0.12f, 0.08f), Palette.Trim)
        .Box(V(GateWidth / 2f, 0.4f, 0), V(GateWidth - 0.1f, 0.12f, 0.08f), Palette.Trim)
        .Box(V(GateWidth / 2f, 0.62f, 0), V(1.75f, 0.1f, 0.07f), Palette.Trim, MathEx.Euler(0, 0, 16))
        .Build();

    private static readonly ConcurrentDictionary<(AnimalType, Vector2), Model> Cache = new();

    public static Model ChickenPen(Vector2 size) => Cache.GetOrAdd((AnimalType.Chicken, size), k => BuildChickenPen(k.Item2));
    public static Model CowPen(Vector2 size) => Cache.GetOrAdd((AnimalType.Cow, size), k => BuildPasture("Cow Pen", k.Item2, Palette.Field));
    public static Model SheepPen(Vector2 size) => Cache.GetOrAdd((AnimalType.Sheep, size), k => BuildPasture("Sheep Pen", k.Item2, Palette.Field.Shade(0.96f)));

    public static Model Pen(AnimalType animal) => animal switch
    {
        AnimalType.Cow => CowPen(CowPenSize),
        AnimalType.Sheep => SheepPen(SheepPenSize),
        _ => ChickenPen(ChickenPenSize),
    };

    public static Vector2 DefaultSize(AnimalType animal) => animal switch
    {
        AnimalType.Cow => CowPenSize,
        AnimalType.Sheep => SheepPenSize,
        _ => ChickenPenSize,
    };

    private static Model BuildChickenPen(Vector2 size)
    {
        var b = new ModelBuilder($"Chicken Pen {size.X}x{size.Y}")
            .Box(V(0, 0.02f, 0), V(size.X, 0.04f, size.Y), Palette.Dirt)
            .Box(V(-size.X * 0.18f, 0.045f, -size.Y * 0.12f), V(size.X * 0.45f, 0.02f, size.Y * 0.4f), Palette.StrawGround)
            .Box(V(size.X * 0.22f, 0.045f, size.Y * 0.18f), V(size.X * 0.3f, 0.02f, size.Y * 0.3f), Palette.StrawGround.Shade(0.95f));
        Fence(b, size, new[] { 0f }, Array.Empty<float>());

        // A raised wooden coop with a ramp, its door facing +Z.
        var c = CoopPosition(size);
        b.Box(c + V(0, 0.85f, 0), V(1.6f, 1.0f, 1.2f), Palette.Wood)
            .Box(c + V(0, 0.2f, 0), V(1.4f, 0.4f, 1.0f), Palette.WoodDark)
            .Box(c + V(0.45f, 1.8f, 0), V(1.45f, 0.12f, 1.5f), Palette.BarnRed, MathEx.Euler(0, 0, -45))
            .Box(c + V(-0.45f, 1.8f, 0), V(1.45f, 0.12f, 1.5f), Palette.BarnRed, MathEx.Euler(0, 0, 45))
            .Box(c + V(0, 1.35f, 0), V(1.13f, 1.13f, 1.2f), Palette.Wood, MathEx.Euler(0, 0, 45))
            .Box(c + V(0.1f, 0.78f, 0.61f), V(0.42f, 0.5f, 0.04f), Palette.Interior)
            .Box(c + V(0.1f, 0.28f, 0.95f), V(0.4f, 0.05f, 0.8f), Palette.WoodDark, MathEx.Euler(38, 0, 0));

        // A grain feeder: a trough on legs with yellow grain.
        var f = FeederPosition(size);
        b.Box(f + V(0, 0.3f, 0), V(1.4f, 0.26f, 0.5f), Palette.WoodDark)
            .Box(f + V(0, 0.44f, 0), V(1.25f, 0.04f, 0.38f), Palette.Yolk)
            .Cylinder(f + V(0.9f, 0.08f, 0.3f), V(0.6f, 0.16f, 0.6f), Palette.Water);
        return b.Build();
    }

    private static Model BuildPasture(string name, Vector2 size, Color grass)
    {
        var b = new ModelBuilder($"{name} {size.X}x{size.Y}")
            .Box(V(0, 0.02f, 0), V(size.X, 0.04f, size.Y), grass)
            .Box(V(ExitGateX(size), 0.045f, -size.Y / 2f + 1.1f), V(2.4f, 0.02f, 2.2f), Palette.Dirt)
            .Box(V(EntryGateX(size), 0.045f, -size.Y / 2f + 1.1f), V(2.4f, 0.02f, 2.2f), Palette.Dirt);
        Fence(b, size, Array.Empty<float>(), new[] { EntryGateX(size), ExitGateX(size) });

        // A long water trough.
        var t = TroughPosition(size);
        b.Box(t + V(0, 0.3f, 0), V(2.2f, 0.6f, 0.8f), Palette.WoodDark)
            .Box(t + V(0, 0.58f, 0), V(2.0f, 0.06f, 0.6f), Palette.Water);

        // A hay rack: a slatted box on legs, filled with hay.
        var h = HayRackPosition(size);
        b.Box(h + V(0, 0.55f, 0), V(1.8f, 0.7f, 1.0f), Palette.Wood)
            .Sphere(h + V(0, 1.0f, 0), V(1.7f, 0.55f, 0.95f), Palette.Hay)
            .Box(h + V(0, 0.55f, 0.52f), V(1.82f, 0.12f, 0.06f), Palette.WoodDark)
            .Box(h + V(0.7f, 0.1f, 0), V(0.14f, 0.2f, 0.9f), Palette.WoodDark)
            .Box(h + V(-0.7f, 0.1f, 0), V(0.14f, 0.2f, 0.9f), Palette.WoodDark);
        return b.Build();
    }

    /// Posts about every two units and two rails per side, with openings for the gates: the
    /// chicken pen's in the middle of the front, a herd pen's two in its back fence, towards
    /// its station.
    private static void Fence(ModelBuilder b, Vector2 size, float[] frontGates, float[] backGates)
    {
        var hx = size.X / 2f;
        var hz = size.Y / 2f;
        var postSize = V(0.16f, 1.0f, 0.16f);
        var nx = Math.Max(1, (int)MathF.Round(size.X / PostSpacing));
        var nz = Math.Max(1, (int)MathF.Round(size.Y / PostSpacing));
        for (var i = 0; i <= nx; i++)
        {
            var x = -hx + size.X * i / nx;
            // Posts inside a gate opening would block it.
            if (Clear(x, backGates)) b.Box(V(x, 0.5f, -hz), postSize, Palette.WoodDark);
            if (Clear(x, frontGates)) b.Box(V(x, 0.5f, hz), postSize, Palette.WoodDark);
        }
        for (var i = 1; i < nz; i++)
        {
            var z = -hz + size.Y * i / nz;
            b.Box(V(-hx, 0.5f, z), postSize, Palette.WoodDark);
            b.Box(V(hx, 0.5f, z), postSize, Palette.WoodDark);
        }
        foreach (var (gates, z) in new[] { (frontGates, hz), (backGates, -hz) })
            foreach (var g in gates)
                b.Box(V(g - GateWidth / 2f - 0.1f, 0.55f, z), V(0.2f, 1.1f, 0.2f), Palette.WoodDark)
                    .Box(V(g + GateWidth / 2f + 0.1f, 0.55f, z), V(0.2f, 1.1f, 0.2f), Palette.WoodDark);
        foreach (var y in new[] { 0.42f, 0.78f })
        {
            b.Box(V(-hx, y, 0), V(0.07f, 0.13f, size.Y), Palette.Wood)
                .Box(V(hx, y, 0), V(0.07f, 0.13f, size.Y), Palette.Wood);
            Rails(b, size, hz, y, frontGates);
            Rails(b, size, -hz, y, backGates);
        }
    }

    private static bool Clear(float x, float[] gates)
    {
        foreach (var g in gates)
            if (MathF.Abs(x - g) < GateWidth / 2f + 0.05f) return false;
        return true;
    }

    /// The rails of one side, broken at each gate opening (gates in ascending x).
    private static void Rails(ModelBuilder b, Vector2 size, float z, float y, float[] gates)
    {
        var from = -size.X / 2f;
        foreach (var g in gates)
        {
            var to = g - GateWidth / 2f - 0.2f;
            if (to > from) b.Box(V((from + to) / 2f, y, z), V(to - from, 0.13f, 0.07f), Palette.Wood);
            from = g + GateWidth / 2f + 0.2f;
        }
        var end = size.X / 2f;
        if (end > from) b.Box(V((from + end) / 2f, y, z), V(end - from, 0.13f, 0.07f), Palette.Wood);
    }

    /// A herd pen's two gates in its back fence: animals leave by the exit gate (east, near
    /// the station's queue) and come home by the entry gate (west).
    public static float ExitGateX(Vector2 size) => size.X / 2f - 1.8f;
    public static float EntryGateX(Vector2 size) => -size.X / 2f + 1.8f;

    /// A back gate's hinge: on the back fence, left of its opening; it swings out, away from the pen.
    public static Vector3 BackGatePosition(Vector2 size, float gateX) => new(gateX - GateWidth / 2f, 0f, -size.Y / 2f);
    public const float BackGateOpenYaw = 100f;

}

/// Pen look: "Pen" (ground, fence, coop or trough and feeder) and "Gate" at its hinge, swinging
/// about its local Y from <see cref="PenModels.GateShutYaw"/> to <see cref="PenModels.GateOpenYaw"/>;
/// a herd pen has an "Exit Gate" and an "Entry Gate" in its back fence instead.
public static class PenVisual
{
    public const string Pen = "Pen";
    public const string Gate = "Gate";
    public const string ExitGate = "Exit Gate";
    public const string EntryGate = "Entry Gate";

    public static SceneObject Build(SceneObject root, AnimalType animal, Vector2? size = null)
    {
        var s = size ?? PenModels.DefaultSize(animal);
        var model = animal switch
        {
            AnimalType.Cow => PenModels.CowPen(s),
            AnimalType.Sheep => PenModels.SheepPen(s),
            _ => PenModels.ChickenPen(s),
        };
        var pen = Child(root, Pen, model, Vector3.Zero);
        if (animal == AnimalType.Chicken)
        {
            Child(root, Gate, PenModels.Gate, PenModels.GatePosition(s), MathEx.Euler(0, PenModels.GateShutYaw, 0));
            return pen;
        }
        Child(root, ExitGate, PenModels.Gate, PenModels.BackGatePosition(s, PenModels.ExitGateX(s)), MathEx.Euler(0, PenModels.GateShutYaw, 0));
        Child(root, EntryGate, PenModels.Gate, PenModels.BackGatePosition(s, PenModels.EntryGateX(s)), MathEx.Euler(0, PenModels.GateShutYaw, 0));
        return pen;
    }
}
