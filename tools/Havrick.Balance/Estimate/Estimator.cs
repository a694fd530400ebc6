/*
 * Builds a farm from the stored prices and area tables, lets the greedy player run it to the end,
 * and turns the milestones left behind into two Markdown tables. The first has one row per season,
 * picked out of the milestones by their What text; the second lists each milestone in the order it
 * was recorded. Both depend on the player having finished, since Milestones is empty until then.
 */
using System.Globalization;
using System.Text;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Models;

namespace Havrick.Balance.Estimate;

/// Runs the greedy player over all four seasons and writes the figures as a table.
public static class Estimator
{
    public static string Run(string root)
    {
        var prices = EconomyPrices.Parse(File.ReadAllText(BalancePaths.Prices(root)));
        var settings = new GameSettings(startingFunds: prices.StartingFunds, prestigeCosts: prices.PrestigeCosts);
        // Select is lazy, so the files are read and parsed only when AreaModels enumerates them.
        var tables = Directory.GetFiles(BalancePaths.Tables(root), "*.json").Select(p => AreaTableJson.Read(File.ReadAllText(p)));
        var farm = new Farm(new AreaModels(tables, settings), settings, prices);
        var player = new GreedyPlayer(farm);
        player.PlayAllSeasons();

        var text = new StringBuilder();
        text.Append("| season | Cow Pen | Milking Station | Sheep Pen | Shearing Station | prestige | upgrades | income at prestige (/s) |\n|---|---|---|---|---|---|---|---|\n");
        foreach (var season in player.Milestones.GroupBy(m => m.Season))
        {
            // Gives the first matching milestone's time, or a dash when the area was not bought in
            // that season.
            string At(string what) => season.FirstOrDefault(m => m.What == what) is { } m ? Clock(m.Seconds) : "-";
            // Null for a season that did not end in a prestige, whose last three cells then get
            // fixed texts.
            var end = season.FirstOrDefault(m => m.What == "prestige");
            text.Append(CultureInfo.InvariantCulture, $"| {season.Key + 1} | {At(nameof(AreaType.MilkProductionHologram))} | {At(nameof(AreaType.MilkProcessingHologram))} | {At(nameof(AreaType.WoolProductionHologram))} | {At(nameof(AreaType.WoolProcessingHologram))} | {(end is null ? "(last season)" : Clock(end.Seconds))} | {end?.Upgrades.ToString(CultureInfo.InvariantCulture) ?? "-"} | {(end is null ? "-" : ((float)end.Income).FormatNumber())} |\n");
        }
        text.Append('\n');
        text.Append("| season | at | event | income after (/s) | upgrades so far |\n|---|---|---|---|---|\n");
        foreach (var m in player.Milestones)
            text.Append(CultureInfo.InvariantCulture, $"| {m.Season + 1} | {Clock(m.Seconds)} | {Describe(m.What)} | {((float)m.Income).FormatNumber()} | {m.Upgrades} |\n");
        return text.ToString();
    }

    private static string Describe(string what) => what switch
    {
        "snapshot" => "income check",
        "prestige" => "**prestige**",
        nameof(AreaType.MilkProductionHologram) => "Cow Pen bought",
        nameof(AreaType.MilkProcessingHologram) => "Milking Station bought",
        nameof(AreaType.WoolProductionHologram) => "Sheep Pen bought",
        nameof(AreaType.WoolProcessingHologram) => "Shearing Station bought",
        _ => what,
    };

    private static string Clock(double seconds)
    {
        // Rounding comes first so that 59.6 seconds reads 1m 00s. TotalHours keeps counting past a
        // day, so 90000 seconds reads 25h 00m.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}h {t.Minutes:00}m" : $"{t.Minutes}m {t.Seconds:00}s";
    }
}
