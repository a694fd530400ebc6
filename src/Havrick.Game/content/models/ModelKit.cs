using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Content.Models;

/// Small helpers shared by the model files: shading, child objects, merging models.
public static class ModelKit
{
    /// The colour made lighter (k > 1) or darker (k < 1), alpha kept.
    public static Color Shade(this Color c, float k) =>
        new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    /// A child object of the parent, placed locally, showing the model when one is given.
    public static SceneObject Child(SceneObject parent, string name, Model? model, Vector3 position, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        if (model is not null) obj.AddComponent<ModelRenderer>().Model = model;
        return obj;
    }

    /// One model from several, each moved and turned; used where a whole look is wanted as one mesh.
    public static Model Merge(string name, params (Model Model, Vector3 Offset, Quaternion Rotation)[] pieces)
    {
        var parts = new List<ModelPart>();
        foreach (var (model, offset, rotation) in pieces)
            foreach (var p in model.Parts)
                parts.Add(p with
                {
                    Position = offset + Vector3.Transform(p.Position, rotation),
                    Rotation = Quaternion.Normalize(Quaternion.Concatenate(p.Rotation, rotation)),
                });
        return new Model(name, parts.ToArray());
    }

    public static (Model, Vector3, Quaternion) At(this Model model, Vector3 offset) => (model, offset, Quaternion.Identity);
    public static (Model, Vector3, Quaternion) At(this Model model, Vector3 offset, Quaternion rotation) => (model, offset, rotation);

    /// The smallest box in the model's own space holding every part (each part as its turned box).
    public static (Vector3 Min, Vector3 Max) Bounds(Model model)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in model.Parts)
        {
            var half = p.Size / 2f;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var c = p.Position + Vector3.Transform(corner, p.Rotation);
                min = Vector3.Min(min, c);
                max = Vector3.Max(max, c);
            }
        }
        return model.Parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// A copy of the model with every part recoloured.
    public static Model Recolour(Model model, string name, Func<ModelPart, Color> colour)
    {
        var parts = new ModelPart[model.Parts.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = model.Parts[i] with { Color = colour(model.Parts[i]) };
        return new Model(name, parts);
    }

    /// A copy of the model uniformly scaled about its origin.
    public static Model Scaled(Model model, float k)
    {
        var parts = new ModelPart[model.Parts.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = model.Parts[i] with { Position = model.Parts[i].Position * k, Size = model.Parts[i].Size * k };
        return new Model(model.Name, parts);
    }

    /// One value per colour, indexed by the enum's value.
    internal static T[] PerColour<T>(Func<ColourType, T> make)
    {
        var values = Enum.GetValues<ColourType>();
        var result = new T[values.Length];
        foreach (var c in values) result[(int)c] = make(c);
        return result;
    }

    internal static Vector3 V(float x, float y, float z) => new(x, y, z);
}
