/*
 * Builds fixed scenery shapes out of coloured primitives and hangs one of them, the rabbit, in the
 * scene. Each model is a static field built when the class is initialised, so its users share one
 * instance. The crop field goes through a helper because its rows come from a loop. RabbitVisual
 * attaches the rabbit from this class, not the one in RabbitModels.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// More scenery for around the farm and for the seasons' decorations, plus the rabbit that hops
/// about. All stand on y = 0, centred.
public static class SceneryModels
{
    /// <summary>
    /// The shapes repeat SeasonModels.Birch, which splits them into parts for recolouring, so an
    /// edit here does not reach that tree. The trunk ends at 2.0 inside a crown that starts at 1.6,
    /// which hides its top.
    /// </summary>
    public static readonly Model BirchTree = new ModelBuilder("Birch Tree")
        .Cylinder(V(0, 1.0f, 0), V(0.26f, 2.0f, 0.26f), Palette.Trim)
        .Box(V(0, 0.8f, 0.12f), V(0.2f, 0.1f, 0.06f), Palette.CowPatch)
        .Sphere(V(0, 2.4f, 0), V(1.2f, 1.6f, 1.2f), Palette.Leaves.Shade(1.12f))
        .Sphere(V(0.3f, 2.0f, 0.2f), V(0.8f, 0.9f, 0.8f), Palette.Leaves)
        .Build();

    /// <summary>
    /// Same shapes as SeasonModels.Tall, here in fixed greens.
    /// </summary>
    public static readonly Model TallTree = new ModelBuilder("Tall Tree")
        .Cylinder(V(0, 1.1f, 0), V(0.4f, 2.2f, 0.4f), Palette.Trunk)
        .Sphere(V(0, 2.8f, 0), V(1.5f, 2.4f, 1.5f), Palette.LeavesDark)
        .Sphere(V(0, 3.9f, 0), V(1.0f, 1.3f, 1.0f), Palette.Leaves)
        .Build();

    /// <summary>
    /// The darker disc tops out at 0.05, just above the 0.04 of the large one, so it is not hidden
    /// or level with it.
    /// </summary>
    public static readonly Model MudPatch = new ModelBuilder("Mud Patch")
        .Cylinder(V(0, 0.02f, 0), V(2.4f, 0.04f, 1.6f), Palette.DirtDark)
        .Cylinder(V(0.5f, 0.03f, 0.3f), V(1.0f, 0.04f, 0.7f), Palette.DirtDark.Shade(0.85f))
        .Build();

    /// <summary>
    /// The mound's centre is at 0.08 with a half height of 0.15, so its underside is below ground
    /// and only a low dome shows.
    /// </summary>
    public static readonly Model SnowPatch = new ModelBuilder("Snow Patch")
        .Cylinder(V(0, 0.03f, 0), V(3.0f, 0.06f, 2.0f), Palette.Egg)
        .Sphere(V(-0.6f, 0.08f, 0.2f), V(1.0f, 0.3f, 0.8f), Color.White)
        .Build();

    /// Plowed ground, 4 by 3, with three rows of young crops.
    public static readonly Model CropField = BuildCropField();

    /// <summary>
    /// The quarter turn about X lays the cone along +Z as the nose. The red band at 0.8 covers the
    /// join where the two balls overlap.
    /// </summary>
    public static readonly Model Snowman = new ModelBuilder("Snowman")
        .Sphere(V(0, 0.45f, 0), V(0.9f, 0.9f, 0.9f), Color.White)
        .Sphere(V(0, 1.1f, 0), V(0.6f, 0.6f, 0.6f), Color.White)
        .Cone(V(0, 1.12f, 0.36f), V(0.12f, 0.3f, 0.12f), Palette.ChickenOrange, MathEx.Euler(90, 0, 0))
        .Cylinder(V(0, 1.48f, 0), V(0.46f, 0.06f, 0.46f), Palette.Chassis)
        .Cylinder(V(0, 1.64f, 0), V(0.3f, 0.3f, 0.3f), Palette.Chassis)
        .Cylinder(V(0, 0.8f, 0), V(0.6f, 0.12f, 0.6f), Palette.Comb)
        .Build();

    public static readonly Model PumpkinPile = new ModelBuilder("Pumpkin Pile")
        .Sphere(V(0, 0.25f, 0), V(0.7f, 0.5f, 0.7f), Palette.ChickenOrange)
        .Cylinder(V(0, 0.55f, 0), V(0.08f, 0.14f, 0.08f), Palette.LeavesDark)
        .Sphere(V(0.6f, 0.2f, 0.2f), V(0.5f, 0.4f, 0.5f), Palette.ChickenOrange.Shade(0.9f))
        .Sphere(V(-0.2f, 0.08f, 0.55f), V(0.9f, 0.16f, 0.6f), Palette.Hay)
        .Build();

    /// A rabbit, about 0.7 long, facing +Z: a little large for a rabbit, so it is easy to spot and tap.
    public static readonly Model Rabbit = ModelKit.Scaled(new ModelBuilder("Rabbit")
        .Sphere(V(0, 0.22f, -0.04f), V(0.3f, 0.3f, 0.42f), Palette.EggBrown)
        .Sphere(V(0, 0.4f, 0.16f), V(0.22f, 0.22f, 0.22f), Palette.EggBrown)
        .Box(V(0.05f, 0.6f, 0.12f), V(0.09f, 0.28f, 0.1f), Palette.EggBrown, MathEx.Euler(-10, 0, -10))
        .Box(V(-0.05f, 0.6f, 0.12f), V(0.09f, 0.28f, 0.1f), Palette.EggBrown, MathEx.Euler(-10, 0, 10))
        .Sphere(V(0, 0.26f, -0.27f), V(0.14f, 0.14f, 0.14f), Color.White)
        .Sphere(V(0, 0.36f, 0.27f), V(0.08f, 0.07f, 0.06f), Palette.CowNose)
        .Build(), 1.4f);

    private static Model BuildCropField()
    {
        var b = new ModelBuilder("Crop Field").Box(V(0, 0.03f, 0), V(4f, 0.06f, 3f), Palette.DirtDark);
        for (var i = 0; i < 3; i++)
        {
            // Row centres fall at z = -1, 0 and 1, leaving 0.3 of bare soil beyond the outer beds.
            var z = -1f + i;
            // Each layer sinks 0.01 into the one below: soil ends at 0.06, beds start at 0.05. The
            // chain's result is dropped, so this relies on Box adding to b itself.
            b.Box(V(0, 0.08f, z), V(3.6f, 0.06f, 0.4f), Palette.Dirt)
                .Box(V(0, 0.22f, z), V(3.4f, 0.24f, 0.26f), Palette.Leaves);
        }
        return b.Build();
    }
}

/// Rabbit look: "Body" (what hops) shows the model.
public static class RabbitVisual
{
    /// <summary>
    /// Also the child's name in the scene, so lookups by name depend on it.
    /// </summary>
    public const string Body = "Body";

    public static SceneObject Build(SceneObject root) => Child(root, Body, SceneryModels.Rabbit, Vector3.Zero);
}
