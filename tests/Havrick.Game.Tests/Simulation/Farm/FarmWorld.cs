using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Game.Composition;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Models;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Simulation.Pens;

namespace Havrick.Game.Tests.Simulation.Farm;

/// The whole game in a test world, started from a given save record; the farm alone unless the
/// interface is asked for.
public sealed class FarmWorld : TestWorld
{
    /// A development build (the developer tools on) only when the test asks for one.
    public FarmWorld(Action<GameData>? setUp = null, string? dataDirectory = null, bool developmentBuild = false, bool withInterface = false, int seed = 1, bool autoplay = false,
        Havrick.Engine.Services.IClipboard? clipboard = null, int width = 540, int height = 960)
        : base(new TestWorldOptions
        {
            Start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), DataDirectoryPath = dataDirectory, DevelopmentBuild = developmentBuild, Seed = seed,
            Clipboard = clipboard, Width = width, Height = height,
        }) =>
        App = InstallFarm(setUp, withInterface, autoplay);

    public GameApp App { get; }
    public AreaModels Areas => App.Content.Areas;

    public static void EggFarm(GameData game, int chickens)
    {
        game.LevelData = new List<LevelData> { new(AreaType.EggProduction, new List<int> { 0, 0, chickens }) };
        game.PurchasedAreas = new List<AreaType> { AreaType.EggProcessingHologram, AreaType.DistributionHologram };
    }

    /// Every area owned, with the given number of each animal (the milk and wool trucks come with their stations).
    public static void FullFarm(GameData game, int chickens, int cows, int sheep, int stalls = 1)
    {
        game.LevelData = new List<LevelData>
        {
            new(AreaType.EggProduction, new List<int> { 0, 0, chickens }),
            new(AreaType.MilkProduction, new List<int> { 0, 0, cows - 1 }),
            new(AreaType.WoolProduction, new List<int> { 0, 0, sheep - 1 }),
            new(AreaType.MilkProcessing, new List<int> { 0, 0, 0, stalls - 1 }),
            new(AreaType.WoolProcessing, new List<int> { 0, 0, 0, stalls - 1 }),
        };
        game.PurchasedAreas = new List<AreaType>
        {
            AreaType.EggProcessingHologram, AreaType.DistributionHologram, AreaType.MilkProductionHologram,
            AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram,
        };
    }

    /// Buys one chicken as the upgrade sheet does: takes the cost, then raises the level.
    public static void BuyChicken()
    {
        var pen = Havrick.Game.Simulation.Areas.AreaTags.EGG_PRODUCTION;
        var model = Objects.FindWithTag(pen)!.GetComponent<ChickenPen>()!.ProductionModel!;
        Assert.True(Havrick.Game.Economy.Funds.FundManager.Instance!.SubtractFunds(model.GetUpgradeCost(2)));
        model.OnUpgradePressed(2);
    }
}
