/*
 * Slides a door along its local Z axis in answer to depositing events for one area type. The start
 * event opens it and blocks shutting for a delay of 1; the finish event shuts it, at once or after
 * a further delay of 1 if the block still holds. The component listens only while enabled.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Simulation.Transporters;

/// A building whose door slides open while a worker delivers.
public sealed class DepositBuilding : Component
{
    private AreaType _areaType;
    private float _doorPosShut;
    private float _doorPosOpen;
    private SceneObject? _door;
    private bool _canShutDoor = true;
    /// <summary>
    /// Both callbacks are built once in the constructor, so a delivery creates no new delegates.
    /// </summary>
    private readonly Action _allowShutting;
    private readonly Action _shut;

    public DepositBuilding()
    {
        _allowShutting = () => _canShutDoor = true;
        _shut = Shut;
    }

    public void Configure(AreaType deliveredFrom, SceneObject door, float doorPosShut, float doorPosOpen)
    {
        // This is the area the goods come from, not the building's own: Transporter raises both
        // events with its collection area.
        _areaType = deliveredFrom;
        _door = door;
        _doorPosShut = doorPosShut;
        _doorPosOpen = doorPosOpen;
    }

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.TransporterDepositingStarted.AddDelegate(OnDepositingStarted);
        bus.TransporterDepositingFinished.AddDelegate(OnDepositingFinished);
    }

    protected override void OnDisable()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.TransporterDepositingStarted.RemoveDelegate(OnDepositingStarted);
        bus.TransporterDepositingFinished.RemoveDelegate(OnDepositingFinished);
    }

    private void OnDepositingStarted(AreaType areaType)
    {
        if (areaType != _areaType || _door is null) return;
        _canShutDoor = false;
        RunAfter(1f, _allowShutting);
        Tween.LocalMoveZ(_door.Transform, _doorPosOpen, 1f);
    }

    private void OnDepositingFinished(AreaType areaType)
    {
        if (areaType != _areaType || _door is null) return;
        // With a start at 0 and a finish at 0.4 shutting begins at 1.4, after the opening move has
        // ended at 1; a finish at 3 shuts at once.
        if (_canShutDoor) Shut();
        else RunAfter(1f, _shut);
    }

    private void Shut()
    {
        if (_door is not null) Tween.LocalMoveZ(_door.Transform, _doorPosShut, 1f);
    }
}
