using Havrick.Engine;

/// Moves the main camera by the player's drags and zooms (declared for start-up, which locks
/// and unlocks it; the movement comes with the camera work).
public sealed class CameraController : Component
{
}
