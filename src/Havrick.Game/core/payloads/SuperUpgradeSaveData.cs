using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// How many times a super upgrade (keyed by its title) has been bought.
public struct SuperUpgradeSaveData
{
    public SuperUpgradeSaveData(string title, int iteration, SuperUpgradeType type)
    {
        Title = title;
        Iteration = iteration;
        Type = type;
    }

    public string Title;
    public int Iteration;
    public SuperUpgradeType Type;
}
