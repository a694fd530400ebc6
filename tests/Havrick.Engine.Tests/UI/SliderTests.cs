/*
 * Presses and drags a horizontal slider and checks its value, the change events it raises and the
 * fill and handle it moves. The constructor wires a 400 pixel track to its fill and handle and
 * records notified values in _changes. A press on the track at x gives min + (x - 100) / 400 *
 * (max - min), rounded when WholeNumbers is set.
 */
using System.Numerics;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class SliderTests : UiTest
{
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        // Track from x 100 to 500 at y 200..240; the handle is 40 wide, centred on the value.
        var background = Box(CanvasObject, "Slider", 100, 200, 400, 40);
        _slider = With<Slider>(background);
        var fillArea = Rect(background.SceneObject, "Fill Area", 0, 0, 400, 40);
        _fill = Box(fillArea.SceneObject, "Fill", 0, 0, 0, 40).GetComponent<RectTransform>()!;
        // The slider sizes the fill through its anchors, so a leftover size would be added on top.
        _fill.SizeDelta = Vector2.Zero;
        var handleArea = Rect(background.SceneObject, "Handle Area", 0, 0, 400, 40);
        _handle = Box(handleArea.SceneObject, "Handle", 0, 0, 40, 0).GetComponent<RectTransform>()!;
        // Box leaves the pivot at the top left; a centred one puts the middle of the handle on the
        // value.
        _handle.Pivot = new Vector2(0.5f, 0.5f);
        _handle.AnchoredPosition = Vector2.Zero;
        _handle.SizeDelta = new Vector2(40, 0);
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged.AddListener(_changes.Add);
        Frames();
    }

    /// <summary>
    /// For example, x 233 on 0 to 10 gives 3.325 and so 3, and x 498 on 5 to 25 gives 24.9 and so
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 300f, 0.5f)]
    [InlineData(0f, 1f, false, 150f, 0.125f)]
    [InlineData(0f, 10f, true, 233f, 3f)]
    [InlineData(0f, 10f, true, 260f, 4f)]
    [InlineData(5f, 25f, true, 498f, 25f)]
    [InlineData(-1f, 1f, false, 400f, 0.5f)]
    public void A_press_on_the_track_sets_the_value_under_the_pointer(float min, float max, bool whole, float x, float expected)
    {
        _slider.MinValue = min;
        _slider.MaxValue = max;
        _slider.WholeNumbers = whole;
        // Starts from min without a notification, so that this call adds nothing to the single
        // change expected below.
        _slider.SetValueWithoutNotify(min);
        Press(x, 220);
        Release();
        Assert.Equal(expected, _slider.Value, 1e-4f);
        Assert.Equal(new[] { expected }, _changes.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_drag_follows_the_pointer_from_the_first_pixel_and_moves_fill_and_handle()
    {
        _slider.MaxValue = 20;
        _slider.WholeNumbers = true;
        Press(100, 220);
        MoveTo(103, 220);
        // A whole step is 400 / 20 = 20 pixels: 3 pixels are 0.15 and round to 0, 30 pixels are
        // 1.5 and round to 2.
        Assert.Equal(0f, _slider.Value);
        MoveTo(130, 220);
        Assert.Equal(2f, _slider.Value);
        MoveTo(390, 220, steps: 4);
        Release();
        Assert.Equal(15f, _slider.Value);
        // The last four moves stop at x 195, 260, 325 and 390, or 4.75, 8, 11.25 and 14.5; the
        // final half must round up to 15.
        Assert.Equal(new[] { 2f, 5f, 8f, 11f, 15f }, _changes);
        Assert.Equal(new Vector2(0.75f, 1f), _fill.AnchorMax);
        Assert.Equal(400f, Window(_handle).X + 20f, 1e-3f);
    }

    [Fact]
    public void Grabbing_the_handle_does_not_jump_it_and_a_slider_that_cannot_be_used_stays()
    {
        _slider.Value = 0.5f;
        _changes.Clear();
        // The handle spans 280..320; grab it off-centre.
        Press(310, 220);
        Assert.Equal(0.5f, _slider.Value);
        // The grab was 10 right of the centre and that offset is kept: the centre goes to 340, and
        // 240 / 400 = 0.6.
        MoveTo(350, 220);
        Release();
        Assert.Equal(0.6f, _slider.Value, 1e-4f);

        _slider.Interactable = false;
        // On a usable slider this drag would end at 350 / 400 = 0.875.
        Drag(100, 220, 450, 220);
        Assert.Equal(0.6f, _slider.Value, 1e-4f);
    }
}
