using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// A one-line text box. A click gives it the keyboard; it then takes typed characters,
/// Backspace/Delete (repeating while held), Left/Right/Home/End; Enter submits and ends the
/// edit, Escape or a press anywhere else ends it. <see cref="TextComponent"/> shows the text,
/// <see cref="Placeholder"/> shows while it is empty; the renderer draws the caret.
public sealed class InputField : Selectable, IPointerClickHandler, IFocusHandler, IKeyboardHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string _text = "";
    private int _caret;
    private Label? _textComponent;
    private Label? _placeholder;
    private double _blinkStart;
    private double _repeatAt;
    private Key _repeating;

    public UIEvent<string> OnValueChanged { get; } = new();
    /// Enter was pressed while editing.
    public UIEvent<string> OnSubmit { get; } = new();
    /// Editing stopped (Enter, Escape, a press elsewhere, or the field going away).
    public UIEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType { get; set; }
    /// Most characters the text may hold; 0 for no limit.
    public int CharacterLimit { get; set; }
    /// Blinks per second; 0 keeps the caret on.
    public float CaretBlinkRate { get; set; } = 0.85f;
    /// Caret thickness in canvas units.
    public float CaretWidth { get; set; } = 3f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public Label? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; Show(); }
    }

    public Label? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Show(); }
    }

    public bool IsFocused { get; private set; }

    /// Characters before the caret.
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); }
    }

    /// Whether the caret shows this frame (focused, in the "on" half of the blink).
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (CaretBlinkRate <= 0f) return true;
            var phase = (SceneObject.World.RealSeconds - _blinkStart) * CaretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    /// The text; setting it keeps to the limit and content type, and reports a change.
    public string Text
    {
        get => _text;
        set
        {
            var before = _text;
            SetTextWithoutNotify(value);
            if (_text != before) OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        value = Clean(value ?? "");
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        Show();
    }

    /// Gives the field the keyboard, as a click does.
    public void ActivateInputField()
    {
        if (IsInteractable()) EventSystem.Current.SetFocus(this);
    }

    public void DeactivateInputField()
    {
        if (IsFocused) EventSystem.Current.SetFocus(null);
    }

    public void OnPointerClick(PointerEventData data) => ActivateInputField();

    void IFocusHandler.OnFocus()
    {
        IsFocused = true;
        _caret = _text.Length;
        _repeating = Key.None;
        RestartBlink();
    }

    void IFocusHandler.OnBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused && World.HasCurrent) EventSystem.Current.SetFocus(null);
    }

    void IKeyboardHandler.OnKeyboard(InputState input)
    {
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        var typed = input.Typed;
        for (var i = 0; i < typed.Count; i++) Insert(typed[i]);
        Repeatable(input, Key.Backspace);
        Repeatable(input, Key.Delete);
        Repeatable(input, Key.Left);
        Repeatable(input, Key.Right);
        if (input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (input.GetKeyDown(Key.End)) CaretPosition = _text.Length;
    }

    /// Acts on the key when pressed, then again after a delay and steadily while held.
    private void Repeatable(InputState input, Key key)
    {
        var now = SceneObject.World.RealSeconds;
        if (input.GetKeyDown(key))
        {
            _repeating = key;
            _repeatAt = now + RepeatDelay;
            Edit(key);
            return;
        }
        if (_repeating != key) return;
        if (!input.GetKey(key))
        {
            _repeating = Key.None;
            return;
        }
        while (now >= _repeatAt)
        {
            _repeatAt += RepeatInterval;
            Edit(key);
        }
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                _caret--;
                Replace(_text.Remove(_caret, 1));
                break;
            case Key.Delete when _caret < _text.Length:
                Replace(_text.Remove(_caret, 1));
                break;
            case Key.Left:
                CaretPosition = _caret - 1;
                break;
            case Key.Right:
                CaretPosition = _caret + 1;
                break;
        }
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        if (!Accepts(c, _caret, _text.StartsWith('-'))) return;
        var next = _text.Insert(_caret, c.ToString());
        _caret++;
        Replace(next);
    }

    private void Replace(string next)
    {
        _text = next;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        RestartBlink();
        Show();
        OnValueChanged.Invoke(_text);
    }

    private bool Accepts(char c, int at, bool hasMinus)
    {
        if (ContentType != InputContentType.IntegerNumber) return true;
        if (c is >= '0' and <= '9') return !(at == 0 && hasMinus);
        return c == '-' && at == 0 && !hasMinus;
    }

    /// The value as typing would have left it: allowed characters only, within the limit.
    private string Clean(string value)
    {
        var ok = true;
        for (var i = 0; i < value.Length && ok; i++) ok = !char.IsControl(value[i]) && Accepts(value[i], i, i > 0 && value[0] == '-');
        if (!ok)
        {
            var b = new System.Text.StringBuilder(value.Length);
            foreach (var c in value)
                if (!char.IsControl(c) && Accepts(c, b.Length, b.Length > 0 && b[0] == '-')) b.Append(c);
            value = b.ToString();
        }
        return CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
    }

    private void RestartBlink() => _blinkStart = World.HasCurrent ? SceneObject.World.RealSeconds : 0;

    private void Show()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed) _textComponent.Text = _text;
        if (_placeholder is not null && !_placeholder.IsDestroyed) _placeholder.Enabled = _text.Length == 0;
    }
}
