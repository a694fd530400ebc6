/*
 * Checks how the camera travels to a framing, how that can be interrupted, and which framing an
 * event leads to. Each test builds its own small CameraWorld, then either calls SnapToPosition
 * directly or raises a bus event such as an area tap, a purchase or a tutorial step. It steps
 * frames or a full second and compares the camera's position and size with the framing. The glide
 * and the zoom run separately, so several tests check that one carries on or stops without the
 * other.
 */
using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Tests.CameraControl;

/// <summary>
/// CameraWorld.Framing takes x, z and zoom: Framing(1, 41, 12) puts the camera at (1, 40, 41) with
/// size 12, the height being the rig's. The camera starts at size 22.
/// </summary>
public class SnapTests
{
    /// <summary>
    /// The zoom is traced from 22 to 13, one unit a frame: the first value is read before any frame
    /// has run and the tenth is the target, after which it stays put. The glide takes longer, 30
    /// frames.
    /// </summary>
    [Fact]
    public void A_snap_glides_there_in_half_a_second_and_zooms_in_ten_frames()
    {
        using var w = new CameraWorld();
        var sizes = new List<float>();
        w.Controller.SnapToPosition(CameraWorld.Framing(0f, 40f, 13f));
        sizes.Add(w.Size);
        for (var i = 0; i < 12; i++)
        {
            w.Frame();
            sizes.Add(w.Size);
        }
        var expected = new[] { 22f, 21f, 20f, 19f, 18f, 17f, 16f, 15f, 14f, 13f, 13f, 13f, 13f };
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], sizes[i], 4);

        // With the 12 frames above this makes 29, one short of half a second at 60 frames a
        // second. The next frame must land on the target exactly, not merely near it.
        w.Frames(17);
        Assert.NotEqual(40f, w.Position.Z);
        w.Frame();
        Assert.Equal(new Vector3(0f, CameraRig.Height, 40f), w.Position);
    }

    [Fact]
    public void With_reduced_motion_a_snap_cuts_there_at_once_and_a_pan_leaves_no_glide()
    {
        using var w = new CameraWorld(Engine.Core.RuntimePlatform.Android);
        Engine.Tweens.Motion.Reduced = true;
        w.Controller.SnapToPosition(CameraWorld.Framing(0f, 40f, 13f));
        // No frame has run since the call, so the cut has to happen inside SnapToPosition itself.
        // The three frames after it show that no glide or zoom is left running to move the camera
        // again.
        Assert.Equal((new Vector3(0f, CameraRig.Height, 40f), 13f), (w.Position, w.Size));
        w.Frames(3);
        Assert.Equal((new Vector3(0f, CameraRig.Height, 40f), 13f), (w.Position, w.Size));

        w.Press(300, 500);
        w.MoveBy(-10f, 0);
        w.Release();
        // Read straight after the release, so any glide in the next ten frames would show as a
        // change in X.
        var x = w.Position.X;
        w.Frames(10);
        Assert.Equal(x, w.Position.X);
    }

    /// <summary>
    /// Selects the input that interrupts the zoom, so that one theory can hold all three to the
    /// same result.
    /// </summary>
    public enum ZoomBy { Wheel, Pinch, Key }

    /// Zooming while a snap's zoom runs stops it after that frame's step; the player's size stands.
    [Theory]
    [InlineData(ZoomBy.Wheel)]
    [InlineData(ZoomBy.Pinch)]
    [InlineData(ZoomBy.Key)]
    public void Zooming_during_a_snap_stops_its_zoom(ZoomBy by)
    {
        using var w = new CameraWorld();
        w.Controller.SnapToPosition(CameraWorld.Framing(0f, 40f, 13f));
        w.Frames(2);
        // Two frames at one unit each: 22, 21, 20.
        Assert.Equal(20f, w.Size, 4);
        // The frame's step still lands after the player's zoom; then the routine ends.
        const float stoppedAt = 18f;
        // Each branch spends two more frames. The first brings the size from 20 to 19, and in the
        // second the player's zoom and the routine's last step fall together, leaving 18.
        switch (by)
        {
            case ZoomBy.Wheel:
                w.Frame();
                w.Wheel(1);
                break;
            case ZoomBy.Key:
                w.Frame();
                w.Hold(Key.Plus, 1);
                break;
            default:
                // Two fingers landing are not yet a zoom; their first movement is.
                w.Host.Input.MousePosition = new Vector2(270, 480);
                // With the right button held the pointer's movement counts as a pinch, so this
                // frame is the landing and the MoveBy is the zoom.
                w.Host.Input.RightButton = true;
                w.Frame();
                w.MoveBy(10, 0);
                w.Host.Input.RightButton = false;
                break;
        }
        Assert.Equal(stoppedAt, w.Size, 4);
        // The routine would need five more frames to get from 18 to 13, so twenty show that it has
        // really ended.
        w.Frames(20);
        Assert.Equal(stoppedAt, w.Size, 4);
    }

    /// <summary>
    /// One snap tests two opposite edges: x 500 is held at the upper X limit and z -500 at the
    /// lower Z limit.
    /// </summary>
    [Fact]
    public void A_snap_beyond_the_pan_rectangle_stops_at_its_edge()
    {
        using var w = new CameraWorld();
        w.Controller.SnapToPosition(CameraWorld.Framing(500f, -500f, 13f));
        w.Host.StepSeconds(1);
        Assert.Equal(new Vector3(CameraRig.PanLimitX.Y, CameraRig.Height, CameraRig.PanLimitZ.X), w.Position);
    }

    /// <summary>
    /// An empty framing must be ignored as a whole: neither the position nor the size may change.
    /// </summary>
    [Fact]
    public void The_empty_framing_of_a_failed_lookup_leaves_the_camera_where_it_is()
    {
        using var w = new CameraWorld();
        var start = w.Position;
        w.Controller.SnapToPosition(default);
        w.Host.StepSeconds(1);
        Assert.Equal(start, w.Position);
        Assert.Equal(CameraWorld.StartZoom, w.Size);
    }

    /// An area's framing follows its expansion level; a level at or past the end uses the last.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(7, 2)]
    public void A_level_past_the_last_framing_uses_the_last(int level, int framing)
    {
        // With three framings the last index is 2, so levels 3 and 7 both end at Framing(3, 43,
        // 16) instead of running off the end of the list.
        using var w = new CameraWorld();
        var framings = new[] { CameraWorld.Framing(1, 41, 12), CameraWorld.Framing(2, 42, 14), CameraWorld.Framing(3, 43, 16) };
        w.Snaps.SnapPositionDatas.Add(new SnapPositionDataContainer(AreaType.Distribution, framings));
        w.Area(AreaTags.DISTRIBUTION, Vector3.Zero, AreaType.Distribution, new FakeExpansions { UpgradeIndex = level });

        w.Bus.AreaPressed.Invoke(AreaType.Distribution);
        w.Host.StepSeconds(1);

        Assert.Equal(framings[framing].SnapPos, w.Position);
        Assert.Equal(framings[framing].zoom, w.Size);
    }

    /// <summary>
    /// Two framings mean that the area can grow, so a missing expansion service is worth a warning.
    /// The tap still works and uses the first framing.
    /// </summary>
    [Fact]
    public void An_area_without_an_expansion_service_warns_and_is_framed_at_level_zero()
    {
        using var w = new CameraWorld();
        w.Snaps.SnapPositionDatas.Add(new SnapPositionDataContainer(AreaType.EggProduction, new[] { CameraWorld.Framing(1, 41, 12), CameraWorld.Framing(2, 42, 14) }));
        w.Area(AreaTags.EGG_PRODUCTION, Vector3.Zero, AreaType.EggProduction);
        // Capturing starts after the area is built, so the warning found below comes from the tap.
        using var log = Log.Capture();

        w.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        w.Host.StepSeconds(1);

        Assert.True(log.Contains(LogLevel.Warning, "This area has not been set an expansion service yet"));
        Assert.Equal(new Vector3(1, 40, 41), w.Position);
    }

    /// A pen or barn never grows: one framing and no expansion service is its normal state.
    [Fact]
    public void An_area_with_one_framing_and_no_expansion_service_is_framed_without_a_warning()
    {
        using var w = new CameraWorld();
        w.Snaps.SnapPositionDatas.Add(new SnapPositionDataContainer(AreaType.EggProduction, new[] { CameraWorld.Framing(1, 41, 12) }));
        w.Area(AreaTags.EGG_PRODUCTION, Vector3.Zero, AreaType.EggProduction);
        // The setup differs from the warning case by the number of framings: with one there is no
        // level to choose, so the missing service does not matter.
        using var log = Log.Capture();

        w.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        w.Host.StepSeconds(1);

        Assert.False(log.Contains(LogLevel.Warning, "This area has not been set an expansion service yet"));
        Assert.Equal(new Vector3(1, 40, 41), w.Position);
    }

    [Fact]
    public void An_area_without_framings_logs_and_leaves_the_camera()
    {
        using var w = new CameraWorld();
        // The area has an expansion service, which leaves the missing framings as the reason for
        // the error.
        w.Area(AreaTags.MILK_PRODUCTION, Vector3.Zero, AreaType.MilkProduction, new FakeExpansions());
        var start = w.Position;
        using var log = Log.Capture();

        w.Bus.AreaPressed.Invoke(AreaType.MilkProduction);
        w.Host.StepSeconds(1);

        Assert.True(log.Contains(LogLevel.Error, "Could not find snap info for area type: MilkProduction"));
        Assert.Equal(start, w.Position);
        Assert.Equal(CameraWorld.StartZoom, w.Size);
    }

    /// <summary>
    /// Two cases in one: the hologram stands in the scene without a framing, and no milk pen has
    /// been placed at all. Tapping a worker would start a follow, hence the check on IsFollowing.
    /// </summary>
    [Fact]
    public void Tapping_an_area_that_is_not_framed_and_not_a_worker_does_nothing()
    {
        using var w = new CameraWorld();
        w.Area(AreaTags.EGG_PROCESSING_HOLOGRAM, new Vector3(3, 0, 3));
        var start = w.Position;
        w.Bus.AreaPressed.Invoke(AreaType.EggProcessingHologram);
        w.Bus.AreaPressed.Invoke(AreaType.MilkProduction);
        w.Host.StepSeconds(1);
        Assert.Equal(start, w.Position);
        Assert.False(w.Controller.IsFollowing);
    }

    [Fact]
    public void Buying_a_truck_reframes_the_warehouse_for_its_new_bay_at_the_end_of_that_frame()
    {
        using var w = new CameraWorld();
        var framings = new[] { CameraWorld.Framing(1, 41, 12), CameraWorld.Framing(2, 42, 14) };
        w.Snaps.SnapPositionDatas.Add(new SnapPositionDataContainer(AreaType.Distribution, framings));
        var bays = new FakeExpansions();
        w.Area(AreaTags.DISTRIBUTION, Vector3.Zero, AreaType.Distribution, bays);

        // The warehouse's expansions hear the purchase after the camera does.
        w.Bus.EntityPurchased.Invoke(PurchaseType.Truck);
        bays.UpgradeIndex = 1;
        w.Host.StepSeconds(1);
        Assert.Equal(framings[1].SnapPos, w.Position);
        Assert.Equal(14f, w.Size);

        var framed = w.Position;
        w.Bus.EntityPurchased.Invoke(PurchaseType.Chicken);
        w.Host.StepSeconds(1);
        Assert.Equal(framed, w.Position);
    }

    [Fact]
    public void The_tutorials_warehouse_step_zooms_to_32_at_the_end_of_the_frame_and_stops_a_running_zoom()
    {
        using var w = new CameraWorld();
        // Disabling the controller does not stop a snap that is asked for directly: the glide
        // below still arrives.
        w.Controller.Enabled = false;
        w.Controller.SnapToPosition(CameraWorld.Framing(0, 40, 13));
        w.Bus.OnPressPurchaseIconWarehouseCompleted.Invoke();
        // The event changes nothing by itself; the new size is set at the end of the next frame.
        // Holding 32 for another second shows that the zoom towards 13 no longer writes to the
        // camera.
        Assert.Equal(22f, w.Size, 4);
        w.Frame();
        Assert.Equal(32f, w.Size);
        w.Host.StepSeconds(1);
        Assert.Equal(32f, w.Size);
        Assert.Equal(32f, w.Controller.CameraSize);
        // The snap's glide is a tween: it carries on.
        Assert.Equal(new Vector3(0, 40, 40), w.Position);
    }

    [Fact]
    public void The_tutorial_opens_on_the_new_game_framing_and_an_offered_area_is_framed()
    {
        using var w = new CameraWorld();
        w.Controller.Enabled = false;
        w.Bus.TutorialStarted.Invoke();
        w.Host.StepSeconds(1);
        // The expected view is looked up by name, so there must be exactly one entry called "New
        // Game".
        var newGame = CameraFramings.Named().PositionsData.Single(p => p.Name == "New Game").SnapToPositionData;
        Assert.Equal(newGame.SnapPos.X, w.Position.X, 4);
        Assert.Equal(newGame.SnapPos.Z, w.Position.Z, 4);
        Assert.Equal(newGame.zoom, w.Size);

        // This event carries its own framing, so no entry for the area is needed in the snap list.
        w.Bus.PurchasableAreaShown.Invoke(CameraWorld.Framing(4, 44, 17));
        w.Host.StepSeconds(1);
        Assert.Equal(new Vector3(4, 40, 44), w.Position);
        Assert.Equal(17f, w.Size);
    }

    [Fact]
    public void Without_a_new_game_framing_or_while_disabled_the_snap_controller_leaves_the_camera()
    {
        using var w = new CameraWorld();
        // The list holds no "New Game" entry, so the lookup at the tutorial's start finds nothing
        // and the camera must stay.
        w.SnapController.CameraSnapPositions = new CameraSnapPositions(new[] { new CameraSnapPosition("Other", CameraWorld.Framing(1, 41, 12)) });
        var start = w.Position;
        w.Bus.TutorialStarted.Invoke();
        w.Host.StepSeconds(1);
        Assert.Equal(start, w.Position);

        // The event below brings a complete framing, so being disabled is what keeps the camera
        // still.
        w.SnapController.Enabled = false;
        w.Bus.PurchasableAreaShown.Invoke(CameraWorld.Framing(4, 44, 17));
        w.Host.StepSeconds(1);
        Assert.Equal(start, w.Position);
    }
}
