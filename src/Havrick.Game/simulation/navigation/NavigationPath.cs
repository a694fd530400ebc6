using Havrick.Engine.Paths;

namespace Havrick.Game.Simulation.Navigation;

/// One authored leg of a route: a curve, the direction to travel it and a pause after it.
public sealed class NavigationPath
{
    private readonly PathCreator _path;
    private readonly bool _reverse;
    private readonly float _delayAfter;

    public NavigationPath(PathCreator path, bool reverse = false, float delayAfter = 0f)
    {
        _path = path;
        _reverse = reverse;
        _delayAfter = delayAfter;
    }

    public PathCreator Path => _path;
    public bool Reverse => _reverse;
    /// Seconds of game time to wait once the curve is done; only a value above 0 pauses.
    public float DelayAfter => _delayAfter;
}
