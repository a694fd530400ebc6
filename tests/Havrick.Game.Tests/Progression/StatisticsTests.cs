/*
 * Checks the farm's statistics: the totals counted from bus events, the income sampled by the
 * minute, and the texts both are stored as. The farm tests open several FarmWorlds in turn over
 * one temporary data directory; Quit ends one run and the next must find its numbers there. The
 * live totals keep changing, so Copy takes snapshots and the tests compare differences. The
 * remaining tests need no farm and work on IncomeHistory, FarmTotals and StatisticsText directly,
 * including damaged input and memory use.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Progression.Statistics;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Progression;

/// The farm's statistics: counted from the bus, kept in the preferences across a restart, the
/// season's reset by a prestige while the all-time totals stay; the income sampled each minute.
public class StatisticsTests
{
    /// <summary>
    /// Looks the instance up on every use, so a test does not hold on to the one from before a
    /// restart.
    /// </summary>
    private static FarmStatistics Stats => FarmStatistics.Instance!;

    /// What the bus carried while the test listened, counted by the test itself.
    private sealed class Heard
    {
        public double Money, Eggs, EggsSold, Trucks;

        public Heard()
        {
            Bus().FundsEarned.AddDelegate(a => Money += a);
            Bus().GoodsProduced.AddDelegate(l => Eggs += l.Kind == ItemType.Eggs ? l.Quantity : 0);
            Bus().TruckLeftWarehouse.AddDelegate(t =>
            {
                Trucks++;
                // Every truck counts towards Trucks, but only the load of egg trucks towards
                // EggsSold.
                EggsSold += t.TruckType == TruckType.Egg ? t.LoadQuantity : 0;
            });
        }
    }

    [Fact]
    public void The_totals_count_the_bus_survive_a_restart_and_a_prestige_resets_only_the_season()
    {
        // Shared by the three farms below and outlives each of them, which is how the statistics
        // pass from one run to the next.
        using var data = TempData();
        FarmTotals before;
        using (var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, 4);
            g.Funds = 5000f;
        }, dataDirectory: data.Path))
        {
            farm.StepUntilStarted();
            // The welcome back may have paid already: the test counts from here on.
            var start = Copy(Stats.AllTime);
            var heard = new Heard();
            farm.Step(120);
            FarmWorld.BuyChicken();
            var pen = farm.Areas.EggProduction;
            // Ten levels of property 0 bought in a single press; the statistics must count levels
            // and not presses.
            pen.OnUpgradesPressed(0, 10);
            // The rabbit and the paid time away are raised by hand, as neither can be relied on to
            // happen within the two minutes played.
            Bus().RabbitBonusClicked.Invoke();
            Bus().TimeAwayPaid.Invoke(90f);

            var t = Stats.AllTime;
            // Guards the comparisons below, which would also hold if nothing had been produced or
            // sold.
            Assert.True(heard.Trucks > 0 && heard.Eggs > 0);
            Assert.Equal(heard.Money, t.MoneyEarned - start.MoneyEarned, 3);
            Assert.Equal(heard.Eggs, t.ProducedOf(ItemType.Eggs) - start.ProducedOf(ItemType.Eggs), 3);
            Assert.Equal(heard.EggsSold, t.SoldOf(ItemType.Eggs) - start.SoldOf(ItemType.Eggs), 3);
            Assert.Equal(heard.Trucks, t.TrucksLoaded - start.TrucksLoaded);
            // One chicken, then ten levels of egg value in one purchase.
            Assert.Equal(11, t.UpgradesBought - start.UpgradesBought);
            Assert.Equal(1, t.RabbitsTapped - start.RabbitsTapped);
            Assert.Equal(90, t.SecondsAwayPaid - start.SecondsAwayPaid, 3);
            // A precision of 0 compares whole seconds, while the 3 used for money and goods
            // compares three decimals.
            Assert.Equal(120, t.SecondsPlayed - start.SecondsPlayed, 0);
            Assert.Equal(0, t.ProducedOf(ItemType.Milk));
            // One season so far: its totals are all of them.
            Assert.Equal(t.MoneyEarned, Stats.Season.MoneyEarned, 3);
            Assert.Equal(t.UpgradesBought, Stats.Season.UpgradesBought);
            // A copy, because t is the live object and this farm is about to end.
            before = Copy(t);
            farm.World.Quit();
        }

        using (var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 4), dataDirectory: data.Path))
        {
            farm.StepUntilStarted(collect: false);
            var t = Stats.AllTime;
            // Without the interface the welcome back pays at once, and is counted.
            var welcome = Welcome()!;
            // Only the money and the paid seconds grow through the welcome back. Eggs, trucks and
            // upgrades must equal the stored values, so income from time away is not counted as
            // goods.
            Assert.Equal(before.MoneyEarned + welcome.FundsEarned, t.MoneyEarned, 3);
            Assert.Equal(before.ProducedOf(ItemType.Eggs), t.ProducedOf(ItemType.Eggs), 3);
            Assert.Equal(before.TrucksLoaded, t.TrucksLoaded);
            Assert.Equal(before.UpgradesBought, t.UpgradesBought);
            Assert.Equal(before.RabbitsTapped, t.RabbitsTapped);
            Assert.Equal(before.SecondsAwayPaid + welcome.SecondsPaid, t.SecondsAwayPaid, 3);
            // The start-up itself already counts as play, so the time may have grown a little.
            Assert.True(t.SecondsPlayed >= before.SecondsPlayed);
            Assert.Equal(before.UpgradesBought, Stats.Season.UpgradesBought);

            // A prestige starts a new season; all time keeps everything.
            Assert.True(FundManager.Instance!.SubtractFunds(0f));
            Bus().PrestigePurchased.Invoke();
            farm.StepUntilRestarted(Welcome()!);
            Assert.Equal(1, Stats.SeasonPrestige);
            Assert.Equal(0, Stats.Season.UpgradesBought);
            Assert.Equal(0, Stats.Season.TrucksLoaded);
            Assert.Equal(0, Stats.Season.RabbitsTapped);
            // Not exactly 0, as the new season has been running since the restart.
            Assert.True(Stats.Season.SecondsPlayed < 10);
            Assert.Equal(before.UpgradesBought, Stats.AllTime.UpgradesBought);
            Assert.True(Stats.AllTime.MoneyEarned >= before.MoneyEarned);
            farm.World.Quit();
        }

        // The new season is what is kept.
        using (var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, 4);
            // The farm's own save has to name the season that the stored statistics belong to.
            g.Prestige = 1;
        }, dataDirectory: data.Path))
        {
            farm.StepUntilStarted(collect: false);
            Assert.Equal(0, Stats.Season.UpgradesBought);
            Assert.Equal(before.UpgradesBought, Stats.AllTime.UpgradesBought);
        }
    }

    [Fact]
    public void The_income_is_sampled_once_a_minute_of_play_and_kept_across_a_restart()
    {
        using var data = TempData();
        float[] kept;
        using (var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 3), dataDirectory: data.Path))
        {
            farm.StepUntilStarted();
            Assert.Equal(0, Stats.Income.Count);
            // Nothing is bought afterwards, so the rate stays the same and the first sample can be
            // compared with it exactly.
            var rate = FundPerMinuteCalculator.Instance!.GetFundsPerSecond();
            Assert.True(rate > 0f);
            // The minute runs from the farm's loading, a second before the start-up ends.
            farm.Step(IncomeHistory.SecondsPerSample - Stats.SecondsIntoMinute - 0.5);
            Assert.Equal(0, Stats.Income.Count);
            farm.Step(1);
            Assert.Equal(1, Stats.Income.Count);
            Assert.Equal(rate, Stats.Income[0]);
            farm.Step(120);
            Assert.Equal(3, Stats.Income.Count);
            // A sample is handed to the store at once: a kill loses less than a minute.
            Assert.Equal(Stats.Income.ToText(), farm.World.Prefs.GetString(FarmStatistics.IncomeKey));
            // Copied into an array, since the farm that holds the history is about to end.
            kept = Enumerable.Range(0, 3).Select(i => Stats.Income[i]).ToArray();
            // Leaves half a minute unsampled on purpose, for the check after the restart.
            farm.Step(30);
            farm.World.Quit();
        }

        using (var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 3), dataDirectory: data.Path))
        {
            farm.StepUntilStarted(collect: false);
            Assert.Equal(kept, Enumerable.Range(0, 3).Select(i => Stats.Income[i]));
            // The half minute played before the restart counts towards the next sample.
            Assert.True(Stats.SecondsIntoMinute >= 30);
            // At most 30 s are missing from the minute. The result of the wait is ignored because
            // the next line checks the count.
            farm.Host.StepUntil(() => Stats.Income.Count == 4, 60 * 40);
            Assert.Equal(4, Stats.Income.Count);
        }
    }

    [Fact]
    public void The_ring_holds_a_day_of_minutes_and_its_text_reads_back()
    {
        var ring = new IncomeHistory();
        // Adds 0 to Capacity + 9, ten more than fit. The ten oldest fall out, so index 0 holds 10
        // and the last entry Capacity + 9.
        for (var i = 0; i < IncomeHistory.Capacity + 10; i++) ring.Add(i);
        Assert.Equal(IncomeHistory.Capacity, ring.Count);
        Assert.Equal(10f, ring[0]);
        Assert.Equal(IncomeHistory.Capacity + 9f, ring[^1]);
        var again = new IncomeHistory();
        Assert.True(again.TryLoad(ring.ToText()));
        Assert.Equal(Enumerable.Range(0, ring.Count).Select(i => ring[i]), Enumerable.Range(0, again.Count).Select(i => again[i]));
        // Not a number or below zero is kept as 0, so the plot never breaks on it.
        ring.Add(float.NaN);
        ring.Add(-5f);
        Assert.Equal(0f, ring[^1]);
        Assert.Equal(0f, ring[^2]);
        // The ring still holds a full day when the first bad text arrives. A refused text leaves
        // it empty and does not keep the old values.
        foreach (var bad in new[] { "not base 64!", "AAA=", new string('A', 100_000) })
        {
            Assert.False(again.TryLoad(bad));
            Assert.Equal(0, again.Count);
        }
    }

    [Fact]
    public void Storing_the_statistics_again_makes_no_new_memory_and_writes_the_same_texts()
    {
        var ring = new IncomeHistory();
        var season = new FarmTotals();
        var allTime = new FarmTotals();
        var writer = new StatisticsText.Writer();
        var rounds = 0;
        // Changes the values in every round, so the texts are really written anew and not merely
        // handed out again.
        void Store()
        {
            rounds++;
            ring.Add(rounds * 1.5f);
            season.MoneyEarned += 3;
            allTime.TrucksLoaded++;
            _ = ring.ToUtf8Text();
            _ = writer.Write(season, allTime, 2, 12.5);
        }
        // The first round may allocate its buffers; only the round after it is measured.
        Store();

        Assert.Equal(0, Steady.Allocated(Store));
        // The reused buffers must give the same text as the plain string versions, for the history
        // here and for the totals below.
        Assert.Equal(ring.ToText(), System.Text.Encoding.UTF8.GetString(ring.ToUtf8Text()));
        Assert.Equal(StatisticsText.Write(season, allTime, 2, 12.5), System.Text.Encoding.UTF8.GetString(writer.Write(season, allTime, 2, 12.5)));
    }

    /// <summary>
    /// Empty text gives null and is handled before the flag is looked at. An array is refused as a
    /// whole. In the third text a word, a negative count and a number too large for its type each
    /// read as 0 without spoiling the rest, and fields left out, as in the fourth, read as 0 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("[1,2]", false)]
    [InlineData("{\"allTime\":{\"moneyEarned\":\"lots\",\"trucksLoaded\":-4,\"rabbitsTapped\":1e400}}", true)]
    [InlineData("{\"allTime\":{\"moneyEarned\":12.5,\"produced\":{\"Milk\":3}}}", true)]
    public void A_stored_text_is_read_defensively(string text, bool reads)
    {
        var stored = StatisticsText.Read(text);
        if (text.Length == 0)
        {
            Assert.Null(stored);
            return;
        }
        Assert.Equal(reads, stored is not null);
        if (stored is null) return;
        // The expected value is worked out from the input: 12.5 or 3 where the text contains it,
        // otherwise 0.
        Assert.Equal(text.Contains("12.5") ? 12.5 : 0, stored.AllTime.MoneyEarned);
        Assert.Equal(text.Contains("\"Milk\":3") ? 3 : 0, stored.AllTime.ProducedOf(ItemType.Milk));
        Assert.Equal(0, stored.AllTime.TrucksLoaded);
        Assert.Equal(0, stored.AllTime.RabbitsTapped);
    }

    /// <summary>
    /// A snapshot in an object of its own, which the farm does not go on counting in.
    /// </summary>
    private static FarmTotals Copy(FarmTotals t)
    {
        var copy = new FarmTotals();
        t.CopyTo(copy);
        return copy;
    }
}
