using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Tests.CameraControl;

/// Stands in for the interface shell: the flags the camera reads.
public sealed class FakeSheet : Component, IUpgradeSheetState
{
    public bool UIOpen { get; set; }
    public bool UiPanelsShowing { get; set; }
    public bool ScrollableUpgradesShowing { get; set; }
}

/// Says which spot of an area is unlocked.
public sealed class FakeExpansions : IExpansionService
{
    public int UpgradeIndex { get; set; }
    public void SetUpgradeLevel(int expansionLevel) => UpgradeIndex = expansionLevel;
    public void Reset() => UpgradeIndex = 0;
}

/// The camera as the game scene builds it, on a world with the bus and a stand-in shell, driven
/// through the host's mouse and keys with a fixed step.
public sealed class CameraWorld : TestWorld
{
    public const float StartZoom = FarmLayout.HomeZoom;

    public CameraWorld(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, float step = HeadlessHost.DefaultStep, bool remotePhone = false)
        : base(new TestWorldOptions { Platform = platform, Step = step, Start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc) })
    {
        Bus = AddBus();
        Sheet = new SceneObject("UI Manager") { Tag = CameraController.UIManagerTag }.AddComponent<FakeSheet>();
        Snaps = new SceneObject("Snap Positions").AddComponent<SnapPositionManager>();

        var obj = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        obj.SetActive(false);
        obj.Transform.Rotation = CameraRig.Rotation;
        obj.Transform.Position = CameraRig.Framing(FarmLayout.HomeView);
        Camera = obj.AddComponent<Engine.Rendering.Camera>();
        Camera.OrthographicSize = StartZoom;
        Controller = obj.AddComponent<CameraController>();
        Controller.PanLimitX = CameraRig.PanLimitX;
        Controller.PanLimitZ = CameraRig.PanLimitZ;
        Controller.ZoomLimit = CameraRig.ZoomLimit;
        Controller.ScrollFactor = CameraRig.ScrollFactor;
        Controller.DefaultY = CameraRig.Height;
        Controller.FollowOffset = CameraFramings.FollowOffset;
        Controller.RemotePhoneTesting = remotePhone;
        SnapController = obj.AddComponent<SnapToPositionController>();
        SnapController.CameraSnapPositions = CameraFramings.Named();
        obj.SetActive(true);

        Bus.CameraMoved.AddDelegate(() => CameraMovedCount++);
        Host.StepFrame();
    }

    public GameEvents Bus { get; }
    public FakeSheet Sheet { get; }
    public SnapPositionManager Snaps { get; }
    public Engine.Rendering.Camera Camera { get; }
    public CameraController Controller { get; }
    public SnapToPositionController SnapController { get; }
    public int CameraMovedCount { get; private set; }

    public Vector3 Position => Controller.Transform.Position;
    public float Size => Camera.OrthographicSize;

    /// World units the camera moves sideways for one pixel of a drag in one frame (the same for
    /// one unit of input on a phone).
    public float DragUnit => Controller.MobilePanSpeed * CameraController.ReferenceFrameTime * Controller.GetZoomRatio();

    public void Press(float x, float y)
    {
        Host.Input.MousePosition = new Vector2(x, y);
        Host.Input.LeftButton = true;
        Frame();
    }

    /// Moves the pointer by (dx, dy) window pixels (y down) in one frame.
    public void MoveBy(float dx, float dy)
    {
        Host.Input.MousePosition += new Vector2(dx, dy);
        Frame();
    }

    public void Release()
    {
        Host.Input.LeftButton = false;
        Frame();
    }

    /// A right drag: two fingers mirrored around the press point, spreading when dx > 0.
    public void Pinch(int frames, float dxPerFrame)
    {
        Host.Input.MousePosition = new Vector2(270, 480);
        Host.Input.RightButton = true;
        Frame();
        for (var i = 0; i < frames; i++) MoveBy(dxPerFrame, 0);
        Host.Input.RightButton = false;
        Frame();
    }

    public void Wheel(float notches)
    {
        Host.Input.Wheel = notches;
        Frame();
        Host.Input.Wheel = 0;
    }

    public void Hold(Key key, int frames)
    {
        Host.Input.KeysDown.Add(key);
        Frames(frames);
        Host.Input.KeysDown.Remove(key);
    }

    /// An area's scene object, found by its tag as the game finds it.
    public SceneObject Area(string tag, Vector3 position, AreaType? snappable = null, IExpansionService? expansions = null)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        obj.Transform.Position = position;
        if (snappable is { } type)
        {
            var area = obj.AddComponent<SnappableArea>();
            area.AreaType = type;
            if (expansions is not null) area.SetExpansionService(expansions);
        }
        return obj;
    }

    public static SnapToPositionData Framing(float x, float z, float zoom) => new(new Vector3(x, CameraRig.Height, z), zoom);
}
