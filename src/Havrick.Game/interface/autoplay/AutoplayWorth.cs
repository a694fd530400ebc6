using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Interface.Autoplay;

/// How the automatic player weighs a farm when choosing: each chain's item value times a
/// smooth minimum of its stage rates. With the plain minimum, raising one of two stages that
/// tie changes nothing, and a greedy player never climbs out of the tie.
public static class AutoplayWorth
{
    private const float Sharpness = 4f;

    public static float Of(FundPerMinuteCalculator c, AreaModels areas, GameSettings settings)
    {
        var worth = Chain(c, areas, ItemType.Eggs);
        if (settings.TruckVariations > 1) worth += Chain(c, areas, ItemType.Milk);
        if (settings.TruckVariations > 2) worth += Chain(c, areas, ItemType.Wool);
        return float.IsFinite(worth) ? worth : 0f;
    }

    /// What a chain not yet running would earn once its areas stand and its trucks come.
    public static float NewChain(FundPerMinuteCalculator c, AreaModels areas, GameSettings settings, ItemType item)
    {
        var kinds = settings.TruckVariations;
        settings.TruckVariations = Math.Max(kinds, item == ItemType.Wool ? 3 : 2);
        var worth = Chain(c, areas, item);
        settings.TruckVariations = kinds;
        return float.IsFinite(worth) ? worth : 0f;
    }

    private static float Chain(FundPerMinuteCalculator c, AreaModels areas, ItemType item) => item switch
    {
        ItemType.Milk => areas.MilkProduction.GetValue().GetCurrentValue() * SoftMin(
            c.CowPenOutputPerSecond(), Station(c.MilkProcessingPerSecond(), areas.MilkProcessing), c.MilkTransporterPerSecond(), c.WarehouseOutputPerSecond(ItemType.Milk)),
        ItemType.Wool => areas.WoolProduction.GetValue().GetCurrentValue() * SoftMin(
            c.SheepPenOutPutPerSecond(), Station(c.ShearingStationPerSecond(), areas.WoolProcessing), c.WoolTransporterPerSecond(), c.WarehouseOutputPerSecond(ItemType.Wool)),
        _ => areas.EggProduction.GetValue().GetCurrentValue() * SoftMin(
            c.ChickenPenOutPutPerSecond(), c.Transporter1OutPutPerSecond(), c.EggProcessingOutPutPerSecond(),
            c.Transporter2OutPutPerSecond(), c.WarehouseOutputPerSecond(ItemType.Eggs)),
    };

    /// A milking or shearing station processes one load a cycle however many stalls it has (the
    /// income rate counts a load per stall); the player weighs what the station really does.
    private static float Station(float rateOverStalls, ProcessingModel station)
    {
        var stalls = station.GetWorkerAmount().GetCurrentValue();
        return stalls > 0f ? rateOverStalls / stalls : rateOverStalls;
    }

    private static float SoftMin(params float[] rates)
    {
        var sum = 0.0;
        foreach (var r in rates)
        {
            if (!(r > 0f)) return 0f;
            sum += Math.Pow(r, -Sharpness);
        }
        return (float)Math.Pow(sum, -1.0 / Sharpness);
    }
}
