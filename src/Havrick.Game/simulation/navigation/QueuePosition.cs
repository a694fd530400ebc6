/*
 * Ties one fixed position to at most one occupant, and the slot counts as free exactly while no
 * entity is stored. Assigning over an occupant logs an error and replaces it; emptying a free slot
 * logs an error and returns null.
 */
using System.Numerics;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Navigation;

/// One waiting slot of a queue.
public sealed class QueuePosition
{
    private readonly Vector3 _position;
    private INavigable? _entity;

    public QueuePosition(Vector3 position) => _position = position;

    public Vector3 Position => _position;
    public bool IsFree => _entity is null;
    public INavigable? Entity => _entity;

    public void AssignEntity(INavigable entity)
    {
        if (_entity is not null) Log.Error("Entity not null!");
        _entity = entity;
    }

    public INavigable? UnAssignEntity()
    {
        var entity = _entity;
        if (entity is null)
        {
            Log.Error("entity Is null!");
            return null;
        }
        _entity = null;
        return entity;
    }
}
