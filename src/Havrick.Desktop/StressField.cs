using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Content.Models;

namespace Havrick.Desktop;

/// Development load for measuring drawing: renderers of the farm's animal and tree models spread
/// over the ground the main camera sees, placed once a camera exists and kept across scene loads.
public sealed class StressField : Component
{
    private bool _placed;

    public int Count { get; set; }

    public static void Add(World world, int count)
    {
        world.MakeCurrent();
        var root = new SceneObject("Stress Renderers");
        Objects.KeepAcrossScenes(root);
        root.AddComponent<StressField>().Count = count;
    }

    protected override void LateUpdate()
    {
        if (_placed || Camera.Main is not { } camera) return;
        _placed = true;
        var screen = SceneObject.World.Screen;
        // The ground the view covers, inset a little so every model's middle is in sight.
        var min = Ground(camera, new Vector2(screen.Width * 0.05f, screen.Height * 0.05f));
        var max = Ground(camera, new Vector2(screen.Width * 0.95f, screen.Height * 0.95f));
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        Model[] models = { AnimalModels.Chicken(), AnimalModels.Cow, AnimalModels.Sheep, FarmModels.Tree, FarmModels.Bush };
        var aspect = (hi.X - lo.X) / MathF.Max(1e-3f, hi.Z - lo.Z);
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(Count * aspect)));
        var rows = (Count + columns - 1) / columns;
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("Stress " + i, Transform);
            var x = lo.X + (hi.X - lo.X) * (i % columns + 0.5f) / columns;
            var z = lo.Z + (hi.Z - lo.Z) * (i / columns + 0.5f) / rows;
            obj.Transform.LocalPosition = new Vector3(x, 0, z);
            obj.Transform.LocalRotation = MathEx.Euler(0, i * 37 % 360, 0);
            obj.Transform.LocalScale = new Vector3(0.5f);
            obj.AddComponent<ModelRenderer>().Model = models[i % models.Length];
        }
        Log.Info($"stress: {Count} extra renderers in view");
    }

    private static Vector3 Ground(Camera camera, Vector2 screenPoint)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        var t = MathF.Abs(ray.Direction.Y) < 1e-4f ? 0f : -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(t);
    }
}
