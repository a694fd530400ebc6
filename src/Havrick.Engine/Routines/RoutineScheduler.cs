using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Routines;

/// Resumes parked routines once a frame (and at the end of the frame for end-of-frame waits).
internal sealed class RoutineScheduler
{
    private readonly List<Routine?> _running = new();
    private readonly Stack<Routine> _spare = new();
    private readonly TimeState _time;
    private int _holes;
    // Whether a routine may be parked on the end of the frame: the end-of-frame pass is skipped
    // while none is (its clearing of done routines waits for the next frame's pass).
    private bool _endOfFrameWaits;

    public RoutineScheduler(TimeState time) => _time = time;

    public int Count => _running.Count - _holes;

    /// The spare "wait, then do" bodies of this world's routines.
    public StepperPool<DelayedAction> Delays { get; } = new();

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.Routines.Add(routine);
        routine.Step(_time);
        if (!routine.IsDone) Schedule(routine);
        return routine;
    }

    /// Runs the body in the previous handle when that one is done and out of the running list
    /// (so nothing can step it twice), else in a new one.
    public Routine Restart(Routine? previous, Component owner, IEnumerator body)
    {
        if (previous is null || !previous.IsDone || previous.Scheduled || previous.Pooled || ReferenceEquals(previous, Routine.Finished))
            return Start(owner, body);
        var routine = Routine.Reuse(previous, owner, body, pooled: false);
        owner.Routines.Add(routine);
        routine.Step(_time);
        if (!routine.IsDone) Schedule(routine);
        return routine;
    }

    private void Schedule(Routine routine)
    {
        if (routine.Kind == WaitKind.EndOfFrame) _endOfFrameWaits = true;
        routine.Scheduled = true;
        _running.Add(routine);
    }

    /// A routine no one holds: once done, its bookkeeping serves the next one.
    public void StartPooled(Component owner, IEnumerator body)
    {
        var routine = Routine.Reuse(_spare.Count > 0 ? _spare.Pop() : null, owner, body);
        owner.Routines.Add(routine);
        routine.Step(_time);
        if (!routine.IsDone) Schedule(routine);
        else _spare.Push(routine);
    }

    private void Retire(Routine r)
    {
        r.Scheduled = false;
        if (r.Pooled) _spare.Push(r);
    }

    public void ResumeFramePhase() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (endOfFrame)
        {
            if (!_endOfFrameWaits) return;
            _endOfFrameWaits = false;
        }
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r is null) continue;
            if (r.IsDone) { _running[i] = null; _holes++; Retire(r); continue; }
            bool ready = endOfFrame
                ? r.Kind == WaitKind.EndOfFrame && r.ResumeFrame <= _time.Frame
                : r.Kind == WaitKind.NextFrame ? _time.Frame >= r.ResumeFrame : r.Kind != WaitKind.EndOfFrame && r.ReadyInFramePhase(_time);
            if (!ready)
            {
                if (r.Kind == WaitKind.EndOfFrame) _endOfFrameWaits = true;
                continue;
            }
            r.ClearWait();
            r.Step(_time);
            if (r.IsDone) { _running[i] = null; _holes++; Retire(r); }
            else if (r.Kind == WaitKind.EndOfFrame) _endOfFrameWaits = true;
        }
        if (_holes > 32 && _holes * 4 > _running.Count) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r is null) continue;
            if (r.IsDone)
            {
                Retire(r);
                continue;
            }
            _running[write++] = r;
        }
        _running.RemoveRange(write, _running.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var r in _running)
        {
            if (r is null) continue;
            r.Stop();
            r.Scheduled = false;
        }
        _running.Clear();
        _holes = 0;
    }
}
