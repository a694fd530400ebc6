using Havrick.Game.Core.Events;

namespace Havrick.Game.Economy.Funds;

/// The funds balance. Every change but the silent one tells the bus at once, so handlers
/// see the new balance before the call returns.
public sealed class FundsModel
{
    public float Funds;

    public void OnFundsChanged() => GameEvents.Instance?.FundsChanged.Invoke(Funds);

    public void IncreaseFunds(float addedFunds)
    {
        Funds += addedFunds;
        OnFundsChanged();
    }

    /// Refuses an amount above the balance, without an event; the exact balance is allowed.
    public bool SubtractFunds(float subtractedAmount)
    {
        if (subtractedAmount > Funds) return false;
        Funds -= subtractedAmount;
        OnFundsChanged();
        return true;
    }

    public float GetFunds() => Funds;

    public void SetFunds(float funds)
    {
        Funds = funds;
        OnFundsChanged();
    }

    public void SetFundsSilent(float funds) => Funds = funds;
}
