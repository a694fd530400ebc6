namespace Havrick.Game.Simulation.Navigation;

public interface IQueueService
{
    void AddEntityToQueue(INavigable entity);

    bool IsEmpty();

    bool IsFull();

    /// Takes the entity out of the front slot and moves the rest up by one; none when empty.
    INavigable? OnDestinationFree();
}
