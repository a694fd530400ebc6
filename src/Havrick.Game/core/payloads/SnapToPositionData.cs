using System.Numerics;

namespace Havrick.Game.Core.Payloads;

/// Where the camera should frame: only x and z of the position are used; zoom is the orthographic size.
/// A framing made around an area also carries the area's box and its pill, so the camera can fit
/// them into whatever part of the window the interface leaves free; the position and zoom are
/// then the fit for the reference portrait window, used where no interface says otherwise.
public struct SnapToPositionData
{
    public SnapToPositionData(Vector3 snapPos, float zoom)
    {
        SnapPos = snapPos;
        this.zoom = zoom;
    }

    public Vector3 SnapPos;
#pragma warning disable IDE1006 // the field keeps its authored name
    public float zoom;
#pragma warning restore IDE1006

    /// The framed area's box in world units (lowest and highest corner).
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;
    /// Where the area's pill hangs in the world, and its size in interface units (zero: no pill).
    public Vector3 PillPoint;
    public Vector2 PillSize;

    /// The framing a failed lookup returns (no size to zoom to); snapping to it changes nothing.
    public readonly bool IsEmpty => zoom <= 0f;

    public readonly bool HasBounds => BoundsMax.X > BoundsMin.X || BoundsMax.Z > BoundsMin.Z;

    public static SnapToPositionData Around(Vector3 min, Vector3 max, Vector3 pillPoint, Vector2 pillSize) => new()
    {
        BoundsMin = Vector3.Min(min, max),
        BoundsMax = Vector3.Max(min, max),
        PillPoint = pillPoint,
        PillSize = pillSize,
    };
}
