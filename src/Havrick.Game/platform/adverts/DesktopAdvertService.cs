using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Adverts;

namespace Havrick.Game.Platform.Adverts;

/// The rewarded video service on the desktop: a full-window card drawn by the game with a
/// countdown. Watched to the end it is finished; closed early it is skipped. It is ready a while
/// after initialising and after each advert, as a real service loads its next one, and it fails
/// to show when it cannot be reached.
public sealed class DesktopAdvertService : Component, IAdvertisementService
{
    private readonly List<IAdvertListener> _listeners = new();
    private AdvertStandInSettings _settings = new();
    private bool _initialised;
    private float _readyIn;
    private bool _announcedReady;
    private string? _showing;
    private float _remaining;
    private SceneObject? _card;
    private Label? _countdown;
    private Label? _title;
    private Button? _close;

    public void Configure(AdvertStandInSettings settings, SceneObject card, Label countdown, Label title, Button close)
    {
        _settings = settings;
        _card = card;
        _countdown = countdown;
        _title = title;
        _close = close;
        _close.OnClick.AddListener(OnClosePressed);
    }

    public AdvertStandInSettings Settings => _settings;
    public bool IsInitialized => _initialised;
    public bool Showing => _showing is not null;
    public float Remaining => _remaining;
    public Button? CloseButton => _close;
    public int Shown { get; private set; }

    protected override void Start() => _card?.SetActive(false);

    public void Initialize(string gameId, bool testMode)
    {
        if (!_settings.Reachable)
        {
            Log.Info("Advert service: no connection, not initialised");
            return;
        }
        if (!_initialised) Log.Info("Advert service initialised for game " + gameId + (testMode ? " (test mode)" : ""));
        _initialised = true;
        _readyIn = _settings.ReadyDelaySeconds;
        _announcedReady = false;
    }

    public bool IsReady(string placementId) => _initialised && _settings.Reachable && _showing is null && _readyIn <= 0f;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            // A real service answers a show it cannot serve with a failed result.
            Finish(placementId, ShowResult.Failed);
            return;
        }
        _showing = placementId;
        _remaining = _settings.CountdownSeconds;
        Shown++;
        foreach (var listener in _listeners.ToArray()) listener.OnAdvertStarted(placementId);
        if (_settings.ScriptedResult is { } result)
        {
            Finish(placementId, result);
            return;
        }
        if (_card is not null)
        {
            _card.SetActive(true);
            if (_title is not null) _title.Text = AdvertTexts.Title;
        }
        UpdateCountdown();
    }

    public void AddListener(IAdvertListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertListener listener) => _listeners.Remove(listener);

    /// The player closes the card before the end: skipped, no reward.
    public void OnClosePressed()
    {
        if (_showing is { } placement) Finish(placement, ShowResult.Skipped);
    }

    protected override void Update()
    {
        // Adverts count wall time: a paused game does not shorten them.
        var delta = Time.RealDelta;
        if (_showing is { } placement)
        {
            _remaining -= delta;
            UpdateCountdown();
            if (_remaining <= 0f) Finish(placement, ShowResult.Finished);
            return;
        }
        if (!_initialised || _readyIn <= 0f) return;
        _readyIn -= delta;
        if (_readyIn > 0f || _announcedReady) return;
        _announcedReady = true;
        foreach (var listener in _listeners.ToArray()) listener.OnAdvertReady(AdvertTexts.RewardedPlacement);
    }

    private void UpdateCountdown()
    {
        if (_countdown is null) return;
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, _remaining));
        var text = AdvertTexts.Countdown(seconds);
        if (_countdown.Text != text) _countdown.Text = text;
    }

    private void Finish(string placement, ShowResult result)
    {
        _showing = null;
        _card?.SetActive(false);
        // The next advert loads after this one.
        _readyIn = _settings.ReadyDelaySeconds;
        _announcedReady = false;
        foreach (var listener in _listeners.ToArray()) listener.OnAdvertFinished(placement, result);
    }
}

/// The stand-in card's texts.
public static class AdvertTexts
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string Title = "Advertisement";
    public const string Body = "Your reward comes when the video ends.";
    public const string CloseHint = "Close to skip (no reward)";

    public static string Countdown(int seconds) => seconds == 1 ? "1 second" : seconds + " seconds";
}
