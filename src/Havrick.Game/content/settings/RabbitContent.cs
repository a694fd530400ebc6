/*
 * Loads the rabbit tuning from JSON and turns it into a working spawner in the scene. Load comes
 * first and fills the settable properties; Build then reads them on that instance, makes one path
 * object per entry in RabbitRoutes.All, and hands paths and tuning to a ResourceBonusManager.
 */
using System.Text.Json;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Templates;
using Havrick.Game.Progression.Rabbits;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Content.Settings;

/// The rabbits as tuned in data/Rabbits.json, and their paths laid out in the game scene.
public sealed class RabbitContent
{
    public const string ResourceName = "Havrick.Data.Rabbits.json";

    /// <summary>
    /// Comments in the JSON are skipped, but key names must match the properties in case too: a key
    /// "speed" is ignored and leaves Speed at 0.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    public int InitialDelay { get; set; }
    /// <summary>
    /// A key left out of the JSON keeps its initial value, so 5 here and 0 for the other settings.
    /// </summary>
    public float SpawnTime { get; set; } = 5f;
    public int RewardAmount { get; set; }
    public float Speed { get; set; }

    /// <summary>
    /// Deserialize returns null only when the text is the JSON literal null; malformed or empty
    /// text already throws a JsonException.
    /// </summary>
    public static RabbitContent Load() =>
        JsonSerializer.Deserialize<RabbitContent>(ChallengeContent.ReadResource(ResourceName), Options) ?? throw new JsonException("The rabbits are empty");

    /// The spawner with its paths, under the given parent.
    public ResourceBonusManager Build(SceneObject parent)
    {
        var root = new SceneObject("Resource Bonus Manager", parent.Transform);
        var paths = new List<NavigationPath>();
        for (var i = 0; i < RabbitRoutes.All.Count; i++)
        {
            var path = new SceneObject("Rabbit Path " + (i + 1), root.Transform);
            var creator = path.AddComponent<PathCreator>();
            creator.Bezier = BezierPath.Through(RabbitRoutes.All[i]);
            paths.Add(new NavigationPath(creator));
        }
        var manager = root.AddComponent<ResourceBonusManager>();
        manager.Configure(new RabbitBonusData(RabbitTemplates.Rabbit, paths, RewardAmount, Speed, SpawnTime), InitialDelay);
        return manager;
    }
}
