/*
 * Runs the bottom menu bar from button clicks and bus events. Clicks are checked against a few
 * flags and passed on as events, so the windows themselves are opened elsewhere. The flags are
 * changed by the tutorial and new-game events, and RefreshButtons copies them to the buttons after
 * each change. The row fans out and folds through one spacing routine at a time, while UIAnimator
 * slides the whole bar in and out. OnEnable puts the bar back to its folded state and subscribes
 * once; OnDestroy unsubscribes.
 */
using System.Collections;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Interface.Shell;

/// The menu bar at the bottom: the main button fans the row of buttons out and folds it back,
/// the bar slides away while a sheet is open, and the tutorial switches buttons off.
public sealed class MenuButtonController : Component
{
    private float _startingSpacing = -120f;
    private float _endSpacing = 24f;
    /// <summary>
    /// Applied once a frame and not scaled by time: from -120 to 24 is 144 units, which at 12 a
    /// step takes 12 frames.
    /// </summary>
    private float _expandPerFrame = 12f;
    private Image? _purchaseButtonImage;
    private Color _purchaseButtonActiveColour = Color.White;
    private Color _purchaseButtonInActiveColour = Color.White;
    private Image? _settingsButtonImage;
    private SceneObject? _primaryButtonInfoIcon;
    private HorizontalLayoutGroup? _horizontalLayoutGroup;
    private bool _expanded;
    private UIAnimator? _uiAnimator;
    private RectTransform? _rectTransform;
    /// <summary>
    /// True from the start, so the buttons work unless a NewGame event begins the tutorial.
    /// </summary>
    private bool _tutorialFinished = true;
    private bool _purchaseButtonDisabled;
    private bool _primaryButtonDisabled;
    /// <summary>
    /// The two notification flags are kept apart because they share one badge: it may go only when
    /// both are false.
    /// </summary>
    private bool _challengeHasNotification;
    private bool _mapIconHasNotification;
    /// <summary>
    /// False from a new game until the tutorial is complete. In that time a closing sheet does not
    /// bring the bar back; the tutorial's own events do.
    /// </summary>
    private bool _reactToUIClosed = true;
    /// <summary>
    /// OnEnable can run many times but only OnDestroy unsubscribes, so this keeps each handler from
    /// being added twice.
    /// </summary>
    private bool _subscribed;
    private Routine? _spacingRoutine;
    private MenuButtons _buttons;
    private Button? _statisticsButton;

    /// The bar's buttons, so their usable state can be shown.
    public readonly record struct MenuButtons(Button? Primary, Button? Purchase, Button? Challenges, Button? Settings, Button? SuperUpgrades, Button? SuperResources, Image? PrimaryIcon, Sprite? ExpandIcon, Sprite? CollapseIcon);

    public MenuButtons Buttons => _buttons;
    public Button? StatisticsButton => _statisticsButton;
    public bool Expanded => _expanded;
    public bool TutorialFinished => _tutorialFinished;
    public bool PurchaseButtonDisabled => _purchaseButtonDisabled;
    public bool PrimaryButtonDisabled => _primaryButtonDisabled;
    public bool BadgeShown => _primaryButtonInfoIcon is { ActiveSelf: true };
    public float Spacing => _horizontalLayoutGroup?.Spacing ?? 0f;
    public float StartingSpacing => _startingSpacing;
    public float EndSpacing => _endSpacing;

    public void Configure(float startingSpacing, float endSpacing, float expandPerFrame, Image purchaseButtonImage, Color activeColour, Color inactiveColour,
        Image settingsButtonImage, SceneObject primaryButtonInfoIcon, MenuButtons buttons)
    {
        _startingSpacing = startingSpacing;
        _endSpacing = endSpacing;
        _expandPerFrame = expandPerFrame;
        _purchaseButtonImage = purchaseButtonImage;
        _purchaseButtonActiveColour = activeColour;
        _purchaseButtonInActiveColour = inactiveColour;
        _settingsButtonImage = settingsButtonImage;
        _primaryButtonInfoIcon = primaryButtonInfoIcon;
        _buttons = buttons;
    }

    /// The statistics button opens the statistics window once the tutorial is done.
    public void AddStatisticsButton(Button button)
    {
        _statisticsButton = button;
        button.OnClick.AddListener(OnStatisticsPressed);
        // The button may arrive after the flags were set, so it takes on the current state at
        // once.
        RefreshButtons();
    }

    protected override void OnEnable()
    {
        _horizontalLayoutGroup = GetComponent<HorizontalLayoutGroup>();
        _rectTransform = GetComponent<RectTransform>();
        _expanded = false;
        // Only the badge is hidden; the notification flags keep their values, and the next
        // notification or fold shows it again if one is set.
        _primaryButtonInfoIcon?.SetActive(false);
        if (_horizontalLayoutGroup is not null) _horizontalLayoutGroup.Spacing = _startingSpacing;
        Subscribe();
        _uiAnimator = Objects.FindWithTag(UIAnimator.Tag)?.GetComponent<UIAnimator>();
        RefreshButtons();
        SlideIn();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        var bus = GameEvents.Instance;
        // With no bus yet, _subscribed stays false and the next OnEnable tries again.
        if (bus is null) return;
        bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        bus.PurchaseModeChanged.AddDelegate(OnPurchaseModeChanged);
        bus.AreaPressed.AddDelegate(OnAreaPressed);
        bus.SettingsModalToggled.AddDelegate(OnSettingsModalToggled);
        bus.OpenMenuForEggProcessingStarted.AddDelegate(SlideIn);
        bus.OpenMenuForDistribution.AddDelegate(OnOpenMenuForDistribution);
        bus.TutorialComplete.AddDelegate(OnTutorialComplete);
        bus.DisablePurchaseIcon.AddDelegate(OnDisablePurchaseIcon);
        bus.DisablePrimaryButton.AddDelegate(OnDisablePrimaryButton);
        bus.EnablePrimaryButton.AddDelegate(OnEnablePrimaryButton);
        bus.PurchasableAreaNotificationStateChanged.AddDelegate(OnPurchasableAreaNotification);
        bus.ChallengeNotificationStateChanged.AddDelegate(OnChallengeNotification);
        bus.UIClosed.AddDelegate(OnUIClosed);
        bus.NewGame.AddDelegate(OnNewGame);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.AreaPurchased.RemoveDelegate(OnAreaPurchased);
        bus.PurchaseModeChanged.RemoveDelegate(OnPurchaseModeChanged);
        bus.AreaPressed.RemoveDelegate(OnAreaPressed);
        bus.SettingsModalToggled.RemoveDelegate(OnSettingsModalToggled);
        bus.OpenMenuForEggProcessingStarted.RemoveDelegate(SlideIn);
        bus.OpenMenuForDistribution.RemoveDelegate(OnOpenMenuForDistribution);
        bus.TutorialComplete.RemoveDelegate(OnTutorialComplete);
        bus.DisablePurchaseIcon.RemoveDelegate(OnDisablePurchaseIcon);
        bus.DisablePrimaryButton.RemoveDelegate(OnDisablePrimaryButton);
        bus.EnablePrimaryButton.RemoveDelegate(OnEnablePrimaryButton);
        bus.PurchasableAreaNotificationStateChanged.RemoveDelegate(OnPurchasableAreaNotification);
        bus.ChallengeNotificationStateChanged.RemoveDelegate(OnChallengeNotification);
        bus.UIClosed.RemoveDelegate(OnUIClosed);
        bus.NewGame.RemoveDelegate(OnNewGame);
    }

    public void OnPrimaryMenuButtonClicked()
    {
        if (_primaryButtonDisabled) return;
        _expanded = !_expanded;
        // Sent for folding as well as fanning out, and after _expanded has changed. The settings
        // dialog closes on it.
        GameEvents.Instance?.PrimaryMenuButtonPressed.Invoke();
        if (_expanded)
        {
            _primaryButtonInfoIcon?.SetActive(false);
            StartSpacing(Expand());
        }
        else
        {
            Collapse();
        }
        RefreshPrimaryIcon();
    }

    public void OnPurchaseAreaPressed()
    {
        // Tested against its own flag and not _tutorialFinished, because the tutorial lets the
        // player use this button before it ends.
        if (_purchaseButtonDisabled) return;
        GameEvents.Instance?.AreaPurchaseMenuButtonPressed.Invoke();
    }

    public void OnChallengesTogglePressed()
    {
        if (!_tutorialFinished) return;
        GameEvents.Instance?.ShowChallengesModal.Invoke();
    }

    public void OnSettingsPressed()
    {
        if (!_tutorialFinished) return;
        GameEvents.Instance?.SettingsPressed.Invoke();
    }

    public void OnStatisticsPressed()
    {
        if (!_tutorialFinished) return;
        GameEvents.Instance?.ShowStatistics.Invoke();
    }

    public void OnSuperUpgradeButtonPressed()
    {
        if (!_tutorialFinished) return;
        GameEvents.Instance?.ShowSuperUpgrades.Invoke();
    }

    public void OnSuperResourcesButtonPressed()
    {
        if (!_tutorialFinished) return;
        GameEvents.Instance?.SuperResourcesNavButtonPressed.Invoke();
    }

    public void ChangePurchaseButtonColour(Color colour)
    {
        if (_purchaseButtonImage is not null) _purchaseButtonImage.Color = colour;
    }

    public void ChangeSettingsButtonColor(Color colour)
    {
        if (_settingsButtonImage is not null) _settingsButtonImage.Color = colour;
    }

    public void ShowChallengeInfoIcon()
    {
        // Shows the badge without setting a notification flag, so the next RefreshBadge decides
        // afresh from the flags and may hide it.
        if (!_expanded) _primaryButtonInfoIcon?.SetActive(true);
    }

    private void Collapse()
    {
        // Already false after a click on the main button, but an area purchase also comes here
        // with the row possibly fanned out. If the row is folded already, Shrink finds nothing to
        // do and ends.
        _expanded = false;
        // Notifications that came while the row was fanned out were only stored, so the badge
        // catches up here.
        if (_challengeHasNotification || _mapIconHasNotification) _primaryButtonInfoIcon?.SetActive(true);
        StartSpacing(Shrink());
        RefreshPrimaryIcon();
    }

    /// A new fold or fan-out replaces a running one, which would otherwise hold the row still.
    private void StartSpacing(IEnumerator routine)
    {
        StopRoutine(_spacingRoutine);
        _spacingRoutine = StartRoutine(routine);
    }

    private IEnumerator Expand()
    {
        var row = _horizontalLayoutGroup;
        if (row is null) yield break;
        while (row.Spacing < _endSpacing)
        {
            yield return null;
            // The minimum stops the last step from overshooting: with a step of 10 the row goes
            // from 20 to 24, not 30. The step must be above zero, or the loop never reaches its
            // end.
            row.Spacing = MathF.Min(_endSpacing, row.Spacing + _expandPerFrame);
        }
    }

    private IEnumerator Shrink()
    {
        var row = _horizontalLayoutGroup;
        if (row is null) yield break;
        // Starts from the present spacing, so a fold that interrupts a fan-out at -60 needs only 5
        // steps of 12 to reach -120.
        while (row.Spacing > _startingSpacing)
        {
            yield return null;
            row.Spacing = MathF.Max(_startingSpacing, row.Spacing - _expandPerFrame);
        }
    }

    private void SlideIn()
    {
        // The animator is looked up by tag in OnEnable; if none was found, the bar stays where it
        // is.
        if (_rectTransform is not null) _uiAnimator?.ShowMenuButtons(_rectTransform);
    }

    private void SlideOut()
    {
        if (_rectTransform is not null) _uiAnimator?.HideMenuButtons(_rectTransform);
    }

    private void OnAreaPurchased(PurchaseAreaInfo _) => Collapse();

    private void OnPurchaseModeChanged(bool on) => ChangePurchaseButtonColour(on ? _purchaseButtonActiveColour : _purchaseButtonInActiveColour);

    /// <summary>
    /// The settings button borrows the purchase button's two colours, so changing those in
    /// Configure changes both.
    /// </summary>
    private void OnSettingsModalToggled(bool open) => ChangeSettingsButtonColor(open ? _purchaseButtonActiveColour : _purchaseButtonInActiveColour);

    private void OnAreaPressed(AreaType _) => SlideOut();

    private void OnUIClosed()
    {
        if (_reactToUIClosed) SlideIn();
    }

    private void OnPurchasableAreaNotification(bool value)
    {
        _mapIconHasNotification = value;
        RefreshBadge();
    }

    private void OnChallengeNotification(bool value)
    {
        _challengeHasNotification = value;
        RefreshBadge();
    }

    private void RefreshBadge()
    {
        // While the row is fanned out the badge is left alone; Collapse reads the same flags
        // later.
        if (!_expanded) _primaryButtonInfoIcon?.SetActive(_challengeHasNotification || _mapIconHasNotification);
    }

    private void OnNewGame()
    {
        SlideOut();
        _tutorialFinished = false;
        // The bar has just slid out, and this keeps a UIClosed event from sliding it back in
        // during the tutorial.
        _reactToUIClosed = false;
        RefreshButtons();
    }

    private void OnOpenMenuForDistribution()
    {
        // Called directly because UIClosed may be ignored at this point. Only the purchase button
        // is released; those tied to _tutorialFinished stay off.
        SlideIn();
        _purchaseButtonDisabled = false;
        RefreshButtons();
    }

    private void OnDisablePurchaseIcon()
    {
        _purchaseButtonDisabled = true;
        RefreshButtons();
    }

    private void OnDisablePrimaryButton()
    {
        _primaryButtonDisabled = true;
        RefreshButtons();
    }

    private void OnEnablePrimaryButton()
    {
        // Nothing else clears this flag: completing the tutorial or starting a new game leaves it
        // as it is.
        _primaryButtonDisabled = false;
        RefreshButtons();
    }

    private void OnTutorialComplete()
    {
        _tutorialFinished = true;
        _purchaseButtonDisabled = false;
        // The bar is brought in here and does not wait for a sheet to close, since earlier
        // UIClosed events were ignored.
        SlideIn();
        _reactToUIClosed = true;
        RefreshButtons();
    }

    /// Buttons that would do nothing look it.
    private void RefreshButtons()
    {
        // These are the same flags the click handlers test, so a handler that changes one must
        // call this method, or a button's look and its effect drift apart.
        SetUsable(_buttons.Primary, !_primaryButtonDisabled);
        SetUsable(_buttons.Purchase, !_purchaseButtonDisabled);
        SetUsable(_buttons.Challenges, _tutorialFinished);
        SetUsable(_buttons.Settings, _tutorialFinished);
        SetUsable(_buttons.SuperUpgrades, _tutorialFinished);
        SetUsable(_buttons.SuperResources, _tutorialFinished);
        SetUsable(_statisticsButton, _tutorialFinished);
    }

    private static void SetUsable(Button? button, bool usable)
    {
        // A button that was not supplied is skipped, such as the statistics button before
        // AddStatisticsButton.
        if (button is not null) button.Interactable = usable;
    }

    private void RefreshPrimaryIcon()
    {
        // The icon shows what the next click will do, so it must be refreshed after _expanded
        // changes.
        if (_buttons.PrimaryIcon is { } icon) icon.Sprite = _expanded ? _buttons.CollapseIcon : _buttons.ExpandIcon;
    }
}
