using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Data;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Content.Settings;

/// The buyable areas in purchase order, with their texts and the workers that come with them.
/// The cow, milking, sheep and shearing areas join this list when their animals are in the game.
public static class AreaPurchaseContent
{
    public static AreaPurchaseSettings Create(EconomyPrices prices) => new(new[]
    {
        new PurchaseAreaInfo(AreaTemplates.EggProcessingHologramKey, AreaTemplates.EggProcessingKey,
            prices.CostOf(AreaType.EggProcessingHologram), "Egg Processing",
            "Cleans, sorts and packs the eggs your chickens lay. Comes with a worker who brings the eggs over.",
            AreaType.EggProcessingHologram, new List<TransporterSpawnInfo> { new(WorkerTemplates.EggWorker1) }),
        new PurchaseAreaInfo(AreaTemplates.WarehouseHologramKey, AreaTemplates.WarehouseKey,
            prices.CostOf(AreaType.DistributionHologram), "Warehouse",
            "Trucks load your goods here and pay you for every load. Comes with a worker who carries the packed eggs.",
            AreaType.DistributionHologram, new List<TransporterSpawnInfo> { new(WorkerTemplates.EggWorker2) }),
    });
}
