using System.Numerics;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Content.Settings;

/// How the camera frames each area (one framing per expansion level) and the named framings.
/// A tapped area's sheet covers the bottom of the screen and its header the top, so an area is
/// framed in the band between them: the camera looks at a point a little south of the area,
/// farther south the farther out it is.
public static class CameraFramings
{
    /// Ground units south of the area per unit of zoom: lifts the area by 0.15 of the view's
    /// half-height, to the middle of the band between the header and the sheet.
    public const float SheetLift = 0.19f;

    public const float PenZoom = 10f;
    public const float EggProcessingZoom = 12f;
    /// The building and its loading pads side by side fill the width at this zoom.
    public const float WarehouseZoom = 13f;
    /// Each bay adds one bay's length to the building, so the view widens with it.
    public const float WarehouseZoomPerBay = 1f;
    public const int WarehouseBays = 5;
    public const float WorkerZoom = CameraController.FollowZoom;
    public const float CowPenZoom = 14f;
    public const float SheepPenZoom = 12.5f;
    public const float StationZoom = 12f;

    /// The followed worker sits in the same band as a tapped area.
    public static Vector3 FollowOffset => CameraRig.GroundOffset + new Vector3(0f, 0f, SheetLift * WorkerZoom);

    /// The middle of the warehouse and its loading pads for a number of bays, moved north by half
    /// the walls' height on screen so the roof stays in view.
    public static Vector3 WarehouseCentre(int bays) =>
        FarmLayout.Warehouse.ToWorld(WarehouseModels.FootprintCentre(bays) + new Vector3(0f, 0f, 3f)) + new Vector3(0f, 0f, -1.7f);

    /// The barn's footprint moved north by half its roof's height on screen.
    public static Vector3 EggProcessingCentre => FarmLayout.EggProcessing.Position + new Vector3(0f, 0f, -2.5f);

    public static IReadOnlyList<SnapPositionDataContainer> Areas() => new[]
    {
        Area(AreaType.EggProduction, FarmLayout.ChickenPen.Position, PenZoom),
        Area(AreaType.EggProcessing, EggProcessingCentre, EggProcessingZoom),
        Area(AreaType.EggProcessingHologram, EggProcessingCentre, EggProcessingZoom),
        new SnapPositionDataContainer(AreaType.Distribution, Enumerable.Range(1, WarehouseBays).Select(Warehouse)),
        Area(AreaType.DistributionHologram, WarehouseCentre(1), WarehouseZoom),
        Area(AreaType.EggTransporter1, (FarmLayout.ChickenPenCollection + FarmLayout.EggProcessingDropOff) / 2f, WorkerZoom),
        Area(AreaType.EggTransporter2, (FarmLayout.EggProcessingOutput + FarmLayout.WarehouseDropOff) / 2f, WorkerZoom),

        // The milk and wool chains north-west of the egg chain.
        Area(AreaType.MilkProduction, FarmLayout.CowPen.Position, CowPenZoom),
        Area(AreaType.MilkProductionHologram, FarmLayout.CowPen.Position, CowPenZoom),
        Station(AreaType.MilkProcessing, FarmLayout.MilkingStation, StationModels.Milking),
        Area(AreaType.MilkProcessingHologram, FarmLayout.MilkingStation.Position, StationZoom),
        Area(AreaType.MilkTransporter, (FarmLayout.MilkingStation.Position + FarmLayout.WarehouseDropOff) / 2f, WorkerZoom),
        Area(AreaType.WoolProduction, FarmLayout.SheepPen.Position, SheepPenZoom),
        Area(AreaType.WoolProductionHologram, FarmLayout.SheepPen.Position, SheepPenZoom),
        Station(AreaType.WoolProcessing, FarmLayout.ShearingStation, StationModels.Shearing),
        Area(AreaType.WoolProcessingHologram, FarmLayout.ShearingStation.Position, StationZoom),
        Area(AreaType.WoolTransporter, (FarmLayout.ShearingStation.Position + FarmLayout.WarehouseDropOff) / 2f, WorkerZoom),
    };

    /// The tutorial opens on the chicken pen and the yard north of it, with no sheet open.
    public static CameraSnapPositions Named() => new(new[]
    {
        new CameraSnapPosition(SnapToPositionController.NewGameFraming,
            new SnapToPositionData(CameraRig.Framing(FarmLayout.ChickenPen.Position + new Vector3(0, 0, -4f)), 14f)),
    });

    private static SnapToPositionData Warehouse(int bays)
    {
        var zoom = WarehouseZoom + WarehouseZoomPerBay * (bays - 1);
        return AboveSheet(WarehouseCentre(bays), zoom);
    }

    private static SnapToPositionData AboveSheet(Vector3 groundPoint, float zoom) =>
        new(CameraRig.Framing(groundPoint + new Vector3(0f, 0f, SheetLift * zoom)), zoom);

    /// A station grows west by a stall each time one is bought; its framing follows the middle.
    private static SnapPositionDataContainer Station(AreaType type, Placement station, StationLayout layout) =>
        new(type, Enumerable.Range(1, HerdRoutes.Stalls).Select(n =>
            AboveSheet(station.ToWorld(new Vector3(-(n - 1) * layout.StallSpacing / 2f, 0f, -0.8f)), StationZoom + 0.5f * (n - 1))));

    private static SnapPositionDataContainer Area(AreaType type, Vector3 centre, float zoom) =>
        new(type, new[] { AboveSheet(centre, zoom) });
}
