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
    /// The nearest collider the ray hits.
    public static bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var colliders = World.Current.Rendering.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i].Raycast(ray);
            if (t is not { } d || d >= best) continue;
            best = d;
            hit = new RaycastHit(colliders[i], d, ray.GetPoint(d));
        }
        return best < float.PositiveInfinity;
    }
}
