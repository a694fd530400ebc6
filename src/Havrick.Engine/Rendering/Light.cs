using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Rendering;

/// A directional light shining along its object's forward direction.
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => SceneObject.World.Rendering.Lights.Add(this);
    protected override void OnDisable() => SceneObject.World.Rendering.Lights.Remove(this);
}
