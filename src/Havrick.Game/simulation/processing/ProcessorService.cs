/*
 * Moves a station's goods from waiting to finished in an endless loop, holding the current load in
 * _currentProcessingItems meanwhile. Init starts the loop and listens for the instant-processing
 * reward, which restarts it to cut the wait short.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Simulation.Processing;

/// Processes a milking or shearing station's goods one load at a time.
public sealed class ProcessorService : Component, IProcessor
{
    private GameSettings _gameSettings = new();
    private ProcessingModel? _processingModel;
    private ItemContainer _currentProcessingItems = new(ItemType.Milk);
    private ItemType _itemType;
    private Routine? _process;
    private readonly SecondsWait _cycle = (SecondsWait)Wait.Seconds(0f);

    /// <summary>
    /// Meant to be called once per component, as each call subscribes again and starts another
    /// loop; AnimalStation ensures this by building itself only once.
    /// </summary>
    public void Init(ProcessingModel processingModel, ItemType itemType, GameSettings gameSettings)
    {
        _processingModel = processingModel;
        _itemType = itemType;
        _gameSettings = gameSettings;
        // Replaces the milk container made with the field, before the loop can put goods into it.
        _currentProcessingItems = new ItemContainer(itemType);
        GameEvents.Instance?.BoostRewardActivated.AddDelegate(OnBoostRewardActivated);
        _process = StartRoutine(Process());
    }

    public ItemContainer GetItemContainer() => _currentProcessingItems;

    protected override void OnDestroy() => GameEvents.Instance?.BoostRewardActivated.RemoveDelegate(OnBoostRewardActivated);

    private void OnBoostRewardActivated(BoostType boost)
    {
        if (boost != BoostType.InstantProcessing || !IsActiveAndEnabled) return;
        // The load in progress stays in its container and is finished by the new run.
        StopRoutine(_process);
        _process = StartRoutine(Process());
    }

    private IEnumerator Process()
    {
        while (true)
        {
            var model = _processingModel!;
            // Takes one load whatever the worker amount, which at these stations sets the stalls
            // instead.
            _currentProcessingItems.TransferItemsToThis(model.PreProcessedItems, model.GetLoad().GetCurrentValue());
            if (_gameSettings.ProcessingBoostActive) yield return null;
            else
            {
                _cycle.Duration = model.GetProcessingTime().GetCurrentValue();
                yield return _cycle;
            }
            model.PostProcessedItems.TransferItemsToThis(_currentProcessingItems);
        }
    }
}
