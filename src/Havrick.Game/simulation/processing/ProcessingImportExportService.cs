/*
 * Gives animals and workers access to the two ends of a station's ProcessingModel, leaving the
 * step between them to ProcessorService.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Transporters;

namespace Havrick.Game.Simulation.Processing;

/// A station's doors: animals deliver into its waiting goods, workers collect its processed goods.
public sealed class ProcessingImportExportService : Component, IImportExportService<ProcessingModel>, IDepositPoint, ICollectionPoint
{
    private ProcessingModel? _processingModel;

    /// <summary>
    /// Must come before the other calls; of those, only ItemsReadyToCollect copes with a missing
    /// model, by answering false.
    /// </summary>
    public void Init(ProcessingModel model) => _processingModel = model;

    public ProcessingModel GetProcessingModel() => _processingModel!;

    public void DepositItems(ItemContainer container) => _processingModel!.PreProcessedItems.TransferItemsToThis(container);

    public ItemContainer CollectItems() => _processingModel!.PostProcessedItems;

    public bool ItemsReadyToCollect() => _processingModel is not null && _processingModel.PostProcessedItems.GetItemCount() > 0;
}
