using System.Collections;
using Havrick.Engine.Events;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Progression.Rabbits;

/// A press released within a short time is a tap on the rabbit; a longer press (a camera drag) is not.
public sealed class RabbitTouchDetection : Component, IPointerDownHandler, IPointerUpHandler
{
    private float _validClickDuration = 0.1f;
    private bool _clickValid;
    private RabbitBonus? _rabbit;
    private Routine? _invalidate;

    public float ValidClickDuration { get => _validClickDuration; set => _validClickDuration = value; }
    public bool ClickValid => _clickValid;

    public void Configure(RabbitBonus rabbit) => _rabbit = rabbit;

    public void OnPointerDown(PointerEventData data)
    {
        _clickValid = true;
        StopRoutine(_invalidate);
        _invalidate = StartRoutine(InvalidateClick());
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!_clickValid) return;
        _clickValid = false;
        _rabbit?.Clicked();
    }

    // A press cut short by switching off is no tap (and a copy used again starts without one).
    protected override void OnDisable() => _clickValid = false;

    private IEnumerator InvalidateClick()
    {
        yield return Wait.Seconds(_validClickDuration);
        _clickValid = false;
    }
}
