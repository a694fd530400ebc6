using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// Chickens, cows and sheep. Every animal stands on y = 0, faces +Z and is centred on its
/// footprint; colour variants are separate models so each can be drawn as one shared mesh.
public static class AnimalModels
{
    /// Chicken footprint: about 0.45 wide (x), 0.62 long (z), 0.8 tall.
    public static readonly Vector3 ChickenSize = new(0.45f, 0.8f, 0.62f);
    /// Cow footprint: about 1.0 wide, 2.2 long, 1.8 tall.
    public static readonly Vector3 CowSize = new(1.0f, 1.8f, 2.2f);
    /// Sheep footprint (in full wool): about 0.9 wide, 1.3 long, 1.15 tall.
    public static readonly Vector3 SheepSize = new(0.9f, 1.15f, 1.3f);

    /// Where the wool and the shorn body are centred (their objects sit here, so scaling them
    /// grows the fleece about its middle).
    public static readonly Vector3 WoolCentre = new(0f, 0.72f, -0.05f);

    private static readonly Model[] Chickens = PerColour(BuildChicken);
    private static readonly Model[] Wools = PerColour(BuildWool);

    public static Model Chicken(ColourType colour = ColourType.White) => Chickens[(int)colour];

    public static readonly Model Cow = BuildCow();

    /// The sheep's head and legs: what stays when it is shorn.
    public static readonly Model Sheep = BuildSheep();

    /// The fleece, centred on <see cref="WoolCentre"/>.
    public static Model SheepWool(ColourType colour = ColourType.White) => Wools[(int)colour];

    /// The thin body under the fleece, centred on <see cref="WoolCentre"/>.
    public static readonly Model SheepShorn = new ModelBuilder("Sheep Shorn")
        .Sphere(V(0, -0.04f, 0.02f), V(0.52f, 0.46f, 0.86f), Palette.SheepSkin)
        .Sphere(V(0, 0.06f, -0.44f), V(0.16f, 0.16f, 0.14f), Palette.SheepSkin.Shade(0.92f))
        .Build();

    public static Color ChickenColour(ColourType c) => c switch
    {
        ColourType.Red => Palette.ChickenRed,
        ColourType.Orange => Palette.ChickenOrange,
        ColourType.Yellow => Palette.ChickenYellow,
        ColourType.Green => Palette.ChickenGreen,
        ColourType.Blue => Palette.ChickenBlue,
        _ => Palette.ChickenWhite,
    };

    public static Color WoolColour(ColourType c) => c switch
    {
        ColourType.Red => Palette.WoolRed,
        ColourType.Orange => Palette.WoolOrange,
        ColourType.Yellow => Palette.WoolYellow,
        ColourType.Green => Palette.WoolGreen,
        ColourType.Blue => Palette.WoolBlue,
        _ => Palette.Wool,
    };

    private static Model BuildChicken(ColourType colour)
    {
        var body = ChickenColour(colour);
        var wing = body.Shade(0.88f);
        // A red chicken keeps a comb that still stands out from its feathers.
        var comb = colour == ColourType.Red ? Palette.Comb.Shade(0.75f) : Palette.Comb;
        return new ModelBuilder("Chicken " + colour)
            .Sphere(V(0, 0.34f, -0.03f), V(0.42f, 0.4f, 0.52f), body)
            .Cone(V(0, 0.5f, -0.26f), V(0.26f, 0.3f, 0.16f), wing, MathEx.Euler(-35, 0, 0))
            .Sphere(V(0.2f, 0.35f, -0.05f), V(0.1f, 0.24f, 0.34f), wing)
            .Sphere(V(-0.2f, 0.35f, -0.05f), V(0.1f, 0.24f, 0.34f), wing)
            .Sphere(V(0, 0.62f, 0.17f), V(0.26f, 0.28f, 0.26f), body)
            .Box(V(0, 0.79f, 0.16f), V(0.08f, 0.12f, 0.2f), comb)
            .Cone(V(0, 0.61f, 0.34f), V(0.11f, 0.14f, 0.11f), Palette.Beak, MathEx.Euler(90, 0, 0))
            .Sphere(V(0, 0.52f, 0.29f), V(0.08f, 0.12f, 0.07f), comb)
            .Cylinder(V(0.09f, 0.08f, 0f), V(0.07f, 0.18f, 0.07f), Palette.ChickenLeg)
            .Cylinder(V(-0.09f, 0.08f, 0f), V(0.07f, 0.18f, 0.07f), Palette.ChickenLeg)
            .Build();
    }

    private static Model BuildCow()
    {
        var white = Palette.CowWhite;
        var patch = Palette.CowPatch;
        return new ModelBuilder("Cow")
            .Box(V(0, 1.0f, -0.12f), V(0.95f, 0.8f, 1.55f), white)
            // Patches are flattened spheres half sunk into the body, so they read as spots.
            .Sphere(V(0.475f, 1.04f, -0.32f), V(0.08f, 0.5f, 0.66f), patch)
            .Sphere(V(-0.475f, 0.96f, 0.2f), V(0.08f, 0.46f, 0.52f), patch)
            .Sphere(V(-0.1f, 1.4f, -0.5f), V(0.52f, 0.06f, 0.6f), patch)
            .Box(V(0, 1.36f, 0.82f), V(0.56f, 0.56f, 0.5f), white)
            .Sphere(V(0.13f, 1.5f, 1.07f), V(0.26f, 0.28f, 0.06f), patch)
            .Box(V(0, 1.2f, 1.12f), V(0.5f, 0.3f, 0.2f), Palette.CowNose)
            .Cone(V(0.2f, 1.74f, 0.78f), V(0.1f, 0.24f, 0.1f), Palette.Horn, MathEx.Euler(0, 0, -25))
            .Cone(V(-0.2f, 1.74f, 0.78f), V(0.1f, 0.24f, 0.1f), Palette.Horn, MathEx.Euler(0, 0, 25))
            .Box(V(0.38f, 1.5f, 0.72f), V(0.22f, 0.1f, 0.14f), white)
            .Box(V(-0.38f, 1.5f, 0.72f), V(0.22f, 0.1f, 0.14f), white)
            .Box(V(0.3f, 0.31f, 0.48f), V(0.22f, 0.62f, 0.22f), white)
            .Box(V(-0.3f, 0.31f, 0.48f), V(0.22f, 0.62f, 0.22f), white)
            .Box(V(0.3f, 0.31f, -0.7f), V(0.22f, 0.62f, 0.22f), white)
            .Box(V(-0.3f, 0.31f, -0.7f), V(0.22f, 0.62f, 0.22f), white)
            .Sphere(V(0, 0.6f, -0.36f), V(0.36f, 0.22f, 0.3f), Palette.CowNose)
            .Box(V(0, 1.05f, -0.93f), V(0.1f, 0.6f, 0.1f), patch, MathEx.Euler(-12, 0, 0))
            .Build();
    }

    private static Model BuildSheep()
    {
        var face = Palette.SheepFace;
        return new ModelBuilder("Sheep")
            // The head sits out in front of the fleece so the face shows from the camera.
            .Sphere(V(0, 0.8f, 0.62f), V(0.34f, 0.38f, 0.42f), face)
            .Box(V(0.24f, 0.9f, 0.56f), V(0.2f, 0.09f, 0.12f), face)
            .Box(V(-0.24f, 0.9f, 0.56f), V(0.2f, 0.09f, 0.12f), face)
            .Cylinder(V(0.2f, 0.22f, 0.28f), V(0.12f, 0.44f, 0.12f), face)
            .Cylinder(V(-0.2f, 0.22f, 0.28f), V(0.12f, 0.44f, 0.12f), face)
            .Cylinder(V(0.2f, 0.22f, -0.34f), V(0.12f, 0.44f, 0.12f), face)
            .Cylinder(V(-0.2f, 0.22f, -0.34f), V(0.12f, 0.44f, 0.12f), face)
            .Build();
    }

    private static Model BuildWool(ColourType colour)
    {
        var wool = WoolColour(colour);
        var shade = wool.Shade(0.93f);
        // A few overlapping spheres read as a fleece; positions are relative to WoolCentre.
        return new ModelBuilder("Sheep Wool " + colour)
            .Sphere(V(0, 0, 0), V(0.84f, 0.62f, 1.06f), wool)
            .Sphere(V(0.16f, 0.2f, 0.18f), V(0.5f, 0.42f, 0.5f), wool)
            .Sphere(V(-0.16f, 0.2f, -0.2f), V(0.5f, 0.42f, 0.52f), shade)
            .Sphere(V(0.14f, 0.16f, -0.3f), V(0.44f, 0.38f, 0.44f), wool)
            .Sphere(V(-0.14f, 0.18f, 0.26f), V(0.44f, 0.38f, 0.44f), shade)
            .Sphere(V(0, 0.3f, 0.6f), V(0.24f, 0.14f, 0.18f), wool)
            .Build();
    }
}

/// Chicken look: "Body" (what bobs and rocks when walking) shows the model.
public static class ChickenVisual
{
    public const string Body = "Body";

    public static SceneObject Build(SceneObject root, ColourType colour = ColourType.White) =>
        Child(root, Body, AnimalModels.Chicken(colour), Vector3.Zero);

    public static void SetColour(SceneObject root, ColourType colour)
    {
        var renderer = root.FindChild(Body)?.GetComponent<ModelRenderer>();
        if (renderer is not null) renderer.Model = AnimalModels.Chicken(colour);
    }
}

/// Cow look: "Body" shows the model.
public static class CowVisual
{
    public const string Body = "Body";

    public static SceneObject Build(SceneObject root) => Child(root, Body, AnimalModels.Cow, Vector3.Zero);
}

/// Sheep look: "Body" shows the head and legs; under it "Wool" (the fleece, scaled about its
/// middle as it grows) and "Shorn" (the thin body, hidden until the sheep is shorn).
public static class SheepVisual
{
    public const string Body = "Body";
    public const string Wool = "Wool";
    public const string Shorn = "Shorn";

    public static SceneObject Build(SceneObject root, ColourType colour = ColourType.White)
    {
        var body = Child(root, Body, AnimalModels.Sheep, Vector3.Zero);
        Child(body, Wool, AnimalModels.SheepWool(colour), AnimalModels.WoolCentre);
        Child(body, Shorn, AnimalModels.SheepShorn, AnimalModels.WoolCentre).SetActive(false);
        return body;
    }

    public static void SetShorn(SceneObject root, bool shorn)
    {
        root.FindChild(Wool)?.SetActive(!shorn);
        root.FindChild(Shorn)?.SetActive(shorn);
    }

    public static void SetColour(SceneObject root, ColourType colour)
    {
        var renderer = root.FindChild(Wool)?.GetComponent<ModelRenderer>();
        if (renderer is not null) renderer.Model = AnimalModels.SheepWool(colour);
    }
}
