namespace Havrick.Game.Interface.InputSources;

/// Where the camera reads the player's pan and zoom, once a frame.
public interface IInputInfo
{
    float GetHorizontalInput();
    float GetVerticalInput();
    float GetZoomInput();
}
