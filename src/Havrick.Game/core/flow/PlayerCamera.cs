using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Core.Flow;

/// The player's hold on the main camera, offered by whatever moves it on the player's input.
public interface IPlayerCameraControl
{
    bool Enabled { get; set; }
}

/// The game flow and the welcome-back modal take the camera from the player while something
/// else frames the farm, and give it back.
public static class PlayerCamera
{
    public static void SetControl(bool enabled)
    {
        var control = Objects.FindWithTag(Camera.MainCameraTag)?.GetComponent<IPlayerCameraControl>();
        if (control is not null) control.Enabled = enabled;
    }
}
