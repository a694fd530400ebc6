/*
 * Builds the purchase sheet and connects it to a DesktopStoreService that the caller has already
 * made. Build creates a dimmed full-screen dialog with a card on it, leaves the product's title
 * and price blank, and passes those labels, both buttons and the dialog object to the service
 * through ConfigureDialog. No click listeners are added here, so the answer to Confirm or Cancel
 * is the service's business. The same service is returned, which lets the call be chained.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Platform.Store;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The desktop store's purchase sheet: the store's own look (plain white, blue), not the farm's,
/// naming the product and its price with Cancel and Confirm; over every canvas but the loading
/// screen and the advert.
internal static class StoreDialogCanvas
{
    /// <summary>
    /// Far above the farm windows at 28 to 30, so the sheet covers the shop it is opened over.
    /// </summary>
    public const int SortingOrder = 890;
    public const string CanvasName = "Store Dialog Canvas";
    public const string Heading = "Confirm your purchase";
    public const string StoreNote = "Desktop store: a stand-in, no money is charged.";
    public const string ConfirmText = "Confirm";
    public const string CancelText = "Cancel";

    /// <summary>
    /// These colours are kept apart from InterfaceStyle, so a change to the farm's palette does not
    /// reach the sheet.
    /// </summary>
    private static readonly Color Sheet = Color.White;
    private static readonly Color StoreBlue = Color.Hex("#2F6FDB");
    private static readonly Color StoreGrey = Color.Hex("#E6E8EC");
    private static readonly Color StoreInk = Color.Hex("#1E2430");
    private static readonly Color StoreInkSoft = Color.Hex("#5A6272");

    public static DesktopStoreService Build(Icons icons, DesktopStoreService service)
    {
        var canvas = Canvas(CanvasName, SortingOrder);
        var dialog = Inset(canvas, "Store Dialog", 0f, 0f, 0f, 0f);
        // Covers the whole canvas and is darker than the farm windows' shade, 0.55 opaque against
        // 0.35.
        Fill(dialog, new Color(0.05f, 0.06f, 0.09f, 0.55f));
        var card = Rect(dialog.SceneObject, "Purchase Sheet", Centre, new Vector2(0, 0), new Vector2(860, 720));
        Fill(card, Sheet, 36f);
        Text(card.SceneObject, "Heading", Heading, Top, new Vector2(0, -40), new Vector2(780, 70), 44f, StoreInk, TextAlign.Center, bold: true);
        var line = Rect(card.SceneObject, "Rule", Top, new Vector2(0, -130), new Vector2(780, 3));
        Fill(line, StoreGrey, raycast: false);
        // The gem picture and the "Kind" line below are fixed for every product; title and price
        // are the parts that vary.
        Icon(card.SceneObject, "Icon", icons["gem"], TopLeft, new Vector2(60, -170), 150f);
        var title = Text(card.SceneObject, "Product", "", TopLeft, new Vector2(240, -180), new Vector2(560, 70), 48f, StoreInk, TextAlign.Left, bold: true);
        Text(card.SceneObject, "Kind", "In-app purchase, consumable", TopLeft, new Vector2(240, -252), new Vector2(560, 50), 32f, StoreInkSoft, TextAlign.Left);
        // Spans 360 to 450 from the card's top, with the note at 460 to 510 and the buttons from
        // 720 - 50 - 110 = 560.
        var price = Text(card.SceneObject, "Price", "", Top, new Vector2(0, -360), new Vector2(780, 90), 72f, StoreInk, TextAlign.Center, bold: true);
        price.Wrap = false;
        Text(card.SceneObject, "Note", StoreNote, Top, new Vector2(0, -460), new Vector2(780, 50), 28f, StoreInkSoft, TextAlign.Center);

        // Two buttons of 360 with margins of 50 leave a gap of 40 on the 860-unit card. The corner
        // value of 55 is half the height, which rounds the ends fully.
        var cancelRect = Rect(card.SceneObject, "Cancel", BottomLeft, new Vector2(50, 50), new Vector2(360, 110));
        var cancel = Fill(cancelRect, StoreGrey, 55f).SceneObject.AddComponent<Button>();
        cancel.Colors = ButtonTints;
        Text(Inset(cancelRect.SceneObject, "Label", 0f, 0f, 0f, 0f), CancelText, 44f, StoreInk, TextAlign.Center, bold: true);
        var confirmRect = Rect(card.SceneObject, "Confirm", BottomRight, new Vector2(-50, 50), new Vector2(360, 110));
        var confirm = Fill(confirmRect, StoreBlue, 55f).SceneObject.AddComponent<Button>();
        confirm.Colors = ButtonTints;
        Text(Inset(confirmRect.SceneObject, "Label", 0f, 0f, 0f, 0f), ConfirmText, 44f, Color.White, TextAlign.Center, bold: true);

        service.ConfigureDialog(dialog.SceneObject, title, price, confirm, cancel);
        return service;
    }
}
