using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Overview;

namespace Havrick.Game.Interface.Overview;

/// The pill over a farm building: an icon and a short text for each line its area lists
/// (the value of the goods it holds, its work time, its count). The area is found by its tag,
/// so a building bought later gets its pill once it stands; the lines follow its goods. The
/// pills fade out in purchase mode and while a sheet is open. A small dot says the area's sheet
/// has a row that can be bought now (or is free); a badge says the area holds the farm's income back.
public sealed class OverviewUIManager : Component
{
    public const float RefreshInterval = 0.5f;

    private GameSettings _gameSettings = new();
    private SceneObject? _overviewDataProvider;
    private readonly List<Image> _pillIcons = new();
    private readonly List<Label> _pillTexts = new();
    private readonly List<SceneObject> _pillEntries = new();
    private float _displayDistance = 20f;
    private FadeUi? _fadeUi;
    private string _providerTag = "";
    private WorldAnchor? _anchor;
    private bool _subscribed;
    private bool _dirty = true;
    private bool _lookUp = true;
    private bool _inPurchaseMode;
    private bool _sheetOpen;
    private bool _pillShown = true;
    private Routine? _refresher;
    private readonly Wait _interval = Wait.Seconds(RefreshInterval);
    private readonly Action _markDirty;
    private readonly Action<float> _fundsChanged;
    private readonly Action<BoostType> _boostChanged;
    private AreaType _area = AreaType.NULL;
    private UIManager? _uiManager;
    private bool _affordDirty = true;
    private bool _affordable;
    private bool _limited;

    public OverviewUIManager()
    {
        _markDirty = () => _dirty = true;
        _fundsChanged = _ => _affordDirty = true;
        // A worker's capacity doubles under its boost.
        _boostChanged = _ => _dirty = true;
    }

    /// The area whose sheet the marks speak of.
    public AreaType Area => _area;
    /// Shown while the area's sheet has a row that the funds pay for, or a free one.
    public SceneObject? AffordableMark { get; set; }
    /// Shown while the area is the stage that limits the chain earning most.
    public SceneObject? LimitMark { get; set; }
    public bool Affordable => _affordable;
    public bool Limited => _limited;

    /// The bottleneck read-out marks the limiting area's pill and unmarks the rest.
    public void SetLimited(bool limited)
    {
        _limited = limited;
        if (LimitMark is not null && LimitMark.ActiveSelf != limited) LimitMark.SetActive(limited);
    }

    public List<Image> PillIcons => _pillIcons;
    public List<Label> PillTexts => _pillTexts;
    /// The icon and text of each line together, hidden when the area lists fewer lines.
    public List<SceneObject> PillEntries => _pillEntries;
    public SceneObject? Provider => _overviewDataProvider;
    public float DisplayDistance => _displayDistance;
    public GameSettings GameSettings => _gameSettings;

    public void Configure(GameSettings gameSettings, string providerTag, WorldAnchor anchor, AreaType area = AreaType.NULL)
    {
        _area = area;
        _gameSettings = gameSettings;
        _providerTag = providerTag;
        _anchor = anchor;
    }

    protected override void OnEnable()
    {
        _fadeUi = GetComponent<FadeUi>();
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.AreaItemsChanged.AddDelegate(_markDirty);
        bus.UpgradePurchased.AddDelegate(OnUpgradePurchased);
        bus.PurchaseModeChanged.AddDelegate(OnPurchaseModeChanged);
        bus.UIUpgradePanelsOpened.AddDelegate(OnSheetOpened);
        bus.UIClosed.AddDelegate(OnInterfaceClosed);
        bus.AreaPurchaseTransactionComplete.AddDelegate(OnAreaPlaced);
        bus.AreaSpawnedOnLoad.AddDelegate(OnAreaPlaced);
        bus.FundsChanged.AddDelegate(_fundsChanged);
        bus.BoostRewardActivated.AddDelegate(_boostChanged);
        bus.BoostRewardEnded.AddDelegate(_boostChanged);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.AreaItemsChanged.RemoveDelegate(_markDirty);
        bus.UpgradePurchased.RemoveDelegate(OnUpgradePurchased);
        bus.PurchaseModeChanged.RemoveDelegate(OnPurchaseModeChanged);
        bus.UIUpgradePanelsOpened.RemoveDelegate(OnSheetOpened);
        bus.UIClosed.RemoveDelegate(OnInterfaceClosed);
        bus.AreaPurchaseTransactionComplete.RemoveDelegate(OnAreaPlaced);
        bus.AreaSpawnedOnLoad.RemoveDelegate(OnAreaPlaced);
        bus.FundsChanged.RemoveDelegate(_fundsChanged);
        bus.BoostRewardActivated.RemoveDelegate(_boostChanged);
        bus.BoostRewardEnded.RemoveDelegate(_boostChanged);
    }

    /// A building that has just been placed is looked for again at the next refresh.
    private void OnAreaPlaced(PurchaseAreaInfo _)
    {
        _lookUp = true;
        _dirty = true;
    }

    /// Out of the way while the farm is darkened around an area on offer, and while a sheet,
    /// whose header tells the same, is open.
    private void OnPurchaseModeChanged(bool on)
    {
        _inPurchaseMode = on;
        ShowPill();
    }

    private void OnSheetOpened()
    {
        _sheetOpen = true;
        ShowPill();
    }

    private void OnInterfaceClosed()
    {
        _sheetOpen = false;
        ShowPill();
    }

    private void ShowPill()
    {
        var show = !_inPurchaseMode && !_sheetOpen;
        if (show == _pillShown) return;
        _pillShown = show;
        if (show) _fadeUi?.FadeIn();
        else _fadeUi?.FadeOut();
    }

    public bool PillShown => _pillShown;

    protected override void Start() => _refresher = StartRoutine(Refresher());

    private void OnUpgradePurchased(LevelData _)
    {
        _dirty = true;
        _affordDirty = true;
    }

    /// At most twice a second, and only after something changed.
    private IEnumerator Refresher()
    {
        while (true)
        {
            if (_dirty) Refresh();
            if (_affordDirty) RefreshAffordable();
            yield return _interval;
        }
    }

    /// Whether a row of the area's sheet can be bought with the funds there are (a free row always).
    public void RefreshAffordable()
    {
        _affordDirty = false;
        if (AffordableMark is null || _area == AreaType.NULL) return;
        var model = (_uiManager ??= Objects.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>())?.ModelFor(_area);
        var affordable = model is not null && HasBuyableRow(model, FundManager.Instance?.GetCurrentFunds() ?? 0f);
        _affordable = affordable;
        if (AffordableMark.ActiveSelf != affordable) AffordableMark.SetActive(affordable);
    }

    /// A row not at its last level whose next level costs no more than the funds; the rows the sheet shows.
    public static bool HasBuyableRow(IUpgrade model, float funds)
    {
        var rows = Math.Min(model.GetPropertyCount(), UpgradeController.RowCount);
        for (var i = 0; i < rows; i++)
            if (!model.IsMaxLevel(i) && model.GetUpgradeCost(i) <= funds) return true;
        return false;
    }

    private bool HasLiveProvider() => _overviewDataProvider is { IsDestroyed: false, ActiveInHierarchy: true };

    public void Refresh()
    {
        // Looked for only when a building was placed, not every refresh: finding by tag walks the scene.
        if (_lookUp && !HasLiveProvider() && _providerTag.Length > 0)
        {
            _overviewDataProvider = Objects.FindWithTag(_providerTag);
            if (_anchor is not null) _anchor.Target = _overviewDataProvider?.Transform;
        }
        _lookUp = false;
        var provider = _overviewDataProvider?.GetComponent<IOverviewUI>();
        if (provider is null || !HasLiveProvider() || !_dirty) return;
        _dirty = false;
        var data = provider.GetOverviewData();
        for (var i = 0; i < _pillTexts.Count; i++)
        {
            var shown = i < data.Count;
            if (i < _pillEntries.Count) _pillEntries[i].SetActive(shown);
            if (!shown) continue;
            var text = _pillTexts[i];
            if (text.Text != data[i].Text) text.Text = data[i].Text;
            if (i < _pillIcons.Count && !ReferenceEquals(_pillIcons[i].Sprite, data[i].Icon)) _pillIcons[i].Sprite = data[i].Icon;
        }
    }

    public bool RefreshRunning => _refresher is { IsDone: false };
}
