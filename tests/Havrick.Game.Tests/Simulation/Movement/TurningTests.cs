/*
 * Checks how fast and which way a mover turns to face its direction, and which parts of its
 * rotation it keeps. The first test drives RotateToDirection itself, while the others go through
 * MoveService, which turns the object as it moves.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Tests.Simulation.Movement;

public class TurningTests
{
    /// <summary>
    /// A frame turns 500 / 64 = 7.8125 degrees, so 90 degrees take 11.52, rounded up to 12 frames.
    /// Yaw 270 also takes 12, as it is reached by turning 90 degrees the other way.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f, 12)]
    [InlineData(-1f, 0f, 270f, 12)]
    [InlineData(0f, -1f, 180f, 24)]
    [InlineData(1f, 1f, 45f, 6)]
    public void Turning_runs_at_500_degrees_per_second_the_short_way(float x, float z, float yaw, int frames)
    {
        using var w = new MoverWorld();
        var turn = w.Mover.GetComponent<RotateToDirection>()!;
        Assert.Equal(500f, turn.TurningRate);

        turn.AdjustRotation(new Vector3(x, 0f, z), Vector3.Zero);
        w.Frames(3);
        Assert.Equal(3 * 500f / 64f, MathEx.Angle(Quaternion.Identity, w.Transform.Rotation), 2);
        var target = MathEx.Euler(0f, yaw, 0f);
        w.Frames(frames - 4);
        // One frame early the turn must be unfinished: after 23 frames of the half turn, 179.69
        // degrees are done and 0.31 remain.
        Assert.True(MathEx.Angle(target, w.Transform.Rotation) > 0.1f);
        w.Frames(1);
        Assert.Equal(yaw, MoverWorld.Yaw(w.Transform.Rotation), 2);
        // IsTurning is read one frame after the heading is reached.
        w.Frames(1);
        Assert.False(turn.IsTurning);
    }

    [Fact]
    public void Facing_nowhere_keeps_the_heading()
    {
        using var w = new MoverWorld();
        w.Transform.Rotation = MathEx.Euler(0f, 30f, 0f);
        // The target is the mover's own position, so there is no direction to face and the yaw of
        // 30 must survive.
        w.Moves.MoveToTargetPosition(new MoveInfo(1f, w.Transform.Position, null));
        w.Frames(10);
        Assert.Equal(30f, MoverWorld.Yaw(w.Transform.Rotation), 2);
    }

    [Fact]
    public void Turning_levels_the_pitch_and_keeps_the_roll()
    {
        using var w = new MoverWorld();
        w.Transform.Rotation = MathEx.Euler(10f, 0f, 20f);
        w.Moves.MoveToTargetPosition(new MoveInfo(1f, new Vector3(5f, 0f, 0f)));
        w.Frames(20);
        var euler = MathEx.ToEuler(w.Transform.Rotation);
        Assert.Equal(0f, euler.X, 2);
        Assert.Equal(90f, euler.Y, 2);
        Assert.Equal(20f, euler.Z, 2);
    }
}
