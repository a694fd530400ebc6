/*
 * Builds the game's interface for a test and lets it be worked like a player would, beside a
 * table-driven area model to show in it. The InterfaceRig constructor loads the scene, sets the
 * funds, steps one frame and then starts noting events in Raised. A test invokes events on Bus or
 * moves the simulated mouse with Press, Release, Tap and Drag, which step the frames in which the
 * interface reacts, and reads the outcome through the lookup properties. TableModel goes to the
 * upgrade sheet as both upgrade and product information, and records the purchases made on it.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Interface;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Prestige;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Tests.Interface;

/// The game's interface built as the game scene builds it (in one suspended scene load), with the
/// bus and the funds, in a 540 x 960 window driven by a fixed step and a mouse in window pixels.
internal sealed class InterfaceRig : TestWorld
{
    // The pictures are made once and only read, so every rig shares them.
    private static readonly Lazy<IReadOnlyList<Sprite>> Sprites = new(Havrick.Game.Content.Artwork.Pictures.CreateAll);

    /// superUpgrades: also the special currency and the super upgrade purchases, with these upgrades.
    public InterfaceRig(float funds = 0f, AreaPurchaseSettings? purchases = null, bool developmentBuild = false, SuperUpgradeSettings? superUpgrades = null, bool drawsFrames = true)
        : base(new TestWorldOptions { DevelopmentBuild = developmentBuild, Start = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc), DrawsFrames = drawsFrames })
    {
        // Settings, Areas and Purchases are filled before the scene loads, because the scene's
        // builder below reads them when it runs.
        Settings = new GameSettings();
        Areas = AreaModels.LoadAll(Settings);
        // Without settings from the caller there are no areas on sale.
        Purchases = purchases ?? new AreaPurchaseSettings(Array.Empty<PurchaseAreaInfo>());
        Host.World.Scenes.Register(new SceneDefinition("Interface", _ =>
        {
            // The bus and the funds are added before the interface is built, as is the optional
            // super upgrade part, so the interface is built last into a scene that already holds
            // them.
            new SceneObject("Game Events").AddComponent<GameEvents>();
            var fundsObject = new SceneObject("Funds");
            fundsObject.AddComponent<FundManager>();
            if (superUpgrades is not null)
            {
                fundsObject.AddComponent<SpecialCurrencyManager>().Configure(Settings);
                new SceneObject("Super Upgrade Manager").AddComponent<SuperUpgradeManager>().Configure(Settings, superUpgrades);
            }
            GameInterface.Build(Sprites.Value, Settings, Areas, Purchases, superUpgrades: superUpgrades);
        }));
        // Runs the builder registered above. FundManager.Instance is used only after this line,
        // since the load is what creates the manager.
        Host.World.Scenes.LoadNow("Interface");
        FundManager.Instance!.SetFundsToAmountSilent(funds);
        Host.StepFrame();
        // The notes start after the first frame, so what the interface raises while it starts up
        // is not in Raised. Events with a payload add it to their name, as in "AreaPurchased
        // Warehouse".
        Bus.UIClosed.AddDelegate(() => Raised.Add("UIClosed"));
        Bus.UIClosedAfterCameraMovedByPlayer.AddDelegate(() => Raised.Add("UIClosedAfterCameraMovedByPlayer"));
        Bus.UIClosePanelPressed.AddDelegate(_ => Raised.Add("UIClosePanelPressed"));
        Bus.AreaPurchased.AddDelegate(i => Raised.Add("AreaPurchased " + i.DisplayName));
        Bus.PrimaryMenuButtonPressed.AddDelegate(() => Raised.Add("PrimaryMenuButtonPressed"));
        Bus.AreaPurchaseMenuButtonPressed.AddDelegate(() => Raised.Add("AreaPurchaseMenuButtonPressed"));
        Bus.ShowChallengesModal.AddDelegate(() => Raised.Add("ShowChallengesModal"));
        Bus.SettingsPressed.AddDelegate(() => Raised.Add("SettingsPressed"));
        Bus.ShowSuperUpgrades.AddDelegate(() => Raised.Add("ShowSuperUpgrades"));
        Bus.SuperResourcesNavButtonPressed.AddDelegate(() => Raised.Add("SuperResourcesNavButtonPressed"));
        Bus.PurchasableAreaNotificationStateChanged.AddDelegate(v => Raised.Add("PurchasableAreaNotificationStateChanged " + v));
    }

    public GameSettings Settings { get; }
    public AreaModels Areas { get; }
    public AreaPurchaseSettings Purchases { get; }
    /// <summary>
    /// Holds the noted events in the order they were raised; an event without a subscription in the
    /// constructor leaves no trace here.
    /// </summary>
    public List<string> Raised { get; } = new();

    public GameEvents Bus => GameEvents.Instance!;
    public FundManager Funds => FundManager.Instance!;
    /// <summary>
    /// Like the lookups below, this searches the scene on each access and caches nothing, so it
    /// follows the scene as it is now and fails if the object is not there.
    /// </summary>
    public UIManager Manager => Objects.FindWithTag(UIManager.Tag)!.GetComponent<UIManager>()!;
    public UIAnimator Animator => Objects.FindWithTag(UIAnimator.Tag)!.GetComponent<UIAnimator>()!;
    public UpgradeController Sheet => Manager.UpgradePanel!.GetComponent<UpgradeController>()!;
    public RectTransform SheetRect => Manager.UpgradePanel!.GetComponent<RectTransform>()!;
    public HeaderController Header => Manager.HeaderController!;
    public RectTransform HeaderRect => Header.GetComponent<RectTransform>()!;
    public UICloser Closer => Objects.FindObjectOfType<UICloser>()!;
    public MenuButtonController Menu => Objects.FindObjectOfType<MenuButtonController>()!;
    public RectTransform MenuRect => Menu.GetComponent<RectTransform>()!;
    public PurchaseUIController Purchase => Objects.FindObjectOfType<PurchaseUIController>()!;
    public RectTransform PurchasePanel => Objects.Find("Purchase Panel")!.GetComponent<RectTransform>()!;
    public UpgradePanel Row(int i) => (UpgradePanel)Sheet.UpgradePanels[i];

    /// Window pixels (y down) of a rectangle's centre.
    public Vector2 CentreOf(RectTransform rect)
    {
        // ScreenRect counts y from the bottom and the mouse from the top, hence the flip: in a
        // window 960 high, a rectangle at Y 100 with height 40 has its centre at 120, which
        // becomes 840.
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2, Host.World.Screen.Height - (r.Y + r.Height / 2));
    }

    /// <summary>
    /// The button stays down after this call, so stepping further frames holds the press until
    /// Release.
    /// </summary>
    public void Press(Vector2 at)
    {
        Host.Input.MousePosition = at;
        Host.Input.LeftButton = true;
        Host.StepFrame();
    }

    /// <summary>
    /// Lets go wherever the mouse was last put, because the position is left alone.
    /// </summary>
    public void Release()
    {
        Host.Input.LeftButton = false;
        Host.StepFrame();
    }

    /// <summary>
    /// Press and release fall in separate frames, so a tap moves time on by two frames.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Tap(RectTransform rect) => Tap(CentreOf(rect));

    /// <summary>
    /// Counts from 1 to steps so that the last move lands exactly on the target; with 10 steps the
    /// mouse passes 10%, 20% and so on to 100%. With the press and the release a drag takes steps +
    /// 2 frames.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Host.StepFrame();
        }
        Release();
    }

    /// An empty spot of the farm, between the header and the sheet.
    public static readonly Vector2 FarmSpot = new(270, 450);

}

/// An area model written as a table, one entry per property.
internal sealed class TableModel : IUpgrade, IProductInfo
{
    /// <summary>
    /// Immutable, so a change puts a new record in the table through "with". The defaults describe
    /// a row at level 0 that costs 10 and has no milestones; Upcoming is announced only when
    /// Milestones is set.
    /// </summary>
    public sealed record Property(string Name, int Level = 0, float Cost = 10f, float Gain = 1f, string Postfix = "", string Value = "1",
        bool Max = false, bool Milestones = false, int Previous = 0, int Upcoming = 10, bool NextIsMilestone = false);

    private readonly List<Property> _properties;

    public TableModel(string name, params Property[] properties)
    {
        ProductName = name;
        // ToList makes a copy, so purchases and the indexer's setter leave the caller's array as
        // it was.
        _properties = properties.ToList();
    }

    public string ProductName { get; }
    /// <summary>
    /// Game time in seconds of each purchase, not its price, whichever property was bought. Hold
    /// and repeat timing is checked against these.
    /// </summary>
    public List<double> Purchases { get; } = new();
    /// <summary>
    /// Null means the product has no header information at all, which differs from an empty list
    /// without rows.
    /// </summary>
    public List<HeaderInfoData>? Rows { get; set; } = new();
    public Property this[int i] { get => _properties[i]; set => _properties[i] = value; }

    public string GetPropertyName(int i) => _properties[i].Name;
    public string GetPropertyUpgradeName(int i) => _properties[i].Name;
    public int GetUpgradeLevel(int i) => _properties[i].Level;
    public string GetValueDisplayText(int i) => _properties[i].Value;
    public float GetUpgradeCost(int i) => _properties[i].Cost;
    public float GetUpgradeGain(int i) => _properties[i].Gain;
    public string GetUpgradeGainPostFix(int i) => _properties[i].Postfix;
    public Sprite? GetUpgradeIcon(int i) => null;
    public int GetUpcomingMilestone(int i) => _properties[i].Upcoming;
    public int GetPreviousMilestone(int i) => _properties[i].Previous;
    /// <summary>
    /// Set by hand and not worked out from Level and Upcoming, so a purchase does not change it.
    /// </summary>
    public bool GetNextLevelIsMilestone(int i) => _properties[i].NextIsMilestone;
    public bool IsMaxLevel(int i) => _properties[i].Max;
    public bool IsMilestoneProperty(int i) => _properties[i].Milestones;
    public int GetPropertyCount() => _properties.Count;

    /// <summary>
    /// Raises the level by one and checks neither funds nor Max; that is left to the caller. Cost
    /// and Upcoming stay as they are, so going from 9 to 10 with Upcoming 10 announces a milestone,
    /// and the next purchase, to 11, does not.
    /// </summary>
    public void OnUpgradePressed(int i)
    {
        Purchases.Add(World.Current.GameSeconds);
        _properties[i] = _properties[i] with { Level = _properties[i].Level + 1 };
        // As the farm's own models do: a level that lands on its milestone announces it.
        if (_properties[i] is { Milestones: true } p && p.Level == p.Upcoming) GameEvents.Instance?.MilestoneReached.Invoke();
    }

    public string GetProductName() => ProductName;
    /// <summary>
    /// Hands out the list itself, so an entry replaced in Rows is there when the header next asks.
    /// </summary>
    public List<HeaderInfoData>? HeaderInfos() => Rows;
}
