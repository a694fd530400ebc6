using Havrick.Engine;
using static Havrick.Content.Interface.InterfaceKit;

namespace Havrick.Content.Interface;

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
