using System.Collections;
using System.Globalization;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Interface;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Store;
using Havrick.Game.Persistence.Store;
using Havrick.Game.Platform.Store;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Tests.Store;

/// A game-services account a test signs in and out.
public sealed class TestAccount : ICloudAuthenticator
{
    public bool SignedIn { get; set; }
    public void SignIn(Action callback, bool showErrorOnFail)
    {
        SignedIn = true;
        callback();
    }
    public void SignOut() => SignedIn = false;
    public bool IsAuthenticated() => SignedIn;
    public bool PlayerExplicitlySignedOut() => false;
}

/// The cloud's side of a purchase: on SaveIAPToCloud it waits a second of game time and reports
/// the save, unless the test holds it.
public sealed class TestCloud : Component
{
    public bool Hold;
    public readonly List<string> Log = new();

    protected override void Start()
    {
        var bus = GameEvents.Instance!;
        bus.SaveIAPToCloud.AddDelegate(() =>
        {
            Log.Add("save to cloud");
            if (!Hold) StartRoutine(Commit());
        });
        bus.SpecialFundsChanged.AddDelegate(c => Log.Add("credit " + c));
        bus.ProductPurchaseSavedToCloud.AddDelegate(p => Log.Add("confirm " + p.ProductId[(p.ProductId.LastIndexOf('.') + 1)..]));
    }

    private IEnumerator Commit()
    {
        yield return Wait.Seconds(1f);
        Log.Add("saved to cloud");
        GameEvents.Instance!.IAPSavedToCloud.Invoke();
    }
}

/// The store's pieces as the game scene has them: the bus, the special currency and its counter,
/// the pack manager, the desktop store with its dialog, the gem shop, and the purchase manager once
/// the scene has started; prices in en-US unless told otherwise.
internal sealed class StoreRig : TestWorld
{
    private static readonly Lazy<IReadOnlyList<Sprite>> Sprites = new(Havrick.Game.Content.Artwork.Pictures.CreateAll);

    public StoreRig(bool signedIn = true, SuperResourceSettings? packs = null, StoreCatalogue? catalogue = null, string? dataDirectory = null, CultureInfo? culture = null)
        : base(new TestWorldOptions { DataDirectoryPath = dataDirectory })
    {
        Account.SignedIn = signedIn;
        Settings = new GameSettings();
        Host.World.Scenes.Register(new SceneDefinition("Store", _ =>
        {
            new SceneObject("Game Events").AddComponent<GameEvents>();
            var funds = new SceneObject("Funds");
            funds.AddComponent<FundManager>();
            funds.AddComponent<SpecialCurrencyManager>().Configure(Settings);
            new SceneObject("Packs").AddComponent<SuperResourcePurchaseManager>().Configure(Account);
            Cloud = new SceneObject("Cloud").AddComponent<TestCloud>();
            var icons = new Icons(Sprites.Value);
            InfoBarCanvas.Build(icons, Settings);
            Service = new SceneObject("Store Service").AddComponent<DesktopStoreService>();
            Service.Configure(StandIn, catalogue ?? StoreContent.LoadCatalogue(), new PendingPurchaseBook(dataDirectory), culture ?? CultureInfo.GetCultureInfo("en-US"));
            StoreDialogCanvas.Build(icons, Service);
            Shop = StoreCanvas.Build(icons, packs ?? StoreContent.CreatePacks(Sprites.Value), Account);
        }));
        Host.World.Scenes.LoadNow("Store");
        // Taps reach the buttons once the world has its event system, as the game scene's input makes it.
        _ = Havrick.Engine.Events.EventSystem.Current;
        Host.StepFrame();
        Bus.ShowNotification.AddDelegate(n => Notices.Add(n.Message));
        Manager = new StorePurchaseManager(Service);
        Step(1.0);
    }

    public TestAccount Account { get; } = new();
    public StoreStandInSettings StandIn { get; } = new();
    public GameSettings Settings { get; }
    public TestCloud Cloud { get; private set; } = null!;
    public DesktopStoreService Service { get; private set; } = null!;
    public StoreCanvas.Parts Shop { get; private set; } = null!;
    public StorePurchaseManager Manager { get; }
    public List<string> Notices { get; } = new();
    public GameEvents Bus => GameEvents.Instance!;
    public SuperResourcePurchaseManager Packs => Objects.FindObjectOfType<SuperResourcePurchaseManager>()!;
    public string Counter => Objects.Find("Special Currency Pill")!.GetComponentInChildren<Label>()!.Text;

    public void OpenShop()
    {
        Bus.SuperResourcesNavButtonPressed.Invoke();
        Step(0.5);
    }

    public void CloseShop()
    {
        Shop.Controller.OnCloseSuperResourceUI();
        Step(0.5);
    }

    /// Taps a button through the window's input, as a player would.
    public void Tap(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        Host.Input.MousePosition = new Vector2(r.X + r.Width / 2, World.Screen.Height - (r.Y + r.Height / 2));
        Host.Input.LeftButton = true;
        Host.StepFrame();
        Host.Input.LeftButton = false;
        Host.StepFrame();
    }

    /// Esc down for one frame.
    public void PressEscape()
    {
        Host.Input.KeysDown.Add(Havrick.Engine.Services.Key.Escape);
        Host.StepFrame();
        Host.Input.KeysDown.Clear();
    }

    /// Opens the shop and taps the buy button of the pack at that place of the list.
    public void Buy(int pack)
    {
        if (!Shop.Controller.IsOpen) OpenShop();
        Tap(Shop.Populator.Items[pack].Button!);
    }
}
