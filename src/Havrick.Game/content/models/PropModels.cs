using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// Scenery props. Each stands on y = 0, centred on its footprint unless said otherwise.
public static class PropModels
{
    public const float FenceHeight = 1.0f;
    /// A straight fence segment spans x = -1..1 (2 units), posts at both ends, so segments tile.
    public const float FenceSegmentLength = 2f;

    public static readonly Model FenceStraight = new ModelBuilder("Fence Straight")
        .Box(V(-1f, 0.5f, 0), V(0.16f, 1.0f, 0.16f), Palette.WoodDark)
        .Box(V(1f, 0.5f, 0), V(0.16f, 1.0f, 0.16f), Palette.WoodDark)
        .Box(V(0, 0.78f, 0), V(2f, 0.13f, 0.07f), Palette.Wood)
        .Box(V(0, 0.42f, 0), V(2f, 0.13f, 0.07f), Palette.Wood)
        .Build();

    /// A corner post at the origin with rails one unit along +X and one unit along +Z.
    public static readonly Model FenceCorner = new ModelBuilder("Fence Corner")
        .Box(V(0, 0.55f, 0), V(0.2f, 1.1f, 0.2f), Palette.WoodDark)
        .Box(V(0.5f, 0.78f, 0), V(1f, 0.13f, 0.07f), Palette.Wood)
        .Box(V(0.5f, 0.42f, 0), V(1f, 0.13f, 0.07f), Palette.Wood)
        .Box(V(0, 0.78f, 0.5f), V(0.07f, 0.13f, 1f), Palette.Wood)
        .Box(V(0, 0.42f, 0.5f), V(0.07f, 0.13f, 1f), Palette.Wood)
        .Build();

    /// A square bale, 1.2 long (x), 0.7 tall, 0.8 deep.
    public static readonly Model HayBale = new ModelBuilder("Hay Bale")
        .Box(V(0, 0.35f, 0), V(1.2f, 0.7f, 0.8f), Palette.Hay)
        .Box(V(-0.3f, 0.35f, 0), V(0.08f, 0.72f, 0.82f), Palette.HayDark)
        .Box(V(0.3f, 0.35f, 0), V(0.08f, 0.72f, 0.82f), Palette.HayDark)
        .Build();

    public static readonly Model Barrel = new ModelBuilder("Barrel")
        .Cylinder(V(0, 0.45f, 0), V(0.7f, 0.9f, 0.7f), Palette.Wood)
        .Cylinder(V(0, 0.22f, 0), V(0.74f, 0.09f, 0.74f), Palette.MetalDark)
        .Cylinder(V(0, 0.68f, 0), V(0.74f, 0.09f, 0.74f), Palette.MetalDark)
        .Cylinder(V(0, 0.91f, 0), V(0.6f, 0.03f, 0.6f), Palette.WoodDark)
        .Build();

    /// A low clump of leaves with bright flowers, about 1.2 x 1.0.
    public static readonly Model FlowerPatch = new ModelBuilder("Flower Patch")
        .Sphere(V(0, 0.12f, 0), V(1.2f, 0.34f, 1.0f), Palette.LeavesDark)
        .Sphere(V(-0.3f, 0.3f, 0.2f), V(0.28f, 0.22f, 0.28f), Palette.Flower1)
        .Sphere(V(0.25f, 0.3f, 0.25f), V(0.28f, 0.22f, 0.28f), Palette.Flower2)
        .Sphere(V(0.05f, 0.34f, -0.15f), V(0.28f, 0.22f, 0.28f), Palette.Flower3)
        .Sphere(V(-0.35f, 0.27f, -0.2f), V(0.28f, 0.22f, 0.28f), Palette.Flower2)
        .Sphere(V(0.4f, 0.25f, -0.2f), V(0.28f, 0.22f, 0.28f), Palette.Flower1)
        .Build();

    public static readonly Model Rock = new ModelBuilder("Rock")
        .Sphere(V(0, 0.22f, 0), V(1.0f, 0.55f, 0.8f), Palette.Rock)
        .Sphere(V(0.35f, 0.16f, 0.25f), V(0.55f, 0.4f, 0.5f), Palette.RockDark)
        .Sphere(V(-0.3f, 0.38f, -0.1f), V(0.45f, 0.35f, 0.45f), Palette.Rock.Shade(1.06f))
        .Build();

    /// A mailbox on a post, its door facing +Z.
    public static readonly Model Mailbox = new ModelBuilder("Mailbox")
        .Box(V(0, 0.5f, 0), V(0.14f, 1.0f, 0.14f), Palette.WoodDark)
        .Box(V(0, 1.1f, 0), V(0.34f, 0.24f, 0.56f), Palette.TankBlue)
        .Cylinder(V(0, 1.22f, 0), V(0.34f, 0.56f, 0.24f), Palette.TankBlue, MathEx.Euler(90, 0, 0))
        .Box(V(0.2f, 1.3f, -0.1f), V(0.06f, 0.36f, 0.06f), Palette.Comb)
        .Box(V(0.2f, 1.42f, -0.02f), V(0.06f, 0.14f, 0.2f), Palette.Comb)
        .Build();

    /// The farm's entrance: two posts 6.6 apart over the road (x), a beam and a hanging sign.
    public const float EntranceGateWidth = 7.2f;
    /// Where the sign hangs in the gate's space (the "Sign" child's position).
    public static readonly Vector3 EntranceSignPosition = new(0f, 3.05f, 0f);
    /// The writable face of the sign board: this size, facing +Z at this local z.
    public static readonly Vector2 SignBoardSize = new(4.0f, 0.8f);
    public const float SignFaceZ = 0.07f;

    public static readonly Model EntranceGate = new ModelBuilder("Entrance Gate")
        .Box(V(-3.3f, 1.9f, 0), V(0.45f, 3.8f, 0.45f), Palette.WoodDark)
        .Box(V(3.3f, 1.9f, 0), V(0.45f, 3.8f, 0.45f), Palette.WoodDark)
        .Box(V(0, 3.95f, 0), V(EntranceGateWidth, 0.36f, 0.5f), Palette.Wood)
        .Cone(V(-3.3f, 4.0f, 0), V(0.6f, 0.5f, 0.6f), Palette.RoofBrown)
        .Cone(V(3.3f, 4.0f, 0), V(0.6f, 0.5f, 0.6f), Palette.RoofBrown)
        .Box(V(-1.6f, 3.62f, 0), V(0.08f, 0.3f, 0.08f), Palette.MetalDark)
        .Box(V(1.6f, 3.62f, 0), V(0.08f, 0.3f, 0.08f), Palette.MetalDark)
        .Sphere(V(-3.3f, 0.25f, 0.5f), V(0.9f, 0.45f, 0.7f), Palette.LeavesDark)
        .Sphere(V(3.3f, 0.25f, 0.5f), V(0.9f, 0.45f, 0.7f), Palette.LeavesDark)
        .Build();

    /// The board the farm's name is written on, centred on its own origin.
    public static readonly Model EntranceSign = new ModelBuilder("Entrance Sign")
        .Box(V(0, 0, 0), V(SignBoardSize.X + 0.24f, SignBoardSize.Y + 0.24f, 0.1f), Palette.WoodDark)
        .Box(V(0, 0, 0.01f), V(SignBoardSize.X, SignBoardSize.Y, 0.12f), Palette.PanelLight)
        .Build();
}

/// Entrance gate look: "Gate Frame" (posts and beam) and "Sign" (the board for the farm's name).
public static class EntranceGateVisual
{
    public const string Sign = "Sign";

    public static SceneObject Build(SceneObject root)
    {
        Child(root, "Gate Frame", PropModels.EntranceGate, Vector3.Zero);
        return Child(root, Sign, PropModels.EntranceSign, PropModels.EntranceSignPosition);
    }
}
