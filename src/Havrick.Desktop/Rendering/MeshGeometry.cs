using System.Numerics;
using Havrick.Engine.Rendering;
using EColor = Havrick.Engine.Core.Color;

namespace Havrick.Desktop.Rendering;

/// A model merged into one flat-shaded indexed mesh: every face (a convex polygon) has vertices
/// of its own carrying its normal and the part's colour, shared only by that face's triangles.
public sealed class MeshData
{
    /// 16-bit indices address this many vertices.
    public const int MaxVertices = 65535;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<uint> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<(int First, int Count, bool Reversed)> _faces = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    /// RGBA bytes packed little-endian (R in the low byte), the layout GL reads.
    public IReadOnlyList<uint> Colors => _colors;
    /// Three per triangle, counter-clockwise seen from the side the normal points to.
    public IReadOnlyList<ushort> Indices => _indices;
    /// Whether any part is see-through, so the model must draw with the transparent ones.
    public bool HasTranslucency { get; private set; }
    /// Set when faces were dropped because the model outgrew 16-bit indices.
    public bool Truncated { get; private set; }

    /// A convex polygon, counter-clockwise around <paramref name="normal"/>.
    internal void AddFace(ReadOnlySpan<Vector3> ring, Vector3 normal, uint color, bool reversed)
    {
        if (_positions.Count + ring.Length > MaxVertices)
        {
            Truncated = true;
            return;
        }
        var first = _positions.Count;
        _faces.Add((first, ring.Length, reversed));
        foreach (var p in ring)
        {
            _positions.Add(p);
            _normals.Add(normal);
            _colors.Add(color);
        }
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            _indices.Add((ushort)first);
            _indices.Add((ushort)(first + (reversed ? i + 1 : i)));
            _indices.Add((ushort)(first + (reversed ? i : i + 1)));
        }
        if ((color >> 24) < 255) HasTranslucency = true;
    }

    internal int FaceCount => _faces.Count;

    /// One face's corners (as emitted), its normal and colour, and whether its winding was turned.
    internal (int First, int Count, bool Reversed) Face(int i) => _faces[i];

    internal ReadOnlySpan<Vector3> Corners(int face) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions).Slice(_faces[face].First, _faces[face].Count);

    internal void CopyFace(MeshData from, int face)
    {
        var (first, _, reversed) = from._faces[face];
        AddFace(from.Corners(face), from._normals[first], from._colors[first], reversed);
    }
}

/// How finely round primitives are cut: sides of cylinders and cones, and a sphere's sides and rings.
public readonly record struct Detail(int RoundSegments, int SphereSegments, int SphereRings)
{
    public static readonly Detail Full = new(12, 10, 6);
    public static readonly Detail Medium = new(8, 8, 5);
    public static readonly Detail Low = new(6, 6, 4);
    /// Finest first; the renderer picks by how large a model shows on screen.
    public static readonly Detail[] Levels = { Full, Medium, Low };
}

/// Low-poly unit primitives (spanning -0.5..0.5, cylinder and cone along Y with the cone's tip
/// up, the plane flat on Y) placed by each part's size, rotation and position.
public static class MeshGeometry
{
    public static MeshData Build(Model model) => Build(model, Detail.Full);

    public static MeshData Build(Model model, Detail detail)
    {
        var parts = model.Parts;
        var pieces = new MeshData[parts.Count];
        var translucent = false;
        for (var i = 0; i < parts.Count; i++)
        {
            pieces[i] = new MeshData();
            AddPart(pieces[i], parts[i], detail);
            translucent |= pieces[i].HasTranslucency;
        }
        var mesh = new MeshData();
        for (var i = 0; i < pieces.Length; i++)
            for (var f = 0; f < pieces[i].FaceCount; f++)
                if (translucent || !Buried(pieces, parts, i, f)) mesh.CopyFace(pieces[i], f);
        return mesh;
    }

    /// Whether a face lies wholly inside another solid part of the same opaque model, so that
    /// part's surface hides it from every side: the software rasteriser pays for every triangle
    /// it is handed, seen or not. Only faces clear of the surface by a margin go, so no depth
    /// tie with the part around them could have let them show.
    private static bool Buried(MeshData[] pieces, IReadOnlyList<ModelPart> parts, int piece, int face)
    {
        var corners = pieces[piece].Corners(face);
        for (var j = 0; j < pieces.Length; j++)
        {
            if (j == piece || parts[j].Shape == Primitive.Plane || pieces[j].FaceCount < 4) continue;
            var size = parts[j].Size;
            var margin = 1e-3f * MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z)));
            if (Inside(pieces[j], corners, margin)) return true;
        }
        return false;
    }

    /// Whether every point is inside a convex closed piece (its faces' normals point outwards)
    /// by at least the margin.
    private static bool Inside(MeshData solid, ReadOnlySpan<Vector3> points, float margin)
    {
        for (var f = 0; f < solid.FaceCount; f++)
        {
            var (first, _, _) = solid.Face(f);
            var normal = solid.Normals[first];
            var on = solid.Positions[first];
            foreach (var p in points)
                if (Vector3.Dot(normal, p - on) > -margin) return false;
        }
        return true;
    }

    public static void AddPart(MeshData mesh, ModelPart part, Detail detail)
    {
        var m = Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position);
        var sink = new Sink(mesh, m, part.Position, Pack(part.Color));
        switch (part.Shape)
        {
            case Primitive.Box: Box(sink); break;
            case Primitive.Sphere: Sphere(sink, detail.SphereSegments, detail.SphereRings); break;
            case Primitive.Cylinder: Cylinder(sink, detail.RoundSegments); break;
            case Primitive.Cone: Cone(sink, detail.RoundSegments); break;
            case Primitive.Plane: Plane(sink); break;
        }
    }

    /// Distance from the model's origin to its farthest vertex.
    public static float Radius(MeshData mesh)
    {
        var r = 0f;
        foreach (var p in mesh.Positions) r = MathF.Max(r, p.LengthSquared());
        return MathF.Sqrt(r);
    }

    public static uint Pack(EColor c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    private static uint Byte(float v) => (uint)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);

    /// Emits the faces of one part. Solid primitives are convex around their position, so each
    /// face is turned to look away from it: the winding stays counter-clockwise from outside
    /// whatever the generator's order, and under mirrored (negative) sizes too.
    private readonly struct Sink(MeshData mesh, Matrix4x4 m, Vector3 centre, uint color)
    {
        public void Solid(ReadOnlySpan<Vector3> unit) => Emit(unit, outward: true);

        /// A flat face kept exactly as wound (planes have no inside to look away from).
        public void Flat(ReadOnlySpan<Vector3> unit) => Emit(unit, outward: false);

        private void Emit(ReadOnlySpan<Vector3> unit, bool outward)
        {
            Span<Vector3> ring = stackalloc Vector3[unit.Length];
            var n = 0;
            foreach (var u in unit)
            {
                var p = Vector3.Transform(u, m);
                // Poles and zero sizes fold corners together; keep distinct ones only.
                if (n > 0 && Vector3.DistanceSquared(p, ring[n - 1]) < 1e-12f) continue;
                ring[n++] = p;
            }
            while (n > 1 && Vector3.DistanceSquared(ring[n - 1], ring[0]) < 1e-12f) n--;
            if (n < 3) return;
            var face = ring[..n];
            var normal = Normal(face);
            if (normal == Vector3.Zero) return;
            var reversed = false;
            if (outward)
            {
                var mid = Vector3.Zero;
                foreach (var p in face) mid += p;
                reversed = Vector3.Dot(normal, mid / n - centre) < 0;
            }
            mesh.AddFace(face, reversed ? -normal : normal, color, reversed);
        }

        /// Newell's normal of a planar polygon, counter-clockwise convention; zero when it has no area.
        private static Vector3 Normal(ReadOnlySpan<Vector3> face)
        {
            var sum = Vector3.Zero;
            for (var i = 0; i < face.Length; i++)
            {
                var a = face[i];
                var b = face[(i + 1) % face.Length];
                sum += Vector3.Cross(a, b);
            }
            var len = sum.Length();
            return len < 1e-9f ? Vector3.Zero : sum / len;
        }
    }

    private static void Box(Sink s)
    {
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i] * 0.5f;
            var u = axes[(i + 1) % 3] * 0.5f;
            var v = axes[(i + 2) % 3] * 0.5f;
            for (var side = -1; side <= 1; side += 2)
            {
                var c = n * side;
                quad[0] = c - u - v;
                quad[1] = c + u - v;
                quad[2] = c + u + v;
                quad[3] = c - u + v;
                s.Solid(quad);
            }
        }
    }

    private static Vector3 Round(int i, int count, float y, float radius)
    {
        var a = MathF.Tau * i / count;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static void Sphere(Sink s, int segments, int rings)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var ring = 0; ring < rings; ring++)
        {
            var t0 = MathF.PI * ring / rings;
            var t1 = MathF.PI * (ring + 1) / rings;
            for (var seg = 0; seg < segments; seg++)
            {
                // At the poles two corners meet and the quad is a triangle.
                quad[0] = Round(seg, segments, 0.5f * MathF.Cos(t0), 0.5f * MathF.Sin(t0));
                quad[1] = Round(seg + 1, segments, 0.5f * MathF.Cos(t0), 0.5f * MathF.Sin(t0));
                quad[2] = Round(seg + 1, segments, 0.5f * MathF.Cos(t1), 0.5f * MathF.Sin(t1));
                quad[3] = Round(seg, segments, 0.5f * MathF.Cos(t1), 0.5f * MathF.Sin(t1));
                s.Solid(quad);
            }
        }
    }

    private static void Cylinder(Sink s, int segments)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> top = stackalloc Vector3[segments];
        Span<Vector3> bottom = stackalloc Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            quad[0] = Round(i, segments, -0.5f, 0.5f);
            quad[1] = Round(i + 1, segments, -0.5f, 0.5f);
            quad[2] = Round(i + 1, segments, 0.5f, 0.5f);
            quad[3] = Round(i, segments, 0.5f, 0.5f);
            s.Solid(quad);
            top[i] = quad[3];
            bottom[i] = quad[0];
        }
        s.Solid(top);
        s.Solid(bottom);
    }

    private static void Cone(Sink s, int segments)
    {
        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector3> bottom = stackalloc Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            tri[0] = Round(i, segments, -0.5f, 0.5f);
            tri[1] = Round(i + 1, segments, -0.5f, 0.5f);
            tri[2] = new Vector3(0, 0.5f, 0);
            s.Solid(tri);
            bottom[i] = tri[0];
        }
        s.Solid(bottom);
    }

    private static void Plane(Sink s)
    {
        Span<Vector3> quad = stackalloc Vector3[]
        {
            new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f),
        };
        // Counter-clockwise seen from above (+Y) ...
        s.Flat(quad);
        // ... and the same from below, so a plane stood on its edge shows both sides.
        quad.Reverse();
        s.Flat(quad);
    }
}
