/*
 * Writes the player's funds and income per second to two labels, driven by events instead of a
 * read each frame. Start subscribes to the bus and fills both labels once; OnDestroy takes the
 * same handlers off. Funds go through FundsRoll when there is one and straight to the label
 * otherwise. Income comes from FundPerMinuteCalculator: at once after an upgrade or a load, but
 * through one shared routine at the end of the frame after area, boost and special currency
 * events.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Feedback;

namespace Havrick.Game.Interface.Panels;

/// The information bar's funds and income per second. After a change of areas, boosts or
/// special currency the income waits for the end of the frame, so the calculator sees it first.
public sealed class InfoMenuController : Component
{
    public const string PerSecond = "/s";

    private FundPerMinuteCalculator? _fundPerMinuteCalculator;
    private bool _subscribed;
    /// <summary>
    /// The last end-of-frame refresh started. While it is not done, further requests join it.
    /// </summary>
    private Routine? _pendingIncome;

    public Label? Funds { get; set; }
    public Label? FundsPerMin { get; set; }
    /// Rolls the funds to each new value; without it they jump.
    public CounterRoll? FundsRoll { get; set; }
    /// The coin beside the funds, where purchase coins fly to.
    public RectTransform? Coin { get; set; }

    /// <summary>
    /// The labels and the roll should be set before this runs, as RefreshAll writes to whatever is
    /// there. Without a bus nothing is subscribed and the labels get only this first fill.
    /// </summary>
    protected override void Start()
    {
        _fundPerMinuteCalculator = FundPerMinuteCalculator.Instance;
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.FundsChanged.AddDelegate(SetFunds);
            bus.UpgradePurchased.AddDelegate(OnUpgradePurchased);
            bus.GameLoaded.AddDelegate(RefreshAll);
            bus.AreaPurchased.AddDelegate(OnAreaPurchased);
            bus.BoostRewardActivated.AddDelegate(OnBoostChanged);
            bus.BoostRewardEnded.AddDelegate(OnBoostChanged);
            bus.SpecialFundsChanged.AddDelegate(OnSpecialFundsChanged);
            _subscribed = true;
        }
        RefreshAll();
    }

    /// <summary>
    /// Each handler added in Start needs its counterpart here, or the bus would go on calling a
    /// destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.FundsChanged.RemoveDelegate(SetFunds);
        bus.UpgradePurchased.RemoveDelegate(OnUpgradePurchased);
        bus.GameLoaded.RemoveDelegate(RefreshAll);
        bus.AreaPurchased.RemoveDelegate(OnAreaPurchased);
        bus.BoostRewardActivated.RemoveDelegate(OnBoostChanged);
        bus.BoostRewardEnded.RemoveDelegate(OnBoostChanged);
        bus.SpecialFundsChanged.RemoveDelegate(OnSpecialFundsChanged);
    }

    private void RefreshAll()
    {
        // Counts as 0 when there is no FundManager.
        var funds = FundManager.Instance?.GetCurrentFunds() ?? 0f;
        // A loaded farm shows its funds at once.
        if (FundsRoll is not null) FundsRoll.Jump(funds);
        else SetFunds(funds);
        SetIncome();
    }

    private void SetFunds(float funds)
    {
        if (FundsRoll is not null)
        {
            // The roll takes over the writing from here, so the Funds label is not written
            // directly as well.
            FundsRoll.RollTo(funds);
            return;
        }
        if (Funds is not null) CounterRoll.WriteNumber(Funds, funds);
    }

    /// <summary>
    /// Without a calculator the rate shows as zero. The label is left alone when the formatted text
    /// is the same, so a change too small to show costs no text update.
    /// </summary>
    public void SetIncome()
    {
        if (FundsPerMin is null) return;
        // Looked up again here in case the calculator did not exist yet when Start ran.
        var calculator = _fundPerMinuteCalculator ??= FundPerMinuteCalculator.Instance;
        var perSecond = calculator?.GetFundsPerSecond() ?? 0f;
        var text = perSecond.FormatNumber() + PerSecond;
        if (FundsPerMin.Text != text) FundsPerMin.Text = text;
    }

    private void OnUpgradePurchased(LevelData _) => SetIncome();

    private void OnAreaPurchased(PurchaseAreaInfo _) => SetIncomeAtEndOfFrame();

    private void OnBoostChanged(BoostType _) => SetIncomeAtEndOfFrame();

    private void OnSpecialFundsChanged(int _) => SetIncomeAtEndOfFrame();

    private void SetIncomeAtEndOfFrame()
    {
        // Several events in one frame share one refresh: if an area purchase and two boost changes
        // arrive together, the first starts the routine and the other two return here.
        if (_pendingIncome is { IsDone: false }) return;
        _pendingIncome = StartRoutine(IncomeAtEndOfFrame());
    }

    private IEnumerator IncomeAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        SetIncome();
    }
}
