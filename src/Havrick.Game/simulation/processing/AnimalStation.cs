/*
 * Assembles a milking or shearing station from its parts and gives other code access to them.
 * Configure supplies the data, OnSpawnedFromPool marks the station as live, and the next OnEnable
 * builds the processor, the import and export doors, the navigation and the stalls. After that the
 * processor runs its own loop on the shared ProcessingModel, while animals and workers reach the
 * same model through the import and export service. The two subclasses differ only in the goods
 * they name.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Simulation.Processing;

/// A milking or shearing station: animals queue for its stalls and deliver into its waiting
/// goods, it processes them a load at a time, and its worker collects what is done.
public abstract class AnimalStation : Component, ITransporterPointService, IOverviewUI, IOnSpawnPoolObject
{
    private GameSettings _gameSettings = new();
    private ProcessingModel? _processingModel;
    private ExpansionServiceData? _expansionServiceData;
    private NavigationData? _navigationData;
    private Sprite? _currencyIcon;
    private ProcessorService? _processor;
    private ProcessingImportExportService? _importExportService;
    private IExpansionService? _expansionService;
    private INavigationService? _navigationService;
    private IDestinationService? _destinationService;
    private bool _hasSpawned;

    /// <summary>
    /// Has to be called before the enabling that follows the spawn, or OnEnable logs an error and
    /// builds nothing.
    /// </summary>
    public void Configure(GameSettings settings, ProcessingModel model, ExpansionServiceData stalls, NavigationData navigation)
    {
        _gameSettings = settings;
        _processingModel = model;
        _expansionServiceData = stalls;
        _navigationData = navigation;
    }

    /// <summary>
    /// Becomes the item type of the processor's batch container.
    /// </summary>
    protected abstract ItemType Goods { get; }

    public ProcessingModel? ProcessingModel => _processingModel;
    /// <summary>
    /// Null until OnEnable has built the station; HerdableAnimalPen treats null as no station
    /// found.
    /// </summary>
    public INavigationService? NavigationService => _navigationService;
    public IExpansionService? ExpansionService => _expansionService;
    public IProcessor? Processor => _processor;

    public IImportExportService<ProcessingModel>? GetImportExportService() => _importExportService;

    public void OnSpawnedFromPool() => _hasSpawned = true;

    protected override void OnEnable()
    {
        // Built once: the station stays on the farm for the rest of the scene.
        if (!_hasSpawned || _navigationService is not null) return;
        if (_processingModel is null || _expansionServiceData is null || _navigationData is null)
        {
            Log.Error("Station is missing its authored data: " + Name);
            return;
        }
        _currencyIcon = SpriteProvider.Instance?.GetSprite("currency2");
        // A component already on the object is reused, otherwise one is added. Its Init starts the
        // processing loop at once, so the model must be in place by now.
        _processor = GetComponent<ProcessorService>() ?? AddComponent<ProcessorService>();
        _processor.Init(_processingModel, Goods, _gameSettings);
        _importExportService = GetComponent<ProcessingImportExportService>() ?? AddComponent<ProcessingImportExportService>();
        _importExportService.Init(_processingModel);
        // Order matters: navigation takes the destination service, and the stall service comes
        // after navigation because its callback, OnExpansionPurchased, does nothing while
        // navigation is null.
        _destinationService = new DestinationService(_expansionServiceData.ExpansionGos);
        _navigationService = new NavigationService(_navigationData, _destinationService);
        _expansionService = new ExpansionService(_expansionServiceData, OnExpansionPurchased);
        // The worker level in the model doubles as the stall upgrade level.
        _expansionService.SetUpgradeLevel(_processingModel.GetWorkerAmount().GetLevel());
        GetComponent<SnappableArea>()?.SetExpansionService(_expansionService);
    }

    /// Once per stall unlocked: an animal waiting in the queue takes it at once.
    public void OnExpansionPurchased() => _navigationService?.OnDestinationPurchased();

    public Transform? GetCollectionPoint() => AreaPoints.Find(SceneObject, AreaPoints.CollectionPoint);

    /// <summary>
    /// Transporters have nowhere to drop goods here; animals deliver through the import and export
    /// service instead.
    /// </summary>
    public Transform? GetDepositPoint() => null;

    /// <summary>
    /// Needs a configured model. Before the processor exists, EmptyBatch takes the place of its
    /// batch.
    /// </summary>
    public List<OverviewData> GetOverviewData() =>
        ProcessingOverview.For(_processingModel!, _processor?.GetItemContainer() ?? EmptyBatch, _currencyIcon, _overviewLines);

    private readonly OverviewLines _overviewLines = new();

    /// <summary>
    /// Shared by all stations, shearing ones included, so nothing may be put into it.
    /// </summary>
    private static readonly ItemContainer EmptyBatch = new(ItemType.Milk);
}

/// The cows' station.
public sealed class MilkingStation : AnimalStation
{
    protected override ItemType Goods => ItemType.Milk;
}

/// The sheep's station.
public sealed class ShearingStation : AnimalStation
{
    protected override ItemType Goods => ItemType.Wool;
}
