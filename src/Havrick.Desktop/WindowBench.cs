using System.Diagnostics;
using Havrick.Game.Composition;
using Havrick.Game.Core.Flow;

namespace Havrick.Desktop;

/// `--bench-window N`: N empty frames, then (once start-up is over and a few frames have warmed
/// up) N frames of the game, in the same window with the same renderer, so the two averages
/// compare within one run. Each part of a game frame is timed after the GL finished it.
public sealed class WindowBench
{
    public const int WarmUpFrames = 30;
    public const string StartupDone = "loading screen hidden";

    private readonly int _frames;
    private long _empty, _emptyDraw, _emptyPresent;
    private long _frame, _step, _scene, _interface, _present;
    private int _emptyCount, _gameCount, _warm;

    public WindowBench(int frames) => _frames = frames;

    public int Frames => _frames;
    public int EmptyFramesToDraw => WarmUpFrames + _frames;
    public bool Done => _gameCount >= _frames;

    /// One empty frame (after the first few, which warm up).
    public void AddEmpty(int index, long frame, long draw, long present)
    {
        if (index < WarmUpFrames) return;
        _empty += frame;
        _emptyDraw += draw;
        _emptyPresent += present;
        _emptyCount++;
    }

    /// One game frame; counted once start-up is over and the warm-up frames have passed.
    public void AddGame(long frame, long step, long scene, long ui, long present)
    {
        if (!StartedUp()) return;
        if (_warm < WarmUpFrames)
        {
            _warm++;
            return;
        }
        _frame += frame;
        _step += step;
        _scene += scene;
        _interface += ui;
        _present += present;
        _gameCount++;
    }

    private static bool StartedUp()
    {
        foreach (var (step, _) in StartupTrace.All)
            if (step == StartupDone) return true;
        return false;
    }

    public void AddTo(RunReport report)
    {
        report.Add("benchFrames", () => _frames);
        report.Add("emptyFrameMs", () => Ms(_empty, _emptyCount));
        report.Add("emptyDrawMs", () => Ms(_emptyDraw, _emptyCount));
        report.Add("emptyPresentMs", () => Ms(_emptyPresent, _emptyCount));
        report.Add("frameMs", () => Ms(_frame, _gameCount));
        report.Add("stepMs", () => Ms(_step, _gameCount));
        report.Add("drawSceneMs", () => Ms(_scene, _gameCount));
        report.Add("drawInterfaceMs", () => Ms(_interface, _gameCount));
        report.Add("presentMs", () => Ms(_present, _gameCount));
        report.Add("frameToEmpty", () => _gameCount == 0 || _empty == 0 ? null : Math.Round((double)_frame / _gameCount / ((double)_empty / _emptyCount), 3));
    }

    public override string ToString() =>
        $"bench: empty frame {Ms(_empty, _emptyCount):0.00} ms; game frame {Ms(_frame, _gameCount):0.00} ms (step {Ms(_step, _gameCount):0.00}, " +
        $"scene {Ms(_scene, _gameCount):0.00}, interface {Ms(_interface, _gameCount):0.00}, present {Ms(_present, _gameCount):0.00})";

    private static double? Ms(long ticks, int count) => count == 0 ? null : Math.Round(ticks * 1000.0 / Stopwatch.Frequency / count, 3);
}
