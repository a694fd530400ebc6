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
    // The turn under way, and spare turns: a turn is a reusable stepper, so turning allocates nothing.
    private Turn? _turn;
    private readonly Stack<Turn> _spare = new();

    /// Degrees per second.
    public float TurningRate
    {
        get => _turningRate;
        set => _turningRate = value;
    }

    public bool IsTurning => _turn is not null;

    public void AdjustRotation(Vector3 targetPos, Vector3 currentPos)
    {
        var direction = targetPos - currentPos;
        // Nowhere to face: keep the heading rather than swinging round to face +Z.
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return;
        var yaw = MathF.Atan2(direction.X, direction.Z) * Rad2Deg;
        // The turn under way stops where it is; the new one takes its first step now.
        if (_turn is not null) _turn.Cancelled = true;
        _turn = null;
        var turn = _spare.Count > 0 ? _spare.Pop() : new Turn(this);
        turn.Begin(yaw);
        _turn = turn;
        if (!RunRoutine(turn)) _turn = null;
    }

    // Disabling stops the routines, and with them the turn.
    protected override void OnDisable() => _turn = null;

    private sealed class Turn : Stepper
    {
        private readonly RotateToDirection _owner;
        private float _yaw;
        private bool _started;
        private Quaternion _target;

        public Turn(RotateToDirection owner) => _owner = owner;

        public bool Cancelled;

        public void Begin(float yaw)
        {
            _yaw = yaw;
            _started = false;
            Cancelled = false;
        }

        protected override object? Step()
        {
            var owner = _owner;
            if (Cancelled)
            {
                End();
                return Finished;
            }
            var transform = owner.Transform;
            if (!_started)
            {
                _started = true;
                // The current roll is kept (its Euler angle, in degrees); pitch is levelled.
                var roll = MathEx.ToEuler(transform.Rotation).Z;
                _target = MathEx.Euler(0f, _yaw, roll);
            }
            if (MathEx.Angle(transform.Rotation, _target) > SameAngle)
            {
                transform.Rotation = MathEx.RotateTowards(transform.Rotation, _target, owner._turningRate * owner.SceneObject.World.Delta);
                return null;
            }
            transform.Rotation = _target;
            End();
            return Finished;
        }

        private void End()
        {
            if (ReferenceEquals(_owner._turn, this)) _owner._turn = null;
            Cancelled = false;
            _owner._spare.Push(this);
        }

    }
}
