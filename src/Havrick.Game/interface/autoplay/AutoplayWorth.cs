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
        var worth = areas.EggProduction.GetValue().GetCurrentValue() * SoftMin(
            c.ChickenPenOutPutPerSecond(), c.Transporter1OutPutPerSecond(), c.EggProcessingOutPutPerSecond(),
            c.Transporter2OutPutPerSecond(), c.WarehouseOutputPerSecond(ItemType.Eggs));
        if (settings.TruckVariations > 1)
            worth += areas.MilkProduction.GetValue().GetCurrentValue() * SoftMin(
                c.CowPenOutputPerSecond(), c.MilkProcessingPerSecond(), c.MilkTransporterPerSecond(), c.WarehouseOutputPerSecond(ItemType.Milk));
        if (settings.TruckVariations > 2)
            worth += areas.WoolProduction.GetValue().GetCurrentValue() * SoftMin(
                c.SheepPenOutPutPerSecond(), c.ShearingStationPerSecond(), c.WoolTransporterPerSecond(), c.WarehouseOutputPerSecond(ItemType.Wool));
        return float.IsFinite(worth) ? worth : 0f;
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
