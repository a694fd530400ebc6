namespace Havrick.Game.Simulation.Navigation;

/// A service spot that serves one entity at a time.
public interface IDestination
{
    bool IsFree();

    /// From the front of the queue to the spot.
    List<NavigationPath> GetPathsToDestination();

    /// From the spot to the exit.
    List<NavigationPath> GetPathsFromDestination();

    /// False reserves the spot, true releases it.
    void SetIsFree(bool isFree);
}
