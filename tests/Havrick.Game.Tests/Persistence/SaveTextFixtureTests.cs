using System.Globalization;
using System.Text.RegularExpressions;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Records;
using Havrick.Game.Tests.Economy;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Persistence;

/// The preference file of a full farm, as the game writes it, against a committed copy: renaming
/// code must never change a stored name (the "ChallenegeSaveDatas" key, the preference keys).
public partial class SaveTextFixtureTests
{
    private const string FixturePath = "tests/Havrick.Game.Tests/Persistence/Fixtures/full-farm-prefs.json";

    [Fact]
    public void The_preference_file_of_a_full_farm_is_byte_for_byte_the_committed_one()
    {
        using var data = TempData();
        using (var farm = new FarmWorld(FullFarm, data.Path))
        {
            farm.StepUntilStarted();
            farm.Host.StepSeconds(5);
            farm.Host.World.Quit();
        }
        var text = WithoutZone(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));

        // To accept a deliberate change of the format, write the new text over the fixture.
        var fixture = Path.Combine(Repository.Root, FixturePath);
        if (Environment.GetEnvironmentVariable("HAVRICK_WRITE_FIXTURES") == "1") File.WriteAllText(fixture, text);
        Assert.Equal(File.ReadAllText(fixture), text);
    }

    /// Every area bought and upgraded, challenges done, super upgrades, a prestige and a name.
    private static void FullFarm(GameData g)
    {
        g.Funds = 2.5e7f;
        g.SpecialCurrency = 40;
        g.Prestige = 1;
        g.TruckVariations = 3;
        g.FarmName = "Hof am See";
        g.PurchasedAreas = new List<AreaType>
        {
            AreaType.EggProcessingHologram, AreaType.DistributionHologram, AreaType.MilkProductionHologram,
            AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram,
        };
        g.LevelData = new List<LevelData>
        {
            Levels(AreaType.EggProduction, 20, 10, 30, 0, 0, 0),
            Levels(AreaType.EggProcessing, 10, 10, 10),
            Levels(AreaType.MilkProduction, 10, 5, 12, 0, 0, 0),
            Levels(AreaType.MilkProcessing, 8, 8, 8),
            Levels(AreaType.WoolProduction, 10, 5, 12, 0, 0, 0),
            Levels(AreaType.WoolProcessing, 8, 8, 8),
            Levels(AreaType.Distribution, 10, 0, 0, 10, 10, 10),
            Levels(AreaType.EggTransporter1, 10, 10, 10),
            Levels(AreaType.EggTransporter2, 10, 10, 10),
            Levels(AreaType.MilkTransporter, 8, 8, 8),
            Levels(AreaType.WoolTransporter, 8, 8, 8),
        };
        g.ChallengeSaveDatas.Add(new ChallengeCompletedInfo
        {
            ChallengeId = "eggs-1", Name = "Upgrade the pen", RewardAmount = 5, ChallengeIdx = 2, ChallengeType = ChallengeType.Upgrade,
        });
        g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Idle Income Boost", 2, SuperUpgradeType.IdleIncomeBoost));
        g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Green Sheep", 1, SuperUpgradeType.GreenSheep));
    }

    // The last-save time is written as the machine's wall clock with its offset, the one part of
    // the text that depends on where the tests run: it is compared as the same instant in UTC.
    private static string WithoutZone(string text) =>
        LastSave().Replace(text, m => m.Groups[1].Value + Utc(m.Groups[2].Value + m.Groups[3].Value.Replace(@"\u002B", "+")));

    private static string Utc(string time) =>
        DateTimeOffset.Parse(time, CultureInfo.InvariantCulture).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(TimeOfLastSave\\u0022:\\u0022)([0-9T:.\-]+)(Z|\\u002B[0-9]{2}:[0-9]{2}|-[0-9]{2}:[0-9]{2})")]
    private static partial Regex LastSave();
}
