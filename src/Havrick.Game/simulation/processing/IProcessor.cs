using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Simulation.Processing;

/// Turns a station's waiting goods into processed goods, batch by batch.
public interface IProcessor
{
    void Init(ProcessingModel processingModel, ItemType itemType, GameSettings gameSettings);
    ItemContainer GetItemContainer();
}

/// The station side that animals deliver into and workers collect from.
public interface IImportExportService<T>
{
    void Init(T model);
    T GetProcessingModel();
}

/// A dial that fills while something works.
public interface IProgressIndicator
{
    void Activate(float timeToComplete);
    void ResetToDefaults();
}
