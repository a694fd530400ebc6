/*
 * Advances the challenge chains from game events while the component is enabled. GameLoaded
 * rebuilds the list of unfinished upgrade challenges, and later upgrade purchases are matched only
 * against that list. Area purchases are checked against the single purchase chain. The challenge
 * data itself marks a step done and announces its reward; this component decides when, and drops
 * an upgrade chain from the list once it is finished.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Progression.Challenges;

/// Counts purchases and upgrades against the challenges, at the moment they happen.
public sealed class ChallengeManager : Component
{
    private ChallengeSettings _challengeSettings = new();
    private GameSettings _gameSettings = new();
    private bool _subscribed;

    public void Configure(ChallengeSettings challengeSettings, GameSettings gameSettings)
    {
        _challengeSettings = challengeSettings;
        _gameSettings = gameSettings;
    }

    public ChallengeSettings Settings => _challengeSettings;

    protected override void OnEnable()
    {
        var bus = GameEvents.Instance;
        // Without a bus the flag stays false, so the next enable tries again; with it set,
        // handlers are not added twice.
        if (bus is null || _subscribed) return;
        bus.GameLoaded.AddDelegate(OnGameLoaded);
        bus.UpgradePurchased.AddDelegate(OnUpgradePurchased);
        bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.GameLoaded.RemoveDelegate(OnGameLoaded);
        bus.UpgradePurchased.RemoveDelegate(OnUpgradePurchased);
        bus.AreaPurchased.RemoveDelegate(OnAreaPurchased);
        _subscribed = false;
    }

    private void OnGameLoaded() => _challengeSettings.SetActiveUpgradeChallenges();

    private void OnAreaPurchased(PurchaseAreaInfo info)
    {
        var purchase = _challengeSettings.PurchaseChallenge;
        if (purchase is null) return;
        var target = purchase.GetCurrentTargetAreaType();
        if (target == AreaType.NULL) return;
        // Only the current step's area counts; one bought ahead of its turn is not remembered
        // here.
        if (info.AreaType == target) purchase.ChallengeCompleted();
    }

    private void OnUpgradePurchased(LevelData levels)
    {
        var area = WorkerChallengeArea(levels.AreaType);
        var active = _challengeSettings.ActiveUpgradeChallenges;
        // The count is taken once: a challenge removed below ends the visit anyway.
        var count = active.Count;
        for (var i = 0; i < count && i < active.Count; i++)
        {
            var challenge = active[i];
            if (challenge.TargetAreaType != area) continue;
            // The challenge names a fixed property, but the levels may sit under another index
            // this season.
            var property = SeasonProperty(levels.AreaType, challenge.PropertyIdx, _gameSettings.Prestige);
            var list = levels.Levels;
            if (list is null || property < 0 || property >= list.Count) continue;
            // Stored levels count from 0 and targets from 1, so a stored 4 meets a target of 5.
            if (list[property] + 1 < challenge.CurrentTargetLevel) continue;
            challenge.CompleteChallenge();
            // An unfinished chain stays listed for its next level, and the loop goes on to other
            // challenges; each advances at most one step per purchase.
            if (!challenge.IsFullyCompleted) continue;
            _challengeSettings.RemoveUpgradeChallenge(challenge.Id);
            return;
        }
    }

    /// Every worker area counts for the worker challenges, which name the first one.
    public static AreaType WorkerChallengeArea(AreaType area) =>
        area is AreaType.EggTransporter2 or AreaType.MilkTransporter or AreaType.WoolTransporter ? AreaType.EggTransporter1 : area;

    /// A production area's value is read from the table of the current season after a prestige.
    public static int SeasonProperty(AreaType area, int property, int prestige)
    {
        if (property != 0 || area is not (AreaType.EggProduction or AreaType.MilkProduction or AreaType.WoolProduction)) return property;
        // Prestige 2 maps property 0 to index 4; a prestige outside 1 to 3 keeps index 0.
        return prestige switch { 1 => 3, 2 => 4, 3 => 5, _ => 0 };
    }
}
