using Havrick.Game.Core.Enums;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Savers;

/// What a stored save text is worth: taken as it is, taken once repaired, or not at all.
public enum SaveVerdict
{
    Good,
    Repairable,
    Unreadable,
}

/// A stored text read and judged; a repairable record has already been repaired.
public sealed record JudgedSave(SaveVerdict Verdict, SaveData Data, IReadOnlyList<string> Problems)
{
    public bool IsGood => Verdict == SaveVerdict.Good;

    public string Summary => Problems.Count switch
    {
        0 => "",
        1 => Problems[0],
        _ => $"{Problems[0]} (and {Problems.Count - 1} more)",
    };
}

/// Checks every value of a read record against its range. A record that reads cleanly but
/// holds impossible values (funds that are not a number, a negative level, an unknown area) is
/// not taken as it is: the caller prefers a good copy and keeps the text aside.
public static class SaveRecordCheck
{
    /// No text of the record is longer in play; a longer one is damage.
    public const int MaxTextLength = 1024;
    public const int MaxTruckVariations = 3;

    public static JudgedSave Judge(SaveReadResult read)
    {
        if (read.Status == SaveReadStatus.Unreadable) return new JudgedSave(SaveVerdict.Unreadable, read.Data, read.Problems);
        // A record we wrote always has its progress; null or {} is damage, not a new farm.
        if (!read.HasGameData)
            return new JudgedSave(SaveVerdict.Unreadable, read.Data, [.. read.Problems, "GameData: missing, null or empty"]);
        var problems = new List<string>(read.Problems);
        problems.AddRange(Repair(read.Data));
        return new JudgedSave(problems.Count == 0 ? SaveVerdict.Good : SaveVerdict.Repairable, read.Data, problems);
    }

    public static JudgedSave Judge(string text) => Judge(SaveJson.Read(text));

    /// Brings every value into its range in place; returns what was out of it.
    public static List<string> Repair(SaveData data)
    {
        var problems = new List<string>();
        var g = data.GameData;
        if (!float.IsFinite(g.Funds) || g.Funds < 0f)
        {
            problems.Add($"GameData.Funds: {g.Funds} is not a balance; read as 0");
            g.Funds = 0f;
        }
        g.SpecialCurrency = AtLeastZero(g.SpecialCurrency, "GameData.SpecialCurrency", problems);
        g.Prestige = AtLeastZero(g.Prestige, "GameData.Prestige", problems);
        if (g.TruckVariations is < 1 or > MaxTruckVariations)
        {
            var clamped = Math.Clamp(g.TruckVariations, 1, MaxTruckVariations);
            problems.Add($"GameData.TruckVariations: {g.TruckVariations} is outside 1 to {MaxTruckVariations}; read as {clamped}");
            g.TruckVariations = clamped;
        }
        RepairLevels(g, problems);
        var unknownAreas = g.PurchasedAreas.RemoveAll(a => a is < AreaType.EggProcessingHologram or > AreaType.WoolProcessingHologram);
        if (unknownAreas > 0) problems.Add($"GameData.PurchasedAreas: {unknownAreas} unknown area(s) dropped");
        for (var i = 0; i < g.ChallengeSaveDatas.Count; i++)
        {
            var c = g.ChallengeSaveDatas[i];
            var where = $"GameData.ChallenegeSaveDatas[{i}]";
            c.ChallengeIdx = AtLeastZero(c.ChallengeIdx, where + ".ChallengeIdx", problems);
            c.RewardAmount = AtLeastZero(c.RewardAmount, where + ".RewardAmount", problems);
            c.ChallengeId = Text(c.ChallengeId, where + ".ChallengeId", problems)!;
            c.Name = Text(c.Name, where + ".Name", problems)!;
            g.ChallengeSaveDatas[i] = c;
        }
        var unknownUpgrades = g.SuperUpgradeSaveDatas.RemoveAll(s => !Enum.IsDefined(s.Type));
        if (unknownUpgrades > 0) problems.Add($"GameData.SuperUpgradeSaveDatas: {unknownUpgrades} of an unknown type dropped");
        for (var i = 0; i < g.SuperUpgradeSaveDatas.Count; i++)
        {
            var s = g.SuperUpgradeSaveDatas[i];
            s.Iteration = AtLeastZero(s.Iteration, $"GameData.SuperUpgradeSaveDatas[{i}].Iteration", problems);
            s.Title = Text(s.Title, $"GameData.SuperUpgradeSaveDatas[{i}].Title", problems)!;
            g.SuperUpgradeSaveDatas[i] = s;
        }
        g.FarmName = Text(g.FarmName, "GameData.FarmName", problems);
        var audio = data.PlayerData.AudioData;
        audio.MusicVolumeLevel = Volume(audio.MusicVolumeLevel, 0.5f, "PlayerData.AudioData.MusicVolumeLevel", problems);
        audio.SfxVolumeLevel = Volume(audio.SfxVolumeLevel, 1f, "PlayerData.AudioData.SfxVolumeLevel", problems);
        return problems;
    }

    private static void RepairLevels(GameData g, List<string> problems)
    {
        var unknown = g.LevelData.RemoveAll(l => !IsAreaModel(l.AreaType));
        if (unknown > 0) problems.Add($"GameData.LevelData: {unknown} entr{(unknown == 1 ? "y" : "ies")} of an unknown area type dropped");
        foreach (var entry in g.LevelData)
        {
            if (entry.Levels is not { } levels) continue;
            for (var i = 0; i < levels.Count; i++)
            {
                if (levels[i] >= 0) continue;
                problems.Add($"GameData.LevelData[{entry.AreaType}].Levels[{i}]: {levels[i]} is below 0; read as 0");
                levels[i] = 0;
            }
        }
    }

    private static bool IsAreaModel(AreaType type) =>
        type is >= AreaType.EggProduction and <= AreaType.Distribution or >= AreaType.EggTransporter1 and <= AreaType.WoolTransporter;

    private static int AtLeastZero(int value, string where, List<string> problems)
    {
        if (value >= 0) return value;
        problems.Add($"{where}: {value} is below 0; read as 0");
        return 0;
    }

    private static float Volume(float value, float fallback, string where, List<string> problems)
    {
        if (float.IsFinite(value) && value is >= 0f and <= 1f) return value;
        var repaired = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
        problems.Add($"{where}: {value} is outside 0 to 1; read as {repaired}");
        return repaired;
    }

    private static string? Text(string? value, string where, List<string> problems)
    {
        if (value is null || value.Length <= MaxTextLength) return value;
        problems.Add($"{where}: {value.Length} characters, more than {MaxTextLength}; cut short");
        // Never between the two halves of a surrogate pair.
        return value[..(char.IsHighSurrogate(value[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength)];
    }
}
