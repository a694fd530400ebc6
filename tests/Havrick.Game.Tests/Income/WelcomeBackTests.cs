/*
 * Plays the welcome-back flow from the bus event to the payment and checks what reaches
 * FundManager. ShowWelcomeBack works out the earnings; without a window they are paid at once,
 * otherwise a button press decides, and a watched advert doubles them. The tests stand in for the
 * player by calling the manager's button handlers, and for the advert service by keeping the
 * callbacks it is sent and answering them later.
 */
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.CameraControl;

namespace Havrick.Game.Tests.Income;

public class WelcomeBackTests
{
    /// <summary>
    /// Sits on the manager's own object in place of the real window and counts the closings, so a
    /// second one would show.
    /// </summary>
    public sealed class FakeModal : Component, IWelcomeBackModal
    {
        public int Closed;
        public void CloseUI() => Closed++;
    }

    private static readonly FarmValues FourPerSecond = new()
    {
        Worker1 = (20, 0.1f, 40), Worker2 = (20, 0.1f, 40), EggWorkers = 6, TruckInterval = 1, LoadTime = 0.1f, LoadingBays = 5,
    };

    // One hour away at 4 funds a second and half the rate: 7200.
    private const float Earned = 3600 * 4 * 0.5f;

    /// window: whether a welcome-back window is there; press: the button pressed; advert: what the
    /// advert service answers ("none" when there is no service, "silent" when it never answers).
    [Theory]
    [InlineData(false, "", "none", 1)]
    [InlineData(true, "collect", "none", 1)]
    [InlineData(true, "x2", "none", 1)]
    [InlineData(true, "x2", "watched", 2)]
    [InlineData(true, "x2", "skipped", 1)]
    [InlineData(true, "x2", "silent", 0)]
    public void The_earnings_are_paid_once_by_whichever_way_they_are_collected(bool window, string press, string advert, int timesPaid)
    {
        using var rig = new IncomeRig(FourPerSecond);
        rig.Settings.TimeOfLastSave = rig.World.Clock.Now.AddHours(-1);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<CameraController>();
        // Switched off beforehand, so finding it enabled later proves that the flow gave it back.
        camera.Enabled = false;
        var obj = new SceneObject("Welcome Back");
        var modal = window ? obj.AddComponent<FakeModal>() : null;
        var manager = obj.AddComponent<WelcomeBackModelManager>();
        manager.Configure(rig.Settings);
        var requests = new List<Action<bool>>();
        // The subscriber only stores the callback, which lets the test choose when, and whether,
        // the advert answers.
        if (advert != "none") rig.Bus.ShowAdWithCallback.AddDelegate(requests.Add);
        rig.Host.StepFrame();
        var funds = FundManager.Instance!;

        rig.Bus.ShowWelcomeBack.Invoke();
        Press(manager, press);
        // Single also fails the test if the press asked for no advert or for more than one.
        if (advert is "watched" or "skipped") requests.Single()(advert == "watched");

        Assert.Equal(Earned, manager.FundsEarned, 0);
        Assert.Equal(Earned * timesPaid, funds.GetCurrentFunds(), 0);
        // Holds for the silent advert too: the camera and the window are released while the
        // payment is still pending.
        Assert.True(camera.Enabled);
        if (modal is not null) Assert.Equal(1, modal.Closed);
        Assert.Equal(advert == "silent", manager.AdvertPending);

        // Every later press and answer pays nothing more.
        Press(manager, "collect");
        Press(manager, "x2");
        foreach (var request in requests.ToList()) request(true);
        // The silent advert gets its answer only in the loop above. The presses before it paid
        // nothing, so the total goes from 0 to the doubled 2 × 7200 = 14400.
        if (advert == "silent") timesPaid = 2;
        Assert.Equal(Earned * timesPaid, funds.GetCurrentFunds(), 0);
        Assert.True(requests.Count <= 1);
    }

    [Fact]
    public void Each_welcome_back_shows_the_amount_of_its_own_time_away()
    {
        using var rig = new IncomeRig(FourPerSecond);
        var collect = new SceneObject("Collect").AddComponent<Label>();
        var doubled = new SceneObject("Doubled").AddComponent<Label>();
        var manager = new SceneObject("Welcome Back").AddComponent<WelcomeBackModelManager>();
        manager.Configure(rig.Settings, collectNowFunds: collect, x2Funds: doubled);
        rig.Host.StepFrame();

        rig.Settings.TimeOfLastSave = rig.World.Clock.Now.AddHours(-1);
        rig.Bus.ShowWelcomeBack.Invoke();
        Assert.Equal(Earned.FormatNumber(), collect.Text);
        Assert.Equal((Earned * 2).FormatNumber(), doubled.Text);

        rig.Settings.TimeOfLastSave = rig.World.Clock.Now.AddHours(-2);
        rig.Bus.ShowWelcomeBack.Invoke();
        // With no window both amounts are paid on the spot: 7200 for one hour and 14400 for two
        // make 21600.
        Assert.Equal(Earned * 3, FundManager.Instance!.GetCurrentFunds(), 0);
    }

    private static void Press(WelcomeBackModelManager manager, string press)
    {
        if (press == "collect") manager.OnCollectNowPressed();
        else if (press == "x2") manager.OnX2Pressed();
    }
}
