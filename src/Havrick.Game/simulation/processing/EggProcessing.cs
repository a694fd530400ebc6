/*
 * Runs the egg building as an endless cycle: take waiting eggs into a batch, wait out the
 * processing time, move the batch to the finished eggs. Workers touch only the two ends, through
 * DepositItems and CollectItems, and the cycle links them through _currentProcessingItems. An
 * instant-processing reward restarts the cycle so that a long wait is cut short. The static class
 * at the end builds the overview lines from the same three stages.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Overview;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Simulation.Processing;

/// The egg-processing building: workers drop eggs off, it processes them batch by batch and
/// the next workers collect the processed eggs.
public sealed class EggProcessing : Component, ICollectionPoint, IDepositPoint, ITransporterPointService, IOverviewUI, IOnSpawnPoolObject
{
    /// <summary>
    /// The amount asked for while the processing boost is active, in place of workers times load.
    /// </summary>
    private const float Everything = 2147483648f;

    private GameSettings _gameSettings = new();
    private readonly ItemContainer _currentProcessingItems = new(ItemType.Eggs);
    private Sprite? _currencyIcon;
    private readonly PurchaseType _purchaseType = PurchaseType.EggProcessor;
    private bool _hasSpawned;
    private IDecorationUpgrade? _decorationUpgrade;
    private Routine? _processing;
    private bool _subscribed;
    private readonly SecondsWait _cycle = (SecondsWait)Wait.Seconds(0f);

    public ProcessingModel? ProcessingModel { get; set; }

    public void Configure(GameSettings settings, ProcessingModel model)
    {
        _gameSettings = settings;
        ProcessingModel = model;
    }

    public ItemContainer CurrentProcessingItems => _currentProcessingItems;

    public void OnSpawnedFromPool() => _hasSpawned = true;

    protected override void OnEnable()
    {
        // Both OnSpawnedFromPool and Configure must have run by now; otherwise the building stays
        // idle until it is enabled again.
        if (!_hasSpawned || ProcessingModel is null) return;
        _decorationUpgrade = GetComponentInChildren<DecorationUpgrade>(includeInactive: true);
        _decorationUpgrade?.SetUpgrade((int)ProcessingModel.GetWorkerAmount().GetCurrentValue());
        _currencyIcon = SpriteProvider.Instance?.GetSprite("currency2");
        _processing = StartRoutine(StartProcessing());
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.EntityPurchased.AddDelegate(OnEntityPurchased);
            bus.BoostRewardActivated.AddDelegate(OnBoostRewardActivated);
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        // A disabled building cannot run its routine, so both subscriptions end here.
        bus.EntityPurchased.RemoveDelegate(OnEntityPurchased);
        bus.BoostRewardActivated.RemoveDelegate(OnBoostRewardActivated);
        _subscribed = false;
    }

    private void OnEntityPurchased(PurchaseType purchaseType)
    {
        // Purchases of other kinds arrive on the same event and are ignored.
        if (purchaseType == _purchaseType) _decorationUpgrade?.OnUpgrade();
    }

    private void OnBoostRewardActivated(BoostType boost)
    {
        if (boost != BoostType.InstantProcessing || !IsActiveAndEnabled) return;
        // Without the restart the boost would take effect only after the current wait. The batch
        // is a field, so eggs in progress survive: the new run adds to them and exports the lot
        // after a single yield.
        StopRoutine(_processing);
        _processing = StartRoutine(StartProcessing());
    }

    /// <summary>
    /// When a wait ends, the export and the next import follow with no yield between them, so the
    /// building never pauses between batches.
    /// </summary>
    private IEnumerator StartProcessing()
    {
        while (true)
        {
            ImportEggs();
            if (_gameSettings.ProcessingBoostActive) yield return null;
            else
            {
                // Read anew each cycle, so a changed processing time applies from the next batch,
                // not to the one in progress.
                _cycle.Duration = ProcessingModel!.GetProcessingTime().GetCurrentValue();
                yield return _cycle;
            }
            ExportEggs();
        }
    }

    private void ImportEggs()
    {
        var model = ProcessingModel!;
        // Each factor is cut to a whole number before multiplying: 2.9 workers with a load of 10.5
        // give 2 * 10 = 20 eggs. The first cast to float makes the product a float too, so it
        // cannot overflow an int.
        var amount = _gameSettings.ProcessingBoostActive
            ? Everything
            : (float)(int)model.GetWorkerAmount().GetCurrentValue() * (int)model.GetLoad().GetCurrentValue();
        _currentProcessingItems.TransferItemsToThis(model.PreProcessedItems, amount);
        // Raised even when no eggs were waiting.
        GameEvents.Instance?.AreaItemsChanged.Invoke();
    }

    private void ExportEggs()
    {
        ProcessingModel!.PostProcessedItems.TransferItemsToThis(_currentProcessingItems);
        GameEvents.Instance?.AreaItemsChanged.Invoke();
    }

    /// <summary>
    /// Eggs dropped off during a wait stay here until the next import.
    /// </summary>
    public void DepositItems(ItemContainer container) => ProcessingModel!.PreProcessedItems.TransferItemsToThis(container);

    /// <summary>
    /// Moves nothing itself: the caller is handed the finished eggs' container and takes from it.
    /// </summary>
    public ItemContainer CollectItems() => ProcessingModel!.PostProcessedItems;

    /// <summary>
    /// Answers false without a model, whereas depositing or collecting would throw.
    /// </summary>
    public bool ItemsReadyToCollect() => ProcessingModel is not null && ProcessingModel.PostProcessedItems.GetItemCount() > 0;

    public Transform? GetDepositPoint() => AreaPoints.Find(SceneObject, AreaPoints.DepositPoint);

    public Transform? GetCollectionPoint() => AreaPoints.Find(SceneObject, AreaPoints.CollectionPoint);

    public List<OverviewData> GetOverviewData() => ProcessingOverview.For(ProcessingModel!, _currentProcessingItems, _currencyIcon, _overviewLines);

    private readonly OverviewLines _overviewLines = new();
}

/// The three overview lines every processing station shows.
public static class ProcessingOverview
{
    public static List<OverviewData> For(ProcessingModel model, ItemContainer batch, Sprite? currencyIcon, OverviewLines lines)
    {
        // Goods count at whichever stage they are: 30 waiting, 20 finished and 10 in the batch
        // show as 60.
        var value = model.PreProcessedItems.GetValueOfItems() + model.PostProcessedItems.GetValueOfItems() + batch.GetValueOfItems();
        return lines.Fill(
            new(currencyIcon, OverviewText.Value(value)),
            new(model.GetProcessingTime().GetIcon(), OverviewText.Seconds(model.GetProcessingTime().GetCurrentValue())),
            new(model.GetWorkerAmount().GetIcon(), OverviewText.Count(model.GetWorkerAmount().GetCurrentValue())));
    }
}
