/*
 * Turns a request on the event bus into one advert and a yes or no for the caller.
 * OnShowAdWithCallBack keeps the callback and starts the ShowAd routine, which waits for the
 * placement and asks the service to show it. The outcome comes back through the listener methods,
 * or from the routine itself when it gives up, and both go through Answer. Configure should supply
 * the service before Start for an early initialisation; otherwise ShowAd tries again.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Adverts;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Platform.Adverts;

namespace Havrick.Game.Progression.Adverts;

/// Every rewarded advert goes through here: one pending request at a time, answered once with
/// whether the advert was watched to its end.
public sealed class AdsManager : Component, IAdvertListener
{
    public const string Connecting = "Connecting...";
    public const string ErrorLogPrefix = "Error playing Ad. Error: ";

    private AdServiceSettings _adServiceSettings = new();
    private Action<bool>? _callback;
    /// <summary>
    /// Counted in one-second waits, not in frames.
    /// </summary>
    private int _showAdWaitPeriod = 60;
    private IAdvertisementService? _service;
    private Routine? _showAd;
    private GameEvents? _subscribed;
    private bool _listening;

    /// Called with each answered request's result, for the run's figures.
    public event Action<ShowResult>? Answered;

    public void Configure(AdServiceSettings settings, IAdvertisementService? service)
    {
        _adServiceSettings = settings;
        _service = service;
        if (IsActiveAndEnabled) Listen(true);
    }

    public int ShowAdWaitPeriod { get => _showAdWaitPeriod; set => _showAdWaitPeriod = value; }
    public bool RequestPending => _callback is not null;

    protected override void OnEnable() => Listen(true);
    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        // OnEnable can run before Configure has given a service, so Configure calls this again;
        // the flag keeps the component from being added twice.
        if (_service is null || _listening == on) return;
        _listening = on;
        if (on) _service.AddListener(this);
        else _service.RemoveListener(this);
    }

    protected override void Start()
    {
        InitialiseAdvertisement();
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.ShowAdWithCallback.AddDelegate(OnShowAdWithCallBack);
        _subscribed = bus;
    }

    protected override void OnDestroy() => _subscribed?.ShowAdWithCallback.RemoveDelegate(OnShowAdWithCallBack);

    private void InitialiseAdvertisement()
    {
        var id = _adServiceSettings.GameIdFor(Application.Platform);
        if (string.IsNullOrEmpty(id) || _service is null) return;
        _service.Initialize(id, _adServiceSettings.TestMode);
    }

    public void OnShowAdWithCallBack(Action<bool> callback)
    {
        // An earlier callback still waiting is overwritten here and gets no answer.
        _callback = callback;
        // A newer request replaces the older one, and so does its wait: one advert per request.
        StopRoutine(_showAd);
        _showAd = StartRoutine(ShowAd());
    }

    private IEnumerator ShowAd()
    {
        // Covers a service that was missing or not yet initialised when Start ran.
        if (_service is not { IsInitialized: true }) InitialiseAdvertisement();
        var counter = 0;
        var bus = GameEvents.Instance;
        while (!PlacementReady() && counter <= _showAdWaitPeriod)
        {
            bus?.ShowNotification.Invoke(new NotificationInfo(Connecting));
            yield return Wait.Seconds(1f);
            counter++;
        }
        bus?.HideNotification.Invoke();
        // A placement ready at the first look leaves the counter at 0, and one ready after three
        // waits leaves it at 3; both are shown. Leaving the loop below the limit means
        // PlacementReady was true, which is why the service cannot be null at Show. The routine
        // then ends without answering, as the listener methods bring the result.
        if (counter < _showAdWaitPeriod)
        {
            yield return Wait.EndOfFrame;
            _service!.Show(_adServiceSettings.RewardedVideoPlacementId);
            yield break;
        }
        Answer(false, ShowResult.Failed);
        bus?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToPlayAd));
        yield return Wait.Seconds(1f);
    }

    private bool PlacementReady() => _service is { IsInitialized: true } s && s.IsReady(_adServiceSettings.RewardedVideoPlacementId);

    private void Answer(bool watched, ShowResult result)
    {
        var callback = _callback;
        // Cleared before the calls below, so a callback can ask for another advert and its new
        // request is not wiped out.
        _callback = null;
        Answered?.Invoke(result);
        callback?.Invoke(watched);
    }

    public void OnAdvertReady(string placementId) { }

    public void OnAdvertStarted(string placementId) { }

    /// <summary>
    /// Any result other than Finished tells the caller that the advert was not watched.
    /// </summary>
    public void OnAdvertFinished(string placementId, ShowResult result) => Answer(result == ShowResult.Finished, result);

    public void OnAdvertError(string message)
    {
        Answer(false, ShowResult.Failed);
        GameEvents.Instance?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToPlayAd));
        Log.Error(ErrorLogPrefix + message);
        // Initialises again so that a later request has a chance of finding the service ready.
        InitialiseAdvertisement();
    }
}
