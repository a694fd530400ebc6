using Havrick.Engine.Rendering;

namespace Havrick.Game.Simulation.Expansions;

/// Shows the building mesh that matches its number of unlocked spots.
public sealed class MeshExpansionService : IMeshExpansionService
{
    private readonly List<Model> _meshes;
    private readonly ModelRenderer _meshFilter;

    public MeshExpansionService(MeshExpansionData data)
    {
        _meshes = new List<Model>(data.Meshes);
        _meshFilter = data.MeshFilter;
    }

    /// Index of the next mesh to show.
    public int UpgradeIndex { get; private set; }

    public void OnAreaUpgrade()
    {
        // More unlocks than meshes keep the largest building.
        if (_meshes.Count > 0) _meshFilter.Model = _meshes[Math.Min(UpgradeIndex, _meshes.Count - 1)];
        UpgradeIndex++;
    }

    public void Reset()
    {
        UpgradeIndex = 0;
        if (_meshes.Count > 0) _meshFilter.Model = _meshes[0];
    }
}
