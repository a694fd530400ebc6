/*
 * Ties one boost type to its card through the game's event bus. A promoter reaching its
 * destination marks the card shown and slides it in; the promoter leaving, or a press on the card,
 * slides it out. BoostNotificationAnimator does the movement, while Shown decides whether a press
 * counts.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Boosts;

/// The card at the screen's edge that says a promoter of its kind is waiting; tapping it opens
/// the offer as tapping the promoter does.
public sealed class BoostNotification : Component
{
    private BoostType _boostType;
    private BoostNotificationAnimator? _boostNotificationAnimator;
    private Button? _button;
    /// <summary>
    /// The bus subscribed to in Awake, kept so that OnDestroy unsubscribes from that same one even
    /// if GameEvents.Instance has changed since.
    /// </summary>
    private GameEvents? _subscribed;

    public BoostType BoostType { get => _boostType; set => _boostType = value; }
    public Button? Button => _button;
    public bool Shown { get; private set; }

    protected override void Awake()
    {
        _boostNotificationAnimator = GetComponent<BoostNotificationAnimator>();
        _button = GetComponentInChildren<Button>(includeInactive: true);
        _button?.OnClick.AddListener(OnPressed);
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.BoostDestinationReached.AddDelegate(OnDestinationReached);
        bus.BoostPromoterLeaving.AddDelegate(OnPromoterLeaving);
        _subscribed = bus;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.BoostDestinationReached.RemoveDelegate(OnDestinationReached);
        _subscribed.BoostPromoterLeaving.RemoveDelegate(OnPromoterLeaving);
    }

    private Action? _wiggle;

    private void OnDestinationReached(BoostType type)
    {
        // The bus announces every boost type to each card, so a card must ignore the types that
        // are not its own.
        if (type != _boostType) return;
        Shown = true;
        // Wiggling starts from the slide's callback. The delegate is created once and reused on
        // later visits.
        _boostNotificationAnimator?.SlideIn(_wiggle ??= () => _boostNotificationAnimator?.AnimateWiggle());
    }

    private void OnPromoterLeaving(BoostType type)
    {
        if (type != _boostType) return;
        SlideOut();
    }

    private void OnPressed()
    {
        // SlideOut clears Shown at once, so a second press while the card is still sliding away
        // raises no second event.
        if (!Shown) return;
        GameEvents.Instance?.BoostNotificationClicked.Invoke(_boostType);
        SlideOut();
    }

    private void SlideOut()
    {
        Shown = false;
        _boostNotificationAnimator?.AnimateModalOut(null);
    }
}
