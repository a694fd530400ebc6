using Havrick.Engine.Scenes;

namespace Havrick.Game.Interface.CameraControl;

/// Runs the camera's snaps, follows and zooms. The game flow switches the controller off
/// during start-up and the tutorial, which would stop routines run by the controller itself,
/// yet the tutorial moves the camera with exactly those.
public sealed class CameraRoutineHost : Component
{
}
