/*
 * Simulates play by jumping from one purchase to the next instead of ticking a clock. PlaySeason
 * lists the options, has Best or TowardsPrestige pick one with its wait, lets funds grow over that
 * wait, then buys. Options are tried out on the real farm: Gain applies one, measures income and
 * undoes it, so each Apply needs an Undo that restores what it changed. The run leaves its record
 * in Milestones, which is complete once PlayAllSeasons returns.
 */
using Havrick.Game.Core.Enums;

namespace Havrick.Balance.Estimate;

/// Plays the tables without the farm: always buys the option that pays for itself soonest,
/// counting the wait to afford it; once every area is owned, buys only what brings the next
/// prestige closer, then prestiges.
public sealed class GreedyPlayer
{
    private const double SeasonLimit = 48 * 3600;
    private readonly Farm _farm;
    private int _upgrades;

    public GreedyPlayer(Farm farm) => _farm = farm;

    public List<Milestone> Milestones { get; } = new();

    public void PlayAllSeasons()
    {
        _farm.Restart(_farm.Settings.StartingFunds);
        for (var season = 0; season <= _farm.Settings.MaxPrestige; season++)
        {
            var prestiged = PlaySeason(season);
            if (!prestiged) break;
            // Prestige must rise together with the season, because it is the index into
            // PrestigeCosts and decides whether another prestige is allowed.
            _farm.Settings.Prestige++;
            _farm.Restart(_farm.Settings.StartingFunds);
        }
    }

    /// True when the season ended in a prestige.
    private bool PlaySeason(int season)
    {
        double t = 0;
        _upgrades = 0;
        // Seconds into the season, in ascending order, because only the head of the queue is
        // compared.
        var snapshots = new Queue<double>(new double[] { 300, 600, 900, 1800, 3600, 5400, 7200, 10800, 14400 });
        while (t < SeasonLimit)
        {
            var income = Rates.Income(_farm);
            BuyFreeOptions();
            var options = Options().ToList();
            // Holding Prestige below MaxPrestige sends the last season through Best, so it ends
            // when nothing is worth buying or the time limit is reached.
            var canPrestige = !Farm.EggsOnly && !Farm.NoPrestige && _farm.NextArea is null && _farm.Settings.Prestige < _farm.Settings.MaxPrestige;
            (Option option, double wait)? next = canPrestige ? TowardsPrestige(options, income, out var saveTime) : Best(options, income, out saveTime);
            // With no option chosen, Best leaves an infinite wait and the season ends here without
            // a prestige. TowardsPrestige leaves the time needed to save up the price, so a null
            // choice further down means prestige.
            var step = next?.wait ?? saveTime;
            if (double.IsInfinity(step) || double.IsNaN(step)) return false;
            // Income is held constant during a step, so one long step can pass several marks: from
            // 250 seconds, a step of 700 records 300, 600 and 900 with the same income.
            while (snapshots.Count > 0 && t + step >= snapshots.Peek())
            {
                var at = snapshots.Dequeue();
                Milestones.Add(new Milestone(season, at, "snapshot", income, _upgrades));
                if (Environment.GetEnvironmentVariable("BALANCE_DEBUG") is not null) Dump(season, at);
            }
            t += step;
            _farm.Funds += step * income;
            if (next is null)
            {
                _farm.Funds -= _farm.Prices.PrestigeCosts[_farm.Settings.Prestige];
                Milestones.Add(new Milestone(season, t, "prestige", income, _upgrades));
                return true;
            }
            var chosen = next.Value.option;
            _farm.Funds -= chosen.Cost;
            chosen.Buy();
            // Income is measured again here because the purchase has just changed it.
            if (chosen.IsArea) Milestones.Add(new Milestone(season, t, chosen.Label, Rates.Income(_farm), _upgrades));
            else _upgrades++;
        }
        return false;
    }

    /// Every owned area's levels and each chain's income, for tuning.
    private void Dump(int season, double at)
    {
        Console.Error.WriteLine($"-- season {season + 1} at {at / 60:0} min: eggs {Rates.Chain(_farm, ItemType.Eggs):0.##} milk {Rates.Chain(_farm, ItemType.Milk):0.##} wool {Rates.Chain(_farm, ItemType.Wool):0.##}");
        foreach (var area in _farm.UpgradeableAreas())
            Console.Error.WriteLine($"   {area.AreaName}: " + string.Join(", ", Enumerable.Range(0, area.GetPropertyCount()).Select(i => $"{area.GetPropertyName(i)} L{area.GetUpgradeLevel(i)}={area.GetProperty(i).GetCurrentValue()}")));
    }

    private void BuyFreeOptions()
    {
        // Levels that cost nothing are taken before options are listed, so they are never scored;
        // they leave the funds and the upgrade count alone.
        foreach (var area in _farm.UpgradeableAreas())
            for (var i = 0; i < area.GetPropertyCount(); i++)
                while (!area.IsMaxLevel(i) && area.GetUpgradeCost(i) == 0f) area.OnUpgradePressed(i);
    }

    private (Option, double)? Best(List<Option> options, double income, out double wait)
    {
        wait = double.PositiveInfinity;
        // The baseline uses the same soft setting as Gain below, so that the difference comes from
        // the option alone.
        var softNow = Rates.Income(_farm, soft: true);
        (Option, double)? best = null;
        var bestScore = double.PositiveInfinity;
        foreach (var option in options)
        {
            var gain = Gain(option, soft: true, softNow);
            if (gain <= 1e-12) continue;
            // Score by the whole commitment; wait only for what is paid now.
            var commitWait = option.ScoreCost <= _farm.Funds ? 0 : income > 0 ? (option.ScoreCost - _farm.Funds) / income : double.PositiveInfinity;
            // Waiting time plus payback time. With funds 50, income 10, a cost of 150 and a gain
            // of 2, that is 10 + 75 = 85 seconds.
            var score = commitWait + option.ScoreCost / gain;
            var w = option.Cost <= _farm.Funds ? 0 : income > 0 ? (option.Cost - _farm.Funds) / income : double.PositiveInfinity;
            if (score < bestScore) { bestScore = score; best = (option, w); }
        }
        return best;
    }

    private (Option, double)? TowardsPrestige(List<Option> options, double income, out double saveTime)
    {
        var price = _farm.Prices.PrestigeCosts[_farm.Settings.Prestige];
        saveTime = Math.Max(0, price - _farm.Funds) / income;
        (Option, double)? best = null;
        // Saving without buying is the time to beat, and an option must be strictly faster to be
        // chosen.
        var bestTime = saveTime;
        foreach (var option in options)
        {
            var gain = Gain(option, soft: false, income);
            if (gain <= 0) continue;
            var w = option.Cost <= _farm.Funds ? 0 : (option.Cost - _farm.Funds) / income;
            var fundsAfter = _farm.Funds + w * income - option.Cost;
            // For a price of 1000, no funds and income 10, saving takes 100 seconds. An option
            // costing 100 that adds 5 takes 10 + 1000 / 15, about 77, so it is bought.
            var time = w + Math.Max(0, price - fundsAfter) / (income + gain);
            if (time < bestTime) { bestTime = time; best = (option, w); }
        }
        return best;
    }

    private double Gain(Option option, bool soft, double now)
    {
        option.Apply();
        // The subtraction binds tighter than ??, so an area option counts its chain's whole
        // income, while an upgrade counts only the increase over now.
        var after = option.NewChainIncome?.Invoke() ?? Rates.Income(_farm, soft) - now;
        option.Undo();
        return after;
    }

    private IEnumerable<Option> Options()
    {
        foreach (var area in _farm.UpgradeableAreas())
            for (var i = 0; i < area.GetPropertyCount(); i++)
            {
                if (area.IsMaxLevel(i)) continue;
                var property = area.GetProperty(i);
                var level = property.GetLevel();
                // The lambdas run after the loop has moved on and would all see the final i, so
                // each option keeps its own copy.
                var index = i;
                yield return new Option
                {
                    Label = $"{area.AreaName}: {property.GetPropertyName()}",
                    Cost = area.GetUpgradeCost(i),
                    Apply = () => property.IncreaseLevel(),
                    Undo = () => property.SetLevel(level),
                    Buy = () => area.OnUpgradePressed(index),
                };
            }
        if (_farm.NextArea is { } next) yield return AreaOption(next);
    }

    private Option AreaOption(AreaType next)
    {
        var withStation = next is AreaType.MilkProductionHologram or AreaType.WoolProductionHologram;
        // Relies on the enum listing each station's hologram directly after its pen's.
        var station = next + 1;
        // A pen is judged together with its station but paid for alone: at 100 and 200, Commitment
        // is 300 and Cost 100.
        var cost = _farm.Prices.CostOf(next) + (withStation ? _farm.Prices.CostOf(station) : 0);
        // Kept for Undo, since buying a processing area can raise the number of truck kinds.
        var truckKinds = _farm.Settings.TruckVariations;
        return new Option
        {
            Label = next.ToString(),
            Cost = _farm.Prices.CostOf(next),
            Commitment = cost,
            IsArea = true,
            Apply = () => { _farm.Buy(next); if (withStation) _farm.Buy(station); },
            Undo = () => { _farm.Owned.Remove(next); _farm.Owned.Remove(station); _farm.Settings.TruckVariations = truckKinds; },
            Buy = () => _farm.Buy(next),
            NewChainIncome = next is AreaType.MilkProductionHologram or AreaType.MilkProcessingHologram
                ? () => Rates.Chain(_farm, ItemType.Milk)
                : () => Rates.Chain(_farm, ItemType.Wool),
        };
    }
}
