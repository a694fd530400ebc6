/*
 * Turns each ChallengeCompleted event into an inactive card at the back of a queue and starts one
 * routine per card to show it. A routine waits while _isShowingNotification is set, then activates
 * whichever card is at the head, and DequeueNotification clears the flag after the display time.
 * The cards destroy themselves; the queue only decides when each appears.
 */
using System.Collections;
using System.Globalization;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Interface.Challenges;

/// Queues a card for every completed step and shows them one after another, each once the
/// previous one's display time has passed.
public sealed class ChallengeNotificationModalController : Component
{
    private static readonly Wait Retry = Wait.Seconds(0.5f);

    private Template? _notificationTemplate;
    private Transform? _notificationParentTransform;
    private int _notificationDisplayTime = 4;
    private readonly Queue<ChallengeNotification> _notifications = new();
    private bool _isShowingNotification;
    private bool _subscribed;

    public void Configure(Template notificationTemplate, Transform parent, int displayTime = 4)
    {
        _notificationTemplate = notificationTemplate;
        _notificationParentTransform = parent;
        _notificationDisplayTime = displayTime;
    }

    /// <summary>
    /// Counts the card on screen too, as it leaves the queue only when its time is up.
    /// </summary>
    public int Queued => _notifications.Count;
    public bool IsShowingNotification => _isShowingNotification;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.ChallengeCompleted.AddDelegate(OnChallengeCompleted);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.ChallengeCompleted.RemoveDelegate(OnChallengeCompleted);
    }

    private void OnChallengeCompleted(ChallengeCompletedInfo record)
    {
        if (_notificationTemplate is null || _notificationParentTransform is null) return;
        var card = Objects.Instantiate(_notificationTemplate, _notificationParentTransform);
        // Activation is what plays the sound and starts the card's timer, so the card stays
        // inactive until its turn.
        card.SetActive(false);
        var notification = card.GetComponent<ChallengeNotification>();
        if (notification is null)
        {
            Objects.Destroy(card);
            return;
        }
        notification.SetData(new ChallengeNotificationData(record.Name ?? "", record.RewardAmount.ToString(CultureInfo.InvariantCulture), _notificationDisplayTime));
        _notifications.Enqueue(notification);
        StartRoutine(TryShowNotification());
    }

    private IEnumerator TryShowNotification()
    {
        while (_isShowingNotification) yield return Retry;
        // If one card appears at 0 s and a second step completes at 1 s, the second routine looks
        // again every half second and shows its card by about 4.5 s, with the default 4 second
        // display.
        ShowNext();
    }

    private void ShowNext()
    {
        if (_notifications.Count == 0) return;
        // Set before anything yields, so another waiting routine finds it set and keeps waiting.
        _isShowingNotification = true;
        var head = _notifications.Peek();
        if (Objects.Alive(head)) head.SceneObject.SetActive(true);
        StartRoutine(DequeueNotification());
    }

    private IEnumerator DequeueNotification()
    {
        yield return Wait.Seconds(_notificationDisplayTime);
        if (_notifications.Count > 0) _notifications.Dequeue();
        _isShowingNotification = false;
    }
}
