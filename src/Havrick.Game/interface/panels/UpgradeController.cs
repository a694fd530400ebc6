using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Feedback;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Panels;

/// The upgrade sheet: six rows, each with a milestone bar under it, showing the properties of
/// the area model last tapped, and the purchase behind each row's button.
public sealed class UpgradeController : Component
{
    public const int RowCount = 6;

    private SceneObject? _upgradeUiCanvas;
    private readonly List<IUpgradePanel> _upgradePanels = new(RowCount);
    private readonly List<ProgressBarHorizontal> _progressBars = new(RowCount);
    private Template? _upgradePanelTemplate;
    private Transform? _upgradePanelParent;
    private Template? _progressBarTemplate;
    private IUpgrade? _upgradeModel;
    private UIAnimator? _uiAnimator;
    private AudioManager? _audioManager;
    private int _activeUpgradePanelCount;
    private ScrollRect? _scrollRect;
    private bool _subscribed;
    private readonly Action<int> _onUpgradePressed;
    private float _incomePerSecond;
    private BulkBuyMode _bulkMode;
    private readonly ShownButton?[] _shown = new ShownButton?[RowCount];

    private readonly record struct ShownButton(float Cost, bool AtMax, int Levels, long WaitSeconds);
    private Label? _bulkLabel;
    private SceneObject? _bulkTab;
    private RectTransform? _sheetRect;

    /// The bulk choice is the player's, kept in the preferences.
    public const string BulkPrefKey = "BulkBuyMode";
    private float _sinceWaitRefresh;

    /// The time-to-afford lines follow the income once a second.
    public const float WaitRefreshSeconds = 1f;

    // The row being bought while its purchase is announced, and the one that reached a milestone.
    private int _buyingRow = -1;
    private int _milestoneRow = -1;
    private FeedbackEffects? _effects;
    private readonly Action _onMilestone;

    public UpgradeController()
    {
        _onUpgradePressed = OnUpgradePressed;
        _onMilestone = OnMilestoneReached;
    }

    public IReadOnlyList<IUpgradePanel> UpgradePanels => _upgradePanels;
    public IReadOnlyList<ProgressBarHorizontal> ProgressBars => _progressBars;
    public IUpgrade? Model => _upgradeModel;
    public int ActiveUpgradePanelCount => _activeUpgradePanelCount;
    public BulkBuyMode BulkMode => _bulkMode;

    /// The header's toggle: its label shows the mode.
    public void ConfigureBulkToggle(Button toggle, Label label, SceneObject? tab = null)
    {
        _bulkLabel = label;
        _bulkTab = tab;
        toggle.OnClick.AddListener(CycleBulkMode);
        label.Text = BulkBuy.Caption(_bulkMode);
    }

    /// x1, x10, x100, Max and round again.
    public void CycleBulkMode() => SetBulkMode(BulkBuy.Next(_bulkMode));

    public void SetBulkMode(BulkBuyMode mode)
    {
        _bulkMode = mode;
        Prefs.SetString(BulkPrefKey, mode.ToString());
        if (_bulkLabel is not null) _bulkLabel.Text = BulkBuy.Caption(mode);
        SetButtonStates();
    }

    public void Configure(SceneObject upgradeUiCanvas, Template rowTemplate, Transform rowParent, Template progressBarTemplate, ScrollRect? scrollRect = null)
    {
        _upgradeUiCanvas = upgradeUiCanvas;
        _upgradePanelTemplate = rowTemplate;
        _upgradePanelParent = rowParent;
        _progressBarTemplate = progressBarTemplate;
        _scrollRect = scrollRect;
    }

    protected override void Awake()
    {
        _bulkMode = Enum.TryParse<BulkBuyMode>(Prefs.GetString(BulkPrefKey, nameof(BulkBuyMode.One)), out var mode) && Enum.IsDefined(mode) ? mode : BulkBuyMode.One;
        if (_bulkLabel is not null) _bulkLabel.Text = BulkBuy.Caption(_bulkMode);
        _audioManager = AudioManager.Instance;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // Subscribed for the component's lifetime: the buttons follow the funds while the sheet is away.
        bus.FundsChanged.AddDelegate(OnFundsChanged);
        bus.MilestoneReached.AddDelegate(_onMilestone);
        bus.TutorialBuyChickenStageStarted.AddDelegate(RerenderUpgradeCanvas);
        bus.OnFarmer1TappedInTutorial.AddDelegate(RerenderUpgradeCanvas);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.FundsChanged.RemoveDelegate(OnFundsChanged);
        bus.MilestoneReached.RemoveDelegate(_onMilestone);
        bus.TutorialBuyChickenStageStarted.RemoveDelegate(RerenderUpgradeCanvas);
        bus.OnFarmer1TappedInTutorial.RemoveDelegate(RerenderUpgradeCanvas);
    }

    protected override void Start()
    {
        _uiAnimator = Objects.FindWithTag(UIAnimator.Tag)?.GetComponent<UIAnimator>();
        CreateRows();
    }

    /// Row 0, bar 0, row 1, bar 1 ... under one parent, made once.
    private void CreateRows()
    {
        if (_upgradePanels.Count > 0 || _upgradePanelTemplate is null || _progressBarTemplate is null) return;
        var parent = _upgradePanelParent ?? Transform;
        for (var i = 0; i < RowCount; i++)
        {
            var row = Objects.Instantiate(_upgradePanelTemplate, parent);
            var panel = row.GetComponent<IUpgradePanel>();
            if (panel is null)
            {
                Log.Error("Upgrade row template has no upgrade panel");
                return;
            }
            panel.SetButtonCallback(_onUpgradePressed, i);
            _upgradePanels.Add(panel);
            var bar = Objects.Instantiate(_progressBarTemplate, parent).GetComponent<ProgressBarHorizontal>();
            if (bar is not null) _progressBars.Add(bar);
        }
    }

    public void SetModel(IUpgrade model)
    {
        // A sheet first opened before the scene has started still gets its rows.
        CreateRows();
        _upgradeModel = model;
        var count = Math.Min(model.GetPropertyCount(), _upgradePanels.Count);
        foreach (var panel in _upgradePanels) panel.PanelObject.SetActive(false);
        for (var i = 0; i < count; i++) _upgradePanels[i].PanelObject.SetActive(true);

        var active = 0;
        foreach (var panel in _upgradePanels)
            if (panel.PanelObject.ActiveSelf) active++;
        foreach (var bar in _progressBars) bar.SceneObject.SetActive(false);
        for (var i = 0; i < active && i < _progressBars.Count; i++)
            if (model.IsMilestoneProperty(i)) _progressBars[i].SceneObject.SetActive(true);
        _activeUpgradePanelCount = active;

        FillRows();
        ReadIncome();
        Array.Clear(_shown);
        SetButtonStates();
        RefreshProgressBars();
        if (_scrollRect is not null)
        {
            _scrollRect.StopMovement();
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    public void OnUpgradePressed(int upgradeIndex)
    {
        var model = _upgradeModel;
        if (model is null || upgradeIndex < 0 || upgradeIndex >= _activeUpgradePanelCount) return;
        if (model.IsMaxLevel(upgradeIndex)) return;
        var funds = FundManager.Instance;
        if (funds is null) return;
        // One purchase whatever the bulk choice: one charge, one level punch, one announcement.
        var quote = model.QuoteUpgrades(upgradeIndex, _bulkMode, funds.GetCurrentFunds());
        if (quote.Levels <= 0 || !funds.SubtractFunds(quote.Cost)) return;
        _buyingRow = upgradeIndex;
        _milestoneRow = -1;
        try
        {
            model.OnUpgradesPressed(upgradeIndex, quote.Levels);
        }
        finally
        {
            _buyingRow = -1;
        }
        _uiAnimator ??= Objects.FindWithTag(UIAnimator.Tag)?.GetComponent<UIAnimator>();
        var button = GetUpgradeButtonRect(upgradeIndex);
        _uiAnimator?.OnUpgrade(GetUpgradeLevelRect(upgradeIndex), button);
        var effects = _effects is { IsDestroyed: false } e ? e : _effects = FeedbackEffects.Find();
        if (button is not null) effects?.CoinBurst(button);
        // The rows first: the buttons then put the bulk totals over the single prices.
        FillRows();
        Array.Clear(_shown);
        SetButtonStates();
        RefreshProgressBars();
        (_audioManager ??= AudioManager.Instance)?.Play("Purchase");
        // The bar of a row that just reached a milestone celebrates (its sound comes with the event).
        if (_milestoneRow >= 0 && _milestoneRow < _progressBars.Count && _progressBars[_milestoneRow].GetComponent<RectTransform>() is { } bar)
            effects?.Celebrate(bar);
        _milestoneRow = -1;
    }

    private void OnMilestoneReached()
    {
        if (_buyingRow >= 0) _milestoneRow = _buyingRow;
    }

    /// Deactivates and at once reactivates the sheet's canvas, so its layout is built again.
    public void RerenderUpgradeCanvas()
    {
        if (_upgradeUiCanvas is null) return;
        _upgradeUiCanvas.SetActive(false);
        _upgradeUiCanvas.SetActive(true);
    }

    public RectTransform? GetUpgradeLevelRect(int index) =>
        index >= 0 && index < _upgradePanels.Count ? _upgradePanels[index].GetLevel()?.GetComponent<RectTransform>() : null;

    public RectTransform? GetUpgradeButtonRect(int index) =>
        index >= 0 && index < _upgradePanels.Count ? _upgradePanels[index].GetUpgradeButton()?.GetComponent<RectTransform>() : null;

    private void OnFundsChanged(float _) => SetButtonStates();

    protected override void Update()
    {
        var open = (_sheetRect ??= GetComponent<RectTransform>()) is not { } sheet || sheet.AnchoredPosition.Y > UIAnimator.SheetClosedY + 1f;
        // The tab stands above the card, so it goes with the sheet instead of peeking out below.
        if (_bulkTab is not null && _bulkTab.ActiveSelf != open) _bulkTab.SetActive(open);
        // A closed sheet waits for its next opening, which reads the income afresh.
        if (!open) return;
        _sinceWaitRefresh += Time.RealDelta;
        if (_sinceWaitRefresh < WaitRefreshSeconds) return;
        _sinceWaitRefresh = 0f;
        ReadIncome();
        SetButtonStates();
    }

    // The same rate the information bar shows.
    private void ReadIncome() => _incomePerSecond = FundPerMinuteCalculator.Instance?.GetFundsPerSecond() ?? 0f;

    public void SetButtonStates()
    {
        var model = _upgradeModel;
        if (model is null) return;
        var funds = FundManager.Instance?.GetCurrentFunds() ?? 0f;
        for (var i = 0; i < _activeUpgradePanelCount; i++)
        {
            var atMax = model.IsMaxLevel(i);
            var quote = model.QuoteUpgrades(i, _bulkMode, funds);
            var cost = atMax ? model.GetUpgradeCost(i) : quote.Cost;
            var panel = _upgradePanels[i];
            var levels = atMax || _bulkMode == BulkBuyMode.One ? 0 : quote.Levels;
            var wait = atMax ? null : TimeToAfford.Seconds(cost, funds, _incomePerSecond);
            var waitShown = wait is { } w && double.IsFinite(w) ? (long)Math.Ceiling(w) : -1L;
            // The texts are made only when what they show changes, so a steady sheet makes no garbage.
            var shown = new ShownButton(cost, atMax, levels, waitShown);
            if (_shown[i] != shown)
            {
                _shown[i] = shown;
                panel.SetCost(CostText(cost, atMax));
                panel.SetLevelsBought(levels == 0 ? "" : "+" + levels.ToString(CultureInfo.InvariantCulture));
                // The gain beside the value is the whole choice's.
                if (levels > 1) panel.SetGain(GainText(model.GetUpgradeGain(i, levels), model.GetUpgradeGainPostFix(i)));
                else if (!atMax) panel.SetGain(GainText(model.GetUpgradeGain(i), model.GetUpgradeGainPostFix(i)));
                panel.SetWait(TimeToAfford.Text(wait));
            }
            var button = panel.GetUpgradeButton();
            if (button is null) continue;
            button.Interactable = cost <= funds && !atMax;
        }
    }

    private void FillRows()
    {
        var model = _upgradeModel;
        if (model is null) return;
        for (var i = 0; i < _activeUpgradePanelCount; i++) Fill(_upgradePanels[i], model, i);
    }

    public static void Fill(IUpgradePanel panel, IUpgrade model, int i)
    {
        panel.SetName(model.GetPropertyName(i));
        panel.SetLevel(LevelText(model.GetUpgradeLevel(i)));
        panel.SetCost(CostText(model.GetUpgradeCost(i), model.IsMaxLevel(i)));
        panel.SetIcon(model.GetUpgradeIcon(i));
        panel.SetValue(model.GetValueDisplayText(i));
        panel.SetGain(GainText(model.GetUpgradeGain(i), model.GetUpgradeGainPostFix(i)));
        panel.SetGainPulse(model.GetNextLevelIsMilestone(i));
        panel.SetGainVisible(!model.IsMaxLevel(i));
    }

    /// The first level shows "1".
    public static string LevelText(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    /// A cost of exactly 0 is "Free", even at the last level.
    public static string CostText(float cost, bool maxLevel)
    {
        if (cost == 0f) return UpgradePanel.FreeText;
        return maxLevel ? UpgradePanel.MaxText : cost.FormatNumber();
    }

    /// A gain below 0 carries its own sign.
    public static string GainText(float gain, string postfix) => (gain < 0f ? "" : "+") + gain.FormatNumber() + postfix;

    private void RefreshProgressBars()
    {
        var model = _upgradeModel;
        if (model is null) return;
        for (var i = 0; i < _activeUpgradePanelCount && i < _progressBars.Count; i++) _progressBars[i].RefreshProgress(model, i);
    }
}
