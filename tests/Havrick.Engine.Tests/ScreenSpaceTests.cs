/*
 * Checks the geometry between world, canvas and window pixels, with expected values worked out by
 * hand. A scaler first turns the window size into a canvas scale, RectTransform then places
 * rectangles in canvas units, and ScreenRect gives the result in pixels. Pixel coordinates start
 * at the bottom left with y pointing up. The camera test converts screen points to rays and back
 * with an orthographic view.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests;

public sealed class ScreenSpaceTests : WorldTest
{
    /// <summary>
    /// Without arguments, the default 540 x 960 window gives a scale of 0.5 on both axes, so match
    /// has no effect there.
    /// </summary>
    private Canvas MakeCanvas(float refWidth = 1080, float refHeight = 1920, float match = 0.5f)
    {
        var obj = new SceneObject("canvas");
        var canvas = obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refWidth, refHeight);
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// The scale is widthRatio^(1 - match) * heightRatio^match. For 1080 x 1080 the ratios are 1
    /// and 0.5625, so a match of 0.5 gives the square root, 0.75, where a plain average would give
    /// 0.78125.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void CanvasScaler_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        World.Screen.Resize(width, height);
        var canvas = MakeCanvas(match: match);

        Assert.Equal(expected, canvas.ScaleFactor, 1e-4f);
        // The canvas measures itself in its own units, so a larger scale means a smaller canvas
        // for the same window.
        Approx.Equal(new Vector2(width, height) / expected, canvas.Size, 1e-2f);
    }

    [Theory]
    [InlineData("stretched with offsets", 10, 20, 520, 920)]
    [InlineData("bottom left corner", 5, 10, 50, 25)]
    [InlineData("top right corner", 435, 900, 100, 50)]
    [InlineData("centre", 220, 455, 100, 50)]
    [InlineData("in a scaled parent", 70, 280, 100, 100)]
    public void ScreenRect_places_rectangles_by_anchors_pivot_and_scale(string layout, float x, float y, float width, float height)
    {
        // 540 x 960 window, 1080 x 1920 reference: half a pixel per canvas unit.
        var canvas = MakeCanvas();
        var obj = new SceneObject("rect", canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        switch (layout)
        {
            case "stretched with offsets":
                rect.Stretch();
                // Offsets run from the stretched anchors: 20 and 40 units become 10 and 20 pixels
                // on each side, leaving 540 - 20 = 520 by 960 - 40 = 920.
                rect.OffsetMin = new Vector2(20, 40);
                rect.OffsetMax = new Vector2(-20, -40);
                break;
            case "bottom left corner":
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(10, 20);
                rect.SizeDelta = new Vector2(100, 50);
                break;
            case "top right corner":
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
                // Anchor and pivot are both the top right corner, so inward is negative. The right
                // edge is 540 - 5 = 535, and the left edge is 535 - 100 = 435.
                rect.AnchoredPosition = new Vector2(-10, -20);
                rect.SizeDelta = new Vector2(200, 100);
                break;
            case "centre":
                // Relies on the default anchors and pivot being the centre: 270 - 50 = 220 and 480
                // - 25 = 455.
                rect.SizeDelta = new Vector2(200, 100);
                break;
            default:
                // A 400-unit square scaled by 2 around its centre; the child sits in its bottom left corner.
                rect.SizeDelta = new Vector2(400, 400);
                obj.Transform.LocalScale = new Vector3(2, 2, 1);
                var inner = new SceneObject("inner", obj.Transform).AddComponent<RectTransform>();
                inner.AnchorMin = inner.AnchorMax = inner.Pivot = Vector2.Zero;
                inner.SizeDelta = new Vector2(100, 100);
                // The child is the rectangle under test. Its parent covers 400 * 2 * 0.5 = 400
                // pixels around (270, 480), so the shared corner is (70, 280), and the child's 100
                // units also become 100 pixels.
                rect = inner;
                break;
        }

        Approx.Equal(new ScreenRect(x, y, width, height), rect.ScreenRect);
        Assert.True(rect.Contains(new Vector2(x + width / 2, y + height / 2)));
        // One pixel left of the edge must be outside, which catches a hit area wider than the
        // drawn rectangle.
        Assert.False(rect.Contains(new Vector2(x - 1, y)));
    }

    [Fact]
    public void Offsets_and_anchored_position_describe_the_same_rectangle()
    {
        var rect = new SceneObject("rect", MakeCanvas().Transform).AddComponent<RectTransform>();
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(-50, -30);
        rect.OffsetMax = new Vector2(150, 70);

        Approx.Equal(new Vector2(200, 100), rect.SizeDelta);
        // The size is max minus min, (200, 100), and the position is where the pivot falls: -50 +
        // 0.25 * 200 = 0 and -30 + 0.75 * 100 = 45.
        Approx.Equal(new Vector2(0, 45), rect.AnchoredPosition);
        Approx.Equal(new Vector2(200, 100), rect.Size);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(100, 800)]
    public void Camera_rays_and_screen_points_agree(float sx, float sy)
    {
        // Camera.Main finds the camera through this tag.
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        obj.Transform.Position = new Vector3(0, 20, -10);
        obj.Transform.LookAt(Vector3.Zero);
        Assert.Same(camera, Camera.Main);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // Orthographic rays are parallel, so every screen point shares the camera's forward
        // direction and only the origin moves.
        Approx.Equal(obj.Transform.Forward, ray.Direction);
        // Any distance along the ray must project back to the same pixel; 7 is an arbitrary
        // choice.
        Approx.Equal(new Vector2(sx, sy), camera.WorldToScreenPoint(ray.GetPoint(7f)), 1e-2f);

        var centre = camera.ScreenPointToRay(new Vector2(270, 480));
        Approx.Equal(obj.Transform.Position, centre.Origin);
        // Half the view height is the orthographic size.
        var top = camera.ScreenPointToRay(new Vector2(270, 960));
        Assert.Equal(5f, Vector3.Distance(centre.Origin, top.Origin), 1e-3f);
    }
}
