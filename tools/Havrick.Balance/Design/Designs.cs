using Havrick.Game.Core.Enums;
using static Havrick.Balance.Design.Curves;

namespace Havrick.Balance.Design;

/// The drafts of the eleven tables. Long rows cost 15% more a level and gain a few percent,
/// so each purchase is worth a little less than the last and income grows steadily rather than
/// running away; milestones double a row's value. Rows of a few levels that build something
/// (workers, stalls, bays) step much harder, since each one is a big jump.
public static class Designs
{
    /// How much richer each season's goods are than the first season's.
    public static readonly double[] SeasonValue = { 1, 3, 9, 27 };

    private const double Growth = 1.15;
    private static readonly int[] ValueMilestones = { 10, 25, 50, 75 };
    private static readonly int[] RowMilestones = { 10, 25 };

    public static IReadOnlyList<AreaDesign> All() => new[]
    {
        Pen(AreaType.EggProduction, "ChickenPen", "Egg Value", value: 1, valueCost: 5,
            "Laying Time", Between(50, 4, 1.25), Costs(50, 15, Growth),
            "Chickens", Counting(41, 0), Costs(41, 5, Growth, free: 1)),
        Station(AreaType.EggProcessing, "EggProcessing",
            ("Batch Size", Counting(40, 4), Costs(40, 20, Growth)),
            ("Processing Time", Between(50, 4, 1), Costs(50, 25, Growth)),
            ("Workers", Counting(6, 1), Costs(6, 150, 4))),
        Pen(AreaType.MilkProduction, "CowPen", "Milk Value", value: 150, valueCost: 800,
            "Milk Yield", Between(60, 4, 12), Costs(60, 1000, Growth),
            "Cows", Counting(20, 1), Costs(20, 600, Growth)),
        Station(AreaType.MilkProcessing, "MilkingStation",
            ("Batch Size", Counting(40, 5), Costs(40, 800, Growth)),
            ("Milking Time", Between(50, 8, 1.5), Costs(50, 1000, Growth)),
            ("Processing Time", Between(50, 5, 1), Costs(50, 800, Growth)),
            ("Milking Stalls", Counting(5, 1), Costs(5, 5000, 4))),
        Pen(AreaType.WoolProduction, "SheepPen", "Wool Value", value: 2500, valueCost: 15000,
            "Wool Yield", Between(60, 4, 12), Costs(60, 20000, Growth),
            "Sheep", Counting(20, 1), Costs(20, 12000, Growth)),
        Station(AreaType.WoolProcessing, "ShearingStation",
            ("Batch Size", Counting(40, 5), Costs(40, 15000, Growth)),
            ("Shearing Time", Between(50, 10, 2), Costs(50, 20000, Growth)),
            ("Processing Time", Between(50, 5, 1), Costs(50, 15000, Growth)),
            ("Shearing Stalls", Counting(5, 1), Costs(5, 100000, 4))),
        Warehouse(),
        Worker(AreaType.EggTransporter1, "EggGatherer", speed: 3.22, capacity: 4, cost: 10, free: 1),
        Worker(AreaType.EggTransporter2, "EggCarrier", speed: 11.76, capacity: 4, cost: 15, free: 0),
        Worker(AreaType.MilkTransporter, "MilkCarrier", speed: 2, capacity: 10, cost: 800, free: 0),
        Worker(AreaType.WoolTransporter, "WoolCarrier", speed: 2, capacity: 10, cost: 15000, free: 0),
    };

    /// Item value (2% a level, doubling at milestones: 114 times over the row), the second
    /// property, the animals, then the item value of each later season on the same costs.
    private static AreaDesign Pen(AreaType type, string csv, string valueName, double value, double valueCost,
        string secondName, double[] second, double[] secondCosts, string animalsName, double[] animals, double[] animalCosts)
    {
        var d = new AreaDesign(type, csv, ValueMilestones);
        for (var season = 0; season <= 3; season++)
        {
            d.Add(season == 0 ? valueName : $"{valueName} P{season}", Rising(100, value * SeasonValue[season], 1.02, d.Bonus), Costs(100, valueCost, Growth));
            if (season != 0) continue;
            d.Add(secondName, second, secondCosts);
            d.Add(animalsName, animals, animalCosts);
        }
        return d;
    }

    private static AreaDesign Station(AreaType type, string csv, params (string Name, double[] Values, double[] Costs)[] rows)
    {
        var d = new AreaDesign(type, csv, Array.Empty<int>());
        foreach (var row in rows) d.Add(row.Name, row.Values, row.Costs);
        return d;
    }

    /// Truck capacities double at milestones; one bay at the start, five at most.
    private static AreaDesign Warehouse()
    {
        var d = new AreaDesign(AreaType.Distribution, "Warehouse", RowMilestones);
        d.Add("Egg Capacity", Stepped(d, 40, 10, 2), Costs(40, 20, Growth));
        d.Add("Milk Capacity", Stepped(d, 40, 8, 2), Costs(40, 800, Growth));
        d.Add("Wool Capacity", Stepped(d, 40, 6, 2), Costs(40, 15000, Growth));
        d.Add("Load Time", Between(50, 5, 1), Costs(50, 30, Growth));
        d.Add("Truck Interval", Between(50, 12, 2.5), Costs(50, 40, Growth));
        d.Add("Loading Bays", Counting(5, 1), Costs(5, 400, 5));
        return d;
    }

    /// Speed, handling time and capacity (doubling at milestones); the first free levels are
    /// the tutorial's worker upgrade.
    private static AreaDesign Worker(AreaType type, string csv, double speed, double capacity, double cost, int free)
    {
        var d = new AreaDesign(type, csv, RowMilestones);
        d.Add("Walking Speed", Between(60, speed, speed * 3), Costs(60, cost, Growth, free));
        d.Add("Handling Time", Between(40, 1.5, 0.3), Costs(40, cost, Growth, free));
        d.Add("Carry Capacity", Stepped(d, 40, capacity, 1), Costs(40, cost * 0.8, Growth, free));
        return d;
    }

    /// Whole items: start plus step a level, doubled at each milestone.
    private static double[] Stepped(AreaDesign d, int levels, double start, double step) =>
        Enumerable.Range(0, levels).Select(l => (start + step * l) * d.Bonus(l)).ToArray();
}
