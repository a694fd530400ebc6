/*
 * Joins the three goods bays of the DistributionModel to the services that route trucks, unlock
 * loading bays and grow the building. Configure must supply the data before Start, which builds
 * the services and starts the TruckSpawner. Workers then fill the bays through DepositItems, while
 * trucks empty the same containers directly through the model. A bay purchase comes back through
 * OnExpansionPurchased, which tells both navigation and the mesh service.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Simulation.Trucks;

/// The end of the chain: workers drop goods into its three bays and trucks load them at its
/// loading bays, which unlock one by one and grow the building.
public sealed class Warehouse : Component, IDepositPoint, ITransporterPointService, IOverviewUI
{
    private GameSettings _gameSettings = new();
    private DistributionModel? _distributionModel;
    private NavigationData? _navigationData;
    private ExpansionServiceData? _expansionServiceData;
    private MeshExpansionData? _meshExpansionData;
    private IDestinationService? _destinationService;
    private INavigationService? _navigationService;
    private IExpansionService? _expansionService;
    private IMeshExpansionService? _meshExpansionService;
    private TruckSpawner? _truckSpawner;
    private Sprite? _currencyIcon;
    /// <summary>
    /// Keeps the first OnEnable, which runs before Start, from touching services that do not exist
    /// yet.
    /// </summary>
    private bool _started;

    public void Configure(GameSettings settings, DistributionModel model, NavigationData navigation, ExpansionServiceData bays, MeshExpansionData meshes)
    {
        _gameSettings = settings;
        _distributionModel = model;
        _navigationData = navigation;
        _expansionServiceData = bays;
        _meshExpansionData = meshes;
        // Passed on at once, ahead of Start, because the spawner may hear of areas placed on load
        // and must raise the count in these settings, not in its own default ones.
        GetComponent<TruckSpawner>()?.Configure(settings);
    }

    public IExpansionService? ExpansionService => _expansionService;
    public INavigationService? NavigationService => _navigationService;

    protected override void Start()
    {
        _started = true;
        _currencyIcon = SpriteProvider.Instance?.GetSprite("currency2");
        // Without all four pieces no service is built and no spawner is started from here. The
        // other methods therefore treat the services as possibly null.
        if (_distributionModel is null || _navigationData is null || _expansionServiceData is null || _meshExpansionData is null)
        {
            Log.Error("Warehouse is missing its authored data");
            return;
        }
        // Order matters: navigation needs the destinations, and the purchase callback given to the
        // expansion service uses both the mesh and navigation services, so those exist before it.
        _meshExpansionService = new MeshExpansionService(_meshExpansionData);
        _destinationService = new DestinationService(_expansionServiceData.ExpansionGos);
        _navigationService = new NavigationService(_navigationData, _destinationService);
        _expansionService = new ExpansionService(_expansionServiceData, OnExpansionPurchased);
        // Brings the bays to the level the model already holds, before the spawner is started.
        _expansionService.SetUpgradeLevel(_distributionModel.GetLoadingBays().GetLevel());
        _truckSpawner = GetComponent<TruckSpawner>() ?? AddComponent<TruckSpawner>();
        _truckSpawner.Init(_navigationService, _distributionModel, _gameSettings);
        GetComponent<SnappableArea>()?.SetExpansionService(_expansionService);
    }

    protected override void OnEnable()
    {
        if (!_started) return;
        if (_expansionService is not null && _distributionModel is not null)
        {
            var level = _distributionModel.GetLoadingBays().GetLevel();
            Log.Info("Setting expansion servicve to level: " + level);
            // OnDisable reset the mesh service, so the level is applied again when the warehouse
            // comes back on.
            _expansionService.SetUpgradeLevel(level);
        }
        _truckSpawner?.StartSpawning();
    }

    protected override void OnDisable() => _meshExpansionService?.Reset();

    public void OnExpansionPurchased()
    {
        _navigationService?.OnDestinationPurchased();
        _meshExpansionService?.OnAreaUpgrade();
    }

    public void DepositItems(ItemContainer container)
    {
        // Needs a configured model; a null one throws here.
        var model = _distributionModel!;
        switch (container.ItemType)
        {
            // The bay is the receiver: goods move out of the worker's container into it. The
            // container's type picks the bay, and an unknown type is logged with nothing
            // transferred.
            case ItemType.Eggs: model.EggItems.TransferItemsToThis(container); break;
            case ItemType.Milk: model.MilkItems.TransferItemsToThis(container); break;
            case ItemType.Wool: model.WoolItems.TransferItemsToThis(container); break;
            default: Log.Error("Item type not found to deposit to warehouse"); break;
        }
    }

    public Transform? GetDepositPoint() => AreaPoints.Find(SceneObject, AreaPoints.DepositPoint);

    /// <summary>
    /// Workers only deliver here; trucks load from the model's bays, so there is no spot to collect
    /// from.
    /// </summary>
    public Transform? GetCollectionPoint() => null;

    /// <summary>
    /// Counts only what still lies in the bays. A truck takes its goods out when loading begins and
    /// pays when it ends, so in between they show in the truck's value, not here.
    /// </summary>
    public float GetWarehouseItemsValue()
    {
        var m = _distributionModel!;
        return m.EggItems.GetValueOfItems() + m.MilkItems.GetValueOfItems() + m.WoolItems.GetValueOfItems();
    }

    public List<OverviewData> GetOverviewData()
    {
        var model = _distributionModel!;
        var value = GetWarehouseItemsValue();
        return _overviewLines.Fill(
            new(_currencyIcon, OverviewText.Value(value)),
            new(model.GetLoadTime().GetIcon(), OverviewText.Seconds(model.GetLoadTime().GetCurrentValue())),
            new(model.GetLoadingBays().GetIcon(), OverviewText.Count(model.GetLoadingBays().GetCurrentValue())));
    }

    private readonly OverviewLines _overviewLines = new();
}
