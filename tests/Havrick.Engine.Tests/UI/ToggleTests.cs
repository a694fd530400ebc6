/*
 * Taps a toggle and checks that its state, its check mark's Enabled flag and its change events
 * agree; the toggle starts switched on, so the first tap turns it off.
 */
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class ToggleTests : UiTest
{
    [Fact]
    public void A_click_flips_the_toggle_and_shows_its_check_mark()
    {
        var toggle = With<Toggle>(Box(CanvasObject, "Music", 100, 100, 80, 80));
        var check = Box(toggle.SceneObject, "Check", 10, 10, 60, 60);
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Frames();

        Tap(140, 140);
        Assert.Equal((false, false), (toggle.IsOn, check.Enabled));
        Tap(110, 170);
        Assert.Equal((true, true), (toggle.IsOn, check.Enabled));
        toggle.SetIsOnWithoutNotify(false);
        toggle.Interactable = false;
        Tap(140, 140);
        Assert.False(toggle.IsOn);
        // The silent set and the tap on the disabled toggle must add nothing here.
        Assert.Equal(new[] { false, true }, changes);
    }
}
