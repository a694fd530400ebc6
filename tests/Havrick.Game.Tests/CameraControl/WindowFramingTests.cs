/*
 * Checks in real window shapes that the camera's framings fit the part of the screen the interface
 * leaves free. A test starts a farm at a given window size, lets camera and panels settle, builds
 * a band from the rectangles of the bars and the sheet, and AssertShown projects the framing's box
 * and pill into it. Screen rectangles have y running up from the bottom, while the mouse input has
 * y running down. Rect and Scale read the interface as it stands at the call, so they must come
 * after the stepping. One test needs no farm and works from the rig's and the land's numbers
 * alone.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Interface;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Scenes;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.CameraControl;

/// The camera's framings in the running game, in a phone-shaped window and in wide desktop ones,
/// measured against where the interface's bars and panels really are on screen.
public class WindowFramingTests
{
    /// <summary>
    /// One portrait window and two wide ones, so both places of the sheet are covered: across the
    /// bottom and docked at the right.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 } };

    /// <summary>
    /// These are tapped one after another in the same farm, so each framing is also reached from
    /// the one before it.
    /// </summary>
    private static readonly AreaType[] Areas =
    {
        AreaType.EggProduction, AreaType.EggProcessing, AreaType.Distribution, AreaType.MilkProduction, AreaType.MilkProcessing,
        AreaType.WoolProduction, AreaType.WoolProcessing,
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_areas_framing_shows_its_box_and_pill_between_the_header_and_the_sheet(int width, int height)
    {
        using var farm = new FarmWorld(g => FarmWorld.FullFarm(g, chickens: 3, cows: 2, sheep: 2, stalls: 3), withInterface: true, width: width, height: height);
        farm.StepUntilStarted();
        var camera = Engine.Rendering.Camera.Main!;
        foreach (var type in Areas)
        {
            FarmSteps.Bus().AreaPressed.Invoke(type);
            // Both the camera and the sheet move after a tap; the rectangles below are right only
            // once they have come to rest.
            farm.Host.StepSeconds(1.5);
            // Its box and pill are what gets checked. The camera's place is not taken from it, so
            // the view under test is the one the game really chose.
            var framing = new AreaAccessorService().GetArea(type)!.GetComponent<SnappableArea>()!.GetSnapPosition();
            var sheet = Rect("Upgrade Sheet");
            var band = Below(BarsBottom(includeHeader: true), width);
            // A docked sheet takes away the right side, so the band ends at the sheet's left edge.
            // Otherwise the sheet takes the bottom, and the band starts above the tab that sticks
            // out over it. The height is worked out from the old band's top, which therefore stays
            // where it was.
            band = SheetDock.Docks(new Vector2(width, height))
                ? band with { Width = sheet.X }
                : band with { Y = sheet.YMax + SheetCanvas.TabReach * Scale("Upgrade Sheet"), Height = band.YMax - (sheet.YMax + SheetCanvas.TabReach * Scale("Upgrade Sheet")) };
            AssertShown(camera, framing, band, $"{type} in {width}x{height}");
        }
    }

    /// The start framing holds the egg chain with every pill over it; after panning away, the Home
    /// key glides back to it, and so do two quick clicks on open ground (one alone does not).
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_start_framing_shows_the_egg_chain_and_Home_or_a_double_click_glides_back(int width, int height)
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 3), withInterface: true, width: width, height: height);
        farm.StepUntilStarted();
        farm.Host.StepSeconds(1);
        var camera = Engine.Rendering.Camera.Main!;
        var controller = camera.GetComponent<CameraController>()!;
        // Fitted with no panel open, so the view may use the room a sheet would otherwise take.
        var home = controller.Fitted(controller.HomeFraming, FramingPanel.None);
        var band = Below(BarsBottom(includeHeader: false), width);
        var menu = Rect(MenuBarCanvas.BarName);
        // The menu bar cuts the band from below. If the band ran from 0 to 800 and the menu
        // reached 100, it would become 100 to 800, with a height of 700.
        band = band with { Y = menu.YMax, Height = band.YMax - menu.YMax };
        AssertShown(camera, home, band, $"the start framing in {width}x{height}");
        foreach (var pill in new[] { "Chicken Pen Pill", "Egg Processing Pill", "Warehouse Pill" })
        {
            var r = Objects.Find(pill)!.FindChild("Pill")!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= band.X && r.XMax <= band.XMax && r.Y >= band.Y && r.YMax <= band.YMax, $"{pill} at {r} outside {band}");
            // PillSize is in interface units and needs the scale to become pixels; half a pixel is
            // allowed for rounding.
            Assert.True(r.Width <= CameraFramings.PillSize.X * Scale("Info Bar") + 0.5f, $"{pill} is wider than a framing allows for");
        }

        // Holds two keys for 40 frames, then lets go. The distance check matters: if the camera
        // had hardly moved, the return home would prove nothing.
        void PanAway()
        {
            farm.Input.KeysDown.Add(Key.D);
            farm.Input.KeysDown.Add(Key.W);
            farm.Host.StepFrames(40);
            farm.Input.KeysDown.Clear();
            farm.Host.StepFrame();
            Assert.True(Vector3.Distance(camera.Transform.Position, controller.Clamp(home.SnapPos)) > 2f);
        }

        // The camera is held to the pan rectangle, so it is compared with the clamped start
        // position and not the raw one.
        void AssertHome(string how)
        {
            farm.Host.StepSeconds(1);
            var at = camera.Transform.Position;
            var expected = controller.Clamp(home.SnapPos);
            Assert.True(Vector3.Distance(at, expected) < 0.01f, $"{how}: at {at}, the start framing is {expected}");
            Assert.Equal(home.zoom, camera.OrthographicSize, 2);
        }

        PanAway();
        farm.Input.KeysDown.Add(Key.Home);
        farm.Host.StepFrame();
        farm.Input.KeysDown.Clear();
        AssertHome("Home");

        PanAway();
        // Searched after the pan, since what lies under a window point depends on where the camera
        // is.
        var ground = OpenGround(camera, band, height);
        var panned = camera.Transform.Position;
        farm.Input.MousePosition = ground;
        farm.Input.LeftClickedWithin = true;
        // Twelve frames do two jobs: they show that one click leaves the camera alone, and they
        // are short enough for the next click to count as the second of a pair.
        farm.Host.StepFrames(12);
        Assert.Equal(panned, camera.Transform.Position);
        farm.Input.LeftClickedWithin = true;
        farm.Host.StepFrames(2);
        AssertHome("a double click");
    }

    /// Wider than tall, the sheet stands at the right at its portrait width (at most the column's
    /// share of the window), from below the header to the bottom; in portrait it spans the bottom.
    /// Closed, it is out of the window either way.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void In_a_wide_window_the_sheet_docks_at_the_right_at_its_portrait_width(int width, int height)
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 3), withInterface: true, width: width, height: height);
        farm.StepUntilStarted();
        FarmSteps.Bus().AreaPressed.Invoke(AreaType.EggProduction);
        farm.Host.StepSeconds(1.5);
        // The transform is kept as well as its rectangle: the rectangle describes the open sheet,
        // and the transform is read again once the sheet has closed.
        var sheetRect = Find("Upgrade Sheet");
        var sheet = sheetRect.ScreenRect;
        var scale = Scale("Upgrade Sheet");
        var purchase = Rect("Purchase Panel");
        if (width > height)
        {
            Assert.Equal(width, sheet.XMax, 1);
            Assert.Equal(SheetDock.ColumnWidth * scale, sheet.Width, 1);
            // The column's width follows the interface scale, so its share of the window is
            // checked separately, with half a pixel to spare.
            Assert.True(sheet.Width <= SheetDock.MaxColumnShare * width + 0.5f);
            Assert.Equal(0f, sheet.Y, 1);
            // The tab stands above the sheet's own rectangle, so its reach is added before
            // comparing with the header's lower edge.
            Assert.True(sheet.YMax + SheetCanvas.TabReach * scale <= Rect("Header Bar").Y + 0.5f, "the sheet's tab reaches under the header");
            Assert.True(purchase.XMax <= width && purchase.X >= sheet.X - 0.5f, "the purchase panel is not in the column");
        }
        else
        {
            Assert.Equal(0f, sheet.X, 1);
            Assert.Equal(width, sheet.Width, 1);
            // Across the bottom the panel fills the window less one margin on each side, with the
            // margin scaled to pixels.
            Assert.Equal(width - 2 * InterfaceStyle.Margin * Scale("Purchase Panel"), purchase.Width, 1);
        }

        farm.Input.KeysDown.Add(Key.Escape);
        farm.Host.StepFrame();
        farm.Input.KeysDown.Clear();
        farm.Host.StepSeconds(1);
        // With y running up, a top edge at or below 0 means that the whole sheet is under the
        // window's lower edge.
        Assert.True(sheetRect.ScreenRect.YMax <= 0.5f, "the closed sheet still shows");
    }

    /// At any corner of the pan rectangle and fully zoomed out, in windows up to 2.4 times as wide
    /// as tall, the view's ground lies on the land, and the road runs the land's whole length.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2592, 1080)]
    public void Zoomed_fully_out_at_any_edge_of_the_pan_rectangle_the_view_stays_on_the_land(int width, int height)
    {
        // The land's corners are flat points: their Y is compared with the world's Z below.
        var (land, landMax) = FarmScenery.Land;
        var size = CameraRig.ZoomLimit.Y;
        // The orthographic size is half the view's height, so the aspect ratio gives half its
        // width. At 2592 by 1080 that is 2.4 times the size.
        var halfX = size * width / height;
        // The tilted view covers a longer stretch of ground than its own height. A pitch of 30
        // degrees, for example, has a sine of 0.5 and would double it.
        var halfZ = size / MathF.Sin(CameraRig.Pitch * MathF.PI / 180f);
        foreach (var x in new[] { CameraRig.PanLimitX.X, CameraRig.PanLimitX.Y })
            foreach (var z in new[] { CameraRig.PanLimitZ.X, CameraRig.PanLimitZ.Y })
            {
                // Taking the ground offset from the camera's position gives the ground point in
                // the middle of the view, from which the half extents reach out.
                var centre = new Vector3(x, CameraRig.Height, z) - CameraRig.GroundOffset;
                Assert.InRange(centre.X - halfX, land.X, landMax.X);
                Assert.InRange(centre.X + halfX, land.X, landMax.X);
                Assert.InRange(centre.Z - halfZ, land.Y, landMax.Y);
                Assert.InRange(centre.Z + halfZ, land.Y, landMax.Y);
            }
        var (roadMin, roadMax) = ModelKit.Bounds(FarmModels.Road);
        // The road's bounds are relative to the model, so the land's centre is added before its
        // ends are compared with the land's.
        Assert.True(FarmScenery.LandCentre.Z + roadMin.Z <= land.Y + 0.01f && FarmScenery.LandCentre.Z + roadMax.Z >= landMax.Y - 0.01f);
    }

    // A window point (y down) inside the band with neither the interface nor anything tappable under it.
    private static Vector2 OpenGround(Engine.Rendering.Camera camera, ScreenRect band, int height)
    {
        // Tries a nine by nine grid of points, from a tenth to nine tenths of the band in each
        // direction, and takes the first that is clear.
        for (var fy = 0.1f; fy < 0.95f; fy += 0.1f)
            for (var fx = 0.1f; fx < 0.95f; fx += 0.1f)
            {
                var p = new Vector2(band.X + band.Width * fx, band.Y + band.Height * fy);
                var clear = true;
                // Tests 25 points up to 30 pixels either side, so the click is not right beside
                // something tappable. The first hit clears the flag, which ends both loops.
                for (var d = -30f; d <= 30f && clear; d += 15f)
                    for (var e = -30f; e <= 30f && clear; e += 15f)
                    {
                        var q = p + new Vector2(d, e);
                        clear = Engine.Events.EventSystem.Current.InterfaceObjectAt(q) is null
                            && !Engine.Collisions.Physics.Raycast(camera.ScreenPointToRay(q), out _);
                    }
                // Screen points count y from the bottom and the mouse from the top, hence the
                // flip.
                if (clear) return new Vector2(p.X, height - p.Y);
            }
        // Without a clear point the double click cannot be tested, so the test fails here with its
        // reason.
        throw new Xunit.Sdk.XunitException("no open ground in view");
    }

    private static RectTransform Find(string name) => Objects.Find(name)!.GetComponent<RectTransform>()!;

    private static ScreenRect Rect(string name) => Find(name).ScreenRect;

    private static float Scale(string name) => Find(name).ScreenScale.Y;

    // The lower edge of the information bar, and of the sheet's header when it is open.
    private static float BarsBottom(bool includeHeader)
    {
        var bottom = Rect("Info Bar").Y;
        // These are lower edges with y running up, so the smaller one is the limit: bars ending at
        // 900 and 850 leave the room below 850.
        return includeHeader ? MathF.Min(bottom, Rect("Header Bar").Y) : bottom;
    }

    /// <summary>
    /// Starts at the window's bottom left corner, so the height is the same number as the top edge.
    /// </summary>
    private static ScreenRect Below(float top, int width) => new(0f, 0f, width, top);

    // The framed box's corners and the pill the framing makes room for lie inside the band.
    private static void AssertShown(Engine.Rendering.Camera camera, SnapToPositionData framing, ScreenRect band, string what)
    {
        Assert.True(framing.HasBounds, $"{what} has no box");
        // Each bit of i picks the lower or upper bound on one axis. For i = 5 the corner has the
        // largest X, the smallest Y and the largest Z.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? framing.BoundsMin.X : framing.BoundsMax.X, (i & 2) == 0 ? framing.BoundsMin.Y : framing.BoundsMax.Y,
                (i & 4) == 0 ? framing.BoundsMin.Z : framing.BoundsMax.Z);
            var p = camera.WorldToScreenPoint(corner);
            Assert.True(band.Contains(p), $"{what}: corner {corner} shows at {p}, outside {band}");
        }
        var pill = camera.WorldToScreenPoint(framing.PillPoint);
        // The pill's size is in interface units; the scale turns it into pixels, and half of it
        // reaches from the centre to each edge.
        var half = framing.PillSize * (Scale("Info Bar") / 2f);
        // Pill and band are both upright rectangles, so two opposite corners inside mean that the
        // whole pill is inside.
        Assert.True(band.Contains(pill - half) && band.Contains(pill + half), $"{what}: the pill at {pill} (half {half}) is outside {band}");
    }
}
