namespace Havrick.Game.Simulation.Movement;

/// One mover's chain arrays, one per number of paths, filled afresh for every trip: a mover that
/// runs many routes (a stall of each station, a bay of the warehouse) makes an array only for a
/// length it has not run before, not for every route.
public sealed class PathChains
{
    private PathMoveInfo[]?[] _byLength = new PathMoveInfo[]?[4];

    /// An array of the length to fill; <paramref name="inUse"/>, a chain still being run, is never handed out.
    public PathMoveInfo[] Take(int length, PathMoveInfo[]? inUse = null)
    {
        if (length >= _byLength.Length) Array.Resize(ref _byLength, Math.Max(length + 1, _byLength.Length * 2));
        var chain = _byLength[length];
        if (chain is null || ReferenceEquals(chain, inUse)) _byLength[length] = chain = new PathMoveInfo[length];
        return chain;
    }
}
