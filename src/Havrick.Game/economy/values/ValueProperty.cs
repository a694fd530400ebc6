using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Pictures;

namespace Havrick.Game.Economy.Values;

/// One upgradeable property of an area: its value at every level, the cost of each next level,
/// the current level and the milestone levels. Everything but the level is authored data.
public sealed class ValueProperty : IValueProperty
{
    private string _name = "Name";
    private string _upgradeName = "UpgradeName";
    private string _iconName = "";
    private Sprite? _icon;
    private List<float> _values = new();
    private List<float> _upgradeCosts = new();
    private int _level;
    private bool _hasMilestones;
    private List<int> _milestones = new();
    private string _upgradeValuePostfix = "";

    public ValueProperty() { }

    public ValueProperty(string name, string upgradeName, string iconName, string upgradeValuePostfix,
        List<float> values, List<float> upgradeCosts, bool hasMilestones = false, List<int>? milestones = null)
    {
        _name = name;
        _upgradeName = upgradeName;
        _iconName = iconName;
        _upgradeValuePostfix = upgradeValuePostfix;
        _values = values;
        _upgradeCosts = upgradeCosts;
        _hasMilestones = hasMilestones;
        _milestones = milestones ?? new List<int>();
    }

    public string GetPropertyName() => _name;
    public string GetPropertyUpgradeName() => _upgradeName;
    public string GetIconName() => _iconName;

    /// The picture is looked up by name once the picture provider has it.
    public Sprite? GetIcon()
    {
        if (_icon is null && _iconName.Length > 0) _icon = SpriteProvider.Instance?.GetSprite(_iconName);
        return _icon;
    }

    public string GetUpgradeValuePostfix() => _upgradeValuePostfix;
    public List<float> GetValues() => _values;
    public List<float> GetUpgradeCosts() => _upgradeCosts;
    public int GetLevel() => _level;
    public bool HasMilestones() => _hasMilestones;
    public List<int> GetMileStones() => _milestones;

    /// A level outside the table (a save from a longer table, a bad record) is brought back
    /// inside it, since every read indexes the table with it.
    public void SetLevel(int level)
    {
        var top = Math.Max(_values.Count - 1, 0);
        if (level < 0 || level > top)
        {
            Log.Warning($"Level {level} of {_name} is outside its table; using {Math.Clamp(level, 0, top)}");
            level = Math.Clamp(level, 0, top);
        }
        _level = level;
    }

    public void SetValues(List<float> values) => _values = values;
    public void SetUpgradeLevels(List<float> costs) => _upgradeCosts = costs;
    public void SetMileStones(List<int> list) => _milestones = list;
    public void ResetLevel() => _level = 0;

    public bool IncreaseLevel()
    {
        if (_level + 1 >= _values.Count) return false;
        _level++;
        return true;
    }

    public float GetCurrentValue() => _values.Count == 0 ? 0f : _values[_level];

    public float GetLevelIncreaseGain() => _level + 1 < _values.Count ? _values[_level + 1] - _values[_level] : 0f;

    public bool IsMaxLevel() => _level >= _values.Count - 1;

    /// A level without a cost entry can never be bought.
    public float GetUpgradeCost() => _level < _upgradeCosts.Count ? _upgradeCosts[_level] : float.PositiveInfinity;

    public bool IsMilestone(int level) => _milestones.Contains(level);

    public bool NextLevelIsMilestone() => IsMilestone(_level + 1);

    /// The first milestone above the level, in list order; past the last one, the last one.
    public int GetUpcomingMilestone()
    {
        if (_milestones.Count == 0) return 0;
        foreach (var milestone in _milestones)
            if (milestone > _level) return milestone;
        return _milestones[^1];
    }

    /// The milestone before the upcoming one (0 before the first); past the last one, the
    /// second-to-last, so the bar keeps a span to draw.
    public int GetPreviousMilestone()
    {
        for (var i = 0; i < _milestones.Count; i++)
        {
            if (_milestones[i] <= _level) continue;
            return i == 0 ? 0 : _milestones[i - 1];
        }
        return _milestones.Count >= 2 ? _milestones[^2] : 0;
    }
}
