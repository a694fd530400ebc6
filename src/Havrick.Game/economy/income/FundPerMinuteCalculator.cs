using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Core.Singletons;
using Havrick.Game.Economy.Models;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Income;

/// Estimates the farm's income in funds per second (despite the name) from the current upgrade
/// values: each chain earns at its slowest stage. Nothing is cached; every call reads the models.
public sealed class FundPerMinuteCalculator : SingletonComponent<FundPerMinuteCalculator, None>
{
    /// The walking distances are authored on this scale and multiplied by it once at start.
    public const float DistanceScale = 3.4f;
    public const float DefaultEggTransporterDistance = 2.5f;
    public const float DefaultMilkTransporterDistance = 18.5f;
    public const float DefaultWoolTransporterDistance = 21.0f;
    /// Stands in for the processing time while the processing boost is on.
    public const float BoostedProcessingTime = 0.0001f;

    private GameSettings _gameSettings = new();
    private ProductionModel? _eggProduction;
    private ProcessingModel? _eggProcessing;
    private TransportModel? _eggTransporter1;
    private TransportModel? _eggTransporter2;
    private float _eggTransporter1DistanceToTravel = DefaultEggTransporterDistance;
    private float _eggTransporter2DistanceToTravel = DefaultEggTransporterDistance;
    private ProductionModel? _milkProduction;
    private ProcessingModel? _milkProcessing;
    private TransportModel? _milkTransporterModel;
    private float _milkTransporterDistanceToTravel = DefaultMilkTransporterDistance;
    private ProductionModel? _woolProduction;
    private ProcessingModel? _woolProcessing;
    private TransportModel? _woolTransporter;
    private float _woolTransporterDistanceToTravel = DefaultWoolTransporterDistance;
    private DistributionModel? _distributionModel;
    private float _truckQueueToLoadingBayTime = 6.0f;
    // An authored delay between the queue and a bay; none on this farm.
    private const float TruckQueueToLoadingBayTimeDelay = 0f;
    private bool _distancesScaled;

    /// The editor values: the models of every chain and, where given, the egg workers' distances.
    public void Configure(GameSettings gameSettings, AreaModels areas, float? eggTransporter1Distance = null, float? eggTransporter2Distance = null,
        float? milkTransporterDistance = null, float? woolTransporterDistance = null)
    {
        _gameSettings = gameSettings;
        _eggProduction = areas.EggProduction;
        _eggProcessing = areas.EggProcessing;
        _eggTransporter1 = areas.EggTransporter1;
        _eggTransporter2 = areas.EggTransporter2;
        _milkProduction = areas.MilkProduction;
        _milkProcessing = areas.MilkProcessing;
        _milkTransporterModel = areas.MilkTransporter;
        _woolProduction = areas.WoolProduction;
        _woolProcessing = areas.WoolProcessing;
        _woolTransporter = areas.WoolTransporter;
        _distributionModel = areas.Distribution;
        if (eggTransporter1Distance is { } d1) _eggTransporter1DistanceToTravel = d1;
        if (eggTransporter2Distance is { } d2) _eggTransporter2DistanceToTravel = d2;
        if (milkTransporterDistance is { } dm) _milkTransporterDistanceToTravel = dm;
        if (woolTransporterDistance is { } dw) _woolTransporterDistanceToTravel = dw;
    }

    /// The distances in use (scaled once the component has started).
    public float EggTransporter1Distance => _eggTransporter1DistanceToTravel;
    public float EggTransporter2Distance => _eggTransporter2DistanceToTravel;
    public float MilkTransporterDistance => _milkTransporterDistanceToTravel;
    public float WoolTransporterDistance => _woolTransporterDistanceToTravel;

    protected override void Start()
    {
        if (_distancesScaled) return;
        _distancesScaled = true;
        _eggTransporter1DistanceToTravel *= DistanceScale;
        _eggTransporter2DistanceToTravel *= DistanceScale;
        _milkTransporterDistanceToTravel *= DistanceScale;
        _woolTransporterDistanceToTravel *= DistanceScale;
    }

    public float GetFundsPerSecond()
    {
        var eggs = LimitOf(ItemType.Eggs).Income;
        var variations = _gameSettings.TruckVariations;
        if (variations == 1) return eggs;
        var milk = LimitOf(ItemType.Milk).Income;
        if (variations == 2) return eggs + milk;
        return eggs + milk + LimitOf(ItemType.Wool).Income;
    }

    /// Whether the rate counts this chain: the trucks carry eggs, then milk, then wool.
    public bool Counts(ItemType chain) => chain switch
    {
        ItemType.Eggs => true,
        ItemType.Milk => _gameSettings.TruckVariations != 1,
        _ => _gameSettings.TruckVariations is not (1 or 2),
    };

    /// The stage a chain runs at and what it earns, from the same figures the rate adds up.
    /// On a tie the stage the goods meet first is named.
    public ChainLimit LimitOf(ItemType chain)
    {
        var boost = _gameSettings.ProductionBoostActive ? 2f : 1f;
        var warehouse = WarehouseOutputPerSecond(chain);
        switch (chain)
        {
            case ItemType.Milk:
                {
                    var throughput = CalculateCowBottleneck(warehouse);
                    var (stage, area) =
                        CowPenOutputPerSecond() == throughput ? (ChainStage.Production, AreaType.MilkProduction)
                        : MilkProcessingPerSecond() == throughput ? (ChainStage.Processing, AreaType.MilkProcessing)
                        : MilkTransporterPerSecond() == throughput ? (ChainStage.Worker, AreaType.MilkTransporter)
                        : Slowest(warehouse, throughput, AreaType.MilkProduction);
                    return new ChainLimit(chain, stage, area, throughput, throughput * Value(_milkProduction) * boost);
                }
            case ItemType.Wool:
                {
                    var throughput = CalculateWoolBottleneck(warehouse);
                    var (stage, area) =
                        SheepPenOutPutPerSecond() == throughput ? (ChainStage.Production, AreaType.WoolProduction)
                        : ShearingStationPerSecond() == throughput ? (ChainStage.Processing, AreaType.WoolProcessing)
                        : WoolTransporterPerSecond() == throughput ? (ChainStage.Worker, AreaType.WoolTransporter)
                        : Slowest(warehouse, throughput, AreaType.WoolProduction);
                    return new ChainLimit(chain, stage, area, throughput, throughput * Value(_woolProduction) * boost);
                }
            default:
                {
                    var throughput = CalculateChickenBottleneck(warehouse);
                    var (stage, area) =
                        ChickenPenOutPutPerSecond() == throughput ? (ChainStage.Production, AreaType.EggProduction)
                        : Transporter1OutPutPerSecond() == throughput ? (ChainStage.Worker, AreaType.EggTransporter1)
                        : EggProcessingOutPutPerSecond() == throughput ? (ChainStage.Processing, AreaType.EggProcessing)
                        : Transporter2OutPutPerSecond() == throughput ? (ChainStage.Worker, AreaType.EggTransporter2)
                        : Slowest(warehouse, throughput, AreaType.EggProduction);
                    return new ChainLimit(ItemType.Eggs, stage, area, throughput, throughput * Value(_eggProduction) * boost);
                }
        }
    }

    /// The warehouse when it is the minimum; a rate that is not a number names the chain's first stage.
    private static (ChainStage, AreaType) Slowest(float warehouse, float throughput, AreaType first) =>
        warehouse == throughput ? (ChainStage.Warehouse, AreaType.Distribution) : (ChainStage.Production, first);

    /// The limit of the counted chain that earns the most (the earlier chain on a tie).
    public ChainLimit Bottleneck()
    {
        var best = LimitOf(ItemType.Eggs);
        if (Counts(ItemType.Milk) && LimitOf(ItemType.Milk) is var milk && milk.Income > best.Income) best = milk;
        if (Counts(ItemType.Wool) && LimitOf(ItemType.Wool) is var wool && wool.Income > best.Income) best = wool;
        return best;
    }

    public float CalculateChickenBottleneck(float warehouseOutPutPerSecond) => MathF.Min(MathF.Min(MathF.Min(MathF.Min(
        ChickenPenOutPutPerSecond(), Transporter1OutPutPerSecond()), EggProcessingOutPutPerSecond()), Transporter2OutPutPerSecond()),
        warehouseOutPutPerSecond);

    public float CalculateCowBottleneck(float warehouseOutPutPerSecond) =>
        MathF.Min(MathF.Min(MathF.Min(CowPenOutputPerSecond(), MilkProcessingPerSecond()), MilkTransporterPerSecond()), warehouseOutPutPerSecond);

    public float CalculateWoolBottleneck(float warehouseOutPutPerSecond) =>
        MathF.Min(MathF.Min(MathF.Min(SheepPenOutPutPerSecond(), ShearingStationPerSecond()), WoolTransporterPerSecond()), warehouseOutPutPerSecond);

    public float ChickenPenOutPutPerSecond()
    {
        if (_eggProduction is null) return 0f;
        return V(_eggProduction.GetQuantity()) / V(_eggProduction.GetProductionTime());
    }

    public float Transporter1OutPutPerSecond() => WorkerRate(_eggTransporter1, _eggTransporter1DistanceToTravel);
    public float EggProcessingOutPutPerSecond() => ProcessingRate(_eggProcessing);
    public float Transporter2OutPutPerSecond() => WorkerRate(_eggTransporter2, _eggTransporter2DistanceToTravel);
    public float CowPenOutputPerSecond() => HerdRate(_milkProduction, _milkProcessing, 14f, 0.14f, _gameSettings.CowMovementSpeedBoost);
    public float MilkProcessingPerSecond() => ProcessingRate(_milkProcessing);
    public float MilkTransporterPerSecond() => WorkerRate(_milkTransporterModel, _milkTransporterDistanceToTravel);
    public float SheepPenOutPutPerSecond() => HerdRate(_woolProduction, _woolProcessing, 32f, 0.32f, _gameSettings.SheepMovementSpeedBoost);
    public float ShearingStationPerSecond() => ProcessingRate(_woolProcessing);
    public float WoolTransporterPerSecond() => WorkerRate(_woolTransporter, _woolTransporterDistanceToTravel);

    /// Items of a kind the trucks take away per second; the trucks are shared among the kinds in use.
    public float WarehouseOutputPerSecond(ItemType itemType)
    {
        var m = _distributionModel;
        if (m is null) return 0f;
        var t = V(m.GetLoadTime()) + _truckQueueToLoadingBayTime + TruckQueueToLoadingBayTimeDelay;
        var spawnRate = V(m.GetTruckSpawnRate());
        var bays = V(m.GetLoadingBays());
        var capacity = itemType switch
        {
            ItemType.Milk => V(m.GetMilkCapacity()),
            ItemType.Wool => V(m.GetWoolCapacity()),
            _ => V(m.GetEggCapacity()),
        };
        if (_gameSettings.TruckBoostActive) capacity *= 2f;
        // A truck comes every spawn interval and holds a bay for t: the slower of the two sets the
        // pace, as the farm runs it.
        var cycle = MathF.Max(spawnRate, t / bays);
        return capacity / (cycle * _gameSettings.TruckVariations);
    }

    private float WorkerRate(TransportModel? model, float distance)
    {
        if (model is null) return 0f;
        var capacity = V(model.GetCapacity());
        if (_gameSettings.WorkerCapacityBoostActive) capacity *= 2f;
        return capacity / (distance / V(model.GetSpeed()) * 2f + V(model.GetInteractionTime()) * 2f);
    }

    private float ProcessingRate(ProcessingModel? model)
    {
        if (model is null) return 0f;
        var p = _gameSettings.ProcessingBoostActive ? BoostedProcessingTime : V(model.GetProcessingTime());
        return V(model.GetWorkerAmount()) * V(model.GetLoad()) / p;
    }

    /// Animals walk to their station, queue for a stall and deliver their yield.
    private static float HerdRate(ProductionModel? pen, ProcessingModel? station, float walk, float walkPerBoostPoint, int boost)
    {
        if (pen is null || station is null) return 0f;
        var q = V(pen.GetQuantity());
        // No animals deliver nothing (the formula alone would give 0 / 0).
        if (q <= 0f) return 0f;
        var w = V(station.GetWorkerAmount());
        var cycle = walk - walkPerBoostPoint * boost + q * pen.SendAnimalForProcessing + V(station.GetInputTime()) * (q / MathF.Min(q, w));
        return q * V(pen.GetYield()) / cycle;
    }

    private static float Value(ProductionModel? model) => model is null ? 0f : V(model.GetValue());

    private static float V(IValueProperty property) => property.GetCurrentValue();
}
