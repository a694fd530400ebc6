/*
 * Reacts to SuperResourcesNavButtonPressed by letting the populator build or clear its panels,
 * then showing the canvas and sliding it in. Whether the store is open is read from the canvas
 * itself, so it counts as open until the slide out has ended and the canvas is switched off.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Store;

/// Opens and closes the store panel; a player who is not signed in finds only the sign-in message.
public sealed class SuperResourceController : Component
{
    private SceneObject? _superResourcesCanvas;
    private VerticalModalAnimator? _superResourcesModalAnimator;
    private SuperResourcePanelPopulator? _populator;
    private ICloudAuthenticator? _authenticator;
    /// <summary>
    /// Set once the event is subscribed, so a second OnEnable does not add the handler again; it is
    /// released in OnDestroy, not on disabling.
    /// </summary>
    private bool _subscribed;

    public void Configure(SceneObject canvas, VerticalModalAnimator animator, SuperResourcePanelPopulator populator, ICloudAuthenticator? authenticator)
    {
        _superResourcesCanvas = canvas;
        _superResourcesModalAnimator = animator;
        _populator = populator;
        _authenticator = authenticator;
    }

    public bool IsOpen => _superResourcesCanvas is { ActiveSelf: true };

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.SuperResourcesNavButtonPressed.AddDelegate(OnSuperResourcesNavButtonPressed);
        _subscribed = true;
    }

    protected override void Start() => _superResourcesCanvas?.SetActive(false);

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.SuperResourcesNavButtonPressed.RemoveDelegate(OnSuperResourcesNavButtonPressed);
    }

    protected override void Update()
    {
        // Esc over the purchase sheet cancels the sheet alone; the shop stays open behind it.
        if (IsOpen && Input.GetKeyDown(Key.Escape) && !SceneObject.World.State<TopDialog>().OwnsEscape) OnCloseSuperResourceUI();
    }

    private void OnSuperResourcesNavButtonPressed()
    {
        if (IsOpen) return;
        // The sign-in state is asked anew at each opening, and a missing authenticator counts as
        // signed out.
        if (_authenticator is not null && _authenticator.IsAuthenticated()) _populator?.CreatePanels();
        else _populator?.DestroyPanels();
        _superResourcesCanvas?.SetActive(true);
        _superResourcesModalAnimator?.AnimateModalIn();
        AudioManager.Instance?.Play("OpenUI");
    }

    public void OnCloseSuperResourceUI()
    {
        if (!IsOpen) return;
        // The canvas must stay active until the slide has run its duration, or the window would
        // vanish at once; without an animator it goes off directly.
        if (_superResourcesModalAnimator is { } animator) animator.AnimateModalOut(() => _superResourcesCanvas?.SetActive(false));
        else _superResourcesCanvas?.SetActive(false);
        AudioManager.Instance?.Play("CloseUI");
    }
}
