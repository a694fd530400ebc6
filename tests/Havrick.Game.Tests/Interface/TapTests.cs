using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Game.Composition;
using Havrick.Game.Core.Enums;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Interface;

/// Taps through the whole game's input, as the window delivers them.
public class TapTests
{
    private static Vector2 Point(FarmWorld farm, string target) =>
        ClickTargets.WindowPoint(farm.World, target) ?? throw new Xunit.Sdk.XunitException($"{target} is not on screen");

    [Fact]
    public void A_quick_tap_opens_a_walking_workers_sheet_and_a_hold_on_its_buy_button_keeps_it_open()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 4);
            g.Funds = 100000f;
        }, withInterface: true);
        farm.StepUntilStarted();
        _ = Havrick.Engine.Events.EventSystem.Current;
        farm.Host.StepSeconds(3);
        var manager = Objects.FindWithTag(UIManager.Tag)!.GetComponent<UIManager>()!;

        // The first tap after loading: the pointer arrives, goes down and up within one frame.
        farm.Input.MousePosition = Point(farm, "area:EggTransporter1");
        farm.Input.LeftClickedWithin = true;
        farm.Host.StepFrames(2);
        Assert.True(farm.Host.StepUntil(() => manager.UiPanelsShowing, 120), "the worker's sheet did not open");
        farm.Host.StepSeconds(1);
        var sheet = Objects.FindObjectOfType<UpgradeController>()!;
        var bought = 0;
        FarmSteps.Bus().UpgradePurchased.AddDelegate(_ => bought++);

        // Held for two seconds with the small wobble of a hand: it buys again and again, and the sheet stays.
        var at = Point(farm, "row:0");
        farm.Input.MousePosition = at;
        farm.Input.LeftButton = true;
        for (var i = 0; i < 120; i++)
        {
            farm.Input.MousePosition = at + new Vector2(i % 3 - 1, (i / 3) % 3 - 1) * 3f;
            farm.Host.StepFrame();
        }
        farm.Input.LeftButton = false;
        farm.Host.StepFrames(30);
        Assert.True(manager.UIOpen && manager.UiPanelsShowing, "the hold closed the sheet");
        Assert.Same(sheet, Objects.FindObjectOfType<UpgradeController>());
        Assert.True(bought >= 3, $"the hold bought {bought} times");
    }
}
