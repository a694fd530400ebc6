namespace Havrick.Balance.Design;

/// One CSV column: its header and its cells from level 0 down.
public sealed record Column(string Name, IReadOnlyList<double> Cells);
