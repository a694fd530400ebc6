/*
 * Ties the boost modal's visibility to the game bus: promoter and notification clicks both lead to
 * OnOpen, accepted and declined clicks both lead to OnClose. Configure has to supply the canvas
 * before Start for the panel to begin hidden. IsOpen carries the state between the two handlers
 * and into the closing animation's callback.
 */
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Boosts;

/// Opens the boost panel on an offer and closes it on the answer; the camera stays still while
/// it is open.
public sealed class BoostUIController : Component
{
    private SceneObject? _modalCanvas;
    private VerticalModalAnimator? _boostModalAnimator;
    private CameraController? _cameraController;
    /// <summary>
    /// The bus Start subscribed to, kept so that OnDestroy removes the handlers from that same
    /// instance; null means none were added.
    /// </summary>
    private GameEvents? _subscribed;

    public void Configure(SceneObject modalCanvas) => _modalCanvas = modalCanvas;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        _boostModalAnimator = GetComponent<VerticalModalAnimator>();
        _cameraController = Objects.FindWithTag(Camera.MainCameraTag)?.GetComponent<CameraController>();
        _modalCanvas?.SetActive(false);
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.BoostPromoterClicked.AddDelegate(OnOpen);
        bus.BoostNotificationClicked.AddDelegate(OnOpen);
        bus.BoostAcceptedClicked.AddDelegate(OnClose);
        bus.BoostDeclinedClicked.AddDelegate(OnClose);
        _subscribed = bus;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.BoostPromoterClicked.RemoveDelegate(OnOpen);
        _subscribed.BoostNotificationClicked.RemoveDelegate(OnOpen);
        _subscribed.BoostAcceptedClicked.RemoveDelegate(OnClose);
        _subscribed.BoostDeclinedClicked.RemoveDelegate(OnClose);
    }

    private void OnOpen(BoostType _)
    {
        if (_cameraController is not null) _cameraController.Enabled = false;
        _modalCanvas?.SetActive(true);
        IsOpen = true;
        _boostModalAnimator?.AnimateModalIn();
    }

    private void OnClose(BoostType _)
    {
        if (_cameraController is not null) _cameraController.Enabled = true;
        IsOpen = false;
        if (_boostModalAnimator is null)
        {
            _modalCanvas?.SetActive(false);
            return;
        }
        // The canvas stays active until the closing animation calls back. If a new offer arrives
        // in between, OnOpen has set IsOpen to true again, and the check keeps this late callback
        // from hiding the reopened panel.
        _boostModalAnimator.AnimateModalOut(() =>
        {
            if (!IsOpen) _modalCanvas?.SetActive(false);
        });
    }
}
