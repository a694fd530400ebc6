/*
 * Builds the tutorial overlay in code and returns the controller that runs it. A clear full-screen
 * panel sends taps to the close detection component, while the dimming and the card sit together
 * under a second object. The controller is handed the card's parts once they all exist, and both
 * branches start hidden.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Tutorial;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The tutorial's card and its tap-to-continue panel. It sits over the farm and under the menu,
/// the sheets and the purchase panel, so the dimming leaves the buttons a card points at bright.
internal static class TutorialCanvas
{
    public const int SortingOrder = 12;
    private static readonly Vector2 CardSize = new(960, 280);

    public static TutorialModalController Build()
    {
        var canvas = Canvas("Tutorial Canvas", SortingOrder);
        canvas.Tag = TutorialModalController.Tag;

        // Added before the card's branch; the dimming and card fills pass raycast: false so that
        // taps on them still reach this panel.
        var closePanel = Inset(canvas, "Tutorial Close Panel", 0f, 0f, 0f, 0f);
        Fill(closePanel, Color.Clear);
        var detection = canvas.AddComponent<TutorialCloseDetectionController>();
        detection.ClosePanel = closePanel.SceneObject;
        closePanel.SceneObject.AddComponent<Button>().OnClick.AddListener(detection.PanelTapped);

        var shown = Inset(canvas, "Tutorial", 0f, 0f, 0f, 0f).SceneObject;
        var background = Inset(shown, "Background", 0f, 0f, 0f, 0f);
        Fill(background, new Color(0f, 0f, 0f, 0.4f), raycast: false);

        var card = Rect(shown, "Card", Centre, Centre, Centre, Vector2.Zero, CardSize);
        var face = Body(card.SceneObject, "Card Face", InterfaceStyle.Card, 40f, drop: 8f, raycast: false).SceneObject;
        // The tile starts at 34 and is 150 wide, so it ends at 184; the text's left inset of 214
        // leaves a gap of 30.
        var tile = Rect(face, "Icon Tile", Left, new Vector2(34, 0), new Vector2(150, 150));
        var iconBg = Fill(tile, InterfaceStyle.Tile, 34f, raycast: false);
        var icon = Icon(tile.SceneObject, "Icon", null, Centre, Vector2.Zero, 110f);
        var textRect = Inset(face, "Text", 214f, 40f, 26f, 26f);
        var text = Text(textRect, "", 40f, InterfaceStyle.Ink, TextAlign.Left, bold: true);

        var animator = card.SceneObject.AddComponent<TutorialModalAnimator>();
        animator.Modal = card;
        animator.Text = textRect;
        var controller = canvas.AddComponent<TutorialModalController>();
        controller.Configure(shown, background.SceneObject, text, iconBg, icon, animator);
        // Hidden only after wiring. The canvas itself stays active, and the controller with it.
        shown.SetActive(false);
        closePanel.SceneObject.SetActive(false);
        return controller;
    }
}
