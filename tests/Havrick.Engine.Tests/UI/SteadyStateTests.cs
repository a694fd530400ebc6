/*
 * Builds a canvas with a scroll view of laid-out rows, labels and buttons, a slider and an input
 * field, then checks that running frames allocates nothing. The warm-up has to come before the
 * measurement, because whatever is created on first use would otherwise be counted. The measured
 * loop keeps the pointer moving, so hover changes are part of what is measured.
 */
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class SteadyStateTests : UiTest
{
    [Fact]
    public void A_window_of_every_element_allocates_nothing_per_frame_once_running()
    {
        var view = Box(CanvasObject, "View", 20, 100, 500, 600);
        var scroll = With<ScrollRect>(view);
        view.SceneObject.AddComponent<RectMask>();
        var content = Rect(view.SceneObject, "Content", 0, 0, 500, 10);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        for (var i = 0; i < 20; i++)
        {
            var row = With<HorizontalLayoutGroup>(Box(content.SceneObject, "Row " + i, 0, 0, 10, 10));
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90;
            var text = Rect(row.SceneObject, "Name", 0, 0, 10, 10).SceneObject.AddComponent<Label>();
            text.Text = "Row number " + i + " with a longer name that wraps";
            With<Button>(Box(row.SceneObject, "Buy", 0, 0, 10, 10)).OnClick.AddListener(() => { });
        }
        var slider = With<Slider>(Box(CanvasObject, "Volume", 20, 800, 500, 40));
        slider.FillRect = Box(slider.SceneObject, "Fill", 0, 0, 0, 40).GetComponent<RectTransform>();
        var field = With<InputField>(Box(CanvasObject, "Name", 20, 880, 500, 60));
        field.TextComponent = Rect(field.SceneObject, "Text", 0, 0, 500, 60).SceneObject.AddComponent<Label>();

        // Warm up: hover over everything, scroll, focus the field.
        Tap(100, 910);
        // Steps of 40 from y 100 to 940 cross the view, the slider (800 to 840) and the field (880
        // to 940).
        for (var y = 100; y < 960; y += 40) Hover(300, y);
        Wheel(300, 400, -2);
        Frames(30);

        Assert.Equal(0, Steady.Allocated(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Runs from y 100 to 933, within the span the warm-up has already hovered over.
                Host.Input.MousePosition = new System.Numerics.Vector2(300, 100 + i * 7);
                Frames();
            }
        }));
    }
}
