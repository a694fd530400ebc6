/*
 * Shows and hides one notification banner in answer to two bus signals. Start subscribes and
 * switches the banner off, and OnDestroy undoes the subscriptions. ShowNotification fills in the
 * text and starts a Hide routine, which ends the showing unless HideNow or a newer message comes
 * first. The handle in _hide links the three, so there is at most one pending timer.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;

namespace Havrick.Game.Interface.Shell;

/// The message banner: shows a notification's text for its display time (6 seconds unless it
/// says otherwise); a new message replaces the text and starts the time again.
public sealed class NotificationModal : Component
{
    private int _defaultDisplayTime = 6;
    private Label? _message;
    private SceneObject? _notificationUi;
    private Routine? _hide;
    private bool _subscribed;

    public int DefaultDisplayTime { get => _defaultDisplayTime; set => _defaultDisplayTime = value; }
    public bool Showing => _notificationUi is { ActiveSelf: true };
    public string Message => _message?.Text ?? "";

    public void Configure(Label message, SceneObject notificationUi)
    {
        _message = message;
        _notificationUi = notificationUi;
    }

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.ShowNotification.AddDelegate(ShowNotification);
            bus.HideNotification.AddDelegate(HideNow);
            _subscribed = true;
        }
        _notificationUi?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.ShowNotification.RemoveDelegate(ShowNotification);
        bus.HideNotification.RemoveDelegate(HideNow);
    }

    public void ShowNotification(NotificationInfo info)
    {
        // The old timer goes first, or it would cut the new message short: with a 6 second message
        // at 0 and another at 4, the banner closes at 10, not at 6.
        StopRoutine(_hide);
        var seconds = info.DisplayTime ?? _defaultDisplayTime;
        if (_message is not null) _message.Text = info.Message;
        _notificationUi?.SetActive(true);
        _hide = StartRoutine(Hide(seconds));
    }

    private IEnumerator Hide(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // This routine is ending, so its handle is dropped and a later call does not try to stop
        // it.
        _hide = null;
        _notificationUi?.SetActive(false);
    }

    private void HideNow()
    {
        StopRoutine(_hide);
        _hide = null;
        _notificationUi?.SetActive(false);
    }
}
