/*
 * Builds a hidden panel that shows what the two egg transporters carry, and the key handler that
 * reveals it. Two buttons choose which transporter the controller describes, and the controller
 * writes into the three labels made here. The key handler lives on an object of its own, since an
 * inactive canvas would not get updates and could never be shown again.
 */
using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// Development read-out of the egg workers' loads; F8 shows and hides it.
internal static class ItemDebugCanvas
{
    /// <summary>
    /// Well above the other canvases' orders, so the read-out is drawn over them.
    /// </summary>
    public const int SortingOrder = 800;

    public static ItemDebugInfoController Build(AreaModels areas)
    {
        var canvas = Canvas("Item Debug Canvas", SortingOrder);
        var panel = Rect(canvas, "Item Read-out", Left, new Vector2(InterfaceStyle.Margin, 0), new Vector2(560, 640));
        Fill(panel, InterfaceStyle.Dark, 24f);
        var face = panel.SceneObject;
        Text(face, "Title", "Items (F8)", TopLeft, new Vector2(24, -16), new Vector2(400, 44), 34f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        var gatherer = DebugButton(face, "Gatherer", new Vector2(24, -72));
        // The buttons are 244 wide: the first ends at 268, the second runs from 292 to 536, which
        // leaves 24 between them and 24 to the panel's edge at 560.
        var carrier = DebugButton(face, "Carrier", new Vector2(292, -72));
        var name = Text(face, "Item Name", "", TopLeft, new Vector2(24, -168), new Vector2(250, 40), 30f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        var total = Text(face, "Total Value", "", TopLeft, new Vector2(270, -168), new Vector2(270, 40), 30f, InterfaceStyle.LightSoft, TextAlign.Left);
        var info = Text(face, "Item Info", "", TopLeft, new Vector2(24, -216), new Vector2(512, 400), 26f, InterfaceStyle.Light, TextAlign.TopLeft);

        var controller = canvas.AddComponent<ItemDebugInfoController>();
        controller.TxtItemName = name;
        controller.TxtTotalValueInfo = total;
        controller.TxtItemInfo = info;
        // The first egg transporter is the one between production and processing, shown by the
        // Gatherer button; the second goes on to distribution and belongs to Carrier.
        controller.EggProductionToProcessing = areas.EggTransporter1;
        controller.EggProcessToDistribution = areas.EggTransporter2;
        gatherer.OnClick.AddListener(controller.OnEggProductionToProcessPressed);
        carrier.OnClick.AddListener(controller.EggProcessToDistributionPressed);
        // Starts with the gatherer chosen, as if its button had been pressed. It has to come after
        // the labels and both models are assigned, since the handler belongs to the controller
        // that uses them.
        controller.OnEggProductionToProcessPressed();

        var toggle = new SceneObject("Item Read-out Key").AddComponent<ItemDebugToggle>();
        toggle.Canvas = canvas;
        canvas.SetActive(false);
        return controller;
    }

    private static Button DebugButton(SceneObject parent, string text, Vector2 position)
    {
        var rect = Rect(parent, text + " Button", TopLeft, position, new Vector2(244, 76));
        Fill(rect, InterfaceStyle.Buy, 20f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        // The label fills the button through a zero inset, so it stays centred if the button's
        // size changes.
        Text(Inset(rect.SceneObject, "Label", 0f, 0f, 0f, 0f), text, 32f, InterfaceStyle.Light, TextAlign.Center, bold: true);
        return button;
    }
}

/// Shows and hides the item read-out on F8.
public sealed class ItemDebugToggle : Component
{
    /// <summary>
    /// The canvas to switch; while it is null the key does nothing.
    /// </summary>
    public SceneObject? Canvas { get; set; }

    protected override void Update()
    {
        // GetKeyDown is true only in the frame the key goes down, so holding F8 switches once. The
        // key is ignored while something in the interface has the keyboard's focus, such as a
        // field being typed in.
        if (Canvas is null || !Input.GetKeyDown(Key.F8) || EventSystem.Current.HasKeyboardFocus) return;
        Canvas.SetActive(!Canvas.ActiveSelf);
    }
}
