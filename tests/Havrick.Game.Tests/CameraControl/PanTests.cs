using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Interface;
using Havrick.Game.Content.Scenes;

namespace Havrick.Game.Tests.CameraControl;

public class PanTests
{
    /// A one-frame drag on a phone and with the desktop's mouse: the input is the drag negated and
    /// clamped to 50, and a move of 4.5 or more (bounds included) counts as a camera move.
    [Theory]
    [InlineData(RuntimePlatform.Android, 60f, 0f, -50f, 0f, true)]
    [InlineData(RuntimePlatform.Android, -4.5f, 0f, 4.5f, 0f, true)]
    [InlineData(RuntimePlatform.Android, -4.4f, 0f, 4.4f, 0f, false)]
    [InlineData(RuntimePlatform.Android, 0f, 4.5f, 0f, 4.5f, true)]
    [InlineData(RuntimePlatform.Android, 0f, -80f, 0f, -50f, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, 60f, 0f, -50f, 0f, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, -4.4f, 0f, 4.4f, 0f, false)]
    public void A_drag_pans_the_other_way_clamped_and_a_large_one_is_a_camera_move(RuntimePlatform platform, float dx, float dy, float a, float b, bool moved)
    {
        using var w = new CameraWorld(platform);
        w.Press(200, 500);
        var before = w.Position;
        w.MoveBy(dx, dy);
        var step = w.Position - before;

        Assert.Equal(a, step.X / w.DragUnit, 3);
        // Window y runs down, so a drag down is a drag of the ground towards the camera: the camera
        // goes north (towards -z), 1.7 times as far as sideways.
        Assert.Equal(b, -step.Z / (w.DragUnit * 1.7f), 3);
        Assert.Equal(moved ? 1 : 0, w.CameraMovedCount);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(0f, -3f)]
    public void With_the_sheet_open_a_small_drag_leaves_the_camera_still_and_no_glide(float dx, float dy)
    {
        using var w = new CameraWorld(RuntimePlatform.Android);
        w.Sheet.UIOpen = true;
        var start = w.Position;
        w.Press(200, 500);
        w.MoveBy(dx, dy);
        w.Release();
        w.Frames(40);

        Assert.Equal(start, w.Position);
        Assert.Equal(0, w.CameraMovedCount);
    }

    [Fact]
    public void With_the_sheet_open_a_large_drag_moves_the_camera_and_counts_as_a_move()
    {
        using var w = new CameraWorld(RuntimePlatform.Android);
        w.Sheet.UIOpen = true;
        var start = w.Position;
        w.Press(200, 500);
        w.MoveBy(20, 0);

        Assert.Equal(-20f, (w.Position - start).X / w.DragUnit, 3);
        Assert.Equal(1, w.CameraMovedCount);
    }

    [Fact]
    public void With_the_warehouse_sheet_open_no_drag_moves_the_camera()
    {
        using var w = new CameraWorld();
        w.Sheet.UIOpen = true;
        w.Sheet.ScrollableUpgradesShowing = true;
        var start = w.Position;
        w.Press(200, 500);
        for (var i = 0; i < 10; i++) w.MoveBy(60, 30);
        w.Release();
        w.Hold(Key.D, 30);
        w.Frames(40);

        Assert.Equal(start, w.Position);
        Assert.Equal(0, w.CameraMovedCount);
    }

    /// After the finger lifts the camera glides on for 29 frames, from 29/30 of the last input down
    /// to 1/30; a last input of 2 or less does not glide.
    [Theory]
    [InlineData(10f, 29)]
    [InlineData(-20f, 29)]
    [InlineData(2f, 0)]
    public void Lifting_the_finger_glides_linearly_to_a_stop(float last, int glideFrames)
    {
        using var w = new CameraWorld(RuntimePlatform.Android);
        w.Press(300, 500);
        w.MoveBy(-last, 0);
        var glide = new List<float>();
        var x = w.Position.X;
        w.Release();
        for (var i = 0; i < 40; i++)
        {
            glide.Add((w.Position.X - x) / w.DragUnit);
            x = w.Position.X;
            w.Frame();
        }

        var expected = Enumerable.Range(1, glideFrames).Select(k => last - last / 30f * k).Concat(Enumerable.Repeat(0f, 40 - glideFrames)).ToList();
        Assert.Equal(expected.Count, glide.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], glide[i], 3);
        if (glideFrames > 0)
        {
            Assert.Equal(last * 29f / 30f, glide[0], 3);
            Assert.Equal(last / 30f, glide[28], 3);
        }
    }

    [Fact]
    public void A_finger_resting_after_a_drag_holds_the_camera_and_lifting_it_then_does_not_glide()
    {
        using var w = new CameraWorld();
        w.Press(300, 500);
        w.MoveBy(-20, 0);
        var held = w.Position;
        w.Frames(5);
        Assert.Equal(held, w.Position);
        w.Release();
        w.Frames(40);
        Assert.Equal(held, w.Position);
    }

    [Fact]
    public void Touching_a_gliding_camera_stops_it()
    {
        using var w = new CameraWorld();
        w.Press(300, 500);
        w.MoveBy(-20, 0);
        w.Release();
        w.Frames(3);
        w.Press(300, 500);
        var caught = w.Position;
        w.Frames(30);
        Assert.Equal(caught, w.Position);
    }

    /// Keys pan at a pace tied to the view: after a short ease-in, a steady share of the view's
    /// shorter side a second whatever the zoom (up the screen the ground is stretched by the
    /// camera's tilt); they never count as a camera move and stop where they are let go.
    [Theory]
    [InlineData(Key.D, 1f, 0f, false)]
    [InlineData(Key.Right, 1f, 0f, true)]
    [InlineData(Key.A, -1f, 0f, false)]
    [InlineData(Key.W, 0f, -1f, true)]
    [InlineData(Key.Down, 0f, 1f, false)]
    public void Keys_pan_a_steady_share_of_the_view(Key key, float perX, float perZ, bool zoomedOut)
    {
        using var w = new CameraWorld();
        if (zoomedOut)
        {
            w.Controller.OnPressPurchaseIconWarehouseCompleted();
            w.Frames(2);
        }
        var size = w.Size;
        var start = w.Position;
        w.Host.Input.KeysDown.Add(key);
        w.Frame();
        var first = w.Position - start;
        w.Frames(19);
        var steadyFrom = w.Position;
        w.Frames(10);
        var steady = (w.Position - steadyFrom) / (10 * w.Host.Step);
        w.Host.Input.KeysDown.Remove(key);
        w.Frame();
        var released = w.Position;
        w.Frames(10);

        var across = Havrick.Game.Interface.CameraControl.CameraPan.KeyPanViewsPerSecond * 2f * size * MathF.Min(1f, 540f / 960f);
        var tilt = MathF.Sin(CameraRig.Pitch * MathF.PI / 180f);
        Assert.Equal(perX * across, steady.X, across * 0.02f);
        Assert.Equal(perZ * across / tilt, steady.Z, across * 0.02f);
        // The first frame is gentler than the steady pace.
        Assert.True(first.Length() < steady.Length() * w.Host.Step * 0.5f);
        Assert.Equal(released, w.Position);
        Assert.Equal(0, w.CameraMovedCount);
    }

    /// Wherever the player pans, by keys or by dragging, the camera stays inside the rectangle, at
    /// its height, and a key held long enough brings it to the edge.
    [Theory]
    [InlineData(Key.D, 0, 1)]
    [InlineData(Key.A, 0, 0)]
    [InlineData(Key.W, 1, 0)]
    [InlineData(Key.S, 1, 1)]
    public void The_camera_never_leaves_the_pan_rectangle_and_keeps_its_height(Key key, int axis, int end)
    {
        using var w = new CameraWorld();
        w.Host.Input.KeysDown.Add(key);
        for (var i = 0; i < 600; i++)
        {
            w.Frame();
            AssertInside(w);
        }
        w.Host.Input.KeysDown.Clear();
        var limit = axis == 0 ? CameraRig.PanLimitX : CameraRig.PanLimitZ;
        Assert.Equal(end == 0 ? limit.X : limit.Y, axis == 0 ? w.Position.X : w.Position.Z);

        w.Press(270, 480);
        for (var i = 0; i < 300; i++)
        {
            w.MoveBy(i % 80 < 40 ? 60 : -60, i % 120 < 60 ? 45 : -45);
            AssertInside(w);
        }
        w.Release();
        for (var i = 0; i < 40; i++)
        {
            w.Frame();
            AssertInside(w);
        }
    }

    /// Pixel movements are per frame: the same drag moves the farm as far at any frame rate.
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_drag_covers_the_same_ground_at_any_frame_rate(int fps)
    {
        float Drag(float step, int frames)
        {
            using var w = new CameraWorld(RuntimePlatform.LinuxPlayer, step);
            w.Press(100, 500);
            var start = w.Position.X;
            for (var i = 0; i < frames; i++) w.MoveBy(120f / frames, 0);
            return w.Position.X - start;
        }

        var at60 = Drag(1f / 60f, 6);
        Assert.Equal(at60, Drag(1f / fps, fps / 10), 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_panel_leaves_the_camera_alone()
    {
        using var w = new CameraWorld();
        var canvas = InterfaceKit.Canvas("Sheet", 10);
        UiFactory.Panel(canvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(1080, 600), Color.White);
        w.Frame();
        var start = w.Position;
        w.Press(270, 900);
        for (var i = 0; i < 5; i++) w.MoveBy(0, -60);
        w.Release();
        w.Frames(40);
        Assert.Equal(start, w.Position);

        w.Press(270, 100);
        w.MoveBy(30, 0);
        Assert.NotEqual(start, w.Position);
    }

    private static void AssertInside(CameraWorld w)
    {
        var p = w.Position;
        Assert.InRange(p.X, w.Controller.PanLimitX.X, w.Controller.PanLimitX.Y);
        Assert.InRange(p.Z, w.Controller.PanLimitZ.X, w.Controller.PanLimitZ.Y);
        Assert.Equal(CameraRig.Height, p.Y);
    }
}
