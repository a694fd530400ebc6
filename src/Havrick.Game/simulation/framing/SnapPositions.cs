using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Simulation.Framing;

/// A named camera framing ("New Game" is the tutorial's first).
public readonly record struct CameraSnapPosition(string Name, SnapToPositionData SnapToPositionData);

/// The named framings.
public sealed class CameraSnapPositions
{
    private readonly List<CameraSnapPosition> _positionsData;

    public CameraSnapPositions(IEnumerable<CameraSnapPosition> positions) => _positionsData = positions.ToList();

    public List<CameraSnapPosition> PositionsData => _positionsData;
}

/// The framings of one area, one per expansion level.
public sealed class SnapPositionDataContainer
{
    public SnapPositionDataContainer(AreaType areaType, IEnumerable<SnapToPositionData> datas)
    {
        AreaType = areaType;
        SnapToPositionDatas = datas.ToList();
    }

    public AreaType AreaType { get; }
    public List<SnapToPositionData> SnapToPositionDatas { get; }
}
