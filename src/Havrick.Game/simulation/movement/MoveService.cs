using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Movement;

/// The one mover of an object: straight-line moves, path chains and wandering with idle pauses.
/// Speeds are scaled by the step size: speed s covers s × 0.3 world units per second.
public sealed class MoveService : Component, IMoveService
{
    private const float ArrivalDistance = 0.001f;
    private const float PathEndMargin = 0.01f;
    private const float PathEndPlacement = 0.001f;

    private (float Min, float Max) _idleTime = (2f, 5f);
    private float _moveSpeed = 1f;
    private float _randomMovementSpeed = 1f;
    private readonly float _stepSize = 0.3f;
    private SceneObject? _ground;
    private Vector3 _objectBounds;
    private Vector3 _areaBounds;
    private RotateToDirection? _rotateToDirection;
    // The object's world, kept for the steps' time (the ambient lookup costs more per step).
    private World? _world;

    // Reused so that waiting, wandering and moving allocate nothing.
    private readonly SecondsWait _pathDelay = (SecondsWait)Wait.Seconds(0f);
    private readonly SecondsWait _idleWait = (SecondsWait)Wait.Seconds(0f);
    private readonly Action _performIdleAction;
    private readonly Stack<MoveToTargetRoutine> _spareMoves = new();
    private readonly Stack<PathChainRoutine> _spareChains = new();
    private readonly Stack<IdleRoutine> _spareIdles = new();

    public MoveService() => _performIdleAction = PerformIdleAction;

    /// Raised when a wander move arrives and the idle pause begins.
    public event Action? OnGoIdle;

    /// Raised whenever a straight-line move or a path chain starts.
    public event Action? OnMove;

    /// Asked before every step of a move or path; a held step is taken again next frame.
    public IMoveGate? Gate { get; set; }

    private float Delta => (_world ??= SceneObject.World).Delta;

    public float MoveSpeed => _moveSpeed;
    public float RandomMovementSpeed => _randomMovementSpeed;
    public (float Min, float Max) IdleTime => _idleTime;
    public SceneObject? Ground => _ground;
    public Vector3 ObjectBounds => _objectBounds;
    public Vector3 AreaBounds => _areaBounds;

    protected override void OnEnable()
    {
        _rotateToDirection = GetComponent<RotateToDirection>() ?? AddComponent<RotateToDirection>();
    }

    protected override void OnDisable() => StopMoving();

    public void Init(float moveSpeed, (float Min, float Max) idleTime, SceneObject ground)
    {
        _idleTime = idleTime;
        _moveSpeed = moveSpeed;
        _randomMovementSpeed = moveSpeed * 0.5f;
        _ground = ground;
        _objectBounds = GetBounds.GetObjectBounds(SceneObject);
        _areaBounds = GetBounds.GetObjectBounds(ground);
    }

    public void MoveToTargetPosition(MoveInfo moveInfo) => StartMove(moveInfo.MoveSpeed, moveInfo.TargetPos, moveInfo.Callback);

    public void MoveToTargetPosition(float speed, Vector3 target, Action? callback) => StartMove(speed, target, callback);

    public void FollowPaths(PathMoveInfo[] paths)
    {
        OnMove?.Invoke();
        RunRoutine(Spare(_spareChains).Begin(paths));
    }

    public void MoveRandomly()
    {
        // A missing ground is the owner's set-up error; movement reports nothing.
        if (_ground is null) return;
        StartMove(_randomMovementSpeed, FindRandomPos(_ground), _performIdleAction);
    }

    private void StartMove(float speed, Vector3 target, Action? callback)
    {
        OnMove?.Invoke();
        RunRoutine(Spare(_spareMoves).Begin(speed, target, callback));
    }

    /// Stops every move; their steppers go back to the spares (the one whose callback stopped them
    /// once that callback is over).
    public void StopMoving()
    {
        StopAllRoutines();
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var routine = _active[i];
            if (routine.Running) routine.StoppedWhileRunning = true;
            else routine.Release();
        }
    }

    // The steppers that a routine runs now; each is in its spares or here, never both.
    private readonly List<MoveRoutine> _active = new(4);

    public void PerformIdleAction()
    {
        OnGoIdle?.Invoke();
        RunRoutine(Spare(_spareIdles).Begin());
    }

    public Vector3 FindRandomPos(SceneObject ground) =>
        FindRandomPosition.GetRandomGroundPosition(ground.Transform.Position, _areaBounds, _objectBounds);

    private T Spare<T>(Stack<T> spares) where T : MoveRoutine, new()
    {
        if (spares.Count > 0)
        {
            var spare = spares.Pop();
            _active.Add(spare);
            return spare;
        }
        var routine = new T();
        routine.Owner = this;
        _active.Add(routine);
        return routine;
    }

    /// Puts the object at the distance along the path, facing along it, unless the gate holds
    /// that step (then nothing moves and the answer is true).
    private bool HeldOrPlaced(VertexPath path, float distance, ref PathCursor cursor, ref GivenFacing given)
    {
        path.GetPoseAtDistance(distance, EndOfPathInstruction.Loop, ref cursor, out var point, out var rotation);
        var transform = Transform;
        if (Gate is { } gate && gate.Holds(transform.Position, point)) return true;
        var under = transform.Parent is { } parent ? parent.Rotation : Quaternion.Identity;
        if (given.Valid && MathEx.SameBits(rotation, given.Rotation) && MathEx.SameBits(under, given.Under) && MathEx.SameBits(transform.LocalRotation, given.Local))
        {
            // The same facing under the same parent, and the object not turned since: giving it
            // again would work out to the rotation it has.
            transform.Position = point;
            return false;
        }
        transform.SetPositionAndRotation(point, rotation);
        given = new GivenFacing { Valid = true, Rotation = rotation, Under = under, Local = transform.LocalRotation };
        return false;
    }

    /// The last facing a path step gave, the parent's rotation then, and the local rotation it
    /// came to.
    private struct GivenFacing
    {
        public bool Valid;
        public Quaternion Rotation;
        public Quaternion Under;
        public Quaternion Local;
    }

    /// The bodies of the moves, written out as reusable steppers so that starting a move allocates
    /// nothing. Each goes back to its service's spares once its routine has run it to the end
    /// (a routine stopped early drops it instead, so a stepper is never run by two routines).
    private abstract class MoveRoutine : Stepper
    {
        public MoveService Owner = null!;
        public bool Running;
        public bool StoppedWhileRunning;

        /// What the step waits on when it goes on (null: the next frame).
        protected object? Wait;

        protected sealed override object? Step()
        {
            bool more;
            Running = true;
            try
            {
                more = Advance();
            }
            finally
            {
                Running = false;
            }
            if (StoppedWhileRunning)
            {
                // Its routine was stopped from inside this step and never asks again.
                StoppedWhileRunning = false;
                Release();
                return Finished;
            }
            return more ? Wait : Finished;
        }

        protected abstract bool Advance();

        /// Lets go of the run and goes back to the spares.
        public void Release()
        {
            if (!Owner._active.Remove(this)) return;
            Wait = null;
            Forget();
            Push();
        }

        protected abstract void Forget();

        protected abstract void Push();
    }

    private sealed class MoveToTargetRoutine : MoveRoutine
    {
        private float _speed;
        private Vector3 _target;
        private Action? _callback;
        private bool _started;
        // The flag belongs to this move, so a move started from the callback cannot re-arm it.
        private bool _arrived;

        protected override void Forget() => _callback = null;

        protected override void Push() => Owner._spareMoves.Push(this);

        public MoveToTargetRoutine Begin(float speed, Vector3 target, Action? callback)
        {
            _speed = speed;
            _target = target;
            _callback = callback;
            _started = false;
            _arrived = false;
            return this;
        }

        protected override bool Advance()
        {
            var owner = Owner;
            var transform = owner.Transform;
            if (!_started)
            {
                _started = true;
                if (owner._rotateToDirection is not null) owner._rotateToDirection.AdjustRotation(_target, transform.Position);
            }
            else
            {
                var at = transform.Position;
                var next = MathEx.MoveTowards(at, _target, owner._stepSize * _speed * owner.Delta);
                if (!_arrived && owner.Gate is { } gate && gate.Holds(at, next)) return true;
                transform.Position = next;
                if (_arrived)
                {
                    Release();
                    return false;
                }
            }
            if (Vector3.Distance(transform.Position, _target) < ArrivalDistance)
            {
                _arrived = true;
                _callback?.Invoke();
            }
            return true;
        }
    }

    private sealed class PathChainRoutine : MoveRoutine
    {
        private PathMoveInfo[] _paths = Array.Empty<PathMoveInfo>();
        private PathMoveInfo _info;
        private int _index;
        private int _stage;
        private float _length;
        private float _distance;
        // Where on the path the last step's look-up ended.
        private PathCursor _cursor;
        private GivenFacing _given;

        protected override void Forget()
        {
            _paths = Array.Empty<PathMoveInfo>();
            _info = default;
        }

        protected override void Push() => Owner._spareChains.Push(this);

        public PathChainRoutine Begin(PathMoveInfo[] paths)
        {
            _paths = paths;
            _index = 0;
            _stage = 0;
            return this;
        }

        protected override bool Advance()
        {
            var owner = Owner;
            Wait = null;
            while (true)
            {
                switch (_stage)
                {
                    case 0:
                        if (_index >= _paths.Length)
                        {
                            var paths = _paths;
                            Release();
                            if (paths.Length > 0) paths[^1].OnPathEnd?.Invoke();
                            return false;
                        }
                        _info = _paths[_index];
                        var path = _info.Path;
                        if (path is null)
                        {
                            _stage = 3;
                            continue;
                        }
                        _length = path.Length;
                        _cursor = default;
                        _given = default;
                        if (!_info.Reverse)
                        {
                            _distance = 0f;
                            _stage = 1;
                        }
                        else
                        {
                            _distance = _length - PathEndPlacement;
                            _stage = 2;
                        }
                        continue;
                    case 1:
                        if (_distance < _length - PathEndMargin)
                        {
                            var ahead = _distance + _info.Speed * owner.Delta * owner._stepSize;
                            // Reaching the length exactly also counts as passing it: the loop rule
                            // would otherwise wrap the point back to the start of the path.
                            if (ahead >= _length) ahead = _length - PathEndPlacement;
                            if (!owner.HeldOrPlaced(_info.Path, ahead, ref _cursor, ref _given)) _distance = ahead;
                            return true;
                        }
                        _stage = 3;
                        continue;
                    case 2:
                        if (_distance > 0f)
                        {
                            var back = _distance - _info.Speed * owner.Delta * owner._stepSize;
                            if (back < 0f) back = 0f;
                            // Reversing keeps the forward-facing rotation of the path.
                            if (!owner.HeldOrPlaced(_info.Path, back, ref _cursor, ref _given)) _distance = back;
                            return true;
                        }
                        _stage = 3;
                        continue;
                    case 3:
                        _stage = 4;
                        var delay = _info.DelayAfter;
                        if (delay > 0f)
                        {
                            owner._pathDelay.Duration = delay;
                            Wait = owner._pathDelay;
                            return true;
                        }
                        continue;
                    default:
                        _index++;
                        _stage = 0;
                        continue;
                }
            }
        }
    }

    private sealed class IdleRoutine : MoveRoutine
    {
        private bool _waited;

        protected override void Forget()
        {
        }

        protected override void Push() => Owner._spareIdles.Push(this);

        public IdleRoutine Begin()
        {
            _waited = false;
            return this;
        }

        protected override bool Advance()
        {
            var owner = Owner;
            if (!_waited)
            {
                _waited = true;
                owner._idleWait.Duration = Rng.Range(owner._idleTime.Min, owner._idleTime.Max);
                Wait = owner._idleWait;
                return true;
            }
            Release();
            owner.MoveRandomly();
            return false;
        }
    }
}
