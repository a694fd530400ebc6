/*
 * Keeps one boolean and mirrors it onto an optional image's Enabled flag. A click goes through the
 * IsOn setter, which stores the value, updates the image and then calls the listeners, while
 * SetIsOnWithoutNotify stops before that last step.
 */
using Havrick.Engine.Events;

namespace Havrick.Engine.UI;

/// An on/off switch: a click flips it, <see cref="Graphic"/> shows while on.
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Image? _graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Writing the current value back ends here, so a listener that does so cannot start a
            // loop.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// The check mark, enabled while on.
    public Image? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void ShowGraphic()
    {
        if (_graphic is not null && !_graphic.IsDestroyed) _graphic.Enabled = _isOn;
    }
}
