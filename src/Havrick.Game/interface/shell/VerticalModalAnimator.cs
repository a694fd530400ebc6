using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Shell;

/// The slide of every modal window: in from below the screen with a small bounce, and out.
public sealed class VerticalModalAnimator : Component
{
    public const float BelowScreen = 380f;

    private RectTransform? _modal;
    private float _duration = 0.25f;
    private float _bounce = 5f;
    private float _yOffset;
    private float _modelOffScreenPos;
    private float _modalOnScreenPos;
    private Routine? _routine;

    public RectTransform? Modal { get => _modal; set => _modal = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public float Bounce { get => _bounce; set => _bounce = value; }
    public float OnScreenPosition => _modalOnScreenPos;
    public float OffScreenPosition => _modelOffScreenPos;

    protected override void OnEnable() => SetStartingPosition();

    public void SetYOffset(float yOffset)
    {
        _yOffset = yOffset;
        _modalOnScreenPos = yOffset;
    }

    /// Below the screen by the canvas height (twice it for a window not anchored at the middle),
    /// measured in canvas units so a window of any size starts out of sight.
    public void SetStartingPosition()
    {
        var modal = _modal ??= GetComponent<RectTransform>();
        _modalOnScreenPos = _yOffset;
        var height = CanvasHeight(modal);
        var anchoredMiddle = modal is null || MathF.Abs(modal.AnchorMax.Y - 0.5f) < 1e-4f;
        _modelOffScreenPos = -BelowScreen - (anchoredMiddle ? height : height * 2f);
        SetModalToStartPos();
    }

    public void SetModalToStartPos()
    {
        if (_modal is null) return;
        Tween.Kill(_modal);
        _modal.AnchoredPosition = new Vector2(0f, _modelOffScreenPos);
    }

    /// Up to the bounce over the duration, then down to the place in a quarter of it.
    public void AnimateModalIn()
    {
        StopRoutine(_routine);
        var modal = _modal;
        if (modal is null) return;
        Departing.Set(modal, false);
        var target = _modalOnScreenPos;
        var settle = _duration * 0.25f;
        Slide(modal, Motion.Overshoot(target + _bounce, target), _duration).OnComplete(() => Motion.SlideY(modal, target, settle).SetRealTime());
    }

    public void AnimateModalOut(Action? callback)
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Out(callback));
    }

    private IEnumerator Out(Action? callback)
    {
        Departing.Set(_modal, true);
        if (_modal is not null) Slide(_modal, _modelOffScreenPos, _duration);
        yield return Wait.RealSeconds(_duration);
        callback?.Invoke();
    }

    private static TweenHandle Slide(RectTransform rect, float y, float duration)
    {
        Tween.Kill(rect);
        return Motion.SlideY(rect, y, duration).SetRealTime();
    }

    private static float CanvasHeight(RectTransform? rect)
    {
        var canvas = rect?.Canvas;
        if (canvas is not null) return canvas.Size.Y;
        return World.Current.Screen.Height;
    }
}
