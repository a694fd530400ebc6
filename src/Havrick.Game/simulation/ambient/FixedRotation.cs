using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Ambient;

/// Turns about its own x axis by a fixed angle every frame (a water wheel).
public sealed class FixedRotateX : Component, ICosmetic
{
    /// Degrees a frame.
    public float RotationSpeed { get; set; } = -1f;

    protected override void Update() =>
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, RotationSpeed * MathEx.Deg2Rad);
}

/// Turns about its own z axis by a fixed angle every physics step (windmill sails).
public sealed class FixedRotateY : Component, ICosmetic
{
    /// Degrees a fixed step.
    public float RotationSpeed { get; set; } = 1f;

    protected override void FixedUpdate() =>
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RotationSpeed * MathEx.Deg2Rad);
}

/// Drifts by a fixed step on x and z every frame.
public sealed class CinematicMovement : Component, ICosmetic
{
    public float MoveSpeed { get; set; }

    protected override void Update() => Transform.Position += new Vector3(MoveSpeed, 0f, MoveSpeed);
}
