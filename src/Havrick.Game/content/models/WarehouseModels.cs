using System.Numerics;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The warehouse grows by bays along +X. Its origin is fixed at the centre of bay 0's door on
/// the ground, with the front wall's face at z = 0 and the building behind it (z = -7..0), so a
/// bay keeps its place when more are built.
public static class WarehouseModels
{
    public const int MaxBays = 6;
    /// Distance between the centres of neighbouring bays, along x.
    public const float BaySpacing = 3.4f;
    public const float Depth = 7f;
    public const float WallHeight = 4f;
    public const float Plinth = 0.2f;
    public const float EndMargin = 0.5f;
    public const float DoorWidth = 2.6f;
    public const float DoorHeight = 2.8f;

    /// A loading-bay pad: 3.2 wide (x), 6 long (z), its centre in front of the bay's door.
    public static readonly Vector2 PadSize = new(3.2f, 6f);

    public static float BayX(int bay) => bay * BaySpacing;
    public static float LeftX => -BaySpacing / 2f - EndMargin;
    public static float RightX(int bays) => (bays - 1) * BaySpacing + BaySpacing / 2f + EndMargin;
    public static float Width(int bays) => RightX(bays) - LeftX;
    /// Centre of the footprint (the building only, without pads).
    public static Vector3 FootprintCentre(int bays) => new((LeftX + RightX(bays)) / 2f, 0f, -Depth / 2f);

    /// Where bay's pad is placed (its "Loading Bay i" object).
    public static Vector3 PadPosition(int bay) => new(BayX(bay), 0f, PadSize.Y / 2f);

    /// Where a truck's origin stops at the bay: facing +Z (away from the door), its back 0.35 from
    /// the wall, so the cargo opens onto the door.
    public static Vector3 TruckStopPosition(int bay) => new(BayX(bay), 0f, 0.35f - TruckModels.RearZ);
    public static readonly Quaternion TruckStopRotation = Quaternion.Identity;

    /// Where a worker hands goods in: outside the small door in the left end wall.
    public static readonly Vector3 WorkerDropOff = new(-BaySpacing / 2f - EndMargin - 0.9f, 0f, DoorShutZ);

    /// The delivery door in the left end wall: the "Door" child slides along its local z (the
    /// wall's length) from shut to open, towards the back.
    public const float DoorShutZ = -1.6f;
    public const float DoorOpenZ = -2.75f;
    public static readonly Vector3 DoorPosition = new(-BaySpacing / 2f - EndMargin - 0.07f, Plinth, DoorShutZ);

    /// A plain door, thin along x, 1.05 wide along z, 2.0 tall, bottom centre at the origin.
    public static readonly Model Door = new ModelBuilder("Warehouse Door")
        .Box(V(0, 1.0f, 0), V(0.08f, 2.0f, 1.05f), Palette.BarnRedDark)
        .Box(V(-0.05f, 1.0f, 0.3f), V(0.06f, 0.12f, 0.12f), Palette.Metal)
        .Build();

    private static readonly Model[] Buildings = BuildAll();

    /// The warehouse with 1 to 6 bays.
    public static Model Warehouse(int bays) => Buildings[Math.Clamp(bays, 1, MaxBays) - 1];

    public static readonly Model LoadingBay = new ModelBuilder("Loading Bay")
        .Box(V(0, 0.03f, 0), V(PadSize.X, 0.06f, PadSize.Y), Palette.Concrete)
        .Box(V(1.45f, 0.065f, 0.1f), V(0.14f, 0.02f, 5.6f), Palette.SafetyYellow)
        .Box(V(-1.45f, 0.065f, 0.1f), V(0.14f, 0.02f, 5.6f), Palette.SafetyYellow)
        .Box(V(0, 0.065f, -2.55f), V(2.9f, 0.02f, 0.16f), Palette.SafetyYellow)
        .Cylinder(V(1.75f, 0.45f, -2.6f), V(0.24f, 0.9f, 0.24f), Palette.SafetyYellow)
        .Cylinder(V(1.75f, 0.7f, -2.6f), V(0.26f, 0.14f, 0.26f), Palette.Chassis)
        .Build();

    private static Model[] BuildAll()
    {
        var all = new Model[MaxBays];
        for (var n = 1; n <= MaxBays; n++) all[n - 1] = Build(n);
        return all;
    }

    private static Model Build(int bays)
    {
        var w = Width(bays);
        var cx = (LeftX + RightX(bays)) / 2f;
        const float cz = -Depth / 2f;
        const float top = Plinth + WallHeight;
        var b = new ModelBuilder("Warehouse " + bays)
            .Box(V(cx, Plinth / 2, cz), V(w + 0.4f, Plinth, Depth + 0.4f), Palette.ConcreteDark)
            .Box(V(cx, Plinth + WallHeight / 2, cz), V(w, WallHeight, Depth), Palette.WarehouseWall)
            .Box(V(cx, top + 0.12f, cz), V(w + 0.3f, 0.25f, Depth + 0.3f), Palette.WarehouseRoof)
            .Box(V(cx, top - 0.45f, 0.02f), V(w, 0.36f, 0.06f), Palette.BarnRed)
            .Box(V(cx, top + 0.75f, -0.3f), V(2.6f, 0.9f, 0.12f), Palette.PanelLight)
            .Box(V(cx, top + 0.75f, -0.22f), V(0.7f, 0.55f, 0.06f), Palette.Wood)
            .Box(V(cx + w / 2 - 1.2f, top + 0.45f, cz - 1f), V(0.9f, 0.45f, 0.9f), Palette.Metal)
            .Box(V(LeftX, Plinth + 1f, DoorShutZ), V(0.06f, 2f, 1f), Palette.Interior);
        for (var i = 0; i < bays; i++)
        {
            var x = BayX(i);
            b.Box(V(x, Plinth + DoorHeight / 2 + 0.1f, 0.01f), V(DoorWidth + 0.3f, DoorHeight + 0.2f, 0.06f), Palette.RollerDoorDark)
                .Box(V(x, Plinth + DoorHeight / 2, 0.04f), V(DoorWidth, DoorHeight, 0.06f), Palette.RollerDoor)
                .Box(V(x, Plinth + DoorHeight * 0.62f, 0.06f), V(DoorWidth, 0.12f, 0.06f), Palette.RollerDoorDark);
        }
        for (var i = 0; i <= bays; i++)
            b.Box(V(BayX(i) - BaySpacing / 2f, Plinth + WallHeight / 2, 0.08f), V(0.3f, WallHeight, 0.16f), Palette.WarehouseWall.Shade(0.9f));
        return b.Build();
    }
}

/// Warehouse look: "Building" (swap its model as bays are added), "Door" (the delivery door,
/// sliding along its local z) and "Loading Bay 0".."Loading Bay 5", only the built ones shown.
public static class WarehouseVisual
{
    public const string Building = "Building";
    public const string Door = "Door";
    public static string LoadingBayName(int bay) => "Loading Bay " + bay;

    public static SceneObject Build(SceneObject root, int bays = 1)
    {
        var building = Child(root, Building, WarehouseModels.Warehouse(bays), Vector3.Zero);
        Child(root, Door, WarehouseModels.Door, WarehouseModels.DoorPosition);
        for (var i = 0; i < WarehouseModels.MaxBays; i++)
            Child(root, LoadingBayName(i), WarehouseModels.LoadingBay, WarehouseModels.PadPosition(i));
        SetBays(root, bays);
        return building;
    }

    public static void SetBays(SceneObject root, int bays)
    {
        var renderer = root.FindChild(Building)?.GetComponent<ModelRenderer>();
        if (renderer is not null) renderer.Model = WarehouseModels.Warehouse(bays);
        for (var i = 0; i < WarehouseModels.MaxBays; i++)
            root.FindChild(LoadingBayName(i))?.SetActive(i < bays);
    }
}
