/*
 * Builds the banner for short messages and gives its label and object to the modal that fills and
 * shows it. The modal sits on the canvas, apart from the banner object it is handed.
 */
using System.Numerics;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The message banner under the information bar.
internal static class NotificationCanvas
{
    public const int SortingOrder = 40;

    public static NotificationModal Build(Icons icons)
    {
        var canvas = Canvas("Notification Canvas", SortingOrder);
        // The drop of 112 equals InfoBarCanvas.BarHeight but is written out here, so both must
        // change together.
        var banner = Rect(canvas, "Notification Banner", TopLeft, TopRight, Top, new Vector2(0, -112), new Vector2(-3 * InterfaceStyle.Margin, 136));
        var face = Body(banner.SceneObject, "Banner Face", InterfaceStyle.Dark, 36f, drop: 6f).SceneObject;
        Icon(face, "Info", icons["info"], Left, new Vector2(22, 0), 76f);
        var message = Text(Inset(face, "Message", 120f, 28f, 10f, 10f), "", 36f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        var modal = canvas.AddComponent<NotificationModal>();
        modal.Configure(message, banner.SceneObject);
        return modal;
    }
}
