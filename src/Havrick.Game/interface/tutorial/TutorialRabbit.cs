/*
 * Tells a tap from a longer press: the press starts a timer, and a release counts only if the
 * timer has not yet run out. With the default 0.1 s, a release after 0.05 s counts and one after
 * 0.3 s does not, though the player may press again.
 */
using System.Collections;
using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Tutorial;

/// The rabbit of the tutorial's last card: a short tap on it ends the tutorial; it shrinks away.
public sealed class TutorialRabbit : Component, IPointerDownHandler, IPointerUpHandler
{
    private float _validClickDuration = 0.1f;
    private bool _clickValid;
    private bool _clicked;

    public float ValidClickDuration { get => _validClickDuration; set => _validClickDuration = value; }
    public bool Clicked => _clicked;

    public void OnPointerDown(PointerEventData data)
    {
        if (_clicked) return;
        _clickValid = true;
        StartRoutine(ExpireClick());
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (_clicked || !_clickValid) return;
        // Set before the event is raised, so neither a listener nor another tap during the 0.5 s
        // shrink can raise it twice.
        _clicked = true;
        GameEvents.Instance?.OnTutorialRabbitClicked.Invoke();
        Tween.Scale(Transform, Vector3.Zero, 0.5f).OnComplete(() => Objects.Destroy(this));
    }

    private IEnumerator ExpireClick()
    {
        yield return Wait.Seconds(_validClickDuration);
        _clickValid = false;
    }
}
