using System.Numerics;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Navigation;

/// Routes a station's visitors: to the queue start, then to a free spot, into the queue or away.
/// It moves nothing itself; every step is the completion callback of the previous one.
public sealed class NavigationService : INavigationService
{
    private readonly List<NavigationPath> _pathsToQueue;
    private readonly NavigationPath _queuePath;
    private readonly List<NavigationPath> _pathsFromQueueStartToExit;
    private readonly IDestinationService _destinationManager;
    private readonly IQueueService _queueService;
    // Entities standing at the front with no spot to go to; served before the queue.
    private readonly List<INavigable> _waitingAtFront = new();

    // Made once so that routing allocates no delegates.
    private readonly Action<INavigable> _onReachedQueueStart;
    private readonly Action<INavigable> _onLeaveEndOfQueue;
    private readonly Action<INavigable> _onDestinationReached;
    private readonly Action<INavigable> _onEntityLeaveDestination;
    private readonly Action<INavigable> _onEndOfNavigation;

    public NavigationService(NavigationData navigationData, IDestinationService destinationManager)
    {
        _pathsToQueue = new List<NavigationPath>(navigationData.PathsToQueue);
        _queuePath = navigationData.QueuePath;
        _pathsFromQueueStartToExit = new List<NavigationPath>(navigationData.PathsFromQueueStartToExit);
        _destinationManager = destinationManager;
        var slots = new List<Vector3>(navigationData.QueueTransforms.Count);
        foreach (var t in navigationData.QueueTransforms) slots.Add(t.Position);
        _queueService = new QueueService(slots);

        _onReachedQueueStart = OnReachedQueueStart;
        _onLeaveEndOfQueue = OnLeaveEndOfQueue;
        _onDestinationReached = OnDestinationReached;
        _onEntityLeaveDestination = OnEntityLeaveDestination;
        _onEndOfNavigation = OnEndOfNavigation;
    }

    public void SendEntityToDestination(INavigable entity)
    {
        if (_pathsToQueue.Count == 1) entity.SetOnPath(_pathsToQueue[0], _onReachedQueueStart);
        else entity.SetOnPath(_pathsToQueue, _onReachedQueueStart);
    }

    public void OnDestinationPurchased() => OnDestinationFree();

    private void OnReachedQueueStart(INavigable entity)
    {
        // Checked first: a queue without slots turns everyone away.
        if (_queueService.IsFull())
        {
            entity.SetOnPath(_pathsFromQueueStartToExit, _onEndOfNavigation);
            return;
        }
        var destination = _destinationManager.GetFreeDestination();
        if (destination is null)
        {
            _queueService.AddEntityToQueue(entity);
            return;
        }
        destination.SetIsFree(false);
        entity.SetDestination(destination);
        entity.SetOnPath(_queuePath, _onLeaveEndOfQueue);
    }

    private void OnLeaveEndOfQueue(INavigable entity)
    {
        var destination = entity.GetDestination();
        if (destination is null)
        {
            destination = _destinationManager.GetFreeDestination();
            if (destination is null)
            {
                _waitingAtFront.Add(entity);
                return;
            }
            destination.SetIsFree(false);
            entity.SetDestination(destination);
        }
        entity.SetOnPath(destination.GetPathsToDestination(), _onDestinationReached);
    }

    private void OnDestinationReached(INavigable entity) => entity.OnDestinationReached(_onEntityLeaveDestination);

    private void OnEntityLeaveDestination(INavigable entity)
    {
        var destination = entity.GetDestination();
        entity.SetDestination(null);
        if (destination is null)
        {
            // No spot means no exit route either: end here rather than strand the entity.
            Log.Error("Leaving entity has no destination");
            OnEndOfNavigation(entity);
            return;
        }
        entity.SetOnPath(destination.GetPathsFromDestination(), _onEndOfNavigation);
        destination.SetIsFree(true);
        OnDestinationFree();
    }

    private void OnDestinationFree()
    {
        // Nobody leaves the front until a spot is really free: a re-run unlock while every
        // spot is taken must not pull the front entity out of the queue with nowhere to go.
        if (_destinationManager.GetFreeDestination() is null) return;

        if (_waitingAtFront.Count > 0)
        {
            var waiting = _waitingAtFront[0];
            _waitingAtFront.RemoveAt(0);
            OnLeaveEndOfQueue(waiting);
            return;
        }

        var entity = _queueService.OnDestinationFree();
        if (entity is null) return;
        if (entity.HasReachedFrontOfQueue())
        {
            OnLeaveEndOfQueue(entity);
            return;
        }
        var destination = _destinationManager.GetFreeDestination();
        if (destination is not null)
        {
            destination.SetIsFree(false);
            entity.SetDestination(destination);
        }
        // Without a spot it still finishes its walk and then waits at the front.
        entity.SetReachedFrontOfQueueCallBack(_onLeaveEndOfQueue);
    }

    private void OnEndOfNavigation(INavigable entity) => entity.OnNavigationFinished();
}
