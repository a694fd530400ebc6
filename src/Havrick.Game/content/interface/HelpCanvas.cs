/*
 * Builds the card of keyboard shortcuts once, hidden, and hands back the component that runs it. A
 * dimmer fills the canvas and carries a dialog whose height follows the number of entries in
 * KeyboardShortcuts.Listed. The component goes on the canvas and is given the dimmer to show and
 * hide, so hiding the card leaves the component's own object active.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The card that lists the keyboard's shortcuts (F1 or ?), over a dimmed farm; a tap anywhere
/// closes it. The shortcuts' keeper sits on the canvas, which stays active.
internal static class HelpCanvas
{
    public const int SortingOrder = 40;
    public const string Title = "Keyboard";
    private const float LineHeight = 64f;

    public static KeyboardShortcuts Build(AreaPurchaseSettings purchases)
    {
        var canvas = Canvas("Help Canvas", SortingOrder);
        var card = Inset(canvas, "Help Card", 0f, 0f, 0f, 0f);
        Fill(card, new Color(0f, 0f, 0f, 0.35f));
        var lines = KeyboardShortcuts.Listed;
        // Rows start 140 units below the dialog's top, which leaves 80 under the last one: ten
        // entries give 220 + 640 = 860 high, with the rows ending at 780.
        var height = 220f + lines.Length * LineHeight;
        var face = Body(Rect(card.SceneObject, "Help Dialog", Centre, Vector2.Zero, new Vector2(940, height)).SceneObject, "Help Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        Text(face, "Title", Title, Top, new Vector2(0, -36), new Vector2(800, 80), 56f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        for (var i = 0; i < lines.Length; i++)
        {
            var y = -140f - i * LineHeight;
            Text(face, "Keys " + i, lines[i].Keys, TopLeft, new Vector2(48, y), new Vector2(280, LineHeight), 34f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
            Text(face, "Action " + i, lines[i].Action, TopLeft, new Vector2(330, y), new Vector2(570, LineHeight), 30f, InterfaceStyle.InkSoft, TextAlign.Left);
        }
        var shortcuts = canvas.AddComponent<KeyboardShortcuts>();
        shortcuts.Configure(purchases, card.SceneObject);
        // The button sits on the full-size dimmer, not on the dialog, so its area is the whole
        // canvas.
        card.SceneObject.AddComponent<Button>().OnClick.AddListener(shortcuts.ToggleHelp);
        card.SceneObject.SetActive(false);
        return shortcuts;
    }
}
