using System.Collections;

namespace Havrick.Engine.Routines;

/// A routine body that can run again once it has run to the end, so that starting one makes no
/// new memory. Its steps are numbered: <see cref="Step"/> runs the one in <see cref="Phase"/>
/// and returns what to wait on (as a yield would), or <see cref="Finished"/>. A finished stepper
/// goes back to the pool it came from; one stopped early is dropped, so a stepper is never run
/// by two routines at once.
public abstract class Stepper : IEnumerator
{
    protected static readonly object Finished = new();

    private Stack<Stepper>? _pool;

    /// The step to run next; 0 when taken from the pool.
    protected int Phase;

    public object? Current { get; private set; }

    protected abstract object? Step();

    /// Lets go of what the run held, before the stepper goes back to its pool.
    protected virtual void Clear()
    {
    }

    public bool MoveNext()
    {
        var next = Step();
        if (ReferenceEquals(next, Finished))
        {
            Current = null;
            Clear();
            var pool = _pool;
            _pool = null;
            pool?.Push(this);
            return false;
        }
        Current = next;
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    internal void Taken(Stack<Stepper> pool)
    {
        _pool = pool;
        Phase = 0;
        Current = null;
    }
}

/// The spare steppers of one kind.
public sealed class StepperPool<T> where T : Stepper, new()
{
    private readonly Stack<Stepper> _spares = new();

    public T Take()
    {
        var stepper = _spares.Count > 0 ? (T)_spares.Pop() : new T();
        stepper.Taken(_spares);
        return stepper;
    }
}

/// Waits seconds of game time, then runs an action: a "wait, then do" routine that a world
/// reuses.
public sealed class DelayedAction : Stepper
{
    private readonly SecondsWait _wait = new(0f, false);
    private float _seconds;
    private Action? _action;

    public DelayedAction Begin(float seconds, Action action)
    {
        _seconds = seconds;
        _action = action;
        return this;
    }

    protected override object? Step()
    {
        if (Phase++ == 0)
        {
            _wait.Duration = _seconds;
            return _wait;
        }
        _action!();
        return Finished;
    }

    protected override void Clear() => _action = null;
}
