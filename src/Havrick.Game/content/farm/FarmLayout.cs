using System.Numerics;
using Havrick.Game.Content.Models;

namespace Havrick.Game.Content.Farm;

/// The farm as laid out: the chain reads from the bottom of the screen upwards, with the road and
/// the warehouse's loading bays on the right. The camera looks north (towards -z), so +x is right
/// on screen and -z is up.
public static class FarmLayout
{
    // The road runs north-south on the right; trucks queue on the inner lane and leave on the outer.
    public const float RoadX = 16.25f;
    public const float QueueLaneX = 15f;
    public const float PassingLaneX = 17.5f;
    public const float RoadSouthZ = 80f;
    public const float RoadNorthZ = -80f;

    public static readonly Placement ChickenPen = new(new Vector3(-4f, 0f, 25f), 0f);
    public static readonly Placement EggProcessing = new(new Vector3(-4f, 0f, 11.5f), 0f);
    public static readonly Placement Warehouse = new(new Vector3(6f, 0f, 2f), 90f);
    public static readonly Placement CowPen = new(new Vector3(-9f, 0f, -12f), 0f);
    public static readonly Placement MilkingStation = new(new Vector3(-6f, 0f, -26f), 0f);
    public static readonly Placement SheepPen = new(new Vector3(-9f, 0f, -40f), 0f);
    public static readonly Placement ShearingStation = new(new Vector3(-6.5f, 0f, -54f), 0f);
    public static readonly Placement FarmGate = new(new Vector3(-4f, 0f, 34f), 0f);

    /// The chicken pen's pick-up spot, outside its north fence, across from the barn's door.
    public static readonly Vector3 ChickenPenCollectionLocal = new(1.2f, 0f, -PenModels.ChickenPenSize.Y / 2f - 0.9f);

    /// The walk between the cow pen and sheep pen's east fences and the warehouse's west wall.
    public const float WarehouseWestLaneX = -1.5f;

    public static Vector3 WarehouseDropOff => Warehouse.ToWorld(WarehouseModels.WorkerDropOff);
    public static Vector3 EggProcessingDropOff => EggProcessing.ToWorld(EggProcessingModels.DropOffPoint);
    public static Vector3 EggProcessingOutput => EggProcessing.ToWorld(EggProcessingModels.OutputPoint);
    public static Vector3 ChickenPenCollection => ChickenPen.ToWorld(ChickenPenCollectionLocal);

    /// Default framing: the egg chain, the warehouse and the trucks' lane.
    public static readonly Vector3 HomeView = new(5.5f, 0f, 9f);
    public const float HomeZoom = 23f;
}
