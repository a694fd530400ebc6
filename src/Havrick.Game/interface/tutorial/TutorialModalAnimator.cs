/*
 * Slides a UI panel vertically between an off-screen parking place and a requested height.
 * OnEnable works out the two standard heights and parks the panel below the screen. Moves in and
 * out share one routine field, so starting either stops the other, and Slide kills the panel's
 * running tween before adding a new one.
 */
using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Tutorial;

/// Moves the tutorial card: up from below the screen, between heights with a small overshoot,
/// and away; punches its text when a new card is read.
public sealed class TutorialModalAnimator : Component
{
    private RectTransform? _modal;
    private float _duration = 0.25f;
    private float _bounce = 5f;
    private RectTransform? _text;
    private float _modelOffScreenPos;
    private float _modelOnScreePos;
    private Routine? _routine;

    public RectTransform? Modal { get => _modal; set => _modal = value; }
    public RectTransform? Text { get => _text; set => _text = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public float Bounce { get => _bounce; set => _bounce = value; }
    public float ModalXPos { get; set; }
    public float OffScreenPosition => _modelOffScreenPos;

    protected override void OnEnable()
    {
        _modelOnScreePos = 0f;
        // A screen height of 1080 gives -1460, which is 380 further down than the screen is tall.
        _modelOffScreenPos = -380f - World.Current.Screen.Height;
        SetModalToStartPos();
    }

    public void SetModalToStartPos()
    {
        if (_modal is null) return;
        Tween.Kill(_modal);
        _modal.AnchoredPosition = new Vector2(ModalXPos, _modelOffScreenPos);
    }

    public void AnimateModalIn() => AnimateModalToPosition(_modelOnScreePos);

    public void AnimateModalToPosition(float yPos)
    {
        // This also stops an exit that is still waiting, so its callback is dropped and cannot
        // hide a card that is coming back.
        StopRoutine(_routine);
        _routine = StartRoutine(Move(yPos));
    }

    public void AnimateModalOut(Action? callback)
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Out(callback));
    }

    public void JiggleText()
    {
        if (_text is null) return;
        Motion.PunchPosition(_text.Transform, new Vector3(0, -8f, 0), 0.225f, vibrato: 5, elasticity: 1f);
    }

    private IEnumerator Move(float y)
    {
        if (_modal is null) yield break;
        Slide(Motion.Overshoot(y + _bounce, y), _duration);
        yield return Wait.RealSeconds(_duration);
        // With the default bounce and duration, a target of 100 is first overshot using 105, then
        // settled on exactly 100 in 0.0625 s.
        Slide(y, _duration * 0.25f);
    }

    private IEnumerator Out(Action? callback)
    {
        if (_modal is not null) Slide(_modelOffScreenPos, _duration);
        // The wait and the callback happen even without a panel, so a caller relying on the
        // callback still gets it.
        yield return Wait.RealSeconds(_duration);
        callback?.Invoke();
    }

    private void Slide(float y, float duration)
    {
        Tween.Kill(_modal!);
        Motion.SlideY(_modal!, y, duration);
    }
}
