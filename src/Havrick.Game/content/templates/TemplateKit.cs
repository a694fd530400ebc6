using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Processing;

namespace Havrick.Game.Content.Templates;

/// Small building blocks shared by the farm's templates.
public static class TemplateKit
{
    public static SceneObject Point(SceneObject parent, string name, Vector3 local)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = local;
        return obj;
    }

    /// Makes an area tappable: a box to hit and the short-press detection.
    public static BoxCollider Tappable(SceneObject area, AreaType type, Vector3 centre, Vector3 size)
    {
        var box = area.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        area.AddComponent<AreaTouchDetection>().AreaType = type;
        return box;
    }

    /// Taps on things that move (workers, trucks, rabbits) win over the ground and buildings behind them.
    public const int MoverTapPriority = 1;

    /// Tappable while it walks or drives: the box grows with the zoom so it never shows smaller
    /// than a finger's width.
    public static void MovingTappable(SceneObject mover, AreaType type, Vector3 centre, Vector3 size)
    {
        var box = Tappable(mover, type, centre, size);
        box.Priority = MoverTapPriority;
        box.PickByMiddle = true;
        mover.AddComponent<ScreenSizedCollider>();
    }

    /// Walking animation for a model whose "Body" child bobs.
    public static void Walker(SceneObject root, float stepsPerSecond, float height, float rockDegrees)
    {
        root.AddComponent<Animator>();
        var bob = root.AddComponent<WalkBob>();
        var body = root.FindChild("Body");
        if (body is not null) bob.Target = body.Transform;
        bob.StepsPerSecond = stepsPerSecond;
        bob.Height = height;
        bob.RockDegrees = rockDegrees;
    }

    /// Sparkles over this part of the farm while the boost of that kind runs.
    public static BoostEffectManager BoostEffect(SceneObject parent, BoostType type, Vector3 local, float radius, Color colour)
    {
        var obj = new SceneObject(type + " Boost Effect", parent.Transform);
        PromoterModels.BoostSparkles(obj, "Sparkles", local, radius, colour);
        var manager = obj.AddComponent<BoostEffectManager>();
        manager.SetBoostType(type);
        return manager;
    }

    /// Gold for money, blue for trucks, green for the workers, white for the buildings.
    public static Color BoostColour(BoostType type) => type switch
    {
        BoostType.ProductionValueBoost => Palette.Coin,
        BoostType.TruckCapacityBoost => Color.Hex("#6FB6FF"),
        BoostType.WorkerCapacity => Color.Hex("#8BE07A"),
        _ => Color.White,
    };

    /// The dial and waiting dots that float above a worker or truck.
    public static void Indicators(SceneObject root)
    {
        new SceneObject("Progress Dial", root.Transform).AddComponent<ProgressBarRadial>();
        new SceneObject("Waiting Dots", root.Transform).AddComponent<WaitingDotAnimationController>();
    }
}
