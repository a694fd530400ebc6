/*
 * Checks how SaveJson.Read turns save text into a SaveData. Texts expected to read without trouble
 * go through ReadClean, which hands back the record; damaged ones go to SaveJson.Read, whose
 * result carries a status, a list of problems and a record. Two kinds of failure are kept apart: a
 * value of the wrong type costs that value alone, while text that is not one JSON object makes the
 * whole save unreadable. Times depend on the zone passed in, or on the device's when none is.
 */
using System.Text;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using static Havrick.Game.Tests.Persistence.SaveFixtures;

namespace Havrick.Game.Tests.Persistence;

public sealed class SaveJsonReaderTests
{
    [Fact]
    public void A_short_record_reads_with_the_defaults()
    {
        // The world has to exist before the read, because a save without TimeOfLastSave takes its
        // time from the world's clock, as the assertion on Clock.Now shows.
        using var world = new SaveWorld(onDisk: false);
        var data = ReadClean("""{"GameData":{"Funds":10.0}}""");
        var g = data.GameData;
        Assert.Equal(10f, g.Funds);
        Assert.Equal(1, g.TruckVariations);
        Assert.Equal(world.World.Clock.Now, g.TimeOfLastSave);
        Assert.False(g.TutorialComplete);
        Assert.Empty(g.LevelData);
        Assert.Empty(g.PurchasedAreas);
        Assert.Empty(g.ChallengeSaveDatas);
        Assert.Empty(g.SuperUpgradeSaveDatas);
        Assert.Equal(0, g.SpecialCurrency);
        Assert.Equal(0, g.Prestige);
        Assert.Null(g.FarmName);
        Assert.Equal("0.0.0", g.Version);
        Assert.Equal(0.5f, data.PlayerData.AudioData.MusicVolumeLevel);
        Assert.Equal(1f, data.PlayerData.AudioData.SfxVolumeLevel);
    }

    [Fact]
    public void Nulls_read_as_no_value_and_null_lists_and_objects_as_empty_defaults()
    {
        // SuperUpgradeSaveDatas appears twice, first as null and then with an entry, so a null
        // must not block a later value of the same name. ChallenegeSaveDatas is the stored
        // spelling of the ChallengeSaveDatas property; changing the key would make existing
        // entries unknown members.
        var data = ReadClean("""
            {"GameData":{"FarmName":null,"TimeOfLastSave":null,"LevelData":[{"AreaType":2,"Levels":null}],
             "PurchasedAreas":null,"ChallenegeSaveDatas":null,"SuperUpgradeSaveDatas":null,
             "SuperUpgradeSaveDatas":[{"Title":null,"Iteration":1,"Type":3}]},
             "PlayerData":{"AudioData":null}}
            """);
        var g = data.GameData;
        Assert.Null(g.FarmName);
        Assert.Null(g.TimeOfLastSave);
        Assert.Equal(AreaType.MilkProduction, Assert.Single(g.LevelData).AreaType);
        Assert.Empty(g.LevelData[0].Levels);
        Assert.Empty(g.PurchasedAreas);
        Assert.Empty(g.ChallengeSaveDatas);
        Assert.Null(Assert.Single(g.SuperUpgradeSaveDatas).Title);
        Assert.Equal(0.5f, data.PlayerData.AudioData.MusicVolumeLevel);

        var nulls = ReadClean("""{"GameData":null,"PlayerData":null}""");
        Assert.Equal(1, nulls.GameData.TruckVariations);
        Assert.NotNull(nulls.PlayerData.AudioData);
    }

    [Fact]
    public void Unknown_members_are_ignored_at_every_level()
    {
        // Names match by exact case: the lower-case funds with 99 is an unknown member, so Funds
        // stays 5. Unknown arrays and objects have to be skipped whole to find the next member, as
        // Prestige after Future shows.
        var data = ReadClean("""
            {"Version":"9.9","Extra":{"a":[1,{"b":null}],"c":"d"},
             "GameData":{"Funds":5,"Future":[[1,2],{"x":{}}],"Prestige":4,"funds":99,
               "LevelData":[{"AreaType":3,"Colour":"red","Levels":[1,2],"More":{"k":[true]}}]},
             "PlayerData":{"Locale":"de","AudioData":{"Balance":0.3,"SfxVolumeLevel":0.25}},
             "Tail":[]}
            """);
        Assert.Equal(5f, data.GameData.Funds);
        Assert.Equal(4, data.GameData.Prestige);
        Assert.Equal(new List<int> { 1, 2 }, Assert.Single(data.GameData.LevelData).Levels);
        Assert.Equal(0.25f, data.PlayerData.AudioData.SfxVolumeLevel);
    }

    /// <summary>
    /// Numbers outside a float's range are not errors here: 1e400 becomes infinity and 1e-400
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData("10", 10f)]
    [InlineData("10.0", 10f)]
    [InlineData("1e1", 10f)]
    [InlineData("1E+1", 10f)]
    [InlineData("100e-1", 10f)]
    [InlineData("-0", -0f)]
    [InlineData("0.1000000000000000055511151231257827", 0.1f)]
    [InlineData("0.333333343", 1f / 3f)]
    [InlineData("3.40282347E+38", float.MaxValue)]
    [InlineData("1e-400", 0f)]
    [InlineData("1e400", float.PositiveInfinity)]
    public void Float_members_accept_any_JSON_number_form(string number, float expected)
    {
        using var culture = new CultureScope();
        var data = ReadClean("""{"GameData":{"Funds":""" + number + """},"PlayerData":{"AudioData":{"MusicVolumeLevel":""" + number + "}}}");
        AssertSame(expected, data.GameData.Funds);
        AssertSame(expected, data.PlayerData.AudioData.MusicVolumeLevel);
    }

    /// <summary>
    /// A null expectation means the number is refused. The exact decimal value decides, not a
    /// rounded one: as doubles 5.0000000000000001 would become 5 and 1e-400 would become 0, yet
    /// both must fail. 500e-2 is exactly 5 and passes, and a zero stays 0 however large its
    /// exponent.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("-7", -7)]
    [InlineData("5.0", 5)]
    [InlineData("5e0", 5)]
    [InlineData("0.5E1", 5)]
    [InlineData("500e-2", 5)]
    [InlineData("-0.0", 0)]
    [InlineData("0e999999999999", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483647.000", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("-2.147483648e9", int.MinValue)]
    [InlineData("2147483648", null)]
    [InlineData("-2147483649", null)]
    [InlineData("1e10", null)]
    [InlineData("5.5", null)]
    [InlineData("5.0000000000000001", null)]
    [InlineData("1e-400", null)]
    [InlineData("1e99999999999999", null)]
    public void Int_members_take_a_float_form_only_when_it_is_exactly_whole(string number, int? expected)
    {
        // Three dollar signs make {{{number}}} the placeholder, so the JSON's own braces stand as
        // they are. The number goes into an int member and into a list of enums, which follow the
        // same rule.
        var result = SaveJson.Read($$$"""{"GameData":{"Prestige":{{{number}}},"PurchasedAreas":[{{{number}}}]}}""");
        if (expected is { } value)
        {
            Assert.True(result.IsClean, result.Summary);
            Assert.Equal(value, result.Data.GameData.Prestige);
            // Enum values are not checked against the declared members: -7 and int.MaxValue come
            // through as AreaType values.
            Assert.Equal((AreaType)value, Assert.Single(result.Data.GameData.PurchasedAreas));
        }
        else
        {
            Assert.Equal(SaveReadStatus.WrongTypes, result.Status);
            Assert.Equal(0, result.Data.GameData.Prestige);
            Assert.Empty(result.Data.GameData.PurchasedAreas);
            Assert.Contains(result.Problems, p => p.StartsWith("GameData.Prestige:", StringComparison.Ordinal));
            Assert.Contains(result.Problems, p => p.StartsWith("GameData.PurchasedAreas[0]:", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each text breaks one value and sets Prestige to 3 after it, so the 3 arrives only if reading
    /// went on past the damage. A null is wrong for a float, an int or a level entry, though texts,
    /// times and lists accept it. 2021-02-30 has the right shape but is no real date.
    /// </summary>
    [Theory]
    [InlineData("""{"GameData":{"Funds":"ten","Prestige":3}}""", "GameData.Funds")]
    [InlineData("""{"GameData":{"Funds":null,"Prestige":3}}""", "GameData.Funds")]
    [InlineData("""{"GameData":{"TutorialComplete":1,"Prestige":3}}""", "GameData.TutorialComplete")]
    [InlineData("""{"GameData":{"TruckVariations":null,"Prestige":3}}""", "GameData.TruckVariations")]
    [InlineData("""{"GameData":{"SpecialCurrency":"12","Prestige":3}}""", "GameData.SpecialCurrency")]
    [InlineData("""{"GameData":{"LevelData":{},"Prestige":3}}""", "GameData.LevelData")]
    [InlineData("""{"GameData":{"LevelData":[{"AreaType":0,"Levels":[1,"2"]}],"Prestige":3}}""", "GameData.LevelData[0].Levels[1]")]
    [InlineData("""{"GameData":{"LevelData":[null],"Prestige":3}}""", "GameData.LevelData[0]")]
    [InlineData("""{"GameData":{"PurchasedAreas":["EggProcessingHologram"],"Prestige":3}}""", "GameData.PurchasedAreas[0]")]
    [InlineData("""{"GameData":{"TimeOfLastSave":"yesterday","Prestige":3}}""", "GameData.TimeOfLastSave")]
    [InlineData("""{"GameData":{"TimeOfLastSave":"2021-02-30T10:00:00Z","Prestige":3}}""", "GameData.TimeOfLastSave")]
    [InlineData("""{"GameData":{"TimeOfLastSave":12,"Prestige":3}}""", "GameData.TimeOfLastSave")]
    [InlineData("""{"GameData":{"FarmName":5,"Prestige":3}}""", "GameData.FarmName")]
    [InlineData("""{"GameData":{"ChallenegeSaveDatas":[{"ChallengeId":{"id":1}}],"Prestige":3}}""", "GameData.ChallenegeSaveDatas[0].ChallengeId")]
    [InlineData("""{"GameData":{"SuperUpgradeSaveDatas":[{"Type":"RedSheep"}],"Prestige":3}}""", "GameData.SuperUpgradeSaveDatas[0].Type")]
    [InlineData("""{"PlayerData":{"AudioData":{"SfxVolumeLevel":true}},"GameData":{"Prestige":3}}""", "PlayerData.AudioData.SfxVolumeLevel")]
    [InlineData("""{"PlayerData":[],"GameData":{"Prestige":3}}""", "PlayerData")]
    public void A_member_of_the_wrong_type_is_reported_and_the_rest_still_reads(string text, string path)
    {
        var result = SaveJson.Read(text);
        Assert.Equal(SaveReadStatus.WrongTypes, result.Status);
        // One bad value must give one problem, not a chain of them from the objects around it.
        // List positions in the path count from zero.
        Assert.StartsWith(path + ":", Assert.Single(result.Problems));
        Assert.Equal(3, result.Data.GameData.Prestige);
        Assert.Equal(1f, result.Data.PlayerData.AudioData.SfxVolumeLevel);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"SaveData\"")]
    [InlineData("""{"GameData":{}} {}""")]
    [InlineData("""{"GameData":{},}""")]
    [InlineData("""{'GameData':{}}""")]
    [InlineData("""/* saved */{"GameData":{}}""")]
    [InlineData("""{"GameData":{"Funds":NaN}}""")]
    [InlineData("""{"GameData":{"Funds":01}}""")]
    [InlineData("""{"GameData":{"FarmName":"\ud800"}}""")]
    [InlineData("{\"GameData\":{\"FarmName\":\"tab\tinside\"}}")]
    public void Text_that_is_not_a_JSON_object_is_unreadable_and_never_throws(string text)
    {
        var result = SaveJson.Read(text);
        Assert.Equal(SaveReadStatus.Unreadable, result.Status);
        Assert.Single(result.Problems);
        Assert.Equal(0f, result.Data.GameData.Funds);
    }

    [Fact]
    public void Every_cut_of_the_example_is_unreadable()
    {
        var bytes = Encoding.UTF8.GetBytes(ExampleText);
        // The loop stops one byte short of the full text, so even a save that lacks only its
        // closing brace must not pass for a shorter valid one.
        for (var length = 0; length < bytes.Length; length++)
        {
            var result = SaveJson.Read(bytes.AsSpan(0, length));
            Assert.True(result.Status == SaveReadStatus.Unreadable, $"cut at {length} read as {result.Status}");
        }
    }

    [Fact]
    public void Invalid_UTF8_and_deep_nesting_are_unreadable()
    {
        var invalid = Encoding.UTF8.GetBytes("""{"GameData":{"FarmName":"ab"}}""");
        // Byte 26, counting from 0, is the b in ab. 0xFF never occurs in UTF-8, so the damage sits
        // inside an otherwise well-formed string.
        invalid[26] = 0xFF;
        Assert.Equal(SaveReadStatus.Unreadable, SaveJson.Read(invalid).Status);

        // The outer object is a level itself, so MaxDepth arrays inside it go one too deep and
        // MaxDepth - 1 just fit. The limit counts inside unknown members too, though their
        // contents are dropped.
        var deep = """{"Unknown":""" + new string('[', SaveJson.MaxDepth) + new string(']', SaveJson.MaxDepth) + "}";
        Assert.Equal(SaveReadStatus.Unreadable, SaveJson.Read(deep).Status);
        var deepest = """{"Unknown":""" + new string('[', SaveJson.MaxDepth - 1) + new string(']', SaveJson.MaxDepth - 1) + "}";
        Assert.True(SaveJson.Read(deepest).IsClean);
    }

    [Fact]
    public void A_byte_order_mark_is_skipped()
    {
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(ExampleText)).ToArray();
        Assert.True(SaveJson.Read(bytes, PlusTwo).IsClean);
    }

    /// <summary>
    /// Worked for PlusTwo: 07:33:27-04:30 is 12:03:27 UTC, so 14:03:27. Digits past the seventh are
    /// cut, not rounded, or .123456789 would end in 8. A time without an offset counts as local
    /// already. In the last two rows the instant lies outside what DateTime holds, so UTC stops at
    /// the limit: 0001-01-01T00:00 plus two hours gives 02:00.
    /// </summary>
    [Theory]
    [InlineData("2021-06-05T14:03:27.1234567+02:00", "2021-06-05T14:03:27.1234567")]
    [InlineData("2021-06-05T12:03:27.1234567Z", "2021-06-05T14:03:27.1234567")]
    [InlineData("2021-06-05T07:33:27.1234567-04:30", "2021-06-05T14:03:27.1234567")]
    [InlineData("2021-06-05T15:03:27+0300", "2021-06-05T14:03:27")]
    [InlineData("2021-06-05T14:03:27.123456789+02:00", "2021-06-05T14:03:27.1234567")]
    [InlineData("2021-06-05T14:03:27", "2021-06-05T14:03:27")]
    [InlineData("2021-06-05T14:03:27.5", "2021-06-05T14:03:27.5")]
    [InlineData("0001-01-01T00:30:00+03:00", "0001-01-01T02:00:00")]
    [InlineData("9999-12-31T23:59:59-05:00", "9999-12-31T23:59:59.9999999")]
    public void Times_with_an_offset_are_converted_to_the_local_zone(string text, string expectedWall)
    {
        var data = ReadClean($$$"""{"GameData":{"TimeOfLastSave":"{{{text}}}"}}""", PlusTwo);
        var expected = DateTime.Parse(expectedWall, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, data.GameData.TimeOfLastSave);
        // DateTime equality ignores Kind, so it needs its own check. A zone passed in gives
        // Unspecified; the device zone gives Local.
        Assert.Equal(DateTimeKind.Unspecified, data.GameData.TimeOfLastSave!.Value.Kind);
    }

    [Fact]
    public void With_the_device_zone_a_time_reads_as_local_time()
    {
        var data = ReadClean("""{"GameData":{"TimeOfLastSave":"2021-06-05T12:03:27Z"}}""");
        var expected = new DateTime(2021, 6, 5, 12, 3, 27, DateTimeKind.Utc).ToLocalTime();
        Assert.Equal(DateTimeKind.Local, data.GameData.TimeOfLastSave!.Value.Kind);
        Assert.Equal(expected, data.GameData.TimeOfLastSave);
    }

    /// <summary>
    /// Seasonal is at +01:00 in winter and +02:00 in summer, so 08:00+02:00 in January is 06:00 UTC
    /// and reads as 07:00. In October 02:30 happens twice and both instants give the same wall
    /// time. In March 02:30+01:00 is 01:30 UTC, already summer time, so 03:30.
    /// </summary>
    [Theory]
    [InlineData("2021-01-10T08:00:00+02:00", "2021-01-10T07:00:00")]
    [InlineData("2021-07-10T08:00:00+01:00", "2021-07-10T09:00:00")]
    [InlineData("2021-10-31T02:30:00+02:00", "2021-10-31T02:30:00")]
    [InlineData("2021-10-31T02:30:00+01:00", "2021-10-31T02:30:00")]
    [InlineData("2021-03-28T02:30:00+01:00", "2021-03-28T03:30:00")]
    public void An_offset_not_the_zone_s_own_moves_the_time(string text, string expectedWall)
    {
        var data = ReadClean($$$"""{"GameData":{"TimeOfLastSave":"{{{text}}}"}}""", Seasonal);
        Assert.Equal(DateTime.Parse(expectedWall, System.Globalization.CultureInfo.InvariantCulture), data.GameData.TimeOfLastSave);
    }

    [Fact]
    public void Challenge_entries_are_added_to_the_existing_list()
    {
        var data = ReadClean("""
            {"GameData":{"ChallenegeSaveDatas":[{"ChallengeId":"a","Name":"A","RewardAmount":5,"ChallengeIdx":2,"ChallengeType":1}],
                         "ChallenegeSaveDatas":[{"ChallengeId":"b","ChallengeType":2}],
                         "PurchasedAreas":[7],"PurchasedAreas":[8,9]}}
            """);
        // The expected entries are new objects, so the elements have to be equal by value. Entry b
        // leaves out three members and must match an object that never set them.
        Assert.Equal(
            new[]
            {
                new ChallengeCompletedInfo { ChallengeId = "a", Name = "A", RewardAmount = 5, ChallengeIdx = 2, ChallengeType = ChallengeType.Upgrade },
                new ChallengeCompletedInfo { ChallengeId = "b", ChallengeType = ChallengeType.ItemCount },
            },
            data.GameData.ChallengeSaveDatas);
        // Other lists are replaced.
        Assert.Equal(new[] { AreaType.DistributionHologram, AreaType.MilkProductionHologram }, data.GameData.PurchasedAreas);
    }
}
