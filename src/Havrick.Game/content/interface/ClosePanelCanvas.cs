using Havrick.Engine.Core;
using Havrick.Game.Interface.Shell;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The invisible panel over the farm and under the sheet and purchase panel.
internal static class ClosePanelCanvas
{
    public const int SortingOrder = 10;

    public static UICloser Build()
    {
        var canvas = Canvas("Close Panel Canvas", SortingOrder);
        var panel = Inset(canvas, "Close Panel", 0f, 0f, 0f, 0f);
        Fill(panel, Color.Clear);
        var closer = canvas.AddComponent<UICloser>();
        closer.ClosePanel = panel.SceneObject;
        return closer;
    }
}
