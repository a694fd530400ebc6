using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Content.Farm;

/// Where an area stands on the farm: a ground position and a turn about the vertical axis.
public readonly record struct Placement(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathEx.Euler(0, Yaw, 0);

    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));

    public void Apply(Transform transform) => transform.SetPositionAndRotation(Position, Rotation);
}
