namespace Havrick.Engine.Core;

/// Measuring aid for benchmarks: while on, every Update, LateUpdate, FixedUpdate, routine step,
/// frame system and the preference write of the thread's worlds adds the bytes it allocated to
/// its type. Off (the default) it costs one test of a flag per call. With <see cref="MeasuresTime"/>
/// it adds the wall time each took instead (in stopwatch ticks), to find where a frame goes.
public static class AllocationProbe
{
    public static bool Enabled { get; set; }
    public static bool MeasuresTime { get; set; }

    private static readonly Dictionary<(string Phase, Type Type), (long Bytes, long Calls)> Totals = new();

    internal static long Begin() => !Enabled ? 0 : MeasuresTime ? System.Diagnostics.Stopwatch.GetTimestamp() : GC.GetAllocatedBytesForCurrentThread();

    internal static void End(string phase, object what, long start)
    {
        if (!Enabled) return;
        var bytes = (MeasuresTime ? System.Diagnostics.Stopwatch.GetTimestamp() : GC.GetAllocatedBytesForCurrentThread()) - start;
        if (bytes == 0) return;
        var key = (phase, what.GetType());
        lock (Totals)
        {
            var t = Totals.GetValueOrDefault(key);
            Totals[key] = (t.Bytes + bytes, t.Calls + 1);
        }
    }

    public static void Reset()
    {
        lock (Totals) Totals.Clear();
    }

    /// The sources that allocated, largest first: phase, type, bytes, calls that allocated.
    public static IReadOnlyList<(string Phase, string Type, long Bytes, long Calls)> Report()
    {
        lock (Totals)
            return Totals.OrderByDescending(p => p.Value.Bytes)
                .Select(p => (p.Key.Phase, p.Key.Type.FullName ?? p.Key.Type.Name, p.Value.Bytes, p.Value.Calls))
                .ToList();
    }
}
