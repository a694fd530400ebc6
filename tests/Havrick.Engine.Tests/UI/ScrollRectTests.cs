/*
 * Drives a scroll view through simulated pointer and wheel input and checks where its content ends
 * up. The constructor builds the shared scene, and the tests act through the UiTest helpers, which
 * run frames so that the engine reacts before the asserts read Y, the velocity or the bar. Pointer
 * positions are window pixels with y down, while the anchored Y grows as the content moves up: 0
 * at the top, 600 at the bottom end. Row clicks are gathered in _clicks.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class ScrollRectTests : UiTest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<string> _clicks = new();

    public ScrollRectTests()
    {
        // A 400 x 400 view at (70, 200) onto ten rows of 100: 600 units of scrolling.
        var view = Box(CanvasObject, "Scroll View", 70, 200, 400, 400);
        // The clear image is still a pointer target: the mask test below expects a press at (400,
        // 420) to land on this view.
        view.Color = Color.Clear;
        _scroll = With<ScrollRect>(view);
        view.SceneObject.AddComponent<RectMask>();
        _content = Rect(view.SceneObject, "Content", 0, 0, 400, 1000);
        for (var i = 0; i < 10; i++)
        {
            var row = With<Button>(Box(_content.SceneObject, "Row " + i, 0, i * 100, 400, 100));
            // The name is local to this turn of the loop, so each listener records its own row;
            // the shared i would read 10 after the loop.
            var name = row.Name;
            row.OnClick.AddListener(() => _clicks.Add(name));
        }
        _scroll.Content = _content;
        Frames();
    }

    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void A_drag_moves_the_content_with_the_finger_and_is_no_click()
    {
        // With inertia the content could glide on after the release, and the exact checks for 200
        // would not hold.
        _scroll.Inertia = false;
        // Row 3 starts 300 units down the content, at window y 500, where the press lands.
        var row = _content.SceneObject.FindChild("Row 3")!.GetComponent<Button>()!;
        Press(270, 500);
        Assert.True(row.IsHeld);
        MoveTo(270, 300, steps: 10);
        // The list took the drag, so the row's hold ended.
        Assert.False(row.IsHeld);
        Release();
        Assert.Equal(200f, Y, 1e-3f);
        Assert.Empty(_clicks);
        Frames(30);
        Assert.Equal(200f, Y, 1e-3f);
        // A tap is still a click, on the row now under the finger.
        Tap(270, 250);
        // With 200 units scrolled, window y 250 is 50 + 200 = 250 units into the content, and Row
        // 2 covers 200 to 300.
        Assert.Equal(new[] { "Row 2" }, _clicks);
    }

    [Fact]
    public void Past_an_end_the_content_follows_less_and_springs_back()
    {
        Press(270, 300);
        MoveTo(270, 500, steps: 10);
        // The finger pulled 200 pixels past the top end; the content may follow by 40 to 150 of
        // them.
        Assert.InRange(Y, -150f, -40f);
        Release();
        Host.StepSeconds(1);
        Assert.Equal(0f, Y, 0.5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    /// <summary>
    /// One notch is worth 120 units: -3 gives 360, -10 would give 1200 and stops at 600, and 2
    /// pushes against the top and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-3f, 360f)]
    [InlineData(-10f, 600f)]
    [InlineData(2f, 0f)]
    public void The_wheel_over_the_view_scrolls_and_stops_at_the_ends(float notches, float expected)
    {
        Wheel(270, 400, notches);
        Assert.Equal(expected, Y, 1e-3f);
        // This point is outside the view, so the same notches must change nothing.
        Wheel(10, 100, notches);
        Assert.Equal(expected, Y, 1e-3f);
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_stops_at_the_end()
    {
        Drag(270, 550, 270, 450, steps: 5);
        var atRelease = Y;
        // Two equal spans of 10 frames are compared, so a shorter second distance means the glide
        // is slowing.
        Frames(10);
        var glided = Y - atRelease;
        Frames(10);
        var later = Y - atRelease - glided;
        Assert.True(glided > 20f && later > 0f && later < glided, $"glided {glided}, then {later}");
        Drag(270, 590, 270, 210, steps: 3);
        Host.StepSeconds(3);
        Assert.Equal(600f, Y, 0.5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void The_scroll_bar_shows_and_sets_the_position()
    {
        var bar = With<Scrollbar>(Box(CanvasObject, "Bar", 480, 200, 20, 400));
        var handle = Box(bar.SceneObject, "Handle", 0, 0, 0, 0).GetComponent<RectTransform>()!;
        bar.HandleRect = handle;
        _scroll.VerticalScrollbar = bar;
        Frames();
        // Value runs from 1 at the top to 0 at the bottom. Size is the visible share, 400 / 1000 =
        // 0.4, so the handle takes 160 of the bar's 400 pixels.
        Assert.Equal((1f, 0.4f), (bar.Value, bar.Size));
        Assert.Equal(new ScreenRect(480, 200, 20, 160), Window(handle));

        Wheel(270, 400, -3);
        Frames();
        // Three notches are 360 units, and 1 - 360 / 600 = 0.4.
        Assert.Equal(0.4f, bar.Value, 1e-4f);
        Assert.Equal(_scroll.VerticalNormalizedPosition, bar.Value, 1e-4f);

        // Pressing the bar's bottom end jumps there; the handle then sits against the bottom.
        Tap(490, 595);
        Assert.Equal(600f, Y, 1e-3f);
        Assert.Equal(0f, bar.Value, 1e-4f);
        Assert.Equal(new ScreenRect(480, 440, 20, 160), Window(handle));
    }

    [Fact]
    public void A_fitted_content_grows_with_its_rows_and_the_scroll_range_follows()
    {
        var group = _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        _content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Box(_content.SceneObject, "Row 10", 0, 0, 400, 100);
        Frames();
        // Eleven rows of 100 and ten gaps of 10 make 1200, which leaves 1200 - 400 = 800 units to
        // scroll.
        Assert.Equal(1100f + 100f, _content.Size.Y, 1e-3f);
        Wheel(270, 400, -20);
        Assert.Equal(800f, Y, 1e-3f);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 1e-4f);
    }

    [Theory]
    [InlineData("a row inside the view", 270, 250, "Row 0")]
    [InlineData("a row below the view, clipped away", 270, 650, "Panel")]
    [InlineData("a child inside both masks", 300, 420, "Wide")]
    [InlineData("the child where the inner mask clips it", 400, 420, "Scroll View")]
    public void Presses_on_what_a_mask_clips_away_reach_what_is_behind(string _, float x, float y, string expected)
    {
        var panel = Box(CanvasObject, "Panel", 0, 0, 540, 960);
        // As first sibling the panel lies behind the scroll view, so it is hit where nothing in
        // front takes the point.
        panel.Transform.SetAsFirstSibling();
        // A second mask inside the first, on rows 2..3, narrower than the view.
        var row2 = _content.SceneObject.FindChild("Row 2")!;
        // Row 2 shows at window y 400 to 500 and, once narrowed, x 70 to 370. Wide spans x 20 to
        // 420, so x 400 is on Wide but outside the inner mask.
        row2.AddComponent<RectMask>();
        row2.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 100);
        Box(row2, "Wide", -50, 0, 400, 100);
        Frames();
        // The event system counts y up from the bottom, hence the flip.
        var hit = Events.InterfaceObjectAt(new Vector2(x, World.Screen.Height - y));
        Assert.Equal(expected, hit?.Name);
        panel.SceneObject.SetActive(false);
        Assert.Equal(expected != "Panel", Events.IsPointerOverInterface(new Vector2(x, World.Screen.Height - y)));
    }
}
