using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Collisions;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Progression.Rabbits;

namespace Havrick.Game.Content.Templates;

/// The bonus rabbit, which carries a carrot and hops, and the carrot it drops when tapped.
public static class RabbitTemplates
{
    public const string Body = "Body";
    public const string CarriedCarrot = "Carried Carrot";
    /// A rabbit is small: its tap area is larger than the model, so a quick tap finds it.
    public static readonly Vector3 TapSize = new(2.4f, 2.2f, 2.8f);
    public const float CarrotKillTime = 10f;
    /// Larger than life, so it is seen and tapped from the farm's usual zoom.
    public const float Scale = 1.7f;

    public static readonly Template Carrot = new("Carrot", root =>
    {
        var model = new SceneObject("Carrot Model", root.Transform);
        model.Transform.LocalPosition = RabbitModels.MouthPosition * Scale;
        model.Transform.LocalScale = new Vector3(Scale);
        model.AddComponent<ModelRenderer>().Model = RabbitModels.Carrot;
        root.AddComponent<Animator>();
        var drop = root.AddComponent<CarrotDrop>();
        drop.Target = model.Transform;
        drop.LifeTime = CarrotKillTime;
        root.AddComponent<Carrot>().KillTime = CarrotKillTime;
    });

    public static readonly Template Rabbit = new("Rabbit", root =>
    {
        var body = new SceneObject(Body, root.Transform);
        body.Transform.LocalScale = new Vector3(Scale);
        body.AddComponent<ModelRenderer>().Model = RabbitModels.Rabbit;
        var carrot = new SceneObject(CarriedCarrot, body.Transform);
        carrot.Transform.LocalPosition = RabbitModels.MouthPosition;
        carrot.Transform.LocalRotation = Havrick.Engine.Core.MathEx.Euler(0f, 70f, 0f);
        carrot.Transform.LocalScale = new Vector3(1.5f);
        carrot.AddComponent<ModelRenderer>().Model = RabbitModels.Carrot;

        // Always on the move: long, quick hops.
        var animator = root.AddComponent<Animator>();
        animator.SetBool("isWalking", true);
        var hop = root.AddComponent<WalkBob>();
        hop.Target = body.Transform;
        hop.StepsPerSecond = 3.2f;
        hop.Height = 0.45f;
        hop.RockDegrees = 0f;

        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, TapSize.Y / 2f, 0f);
        box.Size = TapSize;
        box.Priority = TemplateKit.MoverTapPriority;
        root.AddComponent<RabbitBonus>().Configure(Carrot, carrot);
    });
}
