/*
 * Builds the cloud-save notice, hidden, and returns the component that manages it. One component
 * on the dialog receives the message label, the accept button and the cloud-save flag, while
 * another on the canvas holds the dialog itself.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Disclaimer;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The cloud-save notice of a first start, with its accept button.
internal static class DisclaimerCanvas
{
    public const int SortingOrder = 33;
    public const string Title = "Your Saves";
    public const string AcceptText = "OK";

    public static CloudSaveDisclaimerModalManager Build(bool usesCloudSaves)
    {
        var canvas = Canvas("Cloud Save Disclaimer Canvas", SortingOrder);
        var dialog = Rect(canvas, "Disclaimer Dialog", Centre, Centre, Centre, Vector2.Zero, new Vector2(920, 820)).SceneObject;
        // Reaches 2000 past each side of the dialog, 4920 by 4820 in all, so the area around the
        // dialog is dimmed and blocked too.
        Fill(Inset(dialog, "Blocker", -2000f, -2000f, -2000f, -2000f), new Color(0f, 0f, 0f, 0.35f));
        var face = Body(dialog, "Dialog Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        Text(face, "Title", Title, Top, new Vector2(0, -36), new Vector2(800, 80), 56f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        // Left empty here, because the wording depends on usesCloudSaves and is left to the
        // component configured below.
        var message = Text(Inset(face, "Message", 60f, 60f, 140f, 200f), "", 38f, InterfaceStyle.Ink, TextAlign.Center);
        var holder = Rect(face, "Accept", Bottom, new Vector2(0, 50), new Vector2(400, 120));
        var buttonFace = Body(holder.SceneObject, "Accept Face", InterfaceStyle.Buy, 34f, drop: 6f);
        var accept = buttonFace.SceneObject.AddComponent<Button>();
        accept.Colors = ButtonTints;
        Text(Inset(buttonFace.SceneObject, "Label", 0f, 0f, 0f, 0f), AcceptText, 52f, InterfaceStyle.Light, TextAlign.Center, bold: true);

        dialog.AddComponent<CloudSaveDisclaimerManager>().Configure(message, accept, usesCloudSaves);
        dialog.AddComponent<VerticalModalAnimator>().Modal = dialog.GetComponent<RectTransform>();
        var modal = canvas.AddComponent<CloudSaveDisclaimerModalManager>();
        modal.Canvas = dialog;
        // Hides the dialog and not the canvas, so the returned component stays on an active object
        // and can still show it.
        dialog.SetActive(false);
        return modal;
    }
}
