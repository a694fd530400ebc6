using System.Numerics;

namespace Havrick.Game.Core.Payloads;

/// Where the camera should frame: only x and z of the position are used; zoom is the orthographic size.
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

    /// The framing a failed lookup returns (no size to zoom to); snapping to it changes nothing.
    public readonly bool IsEmpty => zoom <= 0f;
}
