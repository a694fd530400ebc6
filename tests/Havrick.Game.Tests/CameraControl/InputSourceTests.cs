/*
 * Checks which input source the camera gets on each platform, what numbers those sources report,
 * and when input must leave the camera alone. The tests drive the host's mouse and keys through
 * CameraWorld and read either the input component directly or the camera's position and size.
 * Input sources report movement per frame, so a reading has to be taken right after the frame that
 * made it. The freezing tests compare positions exactly, so even a slight leftover glide fails
 * them.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Interface.InputSources;

namespace Havrick.Game.Tests.CameraControl;

public class InputSourceTests
{
    /// Phones pan with one finger; desktops with the keys and a mouse drag that works as that finger.
    [Theory]
    [InlineData(RuntimePlatform.Android, false, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, false, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, false, false)]
    [InlineData(RuntimePlatform.WindowsEditor, false, false)]
    [InlineData(RuntimePlatform.OSXEditor, false, false)]
    [InlineData(RuntimePlatform.OSXPlayer, false, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, false)]
    [InlineData(RuntimePlatform.WindowsEditor, true, true)]
    public void The_input_source_follows_the_platform(RuntimePlatform platform, bool remotePhone, bool touch)
    {
        // The remote phone flag overrides the platform: the Windows editor gets touch input with
        // it and keyboard input without it.
        using var w = new CameraWorld(platform, remotePhone: remotePhone);
        Assert.Equal(touch, w.Controller.IsOnMobile);
        if (touch)
        {
            Assert.IsType<TouchInput>(w.Controller.InputInfo);
            Assert.Null(w.Controller.DragInput);
            Assert.Equal(0.6f, w.Controller.PanSpeed);
        }
        else
        {
            Assert.IsType<KeyboardInput>(w.Controller.InputInfo);
            Assert.NotNull(w.Controller.DragInput);
            Assert.Equal(20f, w.Controller.PanSpeed);
        }
    }

    [Fact]
    public void On_a_phone_the_keys_and_the_wheel_do_nothing()
    {
        using var w = new CameraWorld(RuntimePlatform.Android);
        var start = w.Position;
        w.Hold(Key.D, 20);
        w.Wheel(3);
        Assert.Equal(start, w.Position);
        Assert.Equal(CameraWorld.StartZoom, w.Size);
    }

    [Fact]
    public void Touch_input_skips_the_first_movement_after_a_reset_and_ignores_a_pixel_of_jitter()
    {
        using var w = new CameraWorld(RuntimePlatform.Android);
        var touch = (TouchInput)w.Controller.InputInfo!;
        // The press also moves the pointer to (100, 100). That jump must not be read as a drag, so
        // the first reading is 0.
        w.Press(100, 100);
        Assert.Equal(0f, touch.GetHorizontalInput());
        w.MoveBy(0.5f, 0);
        Assert.Equal(0f, touch.GetHorizontalInput());
        // The ignored half pixel is not carried over: the reading is 7, not 7.5. Window y runs
        // down, so -3 reads as 3.
        w.MoveBy(7, -3);
        Assert.Equal(7f, touch.GetHorizontalInput());
        Assert.Equal(3f, touch.GetVerticalInput());
        // With the finger resting the reading falls back to 0, as it covers one frame and not the
        // whole drag.
        w.Frame();
        Assert.Equal(0f, touch.GetHorizontalInput());
    }

    [Fact]
    public void Drag_input_pans_by_a_thirtieth_and_zooms_by_a_small_clamped_step()
    {
        using var w = new CameraWorld();
        var drag = w.Controller.SceneObject.AddComponent<DragInput>();
        w.Press(100, 100);
        // 60 pixels divided by 30 give 2, negated because the view moves against the drag.
        w.MoveBy(60, 0);
        Assert.Equal(-2f, drag.GetHorizontalInput(), 4);
        Assert.Equal(0f, drag.GetZoomInput());
        w.Release();

        w.Host.Input.MousePosition = new Vector2(270, 480);
        w.Host.Input.RightButton = true;
        w.Frame();
        // The two fingers mirror each other, so one pixel widens the gap by 2: 2 / 30 / 1.5, about
        // 0.044. Below, 40 pixels give 80 / 30, which is cut to 0.1 before the division by 1.5.
        w.MoveBy(1, 0);
        Assert.Equal(2f / 30f / 1.5f, drag.GetZoomInput(), 4);
        w.MoveBy(40, 0);
        Assert.Equal(0.1f / 1.5f, drag.GetZoomInput(), 4);
        Assert.Equal(0f, drag.GetHorizontalInput());
    }

    [Fact]
    public void Keys_do_not_pan_while_a_text_field_has_the_keyboard()
    {
        using var w = new CameraWorld();
        var field = new SceneObject("Field").AddComponent<Label>();
        // A plain label stands in for the text field; what matters is that something holds the
        // focus.
        EventSystem.Current.SetFocus(field);
        var start = w.Position;
        w.Hold(Key.D, 10);
        w.Hold(Key.Minus, 10);
        Assert.Equal(start, w.Position);
        Assert.Equal(CameraWorld.StartZoom, w.Size);
    }

    public enum Modal { Settings, Challenges, SuperUpgrades }

    /// While one of the three modal windows is open nothing pans or zooms; closing it hands the camera back.
    [Theory]
    [InlineData(Modal.Settings)]
    [InlineData(Modal.Challenges)]
    [InlineData(Modal.SuperUpgrades)]
    public void An_open_modal_freezes_the_camera(Modal modal)
    {
        using var w = new CameraWorld();
        // Sends the open or closed state on the bus event that belongs to the window under test.
        void Toggle(bool open)
        {
            switch (modal)
            {
                case Modal.Settings: w.Bus.SettingsModalToggled.Invoke(open); break;
                case Modal.Challenges: w.Bus.ChallengeModalToggled.Invoke(open); break;
                default: w.Bus.SuperUpgradesToggled.Invoke(open); break;
            }
        }

        Toggle(true);
        // Noted after opening, then every way of moving the camera is tried: drag, key, wheel and
        // pinch.
        var start = w.Position;
        w.Press(200, 500);
        w.MoveBy(60, 0);
        w.Release();
        w.Hold(Key.D, 10);
        w.Wheel(2);
        w.Pinch(5, 10);
        Assert.Equal(start, w.Position);
        Assert.Equal(CameraWorld.StartZoom, w.Size);
        Assert.Equal(0, w.CameraMovedCount);

        // A glide under way when the modal opens is dropped, not resumed on closing.
        Toggle(false);
        // The release starts a glide that would run far longer than the three frames spent open
        // below, so motion would be left over on closing if it were only paused.
        w.Press(300, 500);
        w.MoveBy(-30, 0);
        w.Release();
        Toggle(true);
        w.Frames(3);
        Toggle(false);
        var dropped = w.Position;
        w.Frames(30);
        Assert.Equal(dropped, w.Position);

        // The same key and wheel must work again now, which shows that the modal was what held
        // them back.
        w.Hold(Key.D, 10);
        w.Wheel(2);
        Assert.NotEqual(start, w.Position);
        Assert.NotEqual(CameraWorld.StartZoom, w.Size);
    }

    [Fact]
    public void A_locked_camera_does_not_pan_or_zoom_and_does_not_glide_when_handed_back()
    {
        using var w = new CameraWorld();
        w.Press(300, 500);
        w.MoveBy(-30, 0);
        // The lock falls in the middle of a drag, with the button still down, so the release
        // happens while the controller is disabled.
        w.Controller.Enabled = false;
        w.Release();
        var locked = w.Position;
        w.Hold(Key.D, 10);
        w.Wheel(2);
        Assert.Equal(locked, w.Position);
        Assert.Equal(CameraWorld.StartZoom, w.Size);

        // Thirty frames give an unfinished drag or glide time to show itself after the camera is
        // handed back.
        w.Controller.Enabled = true;
        w.Frames(30);
        Assert.Equal(locked, w.Position);
    }
}
