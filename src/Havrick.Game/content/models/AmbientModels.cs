using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The pond and its ducks, the windmill, the water wheel and the hanging signs. Animals face +z.
public static class AmbientModels
{
    private static readonly Color DuckBody = Color.Hex("#F3EEE4");
    private static readonly Color DuckWing = Color.Hex("#C9B79C");
    private static readonly Color DuckHead = Color.Hex("#2F7D4F");
    private static readonly Color DuckBill = Color.Hex("#F2A93B");
    private static readonly Color Duckling = Color.Hex("#F8D94E");
    private static readonly Color DucklingWing = Color.Hex("#EBC23A");
    private static readonly Color PondDeep = Color.Hex("#4FA9CF");
    private static readonly Color Reed = Color.Hex("#5E9A3C");
    private static readonly Color ReedHead = Color.Hex("#7A5233");
    private static readonly Color LilyPad = Color.Hex("#4E9E46");
    private static readonly Color Sail = Color.Hex("#F4EBDD");
    private static readonly Color Brick = Color.Hex("#E3D5BE");
    private static readonly Color Roof = Color.Hex("#B5523B");
    private static readonly Color BoardWood = Color.Hex("#E9C48A");

    /// The pond's water spans this ellipse (x and z diameters), centred on its origin.
    public static readonly Vector2 PondSize = new(7f, 5f);

    public static readonly Model Duck = new ModelBuilder("Duck")
        .Sphere(V(0, 0.2f, -0.02f), V(0.42f, 0.3f, 0.62f), DuckBody)
        .Sphere(V(-0.17f, 0.24f, -0.04f), V(0.1f, 0.18f, 0.42f), DuckWing)
        .Sphere(V(0.17f, 0.24f, -0.04f), V(0.1f, 0.18f, 0.42f), DuckWing)
        .Cone(V(0, 0.3f, -0.34f), V(0.16f, 0.2f, 0.16f), DuckBody, MathEx.Euler(-60f, 0, 0))
        .Sphere(V(0, 0.48f, 0.22f), V(0.24f, 0.24f, 0.26f), DuckHead)
        .Box(V(0, 0.45f, 0.38f), V(0.12f, 0.05f, 0.14f), DuckBill)
        .Sphere(V(0.09f, 0.52f, 0.3f), V(0.04f, 0.04f, 0.04f), Palette.TextDark)
        .Sphere(V(-0.09f, 0.52f, 0.3f), V(0.04f, 0.04f, 0.04f), Palette.TextDark)
        .Build();

    public static readonly Model DucklingModel = new ModelBuilder("Duckling")
        .Sphere(V(0, 0.11f, -0.01f), V(0.22f, 0.17f, 0.3f), Duckling)
        .Sphere(V(-0.09f, 0.13f, -0.02f), V(0.05f, 0.09f, 0.2f), DucklingWing)
        .Sphere(V(0.09f, 0.13f, -0.02f), V(0.05f, 0.09f, 0.2f), DucklingWing)
        .Sphere(V(0, 0.25f, 0.1f), V(0.15f, 0.15f, 0.15f), Duckling)
        .Box(V(0, 0.23f, 0.19f), V(0.07f, 0.03f, 0.07f), DuckBill)
        .Build();

    /// Water with a deeper middle, a rim of stones, reeds and lily pads.
    public static Model Pond()
    {
        var b = new ModelBuilder("Pond")
            .Cylinder(V(0, 0.02f, 0), V(PondSize.X + 0.5f, 0.03f, PondSize.Y + 0.5f), Palette.DirtDark)
            .Cylinder(V(0, 0.035f, 0), V(PondSize.X, 0.03f, PondSize.Y), Palette.Water)
            .Cylinder(V(0.3f, 0.04f, -0.2f), V(PondSize.X * 0.55f, 0.03f, PondSize.Y * 0.5f), PondDeep);
        var rng = new Random(5);
        const int stones = 22;
        for (var i = 0; i < stones; i++)
        {
            var a = i / (float)stones * MathF.Tau + (float)rng.NextDouble() * 0.12f;
            var s = 0.35f + (float)rng.NextDouble() * 0.3f;
            var p = Edge(a, 0.52f);
            b.Sphere(V(p.X, 0.08f, p.Y), V(s, s * 0.55f, s * 0.8f), i % 3 == 0 ? Palette.RockDark : Palette.Rock);
        }
        foreach (var a in new[] { 0.4f, 0.55f, 0.7f, 2.6f, 2.75f, 4.1f, 4.25f })
        {
            var p = Edge(a, 0.46f);
            var h = 0.7f + (float)rng.NextDouble() * 0.4f;
            b.Cylinder(V(p.X, h / 2f, p.Y), V(0.06f, h, 0.06f), Reed)
             .Cylinder(V(p.X, h + 0.05f, p.Y), V(0.1f, 0.22f, 0.1f), ReedHead);
        }
        foreach (var (x, z) in new[] { (-1.8f, 0.9f), (-1.3f, 1.3f), (2.1f, -0.9f), (0.6f, 1.6f) })
            b.Cylinder(V(x, 0.055f, z), V(0.5f, 0.015f, 0.42f), LilyPad);
        return b.Build();
    }

    /// A point on the pond's edge at an angle, scaled from its centre (0.5 = the rim).
    public static Vector2 Edge(float angle, float scale) =>
        new(MathF.Cos(angle) * PondSize.X * scale, MathF.Sin(angle) * PondSize.Y * scale);

    /// The tower and cap; the sails are a separate part that turns about the hub.
    public static readonly Model WindmillTower = new ModelBuilder("Windmill")
        .Cylinder(V(0, 0.15f, 0), V(2.6f, 0.3f, 2.6f), Palette.Stone)
        .Cone(V(0, 2.4f, 0), V(2.2f, 4.8f, 2.2f), Brick)
        .Box(V(0, 0.6f, 1.0f), V(0.6f, 1.0f, 0.3f), Palette.WoodDark)
        .Box(V(0, 2.6f, 0.62f), V(0.4f, 0.4f, 0.1f), Palette.Sky.Shade(0.8f))
        .Cone(V(0, 4.6f, 0), V(1.4f, 1.2f, 1.4f), Roof)
        .Build();

    /// The hub sits at the origin; sails lie in the x-y plane so they face the camera.
    public static readonly Model WindmillSails = Sails();

    private static Model Sails()
    {
        var b = new ModelBuilder("Windmill Sails")
            .Cylinder(V(0, 0, 0), V(0.4f, 0.4f, 0.3f), Palette.WoodDark, MathEx.Euler(90f, 0, 0));
        for (var i = 0; i < 4; i++)
        {
            var r = MathEx.Euler(0, 0, i * 90f);
            b.Box(Vector3.Transform(V(0, 1.1f, 0.1f), r), V(0.12f, 2.2f, 0.08f), Palette.WoodDark, r)
             .Box(Vector3.Transform(V(0.26f, 1.35f, 0.12f), r), V(0.42f, 1.6f, 0.04f), Sail, r);
        }
        return b.Build();
    }

    /// A paddle wheel whose axle runs along x, centred on its origin.
    public static readonly Model WaterWheel = Wheel();

    private static Model Wheel()
    {
        var b = new ModelBuilder("Water Wheel")
            .Cylinder(V(0, 0, 0), V(0.5f, 0.2f, 0.2f), Palette.MetalDark, MathEx.Euler(0, 0, 90f));
        const int paddles = 8;
        for (var i = 0; i < paddles; i++)
        {
            var r = MathEx.Euler(i * 360f / paddles, 0, 0);
            b.Box(Vector3.Transform(V(0, 0.45f, 0), r), V(0.35f, 0.9f, 0.06f), Palette.Wood, r);
        }
        return b.Build();
    }

    public static readonly Model WaterWheelFrame = new ModelBuilder("Water Wheel Frame")
        .Box(V(-0.3f, 0.55f, 0), V(0.1f, 1.1f, 0.12f), Palette.WoodDark)
        .Box(V(0.3f, 0.55f, 0), V(0.1f, 1.1f, 0.12f), Palette.WoodDark)
        .Box(V(0, 1.05f, 0), V(0.7f, 0.08f, 0.12f), Palette.WoodDark)
        .Build();

    /// A post with an arm; the board hangs from the arm's end, at (0.6, 1.7, 0).
    public static readonly Model SignPost = new ModelBuilder("Sign Post")
        .Box(V(0, 0.9f, 0), V(0.14f, 1.8f, 0.14f), Palette.WoodDark)
        .Box(V(0.35f, 1.75f, 0), V(0.85f, 0.1f, 0.1f), Palette.WoodDark)
        .Build();

    public static readonly Vector3 SignHinge = V(0.6f, 1.7f, 0);

    /// A board that hangs below its origin, with a picture of what the sign points to.
    public static Model SignBoard(string name, Color picture, bool egg) =>
        new ModelBuilder(name)
            .Box(V(0, -0.12f, 0), V(0.04f, 0.24f, 0.04f), Palette.MetalDark)
            .Box(V(0, -0.45f, 0), V(0.7f, 0.45f, 0.06f), BoardWood)
            .Add(egg ? Engine.Rendering.Primitive.Sphere : Engine.Rendering.Primitive.Box, V(0, -0.45f, 0.04f), egg ? V(0.18f, 0.26f, 0.04f) : V(0.3f, 0.18f, 0.04f), picture)
            .Build();
}
