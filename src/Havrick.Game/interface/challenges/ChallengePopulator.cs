/*
 * Builds the rows of both challenge lists and keeps them up to date from three game events.
 * GameLoaded fills the lists from the settings, NewChallengeStarted appends an active row, and
 * ChallengeCompleted moves a row to the completed side. The length of the completed list is what
 * CompletedChallengeCountChanged reports. Configure has to run before the first event, since
 * without a template and containers no row is made.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Progression.Challenges;

namespace Havrick.Game.Interface.Challenges;

/// Fills the two lists of the challenges panel: the current step of every challenge in
/// progress, and every completed step; rows move across as steps complete.
public sealed class ChallengePopulator : Component
{
    private ChallengeSettings _challengeSettings = new();
    private Transform? _activeChallengesListContainer;
    private Transform? _completedChallengesListContainer;
    private Template? _panelTemplate;
    private readonly List<ChallengePanel> _activeChallengePanels = new();
    private readonly List<ChallengePanel> _completedChallengePanels = new();
    private bool _subscribed;

    public void Configure(ChallengeSettings settings, Transform activeContainer, Transform completedContainer, Template panelTemplate)
    {
        _challengeSettings = settings;
        _activeChallengesListContainer = activeContainer;
        _completedChallengesListContainer = completedContainer;
        _panelTemplate = panelTemplate;
    }

    public IReadOnlyList<ChallengePanel> ActivePanels => _activeChallengePanels;
    public IReadOnlyList<ChallengePanel> CompletedPanels => _completedChallengePanels;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        // Re-enabling finds the flag set and does not subscribe twice; the handlers stay until
        // OnDestroy, so a disabled component still follows completions.
        if (bus is null || _subscribed) return;
        bus.GameLoaded.AddDelegate(PopulatePanels);
        bus.ChallengeCompleted.AddDelegate(OnChallengeCompleted);
        bus.NewChallengeStarted.AddDelegate(OnNewChallengeStarted);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.GameLoaded.RemoveDelegate(PopulatePanels);
        bus.ChallengeCompleted.RemoveDelegate(OnChallengeCompleted);
        bus.NewChallengeStarted.RemoveDelegate(OnNewChallengeStarted);
    }

    /// <summary>
    /// Appends without clearing, so it expects both lists to be empty.
    /// </summary>
    public void PopulatePanels()
    {
        var purchase = _challengeSettings.PurchaseChallenge;
        if (purchase is { IsFullyCompleted: false }) AddActive(purchase.GetActiveChallengeInfo());
        foreach (var challenge in _challengeSettings.ActiveUpgradeChallenges) AddActive(challenge.GetActiveChallengeInfo());

        foreach (var done in _challengeSettings.GetCompletedPurchaseChallenges())
            foreach (var info in done.GetCompletedChallengesInfo()) AddRow(info, _completedChallengesListContainer, _completedChallengePanels);
        foreach (var done in _challengeSettings.GetCompletedUpgradeChallenges())
            foreach (var info in done.GetCompletedChallengesInfo()) AddRow(info, _completedChallengesListContainer, _completedChallengePanels);
        // Sent once after both kinds of completed steps are in, so listeners see only the final
        // count.
        GameEvents.Instance?.CompletedChallengeCountChanged.Invoke(_completedChallengePanels.Count);
    }

    private void AddActive(ChallengeInfo info)
    {
        // Info without a name is taken as no step to show and gets no row.
        if (!string.IsNullOrEmpty(info.Name)) AddRow(info, _activeChallengesListContainer, _activeChallengePanels);
    }

    private void OnNewChallengeStarted(ChallengeInfo info) => AddRow(info, _activeChallengesListContainer, _activeChallengePanels);

    private void OnChallengeCompleted(ChallengeCompletedInfo record)
    {
        // Searches from the oldest row, so if a later step with the same id had already been
        // appended, the earlier row is still the one moved.
        var index = _activeChallengePanels.FindIndex(p => p.Id == record.ChallengeId);
        if (index < 0) return;
        var row = _activeChallengePanels[index];
        _activeChallengePanels.RemoveAt(index);
        // The row object itself moves and keeps its texts; with 4 completed rows before, the event
        // below reports 5.
        _completedChallengePanels.Add(row);
        if (_completedChallengesListContainer is not null) row.Transform.SetParent(_completedChallengesListContainer, false);
        GameEvents.Instance?.CompletedChallengeCountChanged.Invoke(_completedChallengePanels.Count);
    }

    private void AddRow(ChallengeInfo info, Transform? container, List<ChallengePanel> rows)
    {
        if (_panelTemplate is null || container is null) return;
        var obj = Objects.Instantiate(_panelTemplate, container);
        var panel = obj.GetComponent<ChallengePanel>();
        if (panel is null) return;
        panel.SetData(info);
        // The row is shown only after its texts are set, and only rows that carry a ChallengePanel
        // get this far and are listed.
        obj.SetActive(true);
        rows.Add(panel);
    }
}
