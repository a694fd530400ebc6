using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Interface.CameraControl;

namespace Havrick.Game.Interface.InputSources;

/// The desktop's axes: arrows and WASD pan, the mouse wheel and the + and - keys zoom.
public sealed class KeyboardInput : Component, IInputInfo
{
    /// The zoom one frame of a held + or - key gives at 60 frames a second; scaled by the frame
    /// time so holding a key zooms at the same pace at any frame rate.
    public const float KeyZoomPerFrame = 0.025f;

    // No key held: no axis and no key zoom, without asking the event system about focus.
    public float GetHorizontalInput() => !Input.AnyKeyHeld || TypingIntoAField() ? 0f : Input.GetAxis("Horizontal");

    public float GetVerticalInput() => !Input.AnyKeyHeld || TypingIntoAField() ? 0f : Input.GetAxis("Vertical");

    public float GetZoomInput()
    {
        var zoom = 0f;
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        // The wheel over a panel scrolls the panel, not the farm.
        if (wheel != 0f && !InterfaceGate.TakesPoint(Input.MousePosition)) zoom += wheel;
        if (Input.AnyKeyHeld && !TypingIntoAField())
        {
            var keys = 0f;
            if (Input.GetKey(Key.Plus) || Input.GetKey(Key.Equals)) keys += 1f;
            if (Input.GetKey(Key.Minus)) keys -= 1f;
            zoom += keys * KeyZoomPerFrame * Time.Delta / CameraController.ReferenceFrameTime;
        }
        return zoom;
    }

    // Letters typed into a text field are not camera keys.
    private static bool TypingIntoAField() => EventSystem.Current.HasKeyboardFocus;
}
