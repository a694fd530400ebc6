using Havrick.Game.Core.Events;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Economy.Funds;

/// The one way into the funds for every other part of the game.
public sealed class FundManager : SingletonComponent<FundManager, None>
{
    private readonly FundsModel _fundsModel = new();

    public float GetCurrentFunds() => _fundsModel.GetFunds();

    /// FundsChanged first, then FundsIncreased (the income sound listens to the second), then
    /// FundsEarned with the amount (the statistics count it).
    public void IncreaseFunds(float amount)
    {
        _fundsModel.IncreaseFunds(amount);
        var bus = GameEvents.Instance;
        bus?.FundsIncreased.Invoke();
        bus?.FundsEarned.Invoke(amount);
    }

    public bool SubtractFunds(float amount) => _fundsModel.SubtractFunds(amount);

    public void SetFundsToAmount(float newFundsAmount) => _fundsModel.SetFunds(newFundsAmount);

    /// Only for applying a save: nothing is raised, so nothing is saved back.
    public void SetFundsToAmountSilent(float newFundsAmount) => _fundsModel.SetFundsSilent(newFundsAmount);
}
