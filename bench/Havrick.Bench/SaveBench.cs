/*
 * Measures the time and allocation of turning one large save record into text and reading it back.
 * Run builds the record once and serializes it once; that UTF-8 result is both the input of the
 * parse row and the size printed in the three rows. Measure runs each operation many times on this
 * thread and returns medians per call.
 */
using System.Diagnostics;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Records;

namespace Havrick.Bench;

/// Cost of the save text for a full late-game record: writing it and reading it back.
/// Call SaveBench.Run() from the bench's Main.
public static class SaveBench
{
    /// <summary>
    /// Used for the warm-up and again for each repetition, so one row makes 120,000 calls: 20,000
    /// plus 5 times 20,000.
    /// </summary>
    private const int Iterations = 20_000;
    private const int Repetitions = 5;

    public static void Run()
    {
        var record = LateGameRecord();
        var text = SaveJson.ToUtf8(record);
        Console.WriteLine($"{"save text, late-game record",-34} {"bytes",8} {"us/op",10} {"bytes alloc/op",15}");
        Report("serialize (ToUtf8)", text.Length, Measure(() => SaveJson.ToUtf8(record)));
        Report("serialize (ToText)", text.Length, Measure(() => SaveJson.ToText(record)));
        Report("parse", text.Length, Measure(() => SaveJson.Read(text)));
    }

    private static void Report(string what, int bytes, (double Us, double Alloc) cost) =>
        Console.WriteLine($"{what,-34} {bytes,8:N0} {cost.Us,10:F2} {cost.Alloc,15:N0}");

    /// Median over repetitions, after a warm-up long enough for tiered compilation.
    private static (double Us, double Alloc) Measure(Func<object> op)
    {
        // Results are dropped here and below; the calls go through a delegate, and only their time
        // and allocation count.
        for (var i = 0; i < Iterations; i++) op();
        var times = new double[Repetitions];
        var allocs = new double[Repetitions];
        for (var r = 0; r < Repetitions; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Iterations; i++) op();
            watch.Stop();
            times[r] = watch.Elapsed.TotalMicroseconds / Iterations;
            allocs[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Iterations;
        }
        // Sorted separately, so the median time and the median allocation need not come from the
        // same repetition.
        Array.Sort(times);
        Array.Sort(allocs);
        return (times[Repetitions / 2], allocs[Repetitions / 2]);
    }

    /// Every area levelled, every area bought, ten challenge lines, all eighteen super upgrades.
    public static SaveData LateGameRecord()
    {
        var data = new SaveData();
        var g = data.GameData;
        g.TutorialComplete = true;
        g.Funds = 8.765432e15f;
        // Goes by the numeric values of AreaType, 0 to 16, with six levels each that differ by
        // area and place: area 3 gets 43 to 48.
        for (var area = 0; area < 17; area++)
            g.LevelData.Add(new LevelData((AreaType)area, Enumerable.Range(0, 6).Select(i => 40 + area + i).ToList()));
        // Also numeric: six areas, values 7 to 12, so renumbering the enum changes what this
        // record has bought.
        for (var area = 7; area <= 12; area++) g.PurchasedAreas.Add((AreaType)area);
        g.TruckVariations = 3;
        // A fixed time keeps the record the same from run to run, and the added ticks give it a
        // fraction of a second, so the text has to carry one.
        g.TimeOfLastSave = new DateTime(2026, 6, 1, 9, 30, 15, DateTimeKind.Local).AddTicks(1234567);
        for (var line = 0; line < 10; line++)
            g.ChallengeSaveDatas.Add(new ChallengeCompletedInfo
            {
                ChallengeId = $"challenge-line-{line}", Name = $"Upgrade the milking station {line} times",
                RewardAmount = 25, ChallengeIdx = 7, ChallengeType = (ChallengeType)(line % 3),
            });
        g.SpecialCurrency = 1_234;
        // The stored name comes from the enum value itself, so name and type agree for each of the
        // 18 entries.
        for (var type = 0; type < 18; type++)
            g.SuperUpgradeSaveDatas.Add(new SuperUpgradeSaveData(((SuperUpgradeType)type).ToString(), 3, (SuperUpgradeType)type));
        g.Prestige = 3;
        g.FarmName = "Sunny Meadow Farm";
        data.PlayerData.AudioData.MusicVolumeLevel = 0.35f;
        return data;
    }
}
