using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// Delivery trucks: 2.0 wide, 4.6 long, about 2.5 tall, facing +Z, origin at the centre of the
/// footprint on the ground. The cab is at the front (+Z), the cargo behind it.
public static class TruckModels
{
    public const float Length = 4.6f;
    public const float Width = 2.0f;
    public const float WheelRadius = 0.42f;
    /// Where the back of the truck is, along its local z.
    public const float RearZ = -2.3f;

    /// Wheel centres in the truck's space; each wheel spins about its local X.
    public static readonly Vector3 WheelFL = new(0.86f, WheelRadius, 1.45f);
    public static readonly Vector3 WheelFR = new(-0.86f, WheelRadius, 1.45f);
    public static readonly Vector3 WheelRL = new(0.86f, WheelRadius, -1.35f);
    public static readonly Vector3 WheelRR = new(-0.86f, WheelRadius, -1.35f);

    /// Chassis and cab, shared by every truck.
    public static readonly Model Body = new ModelBuilder("Truck Body")
        .Box(V(0, 0.62f, -0.1f), V(1.7f, 0.3f, 4.3f), Palette.Chassis)
        .Box(V(0, 1.3f, 1.55f), V(1.96f, 1.3f, 1.3f), Palette.TruckCab)
        .Box(V(0, 2.02f, 1.45f), V(1.9f, 0.14f, 1.1f), Palette.TruckCab.Shade(0.85f))
        .Box(V(0, 1.58f, 2.2f), V(1.7f, 0.55f, 0.04f), Palette.Glass)
        .Box(V(0, 1.58f, 1.6f), V(1.98f, 0.48f, 0.8f), Palette.Glass)
        .Box(V(0, 0.98f, 2.21f), V(1.0f, 0.34f, 0.04f), Palette.MetalDark)
        .Box(V(0, 0.6f, 2.26f), V(2.0f, 0.22f, 0.16f), Palette.Metal)
        .Box(V(0.75f, 0.98f, 2.22f), V(0.3f, 0.2f, 0.04f), Palette.Headlight)
        .Box(V(-0.75f, 0.98f, 2.22f), V(0.3f, 0.2f, 0.04f), Palette.Headlight)
        .Build();

    /// A tyre with a light hub, its axle along X.
    public static readonly Model Wheel = new ModelBuilder("Truck Wheel")
        .Cylinder(V(0, 0, 0), V(WheelRadius * 2, 0.36f, WheelRadius * 2), Palette.Tyre, MathEx.Euler(0, 0, 90))
        .Cylinder(V(0, 0, 0), V(WheelRadius, 0.38f, WheelRadius), Palette.Hub, MathEx.Euler(0, 0, 90))
        .Build();

    /// Cream and yellow box with an egg on each side.
    public static readonly Model EggCargo = new ModelBuilder("Truck Cargo Eggs")
        .Box(V(0, 1.65f, -0.75f), V(2.0f, 1.8f, 2.9f), Palette.TruckCream)
        .Box(V(0, 2.6f, -0.75f), V(2.04f, 0.14f, 2.94f), Palette.TruckYellow)
        .Box(V(0, 0.85f, -0.75f), V(2.04f, 0.2f, 2.94f), Palette.TruckYellow)
        .Sphere(V(1.0f, 1.7f, -0.75f), V(0.06f, 1.35f, 1.35f), Palette.AccentDark)
        .Sphere(V(-1.0f, 1.7f, -0.75f), V(0.06f, 1.35f, 1.35f), Palette.AccentDark)
        .Sphere(V(1.02f, 1.7f, -0.75f), V(0.06f, 1.0f, 0.78f), Palette.Egg)
        .Sphere(V(-1.02f, 1.7f, -0.75f), V(0.06f, 1.0f, 0.78f), Palette.Egg)
        .Build();

    /// White tank with blue bands on a low frame.
    public static readonly Model MilkCargo = new ModelBuilder("Truck Cargo Milk")
        .Box(V(0, 0.85f, -0.75f), V(1.6f, 0.2f, 2.9f), Palette.MetalDark)
        .Cylinder(V(0, 1.7f, -0.75f), V(1.7f, 2.8f, 1.6f), Palette.TankWhite, MathEx.Euler(90, 0, 0))
        .Cylinder(V(0, 1.7f, -0.75f), V(1.74f, 0.7f, 1.64f), Palette.TankBlue, MathEx.Euler(90, 0, 0))
        .Sphere(V(0, 1.7f, -2.15f), V(1.7f, 1.6f, 0.3f), Palette.TankWhite)
        .Cylinder(V(0, 2.55f, -0.2f), V(0.5f, 0.14f, 0.5f), Palette.TankBlue)
        .Build();

    /// Lilac box with a fluffy pink and white top.
    public static readonly Model WoolCargo = new ModelBuilder("Truck Cargo Wool")
        .Box(V(0, 1.55f, -0.75f), V(2.0f, 1.6f, 2.9f), Palette.Lilac)
        .Box(V(0, 0.85f, -0.75f), V(2.04f, 0.2f, 2.94f), Palette.Lilac.Shade(0.8f))
        .Sphere(V(0.4f, 2.42f, -0.15f), V(1.1f, 0.6f, 1.2f), Palette.Wool)
        .Sphere(V(-0.35f, 2.45f, -0.85f), V(1.2f, 0.66f, 1.3f), Palette.WoolPink)
        .Sphere(V(0.3f, 2.4f, -1.6f), V(1.1f, 0.56f, 1.1f), Palette.Wool)
        .Sphere(V(1.01f, 1.5f, -0.75f), V(0.06f, 0.9f, 0.9f), Palette.WoolPink)
        .Sphere(V(-1.01f, 1.5f, -0.75f), V(0.06f, 0.9f, 0.9f), Palette.WoolPink)
        .Build();

    public static Model CargoFor(TruckType type) => type switch
    {
        TruckType.Milk => MilkCargo,
        TruckType.Wool => WoolCargo,
        _ => EggCargo,
    };
}

/// Truck look: "Body" (chassis and cab), "Cargo", and "Wheel FL", "Wheel FR", "Wheel RL",
/// "Wheel RR" placed at the wheel centres so they can spin about their local X.
public static class TruckVisual
{
    public const string Body = "Body";
    public const string Cargo = "Cargo";
    public static readonly string[] Wheels = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };

    public static SceneObject Build(SceneObject root, TruckType type)
    {
        var body = Child(root, Body, TruckModels.Body, Vector3.Zero);
        Child(root, Cargo, TruckModels.CargoFor(type), Vector3.Zero);
        Child(root, Wheels[0], TruckModels.Wheel, TruckModels.WheelFL);
        Child(root, Wheels[1], TruckModels.Wheel, TruckModels.WheelFR);
        Child(root, Wheels[2], TruckModels.Wheel, TruckModels.WheelRL);
        Child(root, Wheels[3], TruckModels.Wheel, TruckModels.WheelRR);
        return body;
    }
}
