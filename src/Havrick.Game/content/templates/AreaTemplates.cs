/*
 * Builds the templates for the areas a player can buy, each as a working area and as a hologram
 * that offers it. A working area is put together in one callback: tag and visual first, then the
 * points, doors, gates or stalls found in that visual, then the component that runs the area, with
 * its tap box and boost effect. Pens share HerdPen, stations share Station, and every offer goes
 * through Hologram, so a change there reaches all of its callers. Models and settings come from
 * the one GameContent passed in.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Collisions;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Models;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Seasons;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Content.Templates;

/// The pooled areas that are bought (the real area and its hologram on offer).
public sealed class AreaTemplates
{
    /// <summary>
    /// Each key names its template, and the working area and its hologram need separate keys
    /// because they are separate templates.
    /// </summary>
    public const string EggProcessingKey = "Egg Processing";
    public const string EggProcessingHologramKey = "Egg Processing Hologram";
    public const string WarehouseKey = "Warehouse";
    public const string WarehouseHologramKey = "Warehouse Hologram";
    public const string CowPenKey = "Cow Pen";
    public const string CowPenHologramKey = "Cow Pen Hologram";
    public const string MilkingStationKey = "Milking Station";
    public const string MilkingStationHologramKey = "Milking Station Hologram";
    public const string SheepPenKey = "Sheep Pen";
    public const string SheepPenHologramKey = "Sheep Pen Hologram";
    public const string ShearingStationKey = "Shearing Station";
    public const string ShearingStationHologramKey = "Shearing Station Hologram";

    private readonly GameContent _content;

    public AreaTemplates(GameContent content) => _content = content;

    public Template EggProcessing() => new(EggProcessingKey, root =>
    {
        root.Tag = AreaTags.EGG_PROCESSING;
        EggProcessingVisual.Build(root);
        var decorations = root.AddComponent<DecorationUpgrade>();
        // A decoration the visual does not contain is skipped, so the list can end up shorter than
        // DecorationCount.
        for (var i = 0; i < EggProcessingVisual.DecorationCount; i++)
            if (root.FindChild(EggProcessingVisual.DecorationName(i)) is { } d) decorations.Decorations.Add(d);
        TemplateKit.Point(root, AreaPoints.DepositPoint, EggProcessingModels.DropOffPoint);
        TemplateKit.Point(root, AreaPoints.CollectionPoint, EggProcessingModels.OutputPoint);
        root.AddComponent<EggProcessing>().Configure(_content.GameSettings, _content.Areas.EggProcessing);
        // The door is a child made by EggProcessingVisual.Build, so the visual must be built
        // before this lookup.
        var door = root.FindChild(EggProcessingVisual.Door)!;
        // Opens for the workers who bring eggs from the chicken pen.
        root.AddComponent<DepositBuilding>().Configure(AreaType.EggProduction, door, EggProcessingModels.DoorShutZ, EggProcessingModels.DoorOpenZ);
        // The box is centred at half its height of 5, which puts its base on the ground.
        TemplateKit.Tappable(root, AreaType.EggProcessing, new Vector3(0, 2.5f, 0), new Vector3(EggProcessingModels.Width, 5f, EggProcessingModels.Depth));
        TemplateKit.BoostEffect(root, BoostType.InstantProcessing, new Vector3(0, 4.5f, 0), 2.6f, TemplateKit.BoostColour(BoostType.InstantProcessing));
        root.AddComponent<SnappableArea>().AreaType = AreaType.EggProcessing;
    });

    public Template EggProcessingHologram() => Hologram(EggProcessingHologramKey, AreaTags.EGG_PROCESSING_HOLOGRAM, AreaType.EggProcessingHologram,
        holo => EggProcessingVisual.Build(holo), new Vector3(EggProcessingModels.Width, 5f, EggProcessingModels.Depth));

    public Template Warehouse() => new(WarehouseKey, root =>
    {
        root.Tag = AreaTags.DISTRIBUTION;
        // The building starts with the one-bay mesh; the larger meshes are gathered below for when
        // bays are added.
        var building = WarehouseVisual.Build(root, 1);
        var bays = new List<SceneObject>();
        for (var i = 0; i < WarehouseModels.MaxBays; i++)
        {
            // The bays are collected in index order and start hidden. The same list feeds both the
            // truck routes and the expansion service, so its order must hold for both.
            var bay = root.FindChild(WarehouseVisual.LoadingBayName(i))!;
            bay.AddComponent<Expansion>();
            bay.SetActive(false);
            bays.Add(bay);
        }
        TemplateKit.Point(root, AreaPoints.DepositPoint, WarehouseModels.WorkerDropOff);
        var navigation = TruckRoutes.Build(root, bays);
        // Entry n of the list is the building with n + 1 bays, so entry 0 matches the one-bay mesh
        // it starts with.
        var meshes = Enumerable.Range(1, WarehouseModels.MaxBays).Select(WarehouseModels.Warehouse).ToList();
        var model = _content.Areas.Distribution;
        root.AddComponent<TruckSpawner>();
        root.AddComponent<Warehouse>().Configure(_content.GameSettings, model, navigation,
            new ExpansionServiceData(bays, PurchaseType.Truck), new MeshExpansionData(meshes, building.GetComponent<ModelRenderer>()!));
        var door = root.FindChild(WarehouseVisual.Door)!;
        // Every worker that delivers to the warehouse opens its side door.
        foreach (var from in new[] { AreaType.EggProcessing, AreaType.MilkProcessing, AreaType.WoolProcessing })
            root.AddComponent<DepositBuilding>().Configure(from, door, WarehouseModels.DoorShutZ, WarehouseModels.DoorOpenZ);
        // The tap box and boost effect are laid out for three bays from the start, however many
        // are open.
        var centre = WarehouseModels.FootprintCentre(3);
        TemplateKit.Tappable(root, AreaType.Distribution, centre + new Vector3(0, 2.5f, 0), new Vector3(WarehouseModels.BaySpacing * 3 + 1f, 5f, WarehouseModels.Depth));
        TemplateKit.BoostEffect(root, BoostType.TruckCapacityBoost, centre + new Vector3(0, 4.5f, 0), 4f, TemplateKit.BoostColour(BoostType.TruckCapacityBoost));
        root.AddComponent<SnappableArea>().AreaType = AreaType.Distribution;
    });

    /// <summary>
    /// The offer shows a single bay, so its box is one bay spacing plus 1 wide and sits on the
    /// one-bay centre.
    /// </summary>
    public Template WarehouseHologram() => Hologram(WarehouseHologramKey, AreaTags.DISTRIBUTION_HOLOGRAM, AreaType.DistributionHologram,
        holo => WarehouseVisual.Build(holo, 1), new Vector3(WarehouseModels.BaySpacing + 1f, 5f, WarehouseModels.Depth), WarehouseModels.FootprintCentre(1));

    /// <summary>
    /// The production model is read when this method is called, while the game settings are read
    /// inside the callback. Content.Areas must therefore be ready before the template is asked for.
    /// </summary>
    public Template CowPen() => HerdPen<CowPen>(CowPenKey, AreaTags.MILK_PRODUCTION, AreaType.MilkProduction, AnimalType.Cow,
        _content.Areas.MilkProduction, HerdRoutes.Cows);

    public Template CowPenHologram() => Hologram(CowPenHologramKey, AreaTags.MILK_PRODUCTION_HOLOGRAM, AreaType.MilkProductionHologram,
        holo => PenVisual.Build(holo, AnimalType.Cow), PenBox(PenModels.CowPenSize));

    public Template SheepPen() => HerdPen<SheepPen>(SheepPenKey, AreaTags.WOOL_PRODUCTION, AreaType.WoolProduction, AnimalType.Sheep,
        _content.Areas.WoolProduction, HerdRoutes.Sheep);

    public Template SheepPenHologram() => Hologram(SheepPenHologramKey, AreaTags.WOOL_PRODUCTION_HOLOGRAM, AreaType.WoolProductionHologram,
        holo => PenVisual.Build(holo, AnimalType.Sheep), PenBox(PenModels.SheepPenSize));

    /// <summary>
    /// Uses the same cow routes as the cow pen, so the station and the pen agree on gates and
    /// stalls.
    /// </summary>
    public Template MilkingStation() => Station<MilkingStation>(MilkingStationKey, AreaTags.MILK_PROCESSING, AreaType.MilkProcessing, AnimalType.Cow,
        _content.Areas.MilkProcessing, HerdRoutes.Cows, StationModels.MilkChurns);

    /// <summary>
    /// Shown with one stall, for which StationCentre gives zero, so the box stays on the root.
    /// </summary>
    public Template MilkingStationHologram() => Hologram(MilkingStationHologramKey, AreaTags.MILK_PROCESSING_HOLOGRAM, AreaType.MilkProcessingHologram,
        holo => StationVisual.Build(holo, AnimalType.Cow, 1), StationBox(StationModels.Milking, 1), StationCentre(StationModels.Milking, 1));

    public Template ShearingStation() => Station<ShearingStation>(ShearingStationKey, AreaTags.WOOL_PROCESSING, AreaType.WoolProcessing, AnimalType.Sheep,
        _content.Areas.WoolProcessing, HerdRoutes.Sheep, StationModels.WoolBales);

    public Template ShearingStationHologram() => Hologram(ShearingStationHologramKey, AreaTags.WOOL_PROCESSING_HOLOGRAM, AreaType.WoolProcessingHologram,
        holo => StationVisual.Build(holo, AnimalType.Sheep, 1), StationBox(StationModels.Shearing, 1), StationCentre(StationModels.Shearing, 1));

    /// <summary>
    /// The pen's size is a ground plan, so its Y becomes the depth along Z; 1.2 is the height.
    /// </summary>
    private static Vector3 PenBox(Vector2 size) => new(size.X, 1.2f, size.Y);

    /// <summary>
    /// One spacing per stall plus 1 in all: with a spacing of 2, one stall gives a width of 3 and
    /// three stalls give 7.
    /// </summary>
    private static Vector3 StationBox(StationLayout layout, int stalls) => new(stalls * layout.StallSpacing + 1f, 2.6f, layout.Depth);

    /// <summary>
    /// Takes the first stall as the origin and the others as running toward negative X. With a
    /// spacing of 2, three stalls lie at 0, -2 and -4, and the centre is -(3 - 1) x 2 / 2 = -2.
    /// </summary>
    private static Vector3 StationCentre(StationLayout layout, int stalls) => new(-(stalls - 1) * layout.StallSpacing / 2f, 0f, 0f);

    /// A cow or sheep pen: its two gates in the back fence, swinging out as animals pass.
    private Template HerdPen<T>(string key, string tag, AreaType area, AnimalType animal, ProductionModel model, HerdRoutes routes) where T : HerdableAnimalPen, new() =>
        new(key, root =>
        {
            root.Tag = tag;
            var ground = PenVisual.Build(root, animal);
            // The grass takes its size from PenModels and the tap box below takes its own from the
            // routes, so the two must agree for the taps to match the pasture.
            SeasonGrass(root, PenModels.DefaultSize(animal));
            var exitGate = Gate(root.FindChild(PenVisual.ExitGate)!);
            var entryGate = Gate(root.FindChild(PenVisual.EntryGate)!);
            // The routes' gate positions are turned into the pen's own coordinates, because the
            // points are children of the root and move with it.
            var exit = TemplateKit.Point(root, "Pen Exit Gate Position", routes.Pen.ToLocal(routes.ExitGate));
            // The entry point uses the position inside the gate, unlike the exit point, which uses
            // the gate itself.
            var entry = TemplateKit.Point(root, "Pen Entry Gate Position", routes.Pen.ToLocal(routes.EntryGateInside));
            var size = routes.PenSize;
            TemplateKit.Tappable(root, area, new Vector3(0, 0.6f, 0), new Vector3(size.X, 1.2f, size.Y));
            root.AddComponent<SnappableArea>().AreaType = area;
            var pen = root.AddComponent<T>();
            pen.Configure(_content.GameSettings, model, ground, area);
            // Needs the points and gate managers made above. The order of arguments matters: exit
            // comes before entry in both pairs, and a swap would still compile.
            pen.ConfigureGates(exit.Transform, entry.Transform, exitGate, entryGate);
            // The effect scales with the pen's shorter side, so a 10 by 8 pen gives 8 x 0.45 =
            // 3.6.
            TemplateKit.BoostEffect(root, BoostType.ProductionValueBoost, new Vector3(0, 0.4f, 0), MathF.Min(size.X, size.Y) * 0.45f,
                TemplateKit.BoostColour(BoostType.ProductionValueBoost));
        });

    /// The pasture's grass in the season's colour, laid just over the pen's own.
    private void SeasonGrass(SceneObject root, Vector2 size)
    {
        var grass = new SceneObject("Season Grass", root.Transform);
        grass.AddComponent<ModelRenderer>().Model = SeasonModels.Pasture(size);
        // The decorator recolours the renderer on this same object, which is why the grass is kept
        // apart from the pen's ground.
        grass.AddComponent<ColourSeasonDecorator>().Configure(SeasonDecorationType.Grass, _content.GameSettings, _content.SeasonDecorations);
    }

    private static PenGateManager Gate(SceneObject gate)
    {
        // The Animator is added before GateStates, which looks it up in Awake and does nothing
        // without one.
        gate.AddComponent<Animator>();
        gate.AddComponent<GateStates>();
        var manager = gate.AddComponent<PenGateManager>();
        var swing = gate.AddComponent<SwingOpen>();
        // Both gates stand in the back fence, so they share one pair of angles.
        swing.ClosedAngle = PenModels.GateShutYaw;
        swing.OpenAngle = PenModels.BackGateOpenYaw;
        return manager;
    }

    /// A milking or shearing station: its stalls unlock one by one, its routes lead the herd
    /// from the pen and back, and its worker collects beside the last stall.
    private Template Station<T>(string key, string tag, AreaType area, AnimalType animal, ProcessingModel model, HerdRoutes routes, Model goods) where T : AnimalStation, new() =>
        new(key, root =>
        {
            root.Tag = tag;
            // The visual is built with every stall it can have, and the two loops below decide
            // which ones can be bought.
            StationVisual.Build(root, animal, StationModels.MaxStalls);
            var stalls = new List<SceneObject>();
            // Only stalls that have a route are given an Expansion and put in the list. They start
            // hidden, and the list keeps their index order for the routes and the expansion
            // service.
            for (var i = 0; i < HerdRoutes.Stalls; i++)
            {
                var stall = root.FindChild(StationVisual.StallName(i))!;
                stall.AddComponent<Expansion>();
                stall.SetActive(false);
                stalls.Add(stall);
            }
            // Stalls beyond those with routes are hidden and left out of the list, so expansion
            // cannot reach them. When the two counts are equal the loop does nothing.
            for (var i = HerdRoutes.Stalls; i < StationModels.MaxStalls; i++) root.FindChild(StationVisual.StallName(i))?.SetActive(false);
            // The goods and the collection point come from the same routes as the herd's paths,
            // converted to the station's own coordinates.
            ModelKit.Child(root, "Goods", goods, routes.Station.ToLocal(routes.GoodsStore));
            TemplateKit.Point(root, AreaPoints.CollectionPoint, routes.Station.ToLocal(routes.Collection));
            // The navigation is built from the stall list, so this must follow the loop that fills
            // it.
            var navigation = routes.Build(root, stalls);
            // The purchase type comes from the model, which lets one method serve both stations;
            // the warehouse names its type directly.
            root.AddComponent<T>().Configure(_content.GameSettings, model, new ExpansionServiceData(stalls, model.PurchaseType), navigation);
            var layout = routes.Layout;
            // The box covers all the stalls with routes, even while some are hidden. The lift of
            // 1.3 is half of StationBox's height of 2.6, which keeps the base on the ground.
            TemplateKit.Tappable(root, area, StationCentre(layout, HerdRoutes.Stalls) + new Vector3(0, 1.3f, 0), StationBox(layout, HerdRoutes.Stalls));
            root.AddComponent<SnappableArea>().AreaType = area;
            TemplateKit.BoostEffect(root, BoostType.InstantProcessing, StationCentre(layout, HerdRoutes.Stalls) + new Vector3(0, 3f, 0), 2.4f,
                TemplateKit.BoostColour(BoostType.InstantProcessing));
        });

    /// A hologram: the area's look in glowing glass that fades in, tappable to open the purchase panel.
    private static Template Hologram(string key, string tag, AreaType type, Action<SceneObject> look, Vector3 size, Vector3? centre = null) => new(key, root =>
    {
        // The tag and type passed in are the hologram's own, not those of the area it offers, so
        // the two can be told apart.
        root.Tag = tag;
        var holo = new SceneObject("Hologram", root.Transform);
        // The look must be built before HologramVisual.Apply, which is given the object that holds
        // it.
        look(holo);
        HologramVisual.Apply(holo, fadeInTime: 0f);
        var area = root.AddComponent<PurchasableArea>();
        area.AreaType = type;
        area.HoloModels.Add(holo);
        var box = root.AddComponent<BoxCollider>();
        // Callers give the centre at ground level and it is raised here by half the height: a size
        // of 5 puts it at 2.5. Adding the lift in the caller as well would leave the box floating.
        box.Center = (centre ?? Vector3.Zero) + new Vector3(0, size.Y / 2f, 0);
        box.Size = size;
    });
}
