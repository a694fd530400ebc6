namespace Havrick.Engine.Routines;

/// What a routine can yield. Yielding null waits for the next frame; yielding an
/// IEnumerator runs it as a nested routine; yielding a <see cref="Routine"/> waits for it to end.
public abstract class Wait
{
    /// Resumes in the end-of-frame phase, after drawing.
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// Waits seconds of game time (under the time scale). Cache it where it is yielded often.
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// Waits seconds of real time, unaffected by the time scale.
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition, false);

    public static Wait While(Func<bool> condition) => new UntilWait(condition, true);
}

public sealed class SecondsWait : Wait
{
    internal SecondsWait(float seconds, bool real)
    {
        Duration = seconds;
        Real = real;
    }

    public float Duration { get; set; }
    public bool Real { get; }
}

public sealed class UntilWait : Wait
{
    internal UntilWait(Func<bool> condition, bool invert)
    {
        Condition = condition;
        Invert = invert;
    }

    internal Func<bool> Condition { get; }
    internal bool Invert { get; }
    internal bool Holds => Condition() != Invert;
}

internal sealed class EndOfFrameWait : Wait
{
}
