using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// The levels of one area's properties, in property order.
public struct LevelData
{
    public LevelData(AreaType areaType, List<int> levels)
    {
        AreaType = areaType;
        Levels = levels;
    }

    public AreaType AreaType;
    public List<int> Levels;
}
