/*
 * Drives the welcome-back window through a simulated farm that was last saved an hour ago. The
 * test starts the farm without collecting, then checks the window on arrival, a tap beside it and
 * the doubled payout after the advert. The stages must keep that order, since each goes on from
 * the state the last one left. Label reads the amounts off the buttons, and Tap feeds mouse input
 * to the world frame by frame.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Modals;
using Havrick.Game.Platform.Adverts;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Progression;

public class WelcomeBackWindowTests
{
    [Fact]
    public void The_window_greets_a_returning_player_stays_through_a_tap_beside_it_and_pays_double_after_the_advert()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 8);
            g.Funds = 500f;
            // The hour away is what earns the money; the check below that FundsEarned is above
            // zero rests on it.
            g.TimeOfLastSave = World.Current.Clock.Now.AddHours(-1);
        }, withInterface: true);
        farm.StepUntilStarted(collect: false);
        // Taps reach the interface through the world's event system.
        _ = Havrick.Engine.Events.EventSystem.Current;
        var controller = Objects.FindObjectOfType<WelcomeBackModalController>()!;
        var welcome = FarmSteps.Welcome()!;
        var camera = Objects.FindWithTag(Camera.MainCameraTag)!.GetComponent<CameraController>()!;
        farm.Host.StepSeconds(0.5);
        Assert.True(controller.IsShowing);
        Assert.False(camera.Enabled);
        Assert.True(welcome.FundsEarned > 0f);
        Assert.Equal(welcome.FundsEarned.FormatNumber(), Label("Collect Button"));
        Assert.Equal((welcome.FundsEarned * 2f).FormatNumber(), Label("Double Button"));
        var window = controller.Window!.GetComponent<RectTransform>()!;
        Assert.InRange(window.AnchoredPosition.Y, -200.01f, -199.99f);

        // A tap below the window: only the panel behind it goes.
        var pressed = 0;
        FarmSteps.Bus().ShowWelcomeBackClosePanelPressed.AddDelegate(() => pressed++);
        var beside = new Vector2(270, 940);
        // Mouse input and the window measure height from opposite ends of the screen, so y is
        // flipped before asking.
        Assert.False(window.Contains(new Vector2(beside.X, farm.Host.World.Screen.Height - beside.Y)));
        var panel = Objects.Find("Close Detection Panel")!;
        Tap(farm, beside);
        Assert.Equal(1, pressed);
        Assert.False(panel.ActiveSelf);
        Assert.True(controller.IsShowing);
        Assert.True(welcome.AwaitingCollection);

        // x2: the advert card, then twice the amount.
        var funds = FundManager.Instance!.GetCurrentFunds();
        Assert.True(welcome.X2Button!.Click());
        var advert = Objects.FindObjectOfType<DesktopAdvertService>()!;
        Assert.True(farm.Host.StepUntil(() => advert.Showing, 600), "the advert card did not show");
        Assert.True(camera.Enabled);
        farm.Host.StepSeconds(0.5);
        Assert.False(controller.Window.ActiveSelf);
        Assert.True(farm.Host.StepUntil(() => !advert.Showing, 60 * 20));
        // One unit below allows for float rounding; the wider room above is for what the farm may
        // earn while the advert runs.
        Assert.InRange(FundManager.Instance.GetCurrentFunds() - funds, welcome.FundsEarned * 2f - 1f, welcome.FundsEarned * 2f + 200f);
    }

    private static string Label(string button) => Objects.Find(button)!.FindChild("Amount")!.GetComponent<Label>()!.Text;

    private static void Tap(FarmWorld farm, Vector2 at)
    {
        // Press and release each get a frame of their own; set and cleared between two frames, the
        // press would go unseen.
        farm.Host.Input.MousePosition = at;
        farm.Host.Input.LeftButton = true;
        farm.Host.StepFrame();
        farm.Host.Input.LeftButton = false;
        farm.Host.StepFrame();
    }
}
