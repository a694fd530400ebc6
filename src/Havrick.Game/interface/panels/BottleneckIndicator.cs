using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Overview;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Interface.Tutorial;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Interface.Panels;

/// The information bar's small tab that names the stage holding back the chain that earns most
/// ("Limit: egg gatherer"), read from the income model that gives the rate, so the two always
/// agree. It marks that area's pill, and a tap on it opens that area's sheet.
public sealed class BottleneckIndicator : Component
{
    public const string Prefix = "Limit: ";
    /// The rate changes with purchases and boosts, which are also listened for; the read once a
    /// second covers everything else.
    public const float RefreshSeconds = 1f;

    // One text per area, made the first time that area limits.
    private readonly string?[] _texts = new string?[(int)AreaType.NULL + 1];
    private readonly List<OverviewUIManager> _pills = new();
    private readonly Action _markDirty;
    private readonly Action<LevelData> _onUpgrade;
    private readonly Action<PurchaseAreaInfo> _onArea;
    private readonly Action<BoostType> _onBoost;
    private readonly AreaAccessorService _areas = new();
    private FundPerMinuteCalculator? _calculator;
    private TutorialManager? _tutorial;
    private bool _tutorialLooked;
    private NotificationModal? _notifications;
    private bool _notificationsLooked;
    private UIManager? _manager;
    private SceneObject? _tab;
    private Label? _label;
    private float _since;
    private bool _dirty = true;
    private bool _subscribed;
    // An open sheet's header, or a notice's banner, lies where the tab hangs: the tab waits until it is gone.
    private bool _covered;
    private AreaType _shownArea = AreaType.NULL;

    public BottleneckIndicator()
    {
        _markDirty = () => _dirty = true;
        _onUpgrade = _ => _dirty = true;
        _onArea = _ => _dirty = true;
        _onBoost = _ => _dirty = true;
    }

    /// The limiting area shown, or NULL while the tab is away.
    public AreaType Area => _shownArea;
    public string Text => _label?.Text ?? "";
    public bool Shown => _tab is { ActiveSelf: true };

    /// The tab (shown and hidden as a whole), its text and the button that takes the tap.
    public void Configure(SceneObject tab, Label label, Button button)
    {
        _tab = tab;
        _label = label;
        button.OnClick.AddListener(Open);
    }

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.UpgradePurchased.AddDelegate(_onUpgrade);
            bus.AreaPurchaseTransactionComplete.AddDelegate(_onArea);
            bus.AreaSpawnedOnLoad.AddDelegate(_onArea);
            bus.GameLoaded.AddDelegate(_markDirty);
            bus.BoostRewardActivated.AddDelegate(_onBoost);
            bus.BoostRewardEnded.AddDelegate(_onBoost);
            _subscribed = true;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.UpgradePurchased.RemoveDelegate(_onUpgrade);
        bus.AreaPurchaseTransactionComplete.RemoveDelegate(_onArea);
        bus.AreaSpawnedOnLoad.RemoveDelegate(_onArea);
        bus.GameLoaded.RemoveDelegate(_markDirty);
        bus.BoostRewardActivated.RemoveDelegate(_onBoost);
        bus.BoostRewardEnded.RemoveDelegate(_onBoost);
    }

    protected override void LateUpdate()
    {
        var covered = _manager is { UIOpen: true } || _notifications is { Showing: true };
        if (covered != _covered)
        {
            _covered = covered;
            var wanted = _shownArea != AreaType.NULL && !covered;
            if (_tab is not null && _tab.ActiveSelf != wanted) _tab.SetActive(wanted);
        }
        _since += Time.RealDelta;
        if (!_dirty && _since < RefreshSeconds) return;
        Refresh();
    }

    /// Reads the model and shows its answer now.
    public void Refresh()
    {
        _dirty = false;
        _since = 0f;
        var calculator = _calculator ??= FundPerMinuteCalculator.Instance;
        _manager ??= Manager();
        if (!_notificationsLooked)
        {
            _notifications = Objects.FindObjectOfType<NotificationModal>();
            _notificationsLooked = true;
        }
        var area = AreaType.NULL;
        // Named only once the area stands on the farm, and not until the tutorial is done.
        if (calculator is not null && !TutorialNotDone())
        {
            var limit = calculator.Bottleneck();
            if (_areas.GetArea(limit.Area) is not null) area = limit.Area;
        }
        Show(area);
    }

    private bool TutorialNotDone()
    {
        // Looked for once: a walk of the scene each second would make garbage.
        if (!_tutorialLooked || _tutorial is { IsDestroyed: true })
        {
            _tutorial = Objects.FindObjectOfType<TutorialManager>();
            _tutorialLooked = true;
        }
        // Before the tutorial too: a first start's notice and naming, or a farm still loading.
        return _tutorial is { } tutorial && (tutorial.Running || !tutorial.Completed);
    }

    private void Show(AreaType area)
    {
        var shown = area != AreaType.NULL;
        if (area == _shownArea && (_tab is null || _tab.ActiveSelf == (shown && !_covered))) return;
        _shownArea = area;
        if (shown && _label is not null) _label.Text = TextFor(area);
        if (_tab is not null && _tab.ActiveSelf != (shown && !_covered)) _tab.SetActive(shown && !_covered);
        if (_pills.Count == 0) _pills.AddRange(Objects.FindObjectsOfType<OverviewUIManager>());
        for (var i = 0; i < _pills.Count; i++) _pills[i].SetLimited(shown && _pills[i].Area == area);
    }

    /// "Limit: " and the area's own name in lower case: "Limit: egg gatherer".
    public string TextFor(AreaType area)
    {
        var i = (int)area;
        if (_texts[i] is { } made) return made;
        var name = (_manager ??= Manager())?.ModelFor(area)?.AreaName ?? area.ToString();
        return _texts[i] = Prefix + name.ToLowerInvariant();
    }

    private static UIManager? Manager() => Objects.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>();

    /// Opens the limiting area's sheet, as a tap on the area would.
    public void Open()
    {
        if (_shownArea == AreaType.NULL || TutorialNotDone()) return;
        GameEvents.Instance?.AreaPressed.Invoke(_shownArea);
    }
}
