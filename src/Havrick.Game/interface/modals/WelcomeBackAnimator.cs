using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Modals;

/// The welcome-back window's slide: up from below the screen with a small bounce, and down out.
public sealed class WelcomeBackAnimator : Component
{
    private RectTransform? _modal;
    private float _duration = 0.25f;
    private float _bounce = 5f;
    private float _modelOffScreenPos;
    private float _modelOnScreePos = -200f;

    public RectTransform? Modal { get => _modal; set => _modal = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public float Bounce { get => _bounce; set => _bounce = value; }
    public float OnScreenPosition { get => _modelOnScreePos; set => _modelOnScreePos = value; }
    public float OffScreenPosition => _modelOffScreenPos;

    protected override void OnEnable()
    {
        _modal ??= GetComponent<RectTransform>();
        // Below the screen by its height in canvas units: in window pixels it would still show
        // on a canvas scaled below one unit per pixel.
        var canvas = _modal?.Canvas;
        var height = canvas is not null ? canvas.Size.Y : World.Current.Screen.Height;
        _modelOffScreenPos = -500f - height;
        // On a screen too short for the window at its place (a landscape window), it is centred.
        if (_modal is not null && -_modelOnScreePos + _modal.Size.Y > height)
            _modelOnScreePos = -MathF.Max(0f, (height - _modal.Size.Y) / 2f);
        SetModalToStartPos();
    }

    public void SetModalToStartPos()
    {
        if (_modal is null) return;
        Tween.Kill(_modal);
        _modal.AnchoredPosition = new Vector2(0f, _modelOffScreenPos);
    }

    public void AnimateModalIn()
    {
        StopAllRoutines();
        StartRoutine(In());
    }

    private IEnumerator In()
    {
        if (_modal is null) yield break;
        Departing.Set(_modal, false);
        Tween.Kill(_modal);
        Motion.SlideY(_modal, Motion.Overshoot(_modelOnScreePos + _bounce, _modelOnScreePos), _duration).SetRealTime();
        yield return Wait.RealSeconds(_duration);
        Motion.SlideY(_modal, _modelOnScreePos, _duration * 0.25f).SetRealTime();
    }

    public void AnimateModalOut(Action? callback)
    {
        StopAllRoutines();
        StartRoutine(Out(callback));
    }

    private IEnumerator Out(Action? callback)
    {
        if (_modal is not null)
        {
            Departing.Set(_modal, true);
            Tween.Kill(_modal);
            Motion.SlideY(_modal, _modelOffScreenPos, _duration).SetRealTime();
        }
        yield return Wait.RealSeconds(_duration);
        callback?.Invoke();
    }
}
