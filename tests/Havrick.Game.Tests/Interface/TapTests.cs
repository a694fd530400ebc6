using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Content.Farm;
using Havrick.Game.Core.Enums;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Simulation.Trucks;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Interface;

/// Taps through the whole game's input, as the window delivers them.
public class TapTests
{
    private static Vector2 Point(FarmWorld farm, string target) =>
        ClickTargets.WindowPoint(farm.World, target) ?? throw new Xunit.Sdk.XunitException($"{target} is not on screen");

    [Fact]
    public void A_quick_tap_opens_a_walking_workers_sheet_and_a_hold_on_its_buy_button_keeps_it_open()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 4);
            g.Funds = 100000f;
        }, withInterface: true);
        farm.StepUntilStarted();
        _ = Havrick.Engine.Events.EventSystem.Current;
        farm.Host.StepSeconds(3);
        var manager = Objects.FindWithTag(UIManager.Tag)!.GetComponent<UIManager>()!;

        // The first tap after loading: the pointer arrives, goes down and up within one frame.
        farm.Input.MousePosition = Point(farm, "area:EggTransporter1");
        farm.Input.LeftClickedWithin = true;
        farm.Host.StepFrames(2);
        Assert.True(farm.Host.StepUntil(() => manager.UiPanelsShowing, 120), "the worker's sheet did not open");
        farm.Host.StepSeconds(1);
        var sheet = Objects.FindObjectOfType<UpgradeController>()!;
        var bought = 0;
        FarmSteps.Bus().UpgradePurchased.AddDelegate(_ => bought++);

        // Held for two seconds with the small wobble of a hand: it buys again and again, and the sheet stays.
        var at = Point(farm, "row:0");
        farm.Input.MousePosition = at;
        farm.Input.LeftButton = true;
        for (var i = 0; i < 120; i++)
        {
            farm.Input.MousePosition = at + new Vector2(i % 3 - 1, (i / 3) % 3 - 1) * 3f;
            farm.Host.StepFrame();
        }
        farm.Input.LeftButton = false;
        farm.Host.StepFrames(30);
        Assert.True(manager.UIOpen && manager.UiPanelsShowing, "the hold closed the sheet");
        Assert.Same(sheet, Objects.FindObjectOfType<UpgradeController>());
        Assert.True(bought >= 3, $"the hold bought {bought} times");
    }

    /// Eight points on a circle of 24 pixels round the middle of the thing.
    private static readonly Vector2[] Around = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * 24f).ToArray();

    [Fact]
    public void A_walking_worker_and_a_driving_truck_are_hit_within_24_pixels_of_their_middle_at_every_zoom()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 4);
            g.Funds = 10f;
        }, withInterface: true);
        farm.StepUntilStarted();
        var pressed = new List<AreaType>();
        FarmSteps.Bus().AreaPressed.AddDelegate(pressed.Add);
        var camera = Camera.Main!;
        // The test holds the camera itself: no glide to a tapped worker moves it under the finger.
        Objects.FindObjectOfType<Havrick.Game.Interface.CameraControl.CameraController>()!.Enabled = false;
        Assert.Equal((540, 960), (farm.World.Screen.Width, farm.World.Screen.Height));

        SceneObject Moving<T>() where T : Component
        {
            SceneObject? found = null;
            Assert.True(farm.Host.StepUntil(() =>
            {
                var before = Objects.FindObjectsOfType<T>().Select(m => (m.SceneObject, m.Transform.Position)).ToList();
                farm.Host.StepFrame();
                found = before.FirstOrDefault(b => Vector3.Distance(b.SceneObject.Transform.Position, b.Position) > 1e-3f).SceneObject;
                return found is not null;
            }, 3000), $"no {typeof(T).Name} moved");
            return found!;
        }

        foreach (var mover in new[] { Moving<Transporter>(), Moving<Truck>() })
        {
            foreach (var zoom in new[] { CameraRig.ZoomLimit.X, 12f, 20f, CameraRig.ZoomLimit.Y })
            {
                camera.OrthographicSize = zoom;
                camera.Transform.Position = CameraRig.Framing(mover.Transform.Position);
                var from = mover.Transform.Position;
                farm.Host.StepFrame();
                Assert.True(Vector3.Distance(from, mover.Transform.Position) > 1e-3f, $"{mover.Name} stood still");
                var box = mover.GetComponent<BoxCollider>()!;
                var middle = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center));
                var others = Objects.FindObjectsOfType<ScreenSizedCollider>().Where(o => o.SceneObject != mover)
                    .Select(o => o.GetComponent<BoxCollider>()!).Select(b => camera.WorldToScreenPoint(b.Transform.TransformPoint(b.Center))).ToList();
                foreach (var offset in Around)
                {
                    Assert.True(Physics.Raycast(camera.ScreenPointToRay(middle + offset), out var hit), $"{mover.Name} at zoom {zoom}: nothing at {offset}");
                    // Where another mover's middle is nearer the finger, that one is rightly taken.
                    if (others.Any(o => Vector2.Distance(o, middle + offset) < offset.Length())) continue;
                    Assert.True(ReferenceEquals(hit.Collider, box), $"{mover.Name} at zoom {zoom}: {hit.Collider.Name} at {offset}");
                }
            }
        }

        // Farthest out, a real tap 24 pixels off the middle: the pointer arrives, presses and lets go
        // within one frame. The truck first: a tap on a worker leaves the camera following him.
        foreach (var (mover, area) in new[] { (Moving<Truck>(), AreaType.Distribution), (Moving<Transporter>(), AreaType.NULL) })
        {
            camera.OrthographicSize = CameraRig.ZoomLimit.Y;
            camera.Transform.Position = CameraRig.Framing(mover.Transform.Position);
            farm.Host.StepFrame();
            var box = mover.GetComponent<BoxCollider>()!;
            var at = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center)) + Around[3];
            pressed.Clear();
            farm.Input.MousePosition = new Vector2(at.X, farm.World.Screen.Height - at.Y);
            farm.Input.LeftClickedWithin = true;
            farm.Host.StepFrames(2);
            var expected = area == AreaType.NULL ? mover.GetComponent<Havrick.Game.Progression.Purchasing.AreaTouchDetection>()!.AreaType : area;
            Assert.Equal(new[] { expected }, pressed);
            farm.Input.KeysDown.Add(Key.Escape);
            farm.Host.StepFrame();
            farm.Input.KeysDown.Clear();
            farm.Host.StepSeconds(3);
        }
    }
    private static FarmWorld RichFarm(bool collect = true)
    {
        var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 4);
            g.Funds = 1e7f;
        }, withInterface: true);
        farm.StepUntilStarted(collect);
        return farm;
    }

    private static void Tap(FarmWorld farm, Vector2 at, bool oneFrame)
    {
        farm.Input.MousePosition = at;
        if (oneFrame)
        {
            farm.Input.LeftClickedWithin = true;
            farm.Host.StepFrames(2);
            return;
        }
        farm.Input.LeftButton = true;
        farm.Host.StepFrames(3);
        farm.Input.LeftButton = false;
        farm.Host.StepFrame();
    }

    /// Right after the welcome-back window's Collect, the first tap on the chicken pen opens its
    /// sheet, whenever it comes: the window sliding away lets it through.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    [InlineData(true, 8)]
    public void The_first_tap_after_collecting_lands_on_the_area(bool oneFrame, int framesBetween)
    {
        using var farm = RichFarm(collect: false);
        Assert.True(farm.Host.StepUntil(() => ClickTargets.WindowPoint(farm.World, "button:Collect Button") is { Y: > 0 and < 900 }, 300), "no welcome-back window");
        farm.Host.StepSeconds(0.5);
        var manager = Objects.FindWithTag(UIManager.Tag)!.GetComponent<UIManager>()!;
        Tap(farm, Point(farm, "button:Collect Button"), oneFrame: false);
        farm.Host.StepFrames(framesBetween);
        Tap(farm, Point(farm, "area:EggProduction"), oneFrame);
        Assert.True(farm.Host.StepUntil(() => manager.UIOpen, 30), "the first tap after collecting did nothing");
    }

    /// A press aimed at a buy button while the sheet still slides in lands on the close panel
    /// beside it; held with a hand's wobble and let go, it neither pans the camera nor closes the
    /// sheet. A press that arrives on a buy button together with the pointer buys.
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_hold_begun_while_the_sheet_slides_in_never_closes_it(int framesIn)
    {
        using var farm = RichFarm();
        farm.Host.StepSeconds(2);
        var manager = Objects.FindWithTag(UIManager.Tag)!.GetComponent<UIManager>()!;
        var bus = FarmSteps.Bus();
        bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        farm.Host.StepSeconds(1);
        var at = Point(farm, "row:0");
        bus.UIClosePanelPressed.Invoke(manager);
        farm.Host.StepSeconds(1);
        Assert.False(manager.UIOpen);

        bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        farm.Host.StepFrames(framesIn);
        farm.Input.LeftButton = true;
        for (var i = 0; i < 120; i++)
        {
            farm.Input.MousePosition = at + new Vector2(i % 3 - 1, (i / 3) % 3 - 1) * 3f;
            farm.Host.StepFrame();
        }
        farm.Input.LeftButton = false;
        farm.Host.StepFrames(30);
        Assert.True(manager.UIOpen && manager.UiPanelsShowing, "the hold closed the sheet");

        var bought = 0;
        bus.UpgradePurchased.AddDelegate(_ => bought++);
        farm.Input.MousePosition = new Vector2(10, 10);
        farm.Host.StepFrames(3);
        Tap(farm, Point(farm, "row:0"), oneFrame: false);
        Assert.Equal(1, bought);
    }
}
