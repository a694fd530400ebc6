using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Desktop;

/// Development keys for leaving the app without leaving it: F9 pauses and resumes;
/// Shift+F9 is a whole absence of 121 seconds, past the two-minute return rule.
public sealed class DevKeys
{
    public static readonly TimeSpan SimulatedAbsence = TimeSpan.FromSeconds(121);

    private readonly World _world;

    public DevKeys(World world) => _world = world;

    /// A pause the developer asked for with F9 (the window itself is still in front).
    public bool Paused { get; private set; }

    public bool Enabled => _world.Options.DevelopmentBuild;

    /// Call once a frame with whether F9 went down this frame and whether Shift is held.
    public void Handle(bool f9Pressed, bool shift)
    {
        if (!Enabled || !f9Pressed) return;
        if (shift)
        {
            if (Paused) return;
            _world.SetPaused(true);
            _world.Clock.Shift(SimulatedAbsence);
            _world.SetPaused(false);
            Log.Info("development: simulated 121 seconds away");
            return;
        }
        Paused = !Paused;
        Log.Info(Paused ? "development: paused (F9 resumes)" : "development: resumed");
    }
}
