/*
 * Answers the area-purchase button with the prestige window, but only when each listed area is
 * purchased and the prestige count is below its maximum. The button's event arrives over the
 * game's bus, as does a completed prestige purchase, which closes the window through the same
 * method as an ordinary close. Configure supplies the settings and scene objects that these
 * handlers read, and the canvas's active state serves as the open flag.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Interface.Prestige;

/// Opens the prestige window from the area-purchase button once every area is owned, while a
/// prestige is left.
public sealed class PrestigeUIManager : Component
{
    private AreaPurchaseSettings _areaPurchaseSettings = new(Array.Empty<Havrick.Game.Core.Payloads.PurchaseAreaInfo>());
    private SceneObject? _modalCanvas;
    private VerticalModalAnimator? _prestigeUIAnimator;
    private SceneObject? _closeButton;
    private GameSettings _gameSettings = new();
    private bool _subscribed;

    public void Configure(AreaPurchaseSettings purchases, GameSettings gameSettings, SceneObject modalCanvas, VerticalModalAnimator animator, SceneObject closeButton)
    {
        _areaPurchaseSettings = purchases;
        _gameSettings = gameSettings;
        _modalCanvas = modalCanvas;
        _prestigeUIAnimator = animator;
        _closeButton = closeButton;
    }

    public bool IsOpen => _modalCanvas is { ActiveSelf: true };

    protected override void OnEnable()
    {
        _modalCanvas?.SetActive(false);
        _closeButton?.SetActive(false);
        var bus = GameEvents.Instance;
        // The flag keeps a second enable from adding the handlers twice; with no bus yet, a later
        // enable tries again.
        if (bus is null || _subscribed) return;
        bus.AreaPurchaseMenuButtonPressed.AddDelegate(OnAreaPurchaseMenuButtonPressed);
        bus.PrestigePurchased.AddDelegate(OnClosePressed);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.AreaPurchaseMenuButtonPressed.RemoveDelegate(OnAreaPurchaseMenuButtonPressed);
        bus.PrestigePurchased.RemoveDelegate(OnClosePressed);
    }

    private void OnAreaPurchaseMenuButtonPressed()
    {
        // One unpurchased area is enough to leave. An empty list passes, so it counts as
        // everything owned.
        foreach (var info in _areaPurchaseSettings.PurchaseAreaInfos)
            if (!info.IsPurchased) return;
        if (_gameSettings.Prestige >= _gameSettings.MaxPrestige || IsOpen) return;
        _modalCanvas?.SetActive(true);
        _closeButton?.SetActive(true);
        _prestigeUIAnimator?.AnimateModalIn();
        AudioManager.Instance?.Play("OpenUI");
    }

    public void OnClosePressed()
    {
        if (!IsOpen) return;
        _closeButton?.SetActive(false);
        AudioManager.Instance?.Play("CloseUI");
        GameEvents.Instance?.PrestigeUIClosed.Invoke();
        // With an animator the canvas goes off in the callback, so IsOpen stays true until then;
        // without one it goes off at once.
        if (_prestigeUIAnimator is { } animator) animator.AnimateModalOut(() => _modalCanvas?.SetActive(false));
        else _modalCanvas?.SetActive(false);
    }
}
