using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.InputSources;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Interface.CameraControl;

/// Owns the main camera's position and zoom. Each frame it pans (<see cref="CameraPan"/>) and
/// zooms (<see cref="CameraZoom"/>) by the inputs chosen for the platform (<see cref="CameraInputs"/>),
/// unless a modal window is open; on the bus's word it frames tapped areas and follows tapped
/// workers (<see cref="CameraFraming"/>). The camera looks down at a fixed angle from a fixed height.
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
    private Vector2 _panLimitX = new(float.NegativeInfinity, float.PositiveInfinity);
    private Vector2 _panLimitZ = new(float.NegativeInfinity, float.PositiveInfinity);
    private Vector2 _zoomLimit = new(5f, 35f);
    private float _scrollFactor = 2f;
    private float _zoomRatioScale = 0.75f;
    private bool _remotePhoneTesting;
    private float _defaultY = 40f;
    private Vector3? _followOffset;

    private readonly CameraPan _pan;
    private readonly CameraZoom _zoom;
    private readonly CameraFraming _framing;
    private readonly OpenModals _modals = new();
    private float _panSpeed;
    private IUpgradeSheetState? _uiManager;
    private bool _subscribed;
    private SnapToPositionData _home;
    private SheetDock? _dock;
    private readonly DoubleTap _doubleTap = new();
    // The camera still shows the start framing as it was cut for this window, so a resize refits it.
    private bool _atHome;
    private int _homeScreen = -1;

    public CameraController()
    {
        _pan = new CameraPan(this);
        _zoom = new CameraZoom(this);
        _framing = new CameraFraming(this, _zoom);
    }

    public float MobilePanSpeed { get => _mobilePanSpeed; set => _mobilePanSpeed = value; }
    public float PcPanSpeed { get => _pcPanSpeed; set => _pcPanSpeed = value; }

    /// How many frames a pan glides on after the finger lifts.
    public int SlowDownTimeInFrames
    {
        get => _slowDownTimeInFrames;
        set => _slowDownTimeInFrames = Math.Max(1, value);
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

    public bool IsOnMobile => Inputs.IsOnMobile;
    public IInputInfo? InputInfo => Inputs.Main;
    public TouchInput? DragInput => Inputs.Drag;
    public float PanSpeed => _panSpeed;
    public float CameraSize => _zoom.Size;
    public bool IsFollowing => _framing.IsFollowing;

    /// The start framing: the farm's box and pills, fitted to the window with no panel open.
    /// The camera opens on it, and the Home key or a double click on open ground glides back.
    public SnapToPositionData HomeFraming { get => _home; set => _home = value; }

    internal CameraInputs Inputs { get; private set; }
    internal Camera? ViewCamera { get; private set; }
    internal CameraRoutineHost? Routines { get; private set; }
    internal IAreaAccessorService? Areas { get; private set; }

    protected override void Awake()
    {
        Inputs = CameraInputs.Choose(this, _remotePhoneTesting);
        _panSpeed = Inputs.IsOnMobile ? _mobilePanSpeed : _pcPanSpeed;
        if (Inputs.Main is null) Log.Error("CameraController is missing a component of type IInputInfo, input information will not be available");
        Subscribe();
        Areas = new AreaAccessorService();
        ViewCamera = GetComponent<Camera>() ?? Camera.Main;
        if (ViewCamera is not null) _zoom.Adopt(ViewCamera.OrthographicSize);
        _pan.Aim(Transform.Rotation);
        Routines = GetComponent<CameraRoutineHost>() ?? AddComponent<CameraRoutineHost>();
        FindUIManager();
    }

    protected override void Start()
    {
        FindUIManager();
        CutToHome();
    }

    /// Puts the camera on the start framing at once.
    public void CutToHome()
    {
        if (_home.IsEmpty && !_home.HasBounds) return;
        var framing = Fitted(_home, FramingPanel.None);
        if (framing.IsEmpty) return;
        Transform.Position = Clamp(framing.SnapPos);
        _zoom.SetSize(Math.Clamp(framing.zoom, _zoomLimit.X, _zoomLimit.Y));
        _atHome = true;
        _homeScreen = SceneObject.World.Screen.Version;
    }

    /// Glides back to the start framing, closing what a pan would close.
    public void GoHome()
    {
        if (_home.IsEmpty && !_home.HasBounds) return;
        _framing.StopFollowing();
        GameEvents.Instance?.CameraMoved.Invoke();
        _framing.SnapToPosition(_home, FramingPanel.None);
    }

    /// The framing for the present window: an area's box and pill fitted into the part the panel
    /// leaves free; a framing without a box, or with no interface to ask, as it is.
    internal SnapToPositionData Fitted(SnapToPositionData data, FramingPanel panel)
    {
        if (!data.HasBounds || Band(panel) is not { } band) return data;
        return BandFraming.Fit(data, band, Transform.Rotation, _defaultY, _zoomLimit);
    }

    /// The part of the window the panel leaves free, or null with no interface to ask.
    internal ViewBand? Band(FramingPanel panel)
    {
        if (_dock is null || _dock.IsDestroyed) _dock = Objects.FindObjectOfType<SheetDock>();
        if (_dock is null) return null;
        var screen = SceneObject.World.Screen;
        var band = new ViewBand(_dock.Band(panel == FramingPanel.Sheet, panel == FramingPanel.Purchase), new Vector2(screen.Width, screen.Height),
            _dock.LabelUnitPixels);
        return band.Rect.Width < 1f || band.Rect.Height < 1f ? null : band;
    }

    // A glide cut off by the game flow does not resume when the camera is handed back.
    protected override void OnDisable() => _pan.StopGlide();

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        _modals.Unsubscribe(bus);
        bus.UIClosed.RemoveDelegate(_framing.StopFollowing);
        bus.OnExplainFarmers3Completed.RemoveDelegate(_framing.StopFollowing);
        bus.OnExplainFarmers1.RemoveDelegate(OnFollowFarmerForTutorial);
        bus.OnPressPurchaseIconWarehouseCompleted.RemoveDelegate(OnPressPurchaseIconWarehouseCompleted);
        bus.AreaPressed.RemoveDelegate(OnAreaPressed);
        bus.EntityPurchased.RemoveDelegate(OnEntityPurchased);
    }

    private void Subscribe()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // Subscribed for the component's lifetime: handlers work while the game flow has it switched off.
        _modals.Subscribe(bus);
        bus.UIClosed.AddDelegate(_framing.StopFollowing);
        bus.OnExplainFarmers3Completed.AddDelegate(_framing.StopFollowing);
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
        if (_modals.AnyOpen)
        {
            // A glide cut off by a modal does not resume when it closes.
            _pan.StopGlide();
            return;
        }
        if (_atHome && SceneObject.World.Screen.Version != _homeScreen) CutToHome();
        if (HomeAsked())
        {
            _atHome = false;
            GoHome();
            return;
        }
        if (_pan.Update(Inputs, _panSpeed, _uiManager, GetZoomRatio(), _zoom.Size) is { } move)
        {
            _atHome = false;
            _framing.Release();
            Transform.Position = Clamp(Transform.Position + move);
        }
        var size = _zoom.Size;
        _zoom.Update(Inputs, _uiManager);
        if (_zoom.Size != size) _atHome = false;
    }

    // The Home key, or a second quick tap on open ground (nothing of the interface or the farm under it).
    private bool HomeAsked()
    {
        var events = EventSystem.Current;
        if (Input.GetKeyDown(Key.Home) && !events.HasKeyboardFocus) return true;
        if (Input.TouchCount != 1)
        {
            if (Input.TouchCount > 1) _doubleTap.Reset();
            return false;
        }
        var touch = Input.GetTouch(0);
        // The event system takes this frame's press after the components' updates, so in the frame
        // a finger lifts it still knows what that press landed on.
        var open = touch.Phase is TouchPhase.Ended && events.PressedObject is null && !events.PressIsOverInterface;
        return _doubleTap.Feed(touch, open, Time.RealNow);
    }

    /// How much more ground a pan covers as the camera zooms out: 1.5 at the closest zoom and 6 at
    /// the farthest with the starting values.
    public float GetZoomRatio()
    {
        var size = ViewCamera?.OrthographicSize ?? _zoom.Size;
        return _zoomRatioScale * (size / _zoomLimit.X + 1f);
    }

    /// Frames a position: x and z glide there over half a second, and the zoom moves to the
    /// framing's size in ten frames unless the player zooms meanwhile.
    public void SnapToPosition(SnapToPositionData data) => _framing.SnapToPosition(data);

    /// Frames a position, fitting an area's box and pill into what the panel leaves free.
    public void SnapToPosition(SnapToPositionData data, FramingPanel panel)
    {
        _atHome = false;
        _framing.SnapToPosition(data, panel);
    }

    public void OnAreaPressed(AreaType areaType)
    {
        FindUIManager();
        _atHome = false;
        _framing.OnAreaPressed(areaType);
    }

    public void OnEntityPurchased(PurchaseType purchaseType) => _framing.OnEntityPurchased(purchaseType);

    public void OnFollowFarmerForTutorial() => _framing.Follow(new FollowEntityData(AreaType.EggTransporter1, FollowZoom));

    public void OnPressPurchaseIconWarehouseCompleted() => _framing.ZoomTo(WarehouseTutorialZoom);

    internal Vector3 Clamp(Vector3 position) => _pan.Clamp(position);

    // Where the view's centre line meets the ground, seen from the camera: the camera sits this
    // far from the point it looks at.
    private Vector3 GroundOffset()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        if (forward.Y >= -1e-4f) return Vector3.Zero;
        var back = -forward * (_defaultY / -forward.Y);
        return new Vector3(back.X, 0f, back.Z);
    }
}
