using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Adverts;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Tutorial;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Json;
using Havrick.Game.Persistence.Savers;
using Havrick.Game.Platform.Adverts;
using Havrick.Game.Progression.Adverts;
using Havrick.Game.Progression.Packs;
using Havrick.Game.Simulation.Ledger;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Transporters;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Composition;

/// The farm's figures in the run report: saves and the bytes they wrote, the income rate, the
/// offline earnings of the last start-up, the funds and special currency at exit, the rabbits
/// tapped and the challenge steps completed, the bought areas, what lives on the farm, and where
/// the goods' value is: made, paid by trucks, and still lying in containers.
public static class FarmReport
{
    private static string SeasonName(int prestige) =>
        prestige >= 0 && prestige < PrestigeContent.Seasons.Length ? PrestigeContent.Seasons[prestige] : prestige.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// Purchases made of each super upgrade, from the save record.
    private static Dictionary<string, int>? SuperUpgradeLevels()
    {
        if (GameManager.Instance?.GetComponent<SaveSystem>() is not { } save) return null;
        var levels = Enum.GetValues<SuperUpgradeType>().ToDictionary(t => t.ToString(), _ => 0);
        foreach (var record in save.SaveData.GameData.SuperUpgradeSaveDatas)
            levels[record.Type.ToString()] = Math.Max(levels.GetValueOrDefault(record.Type.ToString()), record.Iteration);
        return levels;
    }

    /// Call once the game is installed; the saves are counted over every game scene of the run.
    public static void AddTo(RunReport report, GameApp app)
    {
        var tally = new SaveTally();
        app.World.AddSystem(tally);
        report.Add("saves", () => tally.Saves);
        report.Add("load", () => tally.First is { } first ? LoadFigures(first, app) : null);
        report.Add("bytesWritten", () => app.World.Prefs.BytesWritten + tally.FileBytesWritten);
        report.Add("fundsPerSecond", () => Finite(FundPerMinuteCalculator.Instance?.GetFundsPerSecond()));
        report.Add("offlineEarnings", () => Finite(Objects.FindObjectOfType<WelcomeBackModelManager>()?.FundsEarned));
        report.Add("funds", () => Finite(FundManager.Instance?.GetCurrentFunds()));
        report.Add("specialCurrency", () => app.Content.GameSettings.SpecialCurrency);
        report.Add("purchases", () => new { credited = app.World.State<PurchaseTally>().Credited, confirmed = app.World.State<PurchaseTally>().Confirmed });
        report.Add("rabbitsTapped", () => GameEventStats.CountOf(nameof(GameEvents.RabbitBonusClicked)));
        report.Add("challengeSteps", () => new { completed = app.Content.ChallengeSettings.CompletedSteps, total = app.Content.ChallengeSettings.TotalSteps });
        report.Add("levels", () => app.Content.Areas.All.ToDictionary(m => m.AreaType.ToString(), m => m.GetLevels()));
        report.Add("tutorialStage", () => TutorialStageName(app));
        report.Add("farmName", () => app.Content.GameSettings.FarmName);
        report.Add("prestige", () => app.Content.GameSettings.Prestige);
        report.Add("season", () => SeasonName(app.Content.GameSettings.Prestige));
        report.Add("superUpgrades", () => SuperUpgradeLevels());
        var boosts = new BoostTally();
        app.World.AddSystem(boosts);
        report.Add("boostsOffered", () => boosts.Offered);
        report.Add("boostsTaken", () => boosts.Taken);
        report.Add("advertsShown", () => boosts.Adverts);
        report.Add("purchasedAreas", () => app.Content.AreaPurchaseSettings.PurchaseAreaInfos.Where(i => i.IsPurchased).Select(i => i.AreaType.ToString()).ToList());
        report.Add("entities", () => new
        {
            chickens = Objects.FindObjectsOfType<Chicken>().Count,
            cows = Objects.FindObjectsOfType<Cow>().Count,
            sheep = Objects.FindObjectsOfType<Sheep>().Count,
            workers = Objects.FindObjectsOfType<Transporter>().Count,
            trucks = Objects.FindObjectsOfType<Truck>().Count,
        });
        report.Add("containers", () => GoodsLedger.Holdings(app.Content.Areas).ToDictionary(h => h.Name, h => new { items = h.Items, value = h.Value }));
        report.Add("valueProduced", () => GoodsLedger.ValueProduced(app.Content.Areas));
        report.Add("valuePaid", () => GoodsLedger.ValuePaid(app.Content.Areas));
        report.Add("valueInContainers", () => GoodsLedger.ValueInContainers(app.Content.Areas));
        report.Add("sheet", () => Objects.FindObjectOfType<UpgradeController>()?.UpgradePanels
            .Where(p => p.PanelObject.ActiveInHierarchy)
            .OfType<UpgradePanel>().Select(p => new { name = p.PropertyName, level = p.Level, cost = p.Cost }).ToList());
    }

    /// The running stage's name, "Completed" once the farm has finished it, null before it starts.
    private static string? TutorialStageName(GameApp app)
    {
        if (app.Content.TutorialSettings.CompletedTutorial) return "Completed";
        return Objects.FindObjectOfType<TutorialManager>() is { Running: true } t ? t.CurrentStage.ToString() : null;
    }

    // Where the first start-up took its farm from; the harnesses under tools/ read it.
    private static object LoadFigures(SaveSystem saves, GameApp app)
    {
        var load = saves.LocalSaver?.LastLoad;
        var adopted = saves.Adopted;
        return new
        {
            outcome = load?.Outcome.ToString(),
            source = load?.Source,
            keptAside = load?.KeptAside,
            prefsSource = app.World.Prefs.LoadedFrom is { } from ? Path.GetFileName(from) : null,
            prefsEntriesDropped = app.World.Prefs.DroppedEntries,
            timeOfLastSave = adopted?.TimeOfLastSave is { } time ? JsonDateText.ToJson(time).Trim('"') : null,
            tutorialReset = adopted?.TutorialReset ?? false,
            newFarm = adopted?.NewFarm ?? false,
        };
    }

    // JSON has no NaN or infinities; such a figure is written as null rather than failing the report.
    private static float? Finite(float? value) => value is { } v && float.IsFinite(v) ? v : null;

    /// Counts the boost offers, the boosts taken and the adverts by how they ended, over every game
    /// scene of the run.
    private sealed class BoostTally : IFrameSystem
    {
        private GameEvents? _bus;
        private AdsManager? _ads;

        public Dictionary<string, int> Offered { get; } = Enum.GetNames<BoostType>().ToDictionary(n => n, _ => 0);
        public Dictionary<string, int> Taken { get; } = Enum.GetNames<BoostType>().ToDictionary(n => n, _ => 0);
        public Dictionary<string, int> Adverts { get; } = Enum.GetValues<ShowResult>().ToDictionary(r => r.ToString().ToLowerInvariant(), _ => 0);

        public void Tick(float delta, float realDelta)
        {
            var bus = GameEvents.Instance;
            if (bus is null || ReferenceEquals(bus, _bus)) return;
            _bus = bus;
            bus.BoostDestinationReached.AddDelegate(type => Offered[type.ToString()]++);
            bus.BoostRewardActivated.AddDelegate(type => Taken[type.ToString()]++);
            var ads = Objects.FindObjectOfType<AdsManager>();
            if (ads is null || ReferenceEquals(ads, _ads)) return;
            _ads = ads;
            ads.Answered += result => Adverts[result.ToString().ToLowerInvariant()]++;
        }
    }

    /// Remembers each game scene's save system, since a reload replaces it with a new one.
    private sealed class SaveTally : IFrameSystem
    {
        private readonly List<SaveSystem> _seen = new();

        public int Saves => _seen.Sum(s => s.Saves);
        public SaveSystem? First => _seen.Count > 0 ? _seen[0] : null;
        public long FileBytesWritten => _seen.Sum(s => (s.LocalSaver as SystemIOSaver)?.BytesWritten ?? 0L);

        public void Tick(float delta, float realDelta)
        {
            var current = GameManager.Instance?.GetComponent<SaveSystem>();
            if (current is not null && (_seen.Count == 0 || !ReferenceEquals(_seen[^1], current))) _seen.Add(current);
        }
    }
}
