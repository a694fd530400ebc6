using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Expansions;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Content.Templates;

/// The pooled areas that are bought (the real area and its hologram on offer).
public sealed class AreaTemplates
{
    public const string EggProcessingKey = "Egg Processing";
    public const string EggProcessingHologramKey = "Egg Processing Hologram";
    public const string WarehouseKey = "Warehouse";
    public const string WarehouseHologramKey = "Warehouse Hologram";

    private readonly GameContent _content;

    public AreaTemplates(GameContent content) => _content = content;

    public Template EggProcessing() => new(EggProcessingKey, root =>
    {
        root.Tag = AreaTags.EGG_PROCESSING;
        EggProcessingVisual.Build(root);
        var decorations = root.AddComponent<DecorationUpgrade>();
        for (var i = 0; i < EggProcessingVisual.DecorationCount; i++)
            if (root.FindChild(EggProcessingVisual.DecorationName(i)) is { } d) decorations.Decorations.Add(d);
        TemplateKit.Point(root, AreaPoints.DepositPoint, EggProcessingModels.DropOffPoint);
        TemplateKit.Point(root, AreaPoints.CollectionPoint, EggProcessingModels.OutputPoint);
        root.AddComponent<EggProcessing>().Configure(_content.GameSettings, _content.Areas.EggProcessing);
        var door = root.FindChild(EggProcessingVisual.Door)!;
        // Opens for the workers who bring eggs from the chicken pen.
        root.AddComponent<DepositBuilding>().Configure(AreaType.EggProduction, door, EggProcessingModels.DoorShutZ, EggProcessingModels.DoorOpenZ);
        TemplateKit.Tappable(root, AreaType.EggProcessing, new Vector3(0, 2.5f, 0), new Vector3(EggProcessingModels.Width, 5f, EggProcessingModels.Depth));
        root.AddComponent<SnappableArea>().AreaType = AreaType.EggProcessing;
    });

    public Template EggProcessingHologram() => Hologram(EggProcessingHologramKey, AreaTags.EGG_PROCESSING_HOLOGRAM, AreaType.EggProcessingHologram,
        holo => EggProcessingVisual.Build(holo), new Vector3(EggProcessingModels.Width, 5f, EggProcessingModels.Depth));

    public Template Warehouse() => new(WarehouseKey, root =>
    {
        root.Tag = AreaTags.DISTRIBUTION;
        var building = WarehouseVisual.Build(root, 1);
        var bays = new List<SceneObject>();
        for (var i = 0; i < WarehouseModels.MaxBays; i++)
        {
            var bay = root.FindChild(WarehouseVisual.LoadingBayName(i))!;
            bay.AddComponent<Expansion>();
            bay.SetActive(false);
            bays.Add(bay);
        }
        TemplateKit.Point(root, AreaPoints.DepositPoint, WarehouseModels.WorkerDropOff);
        var navigation = TruckRoutes.Build(root, bays);
        var meshes = Enumerable.Range(1, WarehouseModels.MaxBays).Select(WarehouseModels.Warehouse).ToList();
        var model = _content.Areas.Distribution;
        root.AddComponent<TruckSpawner>();
        root.AddComponent<Warehouse>().Configure(_content.GameSettings, model, navigation,
            new ExpansionServiceData(bays, PurchaseType.Truck), new MeshExpansionData(meshes, building.GetComponent<ModelRenderer>()!));
        var door = root.FindChild(WarehouseVisual.Door)!;
        // Every worker that delivers to the warehouse opens its side door.
        foreach (var from in new[] { AreaType.EggProcessing, AreaType.MilkProcessing, AreaType.WoolProcessing })
            root.AddComponent<DepositBuilding>().Configure(from, door, WarehouseModels.DoorShutZ, WarehouseModels.DoorOpenZ);
        var centre = WarehouseModels.FootprintCentre(3);
        TemplateKit.Tappable(root, AreaType.Distribution, centre + new Vector3(0, 2.5f, 0), new Vector3(WarehouseModels.BaySpacing * 3 + 1f, 5f, WarehouseModels.Depth));
        root.AddComponent<SnappableArea>().AreaType = AreaType.Distribution;
    });

    public Template WarehouseHologram() => Hologram(WarehouseHologramKey, AreaTags.DISTRIBUTION_HOLOGRAM, AreaType.DistributionHologram,
        holo => WarehouseVisual.Build(holo, 1), new Vector3(WarehouseModels.BaySpacing + 1f, 5f, WarehouseModels.Depth), WarehouseModels.FootprintCentre(1));

    /// A hologram: the area's look in glowing glass that fades in, tappable to open the purchase panel.
    private static Template Hologram(string key, string tag, AreaType type, Action<SceneObject> look, Vector3 size, Vector3? centre = null) => new(key, root =>
    {
        root.Tag = tag;
        var holo = new SceneObject("Hologram", root.Transform);
        look(holo);
        HologramVisual.Apply(holo, fadeInTime: 0f);
        var area = root.AddComponent<PurchasableArea>();
        area.AreaType = type;
        area.HoloModels.Add(holo);
        var box = root.AddComponent<BoxCollider>();
        box.Center = (centre ?? Vector3.Zero) + new Vector3(0, size.Y / 2f, 0);
        box.Size = size;
    });
}
