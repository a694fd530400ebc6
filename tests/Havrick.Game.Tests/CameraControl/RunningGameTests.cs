/*
 * Runs a whole farm with its interface and checks where the main camera ends up after area taps, a
 * truck purchase and mouse drags. Events go in through the bus or the fake mouse, the host is
 * stepped until the camera has settled, and its position and size are then read from the scene.
 * Framing works out the expected view with the controller's own Fitted and Clamp, and AssertAt
 * compares the two. The order of steps matters, because each check builds on the sheet and framing
 * left by the tap before it.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.CameraControl;

/// The camera in the whole game, with the shell's sheets and close panel over the farm.
public class RunningGameTests
{
    /// The scene's camera: the pan rectangle and limits from the rig, and in the running game a tap
    /// frames the chicken pen and a truck bought reframes the grown warehouse.
    [Fact]
    public void In_the_running_game_taps_and_truck_purchases_frame_the_areas()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 3), withInterface: true);
        // The lookups below are dereferenced without a null check, so the farm has to have started
        // first.
        farm.StepUntilStarted();
        var camera = Objects.FindWithTag(Engine.Rendering.Camera.MainCameraTag)!;
        var controller = camera.GetComponent<CameraController>()!;
        Assert.Equal(CameraRig.PanLimitX, controller.PanLimitX);
        Assert.Equal(CameraRig.PanLimitZ, controller.PanLimitZ);
        Assert.Equal(CameraRig.ZoomLimit, controller.ZoomLimit);
        Assert.NotNull(camera.GetComponent<SnapToPositionController>());

        FarmSteps.Bus().AreaPressed.Invoke(AreaType.EggProduction);
        // A snap glides for half a second, so a full second leaves the camera at rest before it is
        // compared.
        farm.Host.StepSeconds(1);
        AssertAt(camera, Framing(controller, AreaType.EggProduction, 0));

        FarmSteps.Bus().AreaPressed.Invoke(AreaType.Distribution);
        farm.Host.StepSeconds(1);
        AssertAt(camera, Framing(controller, AreaType.Distribution, 0));

        // The shell's warehouse sheet is open: a drag over the farm neither pans nor closes it.
        var shell = Objects.FindObjectOfType<UIManager>()!;
        // Confirms that the tap on the warehouse opened the sheet; without it the drag below would
        // not be a drag under an open sheet.
        Assert.True(shell.ScrollableUpgradesShowing);
        var input = farm.Host.Input;
        input.MousePosition = new Vector2(270, 300);
        input.LeftButton = true;
        // The press gets a frame of its own before the pointer moves, so the drag has a starting
        // point. Three moves of 60 then take it from x 270 to 450.
        farm.Host.StepFrame();
        for (var i = 0; i < 3; i++)
        {
            input.MousePosition += new Vector2(60, 0);
            farm.Host.StepFrame();
        }
        input.LeftButton = false;
        farm.Host.StepSeconds(1);
        AssertAt(camera, Framing(controller, AreaType.Distribution, 0));
        Assert.True(shell.UIOpen);

        // The upgrade raises the warehouse's level from 0 to 1, so the second framing in its list
        // is expected without another tap.
        farm.Areas.Distribution.OnUpgradePressed(5);
        farm.Host.StepSeconds(1);
        AssertAt(camera, Framing(controller, AreaType.Distribution, 1));
    }

    /// <summary>
    /// The counterpart to the drag above: here the pointer goes down at y 250 instead of 300, and
    /// the same kind of gesture both moves the camera and closes the sheet.
    /// </summary>
    [Fact]
    public void A_drag_over_an_open_sheets_close_panel_pans_the_camera_and_closes_the_sheet()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 3), withInterface: true);
        farm.StepUntilStarted();
        var camera = Objects.FindWithTag(Engine.Rendering.Camera.MainCameraTag)!;
        var shell = Objects.FindObjectOfType<UIManager>()!;
        FarmSteps.Bus().AreaPressed.Invoke(AreaType.EggProduction);
        farm.Host.StepSeconds(1);
        Assert.True(shell.UiPanelsShowing);
        // Read after the snap has settled, so the later difference in X comes from the drag alone.
        var framed = camera.Transform.Position;

        var input = farm.Host.Input;
        input.MousePosition = new Vector2(270, 250);
        input.LeftButton = true;
        farm.Host.StepFrame();
        for (var i = 0; i < 3; i++)
        {
            input.MousePosition += new Vector2(20, 0);
            farm.Host.StepFrame();
        }
        // The pointer rests with the button still down, so the release does not directly follow a
        // moving frame.
        farm.Host.StepSeconds(0.3);
        input.LeftButton = false;
        farm.Host.StepSeconds(1);

        // Dragging to the right pulls the ground along, which moves the camera left: X must fall
        // by more than one unit.
        Assert.True(camera.Transform.Position.X < framed.X - 1f);
        Assert.False(shell.UIOpen);
    }

    // The area's framing as the camera fits it to the window's free part above the sheet.
    private static SnapToPositionData Framing(CameraController controller, AreaType type, int level)
    {
        // Single throws unless exactly one entry has this area type, and level must be a valid
        // index into its framings.
        var framing = controller.Fitted(CameraFramings.Areas().Single(c => c.AreaType == type).SnapToPositionDatas[level], FramingPanel.Sheet);
        // The controller stops a snap at the pan rectangle, so the expected position needs the
        // same clamp.
        framing.SnapPos = controller.Clamp(framing.SnapPos);
        return framing;
    }

    /// <summary>
    /// X, Z and size are compared to three decimals, but the height exactly, since a framing must
    /// not move the camera up or down.
    /// </summary>
    private static void AssertAt(SceneObject camera, SnapToPositionData framing)
    {
        var p = camera.Transform.Position;
        Assert.Equal(framing.SnapPos.X, p.X, 3);
        Assert.Equal(CameraRig.Height, p.Y);
        Assert.Equal(framing.SnapPos.Z, p.Z, 3);
        Assert.Equal(framing.zoom, camera.GetComponent<Engine.Rendering.Camera>()!.OrthographicSize, 3);
    }
}
