using System.Diagnostics;
using Havrick.Game.Composition;

namespace Havrick.Desktop;

/// Where a window frame's time goes, averaged over the frames after the first few (which pay
/// for compiling code and uploading meshes).
public sealed class FrameStats
{
    public const int WarmUpFrames = 30;

    private long _frame, _step, _draw, _present, _drawBytes;
    private int _seen, _timed;

    public int TimedFrames => _timed;

    /// One frame's parts in stopwatch ticks, and the bytes the drawing allocated.
    public void Add(long frame, long step, long draw, long present, long drawBytes)
    {
        if (++_seen <= WarmUpFrames) return;
        _frame += frame;
        _step += step;
        _draw += draw;
        _present += present;
        _drawBytes += drawBytes;
        _timed++;
    }

    public double? FrameMs => Average(_frame);
    public double? StepMs => Average(_step);
    public double? DrawMs => Average(_draw);
    public double? PresentMs => Average(_present);
    public long? DrawBytesPerFrame => _timed == 0 ? null : _drawBytes / _timed;

    public void AddTo(RunReport report)
    {
        report.Add("frameMsAverage", () => FrameMs);
        report.Add("stepMsAverage", () => StepMs);
        report.Add("drawMsAverage", () => DrawMs);
        report.Add("presentMsAverage", () => PresentMs);
        report.Add("drawBytesPerFrame", () => DrawBytesPerFrame);
    }

    public override string ToString() =>
        _timed == 0 ? "too few frames to time"
            : $"on average frame {FrameMs:0.00} ms: game step {StepMs:0.00}, draw {DrawMs:0.00}, present {PresentMs:0.00}";

    private double? Average(long ticks) => _timed == 0 ? null : Math.Round(ticks * 1000.0 / Stopwatch.Frequency / _timed, 3);
}
