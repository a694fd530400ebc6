/*
 * Checks what the prestige level does to the scenery and what bought colours do to spawned
 * animals. Both halves work the same way: the components are configured and given a frame, the
 * test changes the shared GameSettings, and then an event on the bus makes them look at the
 * settings again. The setting therefore has to change before the event is invoked. Expected tree
 * and ground colours are read from the same content table the decorators use, so retuning a colour
 * does not break the test.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Simulation.Seasons;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Simulation.Seasons;

/// The scenery by season, and the animals painted in the colours bought.
public class SeasonTests
{
    /// <summary>
    /// The order here is the column order of the expected strings in the test below; moving or
    /// adding a type means rewriting those strings too.
    /// </summary>
    private static readonly SeasonDecorationType[] Shown =
    {
        SeasonDecorationType.MudPatch, SeasonDecorationType.SnowPatch, SeasonDecorationType.WinterDecoration, SeasonDecorationType.Hay,
        SeasonDecorationType.Crop, SeasonDecorationType.PlowedGround, SeasonDecorationType.AutumnDecoration, SeasonDecorationType.SpringDecoration,
    };

    /// <summary>
    /// One character per entry of Shown, plus for visible. Prestige 2 reads "-++--+--": snow,
    /// winter decoration and plowed ground are visible and the other five are hidden.
    /// </summary>
    [Theory]
    // Mud, snow, winter, hay, crop, plowed, autumn, spring.
    [InlineData(0, "+--++---")]
    [InlineData(1, "+----++-")]
    [InlineData(2, "-++--+--")]
    [InlineData(3, "+----+-+")]
    public void Each_season_shows_its_own_scenery(int prestige, string expected)
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var table = SeasonContent.Create();
        var decorators = Shown.Select(type =>
        {
            var obj = new SceneObject(type.ToString());
            // The object stays inactive until its decorator is configured, so the decorator
            // already has its type, settings and table when the object becomes active.
            obj.SetActive(false);
            obj.AddComponent<ModelRenderer>();
            obj.AddComponent<VisibilitySeasonDecorator>().Configure(type, settings, table);
            obj.SetActive(true);
            return obj.GetComponent<VisibilitySeasonDecorator>()!;
        }).ToList();
        w.Frame();
        settings.Prestige = prestige;
        // The event carries no argument, so the decorators can learn the new season only from the
        // settings changed just before.
        w.Bus.ActivatePrestigeSystems.Invoke();
        Assert.Equal(expected, string.Concat(decorators.Select(d => d.Shown ? '+' : '-')));
    }

    [Fact]
    public void In_winter_a_trees_snow_takes_the_winter_ground_colour_and_otherwise_its_leaves_colour()
    {
        using var w = new BusWorld();
        var settings = new GameSettings();
        var table = SeasonContent.Create();
        var tree = new SceneObject("Tree");
        var leaves = new SceneObject("Leaves", tree.Transform).AddComponent<ModelRenderer>();
        var snow = new SceneObject("Snow", tree.Transform).AddComponent<ModelRenderer>();
        var decorator = tree.AddComponent<TreeSeasonDecorator>();
        decorator.Configure(SeasonDecorationType.OakTree, settings, table);
        decorator.Parts.Add(leaves);
        decorator.Parts.Add(snow);
        var ground = new SceneObject("Ground");
        ground.AddComponent<ModelRenderer>();
        ground.AddComponent<ColourSeasonDecorator>().Configure(SeasonDecorationType.MainGround, settings, table);
        w.Frame();
        // Colours are indexed by prestige. Single also demands that the table holds exactly one
        // oak entry, while First accepts several for the main ground.
        var oak = table.SeasonDecorationData.Single(t => t.SeasonDecorationType == SeasonDecorationType.OakTree).LeafColours;
        var groundColours = table.ColourModelsData.First(c => c.SeasonDecorationType == SeasonDecorationType.MainGround).Colours;

        settings.Prestige = 1;
        w.Bus.ActivatePrestigeSystems.Invoke();
        Assert.Equal(oak[1], leaves.Material.Color);
        Assert.Equal(oak[1], snow.Material.Color);
        Assert.Equal(groundColours[1], ground.GetComponent<ModelRenderer>()!.Material.Color);

        settings.Prestige = 2;
        w.Bus.ActivatePrestigeSystems.Invoke();
        Assert.Equal(oak[2], leaves.Material.Color);
        // Prestige 2 is where the two parts separate: the leaves take oak[2] while the snow takes
        // the ground's colour of the same index. At prestige 1 both were oak[1].
        Assert.Equal(groundColours[2], snow.Material.Color);
    }

    private sealed class Animal : IPenAnimal
    {
        public Animal(AnimalType type, SceneObject obj)
        {
            AnimalType = type;
            SceneObject = obj;
        }

        public AnimalType AnimalType { get; }
        public SceneObject SceneObject { get; }
    }

    /// <summary>
    /// The same model is returned for any colour asked for, so the test judges the colour requested
    /// and not the mesh.
    /// </summary>
    private static readonly Model Plain = new ModelBuilder("Chicken").Box(Vector3.Zero, Vector3.One, Color.White).Build();

    [Fact]
    public void Five_chickens_with_red_bought_alternate_white_and_red_and_a_second_colour_joins_the_rotation()
    {
        using var w = new BusWorld();
        var settings = new GameSettings { RedChickens = true };
        var manager = new SceneObject("Colours").AddComponent<AnimalColourManager>();
        manager.Configure(settings, SeasonContent.AnimalColourList());
        w.Frame();
        var looks = new List<ColourType>[5];
        var chickens = Enumerable.Range(0, 5).Select(i =>
        {
            var obj = new SceneObject("Chicken " + i);
            var renderer = obj.AddComponent<ModelRenderer>();
            looks[i] = new List<ColourType>();
            var seen = looks[i];
            obj.AddComponent<AnimalColourService>().Configure(new[] { new AnimalColourService.ColouredPart(renderer, c => { seen.Add(c); return Plain; }) });
            return obj.GetComponent<AnimalColourService>()!;
        }).ToList();
        foreach (var c in chickens) w.Bus.AnimalSpawned.Invoke(new Animal(AnimalType.Chicken, c.SceneObject));
        // A cow is not painted.
        w.Bus.AnimalSpawned.Invoke(new Animal(AnimalType.Cow, new SceneObject("Cow")));

        // Colours go round in spawn order: with two available, chicken i takes colour i % 2.
        Assert.Equal(new[] { ColourType.White, ColourType.Red, ColourType.White, ColourType.Red, ColourType.White }, chickens.Select(c => c.CurrentType));
        Assert.All(chickens, c => Assert.Equal(new Vector3(1.025f), c.Transform.LocalScale));
        // ToList fixes the counts now; a lazy query would read them again later and make the
        // differences below zero.
        var applied = chickens.Select(c => c.Applied).ToList();

        settings.BlueChickens = true;
        w.Bus.SuperUpgradePurchased.Invoke(SuperUpgradeType.BlueChickens);
        // With three colours the index is i % 3, so chickens 0 and 1 keep theirs, while 2 goes
        // from white to blue, 3 from red to white and 4 from white to red.
        Assert.Equal(new[] { ColourType.White, ColourType.Red, ColourType.Blue, ColourType.White, ColourType.Red }, chickens.Select(c => c.CurrentType));
        // Scale goes with the colour: white and red chickens stood at 1.025, a blue one at 1.125.
        Assert.Equal(1.125f, chickens[2].Transform.LocalScale.X, 4);
        // Only the chickens whose colour changed were painted again.
        Assert.Equal(new[] { 0, 0, 1, 1, 1 }, chickens.Select((c, i) => c.Applied - applied[i]));
        Assert.Equal(ColourType.Blue, looks[2].Last());
        // A sheep colour leaves the chickens alone.
        w.Bus.SuperUpgradePurchased.Invoke(SuperUpgradeType.RedSheep);
        Assert.Equal(new[] { 0, 0, 1, 1, 1 }, chickens.Select((c, i) => c.Applied - applied[i]));
    }
}
