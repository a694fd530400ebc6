/*
 * Builds the boost offer's panel and the waiting-visitor cards in code, on two separate canvases.
 * Build lays out the panel, hands its blank fields and buttons to the manager and the canvas to
 * the controller, then calls BuildNotifications, which makes one card per entry of the boost
 * infos. The class keeps no state: the returned Parts are the caller's handles to what was built.
 * Both the manager and the card loop receive the same infos, so pass a sequence that can be
 * enumerated more than once.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Interface.Boosts;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Boosts;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The boost offer: a panel in the middle of the screen with the boost's icon, name and what it
/// does, a button to watch an advert for it and one to say no; and the four cards at the right
/// edge that say a visitor is waiting.
internal static class BoostCanvas
{
    /// <summary>
    /// Above the cards' 35, so the dimmer also covers waiting cards while an offer is open, and
    /// below the advert canvas's 900, so an advert is drawn over the offer.
    /// </summary>
    public const int SortingOrder = 50;
    public const int NotificationSortingOrder = 35;
    public const string AcceptText = "Watch advert";
    public const string DeclineText = "No thanks";
    public const string NotificationText = "x2";

    public sealed record Parts(BoostUIManager Manager, BoostUIController Controller, IReadOnlyList<BoostNotification> Notifications);

    public static Parts Build(Icons icons, IEnumerable<BoostUIInfo> infos, CanvasScaler infoCanvas, RectTransform infoBar)
    {
        var canvas = Canvas(CanvasNames.BoostUI, SortingOrder);
        // Dims the farm and takes every tap that misses the panel: the offer must be answered.
        Fill(Inset(canvas, "Dimmer", 0f, 0f, 0f, 0f), new Color(0.1f, 0.08f, 0.05f, 0.45f));
        var panel = Rect(canvas, "Boost Panel", Centre, Centre, Centre, Vector2.Zero, new Vector2(900, 800));
        var face = Body(panel.SceneObject, "Panel Face", InterfaceStyle.Card, 48f, drop: 10f).SceneObject;

        var tile = Rect(face, "Icon Tile", Top, new Vector2(0, -48), new Vector2(210, 210));
        Fill(tile, InterfaceStyle.Tile, 48f, raycast: false);
        // No picture yet, and the title and description below start blank: the manager receives
        // all three along with the infos that hold what to show.
        var icon = Icon(tile.SceneObject, "Icon", null, Centre, Vector2.Zero, 160f);
        var title = Text(face, "Title", "", Top, new Vector2(0, -282), new Vector2(820, 80), 62f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        var description = Text(face, "Description", "", Top, new Vector2(0, -372), new Vector2(780, 170), 40f, InterfaceStyle.InkSoft, TextAlign.Center);

        var accept = Rect(face, "Accept", Bottom, new Vector2(0, 150), new Vector2(600, 132));
        var acceptFace = Body(accept.SceneObject, "Accept Button", InterfaceStyle.Buy, 40f, drop: 6f);
        var acceptButton = acceptFace.SceneObject.AddComponent<Button>();
        acceptButton.Colors = ButtonTints;
        Icon(acceptFace.SceneObject, "Play", icons["play"], Left, new Vector2(40, 0), 76f);
        Text(Inset(acceptFace.SceneObject, "Label", 110f, 20f, 0f, 0f), AcceptText, 52f, InterfaceStyle.Light, TextAlign.Center, bold: true);

        var decline = Rect(face, "Decline", Bottom, new Vector2(0, 36), new Vector2(420, 96));
        // Fully transparent, but unlike the icon tile it still takes raycasts, so the whole 420 by
        // 96 area can be tapped and not just the words.
        var declineFace = Fill(decline, Color.Clear);
        var declineButton = declineFace.SceneObject.AddComponent<Button>();
        declineButton.Colors = ButtonTints;
        Text(Inset(decline.SceneObject, "Label", 0f, 0f, 0f, 0f), DeclineText, 42f, InterfaceStyle.InkSoft, TextAlign.Center, bold: true);

        var animator = panel.SceneObject.AddComponent<VerticalModalAnimator>();
        // Only the panel is handed over, not the canvas, so the dimmer is not part of what the
        // animator moves.
        animator.Modal = panel;
        var manager = panel.SceneObject.AddComponent<BoostUIManager>();
        // Decline comes before accept. Both are plain buttons, so swapping them would still
        // compile but would reverse the player's answers.
        manager.Configure(infos, title, description, icon, declineButton, acceptButton);
        var controller = panel.SceneObject.AddComponent<BoostUIController>();
        controller.Configure(canvas);

        var notifications = BuildNotifications(icons, infos, infoCanvas, infoBar);
        return new Parts(manager, controller, notifications);
    }

    private static List<BoostNotification> BuildNotifications(Icons icons, IEnumerable<BoostUIInfo> infos, CanvasScaler infoCanvas, RectTransform infoBar)
    {
        var canvas = Canvas("Boost Notification Canvas", NotificationSortingOrder);
        // Below the information bar, however tall the screen.
        var area = Inset(canvas, "Below Info Bar", 0f, 0f, 0f, 0f);
        // The cards are children of this area, so shifting it clears the bar for all of them at
        // once and their own offsets can stay fixed.
        canvas.AddComponent<GameInfoCanvasOffsetter>().Configure(infoCanvas, infoBar, area);
        var list = new List<BoostNotification>();
        var i = 0;
        foreach (var info in infos)
        {
            // Pinned by its top right corner and 250 wide, a card at x = 300 starts with its left
            // edge 50 units beyond the screen's right edge, out of sight. Rows are 150 apart for a
            // height of 130, leaving a gap of 20: card 0 covers -24 to -154 and card 1 starts at
            // -174.
            var card = Rect(area.SceneObject, info.BoostType + " Notification", TopRight, TopRight, TopRight, new Vector2(300, -24 - i * 150), new Vector2(250, 130));
            var face = Body(card.SceneObject, "Card Face", InterfaceStyle.Dark, 36f, drop: 6f);
            face.SceneObject.AddComponent<Button>().Colors = ButtonTints;
            var tile = Rect(face.SceneObject, "Icon Tile", Left, new Vector2(14, 0), new Vector2(100, 100));
            // Raycasts are off so that a tap on the tile goes to the card's button behind it.
            Fill(tile, InterfaceStyle.Tile, 26f, raycast: false);
            Icon(tile.SceneObject, "Icon", info.Icon, Centre, Vector2.Zero, 80f);
            Text(face.SceneObject, "Label", NotificationText, Right, new Vector2(-34, 0), new Vector2(100, 90), 54f, InterfaceStyle.Light, TextAlign.Center, bold: true);
            card.SceneObject.AddComponent<BoostNotificationAnimator>().Modal = card;
            var notification = card.SceneObject.AddComponent<BoostNotification>();
            notification.BoostType = info.BoostType;
            // The list keeps the order of the infos, which is also the order of the cards from top
            // to bottom.
            list.Add(notification);
            i++;
        }
        return list;
    }
}
