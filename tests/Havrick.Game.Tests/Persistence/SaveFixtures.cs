/*
 * Supplies the save tests with sample records, time zones, comparison helpers, a culture switch
 * and a ready test world. ExampleText and ExampleRecord describe the same farm, one as stored JSON
 * and one as objects, so a change to one needs the same change to the other. FullRecord builds on
 * ExampleRecord and adds values that are hard to write and read back. AssertEqual compares two
 * records member by member, and ReadClean reads text that must need no repair.
 */
using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Tests.Persistence;

/// <summary>
/// Both zones are made in code, so their offsets are the same on any machine. In Seasonal the week
/// number 5 means the last Sunday of the month, and the October change is given in daylight time:
/// 03:00 at +02:00 is 01:00 UTC.
/// </summary>
internal static class SaveFixtures
{
    /// The zone of the example save text.
    public static readonly TimeZoneInfo PlusTwo =
        TimeZoneInfo.CreateCustomTimeZone("Test+02", TimeSpan.FromHours(2), "Test+02", "Test+02");

    /// +01:00 in winter, +02:00 from the last Sunday of March to the last Sunday of October.
    public static readonly TimeZoneInfo Seasonal = TimeZoneInfo.CreateCustomTimeZone(
        "Test+01/+02", TimeSpan.FromHours(1), "Test+01/+02", "Test+01", "Test+02",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    /// <summary>
    /// The key ChallenegeSaveDatas is spelled this way in the stored text although the record's
    /// property is ChallengeSaveDatas; correcting it here would change the format being tested.
    /// </summary>
    public const string ExampleText =
        """{"GameData":{"TutorialComplete":true,"Funds":15230.5,"LevelData":[{"AreaType":0,"Levels":[4,2,3,0,0,0]},{"AreaType":1,"Levels":[1,1,1]}],"PurchasedAreas":[7,8],"TruckVariations":1,"TimeOfLastSave":"2021-06-05T14:03:27.1234567+02:00","ChallenegeSaveDatas":[],"SpecialCurrency":12,"SuperUpgradeSaveDatas":[{"Title":"Idle Income Boost","Iteration":2,"Type":0}],"Prestige":0,"FarmName":null},"PlayerData":{"AudioData":{"MusicVolumeLevel":0.5,"SfxVolumeLevel":1.0}}}""";

    /// 2021-06-05 14:03:27.1234567 as a wall-clock time.
    public static readonly DateTime ExampleTime = new DateTime(2021, 6, 5, 14, 3, 27, DateTimeKind.Unspecified).AddTicks(1234567);

    /// <summary>
    /// Sets only what the example has beyond a new SaveData. Trucks, prestige, farm name and
    /// volumes keep their defaults, so those must be equal to the values in ExampleText for the two
    /// to match.
    /// </summary>
    public static SaveData ExampleRecord()
    {
        var data = new SaveData();
        var g = data.GameData;
        g.TutorialComplete = true;
        g.Funds = 15230.5f;
        g.LevelData.Add(new LevelData(AreaType.EggProduction, new List<int> { 4, 2, 3, 0, 0, 0 }));
        g.LevelData.Add(new LevelData(AreaType.EggProcessing, new List<int> { 1, 1, 1 }));
        g.PurchasedAreas.Add(AreaType.EggProcessingHologram);
        g.PurchasedAreas.Add(AreaType.DistributionHologram);
        // The time has no kind and no offset; the +02:00 in the text comes from writing it in the
        // PlusTwo zone.
        g.TimeOfLastSave = ExampleTime;
        g.SpecialCurrency = 12;
        g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Idle Income Boost", 2, SuperUpgradeType.IdleIncomeBoost));
        return data;
    }

    /// A late-game record with every member away from its default.
    public static SaveData FullRecord(DateTimeKind kind = DateTimeKind.Unspecified)
    {
        // Starts from a new example record on each call, so a test may change the result freely.
        // The lists already hold the example's entries, and the lines below add to them.
        var data = ExampleRecord();
        var g = data.GameData;
        g.Funds = 1.2345678e12f;
        g.TruckVariations = 3;
        // 200 days on is 22 December, which is winter time in Seasonal, and four ticks less makes
        // the fraction .1234563. SpecifyKind changes only the label, not the clock time.
        g.TimeOfLastSave = DateTime.SpecifyKind(ExampleTime.AddDays(200).AddTicks(-4), kind);
        g.ChallengeSaveDatas.Add(new ChallengeCompletedInfo
        {
            ChallengeId = "eggs-1", Name = "Buy \"eggs\"\n", RewardAmount = 5, ChallengeIdx = 2, ChallengeType = ChallengeType.Upgrade,
        });
        // The ü takes two bytes in UTF-8 and the sheep is a surrogate pair, two chars for one
        // character, which a writer working char by char could split.
        g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData("Grüne Schafe 🐑", 1, SuperUpgradeType.GreenSheep));
        g.Prestige = 2;
        // Holds a line separator, U+2028, and a tab. JSON requires the tab to be escaped, while
        // the separator may be written either way but must come back the same.
        g.FarmName = "Hof\u2028am\tSee";
        g.PurchasedAreas.Add(AreaType.WoolProcessingHologram);
        // 0.1 has no exact binary form, so it comes back with the same bits only if enough digits
        // are written.
        data.PlayerData.AudioData.MusicVolumeLevel = 0.1f;
        data.PlayerData.AudioData.SfxVolumeLevel = 0f;
        return data;
    }

    public static void AssertSame(float expected, float actual)
    {
        // NaN is handled apart because NaN values can differ in their bits. Other values must
        // match bit for bit, which also tells 0 from -0, a difference that == would miss.
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual), $"expected NaN, got {actual}");
        else Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }

    /// <summary>
    /// A member added to the save record needs a line here too, or its loss on the way through the
    /// file would go unnoticed.
    /// </summary>
    public static void AssertEqual(SaveData expected, SaveData actual)
    {
        var e = expected.GameData;
        var a = actual.GameData;
        Assert.Equal(e.TutorialComplete, a.TutorialComplete);
        AssertSame(e.Funds, a.Funds);
        Assert.Equal(e.LevelData.Count, a.LevelData.Count);
        for (var i = 0; i < e.LevelData.Count; i++)
        {
            Assert.Equal(e.LevelData[i].AreaType, a.LevelData[i].AreaType);
            // An expected list that is null must come back as an empty one, not as null.
            Assert.Equal(e.LevelData[i].Levels ?? new List<int>(), a.LevelData[i].Levels);
        }
        Assert.Equal(e.PurchasedAreas, a.PurchasedAreas);
        Assert.Equal(e.TruckVariations, a.TruckVariations);
        // Compares ticks only, so a time read back with another DateTimeKind still matches; two
        // missing times match as well.
        Assert.Equal(e.TimeOfLastSave?.Ticks, a.TimeOfLastSave?.Ticks);
        Assert.Equal(e.ChallengeSaveDatas, a.ChallengeSaveDatas);
        Assert.Equal(e.SpecialCurrency, a.SpecialCurrency);
        Assert.Equal(e.SuperUpgradeSaveDatas, a.SuperUpgradeSaveDatas);
        Assert.Equal(e.Prestige, a.Prestige);
        Assert.Equal(e.FarmName, a.FarmName);
        AssertSame(expected.PlayerData.AudioData.MusicVolumeLevel, actual.PlayerData.AudioData.MusicVolumeLevel);
        AssertSame(expected.PlayerData.AudioData.SfxVolumeLevel, actual.PlayerData.AudioData.SfxVolumeLevel);
    }

    public static SaveData ReadClean(string text, TimeZoneInfo? zone = null)
    {
        var result = SaveJson.Read(text, zone);
        // Rejects text that loads only after a repair, and puts the reader's summary in the
        // failure message.
        Assert.True(result.IsClean, result.Summary);
        return result.Data;
    }
}

/// Runs a test under a fixed culture whose decimal separator is a comma, so any
/// culture-bound formatting shows.
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so both fields hold the cultures from
    /// before the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    /// <summary>
    /// Under de-DE 1.5 is written as 1,5, which is not a valid JSON number, so a forgotten
    /// invariant culture breaks the output.
    /// </summary>
    public CultureScope(string name = "de-DE")
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    /// <summary>
    /// Meant for a using statement, which restores the cultures even when an assertion throws, so
    /// later tests on the thread do not inherit the comma.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }
}

/// A test world on a simulated clock, with its data directory in a fresh temporary folder.
internal sealed class SaveWorld : TestWorld
{
    public static readonly DateTime StartUtc = new(2026, 6, 1, 9, 30, 15, DateTimeKind.Utc);

    /// <summary>
    /// Pass false when the test needs only the preference store and no files.
    /// </summary>
    public SaveWorld(bool onDisk = true)
        : base(new TestWorldOptions { Start = StartUtc, DataDirectory = onDisk })
    {
    }

    public string SavePath => DataDirectory + "/Saves/Save04.txt";
    /// <summary>
    /// Worked out from the clock at each read, so take it before stepping the world when it has to
    /// match a name made earlier.
    /// </summary>
    public string Stamp => World.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
}
