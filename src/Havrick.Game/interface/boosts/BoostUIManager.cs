/*
 * Fills the boost panel with the offered type's title, description and icon, and turns its two
 * buttons into bus events. An offer from either click event reaches OnBoostOffered, which wires
 * both buttons for that type; pressing one raises its event and unwires both. Configure must
 * supply the widgets and infos before the first offer, since missing widgets are skipped silently.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Progression.Boosts;

namespace Havrick.Game.Interface.Boosts;

/// The boost offer's contents and its two answers. Accepting asks for an advert; whatever
/// becomes of the advert, the boost is granted when its flow ends.
public sealed class BoostUIManager : Component
{
    public const string MissingInfoLog = "Could not find boost info for boostType: ";

    private readonly List<BoostUIInfo> _boostUIInfos = new();
    private Label? _title;
    private Label? _description;
    private Image? _icon;
    private Button? _declineBoostButton;
    private Button? _acceptBoostButton;
    private GameEvents? _subscribed;

    public void Configure(IEnumerable<BoostUIInfo> infos, Label title, Label description, Image icon, Button decline, Button accept)
    {
        _boostUIInfos.Clear();
        _boostUIInfos.AddRange(infos);
        _title = title;
        _description = description;
        _icon = icon;
        _declineBoostButton = decline;
        _acceptBoostButton = accept;
    }

    public Button? AcceptButton => _acceptBoostButton;
    public Button? DeclineButton => _declineBoostButton;
    public List<BoostUIInfo> BoostUIInfos => _boostUIInfos;

    protected override void Awake()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.BoostPromoterClicked.AddDelegate(OnBoostOffered);
        bus.BoostNotificationClicked.AddDelegate(OnBoostOffered);
        _subscribed = bus;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.BoostPromoterClicked.RemoveDelegate(OnBoostOffered);
        _subscribed.BoostNotificationClicked.RemoveDelegate(OnBoostOffered);
    }

    private void OnBoostOffered(BoostType type)
    {
        // Clears the previous offer's listeners first: two offers without an answer would
        // otherwise leave both types wired, and one press would answer for both.
        RemoveListeners();
        _declineBoostButton?.OnClick.AddListener(() => OnBoostDeclined(type));
        _acceptBoostButton?.OnClick.AddListener(() => OnBoostAccepted(type));
        BoostUIInfo? info = null;
        foreach (var each in _boostUIInfos)
        {
            // The first entry of a type wins; later duplicates are ignored.
            if (each.BoostType != type) continue;
            info = each;
            break;
        }
        // With no entry the texts and icon keep their earlier values, but the buttons are already
        // wired, so the offer can still be answered.
        if (info is null)
        {
            Log.Error(MissingInfoLog + type);
            return;
        }
        if (_title is not null) _title.Text = info.Title;
        if (_description is not null) _description.Text = info.Description;
        if (_icon is not null) _icon.Sprite = info.Icon;
    }

    private void OnBoostDeclined(BoostType type)
    {
        GameEvents.Instance?.BoostDeclinedClicked.Invoke(type);
        RemoveListeners();
    }

    private void OnBoostAccepted(BoostType type)
    {
        var bus = GameEvents.Instance;
        bus?.BoostAcceptedClicked.Invoke(type);
        // Runs after the accepted event, so its handlers have been called before the advert is
        // requested. The callback ignores its argument, raising BoostAdvertFinished whatever the
        // result, and looks the bus up again when it runs.
        bus?.ShowAdWithCallback.Invoke(_ => GameEvents.Instance?.BoostAdvertFinished.Invoke(type));
        RemoveListeners();
    }

    /// <summary>
    /// Drops every listener on both buttons, including any added by other code, so further presses
    /// do nothing here until the next offer.
    /// </summary>
    private void RemoveListeners()
    {
        _declineBoostButton?.OnClick.RemoveAllListeners();
        _acceptBoostButton?.OnClick.RemoveAllListeners();
    }
}
