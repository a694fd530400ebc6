using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Notifications;

namespace Havrick.Game.Persistence;

/// Tells the player once when progress stops being saved for a full disk, and once more each
/// time it fails again after saving had worked. Lives with the world, so a scene reload does
/// not repeat the banner for the same spell.
public sealed class SaveProblemNotice : IFrameSystem
{
    private readonly PrefsStore _prefs;
    private int _toldSpell;

    public SaveProblemNotice(PrefsStore prefs) => _prefs = prefs;

    /// How many times the banner was shown.
    public int Shown { get; private set; }

    public void Tick(float delta, float realDelta)
    {
        if (!_prefs.WriteFailing || !_prefs.DiskFull || _prefs.FailingSpells == _toldSpell) return;
        // Told once the farm is on screen and someone listens, never behind the loading screen.
        var bus = GameEvents.Instance;
        if (bus is null || bus.ShowNotification.SubscriberCount == 0 || LoadingScreenManager.Instance?.LoadingScreen is not { ActiveSelf: false }) return;
        _toldSpell = _prefs.FailingSpells;
        Shown++;
        Log.Warning("Progress cannot be saved: the disk is full (the game goes on and keeps trying)");
        bus.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.DiskFull));
    }
}
