using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Simulation.Framing;

/// Where the camera frames each area at each of its levels.
public sealed class SnapPositionManager : SingletonComponent<SnapPositionManager, Persisted>
{
    public List<SnapPositionDataContainer> SnapPositionDatas { get; } = new();

    /// How many framings the first container of the area holds (0 when there is none).
    public int FramingCount(AreaType areaType)
    {
        foreach (var container in SnapPositionDatas)
            if (container.AreaType == areaType) return container.SnapToPositionDatas.Count;
        return 0;
    }

    public SnapToPositionData GetSnapPositionData(AreaType areaType, int level)
    {
        foreach (var container in SnapPositionDatas)
        {
            if (container.AreaType != areaType) continue;
            var list = container.SnapToPositionDatas;
            if (list.Count == 0) break;
            return level >= list.Count ? list[^1] : list[Math.Max(0, level)];
        }
        Log.Error("Could not find snap info for area type: " + areaType);
        return default;
    }
}
