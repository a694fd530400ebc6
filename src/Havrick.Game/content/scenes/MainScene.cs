/*
 * Assembles the playable farm in code from the GameContent given to the constructor. Create wraps
 * Build in a scene definition, and Build makes the managers, then the camera and light, then the
 * farm with its pen, purchase spots, gate and visitors. The order in Build matters, because later
 * objects look for or subscribe to earlier ones, and some objects are kept inactive until their
 * settings are in place. The constructor's flags decide whether interface, adverts and store are
 * built. BuildPurchases and BuildBoosts also write this scene's positions and paths into the
 * shared content, taking the purchase spots from AreaPlacements.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Interface;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Pictures;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Interface.Tutorial;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Persistence.Store;
using Havrick.Game.Platform.Adverts;
using Havrick.Game.Platform.Store;
using Havrick.Game.Progression.Adverts;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Progression.Packs;
using Havrick.Game.Progression.Prestige;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Progression.Statistics;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Seasons;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Simulation.WorldUI;

namespace Havrick.Game.Content.Scenes;

/// The game scene: the bus, the managers, the pool, the camera, the light and the farm.
public sealed class MainScene
{
    /// <summary>
    /// Taken from AreaPurchaseManager so that the tag has one definition; BuildLight puts it on the
    /// scene's light.
    /// </summary>
    public const string DirectionalLightTag = AreaPurchaseManager.DirectionalLightTag;

    private readonly GameContent _content;
    /// <summary>
    /// Counts only together with the interface: Build passes it to GameInterface.Build, and without
    /// an interface the advert service is null whatever this says.
    /// </summary>
    private readonly bool _advertService;
    /// <summary>
    /// Independent of the interface: a farm without one can still have a store, only without the
    /// purchase dialog.
    /// </summary>
    private readonly bool _storeService;

    private readonly bool _interface;

    /// Without the interface the farm runs alone, as tests of the farm want it. advertService:
    /// whether the game has an advertising service (the desktop's stand-in); storeService: whether
    /// it has a store (the desktop's, with its purchase dialog).
    public MainScene(GameContent content, bool withInterface = true, bool advertService = true, bool storeService = true)
    {
        _storeService = storeService;
        _content = content;
        _interface = withInterface;
        _advertService = advertService;
    }

    /// <summary>
    /// The definition is bound to this instance, so a repeated build uses the same content object
    /// and overwrites the transforms and paths an earlier build stored in it.
    /// </summary>
    public SceneDefinition Create() => new(ApplicationManager.MainSceneName, Build);

    private void Build(Scene scene)
    {
        // The bus first: every other component may subscribe as it wakes.
        new SceneObject("Game Events").AddComponent<GameEvents>();

        var audio = new SceneObject("Audio Manager").AddComponent<AudioManager>();
        audio.Configure(_content.GameSettings, _content.Mixer, _content.SfxGroup, _content.MusicGroup, _content.Sounds, _content.Music);
        new SceneObject("Audio Controller").AddComponent<AudioController>();
        new SceneObject("Sprite Provider").AddComponent<SpriteProvider>().SetSprites(_content.Sprites);
        var snaps = new SceneObject("Snap Positions").AddComponent<SnapPositionManager>();
        // The content's positions go only into an empty list, so a manager that already holds some
        // does not get them twice.
        if (snaps.SnapPositionDatas.Count == 0) snaps.SnapPositionDatas.AddRange(_content.SnapPositions);

        var funds = new SceneObject("Funds");
        funds.AddComponent<FundManager>();
        funds.AddComponent<SpecialCurrencyManager>().Configure(_content.GameSettings);
        // The walking distances are worked out from the same worker paths the templates hold, so a
        // changed path reaches the income figures without a second number to keep in step. Their
        // order is egg collector, egg carrier, milk carrier, wool carrier; the last two also pass
        // a pace of their own.
        funds.AddComponent<FundPerMinuteCalculator>().Configure(_content.GameSettings, _content.Areas,
            WorkerWalk.DistanceOf(Templates.WorkerPaths.EggCollector), WorkerWalk.DistanceOf(Templates.WorkerPaths.EggCarrier),
            WorkerWalk.DistanceOf(Templates.WorkerPaths.MilkCarrier, Templates.WorkerPaths.MilkPace),
            WorkerWalk.DistanceOf(Templates.WorkerPaths.WoolCarrier, Templates.WorkerPaths.WoolPace));
        // With the interface the welcome-back window pays; a farm alone collects at once.
        if (!_interface) new SceneObject("Welcome Back").AddComponent<WelcomeBackModelManager>().Configure(_content.GameSettings);
        if (_interface) DevToolsPanel.Build();
        // Before the interface: the challenge lists are built from the active challenges at load.
        new SceneObject("Challenge Manager").AddComponent<ChallengeManager>().Configure(_content.ChallengeSettings, _content.GameSettings);
        new SceneObject("Super Upgrade Manager").AddComponent<SuperUpgradeManager>().Configure(_content.GameSettings, _content.SuperUpgradeSettings);
        new SceneObject("Farm Statistics").AddComponent<FarmStatistics>().Configure(_content.GameSettings, _content.Areas);
        new SceneObject("Animal Colour Manager").AddComponent<AnimalColourManager>().Configure(_content.GameSettings, SeasonContent.AnimalColourList());

        // Floating dials and dots must exist before the pool builds the workers and trucks.
        if (_interface)
        {
            BuildWorldInterface();
        }
        // Null when there is no interface. BuildAdverts still runs then, so the AdsManager exists
        // in both cases and is configured with a null service.
        var adverts = _interface ? Havrick.Game.Content.Interface.GameInterface.Build(_content, _advertService) : null;
        BuildAdverts(adverts);
        var store = _storeService ? BuildStore() : null;
        new SceneObject("Super Resource Purchase Manager").AddComponent<SuperResourcePurchaseManager>().Configure(ApplicationManager.AuthenticatorFactory());

        var game = new SceneObject("Game Manager");
        // With no tutorial in the build, a farm starts where the tutorial would leave it.
        var newFarm = _content.TutorialSettings.TutorialData.Count == 0 ? () => NewFarm.SkippingTutorial(_content.GameSettings).GameData : (Func<GameData>?)null;
        // newFarm is null when the tutorial has steps. Otherwise it is a function, so the
        // ready-made farm data is created when the function is called and not while the scene is
        // being built.
        game.AddComponent<SaveSystem>().Configure(_content.GameSettings, _content.Areas, _content.AreaPurchaseSettings,
            _content.TutorialSettings, _content.ChallengeSettings, newFarm: newFarm);
        var gameManager = game.AddComponent<GameManager>();
        gameManager.Configure(_content.GameSettings, _content.TutorialSettings, playFromGameScene: true);
        // Hands over a function, not a finished manager: the StorePurchaseManager is made when the
        // function is called, around the one service built above. Without a store this step is
        // skipped and the game manager keeps whatever it has by default.
        if (store is not null) gameManager.ConfigureStore(() => new StorePurchaseManager(store));

        new SceneObject("Tutorial Manager").AddComponent<TutorialManager>().Configure(_content.TutorialSettings, _content.GameSettings,
            Havrick.Game.Content.Interface.InfoBarCanvas.Name, Templates.TutorialTemplates.Rabbit, Templates.TutorialTemplates.RabbitPosition);

        new SceneObject("Pool Manager").AddComponent<PoolManager>().PoolSettings = _content.PoolSettings;

        BuildCamera();
        BuildLight();
        // The root for the scenery, decorations, pen, purchase markers, gate and visitors' routes;
        // the builders below take it as their parent.
        var farm = new SceneObject("Farm");
        FarmScenery.Build(farm, _content.GameSettings, _content.SeasonDecorations);
        FarmDecor.Build(farm, _content.GameSettings, _content.SeasonDecorations);
        FarmAmbience.Build(farm);
        BuildChickenPen(farm);
        BuildPurchases(farm);
        BuildFarmGate(farm);
        BuildBoosts(farm);
        _content.Rabbits.Build(farm);
    }

    private void BuildAdverts(DesktopAdvertService? service)
    {
        var ads = new SceneObject("Ads Manager");
        // Inactive while it is set up, so that the AdsManager has its settings and service by the
        // time it wakes.
        ads.SetActive(false);
        ads.AddComponent<AdsManager>().Configure(_content.AdServiceSettings, service);
        ads.SetActive(true);
    }

    /// The desktop store, with its purchase dialog where there is an interface to draw it.
    private DesktopStoreService BuildStore()
    {
        // Returned with or without the interface, since Build needs it for the game manager; only
        // the dialog depends on the interface. The book of pending purchases is given the world's
        // data directory.
        var service = new SceneObject("Store Service").AddComponent<DesktopStoreService>();
        service.Configure(_content.StoreStandIn, _content.StoreCatalogue, new PendingPurchaseBook(World.Current.DataDirectory));
        if (_interface) StoreDialogCanvas.Build(new Icons(_content.Sprites), service);
        return service;
    }

    /// The schedule of the visitors, with this scene's paths for them to walk.
    private void BuildBoosts(SceneObject farm)
    {
        var paths = PromoterRoutes.Build(farm);
        // Looks up the route by boost type, so a new type in the promoter data needs a route from
        // PromoterRoutes too. The paths are stored in the content's own entries, which must happen
        // before the BoostManager receives that same list.
        foreach (var data in _content.BoostPromoterDatas) data.PathToDestination = paths[data.BoostType];
        new SceneObject("Boost Manager").AddComponent<BoostManager>().Configure(_content.GameSettings, Havrick.Game.Content.Templates.PromoterTemplates.Promoter,
            _content.BoostPromoterDatas, _content.BoostDurations);
    }

    private static void BuildWorldInterface()
    {
        // Sorting order 5 keeps the dials and dots far below the loading screen's canvas, which
        // has 1000.
        var canvas = InterfaceKit.Canvas("World Interface", sortingOrder: 5);
        canvas.AddComponent<WorldInterface>();
    }

    private void BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Inactive while the controller is set up: it chooses its input and reads the camera when it wakes.
        obj.SetActive(false);
        obj.Transform.Rotation = CameraRig.Rotation;
        // The one framing serves three times: its position and zoom set the opening view, and the
        // controller keeps it as HomeFraming. Opening view and home view therefore agree.
        var home = CameraFramings.Home();
        obj.Transform.Position = home.SnapPos;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = home.zoom;
        camera.FarClip = 400f;
        var controller = obj.AddComponent<CameraController>();
        controller.PanLimitX = CameraRig.PanLimitX;
        controller.PanLimitZ = CameraRig.PanLimitZ;
        controller.ZoomLimit = CameraRig.ZoomLimit;
        controller.ScrollFactor = CameraRig.ScrollFactor;
        controller.DefaultY = CameraRig.Height;
        controller.FollowOffset = CameraFramings.FollowOffset;
        controller.HomeFraming = home;
        obj.AddComponent<SnapToPositionController>().CameraSnapPositions = _content.CameraSnapPositions;
        obj.SetActive(true);
    }

    private void BuildLight()
    {
        var obj = new SceneObject("Directional Light") { Tag = DirectionalLightTag };
        obj.Transform.Rotation = MathEx.Euler(55f, 150f, 0f);
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.86f);
        obj.AddComponent<LightSeasonDecorator>().Configure(SeasonDecorationType.DirectionalLight, _content.GameSettings, _content.SeasonDecorations);
        // Assigned after the decorator's Configure, so an intensity set during that call would be
        // replaced by 1.
        light.Intensity = 1f;
        // Ambient light belongs to the world's rendering and not to an object of this scene, so it
        // is set here beside the light it goes with.
        World.Current.Rendering.AmbientIntensity = 1f;
    }

    /// <summary>
    /// The chicken pen is built outright, while the areas listed in AreaPlacements only get a
    /// marker in BuildPurchases. The root is placed first, and the points and boxes added to it
    /// afterwards are given in its local space.
    /// </summary>
    private void BuildChickenPen(SceneObject farm)
    {
        var root = new SceneObject("Chicken Pen", farm.Transform) { Tag = AreaTags.EGG_PRODUCTION };
        FarmLayout.ChickenPen.Apply(root.Transform);
        var ground = PenVisual.Build(root, AnimalType.Chicken);
        Templates.TemplateKit.Point(root, AreaPoints.CollectionPoint, FarmLayout.ChickenPenCollectionLocal);
        // Relies on PenVisual.Build having made a child under this name. If the two stop matching,
        // FindChild has no gate to return and the next line fails.
        var gate = root.FindChild(PenVisual.Gate)!;
        gate.AddComponent<Animator>();
        gate.AddComponent<PenGateManager>();
        var swing = gate.AddComponent<SwingOpen>();
        swing.ClosedAngle = PenModels.GateShutYaw;
        swing.OpenAngle = PenModels.GateOpenYaw;
        // The size is flat: X is the width and Y the depth, which goes into the box's Z. With a
        // height of 1.2 and its centre at 0.6, the box reaches from 0 to 1.2 above the pen's
        // origin.
        var size = PenModels.ChickenPenSize;
        Templates.TemplateKit.Tappable(root, AreaType.EggProduction, new Vector3(0, 0.6f, 0), new Vector3(size.X, 1.2f, size.Y));
        root.AddComponent<SnappableArea>().AreaType = AreaType.EggProduction;
        root.AddComponent<ChickenPen>().Configure(_content.GameSettings, _content.Areas.EggProduction, ground, AreaType.EggProduction);
        // The boost type is passed twice, once for the effect and once to pick its colour; keep
        // the two the same.
        Templates.TemplateKit.BoostEffect(root, BoostType.ProductionValueBoost, new Vector3(0, 0.4f, 0), 3.2f, Templates.TemplateKit.BoostColour(BoostType.ProductionValueBoost));
    }

    /// The manager of purchase mode, and the spots where each buyable area and its workers stand.
    private void BuildPurchases(SceneObject farm)
    {
        var markers = new SceneObject("Area Placements", farm.Transform);
        var settings = _content.AreaPurchaseSettings;
        foreach (var info in settings.PurchaseAreaInfos)
        {
            var place = AreaPlacements.For(info.AreaType);
            var marker = new SceneObject(info.DisplayName + " Place", markers.Transform);
            place.Apply(marker.Transform);
            // Written into the shared settings, not a copy made here, which is how the manager
            // below learns where each area stands. After a build these entries refer to that
            // scene's markers.
            info.Transform = marker.Transform;
            foreach (var worker in info.TransporterSpawnInfos)
            {
                var spot = new SceneObject(worker.TransporterTemplateName + " Start", markers.Transform);
                // Set as a world position, because WorkerStart gives points on the farm and not
                // offsets from the area's marker.
                spot.Transform.Position = AreaPlacements.WorkerStart(worker.TransporterTemplateName);
                worker.SpawnTransform = spot.Transform;
            }
        }
        var manager = new SceneObject("Area Purchase Manager", farm.Transform);
        // Kept inactive until Settings is assigned. It is also made after the loop, so the
        // transforms in those settings are already filled when the manager wakes.
        manager.SetActive(false);
        manager.AddComponent<AreaPurchaseManager>().Settings = settings;
        manager.SetActive(true);
    }

    private void BuildFarmGate(SceneObject farm)
    {
        var root = new SceneObject("Farm Gate", farm.Transform);
        FarmLayout.FarmGate.Apply(root.Transform);
        var sign = EntranceGateVisual.Build(root);
        var box = root.AddComponent<BoxCollider>();
        // Centred on the sign and not on the gate's root, so the box of 4 by 1.2 by 0.6 covers the
        // sign's place.
        box.Center = PropModels.EntranceSignPosition;
        box.Size = new Vector3(4f, 1.2f, 0.6f);
        root.AddComponent<FarmGate>().Configure(_content.GameSettings, sign.Transform);
    }
}

/// Where each buyable area stands, and where its workers start.
public static class AreaPlacements
{
    /// <summary>
    /// Knows only the hologram types of the buyable areas. Any other value, AreaType.EggProduction
    /// among them, gives the origin with a zero angle, so a new buyable area needs its own case or
    /// its marker lands there.
    /// </summary>
    public static Placement For(AreaType hologram) => hologram switch
    {
        AreaType.EggProcessingHologram => FarmLayout.EggProcessing,
        AreaType.DistributionHologram => FarmLayout.Warehouse,
        AreaType.MilkProductionHologram => FarmLayout.CowPen,
        AreaType.MilkProcessingHologram => FarmLayout.MilkingStation,
        AreaType.WoolProductionHologram => FarmLayout.SheepPen,
        AreaType.WoolProcessingHologram => FarmLayout.ShearingStation,
        _ => new Placement(Vector3.Zero, 0f),
    };

    /// <summary>
    /// Matches the template name exactly. EggWorker1, for example, starts at the chicken pen's
    /// collection point and EggWorker2 at the egg processing output; an unknown name gives the
    /// origin without an error.
    /// </summary>
    public static Vector3 WorkerStart(string worker) => worker switch
    {
        Templates.WorkerTemplates.EggWorker1 => FarmLayout.ChickenPenCollection,
        Templates.WorkerTemplates.EggWorker2 => FarmLayout.EggProcessingOutput,
        Templates.WorkerTemplates.MilkWorker => HerdRoutes.Cows.Collection,
        Templates.WorkerTemplates.WoolWorker => HerdRoutes.Sheep.Collection,
        _ => Vector3.Zero,
    };
}
