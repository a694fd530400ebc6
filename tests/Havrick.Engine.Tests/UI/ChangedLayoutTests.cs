/*
 * Checks that layout, cached placements and hover testing do work only after a change, by
 * comparing running counters and window rectangles before and after one. The constructor builds a
 * column of a label above a fixed 50-unit row and lets it settle, so counters read afterwards
 * measure the test's own change. Most checks look at where the last row ends up, since its top
 * moves with whatever happens above it. Counters are compared as differences, because the setup
 * has already raised them.
 */
using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

/// The interface works only where something changed: layout passes, cached placements and the
/// hover test stay idle through frames in which nothing did, and follow every kind of change.
public sealed class ChangedLayoutTests : UiTest
{
    /// <summary>
    /// A column at (100, 100), 300 wide, whose rows take their own preferred heights.
    /// </summary>
    private readonly VerticalLayoutGroup _column;
    private readonly Label _text;
    private readonly RectTransform _last;

    public ChangedLayoutTests()
    {
        _column = With<VerticalLayoutGroup>(Box(CanvasObject, "Column", 100, 100, 300, 600));
        // Without this the spare height would be shared among the rows, and the last row's top
        // would no longer equal the sum of what lies above it.
        _column.ChildForceExpandHeight = false;
        _column.ChildControlHeight = true;
        var textRect = Rect(_column.SceneObject, "Text", 0, 0, 300, 10);
        _text = textRect.SceneObject.AddComponent<Label>();
        _text.FontSize = 20;
        // At size 20 this makes a line exactly 20 units high, so the last row starts at 100 + 20 =
        // 120.
        _text.LineSpacing = 1f;
        _text.Text = "one line";
        _last = Rect(_column.SceneObject, "Last", 0, 0, 300, 50);
        _last.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        // Settles the first layout, so that it is not counted as part of a test's change.
        Frames(2);
    }

    private long Passes => LayoutSystem.For(World).PassCount;

    [Fact]
    public void Frames_without_a_change_lay_out_nothing_and_skip_the_hover_test()
    {
        // Gives the run a pointer before the counters are read; the hover test this causes is thus
        // left out of the comparison.
        Hover(200, 500);
        var passes = Passes;
        var hovers = Events.HoverTestCount;
        Frames(30);
        Assert.Equal(passes, Passes);
        Assert.Equal(hovers, Events.HoverTestCount);
        Hover(210, 500);
        Assert.Equal(hovers + 1, Events.HoverTestCount);
    }

    [Fact]
    public void A_headless_run_never_given_a_pointer_hovers_nothing_until_it_is_given_one()
    {
        // Over the window's corner, where a pointer at rest would sit.
        var button = With<Button>(Box(CanvasObject, "Corner", 0, 0, 100, 100));
        var hovers = Events.HoverTestCount;
        // A layout change alone must not start a hover test while there is no pointer.
        _text.Text = "changed under no pointer";
        Frames(5);
        Assert.Equal(hovers, Events.HoverTestCount);
        Assert.Null(Events.HoveredObject);

        Hover(0, 0);
        Assert.Equal(hovers + 1, Events.HoverTestCount);
        Assert.Equal(button.SceneObject, Events.HoveredObject);
        Assert.True(button.IsPointerInside);
    }

    /// <summary>
    /// Each entry holds a name, a change and the last row's expected top, which starts at 120. A
    /// second line or a 40-unit font adds 20, giving 140. Padding of 15 gives 135 and spacing of 12
    /// gives 132. With the label gone, or the last row moved first, it is 100. The member is
    /// static, as xUnit requires of member data, so each change receives the test instance to act
    /// on.
    /// </summary>
    public static TheoryData<string, Action<ChangedLayoutTests>, float> Changes => new()
    {
        { "a text wraps to two lines", t => t._text.Text = "a much longer text that wraps onto a second line", 140f },
        { "a larger font", t => t._text.FontSize = 40, 140f },
        { "a row switched off", t => t._text.SceneObject.SetActive(false), 100f },
        { "a row destroyed", t => Objects.DestroyImmediate(t._text.SceneObject), 100f },
        { "a layout element switched off", t => t._text.Enabled = false, 100f },
        { "padding", t => t._column.Padding = new RectOffset(0, 0, 15, 0), 135f },
        { "spacing", t => t._column.Spacing = 12, 132f },
        { "the row's order", t => t._last.Transform.SetAsFirstSibling(), 100f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_its_canvas_out_again_in_the_same_frame(string _, Action<ChangedLayoutTests> change, float lastTop)
    {
        var passes = Passes;
        change(this);
        Frames();
        // Only growth is asked for, since one change may take more than one pass.
        Assert.True(Passes > passes);
        Assert.Equal(lastTop, Window(_last).Y, 1e-3f);
    }

    [Fact]
    public void A_change_lays_out_the_groups_that_read_it_and_no_other_group_of_its_canvas()
    {
        var row = With<HorizontalLayoutGroup>(Box(_column.SceneObject, "Row", 0, 0, 300, 10));
        row.ChildForceExpandHeight = false;
        row.ChildControlHeight = true;
        // Placed first, the row pushes the label and the last row down by its height, so its
        // growth can be read from the last row's top.
        row.Transform.SetAsFirstSibling();
        var label = Rect(row.SceneObject, "Label", 0, 0, 300, 10).SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.LineSpacing = 1f;
        label.Text = "one line";
        var other = With<VerticalLayoutGroup>(Box(CanvasObject, "Other", 420, 100, 100, 600));
        Rect(other.SceneObject, "Other Row", 0, 0, 100, 30);
        Frames();
        var top = Window(_last).Y;
        // Read after the frame that lays out the new groups, so only the label's change is counted
        // below.
        var (passes, runs) = (Passes, LayoutSystem.For(World).ControllerRuns);

        // Through the row's group up to the column's; the other column reads nothing of it.
        label.Text = "a much longer text that wraps onto a second line";
        Frames();
        // The text wraps to a second 20-unit line, which must travel from label to row to column
        // before the last row moves.
        Assert.Equal(top + 20f, Window(_last).Y, 1e-3f);
        Assert.True(Passes > passes);
        // Two runs per pass are the row's group and the column's. If the other column ran as well,
        // there would be three.
        Assert.Equal(2 * (Passes - passes), LayoutSystem.For(World).ControllerRuns - runs);
    }

    [Fact]
    public void A_rectangle_that_only_moves_lays_out_nothing_unless_a_group_places_it()
    {
        var column = _column.GetComponent<RectTransform>()!;
        var passes = Passes;
        // The column's size and contents stay the same, so only placements change: the last row's
        // left edge goes from 100 to 150 without a layout pass.
        column.AnchoredPosition += new Vector2(50, 0);
        Frames();
        Assert.Equal(passes, Passes);
        Assert.Equal(150f, Window(_last).X, 1e-3f);

        // Moved by hand inside its group: the group puts it back in the same frame.
        var top = Window(_last).Y;
        // Anchored y points up, so this pushes the row 80 units down the window, away from where
        // its group wants it.
        _last.AnchoredPosition += new Vector2(0, -80);
        Frames();
        Assert.True(Passes > passes);
        Assert.Equal(top, Window(_last).Y, 1e-3f);
    }

    [Fact]
    public void Placements_follow_their_parents_through_plain_objects_reparenting_scale_and_the_window()
    {
        var panel = Rect(CanvasObject, "Panel", 0, 0, 200, 200);
        // A plain object without a rectangle sits between panel and child, so changes must reach
        // the child through it. The test runs no frames itself, so each new placement has to be
        // seen at the next reading.
        var plain = new SceneObject("Plain", panel.Transform);
        var child = Rect(plain, "Child", 10, 20, 50, 50);
        Assert.Equal(new ScreenRect(10, 20, 50, 50), Window(child));

        // The child's offset (10, 20) is added to the panel's new corner, 100 right and 40 down,
        // giving (110, 60).
        panel.AnchoredPosition = new Vector2(100, -40);
        Assert.Equal(new ScreenRect(110, 60, 50, 50), Window(child));

        // Scaling doubles the child's offset and size about the panel's corner: 100 + 2 * 10 = 120
        // and 40 + 2 * 20 = 80.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new ScreenRect(120, 80, 100, 100), Window(child));

        var other = Rect(CanvasObject, "Other", 300, 300, 100, 100);
        // False keeps the local placement, so the child lands at (300 + 10, 300 + 20) and loses
        // the first panel's scale.
        plain.Transform.SetParent(other.Transform, false);
        Assert.Equal(new ScreenRect(310, 320, 50, 50), Window(child));

        // A canvas scaled for a reference resolution follows the window's size.
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        Assert.Equal(new ScreenRect(310, 320, 50, 50), Window(child));
        // Twice the reference resolution, so positions and sizes double: 310 becomes 620 and 50
        // becomes 100.
        World.Screen.Resize(1080, 1920);
        Assert.Equal(new ScreenRect(620, 640, 100, 100), Window(child));
    }

    [Fact]
    public void The_hover_test_runs_again_when_the_interface_under_a_still_pointer_changes()
    {
        var button = With<Button>(Box(CanvasObject, "Popup", 150, 450, 100, 100));
        button.SceneObject.SetActive(false);
        Hover(200, 500);
        Assert.NotEqual(button.SceneObject, Events.HoveredObject);

        // The pointer stays at (200, 500), inside the popup's square from (150, 450) to (250,
        // 550), so only the activation can trigger a new test.
        button.SceneObject.SetActive(true);
        Frames();
        Assert.Equal(button.SceneObject, Events.HoveredObject);
        Assert.True(button.IsPointerInside);

        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400, -450);
        Frames();
        Assert.False(button.IsPointerInside);
    }

    [Fact]
    public void A_change_in_one_canvas_is_seen_by_the_hover_test_while_the_others_keep_their_answer()
    {
        var below = With<Button>(Box(CanvasObject, "Below", 150, 450, 100, 100));
        var overlay = new SceneObject("Overlay");
        // Sorts above the first canvas, so where both have a button under the pointer, the popup
        // wins.
        overlay.AddComponent<Canvas>().SortingOrder = 5;
        var popup = With<Button>(Box(overlay, "Popup", 400, 450, 100, 100));
        Hover(200, 500);
        Assert.Equal(below.SceneObject, Events.HoveredObject);

        popup.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(150, -450);
        Frames();
        Assert.Equal(popup.SceneObject, Events.HoveredObject);
        Assert.False(below.IsPointerInside);

        // Only the overlay changes, yet the answer must fall back to the button in the canvas that
        // stayed the same.
        popup.SceneObject.SetActive(false);
        Frames();
        Assert.Equal(below.SceneObject, Events.HoveredObject);
        Assert.True(below.IsPointerInside);
    }
}
