/*
 * Builds the panel that offers an area for sale and returns the pieces its owner has to fill or
 * listen to. The cost, description and wait labels start empty and the buy button gets no click
 * handler here, so whoever receives Parts supplies both. The panel starts at the same closed
 * height as the upgrade sheet.
 */
using System.Numerics;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The panel of an area on offer: what it does, what it costs and the buy button. Its name is
/// in the header bar above.
internal static class PurchaseCanvas
{
    /// <summary>
    /// Between the upgrade sheet (20) and the header bar (22), so it covers the one and stays under
    /// the other.
    /// </summary>
    public const int SortingOrder = 21;

    public sealed record Parts(RectTransform Panel, Button Buy, Label Cost, Label Description, Label Wait);

    public static Parts Build(Icons icons)
    {
        var canvas = Canvas("Purchase Canvas", SortingOrder);
        // Anchored to both bottom corners, so its width follows the canvas; a width of -2 * Margin
        // makes it one margin narrower on each side.
        var panel = Rect(canvas, "Purchase Panel", BottomLeft, BottomRight, Bottom, new Vector2(0, UIAnimator.SheetClosedY),
            new Vector2(-2 * InterfaceStyle.Margin, InterfaceStyle.PurchasePanelHeight));
        var face = Body(panel.SceneObject, "Panel Face", InterfaceStyle.Card, 40f, drop: 8f).SceneObject;

        var tile = Rect(face, "Icon Tile", TopLeft, new Vector2(28, -28), new Vector2(128, 128));
        Fill(tile, InterfaceStyle.Tile, 28f, raycast: false);
        Icon(tile.SceneObject, "Icon", icons["hologram"], Centre, Vector2.Zero, 96f);
        Text(face, "Caption", InterfaceStyle.NewAreaCaption, TopLeft, new Vector2(184, -26), new Vector2(600, 40), 28f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);
        var description = Text(face, "Description", "", TopLeft, new Vector2(184, -70), new Vector2(820, 140), 34f, InterfaceStyle.Ink, TextAlign.TopLeft);

        Text(face, "Cost Caption", InterfaceStyle.CostCaption, BottomLeft, new Vector2(32, 98), new Vector2(200, 36), 28f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);
        Icon(face, "Coin", icons["coin"], BottomLeft, new Vector2(32, 32), 60f);
        // Starts 12 after the coin, which ends at 32 + 60 = 92, and stays on one line because
        // wrapping is turned off below.
        var cost = Text(face, "Cost", "", BottomLeft, new Vector2(104, 30), new Vector2(420, 64), 54f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        cost.Wrap = false;

        var holder = Rect(face, "Buy", BottomRight, new Vector2(-28, 28), new Vector2(380, 124));
        var buyFace = Body(holder.SceneObject, "Buy Button", InterfaceStyle.Buy, 34f, drop: 6f);
        var buy = buyFace.SceneObject.AddComponent<Button>();
        buy.Colors = ButtonTints;
        var look = buyFace.SceneObject.AddComponent<ButtonLook>();
        look.Usable = InterfaceStyle.Buy;
        look.Unusable = InterfaceStyle.Unusable;
        Text(Inset(buyFace.SceneObject, "Label", 0f, 0f, 0f, 0f), InterfaceStyle.BuyText, 52f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        // Takes the strip from 6 to 36 above the face's bottom edge, which leaves the middle of
        // the button to the buy text.
        var wait = Text(buyFace.SceneObject, "Wait", "", Bottom, new Vector2(0, 6), new Vector2(360, 30), 27f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        wait.Wrap = false;
        panel.SceneObject.AddComponent<WorldLabelCover>();
        return new Parts(panel, buy, cost, description, wait);
    }
}
