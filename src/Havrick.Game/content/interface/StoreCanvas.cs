/*
 * Builds the gem store's window, hidden, and the templates its contents are made from. Build lays
 * out the fixed parts and an empty column for the rows, then configures the populator with the
 * packs, the two templates, the column and the sign-in message. The controller is configured after
 * it because it takes the populator. RowTemplate and ItemTemplate describe one row and one pack,
 * with blank texts and pictures that SuperResourceItem is given references to. Callers get both
 * components back in Parts.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Flow;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Interface.Store;
using Havrick.Game.Progression.Packs;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The gem store: the packs in rows of three, each with its picture, title, ribbon and the
/// store's price on its buy button; the sign-in message in their place for a player who is not
/// signed in. Under the information bar, so the balance stays in sight.
internal static class StoreCanvas
{
    public const int SortingOrder = 28;
    public const float WindowWidth = 980f;
    public const float WindowHeight = 1180f;
    /// <summary>
    /// Three packs and their two gaps of 24 take 3 * 296 + 48 = 936 units, so widening a pack
    /// widens a full row by three times as much.
    /// </summary>
    public const float ItemWidth = 296f;
    public const float ItemHeight = 430f;
    public const string TitleText = "Gem Shop";
    public const string SubtitleText = "Gems buy super upgrades, kept through every season.";
    public const string WindowName = "Super Resources Panel";
    /// The buy button of a pack (the first shown one is the click target "button:Pack Button").
    public const string PackButtonName = "Pack Button";

    public sealed record Parts(SuperResourceController Controller, SuperResourcePanelPopulator Populator);

    /// <summary>
    /// The authenticator may be null; it is handed on unchanged to both the populator and the
    /// controller, which therefore have to cope with its absence.
    /// </summary>
    public static Parts Build(Icons icons, SuperResourceSettings packs, ICloudAuthenticator? authenticator)
    {
        var canvas = Canvas(CanvasNames.SuperResource, SortingOrder);
        var modal = Rect(canvas, "Super Resources Modal", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject;
        // The shade gets no button here, unlike the statistics window's, so the close button is
        // the one control wired to close the shop in this method.
        Fill(Inset(modal, "Shade", 0f, 0f, 0f, 0f), new Color(0.12f, 0.09f, 0.06f, 0.35f));
        var panel = Rect(modal, WindowName, Centre, new Vector2(0, -40), new Vector2(WindowWidth, WindowHeight));
        var face = Body(panel.SceneObject, "Panel Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        // A landscape window is far less tall: the shop shrinks to fit under the information bar.
        var fit = panel.SceneObject.AddComponent<FitInCanvas>();
        fit.ReserveTop = InfoBarCanvas.BarHeight;
        // Repeats the panel's starting y and the animator's offset; the three values of -40 have
        // to stay equal for the panel to rest in one place.
        fit.RestY = -40f;
        var animator = panel.SceneObject.AddComponent<VerticalModalAnimator>();
        animator.Modal = panel;
        animator.SetYOffset(-40f);

        Icon(face, "Title Icon", icons["shop"], TopLeft, new Vector2(40, -36), 84f);
        Text(face, "Title", TitleText, TopLeft, new Vector2(140, -36), new Vector2(560, 84), 56f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        Text(face, "Subtitle", SubtitleText, TopLeft, new Vector2(40, -128), new Vector2(820, 44), 30f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);

        var closeHolder = Rect(face, "Close", TopRight, new Vector2(-28, -28), new Vector2(100, 100));
        var closeFace = Body(closeHolder.SceneObject, "Close Button", InterfaceStyle.Badge, 50f, drop: 5f);
        var closeButton = closeFace.SceneObject.AddComponent<Button>();
        closeButton.Colors = ButtonTints;
        Icon(closeFace.SceneObject, "Icon", icons["close"], Centre, Vector2.Zero, 56f);

        // The top inset of 200 clears the subtitle, which ends at 128 + 44 = 172. About 952 units
        // of height remain for the rows.
        var content = Inset(face, "Packs", 24f, 24f, 200f, 28f);
        var rows = Rect(content.SceneObject, "Rows", TopLeft, TopRight, Top, Vector2.Zero, Vector2.Zero);
        // The group stacks the rows and takes their heights from the rows themselves, without
        // stretching them to fill spare room. Two rows need 10 + 430 + 30 + 430 + 10 = 910 units;
        // a third would bring that to 1370, and there is no scrolling here.
        var group = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 30f;
        group.Padding = new RectOffset(0, 0, 10, 10);
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        // Makes the column as tall as its rows ask for; it is created with zero height and grows
        // down from its top edge.
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Shares the content area with the rows, and the populator receives both.
        var message = Text(content.SceneObject, "Sign In Message", SuperResourcePanelPopulator.SignInMessage, Centre, new Vector2(0, 80), new Vector2(820, 200), 44f, InterfaceStyle.Ink, TextAlign.Center, bold: true);

        // Both components go on the canvas, which stays active when the modal is switched off
        // below.
        var populator = canvas.AddComponent<SuperResourcePanelPopulator>();
        populator.Configure(packs, ItemTemplate(icons), RowTemplate(), rows.Transform, message, authenticator);
        var controller = canvas.AddComponent<SuperResourceController>();
        controller.Configure(modal, animator, populator, authenticator);
        closeButton.OnClick.AddListener(controller.OnCloseSuperResourceUI);
        // Hides the modal alone, after everything is wired, so the shop starts closed.
        modal.SetActive(false);
        return new Parts(controller, populator);
    }

    /// A row of up to three packs, centred, each keeping its width.
    private static Template RowTemplate() => new("Super Resource Row", root =>
    {
        root.AddComponent<RectTransform>();
        // States the row's height for the column above, which controls the heights of its
        // children.
        Sized(root, height: ItemHeight);
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        // With control and expansion off, packs keep the size their own template sets, and a row
        // of one or two stays centred instead of stretching.
        row.ChildControlWidth = false;
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandHeight = false;
    });

    /// One pack: the ribbon over its top, the picture on a tile, the title and the buy button.
    private static Template ItemTemplate(Icons icons) => new("Super Resource Item", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        // This size is what the row uses, as it does not control its children.
        rect.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        Fill(rect, InterfaceStyle.Row, 30f);
        // The parts stack down the 430 units: the tile from 44 to 234, the title from 250 to 310,
        // and the button from 316 to 408. A taller part needs the others moved.
        var tile = Rect(root, "Icon Tile", Top, new Vector2(0, -44), new Vector2(200, 190));
        Fill(tile, InterfaceStyle.Tile, 28f, raycast: false);
        // Starts without a picture; the reference goes to SuperResourceItem below.
        var icon = Icon(tile.SceneObject, "Icon", null, Centre, Vector2.Zero, 170f);
        var title = Text(root, "Title", "", Top, new Vector2(0, -250), new Vector2(ItemWidth - 20, 60), 40f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        title.Wrap = false;

        var holder = Rect(root, "Buy", Bottom, new Vector2(0, 22), new Vector2(ItemWidth - 44, 92));
        var buyFace = Body(holder.SceneObject, PackButtonName, InterfaceStyle.Buy, 30f, drop: 5f);
        var buy = buyFace.SceneObject.AddComponent<Button>();
        buy.Colors = ButtonTints;
        var price = Text(Inset(buyFace.SceneObject, "Price", 8f, 8f, 0f, 0f), "", 42f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        price.Wrap = false;

        // Rises 22 above the pack's top edge. The rows' spacing of 30 leaves 8 clear under the row
        // above, and in the first row the ribbon reaches 12 over the content area, still short of
        // the subtitle.
        var ribbon = Rect(root, "Banner", Top, new Vector2(0, 22), new Vector2(220, 56));
        Body(ribbon.SceneObject, "Banner Face", InterfaceStyle.Badge, 24f, drop: 4f, raycast: false);
        var ribbonText = Text(Inset(ribbon.SceneObject, "Banner Text", 6f, 6f, 0f, 0f), "", 30f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        ribbonText.Wrap = false;
        // Off by default, so a pack shows no empty ribbon unless it is switched on.
        ribbon.SceneObject.SetActive(false);
        // Comes last because it takes references to the parts made above, including the ribbon's
        // object, which can be switched as a whole.
        root.AddComponent<SuperResourceItem>().Configure(title, price, ribbonText, icon, ribbon.SceneObject, buy);
    });
}
