using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Progression.Boosts;

namespace Havrick.Game.Content.Templates;

/// The boost visitor, copied for each visit: his model (built facing back along his walk, so
/// his first half turn faces him forward), the walking animation, a box to tap, and the glow and
/// sparkles he shows while he waits.
public static class PromoterTemplates
{
    public static readonly Template Promoter = new("Boost Promoter", root =>
    {
        var model = new SceneObject(BoostPromoter.FarmerModelName, root.Transform);
        model.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        var body = new SceneObject("Body", model.Transform);
        body.AddComponent<ModelRenderer>().Model = PromoterModels.Farmer;
        TemplateKit.Walker(root, stepsPerSecond: 2.4f, height: 0.08f, rockDegrees: 4f);
        var glow = new SceneObject(BoostPromoter.GlowName, root.Transform);
        glow.AddComponent<ModelRenderer>().Model = PromoterModels.GlowDisc;
        glow.SetActive(false);
        PromoterModels.WaitingSparkles(root);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.3f, 0f);
        box.Size = new Vector3(1.6f, 2.8f, 1.6f);
        box.Priority = TemplateKit.MoverTapPriority;
        root.AddComponent<BoostPromoter>();
    });
}
