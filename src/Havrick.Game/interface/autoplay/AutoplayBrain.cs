using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Models;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Interface.Autoplay;

/// Chooses what a greedy player buys: whatever gives the most income per cost, among what the
/// farm shows (the bought areas' upgrade rows and the next area on offer).
public sealed class AutoplayBrain
{
    private readonly AreaModels _areas;
    private readonly AreaPurchaseSettings _purchases;
    private readonly Func<float> _income;
    private readonly Func<ItemType, float>? _newChainIncome;
    private readonly List<AutoplayChoice> _choices = new();

    public AutoplayBrain(AreaModels areas, AreaPurchaseSettings purchases, Func<float> income, Func<ItemType, float>? newChainIncome = null)
    {
        _newChainIncome = newChainIncome;
        _areas = areas;
        _purchases = purchases;
        _income = income;
    }

    /// The areas whose sheets the player can open: the chicken pen, the bought areas and their workers.
    public IEnumerable<AreaType> OpenAreas()
    {
        yield return AreaType.EggProduction;
        foreach (var info in _purchases.PurchaseAreaInfos)
        {
            if (!info.IsPurchased) continue;
            foreach (var area in AreasOf(info.AreaType)) yield return area;
        }
    }

    public static IEnumerable<AreaType> AreasOf(AreaType hologram) => hologram switch
    {
        AreaType.EggProcessingHologram => new[] { AreaType.EggProcessing, AreaType.EggTransporter1 },
        AreaType.DistributionHologram => new[] { AreaType.Distribution, AreaType.EggTransporter2 },
        AreaType.MilkProductionHologram => new[] { AreaType.MilkProduction },
        AreaType.MilkProcessingHologram => new[] { AreaType.MilkProcessing, AreaType.MilkTransporter },
        AreaType.WoolProductionHologram => new[] { AreaType.WoolProduction },
        AreaType.WoolProcessingHologram => new[] { AreaType.WoolProcessing, AreaType.WoolTransporter },
        _ => Array.Empty<AreaType>(),
    };

    public PurchaseAreaInfo? NextArea()
    {
        foreach (var info in _purchases.PurchaseAreaInfos)
            if (!info.IsPurchased) return info;
        return null;
    }

    /// The best choice, affordable or not; null when nothing is left to buy. With the funds at
    /// hand the choices are weighed as a player weighs them: the one that pays for itself
    /// soonest, counting the wait to afford it, so a far-off area does not stall every upgrade.
    public AutoplayChoice? Best(float? funds = null)
    {
        _choices.Clear();
        var now = _income();
        foreach (var type in OpenAreas())
        {
            if (_areas.Get(type) is not { } model) continue;
            for (var i = 0; i < model.GetPropertyCount(); i++)
            {
                if (model.IsMaxLevel(i)) continue;
                var cost = model.GetUpgradeCost(i);
                if (!float.IsFinite(cost)) continue;
                _choices.Add(new AutoplayChoice(type, i, cost, GainOf(model, i, now)));
            }
        }
        if (NextArea() is { } next) _choices.Add(AreaChoice(next, now));
        if (_choices.Count == 0) return null;
        var best = _choices[0];
        if (funds is { } f)
        {
            var bestScore = Payback(best, f, now);
            foreach (var c in _choices)
            {
                var score = Payback(c, f, now);
                if (score < bestScore || (score == bestScore && c.Cost < best.Cost)) (best, bestScore) = (c, score);
            }
            return best;
        }
        foreach (var c in _choices)
        {
            if (c.Worth > best.Worth || (c.Worth == best.Worth && c.Cost < best.Cost)) best = c;
        }
        return best;
    }

    /// Once every area is owned: the upgrade that brings the prestige soonest, counting the wait
    /// to afford it and the faster saving after it; null when saving as things are is quickest.
    public AutoplayChoice? TowardsPrestige(float funds, float prestigeCost)
    {
        var now = _income();
        if (now <= 0f) return null;
        _choices.Clear();
        foreach (var type in OpenAreas())
        {
            if (_areas.Get(type) is not { } model) continue;
            for (var i = 0; i < model.GetPropertyCount(); i++)
            {
                if (model.IsMaxLevel(i)) continue;
                var cost = model.GetUpgradeCost(i);
                if (!float.IsFinite(cost)) continue;
                _choices.Add(new AutoplayChoice(type, i, cost, GainOf(model, i, now)));
            }
        }
        var bestTime = Math.Max(0.0, prestigeCost - funds) / now;
        AutoplayChoice? best = null;
        foreach (var c in _choices)
        {
            if (c.IncomeGain <= now * 0.001f + 1e-6f) continue;
            var wait = c.Cost <= funds ? 0.0 : (c.Cost - funds) / (double)now;
            var after = funds + wait * now - c.Cost;
            var time = wait + Math.Max(0.0, prestigeCost - after) / (now + c.IncomeGain);
            if (time < bestTime) (best, bestTime) = (c, time);
        }
        return best;
    }

    /// Seconds until the choice has paid for itself: the wait to afford all it commits to, then
    /// that sum over what it adds.
    private static double Payback(AutoplayChoice c, float funds, float income)
    {
        if (c.Cost <= 0f) return double.NegativeInfinity;
        double committed = MathF.Max(c.Cost, c.Commitment);
        var wait = committed <= funds ? 0.0 : (committed - funds) / Math.Max(income, 1e-6);
        return wait + committed / Math.Max(c.IncomeGain, 1e-9);
    }

    /// A free area is taken at once; one that opens the milk or wool chain is worth what that
    /// chain would earn, over what its pen and station cost together, and is bought as soon
    /// as that beats every upgrade.
    private AutoplayChoice AreaChoice(PurchaseAreaInfo next, float now)
    {
        if (next.Cost <= 0f || _newChainIncome is null) return new AutoplayChoice(next.AreaType, AutoplayChoice.BuyArea, next.Cost, float.MaxValue / 2f);
        var milk = next.AreaType is AreaType.MilkProductionHologram or AreaType.MilkProcessingHologram;
        var chain = _newChainIncome(milk ? ItemType.Milk : ItemType.Wool);
        var commitment = next.Cost;
        if (next.AreaType is AreaType.MilkProductionHologram or AreaType.WoolProductionHologram)
        {
            foreach (var info in _purchases.PurchaseAreaInfos)
                if (info.AreaType == next.AreaType + 1) commitment += info.Cost;
        }
        var gain = chain > 0f ? chain : now * 0.001f + 1e-6f;
        return new AutoplayChoice(next.AreaType, AutoplayChoice.BuyArea, next.Cost, gain, commitment);
    }

    /// What one more level would add to the income. The level is raised only for the reckoning
    /// and put back at once; nothing is raised, bought or saved.
    private float GainOf(UpgradeableObject model, int index, float now)
    {
        var property = model.GetProperty(index);
        var level = property.GetLevel();
        property.SetLevel(level + 1);
        var after = _income();
        property.SetLevel(level);
        var gain = after - now;
        // A step that changes nothing now (a bay before trucks queue) still counts a little.
        return gain > 0f ? gain : now * 0.001f + 1e-6f;
    }
}
