/*
 * Defines what the special currency can buy and what the prestige window says. CreateSuperUpgrades
 * wraps the sprites in an Icons lookup and builds two groups, the level upgrades through Level and
 * the animal colours through Colour, which takes its tint from AnimalColours. CreateTexts joins
 * one sentence per season with the shared Resets and Keeps sentences. The season arrays, their
 * colours and the texts are matched by position, so a season has to be added to all of them at the
 * same place.
 */
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Content.Interface;
using Havrick.Game.Core.Enums;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Progression.Prestige;

namespace Havrick.Game.Content.Settings;

/// The super upgrades, and the prestige window's texts, season names and colours.
public static class PrestigeContent
{
    /// The level upgrades: five purchases of +5 points each, the first cheap enough for the
    /// special currency of the first season's early challenges, the last a long save.
    private static readonly int[] LevelCosts = { 15, 30, 60, 100, 160 };
    /// The idle-income upgrade pays only while away, so it is cheaper.
    private static readonly int[] IdleCosts = { 10, 20, 40, 70, 110 };
    /// One purchase each; the dearer colours are the ones that also make the animal larger.
    private static readonly int[] RedCosts = { 25 };
    /// <summary>
    /// The same cost applies to the hens and the sheep of a colour, as both upgrades are passed
    /// this array. All five colours cost 25 + 40 + 60 + 85 + 120 = 330 for one kind of animal and
    /// 660 for both.
    /// </summary>
    private static readonly int[] OrangeCosts = { 40 };
    private static readonly int[] YellowCosts = { 60 };
    private static readonly int[] GreenCosts = { 85 };
    private static readonly int[] BlueCosts = { 120 };

    /// <summary>
    /// Wraps the sprites once, so that all the upgrades find their icons through the same lookup.
    /// </summary>
    public static SuperUpgradeSettings CreateSuperUpgrades(IReadOnlyList<Sprite> sprites) => CreateSuperUpgrades(new Icons(sprites));

    /// <summary>
    /// The first array holds the upgrades with an effect on play, the second the cosmetic ones. The
    /// 5% in the descriptions is only text; nothing here sets the size of the effect, so changing
    /// that elsewhere means rewording these lines too.
    /// </summary>
    private static SuperUpgradeSettings CreateSuperUpgrades(Icons icons) => new(
        new[]
        {
            Level(icons, "Idle Income Boost", SuperUpgradeType.IdleIncomeBoost, "clock", "+5% on what the farm earns while you are away.", IdleCosts),
            Level(icons, "Worker Movement Boost", SuperUpgradeType.WorkerMovementBoost, "worker", "Farm workers walk 5% faster.", LevelCosts),
            Level(icons, "Faster Egg Laying", SuperUpgradeType.FasterEggLaying, "egg", "Chickens lay 5% sooner.", LevelCosts),
            Level(icons, "Faster Truck Loading", SuperUpgradeType.FasterTruckLoading, "truck", "Trucks load 5% faster.", LevelCosts),
            Level(icons, "Faster Milking", SuperUpgradeType.FasterMilking, "milk", "Cows are milked 5% faster.", LevelCosts),
            Level(icons, "Faster Shearing", SuperUpgradeType.FasterShearing, "wool", "Sheep are shorn 5% faster.", LevelCosts),
            Level(icons, "Faster Cows", SuperUpgradeType.FasterCowMovement, "cow", "Cows walk to the milking station 5% faster.", LevelCosts),
            Level(icons, "Faster Sheep", SuperUpgradeType.FasterSheepMovement, "sheep", "Sheep walk to the shearing station 5% faster.", LevelCosts),
        },
        new[]
        {
            Colour(icons, "Red Chickens", SuperUpgradeType.RedChickens, "chicken", ColourType.Red, "Some of your hens turn red.", RedCosts),
            Colour(icons, "Red Sheep", SuperUpgradeType.RedSheep, "sheep", ColourType.Red, "Some of your sheep grow red wool.", RedCosts),
            Colour(icons, "Orange Chickens", SuperUpgradeType.OrangeChickens, "chicken", ColourType.Orange, "Orange hens, a little larger.", OrangeCosts),
            Colour(icons, "Orange Sheep", SuperUpgradeType.OrangeSheep, "sheep", ColourType.Orange, "Orange wool, a little larger sheep.", OrangeCosts),
            Colour(icons, "Yellow Chickens", SuperUpgradeType.YellowChickens, "chicken", ColourType.Yellow, "Yellow hens, larger still.", YellowCosts),
            Colour(icons, "Yellow Sheep", SuperUpgradeType.YellowSheep, "sheep", ColourType.Yellow, "Yellow wool, larger still.", YellowCosts),
            Colour(icons, "Green Chickens", SuperUpgradeType.GreenChickens, "chicken", ColourType.Green, "Green hens: rare and big.", GreenCosts),
            Colour(icons, "Green Sheep", SuperUpgradeType.GreenSheep, "sheep", ColourType.Green, "Green wool: rare and big.", GreenCosts),
            Colour(icons, "Blue Chickens", SuperUpgradeType.BlueChickens, "chicken", ColourType.Blue, "Blue hens, the biggest of all.", BlueCosts),
            Colour(icons, "Blue Sheep", SuperUpgradeType.BlueSheep, "sheep", ColourType.Blue, "Blue wool, the biggest sheep of all.", BlueCosts),
        });

    /// <summary>
    /// The costs array is one price per purchase, in order. Idle income costs 10 + 20 + 40 + 70 +
    /// 110 = 250 in full, and each of the other seven level upgrades 15 + 30 + 60 + 100 + 160 =
    /// 365. Those seven are all passed the same LevelCosts array, so an edit to it reprices them
    /// together.
    /// </summary>
    private static SuperUpgradeModel Level(Icons icons, string title, SuperUpgradeType type, string icon, string description, int[] costs) =>
        new(title, type, cosmetic: false, description, costs, icons[icon]);

    /// <summary>
    /// Differs from Level by the cosmetic flag and the added tint. The upgrade type and the colour
    /// are separate arguments and nothing checks that they agree, so RedSheep has to be paired with
    /// ColourType.Red by hand.
    /// </summary>
    private static SuperUpgradeModel Colour(Icons icons, string title, SuperUpgradeType type, string icon, ColourType colour, string description, int[] costs) =>
        new(title, type, cosmetic: true, description, costs, icons[icon], AnimalColours.Of(colour));

    /// The season of each prestige level.
    public static readonly string[] Seasons = { "Summer", "Autumn", "Winter", "Spring" };

    /// The season each prestige leads to: the offer at prestige p is season p + 1.
    public static readonly string[] SeasonNames = { "AUTUMN", "WINTER", "SPRING" };

    /// <summary>
    /// Runs parallel to SeasonNames, one position behind Seasons: at prestige 0 the name is
    /// "AUTUMN", the colour is the first one here, and the season is Seasons[1].
    /// </summary>
    public static readonly Color[] SeasonColours = { Color.Hex("#E07B2E"), Color.Hex("#5B9BD5"), Color.Hex("#6DBE5A") };

    /// <summary>
    /// The 100 is written into the sentence, while the real starting funds come from
    /// Prices.StartingFunds, so a change to that value has to be repeated here.
    /// </summary>
    private const string Resets = "Starts again: funds back to 100, every upgrade and the cow, milking, sheep and shearing areas.";
    private const string Keeps = "Kept: your super upgrades, special currency, challenges and farm name.";

    /// <summary>
    /// One text per prestige offer, in the order of SeasonNames. Each is the season's own sentence,
    /// then Resets, then Keeps, with "@@" between the parts, so an edit to either shared sentence
    /// shows in all three.
    /// </summary>
    public static PrestigeUISettings CreateTexts() => new(new[]
    {
        "The leaves turn and the fields are plowed for autumn. Eggs, milk and wool sell for more.@@" + Resets + "@@" + Keeps,
        "Snow settles on the farm for winter. Goods sell for more again.@@" + Resets + "@@" + Keeps,
        "Blossom and fresh green for spring, the last season. Goods fetch their best prices.@@" + Resets + "@@" + Keeps,
    });
}

/// The colours the animals can be bought in.
public static class AnimalColours
{
    /// <summary>
    /// A colour without a case of its own gives the white hen's colour instead of throwing, so a
    /// new ColourType member needs a line here before its upgrade shows a distinct tint.
    /// </summary>
    public static Color Of(ColourType colour) => colour switch
    {
        ColourType.Red => Palette.ChickenRed,
        ColourType.Orange => Palette.ChickenOrange,
        ColourType.Yellow => Palette.ChickenYellow,
        ColourType.Green => Palette.ChickenGreen,
        ColourType.Blue => Palette.ChickenBlue,
        _ => Palette.ChickenWhite,
    };
}
