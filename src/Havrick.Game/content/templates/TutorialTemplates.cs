using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Interface.Tutorial;

namespace Havrick.Game.Content.Templates;

/// The rabbit the tutorial's last card asks the player to tap: it sits still and is easy to hit.
public static class TutorialTemplates
{
    /// On open ground between the barn and the warehouse, in view once the warehouse is bought.
    public static readonly Vector3 RabbitPosition = new(2.6f, 0f, 9.5f);

    public static readonly Template Rabbit = new("Tutorial Rabbit", root =>
    {
        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(1.6f);
        body.Transform.LocalRotation = Havrick.Engine.Core.MathEx.Euler(0f, 200f, 0f);
        body.AddComponent<ModelRenderer>().Model = RabbitModels.Rabbit;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = RabbitTemplates.TapSize * 1.4f;
        root.AddComponent<TutorialRabbit>();
    });
}
