/*
 * Builds random SaveData records with CsCheck, writes each to text, reads it back and expects the
 * same record and then the same text. The small generators feed AnyRecord, which the one test
 * samples. They produce only values that can survive the trip: AnyText leaves out the surrogate
 * range U+D800 to U+DFFF, because a lone half would be written as U+FFFD and come back different.
 */
using CsCheck;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;
using static Havrick.Game.Tests.Persistence.SaveFixtures;

namespace Havrick.Game.Tests.Persistence;

public sealed class SavePropertyTests
{
    // Every bit pattern, so NaN, the infinities, -0 and the subnormals come up.
    private static readonly Gen<float> AnyFloat = Gen.Int.Select(BitConverter.Int32BitsToSingle);

    // Any text a string can hold in UTF-8: controls, the line separators, astral characters.
    private static readonly Gen<string?> AnyText = Gen.OneOf(
            Gen.Char[' ', '~'].Select(c => c.ToString()),
            Gen.Char['\u0000', '\u001f'].Select(c => c.ToString()),
            Gen.Char['\u0080', '\ud7ff'].Select(c => c.ToString()),
            Gen.Char['\ue000', '\uffff'].Select(c => c.ToString()),
            Gen.Int[0x10000, 0x10FFFF].Select(char.ConvertFromUtf32))
        .Array[0, 12].Select(parts => string.Concat(parts))
        .Null(0.1);

    /// <summary>
    /// Nine times in ten a time, otherwise null. The range keeps a day clear of both ends of
    /// DateTime, because there the offset could push the instant out of range and the reader would
    /// hold it at the limit. Kind is Unspecified, as the reader returns it for a zone passed in.
    /// </summary>
    private static readonly Gen<DateTime?> AnyTime = Gen.Frequency(
        (9, Gen.Long[new DateTime(1, 1, 2).Ticks, new DateTime(9999, 12, 30).Ticks].Select(ticks => (DateTime?)new DateTime(ticks, DateTimeKind.Unspecified))),
        (1, Gen.Const((DateTime?)null)));

    private static readonly Gen<LevelData> AnyLevels =
        Gen.Select(Gen.Int[0, 17], Gen.Int.List[0, 7], (area, levels) => new LevelData((AreaType)area, levels));

    private static readonly Gen<ChallengeCompletedInfo> AnyChallenge = Gen.Select(AnyText, AnyText, Gen.Int, Gen.Int, Gen.Int[0, 2],
        (id, name, reward, index, type) => new ChallengeCompletedInfo
        {
            ChallengeId = id!, Name = name!, RewardAmount = reward, ChallengeIdx = index, ChallengeType = (ChallengeType)type,
        });

    private static readonly Gen<SuperUpgradeSaveData> AnySuperUpgrade =
        Gen.Select(AnyText, Gen.Int, Gen.Int[0, 17], (title, iteration, type) => new SuperUpgradeSaveData(title!, iteration, (SuperUpgradeType)type));

    /// <summary>
    /// The members come as one tuple of eight and one of five, and are assigned by position.
    /// TruckVariations and SpecialCurrency are both ints, so swapping them, or the two volume
    /// levels, would compile without a warning.
    /// </summary>
    private static readonly Gen<SaveData> AnyRecord =
        Gen.Select(Gen.Bool, AnyFloat, AnyLevels.List[0, 4], Gen.Int[7, 12].List[0, 6], Gen.Int, AnyTime, AnyChallenge.List[0, 3], Gen.Int)
            .Select(Gen.Select(AnySuperUpgrade.List[0, 3], Gen.Int, AnyText, AnyFloat, AnyFloat), (a, b) =>
            {
                var data = new SaveData();
                var g = data.GameData;
                (g.TutorialComplete, g.Funds, g.LevelData, var areas, g.TruckVariations, g.TimeOfLastSave, var challenges, g.SpecialCurrency) = a;
                g.PurchasedAreas = areas.Select(n => (AreaType)n).ToList();
                g.ChallengeSaveDatas.AddRange(challenges);
                (g.SuperUpgradeSaveDatas, g.Prestige, g.FarmName, data.PlayerData.AudioData.MusicVolumeLevel, data.PlayerData.AudioData.SfxVolumeLevel) = b;
                return data;
            });

    [Fact]
    public void Random_records_written_and_read_back_are_identical()
    {
        AnyRecord.Sample(record =>
        {
            var text = SaveJson.ToText(record, PlusTwo);
            var read = ReadClean(text, PlusTwo);
            AssertEqual(record, read);
            // Writing again must give the same text, which also catches a difference that
            // AssertEqual would let through.
            Assert.Equal(text, SaveJson.ToText(read, PlusTwo));
        }, iter: 2000);
    }
}
