using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// A request to buy the next iteration of a super upgrade.
public readonly struct SuperUpgradePurchaseInfo
{
    public SuperUpgradePurchaseInfo(SuperUpgradeType type, int iteration)
    {
        Type = type;
        Iteration = iteration;
    }

    public SuperUpgradeType Type { get; }
    public int Iteration { get; }
}
