namespace Havrick.Balance.Estimate;

/// Something the player can buy now or later: one level of a property, or the next area
/// (a pen together with its station, since a pen alone earns nothing).
public sealed class Option
{
    public required string Label { get; init; }
    public required double Cost { get; init; }
    /// What the choice really commits to (a pen's price plus its station's).
    public double? Commitment { get; init; }
    public double ScoreCost => Commitment ?? Cost;
    public required Action Apply { get; init; }
    public required Action Undo { get; init; }
    public required Action Buy { get; init; }
    public bool IsArea { get; init; }
    /// For an area: the new chain's income once bought. Its truck share is taken from the other
    /// goods, which the player then wins back by upgrading the trucks.
    public Func<double>? NewChainIncome { get; init; }
}
