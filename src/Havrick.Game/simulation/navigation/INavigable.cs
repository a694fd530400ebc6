using System.Numerics;

namespace Havrick.Game.Simulation.Navigation;

/// An entity that a station routes: it moves, follows paths and works where it is sent.
public interface INavigable
{
    /// Straight to the position, without notice.
    void MoveToPos(Vector3 position);

    /// Straight to the position; on arrival the entity calls <paramref name="callback"/>, then
    /// the front-of-queue callback once if one is registered.
    void MoveToPos(Vector3 position, Action<INavigable> callback);

    void StopMoving();

    /// Follows the path; once it is done (after its delay) calls <paramref name="callback"/>.
    void SetOnPath(NavigationPath path, Action<INavigable> callback);

    /// Follows the paths in order; after the last calls <paramref name="callback"/>.
    void SetOnPath(List<NavigationPath> paths, Action<INavigable> callback);

    void SetDestination(IDestination? destination);

    IDestination? GetDestination();

    /// Arrived at its destination: it works there and calls <paramref name="onLeaveDestination"/> once when done.
    void OnDestinationReached(Action<INavigable> onLeaveDestination);

    /// The exit route is done; what follows is the entity's own business.
    void OnNavigationFinished();

    bool HasReachedFrontOfQueue();

    void SetReachedFrontOfQueue(bool reached);

    void SetReachedFrontOfQueueCallBack(Action<INavigable> callback);
}
