using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.Paths;

public enum EndOfPathInstruction { Loop, Reverse, Stop }

/// A chain of cubic Bezier segments in local space, sampled once into evenly spaced vertices
/// so distance queries are a binary search and a lerp.
public sealed class BezierPath
{
    private const float SampleSpacing = 0.1f;

    private readonly Vector3[] _points;
    private readonly float[] _distances;
    // Every vertex farther along than the one before: then the vertex before a distance is one
    // only, and a search may start from where the last one ended.
    private readonly bool _increasing;

    private BezierPath(Vector3[] points, float[] distances)
    {
        _points = points;
        _distances = distances;
        Length = distances[^1];
        _increasing = true;
        for (var i = 1; i < distances.Length; i++)
            if (!(distances[i] > distances[i - 1])) _increasing = false;
    }

    public float Length { get; }
    public IReadOnlyList<Vector3> Vertices => _points;
    public Vector3 Start => _points[0];
    public Vector3 End => _points[^1];

    /// A path through the given points, its handles set from the neighbours so it curves smoothly.
    public static BezierPath Through(IReadOnlyList<Vector3> points, float smoothing = 0.3f)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs two points at least", nameof(points));
        var controls = new List<Vector3>((points.Count - 1) * 3 + 1);
        for (var i = 0; i < points.Count - 1; i++)
        {
            var p0 = points[i];
            var p1 = points[i + 1];
            var prev = i > 0 ? points[i - 1] : p0 - (p1 - p0);
            var next = i + 2 < points.Count ? points[i + 2] : p1 + (p1 - p0);
            var span = Vector3.Distance(p0, p1);
            var t0 = Normalized(p1 - prev) * span * smoothing;
            var t1 = Normalized(next - p0) * span * smoothing;
            if (i == 0) controls.Add(p0);
            controls.Add(p0 + t0);
            controls.Add(p1 - t1);
            controls.Add(p1);
        }
        return FromControlPoints(controls);
    }

    /// A path from explicit control points: anchor, handle, handle, anchor, handle, handle, anchor...
    public static BezierPath FromControlPoints(IReadOnlyList<Vector3> controls)
    {
        if (controls.Count < 4 || (controls.Count - 1) % 3 != 0)
            throw new ArgumentException("control points come as 3n + 1", nameof(controls));
        var points = new List<Vector3> { controls[0] };
        for (var s = 0; s + 3 < controls.Count; s += 3)
        {
            var a = controls[s];
            var b = controls[s + 1];
            var c = controls[s + 2];
            var d = controls[s + 3];
            var estimate = Vector3.Distance(a, b) + Vector3.Distance(b, c) + Vector3.Distance(c, d);
            var steps = Math.Max(2, (int)MathF.Ceiling(estimate / SampleSpacing));
            for (var i = 1; i <= steps; i++) points.Add(Cubic(a, b, c, d, i / (float)steps));
        }
        var distances = new float[points.Count];
        for (var i = 1; i < points.Count; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        if (distances[^1] <= 0f) throw new ArgumentException("a path must have a length", nameof(controls));
        return new BezierPath(points.ToArray(), distances);
    }

    /// A straight path between two points.
    public static BezierPath Line(Vector3 from, Vector3 to) => Through(new[] { from, to });

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, t) = Locate(distance, end);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, _) = Locate(distance, end);
        return Normalized(_points[i + 1] - _points[i]);
    }

    /// The point and the direction at a distance, found with one search of the path.
    public void GetPointAndDirectionAtDistance(float distance, EndOfPathInstruction end, out Vector3 point, out Vector3 direction)
    {
        var (i, t) = Locate(distance, end);
        point = Vector3.Lerp(_points[i], _points[i + 1], t);
        direction = Normalized(_points[i + 1] - _points[i]);
    }

    /// The point at a distance, where <paramref name="hint"/> is the vertex the caller's last
    /// search ended at (0 at first): a mover going along the path finds it at once or next to
    /// it. The hint becomes the vertex that begins the stretch the point is on.
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end, ref int hint)
    {
        var (i, t) = Locate(distance, end, ref hint);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// The direction of the stretch that begins at the vertex (as the direction at a distance on it).
    public Vector3 DirectionOfStretch(int vertex) => Normalized(_points[vertex + 1] - _points[vertex]);

    /// Facing along the path (forward = direction of travel), upright.
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        MathEx.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    private (int Index, float T) Locate(float distance, EndOfPathInstruction end)
    {
        var d = Wrap(distance, end);
        return At(Search(d), d);
    }

    private (int Index, float T) Locate(float distance, EndOfPathInstruction end, ref int hint)
    {
        var d = Wrap(distance, end);
        var lo = _increasing ? Near(hint, d) : -1;
        if (lo < 0) lo = Search(d);
        hint = lo;
        return At(lo, d);
    }

    private (int Index, float T) At(int lo, float d)
    {
        var span = _distances[lo + 1] - _distances[lo];
        return (lo, span <= 0f ? 0f : (d - _distances[lo]) / span);
    }

    /// The last vertex at or before d (the one before the last when d is at the end or past it).
    private int Search(float d)
    {
        var lo = 0;
        var hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// What <see cref="Search"/> gives when it is the hinted vertex or one of its neighbours,
    /// else -1. Exact only on a path whose distances increase (the answer is then unique).
    private int Near(int hint, float d)
    {
        var last = _distances.Length - 2;
        for (var i = Math.Max(0, hint - 1); i <= hint + 1 && i <= last; i++)
            if (_distances[i] <= d && (i == last || d < _distances[i + 1])) return i;
        return -1;
    }

    private float Wrap(float d, EndOfPathInstruction end)
    {
        switch (end)
        {
            case EndOfPathInstruction.Loop:
                // The remainder of a distance already on the path is that distance.
                if (d >= 0f && d < Length) return d;
                d %= Length;
                return d < 0 ? d + Length : d;
            case EndOfPathInstruction.Reverse:
                var cycle = Length * 2f;
                d %= cycle;
                if (d < 0) d += cycle;
                return d > Length ? cycle - d : d;
            default:
                return Math.Clamp(d, 0f, Length);
        }
    }

    private static Vector3 Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(v);
}
