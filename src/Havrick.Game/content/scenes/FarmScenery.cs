using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;

namespace Havrick.Game.Content.Scenes;

/// The ground, the road and the trees around the farm.
public static class FarmScenery
{
    public static void Build(SceneObject farm)
    {
        Place(farm, "Ground", FarmModels.Ground, new Vector3(0, 0, -5f));
        Place(farm, "Road", FarmModels.Road, new Vector3(FarmLayout.RoadX, 0, 0));
        var scenery = new SceneObject("Scenery", farm.Transform);
        var rng = new System.Random(7);
        var placed = 0;
        for (var attempt = 0; attempt < 400 && placed < 70; attempt++)
        {
            var x = -34f + (float)rng.NextDouble() * 68f;
            var z = -70f + (float)rng.NextDouble() * 120f;
            if (!IsOpenLand(x, z)) continue;
            var model = (placed % 5) switch { 0 or 3 => FarmModels.PineTree, 1 => FarmModels.Bush, _ => FarmModels.Tree };
            var tree = Place(scenery, model.Name, model, new Vector3(x, 0, z));
            var s = 0.8f + (float)rng.NextDouble() * 0.6f;
            tree.Transform.LocalScale = new Vector3(s);
            tree.Transform.LocalRotation = MathEx.Euler(0, (float)rng.NextDouble() * 360f, 0);
            placed++;
        }
    }

    /// Trees stay off the road and out of the farm's working ground.
    private static bool IsOpenLand(float x, float z)
    {
        if (MathF.Abs(x - FarmLayout.RoadX) < 5f) return false;
        if (x > -19f && x < 11f && z > -60f && z < 36f) return false;
        return true;
    }

    private static SceneObject Place(SceneObject parent, string name, Model model, Vector3 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<ModelRenderer>().Model = model;
        return obj;
    }
}
