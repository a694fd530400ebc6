using System.Runtime.CompilerServices;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Content.Models;

/// The hologram look of what can be bought next: the same parts in light cyan-blue, lighter
/// parts lighter, with the palette's alpha. The renderer multiplies each part's alpha by the
/// material float "_FadeInTime" (0..1), so fading a hologram in is a matter of raising it.
public static class HologramModels
{
    public const string FadeInTime = "_FadeInTime";
    public const float Emission = 0.9f;

    private static readonly ConditionalWeakTable<Model, Model> Cache = new();

    public static Model Hologram(Model model) => Cache.GetValue(model, Build);

    private static Model Build(Model model) =>
        ModelKit.Recolour(model, model.Name + " Hologram", p =>
        {
            var luminance = 0.3f * p.Color.R + 0.59f * p.Color.G + 0.11f * p.Color.B;
            return Color.Lerp(Palette.HologramDark, Palette.Hologram, MathEx.InverseLerp(0.2f, 0.8f, luminance));
        });
}

public static class HologramVisual
{
    /// Turns every model under the root (hidden ones too) into its hologram and gives the
    /// materials a glow and a "_FadeInTime" (kept if already set, else the given start).
    public static void Apply(SceneObject root, float fadeInTime = 1f)
    {
        foreach (var renderer in root.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
        {
            if (renderer.Model is { } model) renderer.Model = HologramModels.Hologram(model);
            var material = renderer.Material;
            material.Emission = HologramModels.Emission;
            if (!material.HasFloat(HologramModels.FadeInTime)) material.SetFloat(HologramModels.FadeInTime, fadeInTime);
        }
    }
}
