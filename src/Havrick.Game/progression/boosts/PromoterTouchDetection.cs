/*
 * Tells a tap from a longer press by time alone. A press arms a flag and starts a countdown that
 * clears it; a release while the flag is still set raises BoostPromoterClicked with the boost
 * kind.
 */
using System.Collections;
using Havrick.Engine.Events;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Progression.Boosts;

/// A short press on a waiting promoter is a tap; a longer one is a camera drag.
public sealed class PromoterTouchDetection : Component, IPointerDownHandler, IPointerUpHandler
{
    private BoostType _boostType;
    private float _validClickDuration = 0.1f;
    private bool _clickValid;
    private Routine? _invalidate;

    public BoostType BoostType => _boostType;
    public float ValidClickDuration { get => _validClickDuration; set => _validClickDuration = value; }

    public void SetBoostType(BoostType boostType) => _boostType = boostType;

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsActiveAndEnabled) return;
        _clickValid = true;
        // The previous countdown must end first, or a second press 0.05 seconds after the first
        // would be cut short by it.
        StopRoutine(_invalidate);
        _invalidate = StartRoutine(InvalidateClick());
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!_clickValid || !IsActiveAndEnabled) return;
        _clickValid = false;
        GameEvents.Instance?.BoostPromoterClicked.Invoke(_boostType);
    }

    /// <summary>
    /// Drops a half-finished press, so a release after re-enabling is no tap.
    /// </summary>
    protected override void OnDisable() => _clickValid = false;

    private IEnumerator InvalidateClick()
    {
        yield return Wait.Seconds(_validClickDuration);
        _clickValid = false;
    }
}
