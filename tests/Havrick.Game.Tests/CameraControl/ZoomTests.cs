/*
 * Plays wheel, key and pinch gestures into a CameraWorld and reads back the camera's orthographic
 * size, where a smaller size means zoomed in. Each test makes its own world, so no size carries
 * over from one to the next. The checks cover the limits, the size of a step, independence from
 * the frame rate, the sheet that blocks zooming, and the ratio that the pan uses.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Content.Farm;

namespace Havrick.Game.Tests.CameraControl;

public class ZoomTests
{
    public enum Gesture { WheelIn, WheelOut, KeyPlus, KeyEquals, KeyMinus, Spread, Squeeze, PhoneSpread, PhoneSqueeze }

    [Theory]
    [InlineData(Gesture.WheelIn, 5f)]
    [InlineData(Gesture.WheelOut, 35f)]
    [InlineData(Gesture.KeyPlus, 5f)]
    [InlineData(Gesture.KeyEquals, 5f)]
    [InlineData(Gesture.KeyMinus, 35f)]
    [InlineData(Gesture.Spread, 5f)]
    [InlineData(Gesture.Squeeze, 35f)]
    [InlineData(Gesture.PhoneSpread, 5f)]
    [InlineData(Gesture.PhoneSqueeze, 35f)]
    public void Every_zoom_stops_at_the_zoom_limits(Gesture gesture, float limit)
    {
        // The phone gestures make the same Pinch calls as Spread and Squeeze; only the platform
        // differs, so both platforms must reach the same limits.
        using var w = new CameraWorld(gesture is Gesture.PhoneSpread or Gesture.PhoneSqueeze ? RuntimePlatform.Android : RuntimePlatform.LinuxPlayer);
        // The range is checked after each of the 60 repeats, so a size that overshoots and then
        // springs back fails too. The exact limit is asked for only at the end.
        for (var i = 0; i < 60; i++)
        {
            switch (gesture)
            {
                case Gesture.WheelIn: w.Wheel(1); break;
                case Gesture.WheelOut: w.Wheel(-1); break;
                case Gesture.KeyPlus: w.Hold(Key.Plus, 5); break;
                case Gesture.KeyEquals: w.Hold(Key.Equals, 5); break;
                case Gesture.KeyMinus: w.Hold(Key.Minus, 5); break;
                case Gesture.Spread or Gesture.PhoneSpread: w.Pinch(5, 10); break;
                default: w.Pinch(5, -10); break;
            }
            Assert.InRange(w.Size, CameraRig.ZoomLimit.X, CameraRig.ZoomLimit.Y);
        }
        Assert.Equal(limit, w.Size);
        Assert.Equal(limit, w.Controller.CameraSize);
    }

    [Fact]
    public void A_wheel_notch_zooms_by_the_desktop_rule_faster_the_farther_out_the_camera_is()
    {
        using var w = new CameraWorld();
        // With a frame of 1/60 s the constants multiply to 0.01, so one notch lowers the size by
        // 0.01 x ScrollFactor x (StartZoom - 4).
        w.Wheel(1);
        // size + frame time x (0.1 x (scroll factor x ((size + 1 - 5) x 0.06)) x -100)
        var expected = CameraWorld.StartZoom + 1f / 60f * (0.1f * (CameraRig.ScrollFactor * ((CameraWorld.StartZoom + 1f - 5f) * 0.06f)) * -100f);
        Assert.Equal(expected, w.Size, 3);
        // This is the first notch's step. The second starts from a smaller size, so its step must
        // be strictly shorter.
        var fartherOut = CameraWorld.StartZoom - w.Size;
        var before = w.Size;
        w.Wheel(1);
        Assert.True(before - w.Size < fartherOut);
        var closer = w.Size;
        w.Wheel(-1);
        Assert.True(w.Size > closer);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_wheel_notch_and_a_held_key_zoom_alike_at_any_frame_rate(int fps)
    {
        (float notch, float held) Zoom(float step)
        {
            using var w = new CameraWorld(RuntimePlatform.LinuxPlayer, step);
            w.Wheel(1);
            var notch = w.Size;
            w.Wheel(-1);
            w.Host.Input.KeysDown.Add(Key.Minus);
            // The key is held for a time, not a number of frames: half a second is 15 frames at 30
            // fps and 72 at 144.
            w.Host.StepSeconds(0.5);
            return (notch, w.Size);
        }

        var at60 = Zoom(1f / 60f);
        var other = Zoom(1f / fps);
        Assert.Equal(at60.notch, other.notch, 3);
        // Held zoom adds up over a different number of frames at each rate, so it need only round
        // to the same whole number, while a single notch must agree to three decimals.
        Assert.Equal(at60.held, other.held, 0);
    }

    [Fact]
    public void A_pinch_spreading_the_fingers_zooms_in_by_the_change_of_their_distance()
    {
        using var w = new CameraWorld(RuntimePlatform.Android);
        w.Host.Input.MousePosition = new System.Numerics.Vector2(270, 480);
        w.Host.Input.RightButton = true;
        w.Frame();
        // The first frame with the button down has no earlier finger distance to compare with, so
        // the size must not move yet.
        Assert.Equal(CameraWorld.StartZoom, w.Size);
        w.MoveBy(10, 0);
        // Each finger moves 10 pixels apart: the distance grows by 20, times 0.04.
        Assert.Equal(CameraWorld.StartZoom - 0.8f, w.Size, 4);
    }

    [Fact]
    public void With_the_sheet_fully_shown_the_camera_does_not_zoom()
    {
        using var w = new CameraWorld();
        w.Sheet.UIOpen = true;
        w.Sheet.UiPanelsShowing = true;
        w.Wheel(3);
        w.Hold(Key.Minus, 20);
        w.Pinch(5, 10);
        Assert.Equal(CameraWorld.StartZoom, w.Size);

        // UIOpen stays true here: the sheet blocks zooming only while its panels show as well.
        w.Sheet.UiPanelsShowing = false;
        w.Wheel(3);
        Assert.True(w.Size < CameraWorld.StartZoom);
    }

    [Fact]
    public void The_zoom_ratio_scales_the_pan_from_one_and_a_half_to_six()
    {
        using var w = new CameraWorld();
        w.Camera.OrthographicSize = 5f;
        Assert.Equal(1.5f, w.Controller.GetZoomRatio(), 4);
        w.Camera.OrthographicSize = 35f;
        Assert.Equal(6f, w.Controller.GetZoomRatio(), 4);
    }
}
