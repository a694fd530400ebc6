using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using static Havrick.Game.Content.Models.ModelKit;

namespace Havrick.Game.Content.Models;

/// The farm worker (about 1.75 tall, feet on y = 0, facing +Z) and the crates they carry.
public static class WorkerModels
{
    public const float Height = 1.86f;

    /// Where a carried crate sits in the worker's space: in front, at the hands.
    public static readonly Vector3 CratePosition = new(0f, 0.98f, 0.5f);

    /// Legs, overalls, shirt, head and straw hat; the arms are separate so they can be swapped
    /// between hanging and carrying.
    public static readonly Model Worker = new ModelBuilder("Worker")
        .Box(V(0.12f, 0.42f, 0), V(0.2f, 0.72f, 0.24f), Palette.Denim)
        .Box(V(-0.12f, 0.42f, 0), V(0.2f, 0.72f, 0.24f), Palette.Denim)
        .Box(V(0.12f, 0.07f, 0.04f), V(0.22f, 0.14f, 0.34f), Palette.Boot)
        .Box(V(-0.12f, 0.07f, 0.04f), V(0.22f, 0.14f, 0.34f), Palette.Boot)
        .Box(V(0, 1.12f, 0), V(0.5f, 0.56f, 0.3f), Palette.Shirt)
        .Box(V(0, 0.88f, 0), V(0.52f, 0.32f, 0.32f), Palette.Denim)
        .Box(V(0, 1.12f, 0.13f), V(0.32f, 0.3f, 0.07f), Palette.Denim)
        .Sphere(V(0, 1.55f, 0), V(0.36f, 0.38f, 0.36f), Palette.Skin)
        // The hat is pushed back so the face shows under the brim from above.
        .Cylinder(V(0, 1.72f, -0.02f), V(0.6f, 0.05f, 0.6f), Palette.Straw, MathEx.Euler(-14, 0, 0))
        .Cylinder(V(0, 1.82f, -0.04f), V(0.34f, 0.18f, 0.34f), Palette.Straw, MathEx.Euler(-14, 0, 0))
        .Cylinder(V(0, 1.76f, -0.03f), V(0.35f, 0.06f, 0.35f), Palette.Shirt.Shade(0.8f), MathEx.Euler(-14, 0, 0))
        .Build();

    public static readonly Model ArmsDown = new ModelBuilder("Worker Arms Down")
        .Box(V(0.32f, 1.08f, 0), V(0.14f, 0.5f, 0.16f), Palette.Shirt)
        .Box(V(-0.32f, 1.08f, 0), V(0.14f, 0.5f, 0.16f), Palette.Shirt)
        .Sphere(V(0.32f, 0.8f, 0), V(0.13f, 0.13f, 0.13f), Palette.Skin)
        .Sphere(V(-0.32f, 0.8f, 0), V(0.13f, 0.13f, 0.13f), Palette.Skin)
        .Build();

    /// Arms reaching forward to hold a crate, in the worker's space.
    public static readonly Model ArmsCarry = new ModelBuilder("Worker Arms Carry")
        .Box(V(0.3f, 1.14f, 0.18f), V(0.14f, 0.16f, 0.46f), Palette.Shirt, MathEx.Euler(12, 0, 0))
        .Box(V(-0.3f, 1.14f, 0.18f), V(0.14f, 0.16f, 0.46f), Palette.Shirt, MathEx.Euler(12, 0, 0))
        .Sphere(V(0.29f, 1.06f, 0.44f), V(0.13f, 0.13f, 0.13f), Palette.Skin)
        .Sphere(V(-0.29f, 1.06f, 0.44f), V(0.13f, 0.13f, 0.13f), Palette.Skin)
        .Build();

    /// An empty wooden crate, 0.5 wide, 0.28 tall, 0.38 deep, bottom centre at the origin.
    public static readonly Model Crate = CrateBuilder("Crate").Build();

    public static readonly Model CrateEggs = CrateBuilder("Crate Eggs")
        .Sphere(V(-0.14f, 0.3f, 0.08f), V(0.13f, 0.16f, 0.13f), Palette.Egg)
        .Sphere(V(0, 0.3f, 0.08f), V(0.13f, 0.16f, 0.13f), Palette.EggBrown)
        .Sphere(V(0.14f, 0.3f, 0.08f), V(0.13f, 0.16f, 0.13f), Palette.Egg)
        .Sphere(V(-0.14f, 0.3f, -0.08f), V(0.13f, 0.16f, 0.13f), Palette.EggBrown)
        .Sphere(V(0, 0.3f, -0.08f), V(0.13f, 0.16f, 0.13f), Palette.Egg)
        .Sphere(V(0.14f, 0.3f, -0.08f), V(0.13f, 0.16f, 0.13f), Palette.EggBrown)
        .Build();

    public static readonly Model CrateMilk = CrateBuilder("Crate Milk")
        .Cylinder(V(-0.14f, 0.34f, 0), V(0.13f, 0.3f, 0.13f), Palette.Milk)
        .Cylinder(V(0, 0.34f, 0), V(0.13f, 0.3f, 0.13f), Palette.Milk)
        .Cylinder(V(0.14f, 0.34f, 0), V(0.13f, 0.3f, 0.13f), Palette.Milk)
        .Cylinder(V(-0.14f, 0.51f, 0), V(0.09f, 0.06f, 0.09f), Palette.MilkCap)
        .Cylinder(V(0, 0.51f, 0), V(0.09f, 0.06f, 0.09f), Palette.MilkCap)
        .Cylinder(V(0.14f, 0.51f, 0), V(0.09f, 0.06f, 0.09f), Palette.MilkCap)
        .Build();

    public static readonly Model CrateWool = CrateBuilder("Crate Wool")
        .Sphere(V(-0.12f, 0.32f, 0.04f), V(0.24f, 0.22f, 0.24f), Palette.Wool)
        .Sphere(V(0.12f, 0.32f, -0.04f), V(0.24f, 0.22f, 0.24f), Palette.WoolPink)
        .Sphere(V(0.02f, 0.42f, 0.02f), V(0.2f, 0.18f, 0.2f), Palette.Wool.Shade(0.95f))
        .Build();

    public static Model CrateFor(ItemType item) => item switch
    {
        ItemType.Milk => CrateMilk,
        ItemType.Wool => CrateWool,
        _ => CrateEggs,
    };

    private static ModelBuilder CrateBuilder(string name) => new ModelBuilder(name)
        .Box(V(0, 0.14f, 0), V(0.5f, 0.28f, 0.38f), Palette.Wood)
        .Box(V(0, 0.2f, 0.195f), V(0.52f, 0.07f, 0.02f), Palette.WoodDark)
        .Box(V(0, 0.2f, -0.195f), V(0.52f, 0.07f, 0.02f), Palette.WoodDark);
}

/// Worker look: "Body" (bobs when walking) shows the worker; under it "Arms" (hanging arms) and
/// "Crate" (hidden until carrying: the arms reaching forward plus one of "Crate Eggs",
/// "Crate Milk", "Crate Wool").
public static class WorkerVisual
{
    public const string Body = "Body";
    public const string Arms = "Arms";
    public const string Crate = "Crate";

    public static string CrateName(ItemType item) => "Crate " + item;

    // Worked out once: a worker picking up or putting down a crate looks its children up by these.
    private static readonly ItemType[] Items = Enum.GetValues<ItemType>();
    private static readonly string[] CrateNames = Array.ConvertAll(Items, CrateName);

    public static SceneObject Build(SceneObject root)
    {
        var body = Child(root, Body, WorkerModels.Worker, Vector3.Zero);
        Child(body, Arms, WorkerModels.ArmsDown, Vector3.Zero);
        var crate = Child(body, Crate, WorkerModels.ArmsCarry, Vector3.Zero);
        foreach (var item in Enum.GetValues<ItemType>())
            Child(crate, CrateName(item), WorkerModels.CrateFor(item), WorkerModels.CratePosition).SetActive(item == ItemType.Eggs);
        crate.SetActive(false);
        return body;
    }

    /// Shows the crate of the given goods with the carrying arms, or the hanging arms for none.
    public static void ShowCrate(SceneObject root, ItemType? item)
    {
        root.FindChild(Arms)?.SetActive(item is null);
        var crate = root.FindChild(Crate);
        if (crate is null) return;
        crate.SetActive(item is not null);
        if (item is not { } shown) return;
        for (var i = 0; i < Items.Length; i++)
            crate.FindChild(CrateNames[i])?.SetActive(Items[i] == shown);
    }
}
