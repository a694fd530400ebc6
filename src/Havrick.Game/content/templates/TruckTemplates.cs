/*
 * Assembles a pooled template for each truck kind and turns the wheels of the trucks built from
 * it. The template's build callback makes the model first, then adds animation, indicators, tap
 * box and the kind's truck component, which is configured from the shared game content. WheelSpin
 * works apart from that truck logic: it compares the transform's position between frames and looks
 * wheels up by child name, so renaming a wheel in the model leaves it still.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Content.Templates;

/// The pooled trucks, one template per kind, under the keys "Egg Truck", "Milk Truck", "Wool Truck".
public sealed class TruckTemplates
{
    public const float Speed = 24f;

    private readonly GameContent _content;

    public TruckTemplates(GameContent content) => _content = content;

    public static string Key(TruckType type) => $"{type} Truck";

    public Template For(TruckType type) => new(Key(type), root =>
    {
        TruckVisual.Build(root, type);
        root.AddComponent<Animator>();
        root.AddComponent<TruckAnimatorController>();
        TemplateKit.Indicators(root);
        // A tap on a truck opens the warehouse's sheet, where the trucks are upgraded.
        TemplateKit.MovingTappable(root, AreaType.Distribution, new Vector3(0f, 1.1f, 0f), new Vector3(TruckModels.Width, 2.2f, TruckModels.Length));
        // Kinds without a case here become egg trucks, so a new TruckType needs its own line.
        Truck truck = type switch
        {
            TruckType.Milk => root.AddComponent<MilkTruck>(),
            TruckType.Wool => root.AddComponent<WoolTruck>(),
            _ => root.AddComponent<EggTruck>(),
        };
        truck.Configure(_content.Areas.Distribution, _content.GameSettings, Speed);
        root.AddComponent<WheelSpin>();
    });
}

/// Turns a truck's wheels as it moves.
public sealed class WheelSpin : Component, ICosmetic
{
    private readonly List<Transform> _wheels = new();
    private System.Numerics.Vector3 _last;

    protected override void Start()
    {
        foreach (var name in new[] { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" })
            if (SceneObject.FindChild(name) is { } wheel) _wheels.Add(wheel.Transform);
        // Starting from the current position keeps the first frame from counting the distance from
        // the origin as travel.
        _last = Transform.Position;
    }

    protected override void LateUpdate()
    {
        var now = Transform.Position;
        // Projecting on the forward axis keeps the sign, so reversing turns the wheels back and
        // sideways movement adds nothing.
        var moved = System.Numerics.Vector3.Dot(now - _last, Transform.Forward);
        _last = now;
        if (MathF.Abs(moved) < 1e-5f) return;
        // Distance over radius gives radians: rolling one wheel radius is 1 radian, about 57.3
        // degrees.
        var degrees = moved / TruckModels.WheelRadius * MathEx.Rad2Deg;
        for (var i = 0; i < _wheels.Count; i++) _wheels[i].LocalRotation *= MathEx.Euler(degrees, 0, 0);
    }
}
