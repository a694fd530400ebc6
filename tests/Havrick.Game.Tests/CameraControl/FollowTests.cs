/*
 * Checks how the camera follows a worker and what ends or alters that. Each test builds a
 * CameraWorld, places a worker found by its tag, starts the follow with a bus event and steps
 * frames until the camera has settled. The end of a follow is shown by moving the worker, or
 * letting frames pass, and finding the camera where it was. AssertFraming holds the shared
 * measure: the worker's position plus the follow offset.
 */
using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Tests.CameraControl;

public class FollowTests
{
    /// <summary>
    /// X and Z are compared to two decimals, since the camera eases towards its goal. Y must be
    /// exactly the rig's height, whatever the worker's own height and the offset add up to.
    /// </summary>
    private static void AssertFraming(CameraWorld w, Vector3 worker)
    {
        var expected = worker + CameraFramings.FollowOffset;
        Assert.Equal(expected.X, w.Position.X, 2);
        Assert.Equal(CameraRig.Height, w.Position.Y);
        Assert.Equal(expected.Z, w.Position.Z, 2);
    }

    [Theory]
    [InlineData(AreaTags.EGG_TRANSPORTER1, AreaType.EggTransporter1)]
    [InlineData(AreaTags.EGG_TRANSPORTER2, AreaType.EggTransporter2)]
    [InlineData(AreaTags.MILK_TRANSPORTER, AreaType.MilkTransporter)]
    [InlineData(AreaTags.WOOL_TRANSPORTER, AreaType.WoolTransporter)]
    public void Tapping_a_worker_follows_it_at_zoom_13_until_the_close_panel_is_tapped(string tag, AreaType type)
    {
        using var w = new CameraWorld();
        var worker = w.Area(tag, new Vector3(2f, 0f, 8f));

        w.Bus.AreaPressed.Invoke(type);
        w.Frames(180);
        AssertFraming(w, worker.Transform.Position);
        Assert.Equal(13f, w.Size, 2);

        // It trails a walking worker and catches up when the worker stops.
        for (var i = 0; i < 60; i++)
        {
            // The worker covers about 0.094 units a frame, some 5.7 in all, so a camera that
            // stayed put would break the limit of 2.
            worker.Transform.Position += new Vector3(0.05f, 0f, -0.08f);
            w.Frame();
            Assert.True(Vector3.Distance(w.Position, worker.Transform.Position + CameraFramings.FollowOffset) < 2f);
        }
        w.Frames(180);
        AssertFraming(w, worker.Transform.Position);

        w.Bus.UIClosed.Invoke();
        // Lets any remaining motion die out before the position is noted; the later comparison is
        // exact.
        w.Frames(60);
        var left = w.Position;
        worker.Transform.Position += new Vector3(3f, 0f, -5f);
        w.Frames(120);
        Assert.Equal(left, w.Position);
        Assert.False(w.Controller.IsFollowing);
    }

    [Fact]
    public void The_tutorial_follows_the_first_egg_worker_while_the_camera_is_locked_until_its_explanation_ends()
    {
        using var w = new CameraWorld();
        // Disabling the controller is the lock. The follow has to work without it, as the player
        // has no control here.
        w.Controller.Enabled = false;
        var worker = w.Area(AreaTags.EGG_TRANSPORTER1, new Vector3(-3f, 0f, 18f));

        w.Bus.OnExplainFarmers1.Invoke();
        w.Frames(180);
        AssertFraming(w, worker.Transform.Position);
        Assert.Equal(13f, w.Size, 2);

        w.Bus.OnExplainFarmers3Completed.Invoke();
        w.Frames(60);
        var left = w.Position;
        worker.Transform.Position += new Vector3(2f, 0f, 2f);
        w.Frames(120);
        Assert.Equal(left, w.Position);
    }

    [Fact]
    public void Tapping_another_area_ends_the_follow_and_frames_that_area()
    {
        using var w = new CameraWorld();
        // The fake expansions report index 0, which selects the one framing given here.
        w.Snaps.SnapPositionDatas.Add(new SnapPositionDataContainer(AreaType.EggProduction, new[] { CameraWorld.Framing(-4f, 50f, 12f) }));
        w.Area(AreaTags.EGG_PRODUCTION, Vector3.Zero, AreaType.EggProduction, new FakeExpansions());
        w.Area(AreaTags.EGG_TRANSPORTER2, new Vector3(5f, 0f, 5f));

        w.Bus.AreaPressed.Invoke(AreaType.EggTransporter2);
        // Long enough for the follow to be under way, so the second tap has something to
        // interrupt.
        w.Frames(30);
        w.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        w.Host.StepSeconds(1);

        Assert.Equal(new Vector3(-4f, CameraRig.Height, 50f), w.Position);
        Assert.Equal(12f, w.Size);
        Assert.False(w.Controller.IsFollowing);
    }

    [Fact]
    public void Panning_away_ends_the_follow()
    {
        using var w = new CameraWorld();
        var worker = w.Area(AreaTags.EGG_TRANSPORTER1, new Vector3(0f, 0f, 10f));
        w.Bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        w.Frames(60);

        w.Hold(Key.A, 20);
        var left = w.Position;
        w.Frames(60);

        Assert.False(w.Controller.IsFollowing);
        Assert.Equal(left, w.Position);
        // Being still is not enough: a camera resting on the worker would be still too. It must be
        // more than one unit to the left of the follow position.
        Assert.True(left.X < worker.Transform.Position.X + CameraFramings.FollowOffset.X - 1f);
    }

    [Fact]
    public void Zooming_while_following_keeps_the_players_zoom()
    {
        using var w = new CameraWorld();
        var worker = w.Area(AreaTags.EGG_TRANSPORTER1, new Vector3(0f, 0f, 10f));
        w.Bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        w.Frames(5);
        // Minus zooms out, and is pressed only five frames into the follow. The size reached must
        // then survive 120 more frames, instead of returning to 13, while the position still
        // reaches the worker.
        w.Hold(Key.Minus, 30);
        var chosen = w.Size;
        w.Frames(120);

        Assert.True(chosen > 13f);
        Assert.Equal(chosen, w.Size);
        AssertFraming(w, worker.Transform.Position);
    }
}
