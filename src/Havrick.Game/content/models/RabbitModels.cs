using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The bonus rabbit and its carrot. The rabbit stands on y = 0 and faces +Z; it is drawn a
/// little larger than life so it can be spotted and tapped across the farm.
public static class RabbitModels
{
    private static readonly Color Fur = Color.Hex("#C8A27C");
    private static readonly Color FurLight = Color.Hex("#F3E6D6");
    private static readonly Color Ear = Color.Hex("#EFB5A8");
    private static readonly Color CarrotOrange = Color.Hex("#F08A24");
    private static readonly Color CarrotTop = Color.Hex("#4FA83D");

    /// Where the carrot sits in the rabbit's mouth.
    public static readonly Vector3 MouthPosition = new(0f, 0.62f, 0.62f);

    public static readonly Model Rabbit = new ModelBuilder("Rabbit")
        .Sphere(V(0, 0.42f, -0.08f), V(0.62f, 0.6f, 0.84f), Fur)
        .Sphere(V(0, 0.3f, 0.1f), V(0.4f, 0.34f, 0.5f), FurLight)
        .Sphere(V(0, 0.74f, 0.36f), V(0.42f, 0.42f, 0.44f), Fur)
        .Sphere(V(0, 0.66f, 0.56f), V(0.16f, 0.12f, 0.1f), FurLight)
        .Sphere(V(0.11f, 0.8f, 0.54f), V(0.08f, 0.08f, 0.05f), Palette.TextDark)
        .Sphere(V(-0.11f, 0.8f, 0.54f), V(0.08f, 0.08f, 0.05f), Palette.TextDark)
        .Box(V(0.1f, 1.16f, 0.28f), V(0.13f, 0.5f, 0.07f), Fur, MathEx.Euler(-18, 0, -10))
        .Box(V(-0.1f, 1.16f, 0.28f), V(0.13f, 0.5f, 0.07f), Fur, MathEx.Euler(-18, 0, 10))
        .Box(V(0.1f, 1.16f, 0.31f), V(0.07f, 0.38f, 0.02f), Ear, MathEx.Euler(-18, 0, -10))
        .Box(V(-0.1f, 1.16f, 0.31f), V(0.07f, 0.38f, 0.02f), Ear, MathEx.Euler(-18, 0, 10))
        .Sphere(V(0, 0.5f, -0.54f), V(0.26f, 0.26f, 0.24f), Color.White)
        .Sphere(V(0.2f, 0.12f, -0.2f), V(0.2f, 0.2f, 0.42f), Fur.Shade(0.92f))
        .Sphere(V(-0.2f, 0.12f, -0.2f), V(0.2f, 0.2f, 0.42f), Fur.Shade(0.92f))
        .Sphere(V(0.13f, 0.1f, 0.36f), V(0.12f, 0.16f, 0.14f), FurLight)
        .Sphere(V(-0.13f, 0.1f, 0.36f), V(0.12f, 0.16f, 0.14f), FurLight)
        .Build();

    /// A carrot lying along +Z, its tip forward, centred on its middle.
    public static readonly Model Carrot = new ModelBuilder("Carrot")
        .Cone(V(0, 0, 0.08f), V(0.2f, 0.56f, 0.2f), CarrotOrange, MathEx.Euler(90, 0, 0))
        .Box(V(0, 0.02f, -0.26f), V(0.05f, 0.05f, 0.2f), CarrotTop, MathEx.Euler(-25, 20, 0))
        .Box(V(0, 0.02f, -0.26f), V(0.05f, 0.05f, 0.2f), CarrotTop, MathEx.Euler(-25, -20, 0))
        .Box(V(0, 0.06f, -0.24f), V(0.05f, 0.05f, 0.18f), CarrotTop, MathEx.Euler(-45, 0, 0))
        .Build();
}
