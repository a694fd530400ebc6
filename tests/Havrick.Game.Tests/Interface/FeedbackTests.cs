using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Feedback;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Interface;

public class FeedbackTests
{
    [Fact]
    public void Each_truck_that_leaves_shows_its_payment_over_the_warehouse_rising_and_fading()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 6), withInterface: true);
        farm.Host.StepSeconds(3);
        var paid = new List<float>();
        GameEvents.Instance!.TruckLeftWarehouse.AddDelegate(t => paid.Add(t.LoadValue));
        var labels = Objects.FindObjectOfType<PaymentLabels>()!;
        for (var i = 0; i < 60 * 120 && paid.Count == 0; i++) farm.Host.StepFrame();
        Assert.NotEmpty(paid);
        Assert.Equal(["+" + paid[0].FormatNumber()], labels.LiveTexts());
        var anchor = labels.SceneObject.GetComponentsInChildren<WorldAnchor>().Single();
        Assert.Same(Objects.FindWithTag(AreaTags.DISTRIBUTION)!.Transform, anchor.Target);
        var start = anchor.ScreenOffset.Y;
        farm.Host.StepSeconds(PaymentLabels.Seconds / 2);
        Assert.True(anchor.ScreenOffset.Y > start + PaymentLabels.Rise / 2);
        Assert.InRange(anchor.Content!.GetComponent<CanvasGroup>()!.Alpha, 0.5f, 1f);
        farm.Host.StepSeconds(PaymentLabels.Seconds / 2 + 0.1);
        Assert.Equal(0, labels.LiveCount);
    }
}
