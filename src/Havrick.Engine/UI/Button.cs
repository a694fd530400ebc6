using Havrick.Engine.Events;

namespace Havrick.Engine.UI;

/// A pressable element: <see cref="OnClick"/> when a press begins and ends on it, and
/// <see cref="PointerDown"/> / <see cref="PointerUp"/> for buttons that repeat while held.
/// Presses while it is not interactable do nothing.
public sealed class Button : Selectable, IPointerClickHandler
{
    private bool _heldFromInteractable;

    public UIEvent OnClick { get; } = new();
    /// A press began on the button while it could be used.
    public UIEvent PointerDown { get; } = new();
    /// That press ended, wherever the pointer is (and even if the button was switched off meanwhile).
    public UIEvent PointerUp { get; } = new();

    /// Held down by a press that began while interactable.
    public bool IsHeld => _heldFromInteractable;

    /// Clicks it as a tap would, when it can be used (for the automatic player and keys).
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable()) return;
        _heldFromInteractable = true;
        PointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        if (!_heldFromInteractable) return;
        _heldFromInteractable = false;
        PointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData data) => Click();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_heldFromInteractable) return;
        // A hold must not outlive the button, or a repeat would keep buying.
        _heldFromInteractable = false;
        PointerUp.Invoke();
    }
}
