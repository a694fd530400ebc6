/*
 * Checks how canvases, the safe area and the challenge lists fit themselves to the screen. Each of
 * the tests that need a scene registers a small one with a headless host of a chosen size, loads
 * it and steps the host so that the fitting components run. It then resizes the screen, changes
 * the inset or raises an event, and steps again to see the layout follow. The clock is simulated,
 * so delays are measured in stepped time.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Fitting;

namespace Havrick.Game.Tests.Interface;

public class ScreenFittingTests
{
    /// Tall phone shapes share one reference, wider ones another; four canvases take the screen
    /// itself and the tutorial its own.
    [Theory]
    [InlineData(1080, 1920, 750, 1337)]
    [InlineData(1536, 2048, 1000, 1500)]
    [InlineData(540, 960, 750, 1337)]
    [InlineData(1280, 720, 1000, 1500)]
    public void Each_canvas_gets_the_reference_of_its_role_for_the_screen_shape(int width, int height, int referenceWidth, int referenceHeight)
    {
        using var host = new HeadlessHost(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc)) }, width: width, height: height);
        host.World.Scenes.Register(new SceneDefinition("Fit", _ =>
        {
            // The last name belongs to no known role, which shows that an unlisted canvas falls
            // back to the same calculated reference as the header.
            foreach (var name in new[] { CanvasNames.Header, CanvasNames.MenuBar, CanvasNames.Tutorial, CanvasNames.BoostUI, "Some Other Canvas" })
            {
                var obj = new SceneObject(name);
                obj.AddComponent<Canvas>();
                obj.AddComponent<CanvasScaler>();
            }
            new SceneObject("Canvas Resolution Manager").AddComponent<CanvasResolutionManager>();
        }));
        host.World.Scenes.LoadNow("Fit");
        host.StepFrame();
        var manager = Objects.FindObjectOfType<CanvasResolutionManager>()!;
        // ReferenceOf gives a nullable, and Value throws on null, so each lookup also checks that
        // the manager has taken up that canvas.
        Vector2 Reference(string name) => manager.ReferenceOf(Objects.Find(name)!.GetComponent<CanvasScaler>()!)!.Value;

        // The shape decides, not the pixel count. Width over height is 0.5625 for both 1080x1920
        // and 540x960, which get 750x1337; 1536x2048 at 0.75 and 1280x720 at 1.78 get 1000x1500.
        var calculated = new Vector2(referenceWidth, referenceHeight);
        Assert.Equal(calculated, Reference(CanvasNames.Header));
        Assert.Equal(calculated, Reference("Some Other Canvas"));
        Assert.Equal(new Vector2(width, height), Reference(CanvasNames.MenuBar));
        Assert.Equal(new Vector2(width, height), Reference(CanvasNames.BoostUI));
        // The tutorial's reference is the same in all four cases, whatever the screen.
        Assert.Equal(new Vector2(1500, 2000), Reference(CanvasNames.Tutorial));
        Assert.Equal(calculated, CanvasResolutionManager.CalculateCanvasReferenceResolution(new Vector2(width, height), scaleExact: false));
        // Our layouts are drawn 1080 units across the short side of the reference.
        var scaler = Objects.Find(CanvasNames.Header)!.GetComponent<CanvasScaler>()!;
        // The scaler's own figure differs from the one ReferenceOf reports. A short side of 750
        // becomes 1080, a factor of 1.44, and one of 1000 becomes 1080, a factor of 1.08.
        Assert.Equal(1080f, MathF.Min(scaler.ReferenceResolution.X, scaler.ReferenceResolution.Y), 2);

        // The desktop window is resized: the canvases follow.
        host.World.Screen.Resize(1920, 1080);
        host.StepFrame();
        // 1920x1080 is a wide shape, so the cases that began tall must switch from 750x1337 to
        // 1000x1500, while the menu bar simply takes the new screen size.
        Assert.Equal(new Vector2(1000, 1500), Reference(CanvasNames.Header));
        Assert.Equal(new Vector2(1920, 1080), Reference(CanvasNames.MenuBar));
    }

    [Fact]
    public void A_wide_screen_scaled_exactly_keeps_its_own_size()
    {
        // The flag matters only for the wide shape: 1536x2048 keeps its size here but gives
        // 1000x1500 without it. The tall shape gives 750x1337 either way.
        Assert.Equal(new Vector2(1536, 2048), CanvasResolutionManager.CalculateCanvasReferenceResolution(new Vector2(1536, 2048), scaleExact: true));
        Assert.Equal(new Vector2(750, 1337), CanvasResolutionManager.CalculateCanvasReferenceResolution(new Vector2(1080, 1920), scaleExact: true));
    }

    /// A test notch keeps the information bar below it, and the filler covers the strip above.
    [Fact]
    public void The_safe_area_and_its_filler_follow_a_notch()
    {
        using var host = new HeadlessHost(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc)) }, width: 540, height: 960);
        // Set before the scene loads, so the first layout already has to respect the notch.
        host.World.Screen.TopInset = 60;
        // Filled in by the scene's callback, so they stay null until LoadNow has run it.
        RectTransform? safe = null, filler = null;
        host.World.Scenes.Register(new SceneDefinition("Notch", _ =>
        {
            var canvas = new SceneObject("Info Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var f = new SceneObject("Filler", canvas.Transform);
            filler = f.AddComponent<RectTransform>();
            f.AddComponent<OutOfSafeSpaceFiller>();
            safe = new SceneObject("Safe", canvas.Transform).AddComponent<RectTransform>();
            canvas.AddComponent<SafeArea>().SafeAreaTransform = safe;
        }));
        host.World.Scenes.LoadNow("Notch");
        host.StepFrame();
        // Anchors are fractions of the height counted from the bottom: (960 - 60) / 960 = 0.9375.
        // The safe area ends there and the filler starts there, so the two meet with neither gap
        // nor overlap.
        Assert.Equal(new Vector2(1f, 900f / 960f), safe!.AnchorMax);
        Assert.Equal(900f / 960f, filler!.AnchorMin.Y, 4);
        Assert.Equal(1f, filler.AnchorMax.Y);

        host.World.Screen.TopInset = 0;
        host.StepFrame();
        Assert.Equal(Vector2.One, safe.AnchorMax);
        // Without an inset the filler's lower anchor reaches the top, leaving no strip to cover.
        Assert.Equal(1f, filler.AnchorMin.Y);
    }
}

/// <summary>
/// Pins down both the result and the timing of the list fitting: rows take the canvas's width, keep
/// their height, and change only after the delay.
/// </summary>
public class ChallengeListFittingTests
{
    [Fact]
    public void A_completed_challenge_refits_both_lists_a_second_later()
    {
        using var host = new HeadlessHost(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc)) }, width: 540, height: 960);
        var rows = new List<RectTransform>();
        host.World.Scenes.Register(new SceneDefinition("Lists", _ =>
        {
            // The scene needs its own GameEvents, because the test later raises ChallengeCompleted
            // through the static Instance.
            new SceneObject("Game Events").AddComponent<Havrick.Game.Core.Events.GameEvents>();
            var canvas = new SceneObject(CanvasNames.Challenge);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            foreach (var name in new[] { CanvasNames.ChallengeListActive, CanvasNames.ChallengeListCompleted })
            {
                var list = new SceneObject(name, canvas.Transform);
                list.AddComponent<RectTransform>();
                var row = new SceneObject("Row", list.Transform).AddComponent<RectTransform>();
                // A width of 10 is plainly wrong, so a refit cannot be missed; the height of 120
                // must survive it.
                row.SizeDelta = new Vector2(10, 120);
                rows.Add(row);
            }
            new SceneObject("Canvas Resolution Manager").AddComponent<CanvasResolutionManager>();
        }));
        host.World.Scenes.LoadNow("Lists");
        host.StepSeconds(1.2);
        // Read from the canvas, since its size is in scaled units and need not equal the 540
        // pixels of the screen.
        var width = Objects.Find(CanvasNames.Challenge)!.GetComponent<Canvas>()!.Size.X;
        Assert.All(rows, r => Assert.Equal(new Vector2(width, 120), r.SizeDelta));

        // Spoils the widths again after the first fit, so that only a refit caused by the event
        // can restore them.
        foreach (var r in rows) r.SizeDelta = new Vector2(10, 120);
        Havrick.Game.Core.Events.GameEvents.Instance!.ChallengeCompleted.Invoke(default);
        host.StepSeconds(0.9);
        // Still 10 after 0.9 seconds and fitted after 1.1, which places the delay between the two.
        // It also shows that the lists are not refitted on every frame.
        Assert.All(rows, r => Assert.Equal(10f, r.SizeDelta.X));
        host.StepSeconds(0.2);
        Assert.All(rows, r => Assert.Equal(new Vector2(width, 120), r.SizeDelta));
    }
}
