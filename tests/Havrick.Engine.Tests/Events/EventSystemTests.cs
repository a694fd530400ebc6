/*
 * Checks how pointer input turns into down, up and click calls on interface elements and on
 * colliders in the world. Build places a box under the camera and a button in the canvas corner,
 * each with a Recorder that logs the calls it gets. Tests set the host's simulated mouse, step
 * frames, since input is read there, and compare the two logs. Build hands the host to its caller,
 * who must dispose it.
 */
using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.Events;

public class EventSystemTests
{
    /// <summary>
    /// Logs calls in the order they arrive; the same type sits on the box and on the button, so one
    /// kind of check serves both.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData data) => Calls.Add("down");
        public void OnPointerUp(PointerEventData data) => Calls.Add("up");
        public void OnPointerClick(PointerEventData data) => Calls.Add("click");
    }

    private static (HeadlessHost Host, Recorder World3D, Recorder Button) Build()
    {
        // Small round numbers: the screen centre is (50, 100), and the canvas has no scaler set up
        // here, so the button's size of 20 is meant in plain pixels.
        var host = new HeadlessHost(new WorldOptions(), width: 100, height: 200);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, 0);
        cam.Transform.Rotation = MathEx.Euler(90, 0, 0);
        cam.AddComponent<Camera>().OrthographicSize = 10;

        var box = new SceneObject("Box");
        box.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        var world3D = box.AddComponent<Recorder>();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button", canvas.Transform);
        var rect = button.AddComponent<RectTransform>();
        // Both anchors and the pivot at zero pin the button to the bottom-left corner, where it
        // covers 20 x 20.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(20, 20);
        button.AddComponent<Image>();
        var recorder = button.AddComponent<Recorder>();
        // The value is thrown away, so the read matters just for what the getter does, before the
        // first frame.
        _ = EventSystem.Current;
        return (host, world3D, recorder);
    }

    /// <summary>
    /// Takes three frames: press, move with the button still held, then release. The pointer
    /// therefore reaches releaseAt a frame before the button comes up.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 windowPixel, Vector2? releaseAt = null)
    {
        host.Input.MousePosition = windowPixel;
        host.Input.LeftButton = true;
        host.StepFrame();
        host.Input.MousePosition = releaseAt ?? windowPixel;
        host.StepFrame();
        host.Input.LeftButton = false;
        host.StepFrame();
    }

    [Theory]
    [InlineData(10, 190, true)] // the button
    [InlineData(50, 100, false)] // open ground
    public void A_press_and_release_within_one_frame_is_a_click(float x, float y, bool onButton)
    {
        var (host, world3D, button) = Build();
        using (host)
        {
            // The pointer arrives, goes down and comes up again all between two frames.
            host.Input.MousePosition = new Vector2(x, y);
            // LeftButton stays false throughout; this flag alone tells the event system that a
            // whole click fell between two frames.
            host.Input.LeftClickedWithin = true;
            host.StepFrame();
            // The click is spread over two frames: the first delivers the down, the second the up
            // and the click.
            Assert.Equal(new[] { "down" }, (onButton ? button : world3D).Calls);
            host.StepFrame();
            Assert.Equal(new[] { "down", "up", "click" }, (onButton ? button : world3D).Calls);
            Assert.Empty((onButton ? world3D : button).Calls);
            // The test does not clear the flag itself, so further frames show that one quick click
            // is not delivered again.
            host.StepFrames(3);
            Assert.Equal(3, (onButton ? button : world3D).Calls.Count);
        }
    }

    [Fact]
    public void A_tap_on_the_interface_does_not_reach_the_farm_behind_it()
    {
        var (host, world3D, button) = Build();
        using (host)
        {
            // The button sits in the bottom-left corner; window y runs down.
            Tap(host, new Vector2(10, 190));
            Assert.Equal(new[] { "down", "up", "click" }, button.Calls);
            Assert.Empty(world3D.Calls);
        }
    }

    [Fact]
    public void A_tap_on_open_ground_reaches_the_collider_under_the_camera()
    {
        var (host, world3D, button) = Build();
        using (host)
        {
            Tap(host, new Vector2(50, 100));
            Assert.Equal(new[] { "down", "up", "click" }, world3D.Calls);
            Assert.Empty(button.Calls);
        }
    }

    [Fact]
    public void Releasing_away_from_the_pressed_object_is_no_click()
    {
        var (host, world3D, _) = Build();
        using (host)
        {
            // The release point is near the top-right corner, away from the box. The up still goes
            // to the object that was pressed, but without a click.
            Tap(host, new Vector2(50, 100), releaseAt: new Vector2(95, 5));
            Assert.Equal(new[] { "down", "up" }, world3D.Calls);
        }
    }
}
