/*
 * Lets callers read a value table and move its level, without the setters ValueProperty has for
 * values, costs and milestones.
 */
using Havrick.Engine.UI;

namespace Havrick.Game.Economy.Values;

/// One upgradeable property as everything but the import sees it.
public interface IValueProperty : IMilestone
{
    string GetPropertyName();
    string GetPropertyUpgradeName();
    Sprite? GetIcon();
    string GetIconName();
    string GetUpgradeValuePostfix();
    List<float> GetValues();
    List<float> GetUpgradeCosts();
    int GetLevel();
    void SetLevel(int level);
    void ResetLevel();
    /// <summary>
    /// False at the last level, which then stays unchanged.
    /// </summary>
    bool IncreaseLevel();
    float GetCurrentValue();
    float GetLevelIncreaseGain();
    bool IsMaxLevel();
    float GetUpgradeCost();
}
