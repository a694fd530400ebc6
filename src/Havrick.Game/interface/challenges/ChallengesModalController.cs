/*
 * Runs the challenges window from two bus events and its own button handlers. OnEnable subscribes
 * Open and puts the window in its resting state: canvas hidden, first tab selected. Open only
 * shows, animates and announces, so it relies on the closing path having already reset the scroll
 * positions and the tab. OnClosePressed starts that path and Closed ends it, after the slide-out
 * when there is an animator. ShowTab writes _showActiveChallenges, and Colour paints both tabs
 * from it.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Challenges;

/// The challenges window: opened from the menu or a completion card, with a tab for the
/// challenges in progress and one for the completed steps; it always reopens on the first
/// tab, scrolled to the top.
public sealed class ChallengesModalController : Component
{
    private SceneObject? _modalCanvas;
    private Image? _activeTabBackground;
    private Label? _activeTabText;
    private Image? _completedTabBackground;
    private Label? _completedTabText;
    private SceneObject? _activeChallengeList;
    private SceneObject? _completedChallengeList;
    private Color _activeTabColour = Color.White;
    private Color _inactiveTabColour = Color.White;
    private Color _activeTabTextColour = Color.Black;
    private Color _inactiveTabTextColour = Color.Black;
    private ScrollRect? _activeChallengesScrollBar;
    private ScrollRect? _completedChallengesScrollBar;
    private VerticalModalAnimator? _challengesModalAnimator;
    private bool _showActiveChallenges = true;
    /// <summary>
    /// Keeps repeated OnEnable calls from adding Open twice, since the delegates are removed in
    /// OnDestroy and not on disable.
    /// </summary>
    private bool _subscribed;

    public readonly record struct Tab(Image Background, Label Text, SceneObject List, ScrollRect Scroll);

    /// <summary>
    /// Stores references and colours without redrawing, so they show at the next OnEnable or tab
    /// change.
    /// </summary>
    public void Configure(SceneObject modalCanvas, Tab active, Tab completed, Color activeTab, Color inactiveTab, Color activeText, Color inactiveText)
    {
        _modalCanvas = modalCanvas;
        (_activeTabBackground, _activeTabText, _activeChallengeList, _activeChallengesScrollBar) = active;
        (_completedTabBackground, _completedTabText, _completedChallengeList, _completedChallengesScrollBar) = completed;
        _activeTabColour = activeTab;
        _inactiveTabColour = inactiveTab;
        _activeTabTextColour = activeText;
        _inactiveTabTextColour = inactiveText;
    }

    public bool ShowActiveChallenges => _showActiveChallenges;
    /// <summary>
    /// Stays true during the slide-out, because the canvas is switched off only in Closed.
    /// </summary>
    public bool IsOpen => _modalCanvas is { ActiveSelf: true };

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is not null && !_subscribed)
        {
            bus.ShowChallengesModal.AddDelegate(Open);
            bus.ChallengeNotificationPressed.AddDelegate(Open);
            _subscribed = true;
        }
        Colour();
        _modalCanvas?.SetActive(false);
        // The canvas has just been switched off, so the search must include inactive objects to
        // find an animator beneath it. While none is found, each later enable searches again.
        _challengesModalAnimator ??= GetComponentInChildren<VerticalModalAnimator>(includeInactive: true);
        ShowTab(true);
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.ShowChallengesModal.RemoveDelegate(Open);
        bus.ChallengeNotificationPressed.RemoveDelegate(Open);
    }

    private void Open()
    {
        _modalCanvas?.SetActive(true);
        _challengesModalAnimator?.AnimateModalIn();
        AudioManager.Instance?.Play("OpenUI");
        GameEvents.Instance?.ChallengeModalToggled.Invoke(true);
    }

    public void OnClosePressed()
    {
        // Position 1 is the top of the list. Both lists are reset, whichever tab is showing,
        // because Open does not touch them.
        if (_activeChallengesScrollBar is not null) _activeChallengesScrollBar.VerticalNormalizedPosition = 1f;
        if (_completedChallengesScrollBar is not null) _completedChallengesScrollBar.VerticalNormalizedPosition = 1f;
        AudioManager.Instance?.Play("CloseUI");
        // Listeners hear false before the canvas is hidden, so IsOpen can still be true when they
        // are called.
        GameEvents.Instance?.ChallengeModalToggled.Invoke(false);
        // Without an animator nothing would call back, so the window is closed at once.
        if (_challengesModalAnimator is { } animator) animator.AnimateModalOut(Closed);
        else Closed();
    }

    private void Closed()
    {
        _modalCanvas?.SetActive(false);
        ShowTab(true);
    }

    public void OnActiveTabPressed()
    {
        // A press on the tab already showing changes nothing.
        if (!_showActiveChallenges) ShowTab(true);
    }

    public void OnCompletedTabPressed()
    {
        if (_showActiveChallenges) ShowTab(false);
    }

    private void ShowTab(bool active)
    {
        _showActiveChallenges = active;
        _activeChallengeList?.SetActive(active);
        _completedChallengeList?.SetActive(!active);
        Colour();
    }

    private void Colour()
    {
        var active = _showActiveChallenges;
        if (_activeTabBackground is not null) _activeTabBackground.Color = active ? _activeTabColour : _inactiveTabColour;
        if (_activeTabText is not null) _activeTabText.Color = active ? _activeTabTextColour : _inactiveTabTextColour;
        // The completed tab takes the opposite pair of colours: with active false it gets
        // _activeTabColour, while the other tab gets _inactiveTabColour.
        if (_completedTabBackground is not null) _completedTabBackground.Color = active ? _inactiveTabColour : _activeTabColour;
        if (_completedTabText is not null) _completedTabText.Color = active ? _inactiveTabTextColour : _activeTabTextColour;
    }
}
