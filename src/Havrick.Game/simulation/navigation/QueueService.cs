/*
 * Keeps waiting entities in a row by filling the lowest free slot and, when the front one is
 * released, moving the others down by one. NavigationService checks IsFull before it adds an
 * entity, and calls OnDestinationFree to take the front one out. Arrival at slot 0 is recorded as
 * a flag on the entity, which tells the caller whether the released entity can go on at once or is
 * still walking.
 */
using System.Numerics;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Navigation;

/// A fixed row of waiting slots, index 0 at the front. Occupied slots are always the lowest ones.
public sealed class QueueService : IQueueService
{
    private readonly List<QueuePosition> _queuePositions;
    private readonly Action<INavigable> _onEntityReachedFrontOfQueue;

    public QueueService(IEnumerable<Vector3> positions)
    {
        _queuePositions = new List<QueuePosition>();
        foreach (var position in positions) _queuePositions.Add(new QueuePosition(position));
        _onEntityReachedFrontOfQueue = OnEntityReachedFrontOfQueue;
    }

    public IReadOnlyList<QueuePosition> QueuePositions => _queuePositions;

    public void AddEntityToQueue(INavigable entity)
    {
        // Read before the slot is assigned: afterwards the queue would no longer be empty, and the
        // first entity would walk to the front without reporting its arrival.
        var wasEmpty = IsEmpty();
        entity.SetReachedFrontOfQueue(false);
        var slot = GetNextFreeQueuePos();
        if (slot is null) return;
        slot.AssignEntity(entity);
        // Only the walk into the front slot reports its arrival.
        if (wasEmpty) entity.MoveToPos(slot.Position, _onEntityReachedFrontOfQueue);
        else entity.MoveToPos(slot.Position);
    }

    public QueuePosition? GetNextFreeQueuePos()
    {
        for (var i = 0; i < _queuePositions.Count; i++)
            if (_queuePositions[i].IsFree) return _queuePositions[i];
        Log.Error("Next Queue Free space not found");
        return null;
    }

    public bool IsEmpty()
    {
        var empty = true;
        for (var i = 0; i < _queuePositions.Count; i++)
            if (!_queuePositions[i].IsFree) empty = false;
        return empty;
    }

    public bool IsFull()
    {
        var full = true;
        for (var i = 0; i < _queuePositions.Count; i++)
            if (_queuePositions[i].IsFree) full = false;
        return full;
    }

    public INavigable? OnDestinationFree()
    {
        if (IsEmpty()) return null;
        var entity = _queuePositions[0].UnAssignEntity();
        ShuffleQueueForward();
        return entity;
    }

    private void ShuffleQueueForward()
    {
        // Runs from front to back so that slot i - 1 is vacated before entity i takes it: once A
        // leaves A, B, C, B moves from 1 to 0, then C from 2 to 1.
        for (var i = 1; i < _queuePositions.Count; i++)
        {
            if (_queuePositions[i].IsFree) continue;
            var entity = _queuePositions[i].UnAssignEntity()!;
            entity.StopMoving();
            var target = _queuePositions[i - 1];
            target.AssignEntity(entity);
            if (i == 1) entity.MoveToPos(target.Position, _onEntityReachedFrontOfQueue);
            else entity.MoveToPos(target.Position);
        }
    }

    private static void OnEntityReachedFrontOfQueue(INavigable entity) => entity.SetReachedFrontOfQueue(true);
}
