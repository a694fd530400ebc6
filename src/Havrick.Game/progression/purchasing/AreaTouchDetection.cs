using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Progression.Purchasing;

/// Turns a short press on an area into a tap; a longer press (a camera drag) is no tap. A press
/// released on the next frame is a tap however long that frame took (the first after loading can
/// outlast the whole tap time).
public sealed class AreaTouchDetection : Component, IPointerDownHandler, IPointerUpHandler
{
    private AreaType _areaType = AreaType.NULL;
    private float _validClickDuration = 0.1f;
    private bool _clickValid;
    private Routine? _invalidate;
    private bool _down;
    private long _downFrame;

    public AreaType AreaType { get => _areaType; set => _areaType = value; }
    public float ValidClickDuration { get => _validClickDuration; set => _validClickDuration = value; }

    public void OnPointerDown(PointerEventData data)
    {
        _clickValid = true;
        _down = true;
        _downFrame = Time.Frame;
        StopRoutine(_invalidate);
        _invalidate = StartRoutine(InvalidateClick());
    }

    public void OnPointerUp(PointerEventData data)
    {
        var quick = _down && Time.Frame - _downFrame <= 1;
        _down = false;
        if (!_clickValid && !quick) return;
        _clickValid = false;
        GameEvents.Instance?.AreaPressed.Invoke(_areaType);
    }

    private IEnumerator InvalidateClick()
    {
        yield return Wait.Seconds(_validClickDuration);
        _clickValid = false;
    }
}
