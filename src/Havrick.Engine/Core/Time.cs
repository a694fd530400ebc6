namespace Havrick.Engine.Core;

/// Game time (scaled) and real time of the running world.
public static class Time
{
    internal static TimeState State => World.Current.TimeState;

    /// Seconds of game time since the last frame, under the time scale.
    public static float Delta => State.Delta;
    /// Seconds of real time since the last frame.
    public static float RealDelta => State.RealDelta;
    /// Game seconds since the world started.
    public static double Now => State.Now;
    /// Real seconds since the world started.
    public static double RealNow => State.RealNow;
    public static long Frame => State.Frame;
    public static float FixedDelta => State.FixedDelta;

    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = value < 0 ? 0 : value;
    }
}

internal sealed class TimeState
{
    public float Delta;
    public float RealDelta;
    public double Now;
    public double RealNow;
    public long Frame;
    public float Scale = 1f;
    public float FixedDelta = 0.02f;
    public float MaxDelta = 1f / 3f;
    public double FixedAccumulator;
}
