namespace Havrick.Engine.Events;

/// Keyboard focus given to or taken from this component by the event system.
public interface IFocusHandler
{
    void OnFocus();
    void OnBlur();
}
