using System.Collections;
using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Boosts;
using Havrick.Game.Interface.Modals;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Adverts;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Progression.Rabbits;

namespace Havrick.Game.Interface.Autoplay;

/// The automatic player: once the farm is up it looks at what it can buy, and buys the upgrade
/// or area that adds the most income per cost as soon as it can afford it, through the same
/// taps and presses a person would use. It taps the rabbits it can see, and leaves the
/// challenges to come as they come.
public sealed class Autoplayer : Component
{
    private static readonly Wait Think = Wait.Seconds(0.5f);
    private static readonly Wait Settle = Wait.Seconds(0.45f);

    private AutoplayBrain? _brain;
    private AutoplayTimeline? _timeline;
    private AreaModels? _areas;
    private TutorialSettings? _tutorial;

    /// With the tutorial's settings, a brand-new farm is played through its tutorial first.
    public void PlaysTutorial(TutorialSettings tutorial) => _tutorial = tutorial;

    private GameSettings? _settings;

    public void Configure(AutoplayBrain brain, AutoplayTimeline timeline, AreaModels areas, GameSettings? settings = null)
    {
        _settings = settings;
        _brain = brain;
        _timeline = timeline;
        _areas = areas;
    }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        // Start-up first: the loading screen hides once the bought areas stand.
        while (GameEvents.Instance is null || FundManager.Instance is null || Objects.Find("Loading Screen") is not null) yield return Think;
        var world = SceneObject.World;
        _timeline?.Watch(GameEvents.Instance, () => world.RealSeconds, () => FundManager.Instance?.GetCurrentFunds() ?? 0f);
        if (_tutorial is not null && !_tutorial.CompletedTutorial)
            yield return new AutoplayTutorial(_tutorial, text => _timeline?.Note(world.RealSeconds, text, FundManager.Instance?.GetCurrentFunds() ?? 0f)).Play();
        while (true)
        {
            yield return Think;
            // A window or an offer first, as a player answers what is in front of him.
            if (Answer()) continue;
            _timeline?.CheckIncome(world.RealSeconds, FundPerMinuteCalculator.Instance?.GetFundsPerSecond() ?? 0f, FundManager.Instance?.GetCurrentFunds() ?? 0f, IncomeWithoutBoosts());
            TapReachableRabbits(world);
            if (SuperUpgradeToBuy() is { } upgrade)
            {
                yield return BuySuperUpgrade(upgrade);
                continue;
            }
            var funds = FundManager.Instance?.GetCurrentFunds() ?? 0f;
            if (_brain?.NextArea() is null && _settings is { } s && s.Prestige < s.MaxPrestige)
            {
                var price = s.PrestigeCosts[s.Prestige];
                if (funds >= price)
                {
                    yield return Prestige();
                    continue;
                }
                if (_brain?.TowardsPrestige(funds, price) is { } step && funds >= step.Cost)
                    yield return BuyUpgrade(step.Area, step.UpgradeIndex);
                continue;
            }
            if (_brain?.Best(funds) is not { } choice) continue;
            if (FundManager.Instance!.GetCurrentFunds() < choice.Cost) continue;
            if (choice.IsArea) yield return BuyArea(choice.Area);
            else yield return BuyUpgrade(choice.Area, choice.UpgradeIndex);
        }
    }

    private AdsManager? _ads;
    private WelcomeBackModalController? _welcomeBack;
    private BoostUIController? _boostPanel;
    private SuperUpgradePanelPopulator? _superUpgrades;
    private UpgradeController? _upgrades;
    private MenuButtonController? _menu;
    private SceneObject? _notificationsRoot;
    private readonly List<BoostNotification> _notifications = new();

    /// The boost cards, all on one canvas built with the scene: that canvas's cards, live or not,
    /// in the order a search of the scene meets them (the caller skips those not live).
    private List<BoostNotification> Notifications()
    {
        if (_notificationsRoot is { IsDestroyed: false }) return _notifications;
        _notifications.Clear();
        _notificationsRoot = null;
        foreach (var root in SceneObject.World.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(includeInactive: true, _notifications);
            if (_notifications.Count == 0) continue;
            _notificationsRoot = root;
            return _notifications;
        }
        return Objects.FindObjectsOfType<BoostNotification>();
    }

    /// The one live component of its kind, as a search of the scene finds it; kept between looks
    /// until it is destroyed, since each search walks every object of a grown farm. Each kind is
    /// built once with its scene, so while the one found stands, no other can be live.
    private T? One<T>(ref T? kept) where T : Component
    {
        if (kept is { IsDestroyed: false }) return kept.IsActiveAndEnabled ? kept : null;
        // One built hidden (the boost panel until its first offer) is kept too, so the search is
        // not made again every look while it waits.
        kept = Objects.FindObjectOfType<T>() ?? Hidden<T>();
        return kept is { IsActiveAndEnabled: true } ? kept : null;
    }

    private T? Hidden<T>() where T : Component
    {
        var scenes = SceneObject.World.Scenes;
        foreach (var scene in scenes.Loaded.Append(scenes.Kept))
            foreach (var root in scene.Roots)
                if (root.GetComponentInChildren<T>(includeInactive: true) is { IsDestroyed: false } found)
                    return found;
        return null;
    }

    /// Collects the welcome-back pay doubled, takes every boost on offer and sits through the
    /// advert: true while any of that is going on.
    private bool Answer()
    {
        if (One(ref _ads) is { RequestPending: true }) return true;
        if (One(ref _welcomeBack) is { IsShowing: true })
        {
            AutoplayHands.Click(Objects.FindObjectOfType<WelcomeBackModelManager>()?.X2Button);
            return true;
        }
        var panel = One(ref _boostPanel);
        if (panel is { IsOpen: true })
        {
            AutoplayHands.Click(Objects.FindObjectOfType<BoostUIManager>()?.AcceptButton);
            return true;
        }
        foreach (var notification in Notifications())
        {
            if (!notification.IsActiveAndEnabled || !notification.Shown) continue;
            AutoplayHands.Click(notification.Button);
            return true;
        }
        return false;
    }

    /// The super upgrade the player would buy now: the cheapest level upgrade that helps the farm
    /// as it runs, then the idle income, then the colours.
    private SuperUpgradeItem? SuperUpgradeToBuy()
    {
        if (One(ref _superUpgrades) is not { } panel) return null;
        SuperUpgradeItem? best = null;
        foreach (var item in panel.Items)
        {
            if (item.BuyButton is not { Interactable: true } || item.NextCost is not { } cost) continue;
            if (best is null || Rank(item) < Rank(best) || (Rank(item) == Rank(best) && cost < best.NextCost)) best = item;
        }
        return best;
    }

    private static int Rank(SuperUpgradeItem item) => item.Cosmetic ? 2 : item.Type == SuperUpgradeType.IdleIncomeBoost ? 1 : 0;

    private IEnumerator BuySuperUpgrade(SuperUpgradeItem item)
    {
        var menu = One(ref _menu);
        if (!AutoplayHands.Click(menu?.Buttons.SuperUpgrades)) yield break;
        yield return Settle;
        var bought = item.Title;
        if (AutoplayHands.Click(item.BuyButton)) _timeline?.Note(SceneObject.World.RealSeconds, $"super upgrade {bought} {item.Iteration}/{item.MaxIterations}", FundManager.Instance?.GetCurrentFunds() ?? 0f);
        yield return null;
        Objects.FindObjectOfType<SuperUpgradeModalController>()?.HideSuperUpgrades();
        yield return Settle;
    }

    /// Every area owned and the price at hand: the area-purchase button opens the prestige
    /// window, and its button pays. The game then starts the next season.
    private IEnumerator Prestige()
    {
        var menu = One(ref _menu);
        if (!AutoplayHands.Click(menu?.Buttons.Purchase)) yield break;
        yield return Settle;
        if (!AutoplayHands.Click(Objects.FindObjectOfType<PrestigeButtonController>()?.Button))
        {
            Objects.FindObjectOfType<PrestigeUIManager>()?.OnClosePressed();
            AutoplayHands.Click(menu?.Buttons.Purchase);
            yield break;
        }
        // The season changes with a reload of the game.
        yield return Wait.Seconds(10f);
    }

    /// Taps every rabbit a player could tap now: on screen, and the first thing under the pointer there.
    internal static int TapReachableRabbits(World world)
    {
        if (Camera.Main is not { } camera) return 0;
        var tapped = 0;
        // A copy: a tap may bring other things to life or end them.
        var rabbits = world.State<RabbitsSeen>().List;
        rabbits.Clear();
        rabbits.AddRange(RabbitBonus.Live(world));
        foreach (var rabbit in rabbits)
        {
            if (!rabbit.IsActiveAndEnabled) continue;
            if (rabbit.Tapped || rabbit.GetComponent<BoxCollider>() is not { } box) continue;
            var point = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center));
            if (point.X < 0 || point.Y < 0 || point.X > world.Screen.Width || point.Y > world.Screen.Height) continue;
            if (!Physics.Raycast(camera.ScreenPointToRay(new Vector2(point.X, point.Y)), out var hit) || !ReferenceEquals(hit.Collider, box)) continue;
            if (AutoplayHands.TapRabbit(rabbit)) tapped++;
        }
        return tapped;
    }

    private sealed class RabbitsSeen
    {
        public readonly List<RabbitBonus> List = new();
    }

    /// The income rate with the boosts of the moment left out (reckoned, then put back).
    private float? IncomeWithoutBoosts()
    {
        var s = _settings;
        if (s is null || FundPerMinuteCalculator.Instance is not { } c) return null;
        var (production, truck, worker, processing) = (s.ProductionBoostActive, s.TruckBoostActive, s.WorkerCapacityBoostActive, s.ProcessingBoostActive);
        s.ProductionBoostActive = s.TruckBoostActive = s.WorkerCapacityBoostActive = s.ProcessingBoostActive = false;
        var income = c.GetFundsPerSecond();
        (s.ProductionBoostActive, s.TruckBoostActive, s.WorkerCapacityBoostActive, s.ProcessingBoostActive) = (production, truck, worker, processing);
        return income;
    }

    private IEnumerator BuyUpgrade(AreaType area, int index)
    {
        var controller = One(ref _upgrades);
        var model = _areas?.Get(area);
        if (controller is null || model is null || !ReferenceEquals(controller.Model, model))
        {
            if (!AutoplayHands.TapArea(area)) yield break;
            yield return Settle;
            controller = One(ref _upgrades);
        }
        if (controller is null || index >= controller.UpgradePanels.Count) yield break;
        AutoplayHands.Press(controller.UpgradePanels[index].GetUpgradeButton());
        yield return null;
    }

    private IEnumerator BuyArea(AreaType hologram)
    {
        var menu = One(ref _menu);
        if (!AutoplayHands.Click(menu?.Buttons.Purchase)) yield break;
        yield return Settle;
        if (!AutoplayHands.TapHologram(hologram)) yield break;
        yield return Settle;
        AutoplayHands.Click(Objects.FindObjectOfType<PurchaseUIController>()?.PurchaseButton);
        yield return Settle;
    }
}
