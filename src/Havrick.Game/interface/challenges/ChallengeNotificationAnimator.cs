/*
 * Moves a RectTransform horizontally between a resting position and one off screen. Enabling parks
 * it off screen; SlideIn then brings it in with two tweens, and SlideOut takes it away and reports
 * back. Tweens and waits both run on real time, so each wait lasts as long as its slide.
 */
using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Challenges;

/// Slides a completion card in from the side of the screen with a small bounce, and out again.
public sealed class ChallengeNotificationAnimator : Component
{
    private RectTransform? _modal;
    private float _duration = 0.25f;
    private float _bounce = 5f;
    private float _modelOffScreenPosX = 700f;
    private float _modelOffScreenPosY = -300f;
    private float _modalOnScreenPosX;

    public RectTransform? Modal { get => _modal; set => _modal = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public float Bounce { get => _bounce; set => _bounce = value; }
    public float OffScreenPosX { get => _modelOffScreenPosX; set => _modelOffScreenPosX = value; }
    public float OnScreenPosX { get => _modalOnScreenPosX; set => _modalOnScreenPosX = value; }

    protected override void OnEnable()
    {
        var modal = _modal ??= GetComponent<RectTransform>();
        if (modal is null) return;
        // Only X is moved; the height is taken from the layout here, replacing the field's
        // default.
        _modelOffScreenPosY = modal.AnchoredPosition.Y;
        modal.AnchoredPosition = new Vector2(_modelOffScreenPosX, _modelOffScreenPosY);
    }

    public void SlideIn() => StartRoutine(In());

    public void SlideOut(Action? onComplete) => StartRoutine(Out(onComplete));

    private IEnumerator In()
    {
        if (_modal is not { } modal) yield break;
        Tween.Kill(modal);
        // With the defaults the overshoot is worked from 0 + 5 = 5, and the second slide settles
        // at 0 in 0.25 * 0.25 = 0.0625 seconds.
        Motion.SlideX(modal, Motion.Overshoot(_modalOnScreenPosX + _bounce, _modalOnScreenPosX), _duration).SetRealTime();
        yield return Wait.RealSeconds(_duration);
        Motion.SlideX(modal, _modalOnScreenPosX, _duration * 0.25f).SetRealTime();
    }

    private IEnumerator Out(Action? onComplete)
    {
        if (_modal is { } modal)
        {
            Tween.Kill(modal);
            Motion.SlideX(modal, _modelOffScreenPosX, _duration).SetRealTime();
        }
        // Waits even without a modal, so onComplete still runs then.
        yield return Wait.RealSeconds(_duration);
        onComplete?.Invoke();
    }
}
