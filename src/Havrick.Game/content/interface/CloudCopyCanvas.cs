using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Cloud;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The question a start-up asks when the cloud copy is older than this computer's save: the two
/// farms side by side, each with its button. Above the loading screen, which is up while it asks.
internal static class CloudCopyCanvas
{
    public const int SortingOrder = 1100;

    public static CloudCopyChoiceDialog Build()
    {
        var canvas = Canvas("Cloud Copy Canvas", SortingOrder);
        var dialog = Rect(canvas, "Cloud Copy Dialog", Centre, Centre, Centre, Vector2.Zero, new Vector2(960, 980)).SceneObject;
        Fill(Inset(dialog, "Blocker", -2000f, -2000f, -2000f, -2000f), new Color(0f, 0f, 0f, 0.35f));
        // A landscape window is barely taller than the dialog: it shrinks to keep a margin.
        dialog.AddComponent<FitInCanvas>();
        var face = Body(dialog, "Dialog Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        Text(face, "Title", CloudCopyChoiceDialog.TitleText, Top, new Vector2(0, -36), new Vector2(880, 80), 54f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        Text(face, "Message", CloudCopyChoiceDialog.MessageText, Top, new Vector2(0, -130), new Vector2(840, 150), 36f, InterfaceStyle.Ink, TextAlign.Center);
        var cloud = Side(face, "Cloud", -225f, CloudCopyChoiceDialog.CloudHeading, CloudCopyChoiceDialog.UseCloudText, out var useCloud);
        var local = Side(face, "Local", 225f, CloudCopyChoiceDialog.LocalHeading, CloudCopyChoiceDialog.KeepLocalText, out var keepLocal);
        Text(face, "Kept Aside", CloudCopyChoiceDialog.KeptAsideText, Bottom, new Vector2(0, 40), new Vector2(840, 90), 30f, InterfaceStyle.InkSoft, TextAlign.Center);

        var chooser = canvas.AddComponent<CloudCopyChoiceDialog>();
        chooser.Configure(cloud, local, useCloud, keepLocal);
        dialog.AddComponent<VerticalModalAnimator>().Modal = dialog.GetComponent<RectTransform>();
        chooser.Canvas = dialog;
        dialog.SetActive(false);
        return chooser;
    }

    /// One farm: its heading, its date, funds and name, and the button that picks it.
    private static Label Side(SceneObject face, string name, float x, string heading, string buttonText, out Button button)
    {
        var tile = Rect(face, name + " Farm", Centre, new Vector2(x, -60), new Vector2(420, 560)).SceneObject;
        Body(tile, name + " Tile", InterfaceStyle.Tile, 30f, drop: 4f);
        Text(tile, "Heading", heading, Top, new Vector2(0, -24), new Vector2(380, 64), 42f, InterfaceStyle.Ink, TextAlign.Center, bold: true);
        var details = Text(Inset(tile, "Details", 24f, 24f, 100f, 170f), "", 34f, InterfaceStyle.Ink, TextAlign.Center);
        var holder = Rect(tile, name + " Choice", Bottom, new Vector2(0, 28), new Vector2(360, 116));
        var buttonFace = Body(holder.SceneObject, name + " Choice Face", InterfaceStyle.Buy, 30f, drop: 6f);
        button = buttonFace.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        Text(Inset(buttonFace.SceneObject, "Label", 0f, 0f, 0f, 0f), buttonText, 38f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        return details;
    }
}
