using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Pooling;

namespace Havrick.Game.Content.Models;

/// Short-lived effects shown where something pays out.
public static class EffectTemplates
{
    private static readonly Model Sparkle = new ModelBuilder("Sparkle")
        .Sphere(new Vector3(0, 0.6f, 0), new Vector3(0.35f), Palette.Gem)
        .Sphere(new Vector3(0.4f, 0.9f, 0.1f), new Vector3(0.2f), Color.White)
        .Sphere(new Vector3(-0.35f, 1.0f, -0.1f), new Vector3(0.18f), Palette.Gem)
        .Build();

    public static readonly Template ResourceBonusEffect = new("Resource Bonus Effect", root =>
    {
        var renderer = root.AddComponent<ModelRenderer>();
        renderer.Model = Sparkle;
        root.AddComponent<ParticleSelfDestruct>().TimeToLive = 1.5f;
    });
}
