using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Progression.Rabbits;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Interface.Autoplay;

/// Presses what a player would press: the handlers a tap reaches on an area, a button or a
/// hologram, never the models.
public static class AutoplayHands
{
    private static PointerEventData Tap(SceneObject target) => new(Vector2.Zero, Vector2.Zero, target);

    /// A short tap on an area (or a worker), as the area's touch detection sees it.
    public static bool TapArea(AreaType area)
    {
        var obj = new AreaAccessorService().GetArea(area);
        var touch = obj?.GetComponent<AreaTouchDetection>();
        if (touch is null) return false;
        var data = Tap(obj!);
        touch.OnPointerDown(data);
        touch.OnPointerUp(data);
        return true;
    }

    /// Press and release of a button that buys on press (an upgrade row's buy button).
    public static bool Press(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var data = Tap(button.SceneObject);
        button.OnPointerDown(data);
        button.OnPointerUp(data);
        return true;
    }

    /// A click: press and release on the button.
    public static bool Click(Button? button) => button is not null && button.IsActiveAndEnabled && button.Click();

    /// A quick tap on a rabbit, as its touch detection sees it.
    public static bool TapRabbit(RabbitBonus rabbit)
    {
        var touch = rabbit.TouchDetection;
        if (touch is null || !touch.IsActiveAndEnabled) return false;
        var data = Tap(rabbit.SceneObject);
        touch.OnPointerDown(data);
        touch.OnPointerUp(data);
        return true;
    }

    /// A tap on the hologram on offer.
    public static bool TapHologram(AreaType hologram)
    {
        var obj = new AreaAccessorService().GetArea(hologram);
        var area = obj?.GetComponent<Havrick.Game.Progression.Purchasing.PurchasableArea>();
        if (area is null) return false;
        area.OnPointerClick(Tap(obj!));
        return true;
    }
}
