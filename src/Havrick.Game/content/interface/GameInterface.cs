using Havrick.Engine;

namespace Havrick.Content.Interface;

/// Builds the interface of the game scene: the pills over the buildings, the close panel, the
/// upgrade sheet and header, the purchase panel, the menu bar, the information bar, the
/// notification banner and, in a development build, the item read-out.
public static class GameInterface
{
    public static void Build(GameContent content)
    {
        var icons = new Icons(content.Sprites);
        var animator = new SceneObject("UI Animator") { Tag = UIAnimator.Tag }.AddComponent<UIAnimator>();

        OverviewPills.Build(content.GameSettings);
        ClosePanelCanvas.Build();
        var sheet = SheetCanvas.Build(icons);
        var purchase = PurchaseCanvas.Build(icons);
        var menu = MenuBarCanvas.Build(icons);
        InfoBarCanvas.Build(icons, content.GameSettings);
        NotificationCanvas.Build(icons);

        var manager = new SceneObject("UI Manager") { Tag = UIManager.Tag }.AddComponent<UIManager>();
        manager.Configure(sheet.Sheet, sheet.Header, animator, content.Areas);
        animator.UIManager = manager;
        animator.UpgradePanels = sheet.Sheet.GetComponent<RectTransform>();
        animator.HeaderBar = sheet.Header.GetComponent<RectTransform>();

        var purchases = new SceneObject("Purchase Panel Controller").AddComponent<PurchaseUIController>();
        purchases.Configure(purchase.Panel, purchase.Buy, purchase.Cost, purchase.Description, sheet.Header);
        menu.Controller.AddComponent<MapIconNotificationManager>().Configure(content.GameSettings, content.AreaPurchaseSettings, menu.PurchaseBadge);

        if (!Application.IsDevelopmentBuild) return;
        ItemDebugCanvas.Build(content.Areas);
        InterfaceShowcase.AddIfAsked();
    }
}
