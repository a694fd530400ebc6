namespace Havrick.Engine.Core;

/// The calendar clock the game reads. Tests and development tools can move it;
/// the headless host advances it with simulated time.
public abstract class Clock
{
    private TimeSpan _offset;

    protected abstract DateTime BaseUtcNow { get; }

    public DateTime UtcNow => BaseUtcNow + _offset;
    public DateTime Now => UtcNow.ToLocalTime();

    /// Moves the clock forward (or back) without touching game time.
    public void Shift(TimeSpan by) => _offset += by;

    internal virtual void Advance(double realSeconds) { }

    public static Clock System() => new SystemClock();
    public static Clock Simulated(DateTime startUtc) => new SimulatedClock(startUtc);

    private sealed class SystemClock : Clock
    {
        protected override DateTime BaseUtcNow => DateTime.UtcNow;
    }

    private sealed class SimulatedClock : Clock
    {
        private readonly DateTime _start;
        private double _elapsed;

        public SimulatedClock(DateTime startUtc) => _start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

        protected override DateTime BaseUtcNow => _start.AddTicks((long)(_elapsed * TimeSpan.TicksPerSecond));

        internal override void Advance(double realSeconds) => _elapsed += realSeconds;
    }
}
