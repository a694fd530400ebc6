namespace Havrick.Engine.Core;

/// The calendar clock the game reads. Tests and development tools can move it;
/// the headless host advances it with simulated time.
public abstract class Clock
{
    private TimeSpan _offset;

    protected abstract DateTime BaseUtcNow { get; }

    public DateTime UtcNow => BaseUtcNow + _offset;
    public DateTime Now => UtcNow.ToLocalTime();

    /// The real calendar, where a simulated clock knows it; a clock that does not is never held back.
    public DateTime RealUtcNow => (RealBaseUtcNow ?? BaseUtcNow) + _offset;

    /// The time to stamp on anything kept across runs: never later than the real clock, so a
    /// run that simulates time faster than it passes cannot make the next real start pay less.
    public DateTime StampUtcNow => UtcNow <= RealUtcNow ? UtcNow : RealUtcNow;
    public DateTime StampNow => StampUtcNow.ToLocalTime();

    protected virtual DateTime? RealBaseUtcNow => null;

    /// Moves the clock forward (or back) without touching game time.
    public void Shift(TimeSpan by) => _offset += by;

    internal virtual void Advance(double realSeconds) { }

    public static Clock System() => new SystemClock();
    /// A clock that runs with simulated time; given the real clock, what it stamps never runs ahead of it.
    public static Clock Simulated(DateTime startUtc, Func<DateTime>? realUtcNow = null) => new SimulatedClock(startUtc, realUtcNow);

    private sealed class SystemClock : Clock
    {
        protected override DateTime BaseUtcNow => DateTime.UtcNow;
    }

    private sealed class SimulatedClock : Clock
    {
        private readonly DateTime _start;
        private readonly Func<DateTime>? _real;
        private double _elapsed;

        public SimulatedClock(DateTime startUtc, Func<DateTime>? real)
        {
            _start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
            _real = real;
        }

        protected override DateTime BaseUtcNow => _start.AddTicks((long)(_elapsed * TimeSpan.TicksPerSecond));
        protected override DateTime? RealBaseUtcNow => _real is null ? null : DateTime.SpecifyKind(_real(), DateTimeKind.Utc);

        internal override void Advance(double realSeconds) => _elapsed += realSeconds;
    }
}
