using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Economy.Income;

/// What the welcome-back window offers the collect buttons: closing it.
public interface IWelcomeBackModal
{
    void CloseUI();
}

/// Computes what the farm earned while the player was away, shows it and pays it, once, either
/// as it is or doubled after a rewarded advert. Until the window exists the amount is collected
/// as soon as it is computed, so start-up always pays.
public sealed class WelcomeBackModelManager : Component
{
    private GameSettings _gameSettings = new();
    private Button? _collectNowButton;
    private Button? _x2Button;
    private Label? _collectNowFunds;
    private Label? _x2Funds;
    private float _fundsEarned;
    private float _secondsPaid;
    private IWelcomeBackModal? _welcomeBackModalController;
    private bool _subscribed;
    // Set when an amount is shown, cleared by the first collect: no amount is paid twice.
    private bool _awaitingCollection;
    private Action<bool>? _pendingAdvert;

    /// The buttons and labels belong to the welcome-back window, where there is one.
    public void Configure(GameSettings gameSettings, Button? collectNowButton = null, Button? x2Button = null, Label? collectNowFunds = null, Label? x2Funds = null)
    {
        _gameSettings = gameSettings;
        _collectNowButton = collectNowButton;
        _x2Button = x2Button;
        _collectNowFunds = collectNowFunds;
        _x2Funds = x2Funds;
    }

    public float FundsEarned => _fundsEarned;
    /// The seconds of absence the amount pays for (capped as the amount is); 0 when it pays nothing.
    public float SecondsPaid => _secondsPaid;
    public Button? CollectNowButton => _collectNowButton;
    public Button? X2Button => _x2Button;
    public bool AwaitingCollection => _awaitingCollection;
    public bool AdvertPending => _pendingAdvert is not null;

    protected override void Start()
    {
        _welcomeBackModalController = GetComponent<IWelcomeBackModal>();
        _collectNowButton?.OnClick.AddListener(OnCollectNowPressed);
        _x2Button?.OnClick.AddListener(OnX2Pressed);
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.ShowWelcomeBack.AddDelegate(OnShowWelcomeBack);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.ShowWelcomeBack.RemoveDelegate(OnShowWelcomeBack);
    }

    private void OnShowWelcomeBack()
    {
        _fundsEarned = CalculateFundsEarned();
        _secondsPaid = _fundsEarned > 0f && _gameSettings.TimeOfLastSave is { } lastSave
            ? MathF.Min(SecondsAway(lastSave), _gameSettings.MaxHoursFarmRunWhileAway * 3600f)
            : 0f;
        _awaitingCollection = true;
        if (_collectNowFunds is not null) _collectNowFunds.Text = _fundsEarned.FormatNumber();
        if (_x2Funds is not null) _x2Funds.Text = (_fundsEarned * 2f).FormatNumber();
        Log.Info("Welcome back: earned " + _fundsEarned.FormatNumber() + " while away");
        if (_welcomeBackModalController is null) OnCollectNowPressed();
    }

    /// The offline earnings: the time since the last save, capped, at the estimated rate, at the
    /// idle share, plus 1% per point of the idle-income upgrade.
    public float CalculateFundsEarned()
    {
        if (_gameSettings.TimeOfLastSave is not { } lastSave) return 0f;
        var away = SecondsAway(lastSave);
        // A clock set back before the last save gives no time away.
        if (!(away > 0f)) return 0f;
        var cap = _gameSettings.MaxHoursFarmRunWhileAway * 3600f;
        var rate = FundPerMinuteCalculator.Instance?.GetFundsPerSecond() ?? 0f;
        var a = MathF.Min(away, cap) * rate * _gameSettings.PercentageOfFundsWhenIdle;
        var earned = a + a / 100f * _gameSettings.IdleIncomeBoost;
        if (float.IsFinite(earned) && earned > 0f) return earned;
        if (earned != 0f) Log.Warning("Offline earnings are not a positive number and pay nothing: " + earned);
        return 0f;
    }

    /// Measured in universal time, so a change of daylight saving while away moves nothing.
    private float SecondsAway(DateTime lastSave)
    {
        // The same clock the save was stamped with.
        var now = SceneObject.World.Clock.StampUtcNow;
        var then = lastSave.Kind == DateTimeKind.Utc ? lastSave : lastSave.ToUniversalTime();
        return (float)(now - then).TotalSeconds;
    }

    public void OnCollectNowPressed()
    {
        if (!_awaitingCollection) return;
        _awaitingCollection = false;
        FundManager.Instance?.IncreaseFunds(_fundsEarned);
        PaidFor(_secondsPaid);
        CloseModal();
    }

    /// Asks for a rewarded advert; with no advert service to answer, it counts as not watched.
    public void OnX2Pressed()
    {
        if (!_awaitingCollection) return;
        _awaitingCollection = false;
        var bus = GameEvents.Instance;
        // One callback per request, answered at most once, for the amount it was asked for.
        var amount = _fundsEarned;
        var seconds = _secondsPaid;
        Action<bool>? callback = null;
        callback = success =>
        {
            if (!ReferenceEquals(_pendingAdvert, callback)) return;
            _pendingAdvert = null;
            OnAdWatched(success, amount, seconds);
        };
        _pendingAdvert = callback;
        CloseModal();
        if (bus is null || bus.ShowAdWithCallback.SubscriberCount == 0)
        {
            Log.Info("No advert service: paying the plain amount");
            callback(false);
            return;
        }
        bus.ShowAdWithCallback.Invoke(callback);
    }

    private void OnAdWatched(bool success, float amount, float seconds)
    {
        // An answer after the scene has gone would pay into the next game.
        if (IsDestroyed) return;
        FundManager.Instance?.IncreaseFunds(success ? amount * 2f : amount);
        PaidFor(seconds);
    }

    private static void PaidFor(float seconds)
    {
        if (seconds > 0f) GameEvents.Instance?.TimeAwayPaid.Invoke(seconds);
    }

    private void CloseModal()
    {
        _welcomeBackModalController?.CloseUI();
        PlayerCamera.SetControl(true);
    }
}
