namespace Havrick.Game.Progression.Prestige;

/// The eight level upgrades and the ten colour upgrades, each list in panel order (two a row).
public sealed class SuperUpgradeSettings
{
    private readonly List<SuperUpgradeModel> _superUpgrades;
    private readonly List<SuperUpgradeModel> _cosmeticSuperUpgrades;

    public SuperUpgradeSettings(IEnumerable<SuperUpgradeModel>? levels = null, IEnumerable<SuperUpgradeModel>? cosmetics = null)
    {
        _superUpgrades = levels?.ToList() ?? new List<SuperUpgradeModel>();
        _cosmeticSuperUpgrades = cosmetics?.ToList() ?? new List<SuperUpgradeModel>();
    }

    public List<SuperUpgradeModel> SuperUpgrades => _superUpgrades;
    public List<SuperUpgradeModel> CosmeticSuperUpgrades => _cosmeticSuperUpgrades;

    /// The model of a type: the level list first, then the colour list.
    public SuperUpgradeModel? Find(Havrick.Game.Core.Enums.SuperUpgradeType type)
    {
        foreach (var m in _superUpgrades)
            if (m.SuperUpgradeType == type) return m;
        foreach (var m in _cosmeticSuperUpgrades)
            if (m.SuperUpgradeType == type) return m;
        return null;
    }
}
