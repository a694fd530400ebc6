using Havrick.Engine.Scenes;

namespace Havrick.Engine.Rendering;

/// Draws a model at its object's transform while active and enabled.
public sealed class ModelRenderer : Component
{
    private Material? _material;

    public Model? Model { get; set; }

    /// The renderer's own material (created on first use, as an instance copy would be).
    public Material Material
    {
        get => _material ??= new Material(Model?.Name ?? "Material");
        set => _material = value;
    }

    public bool HasMaterial => _material is not null;

    protected override void OnEnable() => SceneObject.World.Rendering.Models.Add(this);
    protected override void OnDisable() => SceneObject.World.Rendering.Models.Remove(this);
}
