using Havrick.Engine.Core;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Seasons;

namespace Havrick.Game.Content.Settings;

/// The season tables, one colour per prestige level (summer, autumn, winter, spring), and the
/// colours the animals can be painted in.
public static class SeasonContent
{
    private static List<Color> Seasons(string summer, string autumn, string winter, string spring) =>
        new() { Color.Hex(summer), Color.Hex(autumn), Color.Hex(winter), Color.Hex(spring) };

    private static List<Color> Seasons(Color summer, string autumn, string winter, string spring) =>
        new() { summer, Color.Hex(autumn), Color.Hex(winter), Color.Hex(spring) };

    public static SeasonDecorationSettings Create() => new(
        new[]
        {
            // Material 0 of a tree is its leaves, 1 its snow.
            new TreeDecorationModel(SeasonDecorationType.OakTree, Seasons(Palette.Leaves, "#E07B2E", "#B9C4C8", "#7CC654"), 0, 1),
            new TreeDecorationModel(SeasonDecorationType.PineTree, Seasons(Palette.Leaves, "#3F7F35", "#3D6B4A", "#5FB84A"), 0, 1),
            new TreeDecorationModel(SeasonDecorationType.BirchTree, Seasons(Palette.Leaves.Shade(1.12f), "#F2C230", "#C9D3D6", "#F6B8CF"), 0, 1),
            new TreeDecorationModel(SeasonDecorationType.TallTree, Seasons(Palette.LeavesDark, "#C8552E", "#B9C4C8", "#F4C6DA"), 0, 1),
        },
        new[]
        {
            // The main ground comes first: the trees' snow takes its winter colour.
            new SeasonColourModel(SeasonDecorationType.MainGround, Seasons(Palette.Grass, "#B8B25C", "#EEF3F6", "#9AD468")),
            new SeasonColourModel(SeasonDecorationType.OuterField, Seasons(Palette.GrassDark, "#A8893F", "#DCE6EC", "#7FC256")),
            new SeasonColourModel(SeasonDecorationType.Grass, Seasons(Palette.Field, "#BDB25E", "#E8EEF2", "#A6DE77")),
            new SeasonColourModel(SeasonDecorationType.PlowedGround, Seasons(Palette.DirtDark, "#8A6238", "#E2E9ED", "#946B40")),
            new SeasonColourModel(SeasonDecorationType.DirtPath, Seasons(Palette.Dirt.Shade(1.03f), "#B88A55", "#D3D9DD", "#C9A06A")),
            new SeasonColourModel(SeasonDecorationType.DirectionalLight, Seasons("#FFF5DB", "#FFD6A8", "#D2E3FF", "#FFFBEA")),
        });

    /// White first; the sheep's effect takes the same colour as the chickens'.
    public static IReadOnlyList<ColourObject> AnimalColourList() => new[]
    {
        new ColourObject(ColourType.White, Palette.ChickenWhite),
        new ColourObject(ColourType.Red, Palette.ChickenRed),
        new ColourObject(ColourType.Orange, Palette.ChickenOrange),
        new ColourObject(ColourType.Yellow, Palette.ChickenYellow),
        new ColourObject(ColourType.Green, Palette.ChickenGreen),
        new ColourObject(ColourType.Blue, Palette.ChickenBlue),
    };
}
