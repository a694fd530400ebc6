/*
 * Drives the challenge progression through bus events and checks which steps are paid, in what
 * order, and which challenges stay active. The scenarios built on ChallengeWorld hand it upgrade
 * lines made by Line, beside the fixed purchase line from Purchase, then raise purchases with Buy
 * and Upgrade and read the shared Raised log, the settings and the special currency. The
 * constructor raises GameLoaded itself, so a scenario starts with the active list already filled.
 * Levels travel as zero-based indexes while targets are the shown levels, so an index of 9 meets a
 * target of 10.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Progression;

public class ChallengeTests
{
    /// A bus, the special currency and a challenge manager over small hand-made lines.
    private sealed class ChallengeWorld : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the bus is there when the
        /// managers are configured and the handlers added.
        /// </summary>
        public readonly BusWorld W = new();
        public readonly GameSettings Game = new();
        public readonly ChallengeSettings Settings;
        /// <summary>
        /// Three events write into this one log, which lets a test assert their order relative to
        /// one another.
        /// </summary>
        public readonly List<string> Raised = new();

        /// <summary>
        /// The handlers are added before GameLoaded, so anything that loading raised would show in
        /// the log. The tests that expect an empty log therefore also prove that loading pays and
        /// starts nothing.
        /// </summary>
        public ChallengeWorld(params UpgradeChallengeData[] upgrades)
        {
            Settings = new ChallengeSettings(upgrades, Purchase());
            var obj = new SceneObject("Challenges");
            obj.AddComponent<SpecialCurrencyManager>().Configure(Game);
            obj.AddComponent<ChallengeManager>().Configure(Settings, Game);
            W.Bus.ChallengeCompleted.AddDelegate(c => Raised.Add($"completed {c.ChallengeId}:{c.Name} {c.RewardAmount} idx {c.ChallengeIdx} {c.ChallengeType}"));
            W.Bus.SpecialFundsChanged.AddDelegate(v => Raised.Add($"special {v}"));
            W.Bus.NewChallengeStarted.AddDelegate(i => Raised.Add($"started {i.Id}:{i.Name} {i.RewardAmount}"));
            W.Bus.GameLoaded.Invoke();
        }

        /// <summary>
        /// The area is the part the scenarios vary; the other fields stay blank and the spawn list
        /// empty.
        /// </summary>
        public void Buy(AreaType hologram) => W.Bus.AreaPurchased.Invoke(new PurchaseAreaInfo("", "", 0, "", "", hologram, new List<TransporterSpawnInfo>()));

        /// <summary>
        /// The position in levels is the property index a challenge refers to, and the value is the
        /// zero-based level reached.
        /// </summary>
        public void Upgrade(AreaType area, params int[] levels) => W.Bus.UpgradePurchased.Invoke(new LevelData(area, levels.ToList()));

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The four lists run in parallel, one entry a step: step 2 is Milk, pays 20 and waits for
    /// MilkProcessingHologram. A test that adds a step must extend all four.
    /// </summary>
    private static PurchaseChallengeData Purchase() => new(new[] { "Cows", "Milk", "Sheep" }, new[] { "d1", "d2", "d3" }, new[] { 10, 20, 30 },
        new[] { AreaType.MilkProductionHologram, AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram });

    /// <summary>
    /// Builds one upgrade challenge with as many steps as targets. Line("Nests", EggProduction, 1,
    /// 5, 6, 10) gives the names Nests, Nests 2 and Nests 3, the rewards 5, 10 and 15, and the
    /// targets 5, 6 and 10. The first name stays bare because the challenge reports it as its id.
    /// </summary>
    private static UpgradeChallengeData Line(string id, AreaType area, int property, params int[] targets) =>
        new(targets.Select((_, i) => i == 0 ? id : $"{id} {i + 1}"), targets.Select(t => $"level {t}"), targets.Select((_, i) => 5 * (i + 1)), area, property, targets);

    [Fact]
    public void Buying_the_target_area_pays_the_step_and_starts_the_next_in_that_order()
    {
        using var w = new ChallengeWorld();
        w.Buy(AreaType.MilkProductionHologram);

        // The completed event already carries index 1, so the index moves on before the event goes
        // out. The payment comes next, and the following step is announced last.
        Assert.Equal(new[] { "completed Cows:Cows 10 idx 1 Purchase", "special 10", "started Cows:Milk 20" }, w.Raised);
        Assert.Equal(1, w.Settings.PurchaseChallenge!.ChallengeIdx);
        Assert.Equal(10, w.Game.SpecialCurrency);
    }

    [Fact]
    public void A_purchase_that_is_not_the_current_target_changes_nothing_even_a_later_target()
    {
        using var w = new ChallengeWorld();
        // Wool is the third target and milk processing the second, while egg processing is not in
        // the line. An early purchase is not stored up for later either: the target is still the
        // first one afterwards.
        w.Buy(AreaType.WoolProductionHologram);
        w.Buy(AreaType.MilkProcessingHologram);
        w.Buy(AreaType.EggProcessingHologram);

        Assert.Empty(w.Raised);
        Assert.Equal(AreaType.MilkProductionHologram, w.Settings.PurchaseChallenge!.GetCurrentTargetAreaType());
    }

    [Fact]
    public void After_the_last_purchase_step_further_purchases_do_nothing()
    {
        using var w = new ChallengeWorld();
        w.Buy(AreaType.MilkProductionHologram);
        w.Buy(AreaType.MilkProcessingHologram);
        w.Buy(AreaType.WoolProductionHologram);
        // The event carries 30, the amount just added, and not the balance, which is 60 by now.
        // With index 3 of 3 there is no next step, so no started entry follows.
        Assert.Equal(new[] { "completed Cows:Sheep 30 idx 3 Purchase", "special 30" }, w.Raised.TakeLast(2));
        Assert.True(w.Settings.PurchaseChallenge!.IsFullyCompleted);
        // Past the last step the target reads as NULL and does not run off the end of the list.
        Assert.Equal(AreaType.NULL, w.Settings.PurchaseChallenge.GetCurrentTargetAreaType());

        w.Raised.Clear();
        w.Buy(AreaType.WoolProductionHologram);
        w.Buy(AreaType.WoolProcessingHologram);
        Assert.Empty(w.Raised);
        // 10 + 20 + 30, with nothing added by the two late purchases.
        Assert.Equal(60, w.Game.SpecialCurrency);
    }

    [Theory]
    [InlineData(AreaType.EggTransporter1)]
    [InlineData(AreaType.EggTransporter2)]
    [InlineData(AreaType.MilkTransporter)]
    [InlineData(AreaType.WoolTransporter)]
    public void Any_worker_area_counts_for_a_worker_challenge(AreaType worker)
    {
        // The line names EggTransporter1, yet an upgrade of the other transporters must complete
        // it too. Index 9 is level 10, which just meets the first target.
        using var w = new ChallengeWorld(Line("Boots", AreaType.EggTransporter1, 0, 10, 20));
        w.Upgrade(worker, 9, 0, 0);

        Assert.Equal("completed Boots:Boots 5 idx 1 Upgrade", w.Raised[0]);
    }

    /// <summary>
    /// The first number is the prestige, the second the property index that counts then: 0 for
    /// prestige 0, and prestige + 2 for 1 to 3. The challenge itself names property 0 throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void A_value_challenge_of_a_pen_follows_the_table_of_the_season(int prestige, int followed)
    {
        foreach (var pen in new[] { AreaType.EggProduction, AreaType.MilkProduction, AreaType.WoolProduction })
        {
            // Declared inside the loop, so the world is disposed before the next pen builds its
            // own.
            using var w = new ChallengeWorld(Line("Feed", pen, 0, 10));
            w.Game.Prestige = prestige;
            // Index 8 is level 9, one short of the target 10, while 30 is far past it. A check
            // that read the wrong table would complete the step here, and the empty log below
            // rules that out.
            var levels = new int[6];
            // Every other value table is past the target: only the season's may count.
            for (var i = 0; i < 6; i++) levels[i] = i == followed ? 8 : 30;
            w.Upgrade(pen, levels);
            Assert.Empty(w.Raised);
            // Index 9 is level 10, so this one change must complete the step.
            levels[followed] = 9;
            w.Upgrade(pen, levels);
            Assert.Single(w.Raised, r => r.StartsWith("completed Feed", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_level_index_plus_one_is_measured_against_the_target_and_one_upgrade_completes_one_step()
    {
        using var w = new ChallengeWorld(Line("Nests", AreaType.EggProduction, 1, 5, 6, 10));
        // Index 3 of property 1 is level 4, one short of the first target 5.
        w.Upgrade(AreaType.EggProduction, 0, 3, 1);
        Assert.Empty(w.Raised);

        // Index 4 is shown as level 5; it is also past the next target, which waits for the next upgrade.
        w.Upgrade(AreaType.EggProduction, 0, 6, 1);
        // Index 6 is level 7, past both 5 and 6, yet one step is paid and the next is announced
        // with its reward of 10.
        Assert.Equal(new[] { "completed Nests:Nests 5 idx 1 Upgrade", "special 5", "started Nests:Nests 2 10" }, w.Raised);
        w.Upgrade(AreaType.EggProduction, 0, 6, 1);
        // The same levels raised again complete the second step, as 7 still meets 6. The third
        // target of 10 is out of reach, so the index rests at 2.
        Assert.Equal(2, w.Settings.UpgradeChallenges[0].ChallengeIdx);
        Assert.Equal(10, w.Settings.UpgradeChallenges[0].CurrentTargetLevel);
    }

    [Fact]
    public void A_finished_challenge_leaves_the_active_list_and_ends_the_visit_of_that_upgrade()
    {
        // One upgrade to index 1 of property 0 meets both done and later, and index 0 of property
        // 2 meets the target 1 of other. With all three due at once, the test shows that a
        // finished challenge stops the walk over the list.
        var done = Line("Trays", AreaType.EggProcessing, 0, 2);
        var later = Line("Sorting", AreaType.EggProcessing, 0, 2);
        var other = Line("Workers", AreaType.EggProcessing, 2, 1);
        using var w = new ChallengeWorld(done, later, other);
        w.Upgrade(AreaType.EggProcessing, 1, 0, 0);

        Assert.Equal(new[] { "completed Trays:Trays 5 idx 1 Upgrade", "special 5" }, w.Raised);
        Assert.Equal(new[] { later, other }, w.Settings.ActiveUpgradeChallenges);
        // The challenge was due as well but has not moved; it has to wait for another upgrade
        // event.
        Assert.Equal(0, later.ChallengeIdx);

        w.Upgrade(AreaType.EggProcessing, 1, 0, 0);
        Assert.Equal(1, later.ChallengeIdx);
        // Finishing later ends this visit too, so other stays active although its target is met.
        Assert.Equal(new[] { other }, w.Settings.ActiveUpgradeChallenges);
    }

    [Fact]
    public void A_step_already_marked_done_pays_nothing_again()
    {
        var line = Line("Bays", AreaType.Distribution, 5, 2, 3);
        using var w = new ChallengeWorld(line);
        // Two of two steps are done, so the call below finds nothing left to complete and the log
        // must stay empty.
        line.ChallengeIdx = 2;
        line.CompleteChallenge();
        Assert.Empty(w.Raised);
        Assert.True(line.IsFullyCompleted);
        Assert.Equal(new[] { true, true }, line.Completed);
    }

    [Fact]
    public void Loading_again_lists_each_unfinished_challenge_once()
    {
        var a = Line("A", AreaType.EggProduction, 1, 5);
        var b = Line("B", AreaType.EggProduction, 2, 5);
        var c = Line("C", AreaType.EggProduction, 0, 5);
        using var w = new ChallengeWorld(a, b, c);
        // Its only step is done, so the next loading has to leave b out.
        b.ChallengeIdx = 1;
        // With the one raised by the constructor this makes three loadings, and a list that was
        // not emptied first would hold a three times.
        w.W.Bus.GameLoaded.Invoke();
        w.W.Bus.GameLoaded.Invoke();

        Assert.Equal(new[] { a, c }, w.Settings.ActiveUpgradeChallenges);
    }

    [Fact]
    public void The_panels_read_the_current_step_and_each_completed_step()
    {
        var line = Line("Speed", AreaType.EggTransporter1, 0, 10, 20, 30);
        // Index 2 means that steps 0 and 1 are done and the third is current: Speed 3, level 30,
        // reward 5 * 3 = 15.
        line.ChallengeIdx = 2;
        var settings = new ChallengeSettings(new[] { line, Line("Idle", AreaType.EggProduction, 1, 4) }, Purchase());

        var active = line.GetActiveChallengeInfo();
        Assert.Equal(("Speed", "Speed 3", "level 30", "15"), (active.Id, active.Name, active.Description, active.RewardAmount));
        // Completed steps carry a blank id, unlike the active one.
        Assert.Equal(new[] { ("", "Speed", "5"), ("", "Speed 2", "10") }, line.GetCompletedChallengesInfo().Select(i => (i.Id, i.Name, i.RewardAmount)));
        // One completed step is enough to be listed here, even though the third step of Speed is
        // still open.
        Assert.Equal(new[] { line }, settings.GetCompletedUpgradeChallenges());
        Assert.Empty(settings.GetCompletedPurchaseChallenges());
        // The total counts steps and not challenges: 3 of Speed, 1 of Idle and 3 purchases make 7.
        Assert.Equal((2, 7), (settings.CompletedSteps, settings.TotalSteps));
    }
}
