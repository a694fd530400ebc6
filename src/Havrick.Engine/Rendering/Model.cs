using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.Rendering;

public enum Primitive { Box, Sphere, Cylinder, Cone, Plane }

/// One low-poly part of a model, placed in the model's own space. Size is the full extent
/// (a unit primitive spans -0.5..0.5 on each axis; a plane lies flat on Y).
public readonly record struct ModelPart(Primitive Shape, Vector3 Position, Vector3 Size, Color Color, Quaternion Rotation)
{
    public ModelPart(Primitive shape, Vector3 position, Vector3 size, Color color)
        : this(shape, position, size, color, Quaternion.Identity) { }
}

/// A procedural model: parts built once and shared by every renderer that shows it.
public sealed class Model
{
    private static int _nextId;

    public Model(string name, IReadOnlyList<ModelPart> parts)
    {
        Name = name;
        Parts = parts;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }
    /// Stable identity for backends that cache a mesh per model.
    public int Id { get; }

    public override string ToString() => Name;
}

/// Builds a model part by part.
public sealed class ModelBuilder
{
    private readonly List<ModelPart> _parts = new();
    private readonly string _name;

    public ModelBuilder(string name) => _name = name;

    public ModelBuilder Box(Vector3 position, Vector3 size, Color color, Quaternion? rotation = null) => Add(Primitive.Box, position, size, color, rotation);
    public ModelBuilder Sphere(Vector3 position, Vector3 size, Color color, Quaternion? rotation = null) => Add(Primitive.Sphere, position, size, color, rotation);
    public ModelBuilder Cylinder(Vector3 position, Vector3 size, Color color, Quaternion? rotation = null) => Add(Primitive.Cylinder, position, size, color, rotation);
    public ModelBuilder Cone(Vector3 position, Vector3 size, Color color, Quaternion? rotation = null) => Add(Primitive.Cone, position, size, color, rotation);
    public ModelBuilder Plane(Vector3 position, Vector2 size, Color color, Quaternion? rotation = null) => Add(Primitive.Plane, position, new Vector3(size.X, 0f, size.Y), color, rotation);

    public ModelBuilder Add(Primitive shape, Vector3 position, Vector3 size, Color color, Quaternion? rotation = null)
    {
        _parts.Add(new ModelPart(shape, position, size, color, rotation ?? Quaternion.Identity));
        return this;
    }

    public Model Build() => new(_name, _parts.ToArray());
}
