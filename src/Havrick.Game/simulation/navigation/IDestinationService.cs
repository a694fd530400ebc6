namespace Havrick.Game.Simulation.Navigation;

public interface IDestinationService
{
    /// The first free spot in authored order, or none.
    IDestination? GetFreeDestination();
}
