using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Content.Interface;

/// Builds the interface of the game scene: the pills over the buildings, the close panel, the
/// upgrade sheet and header, the purchase panel, the menu bar, the information bar, the
/// notification banner, the challenges window with its cards, the settings, farm-naming,
/// cloud-save and tutorial dialogs and, in a development build, the
/// item read-out.
public static class GameInterface
{
    public static void Build(GameContent content) =>
        Build(content.Sprites, content.GameSettings, content.Areas, content.AreaPurchaseSettings, content.ChallengeSettings);

    public static void Build(IReadOnlyList<Sprite> sprites, GameSettings gameSettings, AreaModels areas, AreaPurchaseSettings purchaseSettings,
        ChallengeSettings? challengeSettings = null)
    {
        var icons = new Icons(sprites);
        var animator = new SceneObject("UI Animator") { Tag = UIAnimator.Tag }.AddComponent<UIAnimator>();

        OverviewPills.Build(gameSettings);
        ClosePanelCanvas.Build();
        var sheet = SheetCanvas.Build(icons);
        var purchase = PurchaseCanvas.Build(icons);
        var menu = MenuBarCanvas.Build(icons);
        InfoBarCanvas.Build(icons, gameSettings);
        NotificationCanvas.Build(icons);
        ChallengeCanvas.Build(icons, challengeSettings ?? new ChallengeSettings(), menu.ChallengesBadge);
        SettingsCanvas.Build(gameSettings, purchaseSettings, ApplicationManager.AuthenticatorFactory());
        FarmNamingCanvas.Build(gameSettings, BannedWordsSettings.Stored);
        DisclaimerCanvas.Build(usesCloudSaves: ApplicationManager.AuthenticatorFactory() is not null);
        TutorialCanvas.Build();

        var manager = new SceneObject("UI Manager") { Tag = UIManager.Tag }.AddComponent<UIManager>();
        manager.Configure(sheet.Sheet, sheet.Header, animator, areas);
        animator.UIManager = manager;
        animator.UpgradePanels = sheet.Sheet.GetComponent<RectTransform>();
        animator.HeaderBar = sheet.Header.GetComponent<RectTransform>();

        var purchases = new SceneObject("Purchase Panel Controller").AddComponent<PurchaseUIController>();
        purchases.Configure(purchase.Panel, purchase.Buy, purchase.Cost, purchase.Description, sheet.Header);
        menu.Controller.AddComponent<MapIconNotificationManager>().Configure(gameSettings, purchaseSettings, menu.PurchaseBadge);

        if (!Application.IsDevelopmentBuild) return;
        ItemDebugCanvas.Build(areas);
        InterfaceShowcase.AddIfAsked();
    }
}
