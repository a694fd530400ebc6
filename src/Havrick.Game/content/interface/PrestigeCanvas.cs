/*
 * Builds the prestige window as a tree of scene objects and hands back the three components that
 * run it. Build lays out the shade, the backdrop and the panel, then fills the panel from the top
 * down and puts the button at its foot. The title, subtitle, body, season and cost labels start
 * empty, because the controllers that receive them supply the words. Each Configure call comes
 * after the objects it takes have been made. The window is switched off last, so it starts hidden
 * while its canvas stays on.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Content.Artwork;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The prestige window: a view of the season the prestige leads to, what it keeps and what it
/// resets, and the button with its price.
internal static class PrestigeCanvas
{
    /// <summary>
    /// Above the purchase panel (21) and the header bar (22), and one below the settings dialog
    /// (30), which is therefore drawn over this window.
    /// </summary>
    public const int SortingOrder = 29;
    public const float WindowWidth = 980f;
    public const float WindowHeight = 1480f;
    public const string Caption = "NEW SEASON";
    public const string ButtonText = "Prestige";

    public sealed record Parts(PrestigeUIManager Manager, PrestigeUIController Content, PrestigeButtonController Button);

    /// <summary>
    /// Made on the first Build and shared by later ones, since Lazy runs its factory once and keeps
    /// the result, or the exception if it throws. The order is autumn, winter, spring. The array
    /// goes to the same Configure call as SeasonNames and SeasonColours, so compare all three
    /// before reordering one.
    /// </summary>
    private static readonly Lazy<Sprite?[]> Previews = new(() => new Sprite?[]
    {
        SeasonPictures.Create("season autumn", SeasonPictures.Autumn),
        SeasonPictures.Create("season winter", SeasonPictures.Winter),
        SeasonPictures.Create("season spring", SeasonPictures.Spring),
    });

    public static Parts Build(Icons icons, GameSettings gameSettings, AreaPurchaseSettings purchases, PrestigeUISettings texts)
    {
        var canvas = Canvas("Prestige Canvas", SortingOrder);
        // Shade, backdrop and panel all hang under this one object, so a single SetActive shows or
        // hides them together.
        var modal = Rect(canvas, "Prestige Window", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject;
        Fill(Inset(modal, "Shade", 0f, 0f, 0f, 0f), new Color(0.12f, 0.09f, 0.06f, 0.55f));
        var backdrop = Fill(Inset(modal, "Season Backdrop", 0f, 0f, 0f, 0f), new Color(1f, 1f, 1f, 0.22f), raycast: false);
        backdrop.PreserveAspect = false;
        var panel = Rect(modal, "Prestige Panel", Centre, new Vector2(0, -40), new Vector2(WindowWidth, WindowHeight));
        var border = Body(panel.SceneObject, "Panel Border", Color.White, 50f, drop: 10f);
        var face = Fill(Inset(panel.SceneObject, "Panel Face", 12f, 12f, 12f, 12f), InterfaceStyle.Card, 40f).SceneObject;
        var animator = panel.SceneObject.AddComponent<VerticalModalAnimator>();
        animator.Modal = panel;
        // Equal to the panel's own y of -40 above; change both together, or the animator and the
        // layout disagree on where the panel rests.
        animator.SetYOffset(-40f);

        // The heading stacks down from the top edge without overlap: caption 34 to 78, title 78 to
        // 188, subtitle 188 to 236, then the preview frame from 252.
        Text(face, "Caption", Caption, Top, new Vector2(0, -34), new Vector2(700, 44), 32f, InterfaceStyle.InkSoft, TextAlign.Center, bold: true);
        var title = Text(face, "Title", "", Top, new Vector2(0, -78), new Vector2(800, 110), 92f, Color.White, TextAlign.Center, bold: true);
        var subtitle = Text(face, "Subtitle", "", Top, new Vector2(0, -188), new Vector2(800, 48), 34f, InterfaceStyle.Ink, TextAlign.Center, bold: true);

        var frame = Rect(face, "Preview Frame", Top, new Vector2(0, -252), new Vector2(880, 440));
        Fill(frame, InterfaceStyle.Shadow, 30f, raycast: false);
        var preview = Fill(Inset(frame.SceneObject, "Preview", 8f, 8f, 8f, 8f), Color.White, 24f, raycast: false);
        preview.PreserveAspect = false;
        var plate = Rect(frame.SceneObject, "Season Plate", TopLeft, new Vector2(26, -26), new Vector2(300, 72));
        var plateImage = Fill(plate, Color.White, 36f, raycast: false);
        var season = Text(Inset(plate.SceneObject, "Season", 0f, 0f, 0f, 0f), "", 40f, InterfaceStyle.Light, TextAlign.Center, bold: true);

        // The frame ends at 252 + 440 = 692, so the divider starts 32 below it and the body runs
        // from 756 to 1196. The panel face is 1480 - 24 = 1456 high and the button holder takes
        // its lowest 190, which leaves 70 free under the body.
        var divider = Fill(Rect(face, "Divider", Top, new Vector2(0, -724), new Vector2(800, 8)), Color.White, 4f, raycast: false);
        var body = Text(face, "Body", "", Top, new Vector2(0, -756), new Vector2(860, 440), 34f, InterfaceStyle.Ink, TextAlign.TopLeft);

        var holder = Rect(face, "Prestige Button Holder", Bottom, new Vector2(0, 40), new Vector2(600, 150));
        var buttonFace = Body(holder.SceneObject, "Prestige Button", Color.White, 40f, drop: 7f);
        var button = buttonFace.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        var look = buttonFace.SceneObject.AddComponent<ButtonLook>();
        look.Unusable = InterfaceStyle.Unusable;
        Text(buttonFace.SceneObject, "Label", ButtonText, TopLeft, new Vector2(40, -14), new Vector2(520, 64), 50f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        Icon(buttonFace.SceneObject, "Coin", icons["coin"], BottomLeft, new Vector2(40, 14), 58f);
        // The coin ends at 40 + 58 = 98, so the cost starts 12 after it and ends at 560, the same
        // right edge as the label above. Wrapping is turned off to hold a long price on one line.
        var cost = Text(buttonFace.SceneObject, "Cost", "", BottomLeft, new Vector2(110, 10), new Vector2(450, 66), 50f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        cost.Wrap = false;
        var prestigeButton = holder.SceneObject.AddComponent<PrestigeButtonController>();
        prestigeButton.Configure(gameSettings, button, cost);

        var closeHolder = Rect(panel.SceneObject, "Close", TopRight, new Vector2(-28, -28), new Vector2(100, 100));
        var closeFace = Body(closeHolder.SceneObject, "Close Button", InterfaceStyle.Badge, 50f, drop: 5f);
        var closeButton = closeFace.SceneObject.AddComponent<Button>();
        closeButton.Colors = ButtonTints;
        Icon(closeFace.SceneObject, "Icon", icons["close"], Centre, Vector2.Zero, 56f);

        var content = canvas.AddComponent<PrestigeUIController>();
        content.Configure(gameSettings, texts, PrestigeContent.SeasonNames, Previews.Value, PrestigeContent.SeasonColours,
            new PrestigeUIController.Labels(season, body, title, subtitle),
            new PrestigeUIController.Images(plateImage, border, divider, buttonFace, preview, backdrop));
        var manager = canvas.AddComponent<PrestigeUIManager>();
        manager.Configure(purchases, gameSettings, modal, animator, closeHolder.SceneObject);
        closeButton.OnClick.AddListener(manager.OnClosePressed);
        // Comes after everything inside has been added and configured. The manager and the content
        // controller sit on the canvas, so hiding the window does not switch them off; the button
        // controller sits inside it and goes with it.
        modal.SetActive(false);
        return new Parts(manager, content, prestigeButton);
    }
}
