/*
 * Writes records to text, reads them back and compares them, in the device's zone and in two zones
 * passed in. One test uses the fixed FullRecord and looks closely at its time; the other runs 300
 * records from a seeded generator made of the Random helpers below. Those helpers share one
 * Random, so the order of their calls decides which values come out.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using static Havrick.Game.Tests.Persistence.SaveFixtures;

namespace Havrick.Game.Tests.Persistence;

public sealed class SaveRoundTripTests
{
    public static TheoryData<string> Zones => new() { "device", "plus-two", "seasonal" };

    /// <summary>
    /// The name device falls through to null, which makes SaveJson use the device's own zone.
    /// </summary>
    private static TimeZoneInfo? Zone(string name) => name switch
    {
        "plus-two" => PlusTwo,
        "seasonal" => Seasonal,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_full_record_keeps_every_member_and_the_time_s_instant_and_ticks(string zoneName)
    {
        var zone = Zone(zoneName);
        // Kind has to match what the reader returns, Local for the device zone and Unspecified for
        // one passed in, or the Kind check below fails.
        var record = FullRecord(zone is null ? DateTimeKind.Local : DateTimeKind.Unspecified);
        var read = ReadClean(SaveJson.ToText(record, zone), zone);
        AssertEqual(record, read);
        var written = record.GameData.TimeOfLastSave!.Value;
        var back = read.GameData.TimeOfLastSave!.Value;
        Assert.Equal(written.Ticks, back.Ticks);
        Assert.Equal(written.Kind, back.Kind);
        // Equal ticks do not prove an equal instant by themselves, since the result depends on
        // Kind and zone together. ConvertTimeToUtc throws when a Local time is paired with a zone
        // other than the device's, which is another reason for the choice of Kind above.
        Assert.Equal(TimeZoneInfo.ConvertTimeToUtc(written, zone ?? TimeZoneInfo.Local), TimeZoneInfo.ConvertTimeToUtc(back, zone ?? TimeZoneInfo.Local));
    }

    // A seeded generator over every member: odd floats, escapes, surrogate pairs, zone edges.
    [Theory]
    [MemberData(nameof(Zones))]
    public void Random_records_round_trip_in_every_member(string zoneName)
    {
        var zone = Zone(zoneName);
        // The fixed seed repeats the same records on each run in the same zone, so a failure can
        // be reproduced. Adding or moving a draw changes the values that follow it.
        var random = new Random(20210605);
        for (var i = 0; i < 300; i++)
        {
            var record = RandomRecord(random, zone);
            var text = SaveJson.ToText(record, zone);
            var read = ReadClean(text, zone);
            AssertEqual(record, read);
            Assert.Equal(text, SaveJson.ToText(read, zone));
        }
    }

    private static SaveData RandomRecord(Random random, TimeZoneInfo? zone)
    {
        var data = new SaveData();
        var g = data.GameData;
        g.TutorialComplete = random.Next(2) == 0;
        g.Funds = RandomFloat(random);
        // The count is drawn once, when the loop starts, and gives 0 to 3 entries. Upper bounds of
        // Next are exclusive, so the areas run from 0 to 17.
        for (var i = random.Next(4); i > 0; i--)
            g.LevelData.Add(new LevelData((AreaType)random.Next(18), Enumerable.Range(0, random.Next(7)).Select(_ => RandomInt(random)).ToList()));
        for (var i = random.Next(7); i > 0; i--) g.PurchasedAreas.Add((AreaType)random.Next(7, 13));
        g.TruckVariations = RandomInt(random);
        g.TimeOfLastSave = random.Next(10) == 0 ? null : RandomTime(random, zone);
        for (var i = random.Next(3); i > 0; i--)
            g.ChallengeSaveDatas.Add(new ChallengeCompletedInfo
            {
                ChallengeId = RandomText(random)!, Name = RandomText(random)!, RewardAmount = RandomInt(random),
                ChallengeIdx = RandomInt(random), ChallengeType = (ChallengeType)random.Next(3),
            });
        g.SpecialCurrency = RandomInt(random);
        for (var i = random.Next(3); i > 0; i--)
            g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData(RandomText(random)!, RandomInt(random), (SuperUpgradeType)random.Next(18)));
        g.Prestige = RandomInt(random);
        g.FarmName = RandomText(random);
        data.PlayerData.AudioData.MusicVolumeLevel = RandomFloat(random);
        data.PlayerData.AudioData.SfxVolumeLevel = (float)random.NextDouble();
        return data;
    }

    /// <summary>
    /// Four arms have a chance of one in six each: raw bit patterns, whole numbers up to the size
    /// where 1E+07 notation starts, a wide spread of magnitudes, and special values. Draws 4 and 5
    /// share the last arm, which gives everyday amounts with up to three decimals.
    /// </summary>
    private static float RandomFloat(Random random) => random.Next(6) switch
    {
        0 => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)),
        1 => random.Next(-10_000_000, 10_000_000),
        2 => (float)(random.NextDouble() * Math.Pow(10, random.Next(-12, 30))),
        3 => new[] { 0f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1e7f, float.NaN, float.PositiveInfinity }[random.Next(8)],
        _ => (float)Math.Round(random.NextDouble() * 1000, random.Next(4)),
    };

    private static int RandomInt(Random random) => random.Next(4) switch
    {
        0 => random.Next(int.MinValue, int.MaxValue),
        1 => new[] { int.MinValue, int.MaxValue, 0, -1 }[random.Next(4)],
        _ => random.Next(0, 50),
    };

    /// <summary>
    /// The sheep is a surrogate pair held as one piece, so joining pieces never leaves a lone half,
    /// which could not be read back unchanged. Zero pieces give an empty text, which must stay
    /// distinct from null.
    /// </summary>
    private static string? RandomText(Random random)
    {
        if (random.Next(8) == 0) return null;
        var pieces = new[] { "a", "Z", " ", "\"", "\\", "/", "\b", "\f", "\n", "\r", "\t", "\u0000", "\u001f", "\u007f", "\u0085", "\u2028", "\u2029", "é", "農", "🐑", "\uFFFD", "<", "+" };
        return string.Concat(Enumerable.Range(0, random.Next(12)).Select(_ => pieces[random.Next(pieces.Length)]));
    }

    private static DateTime RandomTime(Random random, TimeZoneInfo? zone)
    {
        var kind = zone is null ? DateTimeKind.Local : DateTimeKind.Unspecified;
        var start = new DateTime(1990, 1, 1).Ticks;
        var span = new DateTime(2060, 1, 1).Ticks - start;
        var time = new DateTime(start + (long)(random.NextDouble() * span), kind);
        // One time in four is cut to a whole second, so the form without fraction digits comes up
        // too.
        if (random.Next(4) == 0) time = time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond));
        // A wall-clock time skipped by the spring change never comes from a clock.
        while ((zone ?? TimeZoneInfo.Local).IsInvalidTime(time)) time = time.AddHours(1);
        return time;
    }
}
