/*
 * Builds the row of menu buttons along the bottom and connects it to the controller that folds and
 * unfolds it. All the buttons lie in one horizontal layout, aligned right; its spacing alone
 * decides whether they are stacked or spread out. Each button is a holder that the layout moves,
 * with a face inside that takes the taps. Build makes the buttons, then the badges on them, then
 * configures the controller and adds the click handlers, and returns what other code needs to
 * drive the badges.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The menu bar at the bottom right: the main button, and the row it fans out to the left
/// (area purchase nearest, then challenges, super upgrades, currency packs, statistics and settings).
internal static class MenuBarCanvas
{
    public const int SortingOrder = 15;

    public const string BarName = "Menu Bar";

    /// <summary>
    /// Only two badges are handed out; the main button's goes to the controller in Configure.
    /// </summary>
    public sealed record Parts(MenuButtonController Controller, SceneObject PurchaseBadge, SceneObject ChallengesBadge);

    public static Parts Build(Icons icons)
    {
        var canvas = Canvas("Menu Canvas", SortingOrder);
        // Stretched between the bottom corners and 48 units narrower than the canvas, so 24 stay
        // free on each side. It starts at the hidden height, so something has to move it up before
        // it is seen.
        var bar = Rect(canvas, BarName, BottomLeft, BottomRight, Bottom, new Vector2(0, UIAnimator.MenuHiddenY), new Vector2(-3 * InterfaceStyle.Margin, InterfaceStyle.MenuButtonSize));
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = LayoutAlignment.MiddleRight;
        // The layout only places the buttons and leaves their size alone. Were it to control or
        // stretch them, the spacing of minus one button's width would no longer stack them
        // exactly.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Begins folded. Unfolded, seven buttons take 7 x 120 + 6 x 26 = 996 units, and the bar is
        // 1080 - 48 = 1032 wide at the reference width. An eighth would need 1142 and no longer
        // fit.
        row.Spacing = InterfaceStyle.MenuCollapsedSpacing;

        // Left to right; the main button is last, so it is drawn over the folded row.
        var settings = MenuButton(bar.SceneObject, "Settings Button", icons["settings"], InterfaceStyle.MenuButton);
        var statistics = MenuButton(bar.SceneObject, "Statistics Button", StatisticsCanvas.Icon, InterfaceStyle.MenuButton);
        var packs = MenuButton(bar.SceneObject, "Currency Packs Button", icons["shop"], InterfaceStyle.MenuButton);
        var super = MenuButton(bar.SceneObject, "Super Upgrades Button", icons["star"], InterfaceStyle.MenuButton);
        var challenges = MenuButton(bar.SceneObject, "Challenges Button", icons["challenge"], InterfaceStyle.MenuButton);
        var purchase = MenuButton(bar.SceneObject, "Area Purchase Button", icons["hologram"], InterfaceStyle.MenuButton);
        var main = MenuButton(bar.SceneObject, "Main Button", Icons.Menu, InterfaceStyle.MainButton);
        // The badges are children of the faces, so they move with their buttons as the row opens.
        var mainBadge = Badge(main.Button.SceneObject);
        var purchaseBadge = Badge(purchase.Button.SceneObject);
        var challengesBadge = Badge(challenges.Button.SceneObject);

        var controller = bar.SceneObject.AddComponent<MenuButtonController>();
        // Configured before the listeners are added, so the controller has its buttons, faces and
        // spacings before a click can reach it.
        controller.Configure(InterfaceStyle.MenuCollapsedSpacing, InterfaceStyle.MenuExpandedSpacing, InterfaceStyle.MenuSpacingPerFrame,
            purchase.Face, InterfaceStyle.MenuButtonActive, InterfaceStyle.MenuButton, settings.Face, mainBadge,
            new MenuButtonController.MenuButtons(main.Button, purchase.Button, challenges.Button, settings.Button, super.Button, packs.Button, main.Icon, Icons.Menu, Icons.Fold));
        // Statistics isn't part of MenuButtons and is handed over on its own; no listener is added
        // for it here, unlike the other six.
        controller.AddStatisticsButton(statistics.Button);
        main.Button.OnClick.AddListener(controller.OnPrimaryMenuButtonClicked);
        purchase.Button.OnClick.AddListener(controller.OnPurchaseAreaPressed);
        challenges.Button.OnClick.AddListener(controller.OnChallengesTogglePressed);
        settings.Button.OnClick.AddListener(controller.OnSettingsPressed);
        super.Button.OnClick.AddListener(controller.OnSuperUpgradeButtonPressed);
        packs.Button.OnClick.AddListener(controller.OnSuperResourcesButtonPressed);
        return new Parts(controller, purchaseBadge, challengesBadge);
    }

    /// <summary>
    /// Button and Face sit on the same object, inside the holder; Icon is that object's child.
    /// </summary>
    private readonly record struct MenuButtonParts(Button Button, Image Face, Image Icon);

    private static MenuButtonParts MenuButton(SceneObject bar, string name, Sprite? icon, Color colour)
    {
        var size = InterfaceStyle.MenuButtonSize;
        // The layout moves this holder, and the face and its shadow fill it, so both travel
        // together.
        var holder = Rect(bar, name, Centre, Vector2.Zero, new Vector2(size, size));
        var face = Body(holder.SceneObject, name + " Face", colour, 34f, drop: 6f);
        var button = face.SceneObject.AddComponent<Button>();
        // Close to the kit's ButtonTints, but the fourth colour is a grey of 0.72 where that has
        // white.
        button.Colors = new ColorBlock(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.84f, 0.84f, 0.84f), new Color(0.72f, 0.72f, 0.72f), 1f, 0.08f);
        var image = Icon(face.SceneObject, "Icon", icon, Centre, Vector2.Zero, 76f);
        return new MenuButtonParts(button, face, image);
    }

    /// A red dot with "!" at the button's top right, hidden until there is something to see.
    private static SceneObject Badge(SceneObject button)
    {
        // The pivot is the top right corner too, so the dot stands out 12 units past the button on
        // both sides. A radius of 22 on a side of 44 makes it round.
        var badge = Rect(button, "Badge", TopRight, new Vector2(12, 12), new Vector2(44, 44));
        Fill(badge, InterfaceStyle.Badge, 22f, raycast: false);
        Text(Inset(badge.SceneObject, "Mark", 0f, 0f, 0f, 0f), "!", 34f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
