/*
 * Drives a button with simulated pointer input and checks the events it raises, its state and its
 * tint. The constructor builds the scene, and xUnit runs it anew for each test case, so no state
 * leaks between cases. The button's listeners and the panel behind it write to one shared list, so
 * its order shows who heard what and when. Tests act through the inherited pointer helpers, then
 * compare that list or the button's properties.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class ButtonTests : UiTest
{
    private readonly List<string> _calls = new();
    private readonly Image _behind;
    private readonly Button _button;
    private readonly Image _icon;

    public ButtonTests()
    {
        // A panel behind a 200 x 100 button at (100, 100); an icon on the button's left half.
        _behind = Box(CanvasObject, "Panel", 0, 0, 540, 960);
        // The panel gets the test's own list in place of its default one, so its entries
        // interleave with the button's in the order they happen.
        With<Clicks>(_behind).Calls = _calls;
        var image = Box(CanvasObject, "Button", 100, 100, 200, 100);
        _button = With<Button>(image);
        _icon = Box(image.SceneObject, "Icon", 0, 0, 100, 100);
        // The listeners are attached in a different order from the one expected, so "down up
        // click" comes from the button and not from the order here.
        _button.OnClick.AddListener(() => _calls.Add("click"));
        _button.PointerDown.AddListener(() => _calls.Add("down"));
        _button.PointerUp.AddListener(() => _calls.Add("up"));
        Frames();
    }

    /// <summary>
    /// Listens behind the button: an entry from here means that a press passed through the button
    /// or missed it.
    /// </summary>
    private sealed class Clicks : Component, IPointerDownHandler, IPointerClickHandler
    {
        public List<string> Calls = new();
        public void OnPointerDown(PointerEventData data) => Calls.Add("panel down");
        public void OnPointerClick(PointerEventData data) => Calls.Add("panel click");
    }

    /// <summary>
    /// The button spans x 100 to 300 and y 100 to 200, and its icon the left 100 units. A press at
    /// (150, 150) therefore lands on the icon and still counts as the button's. Released at (400,
    /// 400), the button hears the up but no click. Pressed there, the panel hears the down, and the
    /// release over the button clicks neither.
    /// </summary>
    [Theory]
    [InlineData("on the button", 250, 150, 260, 160, "down up click")]
    [InlineData("from the icon to the button's plain half", 150, 150, 250, 150, "down up click")]
    [InlineData("released off the button", 250, 150, 400, 400, "down up")]
    [InlineData("pressed off the button", 400, 400, 250, 150, "panel down")]
    public void A_click_needs_the_press_and_the_release_on_the_button(string _, float pressX, float pressY, float releaseX, float releaseY, string expected)
    {
        Press(pressX, pressY);
        MoveTo(releaseX, releaseY);
        Release();
        Assert.Equal(expected, string.Join(" ", _calls));
    }

    [Theory]
    [InlineData("not interactable", "")]
    [InlineData("in a group that is not interactable", "")]
    [InlineData("in a group that lets rays through", "panel down panel click")]
    public void A_button_that_cannot_be_used_ignores_presses(string how, string expected)
    {
        switch (how)
        {
            case "not interactable":
                _button.Interactable = false;
                break;
            case "in a group that is not interactable":
                // Set on the canvas object, two levels above the icon, so the button must take the
                // setting from an ancestor.
                CanvasObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                _button.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }
        Tap(250, 150);
        // A switched-off button still covers what is behind it; a group that lets rays through does not.
        Assert.Equal(expected, string.Join(" ", _calls));
        // Letting rays through only hides the button from the pointer, so a click from code still
        // succeeds in that case and is refused in the other two. This runs after the list is
        // compared, because a successful click adds to it.
        Assert.Equal(expected.Length > 0, _button.Click());
    }

    [Fact]
    public void A_hold_reports_down_at_the_press_and_up_once_when_it_ends()
    {
        Press(250, 150);
        Assert.True(_button.IsHeld);
        // The pointer leaves the button in five steps while held; leaving must not count as the
        // end of the hold.
        MoveTo(500, 900, steps: 5);
        Assert.Equal("down", string.Join(" ", _calls));
        Release();
        Assert.Equal("down up", string.Join(" ", _calls));

        // Switched off in the middle of a hold: the hold still ends, exactly once.
        _calls.Clear();
        Press(250, 150);
        // Both switches happen before the release, so three moments could each report the up; the
        // list must hold just one. No click follows, although the pointer is still on the button.
        _button.Interactable = false;
        _button.Enabled = false;
        Release();
        Assert.Equal("down up", string.Join(" ", _calls));
        Assert.False(_button.IsHeld);
    }

    [Fact]
    public void The_target_image_is_tinted_by_state()
    {
        // With no fade the tint takes its final colour at once, so it can be compared exactly. The
        // four colours differ, so a tint identifies one state.
        var colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f), FadeDuration: 0f);
        _button.Colors = colors;
        var image = _button.GetComponent<Image>()!;
        Hover(450, 450);
        Assert.Equal((SelectionState.Normal, colors.Normal), (_button.State, image.Tint));
        Hover(250, 150);
        Assert.Equal((SelectionState.Highlighted, colors.Highlighted), (_button.State, image.Tint));
        Press(250, 150);
        Assert.Equal((SelectionState.Pressed, colors.Pressed), (_button.State, image.Tint));
        // Still held but no longer over the button, it shows the normal state and not the pressed
        // one.
        MoveTo(450, 450);
        Assert.Equal(SelectionState.Normal, _button.State);
        Release();
        _button.Interactable = false;
        Frames();
        Assert.Equal((SelectionState.Disabled, colors.Disabled), (_button.State, image.Tint));
        // The state colour goes into Tint alone; the image's own Color must stay as it was set.
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_settled_button_follows_a_group_above_and_new_colours()
    {
        var image = _button.GetComponent<Image>()!;
        // Lets the button come to rest first, so that the later changes, none of them made on the
        // button, have to wake it.
        Frames(3);
        var group = CanvasObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Frames();
        Assert.Equal(SelectionState.Disabled, _button.State);
        group.Interactable = true;
        Frames();
        Assert.Equal(SelectionState.Normal, _button.State);
        group.Interactable = false;
        Frames();
        // The group still says not interactable here, but a disabled group no longer counts.
        group.Enabled = false;
        Frames();
        Assert.Equal(SelectionState.Normal, _button.State);

        var grey = new Color(0.3f, 0.3f, 0.3f);
        // The state stays Normal, so only the new colours can cause the tint to change.
        _button.Colors = ColorBlock.Default with { Normal = grey, FadeDuration = 0f };
        Frames();
        Assert.Equal(grey, image.Tint);
    }

    [Fact]
    public void The_tint_fades_over_the_fade_duration_in_real_time()
    {
        _button.Colors = ColorBlock.Default with { FadeDuration = 0.1f };
        var image = _button.GetComponent<Image>()!;
        // Game time stands still, so a fade that ran on scaled time would not move at all.
        World.TimeState.Scale = 0f;
        _button.Interactable = false;
        // The counts depend on the frame length: three frames must fall short of the 0.1 s fade,
        // and seven must cover it.
        Frames(3);
        Assert.InRange(image.Tint.R, ColorBlock.Default.Disabled.R + 0.01f, 0.99f);
        Frames(4);
        Assert.Equal(ColorBlock.Default.Disabled, image.Tint);
    }
}
