using System.Numerics;
using Havrick.Engine.Rendering;

namespace Havrick.Game.Content.Models;

/// The ground, road and scenery of the farm.
public static class FarmModels
{
    public static readonly Model Ground = new ModelBuilder("Ground")
        .Box(new Vector3(0, -0.5f, 0), new Vector3(80, 1, 120), Palette.Grass)
        .Box(new Vector3(-24, 0.01f, 0), new Vector3(20, 0.02f, 110), Palette.GrassDark)
        .Box(new Vector3(24, 0.01f, 0), new Vector3(20, 0.02f, 110), Palette.GrassDark)
        .Build();

    /// The farm road that runs up the middle of the farm, with a dashed centre line.
    public static readonly Model Road = BuildRoad();

    public static readonly Model Tree = new ModelBuilder("Tree")
        .Cylinder(new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), Palette.Trunk)
        .Sphere(new Vector3(0, 1.8f, 0), new Vector3(1.7f, 1.5f, 1.7f), Palette.Leaves)
        .Sphere(new Vector3(0.35f, 2.3f, 0.2f), new Vector3(1.1f, 1.0f, 1.1f), Palette.LeavesDark)
        .Build();

    public static readonly Model PineTree = new ModelBuilder("Pine Tree")
        .Cylinder(new Vector3(0, 0.4f, 0), new Vector3(0.3f, 0.8f, 0.3f), Palette.Trunk)
        .Cone(new Vector3(0, 1.4f, 0), new Vector3(1.8f, 1.6f, 1.8f), Palette.LeavesDark)
        .Cone(new Vector3(0, 2.3f, 0), new Vector3(1.3f, 1.3f, 1.3f), Palette.Leaves)
        .Build();

    public static readonly Model Bush = new ModelBuilder("Bush")
        .Sphere(new Vector3(0, 0.35f, 0), new Vector3(1.0f, 0.7f, 0.9f), Palette.LeavesDark)
        .Sphere(new Vector3(0.4f, 0.3f, 0.2f), new Vector3(0.6f, 0.5f, 0.6f), Palette.Leaves)
        .Build();

    private static Model BuildRoad()
    {
        // From one edge of the land to the other, so the road runs on out of sight both ways.
        var length = SeasonModels.LandSize.Y;
        var b = new ModelBuilder("Road")
            .Box(new Vector3(0, 0.02f, 0), new Vector3(5, 0.04f, length), Palette.Road)
            .Box(new Vector3(-2.7f, 0.03f, 0), new Vector3(0.4f, 0.05f, length), Palette.Stone)
            .Box(new Vector3(2.7f, 0.03f, 0), new Vector3(0.4f, 0.05f, length), Palette.Stone);
        for (var z = -length / 2f + 2f; z < length / 2f; z += 4f) b.Box(new Vector3(0, 0.05f, z), new Vector3(0.25f, 0.02f, 1.8f), Palette.RoadLine);
        return b.Build();
    }
}
