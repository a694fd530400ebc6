using System.Numerics;
using Havrick.Content.Models;
using Havrick.Engine;
using Havrick.Pooling;
using GameEventsBus = Havrick.GameEvents.GameEvents;

namespace Havrick.Content.Scenes;

/// The game scene: the bus, the managers, the pool, the camera, the light and the farm.
public sealed class MainScene
{
    public const string DirectionalLightTag = "MainDirectionalLight";

    private readonly GameContent _content;

    public MainScene(GameContent content) => _content = content;

    public SceneDefinition Create() => new(ApplicationManager.MainSceneName, Build);

    private void Build(Scene scene)
    {
        // The bus first: every other component may subscribe as it wakes.
        new SceneObject("Game Events").AddComponent<GameEventsBus>();

        var audio = new SceneObject("Audio Manager").AddComponent<AudioManager>();
        audio.Configure(_content.GameSettings, _content.Mixer, _content.SfxGroup, _content.MusicGroup, _content.Sounds, _content.Music);
        new SceneObject("Sprite Provider").AddComponent<SpriteProvider>().SetSprites(_content.Sprites);

        var game = new SceneObject("Game Manager");
        game.AddComponent<SaveSystem>();
        game.AddComponent<GameManager>().Configure(_content.GameSettings, _content.TutorialSettings, playFromGameScene: true);

        new SceneObject("Pool Manager").AddComponent<PoolManager>().PoolSettings = _content.PoolSettings;

        BuildCamera();
        BuildLight();
        BuildFarm();
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Rotation = MathEx.Euler(52f, 35f, 0f);
        obj.Transform.Position = new Vector3(0, 0, 6) - obj.Transform.Forward * 60f;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 16f;
        obj.AddComponent<CameraController>();
    }

    private static void BuildLight()
    {
        var obj = new SceneObject("Directional Light") { Tag = DirectionalLightTag };
        obj.Transform.Rotation = MathEx.Euler(55f, -30f, 0f);
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.86f);
        light.Intensity = 1f;
        World.Current.Rendering.AmbientIntensity = 1f;
    }

    private static void BuildFarm()
    {
        var farm = new SceneObject("Farm");
        Place(farm, "Ground", FarmModels.Ground, Vector3.Zero);
        Place(farm, "Road", FarmModels.Road, new Vector3(0, 0, 0));
        var scenery = new SceneObject("Scenery", farm.Transform);
        var rng = new System.Random(7);
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (9f + (float)rng.NextDouble() * 20f);
            var z = -50f + (float)rng.NextDouble() * 100f;
            var model = (i % 5) switch { 0 or 3 => FarmModels.PineTree, 1 => FarmModels.Bush, _ => FarmModels.Tree };
            var tree = Place(scenery, model.Name, model, new Vector3(x, 0, z));
            var s = 0.8f + (float)rng.NextDouble() * 0.6f;
            tree.Transform.LocalScale = new Vector3(s);
            tree.Transform.LocalRotation = MathEx.Euler(0, (float)rng.NextDouble() * 360f, 0);
        }
    }

    private static SceneObject Place(SceneObject parent, string name, Model model, Vector3 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<ModelRenderer>().Model = model;
        return obj;
    }
}
