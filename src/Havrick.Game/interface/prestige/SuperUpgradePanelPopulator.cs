/*
 * Fills the super upgrade panel from the settings on the first enable that has a content parent,
 * pairing the models into rows, and keeps the created items in a list. When the bus delivers saved
 * purchases, the records are matched to those items, the counts are set and the whole list is
 * redrawn. Configure must therefore come before the enable that builds, and the items must exist
 * before a load can show on them.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Progression.Prestige;

namespace Havrick.Game.Interface.Prestige;

/// Builds the super upgrade panel once: the level upgrades two a row, the colour header, the
/// colour upgrades two a row; and shows the saved purchases when a save is applied.
public sealed class SuperUpgradePanelPopulator : Component
{
    private GameSettings _gameSettings = new();
    private SuperUpgradeSettings _superUpgradeSettings = new();
    private Template? _superUpgradeItemTemplate;
    private Template? _cosmeticSuperUpgradeItemTemplate;
    private Template? _superUpgradeItemContainerTemplate;
    private Template? _superUpgradeCosmeticSection;
    private Transform? _contentParentTransform;
    private readonly List<SuperUpgradeItem> _superUpgradeItems = new();
    /// <summary>
    /// Set on the first build and not cleared, so enabling the panel again does not add the rows a
    /// second time.
    /// </summary>
    private bool _built;
    private bool _subscribed;

    public void Configure(GameSettings gameSettings, SuperUpgradeSettings settings, Template item, Template cosmeticItem, Template row, Template cosmeticSection, Transform content)
    {
        _gameSettings = gameSettings;
        _superUpgradeSettings = settings;
        _superUpgradeItemTemplate = item;
        _cosmeticSuperUpgradeItemTemplate = cosmeticItem;
        _superUpgradeItemContainerTemplate = row;
        _superUpgradeCosmeticSection = cosmeticSection;
        _contentParentTransform = content;
    }

    public IReadOnlyList<SuperUpgradeItem> Items => _superUpgradeItems;

    public SuperUpgradeItem? Find(Havrick.Game.Core.Enums.SuperUpgradeType type) => _superUpgradeItems.Find(i => i.Type == type);

    protected override void OnEnable()
    {
        if (!_built && _contentParentTransform is not null)
        {
            _built = true;
            AddRows(_superUpgradeSettings.SuperUpgrades, _superUpgradeItemTemplate);
            // Placed between the two AddRows calls because the order of creation under the content
            // parent separates the two groups.
            if (_superUpgradeCosmeticSection is not null) Objects.Instantiate(_superUpgradeCosmeticSection, _contentParentTransform).SetActive(true);
            AddRows(_superUpgradeSettings.CosmeticSuperUpgrades, _cosmeticSuperUpgradeItemTemplate);
        }
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.LoadSuperUpgrades.AddDelegate(OnSuperUpgradesLoaded);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.LoadSuperUpgrades.RemoveDelegate(OnSuperUpgradesLoaded);
    }

    private void AddRows(List<SuperUpgradeModel> models, Template? itemTemplate)
    {
        if (itemTemplate is null || _superUpgradeItemContainerTemplate is null) return;
        // Steps by two, one row for each step: five models give rows of 2, 2 and 1, the check on i
        // + 1 keeping the last row from reading past the end.
        for (var i = 0; i < models.Count; i += 2)
        {
            var row = Objects.Instantiate(_superUpgradeItemContainerTemplate, _contentParentTransform);
            row.SetActive(true);
            AddItem(models[i], itemTemplate, row.Transform);
            if (i + 1 < models.Count) AddItem(models[i + 1], itemTemplate, row.Transform);
        }
    }

    private void AddItem(SuperUpgradeModel model, Template template, Transform row)
    {
        var obj = Objects.Instantiate(template, row);
        obj.SetActive(true);
        // A template without the item component still leaves its object in the row, but gets no
        // data and no entry in the list.
        if (obj.GetComponent<SuperUpgradeItem>() is not { } item) return;
        item.SetData(model, _gameSettings);
        _superUpgradeItems.Add(item);
    }

    /// The settings themselves are restored by the super upgrade manager; here the items show it.
    private void OnSuperUpgradesLoaded(List<SuperUpgradeSaveData> records)
    {
        foreach (var record in records)
        {
            // Matched by the title shown, the same text the item writes into its save record; a
            // record without a matching item is passed over.
            var item = _superUpgradeItems.Find(i => i.Title == record.Title);
            // Clamped so that a record outside the cost list still fits: with four costs, 7
            // becomes 4 and -1 becomes 0.
            if (item is not null) item.Iteration = Math.Clamp(record.Iteration, 0, item.MaxIterations);
        }
        // The balance was set with the rest of the save, without an event: every price is
        // weighed against it again.
        foreach (var item in _superUpgradeItems) item.UpdateUI();
        // Raised last, so listeners find the items already showing the loaded counts.
        GameEvents.Instance?.SuperUpgradesLoaded.Invoke();
    }
}
