/*
 * Checks that a WorldAnchor keeps a canvas element over a world-space target, and hides it when
 * the target is inactive, behind the camera or under a cover. Build makes a camera, canvas, dial
 * and worker inside the world of the HeadlessHost that the test has just created, so the host must
 * come first. Tests then move the worker or the bar, step frames so that the anchor reacts, and
 * compare the dial's pixel centre with the camera's own projection.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tests.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.Animation;

public class WorldAnchorTests
{
    /// <summary>
    /// Hands a test the parts it moves or reads, so that it need not look them up in the scene.
    /// </summary>
    private sealed class Rig
    {
        public required Camera Camera;
        public required Canvas Canvas;
        public required Transform Worker;
        public required WorldAnchor Anchor;
        public required RectTransform Rect;
    }

    /// A camera above the origin looking straight down, a scaled canvas (factor 0.5 at
    /// 540 x 960) and a dial that follows a worker.
    private static Rig Build(bool nestedInPanel = false)
    {
        // The anchor is given a target but no camera, so the tag is what marks this one as the
        // main camera.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, 0);
        cam.Transform.Rotation = MathEx.Euler(90, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8;

        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var parent = canvasObj.Transform;
        if (nestedInPanel)
        {
            // Puts an uneven scale and an offset between canvas and dial, so a position worked out
            // in plain canvas units would land in the wrong place.
            var panel = new SceneObject("Panel", parent);
            var pr = panel.AddComponent<RectTransform>();
            pr.AnchoredPosition = new Vector2(-40, 25);
            pr.SizeDelta = new Vector2(300, 200);
            panel.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1);
            parent = panel.Transform;
        }

        // Left at the origin, directly below the camera, which is why an unmoved worker projects
        // to the screen centre.
        var worker = new SceneObject("Worker").Transform;
        var dialObj = new SceneObject("Dial", parent);
        var rect = dialObj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(40, 40);
        var anchor = dialObj.AddComponent<WorldAnchor>();
        anchor.Target = worker;
        return new Rig { Camera = camera, Canvas = canvas, Worker = worker, Anchor = anchor, Rect = rect };
    }

    /// <summary>
    /// Takes the middle of the pixel rectangle, so the result does not depend on the element's
    /// pivot.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void A_target_straight_in_front_of_the_camera_sits_at_the_screen_centre()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var s = Build();
        host.StepFrame();
        Assert.Equal(new Vector2(270, 480), Centre(s.Rect));
        // AnchoredPosition is in canvas units, not pixels: at scale 0.5 the canvas measures 1080 x
        // 1920, and pixel (270, 480) is unit (540, 960).
        Assert.Equal(s.Canvas.Size / 2, s.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(540, 960), s.Rect.AnchoredPosition);
    }

    [Fact]
    public void Where_nothing_is_drawn_the_element_rests_until_it_is_refreshed()
    {
        // With DrawsFrames off, stepping leaves the element where it was built; a direct Refresh
        // call still places it at once.
        using var host = new HeadlessHost(new WorldOptions { DrawsFrames = false }, width: 540, height: 960);
        var s = Build();
        var rest = s.Rect.AnchoredPosition;
        host.StepFrames(3);
        Assert.Equal(rest, s.Rect.AnchoredPosition);
        s.Anchor.Refresh();
        Assert.Equal(new Vector2(270, 480), Centre(s.Rect));
    }

    [Theory]
    [InlineData(3f, 0f, -2f, 0f, 1f, 0f, false)]
    [InlineData(-5f, 0f, 6f, 0.5f, 2f, 0f, false)]
    [InlineData(2f, 1f, 4f, 0f, 0f, 1f, true)]
    public void The_element_follows_the_projected_point(float x, float y, float z, float ox, float oy, float oz, bool nested)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var s = Build(nested);
        s.Worker.Position = new Vector3(x, y, z);
        s.Anchor.Offset = new Vector3(ox, oy, oz);
        host.StepFrames(3);
        // The expected pixel comes from the camera with the offset added in world space, before
        // projection.
        var expected = s.Camera.WorldToScreenPoint(new Vector3(x + ox, y + oy, z + oz));
        Assert.True(Vector2.Distance(expected, Centre(s.Rect)) < 0.01f, $"{expected} vs {Centre(s.Rect)}");

        s.Anchor.ScreenOffset = new Vector2(0, 30);
        host.StepFrames(3);
        // ScreenOffset is in the element's parent units, so it shrinks with the scales above it:
        // 30 * 0.5 = 15 pixels on the canvas, and 30 * 0.5 * 0.75 = 11.25 inside the panel, whose
        // y scale is 0.75.
        var up = nested ? 30f * 0.5f * 0.75f : 30f * 0.5f;
        Assert.True(Vector2.Distance(expected + new Vector2(0, up), Centre(s.Rect)) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_element_hides_while_the_target_is_inactive_or_behind_the_camera(bool withContent)
    {
        using var host = new HeadlessHost();
        var s = Build();
        SceneObject? content = null;
        // With Content set, hiding switches that object off; without it, hiding shows in the alpha
        // of the element's CanvasGroup.
        if (withContent)
        {
            content = new SceneObject("Dots", s.Rect.Transform);
            s.Anchor.Content = content;
        }
        // Reuses a group that is already on the element, so that the test and the anchor look at
        // the same one.
        var group = s.Rect.SceneObject.GetComponent<CanvasGroup>() ?? s.Rect.AddComponent<CanvasGroup>();
        // A value other than 1 shows that coming back restores the alpha the element had, rather
        // than setting it to full.
        group.Alpha = 0.8f;
        bool Visible() => withContent ? content!.ActiveSelf : group.Alpha > 0f;

        host.StepFrame();
        Assert.True(Visible());
        Assert.Equal(0.8f, group.Alpha);

        s.Worker.SceneObject.SetActive(false);
        host.StepFrame();
        Assert.False(s.Anchor.IsShown);
        Assert.False(Visible());

        s.Worker.SceneObject.SetActive(true);
        s.Worker.Position = new Vector3(0, 20, 0); // above the camera, which looks down
        host.StepFrame();
        Assert.False(Visible());

        s.Worker.Position = Vector3.Zero;
        host.StepFrame();
        Assert.True(s.Anchor.IsShown);
        Assert.True(Visible());
        Assert.Equal(0.8f, group.Alpha);
    }

    /// <summary>
    /// The bar covers pixels 904 to 960. A dial 20 pixels high centred at 945 spans 935 to 955 and
    /// lies inside it, at 900 it spans 890 to 910 and overlaps, and at 880 it ends at 890, clear of
    /// the bar. A partial overlap is enough to hide it.
    /// </summary>
    [Theory]
    [InlineData(945f, false)] // under the bar
    [InlineData(900f, false)] // half under its lower edge
    [InlineData(880f, true)] // just below it
    [InlineData(480f, true)]
    public void The_element_hides_where_a_cover_lies_over_it(float screenY, bool shown)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var s = Build();
        // A bar across the top, 56 pixels high (112 canvas units at this scale), as the information bar is.
        var bar = new SceneObject("Bar", s.Canvas.Transform);
        var barRect = bar.AddComponent<RectTransform>();
        // The anchors span the full width at the top edge and the pivot is the bar's own top, so
        // SizeDelta adds nothing to the width and the bar hangs down from the edge.
        barRect.AnchorMin = new Vector2(0, 1);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = new Vector2(0.5f, 1);
        barRect.SizeDelta = new Vector2(0, 112);
        bar.AddComponent<WorldLabelCover>();
        // The dial is 20 pixels high; put its centre at the asked height.
        var probe = s.Camera.WorldToScreenPoint(new Vector3(0, 0, 1)).Y - s.Camera.WorldToScreenPoint(Vector3.Zero).Y;
        s.Worker.Position = new Vector3(0, 0, (screenY - 480f) / probe);
        host.StepFrames(2);
        // Checked in the hidden cases too: a covered element goes on following its target.
        Assert.Equal(screenY, Centre(s.Rect).Y, 1);
        Assert.Equal(shown, s.Anchor.IsShown);

        // A cover put away (a sheet closed) hides nothing.
        bar.SetActive(false);
        host.StepFrame();
        Assert.True(s.Anchor.IsShown);
    }
}
