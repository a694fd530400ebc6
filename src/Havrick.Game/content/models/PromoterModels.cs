using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The visiting farmer who offers boosts: a purple waistcoat and a gold sign held up high, so he
/// reads as a visitor and not one of the farm's own workers. Facing +Z, feet on y = 0.
public static class PromoterModels
{
    private static readonly Color Waistcoat = Color.Hex("#8E6BE0");
    private static readonly Color WaistcoatDark = Color.Hex("#6A4FB8");
    private static readonly Color Cap = Color.Hex("#E5574A");

    public static readonly Model Farmer = new ModelBuilder("Promoter")
        .Box(V(0.12f, 0.42f, 0), V(0.2f, 0.72f, 0.24f), Palette.DenimDark)
        .Box(V(-0.12f, 0.42f, 0), V(0.2f, 0.72f, 0.24f), Palette.DenimDark)
        .Box(V(0.12f, 0.07f, 0.04f), V(0.22f, 0.14f, 0.34f), Palette.Boot)
        .Box(V(-0.12f, 0.07f, 0.04f), V(0.22f, 0.14f, 0.34f), Palette.Boot)
        .Box(V(0, 1.1f, 0), V(0.52f, 0.6f, 0.32f), Palette.Shirt)
        .Box(V(0, 1.06f, 0.01f), V(0.56f, 0.5f, 0.33f), Waistcoat)
        .Box(V(0, 0.84f, 0), V(0.54f, 0.1f, 0.34f), WaistcoatDark)
        .Sphere(V(0, 1.56f, 0), V(0.38f, 0.4f, 0.38f), Palette.Skin)
        .Cylinder(V(0, 1.76f, 0), V(0.4f, 0.14f, 0.4f), Cap)
        .Box(V(0, 1.72f, 0.2f), V(0.3f, 0.04f, 0.2f), Cap)
        // One arm down, one holding the sign's pole up.
        .Box(V(0.33f, 1.08f, 0), V(0.14f, 0.5f, 0.16f), Palette.Shirt)
        .Sphere(V(0.33f, 0.8f, 0), V(0.13f, 0.13f, 0.13f), Palette.Skin)
        .Box(V(-0.34f, 1.42f, 0.05f), V(0.14f, 0.44f, 0.16f), Palette.Shirt)
        .Sphere(V(-0.36f, 1.66f, 0.08f), V(0.13f, 0.13f, 0.13f), Palette.Skin)
        .Cylinder(V(-0.38f, 1.9f, 0.08f), V(0.06f, 1.1f, 0.06f), Palette.Wood)
        .Box(V(-0.38f, 2.5f, 0.1f), V(0.9f, 0.56f, 0.06f), Palette.Accent)
        .Box(V(-0.38f, 2.5f, 0.09f), V(1f, 0.66f, 0.04f), Palette.AccentDark)
        .Cylinder(V(-0.38f, 2.5f, 0.14f), V(0.36f, 0.04f, 0.36f), Palette.Coin, MathEx.Euler(90, 0, 0))
        .Cylinder(V(-0.38f, 2.5f, 0.165f), V(0.22f, 0.02f, 0.22f), Palette.CoinRim, MathEx.Euler(90, 0, 0))
        .Build();

    /// A soft disc of light on the ground under a waiting visitor.
    public static readonly Model GlowDisc = new ModelBuilder("Promoter Glow")
        .Cylinder(V(0, 0.02f, 0), V(1.6f, 0.02f, 1.6f), Palette.Coin.WithAlpha(0.55f))
        .Cylinder(V(0, 0.03f, 0), V(1.1f, 0.02f, 1.1f), Color.White.WithAlpha(0.5f))
        .Build();

    /// Gold sparkles rising around a waiting visitor; they play only while he waits.
    public static ParticleSystem WaitingSparkles(SceneObject parent)
    {
        var obj = new SceneObject("Waiting Sparkles", parent.Transform);
        obj.Transform.LocalPosition = V(0, 0.2f, 0);
        var sparkles = obj.AddComponent<ParticleSystem>();
        sparkles.PlayOnEnable = false;
        sparkles.MaxParticles = 48;
        sparkles.EmissionRate = 14f;
        sparkles.Lifetime = new FloatRange(1.1f, 1.6f);
        sparkles.StartSpeed = new FloatRange(0.9f, 1.5f);
        sparkles.StartSize = new FloatRange(0.12f, 0.22f);
        sparkles.EndSizeScale = 0.2f;
        sparkles.StartColor = Palette.Coin;
        sparkles.EndColor = Color.White.WithAlpha(0f);
        sparkles.Shape = ParticleShape.Cone;
        sparkles.ConeAngle = 12f;
        sparkles.Radius = 0.9f;
        // Added to an active object it began playing at once.
        sparkles.Stop(clear: true);
        return sparkles;
    }

    /// Sparkles over a boosted part of the farm: gold for money, blue for trucks, green for
    /// workers, white for the buildings.
    public static ParticleSystem BoostSparkles(SceneObject parent, string name, Vector3 local, float radius, Color colour)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = local;
        var sparkles = obj.AddComponent<ParticleSystem>();
        sparkles.PlayOnEnable = false;
        sparkles.MaxParticles = 96;
        sparkles.EmissionRate = 12f + radius * 8f;
        sparkles.Lifetime = new FloatRange(1.4f, 2.2f);
        sparkles.StartSpeed = new FloatRange(1.2f, 2.2f);
        sparkles.StartSize = new FloatRange(0.22f + radius * 0.03f, 0.4f + radius * 0.05f);
        sparkles.EndSizeScale = 0.25f;
        sparkles.StartColor = colour;
        sparkles.EndColor = Color.White.WithAlpha(0f);
        sparkles.Shape = ParticleShape.Cone;
        sparkles.ConeAngle = 10f;
        sparkles.Radius = radius;
        sparkles.Stop(clear: true);
        return sparkles;
    }
}
