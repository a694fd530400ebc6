/*
 * Builds the developer panel on a canvas of its own and returns the controller that runs it. The
 * labels and the cheat square are made first, because the controller is configured with the
 * canvas, the input label and the square's trigger.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Scenes;
using Havrick.Game.Interface.DevTools;

namespace Havrick.Game.Content.Interface;

/// The developer tools' own small panel: the typed field, the keys, and the money cheat's
/// press-and-hold square. Hidden until the back-quote key shows it.
public static class DevToolsPanel
{
    public const string CanvasName = "Dev Tools Canvas";

    public static DevToolsController Build()
    {
        var canvas = InterfaceKit.Canvas(CanvasName, sortingOrder: 900);
        var top = new Vector2(0.5f, 1f);
        UiFactory.Panel(canvas, "Panel", top, new Vector2(0, -200), new Vector2(1000, 300), Palette.PanelLight.WithAlpha(0.95f), 24f);
        UiFactory.Text(canvas, "Title", "Developer tools", top, new Vector2(-100, -90), new Vector2(760, 60), 40f, Palette.TextDark).Bold = true;
        var input = UiFactory.Text(canvas, "Input", "", top, new Vector2(-100, -170), new Vector2(760, 70), 48f, Palette.TextDark);
        UiFactory.Text(canvas, "Keys", "F1 add  F2 set  F3 reset  F4 idle hours  F5 idle minutes  hold F6: money",
            top, new Vector2(0, -290), new Vector2(960, 80), 30f, Palette.TextDark.WithAlpha(0.8f));
        // Spans 310 to 470 from the centre line, so it clears the title and the input, which both
        // end at -100 + 380 = 280.
        var cheat = UiFactory.Panel(canvas, "Money Cheat", top, new Vector2(390, -150), new Vector2(160, 160), Palette.Accent, 16f);
        var trigger = cheat.SceneObject.AddComponent<DevCheatTrigger>();
        canvas.SetActive(false);
        // Placed on a separate object, since a component on the hidden canvas would not be updated
        // and could not show it again.
        var controller = new SceneObject("Dev Tools").AddComponent<DevToolsController>();
        controller.Configure(canvas, input, trigger);
        return controller;
    }
}
