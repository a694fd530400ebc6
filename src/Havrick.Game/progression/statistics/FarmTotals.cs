using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Statistics;

/// What the farm did over a stretch of play (a season, or all of it): money, goods, trucks,
/// upgrades, rabbits and time. Counts are doubles so that hours of play never wrap or round.
public sealed class FarmTotals
{
    public const int Kinds = 3;

    public double MoneyEarned;
    public readonly double[] Produced = new double[Kinds];
    public readonly double[] Sold = new double[Kinds];
    public double TrucksLoaded;
    public double UpgradesBought;
    public double RabbitsTapped;
    public double SecondsPlayed;
    public double SecondsAwayPaid;

    public double ProducedOf(ItemType kind) => Produced[Index(kind)];
    public double SoldOf(ItemType kind) => Sold[Index(kind)];

    /// The slot of a kind of goods; an unknown value counts with the eggs rather than throwing.
    public static int Index(ItemType kind) => (uint)kind < Kinds ? (int)kind : 0;

    public void Clear()
    {
        MoneyEarned = 0;
        Array.Clear(Produced);
        Array.Clear(Sold);
        TrucksLoaded = 0;
        UpgradesBought = 0;
        RabbitsTapped = 0;
        SecondsPlayed = 0;
        SecondsAwayPaid = 0;
    }

    public void CopyTo(FarmTotals other)
    {
        other.MoneyEarned = MoneyEarned;
        Array.Copy(Produced, other.Produced, Kinds);
        Array.Copy(Sold, other.Sold, Kinds);
        other.TrucksLoaded = TrucksLoaded;
        other.UpgradesBought = UpgradesBought;
        other.RabbitsTapped = RabbitsTapped;
        other.SecondsPlayed = SecondsPlayed;
        other.SecondsAwayPaid = SecondsAwayPaid;
    }
}
