/*
 * Holds the authored challenges against the area models and prices they refer to, so that a change
 * to a value table which breaks a challenge shows up here. The three static fields load that data
 * once and the tests only read it. Upgrade lines are checked for their area, property, levels,
 * wording and cost, and the purchase line for its areas and their order. AssertSteps holds the
 * rules both kinds of line share.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;
using Havrick.Game.Progression.Challenges;

namespace Havrick.Game.Tests.Content;

public class ChallengeContentTests
{
    private static readonly ChallengeSettings Authored = ChallengeContent.Create();
    private static readonly AreaModels Areas = AreaModels.LoadAll(new GameSettings());
    private static readonly EconomyPrices Prices = EconomyPrices.Load();

    [Fact]
    public void Seventy_nine_steps_of_lines_with_their_own_names()
    {
        Assert.Equal(79, Authored.TotalSteps);
        // The purchase line is put in with the upgrade lines, so an id or a name may not be
        // repeated between the two kinds either.
        var ids = Authored.UpgradeChallenges.Select(c => c.Id).Append(Authored.PurchaseChallenge!.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var all = Authored.UpgradeChallenges.SelectMany(c => c.Names).Concat(Authored.PurchaseChallenge.Names).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void The_purchase_line_asks_for_the_areas_bought_after_the_first_two_in_purchase_order()
    {
        var purchase = Authored.PurchaseChallenge!;
        Assert.Equal(new[] { AreaType.MilkProductionHologram, AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram },
            purchase.TargetAreaTypes);
        AssertSteps(purchase);
        var order = AreaPurchaseContent.Create(Prices).PurchaseAreaInfos.Select(i => i.AreaType).ToList();
        // Areas missing from the purchase list are dropped first, since IndexOf would give them
        // -1. The positions left must rise: 2, 3, 5 passes and 3, 2 fails.
        var listed = purchase.TargetAreaTypes.Where(order.Contains).Select(a => order.IndexOf(a)).ToList();
        Assert.Equal(listed.OrderBy(i => i), listed);
    }

    [Fact]
    public void Every_upgrade_step_names_a_property_of_its_area_and_a_level_its_table_has()
    {
        foreach (var line in Authored.UpgradeChallenges)
        {
            AssertSteps(line);
            var model = Areas.Get(line.TargetAreaType);
            Assert.NotNull(model);
            Assert.InRange(line.PropertyIdx, 0, model!.GetPropertyCount() - 1);
            var property = model.AreaProperties[line.PropertyIdx];
            var levels = property.GetValues().Count;
            // Level 1 is where a fresh area starts, so the lowest level worth asking for is 2.
            Assert.All(line.TargetLevels, t => Assert.InRange(t, 2, levels));
            // Sorting and removing repeats must change nothing, so the levels rise strictly: 5,
            // 10, 10 would shrink to 5, 10 and fail.
            Assert.Equal(line.TargetLevels.OrderBy(t => t).Distinct(), line.TargetLevels);
            for (var i = 0; i < line.StepCount; i++) AssertDescription(line.Descriptions[i], line.TargetLevels[i], property.GetValues());
        }
    }

    [Fact]
    public void Every_area_of_the_farm_has_a_line()
    {
        var targeted = Authored.UpgradeChallenges.Select(c => c.TargetAreaType).ToHashSet();
        // Areas go through the manager's own mapping before they are compared, and the set merges
        // any that share a line.
        var expected = Areas.All.Select(m => ChallengeManager.WorkerChallengeArea(m.AreaType)).ToHashSet();
        Assert.Equal(expected.OrderBy(a => a), targeted.OrderBy(a => a));
    }

    /// Each target costs, from a fresh area, at most half the first prestige: it is reached on the
    /// way to the first prestige, and again within any season for the pens' value tables.
    [Fact]
    public void Every_target_is_paid_for_well_before_the_first_prestige()
    {
        var budget = Prices.PrestigeCosts[0] / 2f;
        foreach (var line in Authored.UpgradeChallenges)
        {
            var costs = Areas.Get(line.TargetAreaType)!.AreaProperties[line.PropertyIdx].GetUpgradeCosts();
            var top = line.TargetLevels[^1];
            // Reaching level N takes N - 1 upgrades, so a top level of 5 adds up the first four
            // costs. The last target is the highest because the levels rise. Each line is weighed
            // against the budget alone, not together with the others.
            var spent = costs.Take(top - 1).Sum();
            Assert.True(spent <= budget, $"{line.Id}: level {top} costs {spent}");
        }
    }

    private static void AssertSteps(ChallengeData line)
    {
        Assert.Equal(line.StepCount, line.Descriptions.Count);
        Assert.Equal(line.StepCount, line.RewardAmounts.Count);
        Assert.All(line.Names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.All(line.RewardAmounts, r => Assert.True(r > 0));
        // Starts at the second step, so a line with a single step passes; equal rewards in a row
        // do not.
        for (var i = 1; i < line.StepCount; i++) Assert.True(line.RewardAmounts[i] > line.RewardAmounts[i - 1], $"{line.Id}: rewards rise");
    }

    /// "to level N" is the level shown on the sheet; "Keep N" or "Have N" is the table's value there.
    private static void AssertDescription(string text, int target, List<float> values)
    {
        // The wordings are tried in order, and a text with "to level N" is judged by that number
        // alone.
        var level = Regex.Match(text, @"to level (\d+)");
        if (level.Success)
        {
            Assert.Equal(target, int.Parse(level.Groups[1].Value, CultureInfo.InvariantCulture));
            return;
        }
        var count = Regex.Match(text, @"^(?:Keep|Have) (\d+)");
        // Level N sits at index N - 1, and the value is cut to a whole number: "Keep 12" at level
        // 3 needs values[2] from 12 up to just below 13. Any other text must begin with "Build ".
        if (count.Success) Assert.Equal(int.Parse(count.Groups[1].Value, CultureInfo.InvariantCulture), (int)values[target - 1]);
        else Assert.Matches("^Build ", text);
    }
}
