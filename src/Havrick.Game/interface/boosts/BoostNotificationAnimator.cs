using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Boosts;

/// Slides a boost notification in from the screen's right edge, wiggles it while it waits, and
/// slides it out again.
public sealed class BoostNotificationAnimator : Component
{
    private const float WiggleOut = -50f;
    private const float WiggleTime = 0.5f;

    private RectTransform? _modal;
    private float _duration = 0.25f;
    private float _bounce = 5f;
    private float _modelOffScreenPosX = 300f;
    private float _modelOffScreenPosY;
    private float _modalOnScreenPosX = -15f;
    private bool _isActive;
    // Reused: the wiggle waits every half second for as long as the notice stays.
    private readonly SecondsWait _wiggleWait = (SecondsWait)Wait.RealSeconds(WiggleTime);
    private readonly SecondsWait _slideWait = (SecondsWait)Wait.RealSeconds(0f);

    public RectTransform? Modal { get => _modal; set => _modal = value; }
    public bool IsWiggling => _isActive;
    public float OffScreenX => _modelOffScreenPosX;
    public float OnScreenX => _modalOnScreenPosX;

    protected override void OnEnable()
    {
        var modal = _modal ??= GetComponent<RectTransform>();
        if (modal is null) return;
        _modelOffScreenPosY = modal.AnchoredPosition.Y;
        modal.AnchoredPosition = new Vector2(_modelOffScreenPosX, _modelOffScreenPosY);
    }

    public void SlideIn(Action? onAnimatedIn) => StartRoutine(AnimateModalIn(onAnimatedIn));

    private IEnumerator AnimateModalIn(Action? onAnimatedIn)
    {
        if (_modal is null) yield break;
        Tween.Kill(_modal);
        Motion.SlideX(_modal, Motion.Overshoot(_modalOnScreenPosX + _bounce, _modalOnScreenPosX), _duration).SetRealTime();
        _slideWait.Duration = _duration;
        yield return _slideWait;
        Motion.SlideX(_modal, _modalOnScreenPosX, _duration * 0.25f).SetRealTime();
        onAnimatedIn?.Invoke();
    }

    public void AnimateWiggle()
    {
        _isActive = true;
        StartRoutine(Wiggle());
    }

    private IEnumerator Wiggle()
    {
        var outwards = true;
        while (_isActive && _modal is not null)
        {
            // Reduced motion: the notice waits still.
            if (!Motion.Reduced) Tween.AnchorPosX(_modal, outwards ? WiggleOut : _modalOnScreenPosX, WiggleTime).SetSnapping().SetRealTime();
            outwards = !outwards;
            yield return _wiggleWait;
        }
    }

    public void AnimateModalOut(Action? onAnimatedOut)
    {
        _isActive = false;
        if (_modal is not null) Tween.Kill(_modal);
        StopAllRoutines();
        StartRoutine(Out(onAnimatedOut));
    }

    private IEnumerator Out(Action? onAnimatedOut)
    {
        if (_modal is not null) Motion.SlideX(_modal, _modelOffScreenPosX, _duration).SetRealTime();
        _slideWait.Duration = _duration;
        yield return _slideWait;
        onAnimatedOut?.Invoke();
    }
}
