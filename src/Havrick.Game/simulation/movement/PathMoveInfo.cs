using Havrick.Engine.Paths;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Simulation.Movement;

/// One path of a chain to follow.
public readonly record struct PathMoveInfo
{
    public PathMoveInfo(VertexPath path, float speed, bool reverse, float delayAfter, Action? onPathEnd)
    {
        Path = path;
        Speed = speed;
        Reverse = reverse;
        DelayAfter = delayAfter;
        OnPathEnd = onPathEnd;
    }

    /// The path object's curve, with its direction and pause copied from the authored leg.
    public PathMoveInfo(NavigationPath navigationPath, float speed, Action? onPathEnd)
        : this(navigationPath.Path.Path, speed, navigationPath.Reverse, navigationPath.DelayAfter, onPathEnd)
    {
    }

    public VertexPath Path { get; init; }
    public float Speed { get; init; }
    public bool Reverse { get; init; }
    /// Seconds of game time to wait after this path; only a value above 0 pauses.
    public float DelayAfter { get; init; }
    /// Only the last element's action is invoked, once the whole chain is done.
    public Action? OnPathEnd { get; init; }
}
