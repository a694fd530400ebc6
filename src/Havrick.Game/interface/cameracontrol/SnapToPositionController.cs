/*
 * Subscribes to two game events while enabled and passes each on to the CameraController on the
 * same object. The tutorial's start looks up a framing by name in the configured positions, while
 * a shown purchasable area brings its own snap data. Other callers can snap directly through
 * SnapToPosition, and all three routes fetch the controller on first use and do nothing if there
 * is none.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Interface.CameraControl;

/// Frames the camera for the tutorial's start and for an area offered in purchase mode.
public sealed class SnapToPositionController : Component
{
    public const string NewGameFraming = "New Game";

    private CameraSnapPositions _cameraSnapPositions = new(Array.Empty<CameraSnapPosition>());
    private CameraController? _cameraController;
    /// <summary>
    /// Both handlers are kept once made, so OnDisable hands the bus the same delegates OnEnable
    /// gave it.
    /// </summary>
    private Action? _onTutorialStarted;
    private Action<SnapToPositionData>? _onAreaShown;

    public CameraSnapPositions CameraSnapPositions
    {
        get => _cameraSnapPositions;
        set => _cameraSnapPositions = value;
    }

    protected override void OnEnable()
    {
        // With no bus yet nothing is subscribed, and the next enabling tries again.
        var bus = GameEvents.Instance;
        if (bus is null) return;
        _onTutorialStarted ??= OnTutorialStarted;
        _onAreaShown ??= SnapToPurchase;
        bus.TutorialStarted.AddDelegate(_onTutorialStarted);
        bus.PurchasableAreaShown.AddDelegate(_onAreaShown);
    }

    protected override void OnDisable()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        if (_onTutorialStarted is not null) bus.TutorialStarted.RemoveDelegate(_onTutorialStarted);
        if (_onAreaShown is not null) bus.PurchasableAreaShown.RemoveDelegate(_onAreaShown);
    }

    public void SnapToPosition(SnapToPositionData data)
    {
        _cameraController ??= GetComponent<CameraController>();
        _cameraController?.SnapToPosition(data);
    }

    // An area offered for purchase is framed above the purchase panel.
    private void SnapToPurchase(SnapToPositionData data)
    {
        _cameraController ??= GetComponent<CameraController>();
        _cameraController?.SnapToPosition(data, FramingPanel.Purchase);
    }

    private void OnTutorialStarted()
    {
        // Without the named framing the empty one is used, which leaves the camera where it is.
        var data = default(SnapToPositionData);
        foreach (var position in _cameraSnapPositions.PositionsData)
        {
            // The first entry with the name wins; later duplicates are not reached.
            if (position.Name != NewGameFraming) continue;
            data = position.SnapToPositionData;
            break;
        }
        _cameraController ??= GetComponent<CameraController>();
        _cameraController?.SnapToPosition(data, FramingPanel.None);
    }
}
