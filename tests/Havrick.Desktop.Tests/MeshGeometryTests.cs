/*
 * Checks the triangle meshes built from model parts: winding, normals, vertex counts, colours,
 * hidden faces, detail levels and bounds. Most tests build a one-part model through the Build
 * helper, where no other part can hide a face. Expected counts are worked out from the shape's
 * geometry and the segment numbers in Detail, so they follow if those numbers change.
 */
using System.Numerics;
using Havrick.Desktop.Rendering;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;

namespace Havrick.Desktop.Tests;

public class MeshGeometryTests
{
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// Four shapes times four sizes. One negative axis mirrors a part, which reverses its winding
    /// unless the builder makes up for it; two negative axes cancel out. Both cases are here, next
    /// to a unit and a stretched size.
    /// </summary>
    public static TheoryData<Primitive, Vector3, Vector3> Parts()
    {
        var data = new TheoryData<Primitive, Vector3, Vector3>();
        var sizes = new[] { Vector3.One, new Vector3(2f, 0.5f, 3f), new Vector3(-1f, 1f, 1f), new Vector3(0.3f, -2f, -0.7f) };
        foreach (var shape in new[] { Primitive.Box, Primitive.Sphere, Primitive.Cylinder, Primitive.Cone })
            foreach (var size in sizes)
                data.Add(shape, size, new Vector3(1, 2, 3));
        return data;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Solid_parts_are_closed_outward_facing_and_wound_counter_clockwise(Primitive shape, Vector3 size, Vector3 position)
    {
        var rotation = MathEx.Euler(30, 45, 10);
        var mesh = Build(new ModelPart(shape, position, size, Red, rotation));

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        Assert.Equal(0, mesh.Indices.Count % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        // Stretching, mirroring and turning may move triangles but not add or drop any.
        Assert.Equal(Build(new ModelPart(shape, Vector3.Zero, Vector3.One, Red)).TriangleCount, mesh.TriangleCount);
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // The first corner's normal can stand for the whole triangle because faces do not
            // share vertices, so all corners of a flat face carry the same one.
            var stored = mesh.Normals[mesh.Indices[t]];
            // The winding and the stored normal agree, and both face away from the part's centre.
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), stored) > 0.999f, $"triangle {t / 3} is wound against its normal");
            // The vector runs from the part's centre to the middle of the triangle. These shapes
            // are convex around their centre, so an outward normal has a positive dot product with
            // it.
            Assert.True(Vector3.Dot(stored, (a + b + c) / 3 - position) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    public static TheoryData<Primitive, int, int> Counts()
    {
        // A polygon of n corners takes n - 2 triangles. With n = 8, a cone would have 8 * 3 + 8 =
        // 32 vertices and 8 + 6 = 14 triangles. A box has 6 faces of 4 vertices and 2 triangles; a
        // plane is two such faces, back to back.
        var (n, s, r) = (Detail.Full.RoundSegments, Detail.Full.SphereSegments, Detail.Full.SphereRings);
        return new TheoryData<Primitive, int, int>
        {
            { Primitive.Box, 24, 12 },
            { Primitive.Plane, 8, 4 },
            // Sides of three corners each, and the base as one polygon.
            { Primitive.Cone, n * 3 + n, n + (n - 2) },
            { Primitive.Cylinder, n * 4 + 2 * n, n * 2 + 2 * (n - 2) },
            // The rings at the poles are triangles, the others quads.
            { Primitive.Sphere, s * (r - 2) * 4 + 2 * s * 3, s * (r - 2) * 2 + 2 * s },
        };
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_face_has_its_own_vertices_and_no_more(Primitive shape, int vertices, int triangles)
    {
        var mesh = Build(new ModelPart(shape, Vector3.Zero, Vector3.One, Red));

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void A_plane_shows_both_sides_even_when_stood_up()
    {
        var standing = MathEx.Euler(90, 0, 0);
        var mesh = Build(new ModelPart(Primitive.Plane, Vector3.Zero, new Vector3(2, 0, 1), Red, standing));
        // The plane's upward normal after the turn. The mesh must hold this direction and its
        // opposite, so the plane can be seen from either side.
        var facing = Vector3.Transform(Vector3.UnitY, standing);

        Assert.Contains(mesh.Normals, n => Vector3.Dot(n, facing) > 0.999f);
        Assert.Contains(mesh.Normals, n => Vector3.Dot(n, facing) < -0.999f);
    }

    [Fact]
    public void Flat_parts_leave_no_zero_area_faces()
    {
        // A box with no height is two faces on top of each other, and nothing else.
        var mesh = Build(new ModelPart(Primitive.Box, Vector3.Zero, new Vector3(1, 0, 1), Red));

        // Top and bottom give two triangles each; the four sides have no height and must be
        // dropped.
        Assert.Equal(4, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, MathF.Abs(n.Y), 4));
    }

    [Fact]
    public void A_model_merges_its_parts_with_their_colours_and_notes_see_through_ones()
    {
        var solid = new Model("solid", new[]
        {
            new ModelPart(Primitive.Box, Vector3.Zero, Vector3.One, new Color(1f, 0.5f, 0f)),
            new ModelPart(Primitive.Cone, Vector3.UnitY, Vector3.One, Color.White),
        });
        var glassy = new Model("glassy", new[] { new ModelPart(Primitive.Sphere, Vector3.Zero, Vector3.One, new Color(1, 1, 1, 0.5f)) });

        var mesh = MeshGeometry.Build(solid);

        // The full sum also shows that stacking the cone above the box costs neither part a face.
        Assert.Equal(24 + Build(new ModelPart(Primitive.Cone, Vector3.Zero, Vector3.One, Red)).VertexCount, mesh.VertexCount);
        // Parts are merged in order, so the first colour is the box's and the last the cone's.
        // Green 0.5 * 255 = 127.5 is rounded up to 128, or 0x80.
        Assert.Equal(0xFF0080FFu, mesh.Colors[0]); // R in the low byte: 255, 128, 0, 255
        Assert.Equal(0xFFFFFFFFu, mesh.Colors[^1]);
        Assert.False(mesh.HasTranslucency);
        Assert.True(MeshGeometry.Build(glassy).HasTranslucency);
    }

    [Fact]
    public void Coarser_levels_take_fewer_triangles_for_the_same_extent()
    {
        var model = new Model("round", new[]
        {
            new ModelPart(Primitive.Sphere, Vector3.Zero, new Vector3(2, 1, 1), Red),
            new ModelPart(Primitive.Cylinder, Vector3.UnitY, Vector3.One, Red),
            new ModelPart(Primitive.Cone, -Vector3.UnitY, Vector3.One, Red),
        });

        var meshes = Detail.Levels.Select(d => MeshGeometry.Build(model, d)).ToArray();

        // The levels must run from finest to coarsest, as each is compared with the one before it.
        // The radius is compared with the finest mesh after rounding to one decimal, which leaves
        // room for the flatter outline of coarse shapes.
        for (var i = 1; i < meshes.Length; i++)
        {
            Assert.True(meshes[i].TriangleCount < meshes[i - 1].TriangleCount);
            Assert.Equal(MeshGeometry.Radius(meshes[0]), MeshGeometry.Radius(meshes[i]), 1);
        }
    }

    [Theory]
    // A small box wholly inside a big one: its faces can never show.
    [InlineData(0f, 0.5f, 1f, 12)]
    // Half out of it: only the small one's face inside goes.
    [InlineData(0.5f, 0.5f, 1f, 22)]
    // Inside with a face on the big one's surface: that face stays (no depth tie is risked).
    [InlineData(0.25f, 0.5f, 1f, 22)]
    // Inside a see-through part: it shows through.
    [InlineData(0f, 0.5f, 0.5f, 24)]
    public void Faces_buried_inside_another_solid_part_are_left_out(float offset, float size, float alpha, int triangles)
    {
        // The big box spans -0.5 to 0.5. At offset 0.5 the small one spans 0.25 to 0.75, and only
        // its face at x = 0.25 lies wholly inside: 24 - 2 = 22. At offset 0.25 it spans 0 to 0.5,
        // so only the face at x = 0 goes; the four side faces reach the surface and stay.
        var model = new Model("nested", new[]
        {
            new ModelPart(Primitive.Box, Vector3.Zero, Vector3.One, new Color(1, 1, 1, alpha)),
            new ModelPart(Primitive.Box, new Vector3(offset, 0, 0), Vector3.One * size, Red),
        });

        var mesh = MeshGeometry.Build(model);

        Assert.Equal(triangles, mesh.TriangleCount);
        // Each remaining face has four vertices for two triangles, so a dropped face must take its
        // vertices with it.
        Assert.Equal(triangles * 2, mesh.VertexCount);
    }

    [Fact]
    public void The_bounding_sphere_holds_every_level_and_is_centred_on_the_model_not_its_feet()
    {
        var model = new Model("standing", new[]
        {
            new ModelPart(Primitive.Box, new Vector3(0, 0.5f, 0), Vector3.One, Red),
            new ModelPart(Primitive.Sphere, new Vector3(0.3f, 1.1f, 0.2f), new Vector3(0.5f, 0.4f, 0.6f), Red),
        });
        var full = MeshGeometry.Build(model);

        // The bounds get only the full mesh, yet the sphere has to hold the vertices of every
        // level.
        var (centre, radius) = ModelRenderer3D.Bounds(model, full);

        foreach (var level in Detail.Levels)
            Assert.All(MeshGeometry.Build(model, level).Positions, p => Assert.True(Vector3.Distance(p, centre) <= radius));
        // The model stands on y = 0 and rises to about 1.3. A sphere around the origin would have
        // to reach the top, while one around the middle needs far less, so this limit fails if the
        // centre stays at the feet.
        Assert.True(radius < 0.8f * MeshGeometry.Radius(full));
    }

    private static MeshData Build(ModelPart part) => MeshGeometry.Build(new Model("test", new[] { part }));
}
