using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Tweens;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Interface.CameraControl;

/// Frames areas and follows workers: x and z glide to a framing while the zoom moves to its size
/// unless the player zooms meanwhile; a followed worker is framed every frame until the player
/// takes the camera or a panel closes.
internal sealed class CameraFraming
{
    private readonly CameraController _camera;
    private readonly CameraZoom _zoom;
    private Routine? _zoomRoutine;
    private Routine? _followRoutine;
    private TweenHandle _snapX;
    private TweenHandle _snapZ;
    private bool _following;

    public CameraFraming(CameraController camera, CameraZoom zoom)
    {
        _camera = camera;
        _zoom = zoom;
    }

    public bool IsFollowing => _following;

    /// The player has taken the camera: a follow or a running snap would pull it back.
    public void Release()
    {
        _following = false;
        _snapX.Kill();
        _snapZ.Kill();
    }

    public void StopFollowing() => _following = false;

    public void SnapToPosition(SnapToPositionData data) => Snap(data, zoom: true);

    /// Frames an area's box and pill in the part of the window the given panel leaves free.
    public void SnapToPosition(SnapToPositionData data, FramingPanel panel) => Snap(_camera.Fitted(data, panel), zoom: true);

    private void Snap(SnapToPositionData data, bool zoom)
    {
        // The empty framing of a failed lookup: the camera stays where it is.
        if (data.IsEmpty) return;
        var target = _camera.Clamp(data.SnapPos);
        // A new snap replaces the running one (a follow snaps every frame).
        _snapX.Kill();
        _snapZ.Kill();
        if (Motion.Reduced)
        {
            // Reduced motion: the camera cuts to the framing instead of gliding there.
            var at = _camera.Transform.LocalPosition;
            _camera.Transform.LocalPosition = new Vector3(target.X, at.Y, target.Z);
            if (zoom)
            {
                _camera.Routines?.StopRoutine(_zoomRoutine);
                var limits = _camera.ZoomLimit;
                _zoom.SetSize(Math.Clamp(data.zoom, limits.X, limits.Y));
            }
            return;
        }
        _snapX = Tween.LocalMoveX(_camera.Transform, target.X, CameraController.SnapDuration);
        _snapZ = Tween.LocalMoveZ(_camera.Transform, target.Z, CameraController.SnapDuration);
        var routines = _camera.Routines;
        if (!zoom || routines is null) return;
        routines.StopRoutine(_zoomRoutine);
        var limit = _camera.ZoomLimit;
        _zoomRoutine = routines.StartRoutine(LerpOrthSize(Math.Clamp(data.zoom, limit.X, limit.Y)));
    }

    private IEnumerator LerpOrthSize(float endSize)
    {
        var start = _zoom.Size;
        if (start == endSize)
        {
            yield return null;
            yield break;
        }
        var t = 0f;
        bool zoomed;
        float size;
        do
        {
            zoomed = _camera.Inputs.AnyZoom();
            t += 0.1f;
            size = start + (endSize - start) * MathF.Min(t, 1f);
            _zoom.SetSize(size);
            yield return null;
        }
        while (!zoomed && (endSize > start ? size < endSize : size > endSize));
    }

    public void OnAreaPressed(AreaType areaType)
    {
        // A tap on any area ends a follow; a worker's tap starts its own.
        StopFollowing();
        var area = _camera.Areas?.GetArea(areaType);
        if (area is null) return;
        var snappable = area.GetComponent<SnappableArea>();
        if (snappable is not null)
        {
            SnapToPosition(snappable.GetSnapPosition(), FramingPanel.Sheet);
            return;
        }
        if (areaType is AreaType.EggTransporter1 or AreaType.EggTransporter2 or AreaType.MilkTransporter or AreaType.WoolTransporter)
            Follow(new FollowEntityData(areaType, CameraController.FollowZoom));
    }

    public void OnEntityPurchased(PurchaseType purchaseType)
    {
        // The warehouse grows a bay with each truck: reframe it once its expansion has counted the purchase.
        if (purchaseType != PurchaseType.Truck || _camera.Routines is not { } routines) return;
        routines.StartRoutine(UpdateSnapPosition(purchaseType));
    }

    private IEnumerator UpdateSnapPosition(PurchaseType purchaseType)
    {
        yield return Wait.EndOfFrame;
        if (purchaseType != PurchaseType.Truck) yield break;
        var warehouse = _camera.Areas?.GetArea(AreaType.Distribution)?.GetComponent<SnappableArea>();
        if (warehouse is not null) SnapToPosition(warehouse.GetSnapPosition(), FramingPanel.Sheet);
    }

    /// The tutorial's view of the whole warehouse, set at the end of the frame.
    public void ZoomTo(float size)
    {
        if (_camera.Routines is not { } routines) return;
        routines.StopAllRoutines();
        routines.StartRoutine(ZoomCameraToSize(size));
    }

    private IEnumerator ZoomCameraToSize(float size)
    {
        yield return Wait.EndOfFrame;
        _zoom.SetSize(size);
    }

    public void Follow(FollowEntityData data)
    {
        if (_camera.Routines is not { } routines) return;
        _following = true;
        routines.StopRoutine(_followRoutine);
        routines.StopRoutine(_zoomRoutine);
        _followRoutine = routines.StartRoutine(FollowEntity(data));
    }

    private IEnumerator FollowEntity(FollowEntityData data)
    {
        var followed = _camera.Areas?.GetArea(data.AreaType);
        if (followed is null) yield break;
        var offset = _camera.FollowOffset;
        var limit = _camera.ZoomLimit;
        var zoom = Math.Clamp(data.Zoom, limit.X, limit.Y);
        var zoomTaken = false;
        // With the interface there, the worker is kept in the middle of the part its sheet leaves free.
        var band = _camera.Band(FramingPanel.Sheet);
        while (_following && !followed.IsDestroyed)
        {
            var at = band is { } free
                ? BandFraming.Centre(followed.Transform.Position, _zoom.Size, free, _camera.Transform.Rotation, _camera.DefaultY)
                : followed.Transform.Position + offset;
            Snap(new SnapToPositionData(at, data.Zoom), zoom: false);
            // Each frame's snap takes the zoom a tenth of the way, until the player zooms.
            if (!zoomTaken && _camera.Inputs.AnyZoom()) zoomTaken = true;
            var size = _zoom.Size;
            var step = Motion.Reduced ? 1f : 0.1f;
            if (!zoomTaken && size != zoom) _zoom.SetSize(MathF.Abs(zoom - size) < 0.01f ? zoom : size + (zoom - size) * step);
            yield return null;
        }
    }
}
