/*
 * Builds the purchase list of six areas, from egg processing to the shearing station. Each entry
 * ties together the pool key of the area's hologram, the key of the finished area, a price, the
 * panel texts, the hologram's area type and the workers that come with it. Prices are not written
 * here but looked up in the EconomyPrices passed in, which GameContent loads before it calls
 * Create. The area and worker keys are the same constants under which PoolContent registers its
 * objects, so a new entry here needs matching entries there.
 */
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Data;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Content.Settings;

/// The buyable areas in purchase order, with their texts and the workers that come with them.
public static class AreaPurchaseContent
{
    /// <summary>
    /// The price and the entry's type both use the hologram member of AreaType, so the two must be
    /// changed together: the Warehouse entry is priced and typed as DistributionHologram. The array
    /// order is the purchase order. The two pens pass an empty worker list rather than null,
    /// because their carriers come with the later station: MilkWorker arrives with the Milking
    /// Station, not with the Cow Pen.
    /// </summary>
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
        new PurchaseAreaInfo(AreaTemplates.CowPenHologramKey, AreaTemplates.CowPenKey,
            prices.CostOf(AreaType.MilkProductionHologram), "Cow Pen",
            "A pasture for your first cow. Once a milking station stands, the cows walk over to be milked.",
            AreaType.MilkProductionHologram, new List<TransporterSpawnInfo>()),
        new PurchaseAreaInfo(AreaTemplates.MilkingStationHologramKey, AreaTemplates.MilkingStationKey,
            prices.CostOf(AreaType.MilkProcessingHologram), "Milking Station",
            "Milks your cows one stall at a time and bottles the milk. Comes with a worker who carries it to the warehouse, and milk trucks come to fetch it.",
            AreaType.MilkProcessingHologram, new List<TransporterSpawnInfo> { new(WorkerTemplates.MilkWorker) }),
        new PurchaseAreaInfo(AreaTemplates.SheepPenHologramKey, AreaTemplates.SheepPenKey,
            prices.CostOf(AreaType.WoolProductionHologram), "Sheep Pen",
            "A meadow for your first sheep. Once a shearing station stands, the sheep walk over to be shorn.",
            AreaType.WoolProductionHologram, new List<TransporterSpawnInfo>()),
        new PurchaseAreaInfo(AreaTemplates.ShearingStationHologramKey, AreaTemplates.ShearingStationKey,
            prices.CostOf(AreaType.WoolProcessingHologram), "Shearing Station",
            "Shears your sheep and bales the wool; the wool grows back in the meadow. Comes with a worker who carries the bales, and wool trucks come to fetch them.",
            AreaType.WoolProcessingHologram, new List<TransporterSpawnInfo> { new(WorkerTemplates.WoolWorker) }),
    });
}
