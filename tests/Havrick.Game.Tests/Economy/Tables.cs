using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Data;

namespace Havrick.Game.Tests.Economy;

/// Small area tables for model tests: property i is named by the caller, worth 10 × (i + 1)
/// plus its level, and costs its level + 1.
public static class Tables
{
    public static PropertyTable Property(string name, int levels = 5, int index = 0, List<int>? milestones = null) => new()
    {
        Name = name,
        UpgradeName = "Upgrade " + name,
        Icon = "",
        UpgradeValuePostfix = name.EndsWith("Time", StringComparison.Ordinal) ? "s" : "",
        HasMilestones = milestones is not null,
        Milestones = milestones ?? new List<int>(),
        Values = Enumerable.Range(0, levels).Select(l => 10f * (index + 1) + l).ToList(),
        UpgradeCosts = Enumerable.Range(0, levels).Select(l => l + 1f).ToList(),
    };

    public static AreaTable Area(AreaType type, int purchaseIndex, PurchaseType purchase, params string[] names) => new()
    {
        AreaType = type,
        AreaName = type.ToString(),
        PurchasePropertyIndex = purchaseIndex,
        PurchaseType = purchase,
        ItemType = ItemType.Eggs,
        Properties = names.Select((n, i) => Property(n, index: i)).ToList(),
    };

    /// A chicken pen: value, laying time, chickens and the three later seasons' values.
    public static AreaTable ChickenPen() =>
        Area(AreaType.EggProduction, 2, PurchaseType.Chicken, "Egg Value", "Laying Time", "Chickens", "Egg Value", "Egg Value", "Egg Value");
}
