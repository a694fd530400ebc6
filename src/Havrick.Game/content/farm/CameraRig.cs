using System.Numerics;
using Havrick.Engine;

namespace Havrick.Content.Farm;

/// The camera's fixed height and angle. Framings are camera positions, so a ground point is
/// framed by putting the camera at that point plus <see cref="GroundOffset"/>.
public static class CameraRig
{
    public const float Pitch = 50f;
    public const float Yaw = 180f;
    public const float Height = 40f;

    public static Quaternion Rotation => MathEx.Euler(Pitch, Yaw, 0f);

    /// From a framed ground point to the camera above and behind it.
    public static Vector3 GroundOffset
    {
        get
        {
            var forward = Vector3.Transform(Vector3.UnitZ, Rotation);
            var along = Height / -forward.Y;
            return -forward * along;
        }
    }

    public static Vector3 Framing(Vector3 groundPoint) => new(groundPoint.X + GroundOffset.X, Height, groundPoint.Z + GroundOffset.Z);
}
