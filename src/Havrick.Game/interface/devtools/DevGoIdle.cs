using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;

namespace Havrick.Game.Interface.DevTools;

/// Simulated time away: the save system records the chosen moment as the last save and reloads
/// the game, whose start-up then pays the offline earnings for it.
public static class DevGoIdle
{
    /// Goes idle for the given minutes now; false when there is no game to tell.
    public static bool Raise(int minutes)
    {
        var bus = GameEvents.Instance;
        if (bus is null || !World.HasCurrent) return false;
        DateTime time;
        try
        {
            time = World.Current.Clock.StampNow.AddMinutes(-(double)minutes);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"Cannot go idle for {minutes} minutes: the time falls outside the calendar");
            return false;
        }
        Log.Info($"Going idle for {minutes} minutes");
        bus.OnGoIdle.Invoke(time);
        return true;
    }

    /// For hosts (the command line): goes idle once, as soon as the first start-up has finished.
    public static void Request(World world, int minutes)
    {
        if (!world.Options.DevelopmentBuild)
        {
            Log.Warning("Going idle is a development tool; ignored outside a development build");
            return;
        }
        world.AddSystem(new PendingGoIdle(minutes));
    }

    private sealed class PendingGoIdle : IFrameSystem
    {
        private readonly int _minutes;
        private bool _done;

        public PendingGoIdle(int minutes) => _minutes = minutes;

        public void Tick(float delta, float realDelta)
        {
            if (_done || !StartupFinished()) return;
            _done = true;
            Raise(_minutes);
        }

        private static bool StartupFinished() =>
            GameEvents.Instance is not null && LoadingScreenManager.Instance?.LoadingScreen is { ActiveSelf: false };
    }
}
