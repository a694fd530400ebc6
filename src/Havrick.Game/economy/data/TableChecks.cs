/*
 * Inspects a filled model and returns its findings as text, changing nothing and throwing for none
 * of them. TableImporter treats the results of Check as errors that keep a table out, and those of
 * MilestoneWarnings as notes only.
 */
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Economy.Data;

/// What a stored table must satisfy for the running game, which never reloads it.
public static class TableChecks
{
    public static List<string> Check(UpgradeableObject model)
    {
        var problems = new List<string>();
        for (var i = 0; i < model.AreaProperties.Count; i++)
        {
            var p = model.AreaProperties[i];
            var label = $"property {i} ({p.GetPropertyName()})";
            var values = p.GetValues();
            var costs = p.GetUpgradeCosts();
            if (values.Count == 0) problems.Add($"{label} has no values");
            // NaN compares false with everything, so the negative-cost test below would let it
            // through without this one.
            if (values.Any(v => !float.IsFinite(v)) || costs.Any(c => !float.IsFinite(c))) problems.Add($"{label} holds a number that is not finite");
            // Each step between levels needs a cost: 5 values need at least 4 costs, so 3 are
            // reported, while extra costs pass.
            if (costs.Count < values.Count - 1) problems.Add($"{label} has {costs.Count} costs for {values.Count} levels");
            if (costs.Any(c => c < 0f)) problems.Add($"{label} has a negative cost");
            var milestones = p.GetMileStones();
            for (var m = 0; m < milestones.Count; m++)
            {
                // With 5 values, milestones 1 to 4 pass, while 0 and 5 are reported.
                if (milestones[m] < 1 || milestones[m] >= values.Count) problems.Add($"{label}: milestone {milestones[m]} is outside its levels");
                // A repeated milestone is reported too, since each must be greater than the one
                // before.
                if (m > 0 && milestones[m] <= milestones[m - 1]) problems.Add($"{label}: milestones are not ascending");
            }
        }
        if (model.PurchasePropertyIndex >= model.AreaProperties.Count) problems.Add($"purchase property {model.PurchasePropertyIndex} does not exist");
        return problems;
    }

    /// Authored milestones that the "Bonus Mult" column does not mark.
    public static List<string> MilestoneWarnings(UpgradeableObject model)
    {
        var warnings = new List<string>();
        var marked = new HashSet<int>(model.ImportedMilestones);
        foreach (var p in model.AreaProperties)
        {
            if (!p.HasMilestones()) continue;
            foreach (var milestone in p.GetMileStones())
                if (!marked.Contains(milestone)) warnings.Add($"{p.GetPropertyName()}: milestone {milestone} is not marked in Bonus Mult");
        }
        return warnings;
    }
}
