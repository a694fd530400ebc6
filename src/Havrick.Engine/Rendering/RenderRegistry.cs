using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.UI;

namespace Havrick.Engine.Rendering;

/// The scene's world lighting (ambient) and what is there to draw; renderers register
/// themselves while they are live.
public sealed class RenderRegistry
{
    public readonly List<ModelRenderer> Models = new();
    public readonly List<Light> Lights = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Canvas> Canvases = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<BoxCollider> Colliders = new();

    /// Ambient light: colour times intensity is added to every lit surface.
    public float AmbientIntensity { get; set; } = 1f;
    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.62f);
    public Color BackgroundColor { get; set; } = new(0.53f, 0.75f, 0.86f);
}
