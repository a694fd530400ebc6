/*
 * Follows a boost offer through the real interface: the card slides in when a visitor arrives, a
 * click opens the offer panel, and declining closes it. The test uses a full farm world with its
 * interface, raises the arrival event by hand, and steps fractions of a second between checks so
 * that the slides can finish.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Interface.Boosts;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Progression;

public class BoostOfferTests
{
    [Fact]
    public void Tapping_the_card_at_the_edge_opens_the_offer_and_slides_the_card_out_and_an_answer_closes_it()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 2), withInterface: true);
        farm.StepUntilStarted();
        farm.Host.StepSeconds(1);
        var bus = FarmSteps.Bus();
        var clicked = new List<BoostType>();
        bus.BoostNotificationClicked.AddDelegate(clicked.Add);
        // Single throws unless exactly one card exists for this kind, so a missing or doubled card
        // stops the test here.
        var card = Objects.FindObjectsOfType<BoostNotification>().Single(n => n.BoostType == BoostType.WorkerCapacity);
        var rect = card.GetComponent<RectTransform>()!;
        var animator = card.GetComponent<BoostNotificationAnimator>()!;
        Assert.Equal(animator.OffScreenX, rect.AnchoredPosition.X);

        // Raised without any visitor walking in, since the card reacts to the event alone.
        bus.BoostDestinationReached.Invoke(BoostType.WorkerCapacity);
        farm.Host.StepSeconds(0.4);
        Assert.True(animator.IsWiggling);
        // A range and not an exact place, because the card is wiggling and its X keeps changing.
        Assert.InRange(rect.AnchoredPosition.X, -50f, animator.OnScreenX);

        Assert.True(card.Button!.Click());
        Assert.Equal(new[] { BoostType.WorkerCapacity }, clicked);
        var panel = Objects.FindObjectOfType<BoostUIController>()!;
        var offer = Objects.FindObjectOfType<BoostUIManager>()!;
        // The panel is open as soon as the click returns, while the card needs the time stepped
        // below to slide out.
        Assert.True(panel.IsOpen);
        farm.Host.StepSeconds(0.5);
        // Compared to one decimal place, as the slide ends in floating-point steps.
        Assert.Equal(animator.OffScreenX, rect.AnchoredPosition.X, 1);
        Assert.Equal("Strong Workers", Objects.Find("Boost Panel")!.FindChild("Title")!.GetComponent<Label>()!.Text);

        var declined = new List<BoostType>();
        bus.BoostDeclinedClicked.AddDelegate(declined.Add);
        Assert.True(offer.DeclineButton!.Click());
        Assert.Equal(new[] { BoostType.WorkerCapacity }, declined);
        Assert.False(panel.IsOpen);
        farm.Host.StepSeconds(0.5);
        // IsOpen turns false at once, but the panel object can still be found until its closing
        // has run, so this is checked half a second later.
        Assert.Null(Objects.Find("Boost Panel"));
        // The answered panel has no listeners left: a second press does nothing.
        Assert.Equal(0, offer.AcceptButton!.OnClick.ListenerCount);
    }
}
