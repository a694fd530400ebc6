/*
 * Checks that the combined pose query on a VertexPath agrees exactly with the slower or separate
 * ways of asking the same thing. One test compares it with the separate point and rotation
 * queries, the other compares a search that resumes from a PathCursor with one that starts afresh.
 * Both use a turned owner object, so the change from local to world space is covered as well.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Tests;

public sealed class PathPoseTests : WorldTest
{
    [Theory]
    [InlineData(EndOfPathInstruction.Loop)]
    [InlineData(EndOfPathInstruction.Reverse)]
    [InlineData(EndOfPathInstruction.Stop)]
    public void A_pose_is_exactly_the_point_and_the_rotation_asked_apart(EndOfPathInstruction end)
    {
        var owner = new SceneObject("path");
        owner.Transform.LocalPosition = new Vector3(3, 1, -2);
        owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var curve = BezierPath.Through(new[] { Vector3.Zero, new Vector3(4, 0, 1), new Vector3(6, 0, 5), new Vector3(2, 0, 9) });
        // The same curve is tried without an owner and with one that is moved and turned.
        foreach (var path in new[] { new VertexPath(curve), new VertexPath(curve, owner.Transform) })
            for (var d = -3f; d < path.Length * 2.5f; d += 0.37f)
            {
                path.GetPoseAtDistance(d, end, out var point, out var rotation);
                Assert.Equal(path.GetPointAtDistance(d, end), point);
                Assert.Equal(path.GetRotationAtDistance(d, end), rotation);
            }
    }

    /// <summary>
    /// Small steps forward and back stay close to the last place found, while 1.7 jumps ahead; over
    /// 600 steps it covers about 1,020 units and wraps round the loop many times.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(-0.05f)]
    [InlineData(1.7f)]
    public void A_search_started_from_the_last_one_finds_the_same_pose(float step)
    {
        var owner = new SceneObject("path");
        owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var curve = BezierPath.Through(new[] { Vector3.Zero, new Vector3(4, 0, 1), new Vector3(6, 0, 5), new Vector3(2, 0, 9) });
        var path = new VertexPath(curve, owner.Transform);
        // A default cursor is a valid start, with no earlier search behind it.
        var cursor = default(PathCursor);
        // Going backwards begins just short of the end, because in Loop mode the full length could
        // count as the start again.
        var d = step > 0 ? 0f : path.Length - 0.001f;
        for (var i = 0; i < 600; i++, d += step)
        {
            // The path's object turning mid-way: a facing kept from before must not be taken.
            if (i == 300) owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.1f);
            path.GetPoseAtDistance(d, EndOfPathInstruction.Loop, ref cursor, out var point, out var rotation);
            // The query without a cursor is the reference: resuming may save work but must not
            // change the result by a single bit.
            path.GetPoseAtDistance(d, EndOfPathInstruction.Loop, out var searched, out var searchedRotation);
            Assert.Equal(searched, point);
            Assert.Equal(searchedRotation, rotation);
        }
    }
}
