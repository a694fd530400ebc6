using System.Collections;
using Havrick.Engine.Events;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Interface.DevTools;

/// A press-and-hold element: held for five seconds, it pours money into the funds until released.
public sealed class DevCheatTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float HoldSeconds = 5f;
    public const float Interval = 0.01f;
    public const float Amount = 1e14f;

    private bool _trigger1On;
    private Routine? _triggerMoney;

    public bool Trigger1On => _trigger1On;

    public void OnPointerDown(PointerEventData data) => Press();

    public void OnPointerUp(PointerEventData data) => Release();

    public void Press()
    {
        _trigger1On = true;
        // A new press starts the hold again, so a quick release and press never pays early or twice.
        StopRoutine(_triggerMoney);
        _triggerMoney = StartRoutine(TriggerMoney());
    }

    public void Release() => _trigger1On = false;

    private IEnumerator TriggerMoney()
    {
        yield return Wait.Seconds(HoldSeconds);
        var interval = Wait.Seconds(Interval);
        while (_trigger1On)
        {
            yield return interval;
            if (!_trigger1On) yield break;
            FundManager.Instance?.IncreaseFunds(Amount);
        }
    }
}
