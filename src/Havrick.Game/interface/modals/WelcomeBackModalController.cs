using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.CameraControl;

namespace Havrick.Game.Interface.Modals;

/// Shows the welcome-back window when the game greets a returning player, and hides it when a
/// collect button closes it. The camera stays still while it is up.
public sealed class WelcomeBackModalController : Component, IWelcomeBackModal
{
    private SceneObject? _welcomeBackModal;
    private WelcomeBackAnimator? _welcomeBackAnimator;
    private CameraController? _cameraController;
    private GameEvents? _subscribed;

    public void Configure(SceneObject welcomeBackModal) => _welcomeBackModal = welcomeBackModal;

    public bool IsShowing { get; private set; }
    public SceneObject? Window => _welcomeBackModal;

    protected override void OnEnable()
    {
        _welcomeBackAnimator = _welcomeBackModal?.GetComponent<WelcomeBackAnimator>() ?? GetComponent<WelcomeBackAnimator>();
        _welcomeBackModal?.SetActive(false);
        var bus = GameEvents.Instance;
        if (bus is not null && _subscribed is null)
        {
            bus.ShowWelcomeBack.AddDelegate(OnShowWelcomeBack);
            _subscribed = bus;
        }
        _cameraController = Objects.FindWithTag(Camera.MainCameraTag)?.GetComponent<CameraController>();
        if (_cameraController is not null) _cameraController.Enabled = false;
    }

    protected override void OnDestroy() => _subscribed?.ShowWelcomeBack.RemoveDelegate(OnShowWelcomeBack);

    public void OnShowWelcomeBack()
    {
        IsShowing = true;
        _welcomeBackModal?.SetActive(true);
        _welcomeBackAnimator?.AnimateModalIn();
    }

    public void CloseUI()
    {
        // The panel behind the window goes with it, or it would swallow the player's next tap.
        GetComponentInChildren<WelcomeBackCloseDetectionPanel>(includeInactive: true)?.Hide();
        if (_cameraController is not null) _cameraController.Enabled = true;
        IsShowing = false;
        if (_welcomeBackAnimator is null || _welcomeBackModal is not { ActiveInHierarchy: true })
        {
            OnPanelAnimatedOut();
            return;
        }
        _welcomeBackAnimator.AnimateModalOut(OnPanelAnimatedOut);
    }

    public void OnPanelAnimatedOut()
    {
        if (!IsShowing) _welcomeBackModal?.SetActive(false);
    }
}
