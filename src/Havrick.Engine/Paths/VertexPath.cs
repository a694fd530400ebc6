using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Paths;

/// A path placed in the world: a local Bezier path moved with its object's transform (so a
/// pooled area's paths follow it wherever it is spawned). Distances are in world units,
/// assuming the transform is not scaled.
public sealed class VertexPath
{
    private readonly Transform? _transform;

    public VertexPath(BezierPath local, Transform? transform = null)
    {
        Local = local;
        _transform = transform;
    }

    public BezierPath Local { get; }
    public float Length => Local.Length;

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var p = Local.GetPointAtDistance(distance, end);
        return _transform is null ? p : _transform.TransformPoint(p);
    }

    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var dir = Local.GetDirectionAtDistance(distance, end);
        if (_transform is not null) dir = _transform.TransformDirection(dir);
        return MathEx.LookRotation(dir, Vector3.UnitY);
    }

    /// What <see cref="GetPointAtDistance"/> and <see cref="GetRotationAtDistance"/> give, with
    /// one search of the path: a mover asks both every step.
    public void GetPoseAtDistance(float distance, EndOfPathInstruction end, out Vector3 point, out Quaternion rotation)
    {
        Local.GetPointAndDirectionAtDistance(distance, end, out point, out var dir);
        if (_transform is not null)
        {
            point = _transform.TransformPoint(point);
            dir = _transform.TransformDirection(dir);
        }
        rotation = MathEx.LookRotation(dir, Vector3.UnitY);
    }

    /// The same, with the search started where the caller's last one ended, and the facing
    /// of the last step taken again while the step stays on the same stretch between two
    /// vertices of the path and the path's object has not turned (the same numbers).
    public void GetPoseAtDistance(float distance, EndOfPathInstruction end, ref PathCursor cursor, out Vector3 point, out Quaternion rotation)
    {
        var before = cursor.Vertex;
        point = Local.GetPointAtDistance(distance, end, ref cursor.Vertex);
        var turn = _transform is null ? Quaternion.Identity : _transform.Rotation;
        if (_transform is not null) point = _transform.TransformPoint(point);
        if (cursor.Faced && cursor.Vertex == before && ReferenceEquals(cursor.Path, this) && MathEx.SameBits(turn, cursor.FacedUnder))
        {
            rotation = cursor.Facing;
            return;
        }
        var dir = Local.DirectionOfStretch(cursor.Vertex);
        if (_transform is not null) dir = Vector3.Transform(dir, turn);
        rotation = MathEx.LookRotation(dir, Vector3.UnitY);
        cursor.Path = this;
        cursor.Faced = true;
        cursor.FacedUnder = turn;
        cursor.Facing = rotation;
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var dir = Local.GetDirectionAtDistance(distance, end);
        return _transform is null ? dir : _transform.TransformDirection(dir);
    }

    public Vector3 StartPoint => GetPointAtDistance(0f, EndOfPathInstruction.Stop);
    public Vector3 EndPoint => GetPointAtDistance(Length, EndOfPathInstruction.Stop);
}

/// Where a mover's last look-up on a path ended and the facing it found there, so the next step
/// starts from it. A new path (or a new run along one) starts from a default cursor.
public struct PathCursor
{
    internal int Vertex;
    internal VertexPath? Path;
    internal bool Faced;
    internal Quaternion FacedUnder;
    internal Quaternion Facing;
}

/// A path authored on a scene object; its points are in the object's local space.
public sealed class PathCreator : Component
{
    private VertexPath? _vertexPath;
    private BezierPath? _bezier;

    public BezierPath? Bezier
    {
        get => _bezier;
        set
        {
            _bezier = value;
            _vertexPath = null;
        }
    }

    /// The path in world space, following this object's transform.
    public VertexPath Path => _vertexPath ??= new VertexPath(_bezier ?? throw new InvalidOperationException($"path '{Name}' has no curve"), Transform);
}
