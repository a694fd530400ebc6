using Havrick.Engine.UI;

namespace Havrick.Game.Economy.Models;

/// What the upgrade sheet reads and calls on an area; every index is a property row.
public interface IUpgrade
{
    string GetPropertyName(int upgradeIndex);
    string GetPropertyUpgradeName(int upgradeIndex);
    int GetUpgradeLevel(int upgradeIndex);
    string GetValueDisplayText(int upgradeIndex);
    float GetUpgradeCost(int upgradeIndex);
    float GetUpgradeGain(int upgradeIndex);
    string GetUpgradeGainPostFix(int upgradeIndex);
    Sprite? GetUpgradeIcon(int upgradeIndex);
    void OnUpgradePressed(int upgradeIndex);
    int GetUpcomingMilestone(int upgradeIndex);
    int GetPreviousMilestone(int upgradeIndex);
    bool GetNextLevelIsMilestone(int upgradeIndex);
    bool IsMaxLevel(int upgradeIndex);
    bool IsMilestoneProperty(int upgradeIndex);
    int GetPropertyCount();

    /// What a press buys in this mode with these funds; a model that cannot see its table ahead
    /// sells one level at a time.
    BulkQuote QuoteUpgrades(int upgradeIndex, BulkBuyMode mode, float funds) =>
        IsMaxLevel(upgradeIndex) ? BulkQuote.None : new BulkQuote(1, GetUpgradeCost(upgradeIndex));

    /// The money has already been taken: raise the level this many times as one purchase.
    void OnUpgradesPressed(int upgradeIndex, int levels)
    {
        if (levels > 0) OnUpgradePressed(upgradeIndex);
    }

    /// What these many levels add together; a model that cannot see its table ahead gives the
    /// next level's gain.
    float GetUpgradeGain(int upgradeIndex, int levels) => GetUpgradeGain(upgradeIndex);
}
