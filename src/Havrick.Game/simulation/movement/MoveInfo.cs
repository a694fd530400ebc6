using System.Numerics;

namespace Havrick.Game.Simulation.Movement;

/// One straight-line move request.
public sealed class MoveInfo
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
