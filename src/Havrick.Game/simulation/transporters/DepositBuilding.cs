using System.Collections;
using Havrick.Engine.Routines;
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

    public void Configure(AreaType deliveredFrom, SceneObject door, float doorPosShut, float doorPosOpen)
    {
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
        RunRoutine(AllowShutting());
        Tween.LocalMoveZ(_door.Transform, _doorPosOpen, 1f);
    }

    private void OnDepositingFinished(AreaType areaType)
    {
        if (areaType != _areaType || _door is null) return;
        if (_canShutDoor) Shut();
        else RunRoutine(ShutLater());
    }

    private IEnumerator AllowShutting()
    {
        yield return Wait.Seconds(1f);
        _canShutDoor = true;
    }

    private IEnumerator ShutLater()
    {
        yield return Wait.Seconds(1f);
        Shut();
    }

    private void Shut()
    {
        if (_door is not null) Tween.LocalMoveZ(_door.Transform, _doorPosShut, 1f);
    }
}
