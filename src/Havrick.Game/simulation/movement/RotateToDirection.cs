using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

/// Turns its object smoothly about the vertical axis to face where it is heading.
public sealed class RotateToDirection : Component
{
    private const float Rad2Deg = 57.29578f;
    // Below this the rotations count as equal (exact float equality may never be reached).
    private const float SameAngle = 0.01f;

    private float _turningRate = 500f;
    private Routine? _turn;

    /// Degrees per second.
    public float TurningRate
    {
        get => _turningRate;
        set => _turningRate = value;
    }

    public bool IsTurning => _turn is { IsDone: false };

    public void AdjustRotation(Vector3 targetPos, Vector3 currentPos)
    {
        var direction = targetPos - currentPos;
        // Nowhere to face: keep the heading rather than swinging round to face +Z.
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return;
        var yaw = MathF.Atan2(direction.X, direction.Z) * Rad2Deg;
        StopRoutine(_turn);
        _turn = StartRoutine(PerformRotation(yaw));
    }

    private IEnumerator PerformRotation(float yaw)
    {
        // The current roll is kept (its Euler angle, in degrees); pitch is levelled.
        var roll = MathEx.ToEuler(Transform.Rotation).Z;
        var target = MathEx.Euler(0f, yaw, roll);
        while (MathEx.Angle(Transform.Rotation, target) > SameAngle)
        {
            Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, target, _turningRate * Time.Delta);
            yield return null;
        }
        Transform.Rotation = target;
    }
}
