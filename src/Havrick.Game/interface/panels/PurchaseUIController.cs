/*
 * Runs the purchase panel from the tap on a hologram to the sale. A tap on a purchasable area
 * stores its info and cost, binds the buy button, fills the labels and header and opens the panel.
 * While it is open, funds events and a timed refresh in Update keep the button and the waiting
 * time current. A press of the button takes the funds, hides the panel and then raises
 * AreaPurchased. Closing the panel or leaving purchase mode ends in the same Hide, which unbinds
 * the button and forgets the area.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Feedback;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Panels;

/// The purchase panel of a tapped hologram: its description, its cost (or "Free") and the buy
/// button, which takes the cost and only then reports the area bought.
public sealed class PurchaseUIController : Component
{
    private RectTransform? _purchaseUIPanelContainer;
    private Button? _purchaseButton;
    private Label? _purchaseCostText;
    private Label? _areaDescription;
    private UIAnimator? _uiAnimator;
    private HeaderController? _headerController;
    private float _currentPurchaseCost;
    private bool _isShowing;
    /// <summary>
    /// The area the buy button would purchase, or null while the panel is hidden.
    /// </summary>
    private PurchaseAreaInfo? _boundInfo;
    private bool _subscribed;
    /// <summary>
    /// Made once and reused, so binding the button at each tap creates no new delegate.
    /// </summary>
    private readonly Action _purchase;
    private Label? _wait;
    /// <summary>
    /// The whole seconds last written to the wait label, with -1 for no finite wait.
    /// </summary>
    private long _waitShown = -1;
    private float _sinceWaitRefresh;
    /// <summary>
    /// Last income rate read, kept so that a funds change can update the wait without asking the
    /// calculator again.
    /// </summary>
    private float _incomePerSecond;

    public PurchaseUIController() => _purchase = Purchase;

    public bool IsShowing => _isShowing;
    public float CurrentPurchaseCost => _currentPurchaseCost;
    public Button? PurchaseButton => _purchaseButton;
    public string CostText => _purchaseCostText?.Text ?? "";
    public string Description => _areaDescription?.Text ?? "";
    public string Wait => _wait?.Text ?? "";

    /// How long until the area can be paid at the income rate, on the buy button under its word.
    public void ConfigureWait(Label wait) => _wait = wait;

    /// <summary>
    /// Catches changes of the income rate, which raise no event here. Counts real time and runs
    /// only while the panel is open and has a wait label.
    /// </summary>
    protected override void Update()
    {
        if (!_isShowing || _wait is null) return;
        _sinceWaitRefresh += Time.RealDelta;
        if (_sinceWaitRefresh < UpgradeController.WaitRefreshSeconds) return;
        _sinceWaitRefresh = 0f;
        _incomePerSecond = FundPerMinuteCalculator.Instance?.GetFundsPerSecond() ?? 0f;
        ShowWait(FundManager.Instance?.GetCurrentFunds() ?? 0f);
    }

    /// <summary>
    /// Rewrites the label only when the wait, rounded up to whole seconds, changes: 61.2 and 61.9
    /// both count as 62, so going from one to the other writes nothing. A null or infinite wait
    /// counts as -1.
    /// </summary>
    private void ShowWait(float funds)
    {
        if (_wait is null) return;
        var seconds = TimeToAfford.Seconds(_currentPurchaseCost, funds, _incomePerSecond);
        var shown = seconds is { } w && double.IsFinite(w) ? (long)Math.Ceiling(w) : -1L;
        if (shown == _waitShown) return;
        _waitShown = shown;
        _wait.Text = TimeToAfford.Text(seconds);
    }

    public void Configure(RectTransform panel, Button purchaseButton, Label costText, Label description, HeaderController? header = null)
    {
        _purchaseUIPanelContainer = panel;
        _purchaseButton = purchaseButton;
        _purchaseCostText = costText;
        _areaDescription = description;
        _headerController = header;
    }

    protected override void OnEnable()
    {
        _isShowing = false;
        // A header given to Configure is kept; the search by tag is only for when there is none.
        _headerController ??= Objects.FindWithTag(HeaderController.Tag)?.GetComponent<HeaderController>();
        _uiAnimator = Objects.FindWithTag(UIAnimator.Tag)?.GetComponent<UIAnimator>();
        var bus = GameEvents.Instance;
        // Without a bus _subscribed stays false, so a later enable tries again.
        if (bus is null || _subscribed) return;
        bus.PurchasableAreaPressed.AddDelegate(OnPurchasableAreaPressed);
        bus.FundsChanged.AddDelegate(OnFundsChanged);
        bus.UIClosePanelPressed.AddDelegate(OnClosePanelPressed);
        bus.PurchaseModeChanged.AddDelegate(OnPurchaseModeChanged);
        bus.EggProcessingHologramPressed.AddDelegate(RebuildPanelLayout);
        bus.WarehouseHologramPressed.AddDelegate(RebuildPanelLayout);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        // Done before the bus check, so the button loses its listeners even when there is no bus
        // left.
        _purchaseButton?.OnClick.RemoveAllListeners();
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.PurchasableAreaPressed.RemoveDelegate(OnPurchasableAreaPressed);
        bus.FundsChanged.RemoveDelegate(OnFundsChanged);
        bus.UIClosePanelPressed.RemoveDelegate(OnClosePanelPressed);
        bus.PurchaseModeChanged.RemoveDelegate(OnPurchaseModeChanged);
        bus.EggProcessingHologramPressed.RemoveDelegate(RebuildPanelLayout);
        bus.WarehouseHologramPressed.RemoveDelegate(RebuildPanelLayout);
        _subscribed = false;
    }

    /// <summary>
    /// Also handles a tap on another area while the panel is open: cost, binding and texts are all
    /// replaced by the new area's.
    /// </summary>
    private void OnPurchasableAreaPressed(PurchaseAreaInfo info)
    {
        _isShowing = true;
        _currentPurchaseCost = info.Cost;
        var funds = FundManager.Instance?.GetCurrentFunds() ?? 0f;
        if (_purchaseButton is not null)
        {
            // Having exactly the cost is enough, and a free area can be bought with funds of 0.
            _purchaseButton.Interactable = funds >= _currentPurchaseCost;
            // A second press replaces the first binding, so one click buys one area.
            _purchaseButton.OnClick.RemoveAllListeners();
            _purchaseButton.OnClick.AddListener(_purchase);
        }
        _boundInfo = info;
        // Read before ShowWait, which divides nothing itself but passes this rate on. The timer
        // restarts too, so the next timed refresh is a full interval away.
        _incomePerSecond = FundPerMinuteCalculator.Instance?.GetFundsPerSecond() ?? 0f;
        _sinceWaitRefresh = 0f;
        ShowWait(funds);
        if (_purchaseCostText is not null) _purchaseCostText.Text = info.Cost == 0f ? UpgradePanel.FreeText : info.Cost.FormatNumber();
        if (_areaDescription is not null) _areaDescription.Text = info.AreaDescription;
        if (_purchaseUIPanelContainer is not null) _uiAnimator?.OpenPurchaseAreaUI(_purchaseUIPanelContainer);
        if (_headerController is null) return;
        // Switched on before the product is set, because the header subscribes to item changes
        // when enabled and drops its product when disabled.
        _headerController.SceneObject.SetActive(true);
        _headerController.SetProduct(new PurchaseAreaProduct(info));
    }

    /// <summary>
    /// Runs on each funds change, so the button opens as soon as the cost is covered and closes
    /// again if funds fall below it.
    /// </summary>
    private void OnFundsChanged(float funds)
    {
        if (_purchaseButton is not null) _purchaseButton.Interactable = funds >= _currentPurchaseCost;
        if (_isShowing) ShowWait(funds);
    }

    /// <summary>
    /// Reports the purchase only after the funds are taken. If SubtractFunds refuses, nothing else
    /// happens and the panel stays open for another try.
    /// </summary>
    private void Purchase()
    {
        // Kept in a local because Hide clears _boundInfo before the event needs it.
        var info = _boundInfo;
        if (info is null) return;
        var funds = FundManager.Instance;
        if (funds is null || !funds.SubtractFunds(_currentPurchaseCost)) return;
        // The coins leave from the button before the panel slides away with it.
        if (_purchaseButton is not null && _purchaseButton.GetComponent<RectTransform>() is { } from) FeedbackEffects.Find()?.CoinBurst(from);
        Hide();
        GameEvents.Instance?.AreaPurchased.Invoke(info);
    }

    private void OnClosePanelPressed(Component _) => Hide();

    private void OnPurchaseModeChanged(bool on)
    {
        // Only leaving purchase mode matters here; entering it does not open the panel.
        if (!on) Hide();
    }

    /// <summary>
    /// Harmless to call twice: the second call returns at once, so the closing animation is not
    /// started again when several close events follow each other.
    /// </summary>
    public void Hide()
    {
        if (!_isShowing) return;
        _isShowing = false;
        _purchaseButton?.OnClick.RemoveAllListeners();
        _boundInfo = null;
        if (_purchaseUIPanelContainer is not null) _uiAnimator?.ClosePurchaseAreaUI(_purchaseUIPanelContainer);
    }

    /// The tutorial's hologram taps rebuild the panel's layout.
    private void RebuildPanelLayout()
    {
        var parent = _purchaseUIPanelContainer?.Transform.Parent?.SceneObject;
        if (parent is null) return;
        // Switching the parent off and on again is what forces the new layout. It ends active even
        // if it was hidden before.
        parent.SetActive(false);
        parent.SetActive(true);
    }
}
