/*
 * Fills a pen with animals and offers its produce for collection and for the overview. A subclass
 * names its kind with SetKind and then calls EnablePen, which sets up the spawner, subscribes to
 * purchases and spawns the model's current quantity. Configure has to come before that, since the
 * model gives the quantity and the spawner needs the ground. The animal list is shared with the
 * spawner, which adds to it.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Simulation.Pens;

/// A pen: its animals come from the pool, one more with each purchase, and its produce is
/// collected by workers from its collection point.
public abstract class AnimalPen : Component, ICollectionPoint, ITransporterPointService, IOverviewUI
{
    private GameSettings _gameSettings = new();
    private ProductionModel? _productionModel;
    private SceneObject? _ground;
    private AreaType _areaType;
    private Sprite? _currencyIcon;
    private readonly List<AnimalInPen> _animals = new();
    private IAnimalSpawner? _animalSpawner;
    private AnimalType _animalType;
    private PurchaseType _purchaseType;
    /// <summary>
    /// Keeps a repeated EnablePen from adding the purchase handler twice, which would spawn two
    /// animals for one purchase.
    /// </summary>
    private bool _subscribedToPurchases;

    public void Configure(GameSettings settings, ProductionModel model, SceneObject ground, AreaType areaType)
    {
        _gameSettings = settings;
        _productionModel = model;
        _ground = ground;
        _areaType = areaType;
    }

    public IReadOnlyList<AnimalInPen> Animals => _animals;
    public ProductionModel? ProductionModel => _productionModel;
    protected GameSettings Settings => _gameSettings;
    protected List<AnimalInPen> AnimalList => _animals;
    protected SceneObject? Ground => _ground;
    protected AnimalType AnimalKind => _animalType;
    protected IAnimalSpawner? Spawner { get => _animalSpawner; set => _animalSpawner = value; }
    protected Sprite? CurrencyIcon => _currencyIcon;

    /// Which animals this pen keeps and which purchase adds one.
    protected void SetKind(AnimalType animal, PurchaseType purchase)
    {
        _animalType = animal;
        _purchaseType = purchase;
    }

    /// The enabling steps: a spawner, the purchase subscription, and the animals the level calls for.
    protected void EnablePen()
    {
        InitAnimalSpawner();
        if (!_subscribedToPurchases)
        {
            GameEvents.Instance?.EntityPurchased.AddDelegate(OnEntityPurchased);
            _subscribedToPurchases = true;
        }
        SpawnAnimalsOnLoad();
    }

    /// <summary>
    /// Runs before the subscription and the first spawns, as both rely on the spawner. Without a
    /// ground the spawner stays uninitialised and its SpawnAnimal returns without doing anything.
    /// </summary>
    protected virtual void InitAnimalSpawner()
    {
        _animalSpawner = new AnimalSpawner();
        if (_ground is not null) _animalSpawner.Init(_animals, _ground, _animalType);
    }

    private void SpawnAnimalsOnLoad()
    {
        if (_productionModel is null || _animalSpawner is null) return;
        var quantity = _productionModel.GetQuantity().GetCurrentValue();
        for (var i = 0; i < quantity; i++) _animalSpawner.SpawnAnimal();
        // Raised once after the whole loop, and also when the quantity is zero, but not when the
        // model or spawner is missing.
        GameEvents.Instance?.AnimalsSpawnedOnLoad.Invoke(_animalType);
    }

    protected override void Start() => _currencyIcon = SpriteProvider.Instance?.GetSprite("currency2");

    /// <summary>
    /// An override has to call this base method, as ChickenPen does, or the disabled pen would stay
    /// subscribed and go on spawning animals.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_subscribedToPurchases) return;
        GameEvents.Instance?.EntityPurchased.RemoveDelegate(OnEntityPurchased);
        _subscribedToPurchases = false;
    }

    private void OnEntityPurchased(PurchaseType purchaseType)
    {
        if (purchaseType == _purchaseType) _animalSpawner?.SpawnAnimal();
    }

    public bool ItemsReadyToCollect() => _productionModel is not null && _productionModel.ItemContainer.GetItemCount() > 0;

    /// <summary>
    /// Needs a model; ItemsReadyToCollect returns false without one, so ask it first.
    /// </summary>
    public ItemContainer CollectItems() => _productionModel!.ItemContainer;

    public Transform? GetCollectionPoint() => AreaPoints.Find(SceneObject, AreaPoints.CollectionPoint);

    public Transform? GetDepositPoint() => AreaPoints.Find(SceneObject, AreaPoints.DepositPoint);

    /// <summary>
    /// The first animal speaks for the whole pen, so at least one must have been spawned.
    /// </summary>
    public float GetAnimalMoveSpeed() => _animals[0].GetMoveSpeed();

    /// <summary>
    /// Needs the model from Configure. Stock value, production time and quantity come in that
    /// order, and the currency icon is null until Start has looked it up.
    /// </summary>
    public virtual List<OverviewData> GetOverviewData()
    {
        var model = _productionModel!;
        var value = model.ItemContainer.GetValueOfItems();
        return _overviewLines.Fill(
            new(_currencyIcon, OverviewText.Value(value)),
            new(model.GetProductionTime().GetIcon(), OverviewText.Seconds(model.GetProductionTime().GetCurrentValue())),
            new(model.GetQuantity().GetIcon(), OverviewText.Count(model.GetQuantity().GetCurrentValue())));
    }

    private readonly OverviewLines _overviewLines = new();
}
