using System.Numerics;
using Havrick.Content.Farm;

namespace Havrick.Content;

/// How the camera frames each area (one framing per expansion level) and the named framings.
public static class CameraFramings
{
    public static IReadOnlyList<SnapPositionDataContainer> Areas() => new[]
    {
        Area(AreaType.EggProduction, FarmLayout.ChickenPen.Position, 12f),
        Area(AreaType.EggProcessing, FarmLayout.EggProcessing.Position + new Vector3(2f, 0, 0), 12f),
        Area(AreaType.EggProcessingHologram, FarmLayout.EggProcessing.Position + new Vector3(2f, 0, 0), 12f),
        Area(AreaType.DistributionHologram, FarmLayout.Warehouse.Position + new Vector3(3f, 0, 0), 13f),
        new SnapPositionDataContainer(AreaType.Distribution, Enumerable.Range(0, 6).Select(level =>
            new SnapToPositionData(CameraRig.Framing(FarmLayout.Warehouse.Position + new Vector3(3f, 0, -1.7f * level)), 13f + level * 1.2f))),
        Area(AreaType.EggTransporter1, (FarmLayout.ChickenPenCollection + FarmLayout.EggProcessingDropOff) / 2f, 12f),
        Area(AreaType.EggTransporter2, (FarmLayout.EggProcessingOutput + FarmLayout.WarehouseDropOff) / 2f, 12f),
    };

    public static CameraSnapPositions Named() => new(new[]
    {
        new CameraSnapPosition("New Game", new SnapToPositionData(CameraRig.Framing(FarmLayout.ChickenPen.Position + new Vector3(0, 0, -4f)), 14f)),
    });

    private static SnapPositionDataContainer Area(AreaType type, Vector3 centre, float zoom) =>
        new(type, new[] { new SnapToPositionData(CameraRig.Framing(centre), zoom) });
}
