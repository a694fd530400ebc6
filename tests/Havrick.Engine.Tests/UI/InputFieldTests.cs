/*
 * Drives a text field with simulated taps, typing and held keys, and checks its text, caret, focus
 * and events. The constructor wires the field to a text label and a placeholder and records its
 * three events in one list, so both their order and their number can be compared. A test first
 * taps at (200, 130), inside the field, because typing has no effect without focus.
 */
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.UI;

public sealed class InputFieldTests : UiTest
{
    private readonly InputField _field;
    private readonly Label _text;
    private readonly Label _placeholder;
    private readonly List<string> _events = new();

    public InputFieldTests()
    {
        // A full-size panel lies behind the field, so a tap outside the field still hits
        // something.
        Box(CanvasObject, "Panel", 0, 0, 540, 960);
        var box = Box(CanvasObject, "Name", 50, 100, 400, 60);
        _field = With<InputField>(box);
        _text = Rect(box.SceneObject, "Text", 10, 0, 380, 60).SceneObject.AddComponent<Label>();
        _placeholder = Rect(box.SceneObject, "Placeholder", 10, 0, 380, 60).SceneObject.AddComponent<Label>();
        _placeholder.Text = "Your name";
        _field.TextComponent = _text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(t => _events.Add("changed " + t));
        _field.OnSubmit.AddListener(t => _events.Add("submit " + t));
        _field.OnEndEdit.AddListener(t => _events.Add("end " + t));
        Frames();
    }

    [Fact]
    public void A_click_gives_the_field_the_keyboard_and_typing_fills_it()
    {
        // The field has not been tapped yet, so these characters must be dropped.
        Type("ignored");
        Assert.Equal("", _field.Text);
        Tap(200, 130);
        Assert.True(_field.IsFocused);
        Assert.True(Events.HasKeyboardFocus);
        Assert.True(_placeholder.Enabled);
        Type("Ann");
        Type("a");
        Assert.Equal(("Anna", "Anna", 4), (_field.Text, _text.Text, _field.CaretPosition));
        Assert.False(_placeholder.Enabled);
        // One event comes per character, even when several are typed in one call.
        Assert.Equal(new[] { "changed A", "changed An", "changed Ann", "changed Anna" }, _events);
    }

    /// <summary>
    /// A limit of 0 means no limit. Tab and control characters are dropped, and an integer keeps a
    /// minus only at the start, so "-4-5" becomes "-45".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 5, "Farmer Jo", "Farme")]
    [InlineData(InputContentType.Standard, 0, "a\tb\u0001c", "abc")]
    [InlineData(InputContentType.IntegerNumber, 0, "1a2.3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-4-5", "-45")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    public void Typing_keeps_to_the_limit_and_the_content_type(InputContentType type, int limit, string typed, string expected)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        Tap(200, 130);
        Type(typed);
        Assert.Equal(expected, _field.Text);
        // Text set from code goes through the same filter and limit as typed text.
        _field.Text = typed;
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Backspace_deletes_before_the_caret_and_repeats_while_held()
    {
        Tap(200, 130);
        Type("abcdefghijklmnop");
        // The caret moves from 16 to 15, before the "p", so the next backspace removes the "o" and
        // leaves 15 characters with the caret at 14. The enum is qualified because Key alone names
        // the inherited helper.
        Key(Services.Key.Left);
        Key(Services.Key.Backspace);
        Assert.Equal(("abcdefghijklmnp", 14), (_field.Text, _field.CaretPosition));

        // Held: one at once, none for half a second, then one every 0.05 s.
        Host.Input.KeysDown.Add(Services.Key.Backspace);
        Frames();
        Assert.Equal(14, _field.Text.Length);
        Host.StepSeconds(0.45);
        Assert.Equal(14, _field.Text.Length);
        // About 0.7 s into the hold, 0.2 s past the delay, some four characters have gone from the
        // 14; the range allows one more or less for frame timing.
        Host.StepSeconds(0.25);
        Assert.InRange(_field.Text.Length, 9, 11);
        // Time for about 40 repeats, far more than the characters left. Deleting stops at the
        // start of the text, so the "p" after the caret survives.
        Host.StepSeconds(2);
        Host.Input.KeysDown.Clear();
        Frames();
        Assert.Equal("p", _field.Text);
    }

    [Theory]
    [InlineData("enter", "submit Jo|end Jo")]
    [InlineData("escape", "end Jo")]
    [InlineData("press elsewhere", "end Jo")]
    [InlineData("disabled", "end Jo")]
    public void Editing_ends_by_enter_escape_a_press_elsewhere_or_the_field_going_away(string how, string expected)
    {
        Tap(200, 130);
        Type("Jo");
        // Drops the change events from typing, so only the events that end the editing are
        // compared.
        _events.Clear();
        switch (how)
        {
            case "enter":
                // Enter is the one way out that also submits, and the submit must come before the
                // end.
                Key(Services.Key.Enter);
                break;
            case "escape":
                Key(Services.Key.Escape);
                break;
            case "press elsewhere":
                Tap(300, 600);
                break;
            default:
                // The whole object is switched off, so the field must give up the keyboard without
                // any input reaching it.
                _field.SceneObject.SetActive(false);
                Frames();
                break;
        }
        Assert.Equal(expected, string.Join("|", _events));
        Assert.False(_field.IsFocused);
        Assert.False(Events.HasKeyboardFocus);
        Type("x");
        Assert.Equal("Jo", _field.Text);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_restarts_on_typing()
    {
        Assert.False(_field.CaretVisible);
        Tap(200, 130);
        // One blink per second: shown for the first half, hidden for the second.
        _field.CaretBlinkRate = 1f;
        Type("a");
        var shown = new List<bool>();
        // Samples fall near 0, 0.3, 0.6, 0.9 and 1.2 s after the typing; 0.6 and 0.9 lie in the
        // hidden half.
        for (var i = 0; i < 5; i++)
        {
            shown.Add(_field.CaretVisible);
            Host.StepSeconds(0.3);
        }
        Assert.Equal(new[] { true, true, false, false, true }, shown);
        // About 1.5 s have passed, where the next hidden half begins, so the caret shows because
        // typing restarts the blink.
        Type("b");
        Assert.True(_field.CaretVisible);
    }
}
