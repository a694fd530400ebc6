/*
 * Checks transform hierarchies and the rotation maths beneath them. The tests build small parent
 * chains in the world that WorldTest provides, write local or world values, and compare what is
 * read back with results worked out by hand or by composing single-axis rotations. World values
 * are cached, so several tests read them before moving something, to catch a value left stale.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Tests;

public sealed class TransformTests : WorldTest
{
    /// <summary>
    /// Quaternion products apply the right factor first, so AboutY(a) * AboutX(b) turns about X and
    /// then about Y.
    /// </summary>
    private static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathEx.Deg2Rad);
    private static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathEx.Deg2Rad);
    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);

    [Fact]
    public void World_values_compose_through_a_parent_chain()
    {
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalRotation = AboutY(90); // +X turns to -Z, +Z to +X
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var mid = new SceneObject("mid", root.Transform);
        mid.Transform.LocalPosition = new Vector3(1, 0, 0);
        mid.Transform.LocalRotation = AboutX(90);
        var leaf = new SceneObject("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        leaf.Transform.LocalScale = new Vector3(3, 3, 3);

        // (1,0,0) scaled by 2 is (2,0,0), turned by Y90 it is (0,0,-2), and moved by the root it
        // is (10,0,-2).
        Approx.Equal(new Vector3(10, 0, -2), mid.Transform.Position);
        // (0,0,1) turned by X90 is (0,-1,0); scaled by 2 and moved by mid
        Approx.Equal(new Vector3(10, -2, -2), leaf.Transform.Position);
        Approx.Same(AboutY(90) * AboutX(90), leaf.Transform.Rotation);
        // Scales multiply down the chain: 2 * 1 * 3 = 6.
        Approx.Equal(new Vector3(6, 6, 6), leaf.Transform.LossyScale);

        // Moving a parent moves the cached world values of its descendants.
        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        // The root shifted by (-10, 5, 0), so the leaf goes from (10,-2,-2) to (0,3,-2).
        Approx.Equal(new Vector3(0, 3, -2), leaf.Transform.Position);

        // Setting world values writes the local ones through the chain.
        leaf.Transform.Position = new Vector3(1, 2, 3);
        // Set after the position, which must not be disturbed by it; the checks below read both
        // back.
        leaf.Transform.Rotation = AboutZ(30);
        Approx.Equal(new Vector3(1, 2, 3), leaf.Transform.Position);
        Approx.Same(AboutZ(30), leaf.Transform.Rotation);
        // The stored local position, taken through mid, must lead to the world point, and the
        // inverse must lead back.
        Approx.Equal(new Vector3(1, 2, 3), mid.Transform.TransformPoint(leaf.Transform.LocalPosition));
        Approx.Equal(leaf.Transform.LocalPosition, mid.Transform.InverseTransformPoint(new Vector3(1, 2, 3)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_values(bool worldPositionStays)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = AboutY(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(3, 4, 5);
        child.Transform.LocalRotation = AboutY(45);
        // Read before the reparenting, while the child has no parent and its world and local
        // values agree.
        var worldBefore = child.Transform.Position;
        var rotationBefore = child.Transform.Rotation;

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Contains(child.Transform, parent.Transform.Children);
        if (worldPositionStays)
        {
            Approx.Equal(worldBefore, child.Transform.Position);
            Approx.Same(rotationBefore, child.Transform.Rotation);
            // Under a parent scaled by 2 the child keeps its world size, so its local scale must
            // have become 0.5.
            Approx.Equal(Vector3.One, child.Transform.LossyScale);
        }
        else
        {
            Approx.Equal(new Vector3(3, 4, 5), child.Transform.LocalPosition);
            Approx.Same(AboutY(45), child.Transform.LocalRotation);
            Approx.Equal(parent.Transform.TransformPoint(new Vector3(3, 4, 5)), child.Transform.Position);
            // The local 45 degrees now add to the parent's 90.
            Approx.Same(AboutY(135), child.Transform.Rotation);
        }

        // And back to the root the same way.
        var worldInParent = child.Transform.Position;
        // Without a parent, local and world values are the same. Keeping locals therefore puts the
        // child back at (3,4,5), while keeping world values leaves it where it stood.
        child.Transform.SetParent(null, worldPositionStays);
        Assert.Null(child.Transform.Parent);
        if (worldPositionStays) Approx.Equal(worldInParent, child.Transform.Position);
        else Approx.Equal(new Vector3(3, 4, 5), child.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // The refused call must also leave the hierarchy as it was, with a still at the root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Null(a.Transform.Parent);
    }

    /// <summary>
    /// Covers single axes, mixed angles, negative and large inputs, and the poles at x = 90 and x =
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, -45)]
    [InlineData(80, 170, 350)]
    [InlineData(-89, 359, 1)]
    [InlineData(45, -135, 90)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 0)]
    [InlineData(90, 40, 25)]
    public void Euler_and_ToEuler_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);

        // z first, then x, then y
        Approx.Same(AboutY(y) * AboutX(x) * AboutZ(z), q);

        var back = MathEx.ToEuler(q);
        // The rotation is compared first, because different angle triples can describe the same
        // one.
        Approx.Same(q, MathEx.Euler(back), 0.05f);
        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 360f);
        // At the poles y and z turn about the same line, so the split between them is not unique
        // and just the rotation can be checked. Elsewhere the angles return wrapped: (-30, 200,
        // -45) comes back as (330, 200, 315).
        if (MathF.Abs(x) < 89.5f)
        {
            Assert.Equal(MathEx.Wrap360(x), back.X, 0.01f);
            Assert.Equal(MathEx.Wrap360(y), back.Y, 0.01f);
            Assert.Equal(MathEx.Wrap360(z), back.Z, 0.01f);
        }
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(-3, 0, 4)]
    [InlineData(1, 1, 1)]
    [InlineData(0, -2, 0.5f)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookRotation_points_forward_where_asked(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathEx.LookRotation(new Vector3(x, y, z));

        // Forward is +Z, so turning it must give the asked direction at length 1, although the
        // input may have another length.
        Approx.Equal(direction, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(up, direction), 1e-4f);
        // Straight up and straight down have no level reference and are left out. The steep (0,
        // -2, 0.5) has a direction Y of about -0.97 and is still checked.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            // No roll: up leans to world up and right stays level.
            Assert.True(up.Y > 0, $"up {up} points down");
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 1e-4f);
        }

        var obj = new SceneObject("looker");
        obj.Transform.Position = new Vector3(5, 5, 5);
        // The target lies 3 units from the object along the direction, so a LookAt that ignored
        // the object's own position would fail.
        obj.Transform.LookAt(new Vector3(5, 5, 5) + direction * 3);
        Approx.Equal(direction, obj.Transform.Forward);
    }

    [Fact]
    public void A_moved_object_has_exactly_the_world_values_of_one_placed_there_anew()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(3.3f, -1.7f, 8.1f);
        parent.Transform.LocalRotation = AboutY(37) * AboutX(11);
        parent.Transform.LocalScale = new Vector3(1.5f, 0.7f, 2.2f);
        var mover = new SceneObject("mover", parent.Transform);
        var child = new SceneObject("child", mover.Transform);
        child.Transform.LocalPosition = new Vector3(0.2f, 0.5f, -0.3f);
        mover.Transform.LocalRotation = AboutY(-63);
        // Reading the position fills the child's cached world values before the first move, so a
        // missed refresh would show below.
        _ = child.Transform.Position;
        for (var i = 0; i < 50; i++)
        {
            var step = new Vector3(0.37f * i - 4f, 0.01f * i, 5f - 0.29f * i);
            // Set in world space, so the local position results from a conversion through the
            // uneven parent scale and carries its rounding.
            mover.Transform.Position = parent.Transform.TransformPoint(step);
            // The rotation given again, as a mover along a straight stretch does.
            mover.Transform.LocalRotation = mover.Transform.LocalRotation;
            var placed = new SceneObject("placed", parent.Transform);
            placed.Transform.LocalRotation = mover.Transform.LocalRotation;
            // Copies the mover's resulting local values, not the step, so both objects start from
            // identical inputs.
            placed.Transform.LocalPosition = mover.Transform.LocalPosition;
            var placedChild = new SceneObject("placed child", placed.Transform);
            placedChild.Transform.LocalPosition = child.Transform.LocalPosition;
            // Compared without tolerance: a moved object and a new one must take their matrices to
            // the very same bits of value, for the child as well.
            Assert.Equal(placed.Transform.LocalToWorld, mover.Transform.LocalToWorld);
            Assert.Equal(placedChild.Transform.LocalToWorld, child.Transform.LocalToWorld);
        }
    }
}
