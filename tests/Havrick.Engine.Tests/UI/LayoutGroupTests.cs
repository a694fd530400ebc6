/*
 * Checks the arithmetic of layout groups and content fitters against window rectangles worked out
 * by hand. Each test builds its own groups under the canvas, runs a layout through a frame or a
 * direct rebuild, and reads back where the children landed. Text sizes rest on the headless
 * measure of 0.52 of the font size per character, so the expected numbers change if that measure
 * does.
 */
using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class LayoutGroupTests : UiTest
{
    /// <summary>
    /// Flattens the rectangles to x, y, width and height in turn, rounded to two decimals so that
    /// float noise does not fail an exact array comparison.
    /// </summary>
    private float[] Rects(params RectTransform[] rects) =>
        rects.SelectMany(r => { var w = Window(r); return new[] { w.X, w.Y, w.Width, w.Height }; }).Select(v => MathF.Round(v, 2)).ToArray();

    /// <summary>
    /// Padding leaves 270 x 430 from (110, 130). The three visible children take 50 + 80 + 30 plus
    /// two gaps of 5, or 170, leaving 260 spare: centring starts them at 130 + 130 = 260 and lower
    /// alignment at 390. When sizes are controlled and expanded, each gets the full 270 width and
    /// (430 - 10) / 3 = 140 of height.
    /// </summary>
    [Theory]
    [InlineData("padded, upper left", LayoutAlignment.UpperLeft, false, new[] { 110f, 130, 100, 50, 110, 185, 200, 80, 110, 270, 50, 30 })]
    [InlineData("padded, middle centre", LayoutAlignment.MiddleCenter, false, new[] { 195f, 260, 100, 50, 145, 315, 200, 80, 220, 400, 50, 30 })]
    [InlineData("padded, lower right", LayoutAlignment.LowerRight, false, new[] { 280f, 390, 100, 50, 180, 445, 200, 80, 330, 530, 50, 30 })]
    [InlineData("sizes controlled and expanded", LayoutAlignment.UpperLeft, true, new[] { 110f, 130, 270, 140, 110, 275, 270, 140, 110, 420, 270, 140 })]
    public void A_vertical_group_places_its_children_by_padding_spacing_and_alignment(string _, LayoutAlignment alignment, bool control, float[] expected)
    {
        var group = With<VerticalLayoutGroup>(Box(CanvasObject, "Column", 100, 100, 300, 500));
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = group.ChildControlHeight = control;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = control;
        var children = new[]
        {
            Rect(group.SceneObject, "A", 0, 0, 100, 50),
            Rect(group.SceneObject, "B", 0, 0, 200, 80),
            Rect(group.SceneObject, "Hidden", 0, 0, 500, 500),
            Rect(group.SceneObject, "C", 0, 0, 50, 30),
            Rect(group.SceneObject, "Ignored", 7, 9, 11, 13),
        };
        // Neither the hidden nor the ignored child may take space or a gap; either would shift
        // "C".
        children[2].SceneObject.SetActive(false);
        children[4].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Frames();
        Assert.Equal(expected, Rects(children[0], children[1], children[3]));
        // The ignored child keeps its own offset of (7, 9) from the group's corner at (100, 100),
        // untouched by padding.
        Assert.Equal(new ScreenRect(107, 109, 11, 13), Window(children[4]));
    }

    /// <summary>
    /// Two gaps take 20 of the width. At 500, the 480 left exceeds the preferred 250 by 230, and
    /// four flexible shares get 57.5 each: 100, 157.5 and 222.5. At 170, the 150 left lies a third
    /// of the way from the minimum 100 to the preferred 250, so each item goes a third of the way
    /// too: 66.67, 66.67 and 16.67. At 50, the items keep their minimum and run past the row's end.
    /// </summary>
    [Theory]
    [InlineData("room to spare goes by flexible shares", 500f, new[] { 20f, 100, 130, 157.5f, 297.5f, 222.5f })]
    [InlineData("short of room, all shrink towards their minimum", 170f, new[] { 20f, 66.67f, 96.67f, 66.67f, 173.33f, 16.67f })]
    [InlineData("below the minimum, they overflow", 50f, new[] { 20f, 50, 80, 50, 140, 0 })]
    public void A_horizontal_group_shares_its_width_by_layout_sizes(string _, float width, float[] expected)
    {
        var group = With<HorizontalLayoutGroup>(Box(CanvasObject, "Row", 20, 50, width, 100));
        group.Spacing = 10;
        // Keeps spare width for items with a flexible share; the first item has none and must stay
        // at 100.
        group.ChildForceExpandWidth = false;
        var sizes = new (float Min, float Preferred, float Flexible)[] { (50, 100, 0), (50, 100, 1), (0, 50, 3) };
        var children = sizes.Select((s, i) =>
        {
            var rect = Rect(group.SceneObject, "Item " + i, 0, 0, 10, 10);
            var element = rect.SceneObject.AddComponent<LayoutElement>();
            (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = s;
            return rect;
        }).ToArray();
        Frames();
        var xs = children.SelectMany(c => new[] { MathF.Round(Window(c).X, 2), MathF.Round(Window(c).Width, 2) }).ToArray();
        Assert.Equal(expected, xs);
        // Height is left at the group's defaults, which stretch each child to the row's full 100.
        Assert.All(children, c => Assert.Equal(100f, Window(c).Height, 1e-3f));
    }

    [Fact]
    public void Wrapped_text_sets_its_row_height_and_a_fitter_sizes_a_nested_column()
    {
        // The headless measure: 0.52 of the font size per character, so 19 characters fit 200 units at size 20.
        var column = With<VerticalLayoutGroup>(Box(CanvasObject, "Column", 0, 0, 220, 10));
        // Leaves 220 - 20 = 200 units for the text, which breaks after "four" into two lines.
        column.Padding = new RectOffset(10, 10, 10, 10);
        column.Spacing = 4;
        column.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = Rect(column.SceneObject, "Text", 0, 0, 10, 10).SceneObject.AddComponent<Label>();
        text.FontSize = 20;
        text.Text = "one two three four five six seven";
        var row = With<HorizontalLayoutGroup>(Box(column.SceneObject, "Buttons", 0, 0, 10, 10));
        row.Spacing = 10;
        for (var i = 0; i < 2; i++)
        {
            var element = Rect(row.SceneObject, "Button " + i, 0, 0, 10, 10).SceneObject.AddComponent<LayoutElement>();
            element.PreferredHeight = 60;
        }
        Frames();
        var textRect = Window(text.GetComponent<RectTransform>()!);
        // The first line takes 20 and each further one 23, so two lines make 43. The button row
        // then starts at 10 + 43 + 4 = 57.
        Assert.Equal(new ScreenRect(10, 10, 200, 43), textRect);
        Assert.Equal(new ScreenRect(10, 57, 200, 60), Window(row.GetComponent<RectTransform>()!));
        Assert.Equal(10 + 43 + 4 + 60 + 10, Window(column.GetComponent<RectTransform>()!).Height, 1e-3f);
        // The two buttons share 200 less a gap of 10, so each is 95 wide and the second starts at
        // 10 + 95 + 10 = 115.
        Assert.Equal(new ScreenRect(115, 57, 95, 60), Window(row.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!));

        // More text, one more line: the column grows on the next frame.
        text.Text += " eight nine ten";
        Frames();
        Assert.Equal(10 + 66 + 4 + 60 + 10, Window(column.GetComponent<RectTransform>()!).Height, 1e-2f);

        // Set again from characters, one line less: laid out as the string was.
        text.SetText("one two three four five six seven");
        Frames();
        Assert.Equal(10 + 43 + 4 + 60 + 10, Window(column.GetComponent<RectTransform>()!).Height, 1e-2f);
        Assert.Equal("one two three four five six seven", text.Text);
    }

    [Fact]
    public void A_label_fitter_takes_the_width_of_its_text()
    {
        var label = Rect(CanvasObject, "Price", 0, 0, 10, 10).SceneObject.AddComponent<Label>();
        label.FontSize = 50;
        label.Text = "1.5K\n12";
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        LayoutSystem.Current.Rebuild();
        // The longest line, "1.5K", has four characters of 0.52 * 50 = 26 units. The first line is
        // 50 high and the second adds 57.5.
        Assert.Equal(new Vector2(4 * 26, 50 + 57.5f), label.GetComponent<RectTransform>()!.Size);

        // A text set from characters again and again (a balance) is measured without a string.
        var rect = label.GetComponent<RectTransform>()!;
        // Incremented inside the measured block, so the text differs at each step and cannot be
        // skipped as unchanged.
        var n = 0;
        Assert.Equal(0, Steady.Allocated(() =>
        {
            Span<char> digits = stackalloc char[8];
            // Values alternate between four digits (1501 first) and two (17 next), so the width
            // switches between 104 and 52 and each rebuild has real work. The check inside
            // allocates only when it fails.
            for (var i = 0; i < 20; i++)
            {
                (n++ % 2 == 0 ? 1500 + n : 15 + n).TryFormat(digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
                label.SetText(digits[..length]);
                LayoutSystem.Current.Rebuild();
                if (MathF.Abs(rect.Size.X - length * 26) > 1e-3f) throw new InvalidOperationException("width");
            }
        }));
        // Twenty steps is an even number, so the last one took the 15 + n branch. The string is
        // read here, outside the measured block.
        Assert.Equal((15 + n).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Equal(50f, rect.Size.Y, 1e-3f);
    }
}
