using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Simulation.Expansions;

namespace Havrick.Game.Simulation.Framing;

/// Lets the camera frame this area for its current number of spots.
public sealed class SnappableArea : Component
{
    private IExpansionService? _expansionService;
    private AreaType _areaType;

    public AreaType AreaType { get => _areaType; set => _areaType = value; }

    public void SetExpansionService(IExpansionService service) => _expansionService = service;

    public SnapToPositionData GetSnapPosition()
    {
        var level = 0;
        if (_expansionService is null) Log.Warning("This area has not been set an expansion service yet");
        else level = _expansionService.UpgradeIndex;
        return SnapPositionManager.Instance?.GetSnapPositionData(_areaType, level) ?? default;
    }
}
