namespace Havrick.Game.Simulation.Navigation;

public interface INavigationService
{
    /// Entry point for a new arrival at the station.
    void SendEntityToDestination(INavigable entity);

    /// A new spot has been unlocked.
    void OnDestinationPurchased();
}
