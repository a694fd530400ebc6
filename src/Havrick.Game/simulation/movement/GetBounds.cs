using System.Numerics;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

public static class GetBounds
{
    /// World-space size of the box around the first model renderer on the object or below it;
    /// zero when there is none. Inactive parts count: an object's size does not change when hidden.
    public static Vector3 GetObjectBounds(SceneObject obj)
    {
        var renderer = obj.GetComponentInChildren<ModelRenderer>(includeInactive: true);
        var model = renderer?.Model;
        if (renderer is null || model is null || model.Parts.Count == 0) return Vector3.Zero;

        var toWorld = renderer.Transform.LocalToWorld;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var p = 0; p < model.Parts.Count; p++)
        {
            var part = model.Parts[p];
            var half = part.Size * 0.5f;
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3(
                    (c & 1) == 0 ? -half.X : half.X,
                    (c & 2) == 0 ? -half.Y : half.Y,
                    (c & 4) == 0 ? -half.Z : half.Z);
                var world = Vector3.Transform(Vector3.Transform(corner, part.Rotation) + part.Position, toWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return max - min;
    }
}
