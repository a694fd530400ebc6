/*
 * Builds two separate naming interfaces, the farm-naming dialog of the game and a plain panel for
 * development. Each creates its field, labels and button first, then configures a component on the
 * canvas with them, and last hides the inner object. The canvas stays active, so the returned
 * component can bring the hidden part back. In the dialog the work is split: one component gets
 * the settings, the banned words and the controls, and the returned controller gets the dialog to
 * show.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Naming;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The farm-naming dialog: a question, the name field, the warning under it and the button.
internal static class FarmNamingCanvas
{
    /// <summary>
    /// One below the cloud-save notice at 33, so that notice covers this dialog if both are open.
    /// </summary>
    public const int SortingOrder = 32;
    public const string Placeholder = "Farm name";
    public const string SubmitText = "Name Farm";

    public static FarmNamingModalController Build(GameSettings settings, BannedWordsSettings banned)
    {
        var canvas = Canvas("Farm Naming Canvas", SortingOrder);
        var dialog = Rect(canvas, "Farm Naming Dialog", Centre, Centre, Centre, Vector2.Zero, new Vector2(920, 700)).SceneObject;
        // The dimmed farm behind the dialog takes the taps: the dialog closes only with a good name.
        Fill(Inset(dialog, "Blocker", -2000f, -2000f, -2000f, -2000f), new Color(0f, 0f, 0f, 0.35f));
        var face = Body(dialog, "Dialog Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        // The insets leave 700 - 40 - 470 = 190 for the question, which ends at 230, 30 above the
        // name field.
        var header = Text(Inset(face, "Header", 50f, 50f, 40f, 470f), FarmNamingManager.HeaderTextNewFarm, 44f, InterfaceStyle.Ink, TextAlign.Center, bold: true);

        var box = Rect(face, "Name Field", Top, new Vector2(0, -260), new Vector2(780, 110));
        Fill(box, Color.White, 26f);
        var text = Text(Inset(box.SceneObject, "Text", 30f, 30f, 0f, 0f), "", 48f, InterfaceStyle.Ink, TextAlign.Left);
        text.Wrap = false;
        // Uses the same insets, size and alignment as the typed text, so the hint sits exactly
        // where the first letter will appear.
        var placeholder = Text(Inset(box.SceneObject, "Placeholder", 30f, 30f, 0f, 0f), Placeholder, 48f, InterfaceStyle.InkSoft, TextAlign.Left);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;

        // Fits between the field, which ends at 260 + 110 = 370, and the button, whose top is at
        // 700 - 50 - 120 = 530. It stays empty until there is something to warn about.
        var warning = Text(face, "Warning", "", Top, new Vector2(0, -390), new Vector2(800, 90), 34f, InterfaceStyle.Badge, TextAlign.Center, bold: true);
        var holder = Rect(face, "Submit", Bottom, new Vector2(0, 50), new Vector2(440, 120));
        var buttonFace = Body(holder.SceneObject, "Submit Face", InterfaceStyle.Buy, 34f, drop: 6f);
        var submit = buttonFace.SceneObject.AddComponent<Button>();
        submit.Colors = ButtonTints;
        Text(Inset(buttonFace.SceneObject, "Label", 0f, 0f, 0f, 0f), SubmitText, 48f, InterfaceStyle.Light, TextAlign.Center, bold: true);

        canvas.AddComponent<FarmNamingManager>().Configure(settings, banned, input, submit, warning, header);
        var dialogRect = dialog.GetComponent<RectTransform>()!;
        dialog.AddComponent<VerticalModalAnimator>().Modal = dialogRect;
        var controller = canvas.AddComponent<FarmNamingModalController>();
        controller.Canvas = dialog;
        dialog.SetActive(false);
        return controller;
    }

    /// Development only: the bare naming panel that O shows.
    public static NamingUI BuildDevelopmentPanel()
    {
        // Above the game's dialogs in the thirties and below the developer tools at 900.
        var canvas = Canvas("Naming Canvas", 850);
        var panel = Rect(canvas, "Naming Panel", Top, new Vector2(0, -520), new Vector2(900, 330)).SceneObject;
        Fill(Inset(panel, "Face", 0f, 0f, 0f, 0f), Palette.PanelLight.WithAlpha(0.95f), 24f);
        var name = Text(panel, "Name", "", Top, new Vector2(0, -24), new Vector2(800, 60), 40f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        var box = Rect(panel, "Input", Top, new Vector2(0, -110), new Vector2(780, 90));
        Fill(box, Color.White, 20f);
        var text = Text(Inset(box.SceneObject, "Text", 24f, 24f, 0f, 0f), "", 40f, InterfaceStyle.Ink, TextAlign.Left);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        var holder = Rect(panel, "Confirm", Bottom, new Vector2(0, 24), new Vector2(300, 90));
        var face = Fill(Inset(holder.SceneObject, "Confirm Face", 0f, 0f, 0f, 0f), InterfaceStyle.Buy, 24f);
        var confirm = face.SceneObject.AddComponent<Button>();
        Text(Inset(face.SceneObject, "Label", 0f, 0f, 0f, 0f), "OK", 40f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        var naming = canvas.AddComponent<NamingUI>();
        // Takes the panel itself as well as the controls, since no modal animator or separate
        // controller is added here to show and hide it.
        naming.Configure(panel, input, name, confirm);
        panel.SetActive(false);
        return naming;
    }
}
