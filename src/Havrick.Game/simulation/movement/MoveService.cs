using System.Collections;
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

    // Reused so that waiting and wandering allocate nothing but the move request.
    private readonly SecondsWait _pathDelay = (SecondsWait)Wait.Seconds(0f);
    private readonly SecondsWait _idleWait = (SecondsWait)Wait.Seconds(0f);
    private readonly Action _performIdleAction;

    public MoveService() => _performIdleAction = PerformIdleAction;

    /// Raised when a wander move arrives and the idle pause begins.
    public event Action? OnGoIdle;

    /// Raised whenever a straight-line move or a path chain starts.
    public event Action? OnMove;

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

    public void MoveToTargetPosition(MoveInfo moveInfo)
    {
        OnMove?.Invoke();
        StartRoutine(MoveToTarget(moveInfo));
    }

    public void FollowPaths(PathMoveInfo[] paths)
    {
        OnMove?.Invoke();
        StartRoutine(FollowPathChain(paths));
    }

    public void MoveRandomly()
    {
        // A missing ground is the owner's set-up error; movement reports nothing.
        if (_ground is null) return;
        MoveToTargetPosition(new MoveInfo(_randomMovementSpeed, FindRandomPos(_ground), _performIdleAction));
    }

    public void StopMoving() => StopAllRoutines();

    public void PerformIdleAction()
    {
        OnGoIdle?.Invoke();
        StartRoutine(IdleAction());
    }

    public Vector3 FindRandomPos(SceneObject ground) =>
        FindRandomPosition.GetRandomGroundPosition(ground.Transform.Position, _areaBounds, _objectBounds);

    private IEnumerator MoveToTarget(MoveInfo moveInfo)
    {
        // The flag belongs to this move, so a move started from the callback cannot re-arm it.
        var arrived = false;
        var target = moveInfo.TargetPos;
        if (_rotateToDirection is not null) _rotateToDirection.AdjustRotation(target, Transform.Position);
        while (true)
        {
            if (Vector3.Distance(Transform.Position, target) < ArrivalDistance)
            {
                arrived = true;
                moveInfo.Callback?.Invoke();
            }
            yield return null;
            Transform.Position = MathEx.MoveTowards(Transform.Position, target, _stepSize * moveInfo.MoveSpeed * Time.Delta);
            if (arrived) yield break;
        }
    }

    private IEnumerator FollowPathChain(PathMoveInfo[] paths)
    {
        for (var i = 0; i < paths.Length; i++)
        {
            var info = paths[i];
            var path = info.Path;
            if (path is not null)
            {
                var length = path.Length;
                if (!info.Reverse)
                {
                    var d = 0f;
                    while (d < length - PathEndMargin)
                    {
                        d += info.Speed * Time.Delta * _stepSize;
                        // Reaching the length exactly also counts as passing it: the loop rule
                        // would otherwise wrap the point back to the start of the path.
                        if (d >= length) d = length - PathEndPlacement;
                        Place(path, d);
                        yield return null;
                    }
                }
                else
                {
                    var d = length - PathEndPlacement;
                    while (d > 0f)
                    {
                        d -= info.Speed * Time.Delta * _stepSize;
                        if (d < 0f) d = 0f;
                        // Reversing keeps the forward-facing rotation of the path.
                        Place(path, d);
                        yield return null;
                    }
                }
            }
            if (info.DelayAfter > 0f)
            {
                _pathDelay.Duration = info.DelayAfter;
                yield return _pathDelay;
            }
        }
        if (paths.Length > 0) paths[^1].OnPathEnd?.Invoke();
    }

    private void Place(VertexPath path, float distance)
    {
        Transform.SetPositionAndRotation(
            path.GetPointAtDistance(distance, EndOfPathInstruction.Loop),
            path.GetRotationAtDistance(distance, EndOfPathInstruction.Loop));
    }

    private IEnumerator IdleAction()
    {
        _idleWait.Duration = Rng.Range(_idleTime.Min, _idleTime.Max);
        yield return _idleWait;
        MoveRandomly();
    }
}
