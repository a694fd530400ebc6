using System.Numerics;
using Havrick.Content.Models;
using Havrick.Engine;

namespace Havrick.Desktop;

/// Development load for measuring drawing: renderers of the farm's animal and tree models on a
/// grid in view of the camera, kept across scene loads.
public static class Stress
{
    public static void Add(World world, int count)
    {
        world.MakeCurrent();
        var root = new SceneObject("Stress Renderers");
        Objects.KeepAcrossScenes(root);
        Model[] models = { AnimalModels.Chicken(), AnimalModels.Cow, AnimalModels.Sheep, FarmModels.Tree, FarmModels.Bush };
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var spacing = 40f / side;
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("Stress " + i, root.Transform);
            obj.Transform.LocalPosition = new Vector3((i % side - side / 2f) * spacing, 0, (i / side - side / 2f) * spacing);
            obj.Transform.LocalRotation = MathEx.Euler(0, i * 37 % 360, 0);
            obj.Transform.LocalScale = new Vector3(0.5f);
            obj.AddComponent<ModelRenderer>().Model = models[i % models.Length];
        }
        Log.Info($"stress: {count} extra renderers");
    }
}
