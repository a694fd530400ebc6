/*
 * Shows one completed step's text and reward, and runs the card's life from activation to
 * destruction. The owner fills it with SetData while the card is inactive; activating it then
 * slides it in, plays a sound and starts the display timer, which ends with the card destroying
 * itself.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Challenges;

/// A card announcing a completed step with its reward; it slides in when shown, out after its
/// display time, and a tap on it opens the challenges panel.
public sealed class ChallengeNotification : Component
{
    public const string Sound = "Challenge Notification";

    private Label? _message;
    private Label? _rewardAmount;
    private int _notificationDisplayTime = 4;
    private ChallengeNotificationAnimator? _challengeNotificationAnimator;

    public void Configure(Label message, Label rewardAmount)
    {
        _message = message;
        _rewardAmount = rewardAmount;
    }

    public string Message => _message?.Text ?? "";
    public string RewardAmount => _rewardAmount?.Text ?? "";
    public int NotificationDisplayTime => _notificationDisplayTime;

    public void SetData(ChallengeNotificationData data)
    {
        if (_message is not null) _message.Text = data.Message;
        if (_rewardAmount is not null) _rewardAmount.Text = "+" + data.RewardAmount;
        _notificationDisplayTime = data.NotificationDisplayTime;
    }

    protected override void OnEnable()
    {
        _challengeNotificationAnimator ??= GetComponent<ChallengeNotificationAnimator>();
        _challengeNotificationAnimator?.SlideIn();
        AudioManager.Instance?.Play(Sound);
        // The wait reads the display time when the routine begins, so SetData has to come before
        // activation to affect it.
        StartRoutine(HideAfterDisplayTime());
    }

    private IEnumerator HideAfterDisplayTime()
    {
        yield return Wait.Seconds(_notificationDisplayTime);
        // The object is destroyed only once the slide has finished; without an animator it goes at
        // once.
        if (_challengeNotificationAnimator is { } animator) animator.SlideOut(() => Objects.Destroy(SceneObject));
        else Objects.Destroy(SceneObject);
    }

    public void OnClick() => GameEvents.Instance?.ChallengeNotificationPressed.Invoke();
}
