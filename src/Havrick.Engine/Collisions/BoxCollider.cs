using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Collisions;

/// A box in its object's space that rays from the camera can hit (for taps on the farm).
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    /// A ray that hits boxes of several priorities takes the highest; the nearest among those.
    /// Small things that move sit above the ground and buildings they pass in front of.
    public int Priority { get; set; }
    /// Picked like a radius round its middle rather than by its surface: of two such boxes of
    /// the same priority that a ray hits (two workers passing), the one whose middle lies nearer
    /// the ray wins, so a tap takes the thing nearest the finger.
    public bool PickByMiddle { get; set; }

    /// How far the box's middle lies from the ray's line, in world units.
    public float MiddleDistance(Ray ray)
    {
        var middle = Transform.TransformPoint(Center);
        var direction = Vector3.Normalize(ray.Direction);
        var d = middle - ray.Origin;
        return (d - direction * Vector3.Dot(d, direction)).Length();
    }

    protected override void OnEnable() => SceneObject.World.Rendering.Colliders.Add(this);
    protected override void OnDisable() => SceneObject.World.Rendering.Colliders.Remove(this);

    /// Distance along the ray to the box, or null when it misses.
    public float? Raycast(Ray ray)
    {
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - Size * 0.5f;
        var max = Center + Size * 0.5f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        if (tMax < 0) return null;
        // The local parameter equals the world one: the direction was transformed, not normalised.
        return MathF.Max(tMin, 0f);
    }
}

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point);

public static class Physics
{
    /// The nearest collider the ray hits, among those of the highest priority it hits.
    public static bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var bestPriority = int.MinValue;
        var colliders = World.Current.Rendering.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var priority = colliders[i].Priority;
            if (priority < bestPriority) continue;
            var t = colliders[i].Raycast(ray);
            if (t is not { } d) continue;
            if (priority == bestPriority && !Better(colliders[i], d, hit.Collider, best, ray)) continue;
            best = d;
            bestPriority = priority;
            hit = new RaycastHit(colliders[i], d, ray.GetPoint(d));
        }
        return best < float.PositiveInfinity;
    }

    private static bool Better(BoxCollider candidate, float distance, BoxCollider? current, float currentDistance, Ray ray)
    {
        if (current is null) return true;
        if (candidate.PickByMiddle && current.PickByMiddle) return candidate.MiddleDistance(ray) < current.MiddleDistance(ray);
        return distance < currentDistance;
    }
}
