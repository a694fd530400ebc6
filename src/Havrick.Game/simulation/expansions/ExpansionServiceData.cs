using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Expansions;

/// A station's spots in unlock order and the purchase that unlocks the next one.
public sealed class ExpansionServiceData
{
    public ExpansionServiceData(List<SceneObject> expansionGos, PurchaseType purchaseType)
    {
        ExpansionGos = expansionGos;
        PurchaseType = purchaseType;
    }

    public List<SceneObject> ExpansionGos { get; }
    public PurchaseType PurchaseType { get; }
}

/// The building's meshes, one per number of spots, and the renderer whose mesh is swapped.
public sealed class MeshExpansionData
{
    private readonly List<Model> _meshes;

    public MeshExpansionData(List<Model> meshes, ModelRenderer meshFilter)
    {
        _meshes = meshes;
        MeshFilter = meshFilter;
    }

    public List<Model> Meshes => _meshes;
    public ModelRenderer MeshFilter { get; }
}
