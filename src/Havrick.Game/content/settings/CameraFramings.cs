using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Interface;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Content.Settings;

/// How the camera frames each area (one framing per expansion level) and the named framings.
/// Each framing is the area's box (from its models where it has them) and its pill; the camera
/// fits both into the part of the window its panel leaves free (<see cref="BandFraming"/>), so
/// any window shape frames them whole. The position and zoom each framing also carries are that
/// fit for a 540 x 960 window, for hosts with no interface.
public static class CameraFramings
{
    public const float WorkerZoom = CameraController.FollowZoom;
    public const int WarehouseBays = 5;
    /// A pill's size in interface units, three lines wide.
    public static readonly Vector2 PillSize = new(360f, 64f);
    /// How the followed worker sits: a little south of the view's middle, above the sheet.
    public const float SheetLift = 0.19f;

    public static readonly Vector2 ReferenceScreen = new(540f, 960f);

    /// The followed worker sits in the same band as a tapped area.
    public static Vector3 FollowOffset => CameraRig.GroundOffset + new Vector3(0f, 0f, SheetLift * WorkerZoom);

    /// The middle of the warehouse and its loading pads for a number of bays.
    public static Vector3 WarehouseCentre(int bays)
    {
        var (min, max) = WarehouseBox(bays);
        var middle = (min + max) / 2f;
        return middle with { Y = 0f };
    }

    public static IReadOnlyList<SnapPositionDataContainer> Areas() => new[]
    {
        Area(AreaType.EggProduction, ChickenPenBox(), AreaTags.EGG_PRODUCTION, FarmLayout.ChickenPen.Position),
        Area(AreaType.EggProcessing, BarnBox(), AreaTags.EGG_PROCESSING, FarmLayout.EggProcessing.Position),
        Area(AreaType.EggProcessingHologram, BarnBox(), AreaTags.EGG_PROCESSING, FarmLayout.EggProcessing.Position),
        new SnapPositionDataContainer(AreaType.Distribution,
            Enumerable.Range(1, WarehouseBays).Select(bays => Framed(WarehouseBox(bays), AreaTags.DISTRIBUTION, FarmLayout.Warehouse.Position))),
        Area(AreaType.DistributionHologram, WarehouseBox(1), AreaTags.DISTRIBUTION, FarmLayout.Warehouse.Position),
        Worker(AreaType.EggTransporter1, (FarmLayout.ChickenPenCollection + FarmLayout.EggProcessingDropOff) / 2f),
        Worker(AreaType.EggTransporter2, (FarmLayout.EggProcessingOutput + FarmLayout.WarehouseDropOff) / 2f),

        // The milk and wool chains north-west of the egg chain.
        Area(AreaType.MilkProduction, PenBox(FarmLayout.CowPen, PenModels.CowPenSize), AreaTags.MILK_PRODUCTION, FarmLayout.CowPen.Position),
        Area(AreaType.MilkProductionHologram, PenBox(FarmLayout.CowPen, PenModels.CowPenSize), AreaTags.MILK_PRODUCTION, FarmLayout.CowPen.Position),
        Station(AreaType.MilkProcessing, FarmLayout.MilkingStation, StationModels.Milking, AreaTags.MILK_PROCESSING),
        Area(AreaType.MilkProcessingHologram, StationBox(FarmLayout.MilkingStation, StationModels.Milking, 1), AreaTags.MILK_PROCESSING,
            FarmLayout.MilkingStation.Position),
        Worker(AreaType.MilkTransporter, (FarmLayout.MilkingStation.Position + FarmLayout.WarehouseDropOff) / 2f),
        Area(AreaType.WoolProduction, PenBox(FarmLayout.SheepPen, PenModels.SheepPenSize), AreaTags.WOOL_PRODUCTION, FarmLayout.SheepPen.Position),
        Area(AreaType.WoolProductionHologram, PenBox(FarmLayout.SheepPen, PenModels.SheepPenSize), AreaTags.WOOL_PRODUCTION, FarmLayout.SheepPen.Position),
        Station(AreaType.WoolProcessing, FarmLayout.ShearingStation, StationModels.Shearing, AreaTags.WOOL_PROCESSING),
        Area(AreaType.WoolProcessingHologram, StationBox(FarmLayout.ShearingStation, StationModels.Shearing, 1), AreaTags.WOOL_PROCESSING,
            FarmLayout.ShearingStation.Position),
        Worker(AreaType.WoolTransporter, (FarmLayout.ShearingStation.Position + FarmLayout.WarehouseDropOff) / 2f),
    };

    /// The start framing: the egg chain from the farm gate's yard to the warehouse and its pads,
    /// with the warehouse's pill, the northernmost, on top.
    public static SnapToPositionData Home()
    {
        var (penMin, penMax) = ChickenPenBox();
        var (barnMin, barnMax) = BarnBox();
        var (houseMin, houseMax) = WarehouseBox(1);
        var min = Vector3.Min(penMin, Vector3.Min(barnMin, houseMin));
        var max = Vector3.Max(penMax, Vector3.Max(barnMax, houseMax));
        return Framed((min, max), AreaTags.DISTRIBUTION, FarmLayout.Warehouse.Position, FramingPanel.None);
    }

    /// The tutorial opens on the chicken pen and the yard north of it, with no sheet open.
    public static CameraSnapPositions Named()
    {
        var (min, max) = ChickenPenBox();
        var yard = (min with { Z = min.Z - 5f }, max);
        return new(new[]
        {
            new CameraSnapPosition(SnapToPositionController.NewGameFraming,
                Framed(yard, AreaTags.EGG_PRODUCTION, FarmLayout.ChickenPen.Position, FramingPanel.None)),
        });
    }

    /// The pen with its coop, and the pick-up spot outside its north fence.
    public static (Vector3 Min, Vector3 Max) ChickenPenBox()
    {
        var box = Placed(FarmLayout.ChickenPen, PenModels.ChickenPen(PenModels.ChickenPenSize));
        return (Vector3.Min(box.Min, FarmLayout.ChickenPenCollection), box.Max);
    }

    /// The barn with the drop-off and the output table in front of it.
    public static (Vector3 Min, Vector3 Max) BarnBox()
    {
        var (min, max) = Placed(FarmLayout.EggProcessing, EggProcessingModels.Building);
        min = Vector3.Min(min, Vector3.Min(FarmLayout.EggProcessingDropOff, FarmLayout.EggProcessingOutput));
        max = Vector3.Max(max, Vector3.Max(FarmLayout.EggProcessingDropOff, FarmLayout.EggProcessingOutput));
        return (min, max);
    }

    /// The warehouse of that many bays with their loading pads.
    public static (Vector3 Min, Vector3 Max) WarehouseBox(int bays)
    {
        var (min, max) = Placed(FarmLayout.Warehouse, WarehouseModels.Warehouse(bays));
        for (var i = 0; i < bays; i++)
        {
            var pad = Placed(new Placement(FarmLayout.Warehouse.ToWorld(WarehouseModels.PadPosition(i)), FarmLayout.Warehouse.Yaw), WarehouseModels.LoadingBay);
            min = Vector3.Min(min, pad.Min);
            max = Vector3.Max(max, pad.Max);
        }
        return (min, max);
    }

    /// A cow or sheep pen's fenced ground, fence posts included.
    public static (Vector3 Min, Vector3 Max) PenBox(Placement pen, Vector2 size)
    {
        var half = new Vector3(size.X / 2f + 0.3f, 0f, size.Y / 2f + 0.3f);
        return (pen.Position - half, (pen.Position + half) with { Y = 1.4f });
    }

    /// A station of that many stalls, with the spots in front where the animals wait.
    public static (Vector3 Min, Vector3 Max) StationBox(Placement station, StationLayout layout, int stalls)
    {
        var west = (stalls - 1) * layout.StallSpacing;
        var a = station.ToWorld(new Vector3(-west - layout.StallSpacing / 2f - 0.5f, 0f, -layout.Depth / 2f - 0.3f));
        var b = station.ToWorld(new Vector3(layout.StallSpacing / 2f + 0.5f, 3.4f, layout.Depth / 2f + 2.2f));
        return (Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// The band of the 540 x 960 window a framing is worked out for where no interface is asked.
    public static ViewBand ReferenceBand(FramingPanel panel)
    {
        var unit = SheetDock.UsualScale(ReferenceScreen, CanvasResolutionManager.InLayoutUnits(CanvasResolutionManager.TallReference), 0.5f);
        var h = ReferenceScreen.Y;
        var infoBottom = h - InfoBarCanvas.BarHeight * unit;
        var top = panel == FramingPanel.None ? infoBottom : MathF.Min(infoBottom, h - (-UIAnimator.HeaderOpenY + InterfaceStyle.HeaderHeight) * unit);
        var bottom = panel switch
        {
            FramingPanel.Sheet => (InterfaceStyle.SheetHeight + SheetCanvas.TabReach) * unit,
            FramingPanel.Purchase => (InterfaceStyle.PurchasePanelHeight + UIAnimator.PurchaseOpenY) * unit,
            _ => UIAnimator.MenuShownY + InterfaceStyle.MenuButtonSize,
        };
        return new ViewBand(new ScreenRect(0f, bottom, ReferenceScreen.X, top - bottom), ReferenceScreen, unit);
    }

    private static (Vector3 Min, Vector3 Max) Placed(Placement placement, Engine.Rendering.Model model)
    {
        var (lo, hi) = ModelKit.Bounds(model);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var c = placement.ToWorld(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z));
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        return (min, max);
    }

    private static SnapToPositionData Framed((Vector3 Min, Vector3 Max) box, string pillTag, Vector3 areaPosition, FramingPanel panel = FramingPanel.Sheet)
    {
        var area = SnapToPositionData.Around(box.Min, box.Max, areaPosition + OverviewPills.OffsetOf(pillTag), PillSize);
        return BandFraming.Fit(area, ReferenceBand(panel), CameraRig.Rotation, CameraRig.Height, CameraRig.ZoomLimit);
    }

    private static SnapPositionDataContainer Area(AreaType type, (Vector3 Min, Vector3 Max) box, string pillTag, Vector3 areaPosition) =>
        new(type, new[] { Framed(box, pillTag, areaPosition) });

    /// A station grows west by a stall each time one is bought; its framing grows with it.
    private static SnapPositionDataContainer Station(AreaType type, Placement station, StationLayout layout, string pillTag) =>
        new(type, Enumerable.Range(1, HerdRoutes.Stalls).Select(n => Framed(StationBox(station, layout, n), pillTag, station.Position)));

    /// A worker is followed rather than framed; its entry frames the middle of its walk.
    private static SnapPositionDataContainer Worker(AreaType type, Vector3 walkMiddle) =>
        new(type, new[] { new SnapToPositionData(CameraRig.Framing(walkMiddle + new Vector3(0f, 0f, SheetLift * WorkerZoom)), WorkerZoom) });
}
