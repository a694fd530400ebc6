using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Platform.Adverts;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Progression.Packs;
using Havrick.Game.Progression.Prestige;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Content.Interface;

/// Builds the interface of the game scene: the pills over the buildings, the close panel, the
/// upgrade sheet and header, the purchase panel, the menu bar, the information bar, the
/// notification banner, the challenges window with its cards, the super upgrade and prestige
/// windows, the settings, farm-naming, cloud-save and tutorial dialogs and, in a development
/// build, the item read-out.
public static class GameInterface
{
    /// The whole game's interface: the shell, the boost offer, the welcome-back window, the advert
    /// stand-in (where the game has an advert service) and the fitting of every canvas to the window.
    public static DesktopAdvertService? Build(GameContent content, bool advertService)
    {
        var shell = Build(content.Sprites, content.GameSettings, content.Areas, content.AreaPurchaseSettings, content.ChallengeSettings,
            content.SuperUpgradeSettings, content.PrestigeTexts, content.SuperResourceSettings);
        var icons = new Icons(content.Sprites);
        BoostCanvas.Build(icons, content.BoostUIInfos, shell.InfoCanvas, shell.InfoBar);
        WelcomeBackCanvas.Build(icons, content.GameSettings);
        var adverts = advertService ? AdvertCanvas.Build(icons, content.AdvertStandIn) : null;
        new SceneObject("Canvas Resolution Manager").AddComponent<CanvasResolutionManager>();
        return adverts;
    }

    public sealed record Shell(CanvasScaler InfoCanvas, RectTransform InfoBar);

    public static Shell Build(IReadOnlyList<Sprite> sprites, GameSettings gameSettings, AreaModels areas, AreaPurchaseSettings purchaseSettings,
        ChallengeSettings? challengeSettings = null, SuperUpgradeSettings? superUpgrades = null, PrestigeUISettings? prestigeTexts = null,
        SuperResourceSettings? packs = null)
    {
        var icons = new Icons(sprites);
        var animator = new SceneObject("UI Animator") { Tag = UIAnimator.Tag }.AddComponent<UIAnimator>();

        OverviewPills.Build(gameSettings);
        ClosePanelCanvas.Build();
        var sheet = SheetCanvas.Build(icons);
        var purchase = PurchaseCanvas.Build(icons);
        var menu = MenuBarCanvas.Build(icons);
        var info = InfoBarCanvas.Build(icons, gameSettings);
        FeedbackCanvas.Build(icons);
        NotificationCanvas.Build(icons);
        ChallengeCanvas.Build(icons, challengeSettings ?? new ChallengeSettings(), menu.ChallengesBadge);
        SuperUpgradeCanvas.Build(icons, gameSettings, superUpgrades ?? PrestigeContent.CreateSuperUpgrades(sprites));
        PrestigeCanvas.Build(icons, gameSettings, purchaseSettings, prestigeTexts ?? PrestigeContent.CreateTexts());
        // One sign-in service for the interface: the settings' button and the notice's choice of text.
        var authenticator = ApplicationManager.AuthenticatorFactory();
        SettingsCanvas.Build(gameSettings, purchaseSettings, authenticator);
        StatisticsCanvas.Build(icons);
        FarmNamingCanvas.Build(gameSettings, BannedWordsSettings.Stored);
        DisclaimerCanvas.Build(usesCloudSaves: authenticator is not null);
        if (authenticator is not null) CloudCopyCanvas.Build();
        StoreCanvas.Build(icons, packs ?? StoreContent.CreatePacks(sprites), authenticator);
        TutorialCanvas.Build();
        HelpCanvas.Build(purchaseSettings);

        var manager = new SceneObject("UI Manager") { Tag = UIManager.Tag }.AddComponent<UIManager>();
        manager.Configure(sheet.Sheet, sheet.Header, animator, areas);
        animator.UIManager = manager;
        animator.UpgradePanels = sheet.Sheet.GetComponent<RectTransform>();
        animator.HeaderBar = sheet.Header.GetComponent<RectTransform>();

        // A wide window stands the sheet and the purchase panel at its right side.
        new SceneObject("Sheet Dock").AddComponent<SheetDock>().Configure(animator.UpgradePanels!, animator.HeaderBar!, purchase.Panel, info.Bar,
            Objects.Find(MenuBarCanvas.BarName)?.GetComponent<RectTransform>(), animator, SheetCanvas.TabReach);

        var purchases = new SceneObject("Purchase Panel Controller").AddComponent<PurchaseUIController>();
        purchases.Configure(purchase.Panel, purchase.Buy, purchase.Cost, purchase.Description, sheet.Header);
        purchases.ConfigureWait(purchase.Wait);
        menu.Controller.AddComponent<MapIconNotificationManager>().Configure(gameSettings, purchaseSettings, menu.PurchaseBadge);

        var shell = new Shell(info.Scaler, info.Bar);
        if (!Application.IsDevelopmentBuild) return shell;
        FarmNamingCanvas.BuildDevelopmentPanel();
        ItemDebugCanvas.Build(areas);
        InterfaceShowcase.AddIfAsked();
        return shell;
    }
}
