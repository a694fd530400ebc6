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
        var header = Text(Inset(face, "Header", 50f, 50f, 40f, 470f), FarmNamingManager.HeaderTextNewFarm, 44f, InterfaceStyle.Ink, TextAlign.Center, bold: true);

        var box = Rect(face, "Name Field", Top, new Vector2(0, -260), new Vector2(780, 110));
        Fill(box, Color.White, 26f);
        var text = Text(Inset(box.SceneObject, "Text", 30f, 30f, 0f, 0f), "", 48f, InterfaceStyle.Ink, TextAlign.Left);
        text.Wrap = false;
        var placeholder = Text(Inset(box.SceneObject, "Placeholder", 30f, 30f, 0f, 0f), Placeholder, 48f, InterfaceStyle.InkSoft, TextAlign.Left);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;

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
}
