/*
 * Shows the super upgrade window when the bus asks for it and hides it again through a public
 * method. Both directions switch the canvas and its close button, run the modal animation, play a
 * sound and announce the new state on the bus. OnEnable takes the subscription once, Start puts
 * both objects out of sight, and OnDestroy gives the subscription back.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Prestige;

/// Opens and closes the super upgrade window.
public sealed class SuperUpgradeModalController : Component
{
    private SceneObject? _superUpgradeCanvas;
    private SceneObject? _closeButtonCanvas;
    private VerticalModalAnimator? _superUpgradeModalAnimator;
    private bool _subscribed;

    public void Configure(SceneObject canvas, SceneObject closeButton, VerticalModalAnimator animator)
    {
        _superUpgradeCanvas = canvas;
        _closeButtonCanvas = closeButton;
        _superUpgradeModalAnimator = animator;
    }

    public bool IsOpen => _superUpgradeCanvas is { ActiveSelf: true };

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.ShowSuperUpgrades.AddDelegate(ShowSuperUpgrades);
        _subscribed = true;
    }

    protected override void Start()
    {
        _superUpgradeCanvas?.SetActive(false);
        _closeButtonCanvas?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.ShowSuperUpgrades.RemoveDelegate(ShowSuperUpgrades);
    }

    private void ShowSuperUpgrades()
    {
        _superUpgradeCanvas?.SetActive(true);
        _closeButtonCanvas?.SetActive(true);
        // The canvas is switched on before the animation starts, so there is something visible to
        // move.
        _superUpgradeModalAnimator?.AnimateModalIn();
        AudioManager.Instance?.Play("OpenUI");
        GameEvents.Instance?.SuperUpgradesToggled.Invoke(true);
    }

    public void HideSuperUpgrades()
    {
        // The canvas waits for the end of the animation, while the close button, the sound and the
        // announcement do not; listeners may hear false while IsOpen is still true.
        if (_superUpgradeModalAnimator is { } animator) animator.AnimateModalOut(() => _superUpgradeCanvas?.SetActive(false));
        else _superUpgradeCanvas?.SetActive(false);
        _closeButtonCanvas?.SetActive(false);
        AudioManager.Instance?.Play("CloseUI");
        GameEvents.Instance?.SuperUpgradesToggled.Invoke(false);
    }
}
