using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Engine.Hosting;

/// Runs the same frame as the window, with a fixed step and no drawing, as fast as the CPU allows.
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(WorldOptions? options = null, float step = DefaultStep, int width = 540, int height = 960)
    {
        Step = step;
        World = new World(options ?? new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc)) });
        World.Screen.Resize(width, height);
        Input = new InputFrame();
    }

    public World World { get; }
    public float Step { get; }
    /// Device state applied on the next frame; tests set it between frames.
    public InputFrame Input { get; }
    public long Frames => World.TimeState.Frame;
    public double SimulatedSeconds => World.TimeState.RealNow;

    public void StepFrame() => World.Step(Step, Input);

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++) StepFrame();
    }

    /// Steps until the given simulated seconds have passed (whole frames).
    public void StepSeconds(double seconds)
    {
        var end = World.TimeState.RealNow + seconds - Step * 0.5;
        while (World.TimeState.RealNow < end) StepFrame();
    }

    /// Steps until the condition holds or the frame budget runs out; true when it held.
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
