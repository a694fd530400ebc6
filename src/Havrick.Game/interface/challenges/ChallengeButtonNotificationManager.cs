/*
 * Shows or hides a badge in answer to game events and tells listeners of its state through
 * ChallengeNotificationStateChanged. Awake hooks up the handlers and OnDestroy unhooks them, so
 * being disabled in between does not drop the subscriptions. Configure supplies the badge and
 * starts it hidden.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Progression.Challenges;

namespace Havrick.Game.Interface.Challenges;

/// The badge on the challenges menu button: shown when a new step starts, hidden once the
/// player opens the challenges.
public sealed class ChallengeButtonNotificationManager : Component
{
    private SceneObject? _challengeNotification;
    private bool _subscribed;

    public void Configure(SceneObject badge)
    {
        _challengeNotification = badge;
        badge.SetActive(false);
    }

    public bool Shown => _challengeNotification is { ActiveSelf: true };

    protected override void Awake()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.NewChallengeStarted.AddDelegate(OnNewChallengeStarted);
        bus.ShowChallengeInfoIcon.AddDelegate(Show);
        bus.ChallengeNotificationPressed.AddDelegate(Hide);
        bus.ChallengeModalToggled.AddDelegate(OnModalToggled);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.NewChallengeStarted.RemoveDelegate(OnNewChallengeStarted);
        bus.ShowChallengeInfoIcon.RemoveDelegate(Show);
        bus.ChallengeNotificationPressed.RemoveDelegate(Hide);
        bus.ChallengeModalToggled.RemoveDelegate(OnModalToggled);
    }

    private void OnNewChallengeStarted(ChallengeInfo _) => Show();

    /// <summary>
    /// The flag is ignored, so closing the panel hides the badge just as opening it does.
    /// </summary>
    private void OnModalToggled(bool _) => Hide();

    private void Show()
    {
        _challengeNotification?.SetActive(true);
        GameEvents.Instance?.ChallengeNotificationStateChanged.Invoke(true);
    }

    private void Hide()
    {
        // Only a badge that is showing gets hidden and announced, so when a tap on a card is
        // followed by the panel toggling, the second call sends no repeat event.
        if (_challengeNotification is not { ActiveSelf: true } badge) return;
        badge.SetActive(false);
        GameEvents.Instance?.ChallengeNotificationStateChanged.Invoke(false);
    }
}
