/*
 * Sells the next prestige against the player's funds. Start and OnEnable put the price on the
 * label, and once Start has subscribed, a funds change tests again whether the button is usable. A
 * press charges the price and announces the purchase on the event bus. The prestige count is only
 * read here; ActivatePrestigeSystems redraws the price from the count at that moment.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Interface.Prestige;

/// The prestige button: shows the price of the next prestige, is usable once the funds cover
/// it, and pays it.
public sealed class PrestigeButtonController : Component
{
    private Label? _buttonText;
    private Button? _button;
    private GameSettings _gameSettings = new();
    private bool _subscribed;

    public void Configure(GameSettings gameSettings, Button button, Label buttonText)
    {
        _gameSettings = gameSettings;
        _button = button;
        _buttonText = buttonText;
        button.OnClick.AddListener(OnPressed);
    }

    public Button? Button => _button;
    public string CostText => _buttonText?.Text ?? "";

    protected override void Start()
    {
        ShowCost();
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.FundsChanged.AddDelegate(OnFundsChanged);
        bus.ActivatePrestigeSystems.AddDelegate(ShowCost);
        _subscribed = true;
    }

    protected override void OnEnable()
    {
        ShowCost();
        // Takes the balance directly instead of waiting for the next FundsChanged; with no fund
        // manager it counts as 0.
        Refresh(FundManager.Instance?.GetCurrentFunds() ?? 0f);
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.FundsChanged.RemoveDelegate(OnFundsChanged);
        bus.ActivatePrestigeSystems.RemoveDelegate(ShowCost);
    }

    private void ShowCost()
    {
        // At the cap there is no next price, so the label keeps its last text.
        if (_buttonText is null || _gameSettings.Prestige >= _gameSettings.MaxPrestige) return;
        _buttonText.Text = Cost().FormatNumber();
    }

    /// <summary>
    /// The count is the index of the next price: at prestige 0 the first entry is due. Callers must
    /// test the count against MaxPrestige first, and the list needs an entry for each count below
    /// it.
    /// </summary>
    private float Cost() => _gameSettings.PrestigeCosts[_gameSettings.Prestige];

    private void OnFundsChanged(float balance) => Refresh(balance);

    // The prestige test first, so the price list is never read past its end.
    private void Refresh(float balance)
    {
        if (_button is null) return;
        _button.Interactable = _gameSettings.Prestige < _gameSettings.MaxPrestige && balance >= Cost();
    }

    public void OnPressed()
    {
        if (_gameSettings.Prestige >= _gameSettings.MaxPrestige) return;
        // The charge decides, not the button's state: if SubtractFunds returns false, nothing is
        // announced.
        if (FundManager.Instance is not { } funds || !funds.SubtractFunds(Cost())) return;
        // Set before the announcement, so a Refresh set off by a listener has the last word.
        if (_button is not null) _button.Interactable = false;
        GameEvents.Instance?.PrestigePurchased.Invoke();
    }
}
