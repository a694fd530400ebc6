namespace Havrick.Balance.Estimate;

/// A moment worth reporting: an area bought, a prestige, an income snapshot.
public sealed record Milestone(int Season, double Seconds, string What, double Income, int Upgrades);
