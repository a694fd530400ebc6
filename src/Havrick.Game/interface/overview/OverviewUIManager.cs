using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Overview;

namespace Havrick.Game.Interface.Overview;

/// The pill over a farm building: an icon and a short text for each line its area lists
/// (the value of the goods it holds, its work time, its count). The area is found by its tag,
/// so a building bought later gets its pill once it stands; the lines follow its goods. The
/// pills fade out in purchase mode and while a sheet is open.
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

    public OverviewUIManager() => _markDirty = () => _dirty = true;

    public List<Image> PillIcons => _pillIcons;
    public List<Label> PillTexts => _pillTexts;
    /// The icon and text of each line together, hidden when the area lists fewer lines.
    public List<SceneObject> PillEntries => _pillEntries;
    public SceneObject? Provider => _overviewDataProvider;
    public float DisplayDistance => _displayDistance;
    public GameSettings GameSettings => _gameSettings;

    public void Configure(GameSettings gameSettings, string providerTag, WorldAnchor anchor)
    {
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

    private void OnUpgradePurchased(LevelData _) => _dirty = true;

    /// At most twice a second, and only after something changed.
    private IEnumerator Refresher()
    {
        while (true)
        {
            if (_dirty) Refresh();
            yield return _interval;
        }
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
