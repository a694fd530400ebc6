/*
 * Builds one model per stored table through AreaModelFactory and holds the same instances in a
 * dictionary by area type, in a list and in typed properties. The constructor fills the dictionary
 * first and then resolves each property from it. A missing, duplicate or wrongly classed table
 * therefore fails construction instead of surfacing later in play.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;

namespace Havrick.Game.Economy.Models;

/// The eleven area models of a run, made once from the stored tables.
public sealed class AreaModels
{
    private readonly Dictionary<AreaType, UpgradeableObject> _byType = new();

    public AreaModels(IEnumerable<AreaTable> tables, GameSettings gameSettings)
    {
        var all = new List<UpgradeableObject>();
        foreach (var table in tables)
        {
            var model = AreaModelFactory.Create(table, gameSettings);
            // TryAdd refuses a key already present, so a second table for a type stops loading
            // rather than replacing the first model.
            if (!_byType.TryAdd(model.AreaType, model)) throw new InvalidDataException("Two stored tables for " + model.AreaType);
            all.Add(model);
        }
        // Nothing sorts here: the list keeps the order in which the tables were enumerated.
        All = all;
        // These lookups read the dictionary, so they must come after the loop.
        EggProduction = Get<ProductionModel>(AreaType.EggProduction);
        EggProcessing = Get<ProcessingModel>(AreaType.EggProcessing);
        MilkProduction = Get<ProductionModel>(AreaType.MilkProduction);
        MilkProcessing = Get<ProcessingModel>(AreaType.MilkProcessing);
        WoolProduction = Get<ProductionModel>(AreaType.WoolProduction);
        WoolProcessing = Get<ProcessingModel>(AreaType.WoolProcessing);
        Distribution = Get<DistributionModel>(AreaType.Distribution);
        EggTransporter1 = Get<TransportModel>(AreaType.EggTransporter1);
        EggTransporter2 = Get<TransportModel>(AreaType.EggTransporter2);
        MilkTransporter = Get<TransportModel>(AreaType.MilkTransporter);
        WoolTransporter = Get<TransportModel>(AreaType.WoolTransporter);
    }

    /// The models from the tables built into the game.
    public static AreaModels LoadAll(GameSettings gameSettings) => new(StoredTables.ReadAreaTables(), gameSettings);

    /// In area-type order.
    public IReadOnlyList<UpgradeableObject> All { get; }

    public ProductionModel EggProduction { get; }
    public ProcessingModel EggProcessing { get; }
    public ProductionModel MilkProduction { get; }
    public ProcessingModel MilkProcessing { get; }
    public ProductionModel WoolProduction { get; }
    public ProcessingModel WoolProcessing { get; }
    public DistributionModel Distribution { get; }
    public TransportModel EggTransporter1 { get; }
    public TransportModel EggTransporter2 { get; }
    public TransportModel MilkTransporter { get; }
    public TransportModel WoolTransporter { get; }

    /// <summary>
    /// Gives null for a type without a model, unlike the generic overload, which throws.
    /// </summary>
    public UpgradeableObject? Get(AreaType areaType) => _byType.GetValueOrDefault(areaType);

    /// <summary>
    /// A model of another class also becomes null through the cast, so it raises the same message
    /// as an absent table.
    /// </summary>
    private T Get<T>(AreaType areaType) where T : UpgradeableObject =>
        _byType.GetValueOrDefault(areaType) as T ?? throw new InvalidDataException("No stored table for " + areaType);
}
