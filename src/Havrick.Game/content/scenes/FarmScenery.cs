using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Simulation.Seasons;

namespace Havrick.Game.Content.Scenes;

/// The ground, the road and the trees around the farm, each coloured by the season.
public static class FarmScenery
{
    public static void Build(SceneObject farm, GameSettings settings, SeasonDecorationSettings seasons)
    {
        var ground = Place(farm, "Ground", SeasonModels.Ground, LandCentre);
        ground.AddComponent<ColourSeasonDecorator>().Configure(SeasonDecorationType.MainGround, settings, seasons);
        var fields = Place(farm, "Outer Fields", SeasonModels.OuterFields, LandCentre);
        fields.AddComponent<ColourSeasonDecorator>().Configure(SeasonDecorationType.OuterField, settings, seasons);
        Place(farm, "Road", FarmModels.Road, new Vector3(FarmLayout.RoadX, 0, LandCentre.Z));
        var scenery = new SceneObject("Scenery", farm.Transform);
        var rng = new System.Random(7);
        var placed = 0;
        for (var attempt = 0; attempt < 400 && placed < 70; attempt++)
            if (TryTree(scenery, rng, -34f, 34f, -70f, 50f, placed, settings, seasons)) placed++;
        // Thinner woods out to the land's edges, seen when the camera is zoomed out.
        var half = SeasonModels.LandSize / 2f - new Vector2(4f);
        for (var attempt = 0; attempt < 900 && placed < 70 + FarTrees; attempt++)
        {
            var x = (float)rng.NextDouble() * 2f - 1f;
            var z = (float)rng.NextDouble() * 2f - 1f;
            x = LandCentre.X + x * half.X;
            z = LandCentre.Z + z * half.Y;
            if (x > -36f && x < 36f && z > -72f && z < 52f) continue;
            if (TryTree(scenery, rng, x, x, z, z, placed, settings, seasons)) placed++;
        }
    }

    /// Where the land's middle lies; its size is <see cref="SeasonModels.LandSize"/>.
    public static readonly Vector3 LandCentre = new(0f, 0f, -5f);

    /// Trees out beyond the farm's surroundings.
    public const int FarTrees = 110;

    /// The land as a box on the ground (lowest and highest x and z).
    public static (Vector2 Min, Vector2 Max) Land => (new Vector2(LandCentre.X, LandCentre.Z) - SeasonModels.LandSize / 2f,
        new Vector2(LandCentre.X, LandCentre.Z) + SeasonModels.LandSize / 2f);

    /// A tree at a random spot of the range, unless that spot is not open land.
    private static bool TryTree(SceneObject scenery, System.Random rng, float x0, float x1, float z0, float z1, int placed, GameSettings settings,
        SeasonDecorationSettings seasons)
    {
        var x = x0 + (float)rng.NextDouble() * (x1 - x0);
        var z = z0 + (float)rng.NextDouble() * (z1 - z0);
        if (!IsOpenLand(x, z)) return false;
        var (name, parts, type) = (placed % 7) switch
        {
            0 or 3 => ("Pine Tree", SeasonModels.Pine, SeasonDecorationType.PineTree),
            1 => ("Bush", SeasonModels.Bush, SeasonDecorationType.OakTree),
            4 => ("Birch Tree", SeasonModels.Birch, SeasonDecorationType.BirchTree),
            6 => ("Tall Tree", SeasonModels.Tall, SeasonDecorationType.TallTree),
            _ => ("Tree", SeasonModels.Oak, SeasonDecorationType.OakTree),
        };
        var tree = Tree(scenery, name, parts, type, new Vector3(x, 0, z), settings, seasons);
        var s = 0.8f + (float)rng.NextDouble() * 0.6f;
        tree.Transform.LocalScale = new Vector3(s);
        tree.Transform.LocalRotation = MathEx.Euler(0, (float)rng.NextDouble() * 360f, 0);
        return true;
    }

    /// Trees stay off the road and out of the farm's working ground.
    private static bool IsOpenLand(float x, float z)
    {
        if (MathF.Abs(x - FarmLayout.RoadX) < 5f) return false;
        if (x > -19f && x < 11f && z > -60f && z < 36f) return false;
        return true;
    }

    /// A tree of three parts: the trunk keeps its colours, the leaves and the snow take the season's.
    public static SceneObject Tree(SceneObject parent, string name, SeasonModels.TreeParts parts, SeasonDecorationType type, Vector3 position,
        GameSettings settings, SeasonDecorationSettings seasons)
    {
        var tree = Place(parent, name, parts.Trunk, position);
        var leaves = Place(tree, "Leaves", parts.Leaves, Vector3.Zero);
        var snow = Place(tree, "Snow", parts.Snow, Vector3.Zero);
        var decorator = tree.AddComponent<TreeSeasonDecorator>();
        decorator.Configure(type, settings, seasons);
        decorator.Parts.Add(leaves.GetComponent<ModelRenderer>()!);
        decorator.Parts.Add(snow.GetComponent<ModelRenderer>()!);
        return tree;
    }

    private static SceneObject Place(SceneObject parent, string name, Model model, Vector3 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<ModelRenderer>().Model = model;
        return obj;
    }
}
