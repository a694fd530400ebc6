/*
 * Builds the super upgrade window, hidden, around a scrolling list that starts empty. Build makes
 * the frame and the list, configures the controller that closes the window, then gives the
 * populator the settings, four templates and the column they belong in. ItemTemplate serves both
 * kinds of upgrade through its cosmetic flag, RowTemplate sets upgrades side by side, and
 * SectionTemplate heads the colours. The templates leave titles, prices and pictures blank and
 * give SuperUpgradeItem the references to them. Parts returns the controller and the populator
 * together.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Prestige;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The super upgrade window: the level upgrades two a row, then the colours, each with its
/// price in special currency. Under the information bar, so the balance stays in sight.
internal static class SuperUpgradeCanvas
{
    /// <summary>
    /// Between the store's 28 and the statistics window's 30.
    /// </summary>
    public const int SortingOrder = 29;
    public const float WindowWidth = 980f;
    public const float WindowHeight = 1500f;
    public const float ItemHeight = 300f;
    public const float CosmeticItemHeight = 270f;
    public const string TitleText = "Super Upgrades";
    public const string CosmeticHeader = "Animal Colours";

    public sealed record Parts(SuperUpgradeModalController Window, SuperUpgradePanelPopulator Populator);

    public static Parts Build(Icons icons, GameSettings gameSettings, SuperUpgradeSettings settings)
    {
        var canvas = Canvas("Super Upgrades Canvas", SortingOrder);
        var modal = Rect(canvas, "Super Upgrades Window", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject;
        Fill(Inset(modal, "Shade", 0f, 0f, 0f, 0f), new Color(0.12f, 0.09f, 0.06f, 0.35f));
        var panel = Rect(modal, "Super Upgrades Panel", Centre, new Vector2(0, -40), new Vector2(WindowWidth, WindowHeight));
        var face = Body(panel.SceneObject, "Panel Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        var animator = panel.SceneObject.AddComponent<VerticalModalAnimator>();
        animator.Modal = panel;
        // Matches the panel's y above, so the animation and the layout agree on the resting place.
        animator.SetYOffset(-40f);

        Icon(face, "Title Icon", icons["star"], TopLeft, new Vector2(40, -36), 84f);
        Text(face, "Title", TitleText, TopLeft, new Vector2(140, -36), new Vector2(560, 84), 56f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        Text(face, "Subtitle", "Paid in special currency, kept through every season.", TopLeft, new Vector2(40, -128), new Vector2(800, 44), 30f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);

        var closeHolder = Rect(face, "Close", TopRight, new Vector2(-28, -28), new Vector2(100, 100));
        var closeFace = Body(closeHolder.SceneObject, "Close Button", InterfaceStyle.Badge, 50f, drop: 5f);
        var closeButton = closeFace.SceneObject.AddComponent<Button>();
        closeButton.Colors = ButtonTints;
        Icon(closeFace.SceneObject, "Icon", icons["close"], Centre, Vector2.Zero, 56f);

        var viewport = Inset(face, "Upgrade List", 24f, 24f, 190f, 28f);
        // An invisible fill gives a drag something to land on in the gaps between rows, where
        // there is no other graphic.
        Fill(viewport, Color.Clear);
        // Clips the rows to the list's frame; without it, scrolled rows would be drawn over the
        // title and past the card.
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        // Anchored to the viewport's top corners with its pivot at the top, so the column is as
        // wide as the viewport and grows downwards.
        var rows = Rect(viewport.SceneObject, "Rows", TopLeft, TopRight, Top, Vector2.Zero, Vector2.Zero);
        var group = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Four level rows need 4 + 4 * 300 + 3 * 16 + 16 = 1268 units of the 1500 - 190 - 28 =
        // 1282 in view, so a fifth row has to be scrolled to.
        group.Spacing = 16f;
        group.Padding = new RectOffset(4, 4, 4, 16);
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        // The scroll range depends on the column's height, which this keeps equal to what its rows
        // ask for.
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = rows;
        scroll.Horizontal = false;

        var controller = canvas.AddComponent<SuperUpgradeModalController>();
        // Takes the close button's outer holder, so the button can be handled together with the
        // shadowed body around it.
        controller.Configure(modal, closeHolder.SceneObject, animator);
        closeButton.OnClick.AddListener(controller.HideSuperUpgrades);

        var populator = canvas.AddComponent<SuperUpgradePanelPopulator>();
        // Mind the order of the two item templates: level upgrades first, then colours. They have
        // the same type, so swapping them would still compile.
        populator.Configure(gameSettings, settings, ItemTemplate(icons, cosmetic: false), ItemTemplate(icons, cosmetic: true), RowTemplate(), SectionTemplate(icons), rows.Transform);
        // Switches off the modal and not the canvas, which carries the controller and the
        // populator.
        modal.SetActive(false);
        return new Parts(controller, populator);
    }

    /// <summary>
    /// Unlike the store's row, this one sets no height and shares out its width. Its height comes
    /// from its items, 300 or 270. Of the 924 units inside the column's padding, two upgrades get
    /// (924 - 16) / 2 = 454 each, while a lone one would stretch over the whole row.
    /// </summary>
    private static Template RowTemplate() => new("Super Upgrade Row", root =>
    {
        root.AddComponent<RectTransform>();
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
    });

    /// <summary>
    /// A heading placed straight in the column; its fixed height of 96 is what the column's group
    /// reads.
    /// </summary>
    private static Template SectionTemplate(Icons icons) => new("Colour Section", root =>
    {
        root.AddComponent<RectTransform>();
        Sized(root, height: 96f);
        Icon(root, "Icon", icons["chicken"], Left, new Vector2(8, 0), 72f);
        Text(root, "Header", CosmeticHeader, Left, new Vector2(96, 0), new Vector2(700, 80), 46f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
    });

    /// One upgrade: icon, title, counter (level upgrades only), description and the buy button.
    private static Template ItemTemplate(Icons icons, bool cosmetic) => new(cosmetic ? "Colour Upgrade" : "Super Upgrade", root =>
    {
        var height = cosmetic ? CosmeticItemHeight : ItemHeight;
        var rect = root.AddComponent<RectTransform>();
        // The width is zero because the row sets it; the height is given again through Sized,
        // which is where the layout groups look for it.
        rect.SizeDelta = new Vector2(0, height);
        Sized(root, height: height);
        Fill(rect, InterfaceStyle.Row, 28f);
        var tile = Rect(root, "Icon Tile", TopLeft, new Vector2(18, -18), new Vector2(104, 104));
        Fill(tile, InterfaceStyle.Tile, 24f, raycast: false);
        var icon = Icon(tile.SceneObject, "Icon", null, Centre, Vector2.Zero, 80f);
        // Ends at 136 + 310 = 446, inside the 454 units an upgrade has in a row of two. The
        // description, ending at 440, keeps to the same limit.
        var title = Text(root, "Title", "", TopLeft, new Vector2(136, -16), new Vector2(310, 80), 34f, InterfaceStyle.Ink, TextAlign.TopLeft, bold: true);
        // Stays null for colours and is passed on like that, so SuperUpgradeItem must accept an
        // upgrade without a counter.
        Label? counter = null;
        if (!cosmetic) counter = Text(root, "Counter", "", TopLeft, new Vector2(136, -92), new Vector2(200, 36), 28f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);
        var description = Text(root, "Description", "", TopLeft, new Vector2(20, -132), new Vector2(420, 70), 27f, Color.Black, TextAlign.TopLeft);
        var holder = Rect(root, "Buy", Bottom, new Vector2(0, 18), new Vector2(300, 84));
        var buyFace = Body(holder.SceneObject, "Buy Button", InterfaceStyle.Buy, 30f, drop: 5f);
        var buy = buyFace.SceneObject.AddComponent<Button>();
        buy.Colors = ButtonTints;
        // Holds the two face colours for a price that can or cannot be paid, apart from the press
        // tints set on the button itself.
        var look = buyFace.SceneObject.AddComponent<ButtonLook>();
        look.Usable = InterfaceStyle.Buy;
        look.Unusable = InterfaceStyle.Unusable;
        Icon(buyFace.SceneObject, "Gem", icons["gem"], Left, new Vector2(22, 0), 56f);
        // Starts 10 units after the gem, which ends at 22 + 56 = 78, and ends at 278 on the
        // 300-unit button. A longer price stays on one line instead of wrapping.
        var price = Text(buyFace.SceneObject, "Price", "", Left, new Vector2(88, 0), new Vector2(190, 70), 42f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        price.Wrap = false;
        root.AddComponent<SuperUpgradeItem>().Configure(title, description, counter, price, icon, buy);
    });
}
