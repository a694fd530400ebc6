using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Values;

namespace Havrick.Game.Economy.Models;

/// The model of one upgradeable area: its value tables, what each index means for its kind,
/// its goods, and the upgrade itself. One shared record per area for the whole run; the save
/// rewrites its levels at every start-up.
public abstract class UpgradeableObject : IUpgrade, IProductInfo
{
    private readonly string _areaName;
    private readonly string _dataCsvName;
    private readonly List<string> _dataCsvColumnNames;
    private readonly List<ValueProperty> _areaProperties;
    private readonly int _purchasePropertyIndex;
    private readonly PurchaseType _purchaseType;
    private readonly AreaType _areaType;
    private readonly List<string> _headerIcons;
    private readonly GameSettings _gameSettings;
    private readonly IDataModelValueAccessor _dataModelValueAccessor;
    private readonly MilestoneService _milestoneService = new();

    protected UpgradeableObject(AreaTable table, GameSettings gameSettings)
    {
        _areaName = table.AreaName;
        _dataCsvName = table.DataCsvName;
        _dataCsvColumnNames = new List<string>(table.DataCsvColumnNames);
        _areaProperties = table.Properties.Select(p => p.ToValueProperty()).ToList();
        _purchasePropertyIndex = table.PurchasePropertyIndex;
        _purchaseType = table.PurchaseType;
        _areaType = table.AreaType;
        _headerIcons = new List<string>(table.HeaderIcons);
        _gameSettings = gameSettings;
        _dataModelValueAccessor = new CsvDataAccessor(_dataCsvName);
    }

    public string AreaName => _areaName;
    public AreaType AreaType => _areaType;
    public PurchaseType PurchaseType => _purchaseType;
    public int PurchasePropertyIndex => _purchasePropertyIndex;
    public string DataCsvName => _dataCsvName;
    public IReadOnlyList<string> DataCsvColumnNames => _dataCsvColumnNames;
    /// Every property in list order, prestige tables included.
    public IReadOnlyList<ValueProperty> AreaProperties => _areaProperties;
    public IReadOnlyList<string> HeaderIconNames => _headerIcons;
    protected GameSettings GameSettings => _gameSettings;

    /// The milestone levels the last import read off "Bonus Mult" (not stored: each property
    /// keeps its authored list).
    public List<int> ImportedMilestones { get; private set; } = new();

    public string GetProductName() => _areaName;

    /// After a prestige the pens price their goods from that season's table (index 3, 4, 5).
    public IValueProperty GetProperty(int upgradeIndex) => _areaProperties[SubstitutedIndex(upgradeIndex)];

    private int SubstitutedIndex(int upgradeIndex)
    {
        if (upgradeIndex != 0) return upgradeIndex;
        if (_areaType is not (AreaType.EggProduction or AreaType.MilkProduction or AreaType.WoolProduction)) return 0;
        return _gameSettings.Prestige switch
        {
            1 => 3,
            2 => 4,
            3 => 5,
            _ => 0,
        };
    }

    public string GetPropertyName(int upgradeIndex) => GetProperty(upgradeIndex).GetPropertyName();
    public string GetPropertyUpgradeName(int upgradeIndex) => GetProperty(upgradeIndex).GetPropertyUpgradeName();
    public int GetUpgradeLevel(int upgradeIndex) => GetProperty(upgradeIndex).GetLevel();
    public float GetUpgradeCost(int upgradeIndex) => GetProperty(upgradeIndex).GetUpgradeCost();
    public float GetUpgradeGain(int upgradeIndex) => GetProperty(upgradeIndex).GetLevelIncreaseGain();
    public string GetUpgradeGainPostFix(int upgradeIndex) => GetProperty(upgradeIndex).GetUpgradeValuePostfix();
    public bool GetNextLevelIsMilestone(int upgradeIndex) => GetProperty(upgradeIndex).NextLevelIsMilestone();
    public Sprite? GetUpgradeIcon(int upgradeIndex) => GetProperty(upgradeIndex).GetIcon();
    public int GetUpcomingMilestone(int upgradeIndex) => GetProperty(upgradeIndex).GetUpcomingMilestone();
    public int GetPreviousMilestone(int upgradeIndex) => GetProperty(upgradeIndex).GetPreviousMilestone();
    public bool IsMaxLevel(int upgradeIndex) => GetProperty(upgradeIndex).IsMaxLevel();
    public bool IsMilestoneProperty(int upgradeIndex) => GetProperty(upgradeIndex).HasMilestones();

    public string GetValueDisplayText(int upgradeIndex)
    {
        var property = GetProperty(upgradeIndex);
        return property.GetCurrentValue().FormatNumber() + property.GetUpgradeValuePostfix();
    }

    /// Rows by distinct name, so the prestige tables (named as property 0) add none.
    public int GetPropertyCount()
    {
        // A handful of rows, asked on every change of funds: compared pairwise, no set made.
        var count = 0;
        for (var i = 0; i < _areaProperties.Count; i++)
        {
            var name = _areaProperties[i].GetPropertyName();
            var seen = false;
            for (var j = 0; j < i && !seen; j++) seen = string.Equals(_areaProperties[j].GetPropertyName(), name, StringComparison.Ordinal);
            if (!seen) count++;
        }
        return count;
    }

    /// The money has already been taken; this raises the level and tells the game.
    public void OnUpgradePressed(int upgradeIndex)
    {
        var property = GetProperty(upgradeIndex);
        if (!property.IncreaseLevel()) return;
        var bus = GameEvents.Instance;
        if (property.HasMilestones() && property.IsMilestone(property.GetLevel())) bus?.MilestoneReached.Invoke();
        if (upgradeIndex == _purchasePropertyIndex) bus?.EntityPurchased.Invoke(_purchaseType);
        bus?.UpgradePurchased.Invoke(new LevelData(_areaType, GetLevels()));
    }

    public float GetUpgradeGain(int upgradeIndex, int levels)
    {
        var property = GetProperty(upgradeIndex);
        var values = property.GetValues();
        var level = property.GetLevel();
        if (levels <= 1 || values.Count == 0) return property.GetLevelIncreaseGain();
        var top = Math.Min(level + levels, values.Count - 1);
        return values[top] - values[level];
    }

    public BulkQuote QuoteUpgrades(int upgradeIndex, BulkBuyMode mode, float funds)
    {
        var property = GetProperty(upgradeIndex);
        return BulkBuy.Quote(property.GetUpgradeCosts(), property.GetLevel(), property.GetValues().Count - 1, mode, funds);
    }

    /// Several levels as one purchase: an entity for each level of the purchase property, one
    /// milestone call if any level passed is one, and one announcement of the final levels (so
    /// one save, and the challenges see the level reached).
    public void OnUpgradesPressed(int upgradeIndex, int levels)
    {
        var property = GetProperty(upgradeIndex);
        var bus = GameEvents.Instance;
        var raised = 0;
        var milestone = false;
        for (; raised < levels && property.IncreaseLevel(); raised++)
        {
            milestone |= property.HasMilestones() && property.IsMilestone(property.GetLevel());
            if (upgradeIndex == _purchasePropertyIndex) bus?.EntityPurchased.Invoke(_purchaseType);
        }
        if (raised == 0) return;
        if (milestone) bus?.MilestoneReached.Invoke();
        bus?.UpgradePurchased.Invoke(new LevelData(_areaType, GetLevels()));
    }

    public List<int> GetLevels()
    {
        var levels = new List<int>(_areaProperties.Count);
        foreach (var property in _areaProperties) levels.Add(property.GetLevel());
        return levels;
    }

    /// Entries beyond the properties are ignored; properties beyond the entries keep their level.
    public void SetLevels(List<int> levels)
    {
        var count = Math.Min(levels.Count, _areaProperties.Count);
        for (var i = 0; i < count; i++) _areaProperties[i].SetLevel(levels[i]);
    }

    public void ResetLevels()
    {
        foreach (var property in _areaProperties) property.ResetLevel();
    }

    /// Development-time import of values and costs from the area's CSV. Returns false, having
    /// changed nothing, when the columns do not load or do not fit the properties; a file that
    /// cannot be read throws.
    public bool LoadDataValues()
    {
        var columns = _dataModelValueAccessor.LoadData(_dataCsvColumnNames);
        var bonus = _dataModelValueAccessor.LoadData(new[] { "Bonus Mult" });
        if (columns.Count != _dataCsvColumnNames.Count || columns.Count == 0 || bonus.Count != 1) return false;
        if (columns.Count % 2 != 0 || columns.Count / 2 > _areaProperties.Count)
        {
            Log.Error($"{_areaName}: {columns.Count} CSV columns do not make value and cost pairs for {_areaProperties.Count} properties");
            return false;
        }
        ImportedMilestones = _milestoneService.GetMilestonesFromCsvColumn(bonus[0]);
        for (var pair = 0; pair < columns.Count / 2; pair++)
        {
            _areaProperties[pair].SetValues(columns[pair * 2]);
            _areaProperties[pair].SetUpgradeLevels(columns[pair * 2 + 1]);
        }
        return true;
    }

    public virtual List<HeaderInfoData>? HeaderInfos() => null;

    public abstract void ClearItems();

    /// The stored form of this record, as the import writes it back.
    public virtual AreaTable ToTable() => new()
    {
        AreaType = _areaType,
        AreaName = _areaName,
        DataCsvName = _dataCsvName,
        DataCsvColumnNames = new List<string>(_dataCsvColumnNames),
        PurchasePropertyIndex = _purchasePropertyIndex,
        PurchaseType = _purchaseType,
        HeaderIcons = new List<string>(_headerIcons),
        Properties = _areaProperties.Select(PropertyTable.From).ToList(),
    };

    protected Sprite? HeaderIcon(int index) =>
        index < _headerIcons.Count && _headerIcons[index].Length > 0 ? SpriteProvider.Instance?.GetSprite(_headerIcons[index]) : null;

    protected static Sprite? CurrencyIcon() => SpriteProvider.Instance?.GetSprite("currency2");

    protected static HeaderInfoData ItemsRow(Sprite? icon, string title, ItemContainer container) =>
        new(icon, title, container.GetItemCount().FormatNumber(), CurrencyIcon(), "Value", container.GetValueOfItems().FormatNumber());
}
