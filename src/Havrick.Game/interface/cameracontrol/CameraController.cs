using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.Tweens;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.InputSources;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Interface.CameraControl;

/// Owns the main camera's position and zoom: pans it by the player's drags and keys with a glide
/// after the finger lifts, zooms it by pinch, wheel and keys, frames tapped areas and follows
/// tapped workers. The camera looks down at a fixed angle from a fixed height.
public sealed class CameraController : Component, IPlayerCameraControl
{
    public const string UIManagerTag = UIManager.Tag;

    /// Pixel movements and wheel notches arrive once per frame, so they are scaled by the frame time
    /// of 60 frames a second rather than by the real one: the same drag moves the farm as far at
    /// any frame rate.
    public const float ReferenceFrameTime = 1f / 60f;

    public const float SnapDuration = 0.5f;
    public const float FollowZoom = 13f;
    public const float WarehouseTutorialZoom = 32f;

    private float _mobilePanSpeed = 0.6f;
    private float _pcPanSpeed = 20f;
    private int _slowDownTimeInFrames = 30;
    private float _slowDownThreshold = 2f;
    private float _slowDownAmount = 0.1f;
    private readonly float _cameraMovedThreshold = 4.5f;
    private Vector2 _panLimitX = new(float.NegativeInfinity, float.PositiveInfinity);
    private Vector2 _panLimitZ = new(float.NegativeInfinity, float.PositiveInfinity);
    private readonly float _horizontalInputClampValue = 50f;
    private float _panSpeed;
    private Vector2 _zoomLimit = new(5f, 35f);
    private float _scrollFactor = 2f;
    private float _zoomRatioScale = 0.75f;
    private readonly float _controlFactor = 0.06f;
    private bool _isOnMobile;
    private Vector3 _forward;
    private Vector3 _right;
    private IInputInfo? _inputInfo;
    private float _defaultY = 40f;
    private readonly float _xToYRatio = 1.7f;
    private IAreaAccessorService? _areaAccessorService;
    private Vector2 _lastUserInput;
    private int _slowDownCounter = 1;
    private Camera? _camera;
    private float _cameraSize = 1f;
    private IUpgradeSheetState? _uiManager;
    private bool _settingsModalOpen;
    private bool _challengeModalOpen;
    private bool _superUpgradesModalOpen;
    private bool _remotePhoneTesting;
    private bool _followEntity;

    // The desktop's mouse drag: a finger on a phone, with its own glide.
    private TouchInput? _dragInput;
    private Vector2 _dragLastUserInput;
    private int _dragSlowDownCounter = 1;

    private Vector3? _followOffset;
    private CameraRoutineHost? _routines;
    private Routine? _zoomRoutine;
    private Routine? _followRoutine;
    private TweenHandle _snapX;
    private TweenHandle _snapZ;
    private bool _subscribed;

    public float MobilePanSpeed { get => _mobilePanSpeed; set => _mobilePanSpeed = value; }
    public float PcPanSpeed { get => _pcPanSpeed; set => _pcPanSpeed = value; }

    public int SlowDownTimeInFrames
    {
        get => _slowDownTimeInFrames;
        set
        {
            _slowDownTimeInFrames = Math.Max(1, value);
            _slowDownAmount = 1f / _slowDownTimeInFrames;
        }
    }

    public float SlowDownThreshold { get => _slowDownThreshold; set => _slowDownThreshold = value; }
    /// Minimum (x) and maximum (y) of the camera's world x.
    public Vector2 PanLimitX { get => _panLimitX; set => _panLimitX = value; }
    /// Minimum (x) and maximum (y) of the camera's world z.
    public Vector2 PanLimitZ { get => _panLimitZ; set => _panLimitZ = value; }
    /// Minimum (x) and maximum (y) orthographic size.
    public Vector2 ZoomLimit { get => _zoomLimit; set => _zoomLimit = value; }
    public float ScrollFactor { get => _scrollFactor; set => _scrollFactor = value; }
    public float ZoomRatioScale { get => _zoomRatioScale; set => _zoomRatioScale = value; }
    /// Editor testing with a phone: touch input on a desktop. Read when the component is created.
    public bool RemotePhoneTesting { get => _remotePhoneTesting; set => _remotePhoneTesting = value; }
    /// The camera's fixed height.
    public float DefaultY { get => _defaultY; set => _defaultY = value; }

    /// From a followed worker to the camera; without one set, the camera's own ground offset
    /// (the worker at the centre of the view).
    public Vector3 FollowOffset
    {
        get => _followOffset ?? GroundOffset();
        set => _followOffset = value;
    }

    public bool IsOnMobile => _isOnMobile;
    public IInputInfo? InputInfo => _inputInfo;
    public TouchInput? DragInput => _dragInput;
    public float PanSpeed => _panSpeed;
    public float CameraSize => _cameraSize;
    public bool IsFollowing => _followEntity;

    protected override void Awake()
    {
        ChooseInput();
        Subscribe();
        _areaAccessorService = new AreaAccessorService();
        _camera = GetComponent<Camera>() ?? Camera.Main;
        if (_camera is not null) _cameraSize = _camera.OrthographicSize;
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        _forward = Flat(forward, Vector3.UnitZ);
        // Screen-right on the ground: the forward direction turned a quarter about the vertical.
        _right = Flat(Vector3.Transform(-Vector3.UnitX, Transform.Rotation), new Vector3(-_forward.Z, 0f, _forward.X));
        _slowDownAmount = 1f / _slowDownTimeInFrames;
        _routines = GetComponent<CameraRoutineHost>() ?? AddComponent<CameraRoutineHost>();
        FindUIManager();
    }

    protected override void Start() => FindUIManager();

    protected override void OnDisable()
    {
        // A glide cut off by the game flow does not resume when the camera is handed back.
        _lastUserInput = Vector2.Zero;
        _dragLastUserInput = Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.SettingsModalToggled.RemoveDelegate(OnSettingsModalToggled);
        bus.ChallengeModalToggled.RemoveDelegate(OnChallengeModalToggled);
        bus.SuperUpgradesToggled.RemoveDelegate(OnSuperUpgradesToggled);
        bus.UIClosed.RemoveDelegate(StopFollowing);
        bus.OnExplainFarmers3Completed.RemoveDelegate(StopFollowing);
        bus.OnExplainFarmers1.RemoveDelegate(OnFollowFarmerForTutorial);
        bus.OnPressPurchaseIconWarehouseCompleted.RemoveDelegate(OnPressPurchaseIconWarehouseCompleted);
        bus.AreaPressed.RemoveDelegate(OnAreaPressed);
        bus.EntityPurchased.RemoveDelegate(OnEntityPurchased);
    }

    private void ChooseInput()
    {
        var platform = Application.Platform;
        var desktop = platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor
            or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer;
        if (desktop && !_remotePhoneTesting)
        {
            _inputInfo = GetComponent<KeyboardInput>() ?? AddComponent<KeyboardInput>();
            _dragInput = GetComponent<TouchInput>() ?? AddComponent<TouchInput>();
            _panSpeed = _pcPanSpeed;
        }
        else
        {
            _inputInfo = GetComponent<TouchInput>() ?? AddComponent<TouchInput>();
            _isOnMobile = true;
            _panSpeed = _mobilePanSpeed;
        }
        if (_inputInfo is null) Log.Error("CameraController is missing a component of type IInputInfo, input information will not be available");
    }

    private void Subscribe()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // Subscribed for the component's lifetime: handlers work while the game flow has it switched off.
        bus.SettingsModalToggled.AddDelegate(OnSettingsModalToggled);
        bus.ChallengeModalToggled.AddDelegate(OnChallengeModalToggled);
        bus.SuperUpgradesToggled.AddDelegate(OnSuperUpgradesToggled);
        bus.UIClosed.AddDelegate(StopFollowing);
        bus.OnExplainFarmers3Completed.AddDelegate(StopFollowing);
        bus.OnExplainFarmers1.AddDelegate(OnFollowFarmerForTutorial);
        bus.OnPressPurchaseIconWarehouseCompleted.AddDelegate(OnPressPurchaseIconWarehouseCompleted);
        bus.AreaPressed.AddDelegate(OnAreaPressed);
        bus.EntityPurchased.AddDelegate(OnEntityPurchased);
        _subscribed = true;
    }

    private void FindUIManager()
    {
        var alive = _uiManager switch
        {
            ShellSheetState state => !state.Shell.IsDestroyed,
            Component component => !component.IsDestroyed,
            _ => false,
        };
        if (alive) return;
        var shell = Objects.FindWithTag(UIManagerTag);
        if (shell is null)
        {
            _uiManager = null;
            return;
        }
        _uiManager = shell.GetComponent<IUpgradeSheetState>() ?? (shell.GetComponent<UIManager>() is { } manager ? new ShellSheetState(manager) : null);
    }

    protected override void Update()
    {
        if (_settingsModalOpen || _challengeModalOpen || _superUpgradesModalOpen)
        {
            // A glide cut off by a modal does not resume when it closes.
            _lastUserInput = Vector2.Zero;
            _dragLastUserInput = Vector2.Zero;
            return;
        }
        Pan();
        Zoom();
    }

    /// How much more ground a pan covers as the camera zooms out: 1.5 at the closest zoom and 6 at
    /// the farthest with the starting values.
    public float GetZoomRatio()
    {
        var size = _camera?.OrthographicSize ?? _cameraSize;
        return _zoomRatioScale * (size / _zoomLimit.X + 1f);
    }

    private void Pan()
    {
        if (_uiManager is { ScrollableUpgradesShowing: true }) return;
        var uiOpen = _uiManager is { UIOpen: true };
        var ratio = GetZoomRatio();
        var move = Vector3.Zero;
        var moved = false;
        if (_inputInfo is not null)
        {
            var input = ReadPan(_inputInfo, _isOnMobile, uiOpen, ref _lastUserInput, ref _slowDownCounter);
            if (input != Vector2.Zero)
            {
                move += Displacement(input, _panSpeed, _isOnMobile ? ReferenceFrameTime : Time.Delta, ratio);
                moved = true;
            }
        }
        if (_dragInput is not null)
        {
            var input = ReadPan(_dragInput, true, uiOpen, ref _dragLastUserInput, ref _dragSlowDownCounter);
            if (input != Vector2.Zero)
            {
                move += Displacement(input, _mobilePanSpeed, ReferenceFrameTime, ratio);
                moved = true;
            }
        }
        if (!moved) return;
        // The player has taken the camera: a follow or a running snap would pull it back.
        _followEntity = false;
        _snapX.Kill();
        _snapZ.Kill();
        Transform.Position = Clamp(Transform.Position + move);
    }

    private Vector2 ReadPan(IInputInfo source, bool dragsTheGround, bool uiOpen, ref Vector2 lastUserInput, ref int slowDownCounter)
    {
        var a = source.GetHorizontalInput();
        var b = source.GetVerticalInput();
        // Dragging the ground drags the camera the other way.
        if (dragsTheGround)
        {
            a = -a;
            b = -b;
        }
        a = Math.Clamp(a, -_horizontalInputClampValue, _horizontalInputClampValue);
        b = Math.Clamp(b, -_horizontalInputClampValue, _horizontalInputClampValue);

        if (a != 0f || b != 0f)
        {
            slowDownCounter = 1;
            lastUserInput = new Vector2(a, b);
            if (MathF.Abs(a) >= _cameraMovedThreshold || MathF.Abs(b) >= _cameraMovedThreshold)
                GameEvents.Instance?.CameraMoved.Invoke();
        }

        // Small drags never move the camera while a panel is open, and leave no glide.
        if (uiOpen && MathF.Abs(a) < _cameraMovedThreshold && MathF.Abs(b) < _cameraMovedThreshold)
        {
            lastUserInput = Vector2.Zero;
            return Vector2.Zero;
        }

        if (a == 0f && b == 0f)
        {
            // A finger resting on the screen holds the camera: no glide under it, and none after it lifts.
            if (source is TouchInput { IsTouching: true })
            {
                lastUserInput = Vector2.Zero;
                return Vector2.Zero;
            }
            var last = lastUserInput;
            if ((MathF.Abs(last.X) > _slowDownThreshold || MathF.Abs(last.Y) > _slowDownThreshold) && slowDownCounter < _slowDownTimeInFrames)
            {
                a = last.X - last.X * _slowDownAmount * slowDownCounter;
                b = last.Y - last.Y * _slowDownAmount * slowDownCounter;
                slowDownCounter++;
            }
        }
        return new Vector2(a, b);
    }

    private Vector3 Displacement(Vector2 input, float speed, float step, float ratio) =>
        _right * (speed * step * (input.X * ratio)) + _forward * (speed * step * (input.Y * _xToYRatio * ratio));

    private Vector3 Clamp(Vector3 position) => new(
        Math.Clamp(position.X, _panLimitX.X, _panLimitX.Y),
        _defaultY,
        Math.Clamp(position.Z, _panLimitZ.X, _panLimitZ.Y));

    private void Zoom()
    {
        if (_uiManager is { UiPanelsShowing: true }) return;
        var size = _cameraSize;
        var changed = false;
        if (_inputInfo is not null)
        {
            var z = _inputInfo.GetZoomInput();
            if (z != 0f)
            {
                // The wheel zooms faster the farther out the camera is.
                size = _isOnMobile
                    ? size - z
                    : size + ReferenceFrameTime * (z * (_scrollFactor * ((size + 1f - _zoomLimit.X) * _controlFactor)) * -100f);
                changed = true;
            }
        }
        if (_dragInput is not null)
        {
            var z = _dragInput.GetZoomInput();
            if (z != 0f)
            {
                size -= z;
                changed = true;
            }
        }
        if (!changed) return;
        SetSize(Math.Clamp(size, _zoomLimit.X, _zoomLimit.Y));
    }

    private bool AnyZoomInput() =>
        (_inputInfo is not null && _inputInfo.GetZoomInput() != 0f) || (_dragInput is not null && _dragInput.GetZoomInput() != 0f);

    private void SetSize(float size)
    {
        _cameraSize = size;
        if (_camera is not null) _camera.OrthographicSize = size;
    }

    /// Frames a position: x and z glide there over half a second, and the zoom moves to the
    /// framing's size in ten frames unless the player zooms meanwhile.
    public void SnapToPosition(SnapToPositionData data) => Snap(data, zoom: true);

    private void Snap(SnapToPositionData data, bool zoom)
    {
        // The empty framing of a failed lookup: the camera stays where it is.
        if (data.IsEmpty) return;
        var target = Clamp(data.SnapPos);
        // A new snap replaces the running one (a follow snaps every frame).
        _snapX.Kill();
        _snapZ.Kill();
        _snapX = Tween.LocalMoveX(Transform, target.X, SnapDuration);
        _snapZ = Tween.LocalMoveZ(Transform, target.Z, SnapDuration);
        if (!zoom || _routines is null) return;
        _routines.StopRoutine(_zoomRoutine);
        _zoomRoutine = _routines.StartRoutine(LerpOrthSize(Math.Clamp(data.zoom, _zoomLimit.X, _zoomLimit.Y)));
    }

    private IEnumerator LerpOrthSize(float endSize)
    {
        var start = _cameraSize;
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
            zoomed = AnyZoomInput();
            t += 0.1f;
            size = start + (endSize - start) * MathF.Min(t, 1f);
            SetSize(size);
            yield return null;
        }
        while (!zoomed && (endSize > start ? size < endSize : size > endSize));
    }

    public void OnAreaPressed(AreaType areaType)
    {
        FindUIManager();
        // A tap on any area ends a follow; a worker's tap starts its own.
        StopFollowing();
        var area = _areaAccessorService?.GetArea(areaType);
        if (area is null) return;
        var snappable = area.GetComponent<SnappableArea>();
        if (snappable is not null)
        {
            SnapToPosition(snappable.GetSnapPosition());
            return;
        }
        if (areaType is AreaType.EggTransporter1 or AreaType.EggTransporter2 or AreaType.MilkTransporter or AreaType.WoolTransporter)
            Follow(new FollowEntityData(areaType, FollowZoom));
    }

    public void OnEntityPurchased(PurchaseType purchaseType)
    {
        // The warehouse grows a bay with each truck: reframe it once its expansion has counted the purchase.
        if (purchaseType != PurchaseType.Truck || _routines is null) return;
        _routines.StartRoutine(UpdateSnapPosition(purchaseType));
    }

    private IEnumerator UpdateSnapPosition(PurchaseType purchaseType)
    {
        yield return Wait.EndOfFrame;
        if (purchaseType != PurchaseType.Truck) yield break;
        var warehouse = _areaAccessorService?.GetArea(AreaType.Distribution)?.GetComponent<SnappableArea>();
        if (warehouse is not null) SnapToPosition(warehouse.GetSnapPosition());
    }

    public void OnFollowFarmerForTutorial() => Follow(new FollowEntityData(AreaType.EggTransporter1, FollowZoom));

    public void OnPressPurchaseIconWarehouseCompleted()
    {
        if (_routines is null) return;
        _routines.StopAllRoutines();
        _routines.StartRoutine(ZoomCameraToSize(WarehouseTutorialZoom));
    }

    private IEnumerator ZoomCameraToSize(float size)
    {
        yield return Wait.EndOfFrame;
        SetSize(size);
    }

    private void Follow(FollowEntityData data)
    {
        if (_routines is null) return;
        _followEntity = true;
        _routines.StopRoutine(_followRoutine);
        _routines.StopRoutine(_zoomRoutine);
        _followRoutine = _routines.StartRoutine(FollowEntity(data));
    }

    private IEnumerator FollowEntity(FollowEntityData data)
    {
        var followed = _areaAccessorService?.GetArea(data.AreaType);
        if (followed is null) yield break;
        var offset = FollowOffset;
        var zoom = Math.Clamp(data.Zoom, _zoomLimit.X, _zoomLimit.Y);
        var zoomTaken = false;
        while (_followEntity && !followed.IsDestroyed)
        {
            Snap(new SnapToPositionData(followed.Transform.Position + offset, data.Zoom), zoom: false);
            // Each frame's snap takes the zoom a tenth of the way, until the player zooms.
            if (!zoomTaken && AnyZoomInput()) zoomTaken = true;
            if (!zoomTaken && _cameraSize != zoom) SetSize(MathF.Abs(zoom - _cameraSize) < 0.01f ? zoom : _cameraSize + (zoom - _cameraSize) * 0.1f);
            yield return null;
        }
    }

    private void StopFollowing() => _followEntity = false;

    private void OnSettingsModalToggled(bool open) => _settingsModalOpen = open;
    private void OnChallengeModalToggled(bool open) => _challengeModalOpen = open;
    private void OnSuperUpgradesToggled(bool open) => _superUpgradesModalOpen = open;

    // Where the view's centre line meets the ground, seen from the camera: the camera sits this
    // far from the point it looks at.
    private Vector3 GroundOffset()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        if (forward.Y >= -1e-4f) return Vector3.Zero;
        var back = -forward * (_defaultY / -forward.Y);
        return new Vector3(back.X, 0f, back.Z);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() < 1e-8f ? fallback : Vector3.Normalize(flat);
    }
}
