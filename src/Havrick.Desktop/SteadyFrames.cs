using System.Diagnostics;

namespace Havrick.Desktop;

/// Wall time and allocation of the frames after start-up: the headless report's per-frame figures.
public sealed class SteadyFrames
{
    private long _ticks;
    private long _bytes;
    private long _frames;
    private long _start;
    private long _allocated;

    public long Frames => _frames;

    /// Average wall time of a frame in microseconds; null before any frame was timed.
    public double? MicrosecondsPerFrame => _frames == 0 ? null : Math.Round(_ticks * 1e6 / Stopwatch.Frequency / _frames, 2);

    /// Bytes allocated by an average frame; null before any frame was timed.
    public double? BytesPerFrame => _frames == 0 ? null : Math.Round((double)_bytes / _frames, 1);

    public void Begin()
    {
        _allocated = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        _ticks += Stopwatch.GetTimestamp() - _start;
        _bytes += GC.GetAllocatedBytesForCurrentThread() - _allocated;
        _frames++;
    }
}
