/*
 * Carries one upgradeable property as plain settable data and converts it to and from a
 * ValueProperty. Both directions build new lists, so a later change to the table's lists does not
 * reach the property, nor the other way round.
 */
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Data;

/// One property of an area's stored table.
public sealed class PropertyTable
{
    public string Name { get; set; } = "Name";
    public string UpgradeName { get; set; } = "UpgradeName";
    public string Icon { get; set; } = "";
    public string UpgradeValuePostfix { get; set; } = "";
    public bool HasMilestones { get; set; }
    public List<int> Milestones { get; set; } = new();
    public List<float> Values { get; set; } = new();
    public List<float> UpgradeCosts { get; set; } = new();

    /// <summary>
    /// The milestone list is passed on even when HasMilestones is false, because the flag and the
    /// list are separate values.
    /// </summary>
    public ValueProperty ToValueProperty() =>
        new(Name, UpgradeName, Icon, UpgradeValuePostfix, new List<float>(Values), new List<float>(UpgradeCosts), HasMilestones, new List<int>(Milestones));

    public static PropertyTable From(ValueProperty property) => new()
    {
        Name = property.GetPropertyName(),
        UpgradeName = property.GetPropertyUpgradeName(),
        Icon = property.GetIconName(),
        UpgradeValuePostfix = property.GetUpgradeValuePostfix(),
        HasMilestones = property.HasMilestones(),
        Milestones = new List<int>(property.GetMileStones()),
        Values = new List<float>(property.GetValues()),
        UpgradeCosts = new List<float>(property.GetUpgradeCosts()),
    };
}
