using System.Numerics;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Content.Templates;

/// The pooled farm workers, one per leg of a chain, each walking its own path.
public sealed class WorkerTemplates
{
    public const string EggWorker1 = "Egg Worker 1";
    public const string EggWorker2 = "Egg Worker 2";
    public const string MilkWorker = "Milk Worker";
    public const string WoolWorker = "Wool Worker";

    private readonly GameContent _content;

    public WorkerTemplates(GameContent content) => _content = content;

    public Template EggCollector() => Worker(EggWorker1, AreaType.EggTransporter1, AreaTags.EGG_TRANSPORTER1, _content.Areas.EggTransporter1,
        AreaType.EggProduction, AreaType.EggProcessing, WorkerPaths.EggCollector);

    public Template EggCarrier() => Worker(EggWorker2, AreaType.EggTransporter2, AreaTags.EGG_TRANSPORTER2, _content.Areas.EggTransporter2,
        AreaType.EggProcessing, AreaType.Distribution, WorkerPaths.EggCarrier);

    public Template MilkCarrier() => Worker(MilkWorker, AreaType.MilkTransporter, AreaTags.MILK_TRANSPORTER, _content.Areas.MilkTransporter,
        AreaType.MilkProcessing, AreaType.Distribution, WorkerPaths.MilkCarrier, WorkerPaths.MilkPace);

    public Template WoolCarrier() => Worker(WoolWorker, AreaType.WoolTransporter, AreaTags.WOOL_TRANSPORTER, _content.Areas.WoolTransporter,
        AreaType.WoolProcessing, AreaType.Distribution, WorkerPaths.WoolCarrier, WorkerPaths.WoolPace);

    private Template Worker(string name, AreaType area, string tag, TransportModel model, AreaType from, AreaType to, Template path, float pace = 1f) => new(name, root =>
    {
        root.Tag = tag;
        var body = WorkerVisual.Build(root);
        TemplateKit.Walker(root, stepsPerSecond: 2.6f, height: 0.07f, rockDegrees: 3f);
        root.AddComponent<FarmerAnimatorController>();
        TemplateKit.Indicators(root);
        TemplateKit.MovingTappable(root, area, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 1.9f, 1.2f));
        var worker = root.AddComponent<Transporter>();
        worker.Configure(_content.GameSettings, model, from, to, body, path);
        worker.PaceScale = pace;
        root.AddComponent<CarriedCrate>();
        TemplateKit.BoostEffect(root, BoostType.WorkerCapacity, new Vector3(0, 2.1f, 0), 0.35f, TemplateKit.BoostColour(BoostType.WorkerCapacity));
    });
}

/// The paths the workers walk, from where they collect to where they deliver.
public static class WorkerPaths
{
    // From the pen's north fence across the yard to the barn's door.
    public static readonly Template EggCollector = Path("Egg Worker 1 Path",
        FarmLayout.ChickenPenCollection,
        FarmLayout.EggProcessingDropOff + new Vector3(1.4f, 0f, 1.6f),
        FarmLayout.EggProcessingDropOff);

    // From the conveyor's end round the east side of the barn to the warehouse's side door.
    public static readonly Template EggCarrier = Path("Egg Worker 2 Path",
        FarmLayout.EggProcessingOutput,
        FarmLayout.EggProcessingOutput + new Vector3(3.2f, 0f, 0.9f),
        FarmLayout.EggProcessing.Position + new Vector3(EggProcessingModels.Width / 2f + 1.6f, 0f, 1.5f),
        FarmLayout.EggProcessing.Position + new Vector3(EggProcessingModels.Width / 2f + 1.8f, 0f, -EggProcessingModels.Depth / 2f - 0.6f),
        FarmLayout.WarehouseDropOff);

    /// Down the lane between the cow pen and the warehouse's west wall to its side door.
    private static readonly Vector3[] ToWarehouseDoor =
    {
        new(FarmLayout.WarehouseWestLaneX, 0f, -4f),
        new(FarmLayout.WarehouseWestLaneX, 0f, 2.6f),
        FarmLayout.WarehouseDropOff + new Vector3(-3f, 0f, 0.4f),
        FarmLayout.WarehouseDropOff,
    };

    // From the churns beside the last milking stall, across the queue lane and down the lane.
    public static readonly Template MilkCarrier = Path("Milk Worker Path", new[]
    {
        HerdRoutes.Cows.Collection,
        HerdRoutes.Cows.Collection + new Vector3(0.6f, 0f, 3f),
        new Vector3(FarmLayout.WarehouseWestLaneX, 0f, HerdRoutes.Cows.Pen.Position.Z - PenModels.CowPenSize.Y / 2f - 1.5f),
    }.Concat(ToWarehouseDoor).ToArray());

    // From the wool bales beside the last shearing stall, past the sheep pen and the cow pen.
    public static readonly Template WoolCarrier = Path("Wool Worker Path", new[]
    {
        HerdRoutes.Sheep.Collection,
        HerdRoutes.Sheep.Collection + new Vector3(0.6f, 0f, 3f),
        new Vector3(FarmLayout.WarehouseWestLaneX, 0f, HerdRoutes.Sheep.Pen.Position.Z - PenModels.SheepPenSize.Y / 2f - 1.5f),
        new Vector3(FarmLayout.WarehouseWestLaneX, 0f, HerdRoutes.Cows.Pen.Position.Z - PenModels.CowPenSize.Y / 2f - 1.5f),
    }.Concat(ToWarehouseDoor).ToArray());

    /// The milk and wool rounds are longer than the walks the income rate was tuned for, so
    /// those workers step out: a trip takes the time the rate counts.
    public static float MilkPace => Pace(MilkCarrier, FundPerMinuteCalculator.DefaultMilkTransporterDistance);
    public static float WoolPace => Pace(WoolCarrier, FundPerMinuteCalculator.DefaultWoolTransporterDistance);

    private static float Pace(Template path, float tunedDistance) =>
        MathF.Max(1f, WorkerWalk.LengthOf(path) / (WorkerWalk.DistanceScaleOf(tunedDistance)));

    private static Template Path(string name, params Vector3[] points) => new(name, root =>
        root.AddComponent<PathCreator>().Bezier = BezierPath.Through(points));
}

/// Shows the worker carrying a crate of its goods while it has any. Only seen: where nothing
/// is drawn it does not run.
public sealed class CarriedCrate : Component, ICosmetic
{
    private Transporter? _worker;
    private bool? _carrying;

    protected override void Awake() => _worker = GetComponent<Transporter>();

    protected override void LateUpdate()
    {
        var items = _worker?.TransporterModel?.CurrentItems;
        if (items is null) return;
        var carrying = items.GetItemCount() > 0f;
        if (_carrying == carrying) return;
        _carrying = carrying;
        WorkerVisual.ShowCrate(SceneObject, carrying ? items.ItemType : null);
    }
}
