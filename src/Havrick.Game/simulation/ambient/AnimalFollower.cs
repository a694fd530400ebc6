using System.Collections;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Simulation.Ambient;

/// A duckling: takes its leader's moves first in, first out, starting a little later the further
/// back in the line it swims, so it passes every node its leader did, in order.
public sealed class AnimalFollower : Component
{
    private float _delay = 1f;
    private MoveService? _moveService;
    private readonly List<MoveInfo> _movementQueue = new();
    private bool _started;

    public AnimalFollower() => TargetReachedAction = TargetReached;

    /// Its place in the line, from 1.
    public int Index { get; set; }
    public float Delay => _delay;
    public bool Started => _started;
    public int QueuedMoves => _movementQueue.Count;
    /// The arrival callback, made once so queued moves allocate no delegate.
    public Action TargetReachedAction { get; }

    protected override void Start()
    {
        _moveService ??= GetComponent<MoveService>() ?? AddComponent<MoveService>();
        _delay += Index;
    }

    public void AddMoveInfoToQueue(MoveInfo request)
    {
        _movementQueue.Insert(0, request);
        if (!_started)
        {
            _started = true;
            StartRoutine(StartAfterDelay());
        }
        else if (_movementQueue.Count == 1)
        {
            MoveToOldest();
        }
    }

    public void TargetReached()
    {
        if (_movementQueue.Count > 0) _movementQueue.RemoveAt(_movementQueue.Count - 1);
        MoveToOldest();
    }

    private IEnumerator StartAfterDelay()
    {
        yield return Engine.Routines.Wait.Seconds(_delay);
        MoveToOldest();
    }

    private void MoveToOldest()
    {
        if (_movementQueue.Count == 0) return;
        _moveService ??= GetComponent<MoveService>() ?? AddComponent<MoveService>();
        _moveService.MoveToTargetPosition(_movementQueue[^1]);
    }
}
