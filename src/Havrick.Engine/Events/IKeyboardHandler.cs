using Havrick.Engine.Services;

namespace Havrick.Engine.Events;

/// Receives the frame's keys and typed characters while it has keyboard focus. The event
/// system calls it after every Update, so game code reading keys in Update sees the focus
/// as it was when the frame began.
public interface IKeyboardHandler
{
    void OnKeyboard(InputState input);
}
