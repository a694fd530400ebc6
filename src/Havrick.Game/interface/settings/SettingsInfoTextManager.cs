/*
 * Turns game events into the text of two labels. A purchase or a finished load starts a routine
 * that recounts the bought areas from the purchase list, while a challenge count comes with its
 * event and is written at once. Configure supplies the list and the labels, and handlers that run
 * without them change nothing. Subscriptions last from Awake to OnDestroy and do not follow
 * enabling and disabling.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Interface.Settings;

/// The farm's figures on the information page: areas bought and challenges completed.
public sealed class SettingsInfoTextManager : Component
{
    /// <summary>
    /// The totals 6 and 79 are plain text in the patterns, not counted from the lists, so adding an
    /// area or a challenge means changing them here. AreasText(3) gives "Areas Purchased: 3/6".
    /// </summary>
    public const string AreasPurchasedFormat = "Areas Purchased: {0}/6";
    public const string ChallengesCompletedFormat = "Challenges Completed: {0}/79";

    private static readonly CompositeFormat AreasPurchased = CompositeFormat.Parse(AreasPurchasedFormat);
    private static readonly CompositeFormat ChallengesCompleted = CompositeFormat.Parse(ChallengesCompletedFormat);

    public static string AreasText(int bought) => string.Format(CultureInfo.InvariantCulture, AreasPurchased, bought);
    public static string ChallengesText(int completed) => string.Format(CultureInfo.InvariantCulture, ChallengesCompleted, completed);

    private AreaPurchaseSettings? _areaPurchaseSettings;
    private Label? _areasPurchased;
    private Label? _challengesCompleted;
    private GameEvents? _bus;
    /// <summary>
    /// Held in a field because RemoveDelegate must get the same delegate that AddDelegate got; a
    /// lambda written again in OnDestroy would not match.
    /// </summary>
    private readonly Action _startUpdate;
    private readonly Action<int> _onChallengeCount;

    public SettingsInfoTextManager()
    {
        _startUpdate = () => StartRoutine(UpdateAreasPurchasedText());
        _onChallengeCount = OnCompletedChallengeCountChanged;
    }

    public string AreasLabel => _areasPurchased?.Text ?? "";
    public string ChallengesLabel => _challengesCompleted?.Text ?? "";

    public void Configure(AreaPurchaseSettings settings, Label areasPurchased, Label challengesCompleted)
    {
        _areaPurchaseSettings = settings;
        _areasPurchased = areasPurchased;
        _challengesCompleted = challengesCompleted;
        _challengesCompleted.Text = ChallengesText(0);
    }

    // Subscribed once awake: in a scene being built the bus is not awake yet.
    protected override void Awake()
    {
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        _bus.GameLoaded.AddDelegate(_startUpdate);
        _bus.CompletedChallengeCountChanged.AddDelegate(_onChallengeCount);
    }

    protected override void OnDestroy()
    {
        if (_bus is null) return;
        _bus.AreaPurchased.RemoveDelegate(OnAreaPurchased);
        _bus.GameLoaded.RemoveDelegate(_startUpdate);
        _bus.CompletedChallengeCountChanged.RemoveDelegate(_onChallengeCount);
    }

    private void OnAreaPurchased(PurchaseAreaInfo _) => _startUpdate();

    private IEnumerator UpdateAreasPurchasedText()
    {
        // The count is read after the wait, from the list and not from the event. Two purchases
        // within one second start two routines, but each writes the whole count, so their order
        // does not matter.
        yield return Wait.Seconds(1f);
        if (_areasPurchased is null || _areaPurchaseSettings is null) yield break;
        var bought = 0;
        foreach (var info in _areaPurchaseSettings.PurchaseAreaInfos)
            if (info.IsPurchased) bought++;
        _areasPurchased.Text = AreasText(bought);
    }

    private void OnCompletedChallengeCountChanged(int count)
    {
        if (_challengesCompleted is not null) _challengesCompleted.Text = ChallengesText(count);
    }
}
