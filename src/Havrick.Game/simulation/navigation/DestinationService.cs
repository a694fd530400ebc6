/*
 * Collects a station's spots once, at construction, and answers each request by scanning them
 * afresh, so occupancy lives in the spots themselves.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Navigation;

/// A station's service spots in authored order; the first free one is handed out, never the nearest.
public sealed class DestinationService : IDestinationService
{
    private readonly List<IDestination> _destinations = new();

    public DestinationService(IEnumerable<SceneObject> destinationObjects)
    {
        foreach (var obj in destinationObjects)
        {
            var destination = obj.GetComponent<IDestination>();
            if (destination is null)
            {
                // An object without a destination is logged and skipped, so later spots move up
                // one index.
                Log.Error("No destination on: " + obj.Name);
                continue;
            }
            _destinations.Add(destination);
        }
    }

    public DestinationService(IEnumerable<IDestination> destinations) => _destinations.AddRange(destinations);

    public IReadOnlyList<IDestination> Destinations => _destinations;

    public IDestination? GetFreeDestination()
    {
        // Finding a spot does not reserve it: until SetIsFree(false) is called on it, a second
        // call can return the same one.
        for (var i = 0; i < _destinations.Count; i++)
            if (_destinations[i].IsFree()) return _destinations[i];
        return null;
    }
}
