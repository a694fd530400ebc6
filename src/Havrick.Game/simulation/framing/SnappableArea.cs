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
        var snaps = SnapPositionManager.Instance;
        var level = 0;
        // The chicken pen, egg processing and the herd pens never grow and have one framing, so
        // they have no expansion service by design; only an area framed by level is missing one.
        if (_expansionService is not null) level = _expansionService.UpgradeIndex;
        else if (snaps is not null && snaps.FramingCount(_areaType) > 1) Log.Warning("This area has not been set an expansion service yet");
        return snaps?.GetSnapPositionData(_areaType, level) ?? default;
    }
}
