using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Routines;

/// A running routine: a stack of enumerators and the wait it is parked on.
public sealed class Routine
{
    internal static readonly Routine Finished = new();

    // The body, and the routines it runs nested (made only when a body yields one), so that a
    // routine without nesting is one object.
    private IEnumerator? _body;
    // The body as a reusable stepper, when it is one, found once per run rather than per step.
    private Stepper? _stepperBody;
    private List<IEnumerator>? _nested;

    internal Component? Owner { get; private set; }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal UntilWait? Until;
    internal Routine? AwaitedRoutine;

    private Routine() => IsDone = true;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
        _stepperBody = body as Stepper;
    }

    /// Whether no one holds this routine, so the scheduler may reuse it once it is done.
    internal bool Pooled { get; private set; }

    /// Whether the scheduler's list of running routines still holds it (it drops done ones lazily).
    internal bool Scheduled;

    /// A done routine set up again for a new body: a pooled one, or a handle its owner restarts.
    internal static Routine Reuse(Routine? spare, Component owner, IEnumerator body, bool pooled = true)
    {
        var r = spare ?? new Routine();
        r.Owner = owner;
        r.Pooled = pooled;
        r.IsDone = false;
        r.Kind = WaitKind.NextFrame;
        r.ResumeAt = 0;
        r.ResumeFrame = 0;
        r.ClearWait();
        r._nested?.Clear();
        r._body = body;
        r._stepperBody = body as Stepper;
        return r;
    }

    public bool IsDone { get; private set; }

    /// Stops the routine; it never resumes.
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner?.Routines.Remove(this);
        Owner = null;
        _body = null;
        _stepperBody = null;
        _nested?.Clear();
    }

    /// Advances until the routine parks on a wait or ends.
    internal void Step(TimeState time)
    {
        while (!IsDone)
        {
            // A reusable stepper (the movers' steps are) is called directly, not through the
            // interface: the call sites see every kind of body.
            IEnumerator top;
            Stepper? stepper;
            if (_nested is { Count: > 0 } nested)
            {
                top = nested[^1];
                stepper = top as Stepper;
            }
            else
            {
                top = _body!;
                stepper = _stepperBody;
            }
            bool moved;
            var probe = AllocationProbe.Begin();
            try
            {
                moved = stepper is not null ? stepper.MoveNext() : top.MoveNext();
                AllocationProbe.End("routine", top, probe);
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner} failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                if (_nested is { Count: > 0 } inner) inner.RemoveAt(inner.Count - 1);
                else { Stop(); return; }
                continue;
            }
            switch (stepper is not null ? stepper.Current : top.Current)
            {
                case null:
                    Park(WaitKind.NextFrame, time);
                    return;
                case IEnumerator child:
                    (_nested ??= new List<IEnumerator>(2)).Add(child);
                    continue;
                case SecondsWait s:
                    Kind = s.Real ? WaitKind.RealSeconds : WaitKind.GameSeconds;
                    ResumeAt = (s.Real ? time.RealNow : time.Now) + s.Duration;
                    return;
                case EndOfFrameWait:
                    Kind = WaitKind.EndOfFrame;
                    ResumeFrame = time.Frame;
                    return;
                case UntilWait u:
                    if (u.Holds) continue;
                    Kind = WaitKind.Until;
                    Until = u;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    Kind = WaitKind.Routine;
                    AwaitedRoutine = other;
                    return;
                default:
                    // Anything else waits a frame, as an unknown yield would.
                    Park(WaitKind.NextFrame, time);
                    return;
            }
        }
    }

    private void Park(WaitKind kind, TimeState time)
    {
        Kind = kind;
        ResumeFrame = time.Frame + 1;
    }

    /// Whether the wait is over in the ordinary routine phase.
    internal bool ReadyInFramePhase(TimeState time) => Kind switch
    {
        WaitKind.NextFrame => time.Frame >= ResumeFrame,
        WaitKind.GameSeconds => time.Now >= ResumeAt - 1e-9,
        WaitKind.RealSeconds => time.RealNow >= ResumeAt - 1e-9,
        WaitKind.Until => Until!.Holds,
        WaitKind.Routine => AwaitedRoutine!.IsDone,
        _ => false,
    };

    internal void ClearWait()
    {
        Until = null;
        AwaitedRoutine = null;
    }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Until, Routine }
