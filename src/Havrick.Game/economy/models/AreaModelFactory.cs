/*
 * Turns a stored table into a production, processing, distribution or transport model by switching
 * on its area type; AreaModels calls it once per table.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;

namespace Havrick.Game.Economy.Models;

/// Makes the right kind of model for an area's stored table.
public static class AreaModelFactory
{
    /// <summary>
    /// The class chosen must match the one the AreaModels constructor asks for under that type, or
    /// that constructor throws; an unlisted type throws here.
    /// </summary>
    public static UpgradeableObject Create(AreaTable table, GameSettings gameSettings) => table.AreaType switch
    {
        AreaType.EggProduction or AreaType.MilkProduction or AreaType.WoolProduction => new ProductionModel(table, gameSettings),
        AreaType.EggProcessing or AreaType.MilkProcessing or AreaType.WoolProcessing => new ProcessingModel(table, gameSettings),
        AreaType.Distribution => new DistributionModel(table, gameSettings),
        AreaType.EggTransporter1 or AreaType.EggTransporter2 or AreaType.MilkTransporter or AreaType.WoolTransporter => new TransportModel(table, gameSettings),
        _ => throw new ArgumentException("No area model for " + table.AreaType),
    };
}
