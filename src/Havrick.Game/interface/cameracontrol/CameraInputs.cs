using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Interface.InputSources;

namespace Havrick.Game.Interface.CameraControl;

/// What moves the camera: on a desktop the keys and wheel, with the mouse drag as a finger; on
/// a phone (or a desktop testing with one) the touch screen alone.
public readonly record struct CameraInputs(IInputInfo? Main, TouchInput? Drag, bool IsOnMobile)
{
    public static CameraInputs Choose(Component camera, bool remotePhoneTesting)
    {
        var platform = Application.Platform;
        var desktop = platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor
            or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer;
        if (desktop && !remotePhoneTesting)
        {
            var keys = camera.GetComponent<KeyboardInput>() ?? camera.AddComponent<KeyboardInput>();
            var drag = camera.GetComponent<TouchInput>() ?? camera.AddComponent<TouchInput>();
            return new CameraInputs(keys, drag, false);
        }
        return new CameraInputs(camera.GetComponent<TouchInput>() ?? camera.AddComponent<TouchInput>(), null, true);
    }

    /// The player is zooming this frame, by any input.
    public bool AnyZoom() => (Main is not null && Main.GetZoomInput() != 0f) || (Drag is not null && Drag.GetZoomInput() != 0f);
}
