using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The scenery that changes with the season, in parts: what the season recolours is drawn in
/// white and greys, so the season's colour is the colour seen; the rest keeps its own colours.
public static class SeasonModels
{
    private static readonly Color Light = Color.White;
    private static readonly Color Shaded = new(0.84f, 0.84f, 0.84f);

    /// The land's extent in its own space, centred on its origin: wide and deep enough that the
    /// camera, panned to any edge of its rectangle and zoomed fully out in a window up to 2.4
    /// times as wide as tall, sees land to the window's edges.
    public static readonly Vector2 LandSize = new(220f, 210f);

    /// The farm's ground, recoloured as the main ground.
    public static readonly Model Ground = new ModelBuilder("Season Ground")
        .Box(V(0, -0.5f, 0), V(LandSize.X, 1, LandSize.Y), Light)
        .Build();

    /// The outer fields along both sides, and the farther fields beyond them, all the way up and down.
    public static readonly Model OuterFields = new ModelBuilder("Season Outer Fields")
        .Box(V(-24, 0.01f, 0), V(20, 0.02f, LandSize.Y - 10f), Light)
        .Box(V(24, 0.01f, 0), V(20, 0.02f, LandSize.Y - 10f), Light)
        .Box(V(-62, 0.01f, -40), V(26, 0.02f, 60), Light)
        .Box(V(-62, 0.01f, 40), V(26, 0.02f, 50), Light)
        .Box(V(66, 0.01f, -30), V(30, 0.02f, 70), Light)
        .Box(V(66, 0.01f, 50), V(30, 0.02f, 40), Light)
        .Build();

    /// A pen's pasture, just over the pen's own ground and under its paths.
    public static Model Pasture(Vector2 size) => PastureCache.GetOrAdd(size, s =>
        new ModelBuilder($"Season Pasture {s.X}x{s.Y}").Box(V(0, 0.0415f, 0), V(s.X - 0.1f, 0.003f, s.Y - 0.1f), Light).Build());

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Vector2, Model> PastureCache = new();

    /// Bare furrowed ground where the summer crops stood, 4 by 3.
    public static readonly Model PlowedField = BuildPlowedField();

    public sealed record TreeParts(Model Trunk, Model Leaves, Model Snow);

    public static readonly TreeParts Oak = new(
        new ModelBuilder("Oak Trunk").Cylinder(V(0, 0.6f, 0), V(0.35f, 1.2f, 0.35f), Palette.Trunk).Build(),
        new ModelBuilder("Oak Leaves")
            .Sphere(V(0, 1.8f, 0), V(1.7f, 1.5f, 1.7f), Light)
            .Sphere(V(0.35f, 2.3f, 0.2f), V(1.1f, 1.0f, 1.1f), Shaded)
            .Build(),
        new ModelBuilder("Oak Snow").Sphere(V(0.2f, 2.62f, 0.1f), V(1.0f, 0.45f, 1.0f), Light).Build());

    public static readonly TreeParts Pine = new(
        new ModelBuilder("Pine Trunk").Cylinder(V(0, 0.4f, 0), V(0.3f, 0.8f, 0.3f), Palette.Trunk).Build(),
        new ModelBuilder("Pine Needles")
            .Cone(V(0, 1.4f, 0), V(1.8f, 1.6f, 1.8f), Shaded)
            .Cone(V(0, 2.3f, 0), V(1.3f, 1.3f, 1.3f), Light)
            .Build(),
        new ModelBuilder("Pine Snow")
            .Cone(V(0, 2.72f, 0), V(0.72f, 0.5f, 0.72f), Light)
            .Cone(V(0, 1.9f, 0), V(1.5f, 0.36f, 1.5f), Light)
            .Build());

    public static readonly TreeParts Bush = new(
        new ModelBuilder("Bush Base").Cylinder(V(0, 0.05f, 0), V(0.3f, 0.1f, 0.3f), Palette.Trunk).Build(),
        new ModelBuilder("Bush Leaves")
            .Sphere(V(0, 0.35f, 0), V(1.0f, 0.7f, 0.9f), Shaded)
            .Sphere(V(0.4f, 0.3f, 0.2f), V(0.6f, 0.5f, 0.6f), Light)
            .Build(),
        new ModelBuilder("Bush Snow").Sphere(V(0, 0.62f, 0), V(0.7f, 0.24f, 0.6f), Light).Build());

    public static readonly TreeParts Birch = new(
        new ModelBuilder("Birch Trunk")
            .Cylinder(V(0, 1.0f, 0), V(0.26f, 2.0f, 0.26f), Palette.Trim)
            .Box(V(0, 0.8f, 0.12f), V(0.2f, 0.1f, 0.06f), Palette.CowPatch)
            .Build(),
        new ModelBuilder("Birch Leaves")
            .Sphere(V(0, 2.4f, 0), V(1.2f, 1.6f, 1.2f), Light)
            .Sphere(V(0.3f, 2.0f, 0.2f), V(0.8f, 0.9f, 0.8f), Shaded)
            .Build(),
        new ModelBuilder("Birch Snow").Sphere(V(0, 3.1f, 0), V(0.8f, 0.4f, 0.8f), Light).Build());

    public static readonly TreeParts Tall = new(
        new ModelBuilder("Tall Trunk").Cylinder(V(0, 1.1f, 0), V(0.4f, 2.2f, 0.4f), Palette.Trunk).Build(),
        new ModelBuilder("Tall Leaves")
            .Sphere(V(0, 2.8f, 0), V(1.5f, 2.4f, 1.5f), Shaded)
            .Sphere(V(0, 3.9f, 0), V(1.0f, 1.3f, 1.0f), Light)
            .Build(),
        new ModelBuilder("Tall Snow").Sphere(V(0, 4.45f, 0), V(0.8f, 0.4f, 0.8f), Light).Build());

    /// Fallen leaves in a heap, for autumn.
    public static readonly Model LeafPile = new ModelBuilder("Leaf Pile")
        .Sphere(V(0, 0.1f, 0), V(1.3f, 0.3f, 1.1f), Color.Hex("#E07B2E"))
        .Sphere(V(0.35f, 0.16f, 0.2f), V(0.7f, 0.26f, 0.6f), Color.Hex("#C8552E"))
        .Sphere(V(-0.3f, 0.14f, -0.2f), V(0.6f, 0.22f, 0.5f), Color.Hex("#F2C230"))
        .Build();

    /// A scarecrow in a straw hat, for the autumn fields.
    public static readonly Model Scarecrow = new ModelBuilder("Scarecrow")
        .Cylinder(V(0, 0.9f, 0), V(0.1f, 1.8f, 0.1f), Palette.WoodDark)
        .Box(V(0, 1.35f, 0), V(1.4f, 0.1f, 0.1f), Palette.WoodDark)
        .Box(V(0, 1.25f, 0), V(0.5f, 0.6f, 0.3f), Palette.Shirt)
        .Sphere(V(0, 1.78f, 0), V(0.34f, 0.34f, 0.34f), Palette.Straw)
        .Cylinder(V(0, 1.98f, 0), V(0.7f, 0.05f, 0.7f), Palette.StrawDark)
        .Cylinder(V(0, 2.1f, 0), V(0.34f, 0.22f, 0.34f), Palette.StrawDark)
        .Build();

    /// A row of tulips, for spring.
    public static readonly Model TulipRow = BuildTulips();

    /// A young tree in blossom, for spring.
    public static readonly Model BlossomTree = new ModelBuilder("Blossom Tree")
        .Cylinder(V(0, 0.5f, 0), V(0.22f, 1.0f, 0.22f), Palette.Trunk)
        .Sphere(V(0, 1.4f, 0), V(1.2f, 1.0f, 1.2f), Color.Hex("#F6B8CF"))
        .Sphere(V(0.25f, 1.75f, 0.1f), V(0.7f, 0.6f, 0.7f), Color.Hex("#FFE1EC"))
        .Build();

    /// A snowy lantern post, for winter.
    public static readonly Model WinterLantern = new ModelBuilder("Winter Lantern")
        .Cylinder(V(0, 0.8f, 0), V(0.1f, 1.6f, 0.1f), Palette.Chassis)
        .Box(V(0, 1.7f, 0), V(0.32f, 0.36f, 0.32f), Palette.Lamp)
        .Cone(V(0, 1.98f, 0), V(0.42f, 0.22f, 0.42f), Color.White)
        .Cylinder(V(0, 0.05f, 0), V(0.6f, 0.1f, 0.6f), Color.White)
        .Build();

    private static Model BuildPlowedField()
    {
        var b = new ModelBuilder("Plowed Field").Box(V(0, 0.03f, 0), V(4f, 0.06f, 3f), Shaded);
        for (var i = 0; i < 5; i++) b.Box(V(0, 0.08f, -1.2f + i * 0.6f), V(3.7f, 0.08f, 0.28f), Light);
        return b.Build();
    }

    private static Model BuildTulips()
    {
        var b = new ModelBuilder("Tulip Row");
        var colours = new[] { Palette.Flower1, Palette.Flower2, Palette.Shirt, Palette.Flower3 };
        for (var i = 0; i < 7; i++)
        {
            var x = -1.5f + i * 0.5f;
            b.Cylinder(V(x, 0.18f, 0), V(0.05f, 0.36f, 0.05f), Palette.LeavesDark)
                .Sphere(V(x, 0.42f, 0), V(0.2f, 0.24f, 0.2f), colours[i % colours.Length]);
        }
        return b.Box(V(0, 0.02f, 0), V(3.8f, 0.04f, 0.5f), Palette.DirtDark).Build();
    }
}
