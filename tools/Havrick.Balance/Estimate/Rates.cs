using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Models;
using Havrick.Game.Economy.Values;

namespace Havrick.Balance.Estimate;

/// Items per second of every stage, from the models' current values, and the income they
/// make. The worker distances and the animals' walks are those of the income-rate estimate;
/// trucks count both their spawn interval and the bays they can fill.
public static class Rates
{
    // One-way walks as the income rate counts them (length over the movement's 0.3 step): the
    // egg workers' paths on the farm are 5.47 and 20.0 long; the milk and wool workers keep the
    // pace of the rate's defaults over their longer rounds. A cow's or sheep's walk out of the
    // pen, to its stall and home measures about 23 s on the farm with a free stall.
    public const double EggLeg1 = 18.23, EggLeg2 = 66.67, MilkLeg = 62.9, WoolLeg = 71.4;
    public const double CowWalk = 23, SheepWalk = 23, Rest = 5, QueueToBay = 6;

    private static double V(IValueProperty p) => p.GetCurrentValue();

    public static double Pen(ProductionModel m) => (int)V(m.GetQuantity()) / V(m.GetProductionTime());

    public static double Worker(TransportModel m, double leg) => V(m.GetCapacity()) / (2 * leg / V(m.GetSpeed()) + 2 * V(m.GetInteractionTime()));

    public static double EggProcessing(ProcessingModel m) => (int)V(m.GetWorkerAmount()) * (int)V(m.GetLoad()) / V(m.GetProcessingTime());

    public static double Station(ProcessingModel m) => V(m.GetLoad()) / V(m.GetProcessingTime());

    /// Animals leave one per send interval, each needs a stall for its stall time and walks and
    /// rests between visits.
    public static double Herd(ProductionModel pen, ProcessingModel station, double walk)
    {
        var animals = (int)V(pen.GetQuantity());
        var stallTime = V(station.GetInputTime());
        var visits = Math.Min(animals / (walk + Rest + stallTime), Math.Min(1 / pen.SendAnimalForProcessing, (int)V(station.GetWorkerAmount()) / stallTime));
        return visits * V(pen.GetYield());
    }

    public static double Trucks(DistributionModel m, IValueProperty capacity, int truckKinds)
    {
        var atBay = V(m.GetLoadTime()) + QueueToBay;
        var cycle = Math.Max(V(m.GetTruckSpawnRate()), atBay / (int)V(m.GetLoadingBays()));
        return V(capacity) / (cycle * truckKinds);
    }

    /// Funds per second; soft is a smooth minimum, so that a stage just above the bottleneck
    /// still counts a little when choosing what to buy.
    public static double Income(Farm farm, bool soft = false) =>
        Chain(farm, ItemType.Eggs, soft) + Chain(farm, ItemType.Milk, soft) + Chain(farm, ItemType.Wool, soft);

    /// One chain's funds per second; 0 until its areas are owned and its trucks exist.
    public static double Chain(Farm farm, ItemType item, bool soft = false)
    {
        var m = farm.Models;
        var kinds = farm.Settings.TruckVariations;
        if (!farm.Owns(AreaType.EggProcessingHologram) || !farm.Owns(AreaType.DistributionHologram)) return 0;
        return item switch
        {
            ItemType.Eggs => Min(soft, Pen(m.EggProduction), Worker(m.EggTransporter1, EggLeg1), EggProcessing(m.EggProcessing),
                Worker(m.EggTransporter2, EggLeg2), Trucks(m.Distribution, m.Distribution.GetEggCapacity(), kinds)) * V(m.EggProduction.GetValue()),
            ItemType.Milk when farm.Owns(AreaType.MilkProcessingHologram) => Min(soft, Herd(m.MilkProduction, m.MilkProcessing, CowWalk),
                Station(m.MilkProcessing), Worker(m.MilkTransporter, MilkLeg), Trucks(m.Distribution, m.Distribution.GetMilkCapacity(), kinds)) * V(m.MilkProduction.GetValue()),
            ItemType.Wool when farm.Owns(AreaType.WoolProcessingHologram) && kinds >= 3 => Min(soft, Herd(m.WoolProduction, m.WoolProcessing, SheepWalk),
                Station(m.WoolProcessing), Worker(m.WoolTransporter, WoolLeg), Trucks(m.Distribution, m.Distribution.GetWoolCapacity(), kinds)) * V(m.WoolProduction.GetValue()),
            _ => 0,
        };
    }

    private static double Min(bool soft, params double[] stages)
    {
        if (!soft) return stages.Min();
        const double k = 6;
        var sum = 0.0;
        foreach (var s in stages) sum += Math.Pow(Math.Max(s, 1e-9), -k);
        return Math.Pow(sum, -1 / k);
    }
}
