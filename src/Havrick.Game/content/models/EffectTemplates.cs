using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Progression.Rabbits;

namespace Havrick.Game.Content.Models;

/// Short-lived effects shown where something pays out.
public static class EffectTemplates
{
    private static readonly Model Sparkle = new ModelBuilder("Sparkle")
        .Sphere(new Vector3(0, 0.6f, 0), new Vector3(0.35f), Palette.Gem)
        .Sphere(new Vector3(0.4f, 0.9f, 0.1f), new Vector3(0.2f), Color.White)
        .Sphere(new Vector3(-0.35f, 1.0f, -0.1f), new Vector3(0.18f), Palette.Gem)
        .Build();

    /// The special currency's gem, as the information bar shows it: a cut stone.
    private static readonly Model Gem = new ModelBuilder("Bonus Gem")
        .Cone(new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.5f, 0.7f), Palette.Gem, MathEx.Euler(180, 0, 0))
        .Cylinder(new Vector3(0, 0.6f, 0), new Vector3(0.7f, 0.14f, 0.7f), Palette.GemDark)
        .Cone(new Vector3(0, 0.78f, 0), new Vector3(0.62f, 0.22f, 0.62f), Palette.Gem)
        .Build();

    /// A burst of sparks and a gem that rises from where the reward was paid.
    public static readonly Template ResourceBonusEffect = new("Resource Bonus Effect", root =>
    {
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 36;
        sparks.EmissionRate = 240f;
        sparks.Duration = 0.14f;
        sparks.Lifetime = new FloatRange(0.6f, 1.0f);
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.StartSize = new FloatRange(0.3f, 0.55f);
        sparks.EndSizeScale = 0.2f;
        sparks.StartColor = Color.White;
        sparks.EndColor = Palette.Gem;
        sparks.Shape = ParticleShape.Sphere;
        sparks.Radius = 0.3f;
        sparks.Gravity = new Vector3(0f, -6f, 0f);
        var gem = new SceneObject("Gem", root.Transform);
        gem.AddComponent<ModelRenderer>().Model = Gem;
        var pop = gem.AddComponent<BonusEffectPop>();
        // Big enough to read from the farm's usual zoom, like the rabbit itself.
        pop.Size = 2.4f;
        pop.Rise = 2.2f;
        var glint = new SceneObject("Glint", gem.Transform);
        glint.AddComponent<ModelRenderer>().Model = Sparkle;
        root.AddComponent<ParticleSelfDestruct>().TimeToLive = 1.5f;
    });
}
