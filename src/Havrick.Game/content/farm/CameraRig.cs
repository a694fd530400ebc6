using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Game.Content.Farm;

/// The camera's fixed height and angle, how far it may pan and zoom. Framings are camera
/// positions, so a ground point is framed by putting the camera at that point plus <see cref="GroundOffset"/>.
public static class CameraRig
{
    public const float Pitch = 50f;
    public const float Yaw = 180f;
    public const float Height = 40f;

    /// The ground the centre of the view may pan over: from the gate and the framings south of the
    /// chicken pen to the shearing station in the north, from the milking and shearing stations in
    /// the west to the road in the east.
    public static readonly Vector2 GroundX = new(-14f, 18f);
    public static readonly Vector2 GroundZ = new(-56f, 38f);

    /// Orthographic size: close enough to pick out a chicken, far enough to take in the whole farm.
    public static readonly Vector2 ZoomLimit = new(5f, 35f);

    /// Mouse-wheel zoom: about a tenth of the size per notch at the home zoom.
    public const float ScrollFactor = 15f;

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

    /// The pan rectangle in camera positions (minimum, maximum of x; of z).
    public static Vector2 PanLimitX => new(GroundX.X + GroundOffset.X, GroundX.Y + GroundOffset.X);
    public static Vector2 PanLimitZ => new(GroundZ.X + GroundOffset.Z, GroundZ.Y + GroundOffset.Z);

    public static Vector3 Framing(Vector3 groundPoint) => new(groundPoint.X + GroundOffset.X, Height, groundPoint.Z + GroundOffset.Z);
}
