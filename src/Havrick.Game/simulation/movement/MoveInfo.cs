using System.Numerics;

namespace Havrick.Game.Simulation.Movement;

/// One straight-line move request: a value, so asking for a move makes no object.
public readonly struct MoveInfo
{
    public MoveInfo(float moveSpeed, Vector3 targetPos)
        : this(moveSpeed, targetPos, null)
    {
    }

    public MoveInfo(float moveSpeed, Vector3 targetPos, Action? callback)
    {
        MoveSpeed = moveSpeed;
        TargetPos = targetPos;
        Callback = callback;
    }

    public Vector3 TargetPos { get; }
    public float MoveSpeed { get; }
    /// Invoked once on arrival.
    public Action? Callback { get; }
}
