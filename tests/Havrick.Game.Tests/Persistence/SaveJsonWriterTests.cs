/*
 * Fixes the exact text that SaveJson writes for a SaveData, since a change in member order, number
 * form or escaping would alter the save format. The float, string and date tests call
 * JsonFloatText, JsonStringText and JsonDateText directly. The float and string tests then put the
 * same value into a record, look for it in the whole text and read it back, which ties the writer
 * to the reader.
 */
using System.Text;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using static Havrick.Game.Tests.Persistence.SaveFixtures;

namespace Havrick.Game.Tests.Persistence;

public sealed class SaveJsonWriterTests
{
    [Fact]
    public void Example_record_is_written_byte_for_byte()
    {
        // The output must not depend on the culture in force: a decimal comma would break the
        // JSON.
        using var culture = new CultureScope();
        var bytes = SaveJson.ToUtf8(ExampleRecord(), PlusTwo);
        Assert.Equal(ExampleText, Encoding.UTF8.GetString(bytes));
        Assert.Equal(Encoding.UTF8.GetBytes(ExampleText), bytes);
    }

    [Fact]
    public void Example_text_reads_back_into_the_record_and_writes_the_same_bytes()
    {
        var read = ReadClean(ExampleText, PlusTwo);
        AssertEqual(ExampleRecord(), read);
        Assert.Equal(ExampleText, SaveJson.ToText(read, PlusTwo));
    }

    /// <summary>
    /// The rows fit one rule: seven significant digits where these read back to the same float,
    /// nine otherwise. So 1e7 is 1E+07, but 12345678 would lose its last digit at seven and is
    /// written in full. A result with neither a point nor an exponent gets .0 added, as in 100.0,
    /// which keeps it visibly a float.
    /// </summary>
    public static TheoryData<float, string> Floats => new()
    {
        { 0.1f, "0.1" },
        { 1f / 3f, "0.333333343" },
        { 0.5f, "0.5" },
        { 100f, "100.0" },
        { 15230.5f, "15230.5" },
        { 0f, "0.0" },
        { -0f, "-0.0" },
        { 9999999f, "9999999.0" },
        { 1e7f, "1E+07" },
        { 12345678f, "12345678.0" },
        { 123456792f, "123456792.0" },
        { 1e9f, "1E+09" },
        { 1e15f, "1E+15" },
        { 1e-4f, "0.0001" },
        { 1e-5f, "1E-05" },
        { 1.5e-6f, "1.5E-06" },
        { 0.000123456775f, "0.000123456775" },
        { float.MaxValue, "3.40282347E+38" },
        { float.MinValue, "-3.40282347E+38" },
        { float.Epsilon, "1.401298E-45" },
        { -1.25f, "-1.25" },
        { -15230.5f, "-15230.5" },
        { -1e7f, "-1E+07" },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_are_written_in_the_save_format_and_read_back_exactly(float value, string expected)
    {
        using var culture = new CultureScope();
        Assert.Equal(expected, JsonFloatText.ToJson(value));
        var record = new SaveData();
        record.GameData.Funds = value;
        var text = SaveJson.ToText(record);
        // The comma belongs to the check: without it an expected 0.1 would also match a longer
        // number such as 0.12.
        Assert.Contains("\"Funds\":" + expected + ",", text);
        AssertSame(value, ReadClean(text).GameData.Funds);
    }

    /// <summary>
    /// JSON has no literal for these values, and the reader treats a bare NaN as unreadable text.
    /// Quoted, they are taken back, while other texts in a float member, such as "ten", are
    /// reported as a wrong type.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void NaN_and_infinities_are_written_as_strings_the_reader_takes_back(float value, string expected)
    {
        var record = new SaveData();
        record.GameData.Funds = value;
        record.PlayerData.AudioData.SfxVolumeLevel = value;
        var text = SaveJson.ToText(record);
        Assert.Contains("\"Funds\":" + expected + ",", text);
        Assert.Contains("\"SfxVolumeLevel\":" + expected + "}", text);
        var read = ReadClean(text);
        AssertSame(value, read.GameData.Funds);
        AssertSame(value, read.PlayerData.AudioData.SfxVolumeLevel);
    }

    [Theory]
    [InlineData("plain farm", "\"plain farm\"")]
    [InlineData("", "\"\"")]
    [InlineData("say \"moo\"", "\"say \\\"moo\\\"\"")]
    [InlineData("C:\\farm", "\"C:\\\\farm\"")]
    [InlineData("\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"")]
    [InlineData("\u0000", "\"\\u0000\"")]
    [InlineData("a\u0001\u000b\u001b\u001fz", "\"a\\u0001\\u000b\\u001b\\u001fz\"")]
    [InlineData("\u0085\u2028\u2029", "\"\\u0085\\u2028\\u2029\"")]
    [InlineData("\u007f\u0080\u009f", "\"\u007f\u0080\u009f\"")]
    [InlineData("Grüner Hof 農場 🐑", "\"Grüner Hof 農場 🐑\"")]
    [InlineData("<b>&'+/</b>", "\"<b>&'+/</b>\"")]
    public void Strings_are_escaped_as_the_save_format_says(string value, string expected)
    {
        Assert.Equal(expected, JsonStringText.ToJson(value));
        var record = new SaveData();
        record.GameData.FarmName = value;
        var bytes = SaveJson.ToUtf8(record);
        // FarmName is the last member of GameData, so the closing brace follows it directly.
        Assert.Contains("\"FarmName\":" + expected + "}", Encoding.UTF8.GetString(bytes));
        Assert.Equal(value, ReadClean(Encoding.UTF8.GetString(bytes)).GameData.FarmName);
    }

    // Built from code units: a lone surrogate is not a valid test-case name.
    [Theory]
    [InlineData(0xD800, 0)]
    [InlineData(0xDBFF, 0)]
    [InlineData(0xDC00, 0)]
    [InlineData(0xDFFF, 0)]
    [InlineData(0xDC00, 0xD800)]
    public void A_lone_surrogate_is_written_as_the_replacement_character(int first, int second)
    {
        // A second of 0 means there is no second unit. DC00 followed by D800 is a pair in the
        // wrong order, so it counts as two lone halves and gives two replacement characters.
        var value = "x" + (char)first + (second == 0 ? "" : (char)second) + "y";
        var expected = second == 0 ? "x\uFFFDy" : "x\uFFFD\uFFFDy";
        Assert.Equal("\"" + expected + "\"", JsonStringText.ToJson(value));
        var record = new SaveData();
        record.GameData.FarmName = value;
        // The loss is permanent: the name reads back with U+FFFD, not with the original code unit.
        Assert.Equal(expected, ReadClean(SaveJson.ToText(record)).GameData.FarmName);
    }

    /// <summary>
    /// A tick is 100 ns, so seven digits hold a time exactly. Trailing zeros are dropped: 5000000
    /// ticks give .5, and 0 ticks give no fraction at all. -330 minutes becomes -05:30, and a zero
    /// offset is written as +00:00, not Z.
    /// </summary>
    [Theory]
    [InlineData("2021-06-05T14:03:27", 1234567, 120, "2021-06-05T14:03:27.1234567+02:00")]
    [InlineData("2021-06-05T14:03:27", 0, 120, "2021-06-05T14:03:27+02:00")]
    [InlineData("2021-06-05T14:03:27", 5000000, 120, "2021-06-05T14:03:27.5+02:00")]
    [InlineData("2021-06-05T14:03:27", 1, 120, "2021-06-05T14:03:27.0000001+02:00")]
    [InlineData("2021-06-05T14:03:27", 1200000, -330, "2021-06-05T14:03:27.12-05:30")]
    [InlineData("0001-01-01T00:00:00", 0, 0, "0001-01-01T00:00:00+00:00")]
    [InlineData("9999-12-31T23:59:59", 9999999, 345, "9999-12-31T23:59:59.9999999+05:45")]
    public void Times_are_written_with_up_to_seven_fraction_digits_and_the_offset(string wall, long ticks, int offsetMinutes, string expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("t", TimeSpan.FromMinutes(offsetMinutes), "t", "t");
        var time = DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture).AddTicks(ticks);
        Assert.Equal("\"" + expected + "\"", JsonDateText.ToJson(time, zone));
    }

    [Theory]
    [InlineData(1, "2021-01-10T08:00:00+01:00")]
    [InlineData(7, "2021-07-10T08:00:00+02:00")]
    public void The_offset_follows_the_zone_s_summer_time(int month, string expected)
    {
        var time = new DateTime(2021, month, 10, 8, 0, 0, DateTimeKind.Unspecified);
        Assert.Equal("\"" + expected + "\"", JsonDateText.ToJson(time, Seasonal));
        // A UTC time has to be moved into the zone before it is written: 07:00 UTC in January
        // comes out as 08:00+01:00, the same text as the wall time above.
        Assert.Equal("\"" + expected + "\"", JsonDateText.ToJson(TimeZoneInfo.ConvertTimeToUtc(time, Seasonal), Seasonal));
    }

    [Fact]
    public void Missing_texts_times_and_lists_are_written_as_null()
    {
        var record = new SaveData();
        record.GameData.TimeOfLastSave = null;
        record.GameData.LevelData.Add(new LevelData(AreaType.Distribution, null!));
        record.GameData.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData(null!, 1, SuperUpgradeType.RedSheep));
        var text = SaveJson.ToText(record);
        // A null list is written as null and an empty one as [], although the reader turns both
        // into an empty list. The full text also fixes the member order and the enum numbers, such
        // as 13 for RedSheep.
        Assert.Equal(
            """{"GameData":{"TutorialComplete":false,"Funds":0.0,"LevelData":[{"AreaType":6,"Levels":null}],"PurchasedAreas":[],"TruckVariations":1,"TimeOfLastSave":null,"ChallenegeSaveDatas":[],"SpecialCurrency":0,"SuperUpgradeSaveDatas":[{"Title":null,"Iteration":1,"Type":13}],"Prestige":0,"FarmName":null},"PlayerData":{"AudioData":{"MusicVolumeLevel":0.5,"SfxVolumeLevel":1.0}}}""",
            text);
    }

    [Fact]
    public void A_challenge_entry_is_written_in_member_order()
    {
        var record = new SaveData();
        record.GameData.ChallengeSaveDatas.Add(new ChallengeCompletedInfo
        {
            ChallengeId = "line-1", Name = "Upgrade the pen", RewardAmount = 5, ChallengeIdx = 2, ChallengeType = ChallengeType.Upgrade,
        });
        // The commas at both ends place the list between two other members, and the key keeps its
        // stored spelling.
        Assert.Contains(
            ""","ChallenegeSaveDatas":[{"ChallengeId":"line-1","Name":"Upgrade the pen","RewardAmount":5,"ChallengeIdx":2,"ChallengeType":1}],""",
            SaveJson.ToText(record));
    }
}
