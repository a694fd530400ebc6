/*
 * Checks the coins, milestone celebrations and payment labels that answer a purchase or a
 * departing truck. Most tests open an upgrade sheet on a TableModel inside an InterfaceRig, tap
 * its buy button or invoke an event on the bus, step frames, and then read the counters of
 * FeedbackEffects and PaymentLabels. Those components are looked up in the running scene, so the
 * rig has to be built before they are searched for. The last test runs a simulated farm instead
 * and waits for a truck to leave by its own course.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Feedback;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Tests.Economy;
using Havrick.Game.Tests.Simulation.Farm;
using P = Havrick.Game.Tests.Interface.TableModel.Property;

namespace Havrick.Game.Tests.Interface;

public class FeedbackTests
{
    /// <summary>
    /// Payload for TruckLeftWarehouse, so a payment can be triggered at a chosen moment without
    /// simulating the truck that earns it.
    /// </summary>
    private sealed record LeavingTruck(TruckType TruckType, float LoadValue, float LoadQuantity = 1f) : ILeavingTruck;

    /// <summary>
    /// The model is passed twice because TableModel is both the upgrade and the product
    /// information. Half a second is stepped so the sheet is in place before its button is tapped;
    /// the caller disposes the rig.
    /// </summary>
    private static InterfaceRig OpenSheet(TableModel model, float funds, bool drawsFrames = true)
    {
        var ui = new InterfaceRig(funds, drawsFrames: drawsFrames);
        ui.Manager.ShowUpgradePanel(model, model);
        ui.Step(0.5);
        return ui;
    }

    /// <summary>
    /// Stays in the coordinates of ScreenRect, with no flip of y, so the result suits comparing two
    /// rectangles but not placing the mouse; the rig's CentreOf does that.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void A_purchase_sends_coins_from_its_button_into_the_funds_coin_and_rolls_the_funds_down()
    {
        using var culture = new CultureScope("en-US");
        var model = new TableModel("Pen", new P("Eggs", 0, 40f));
        using var ui = OpenSheet(model, funds: 100f);
        var effects = FeedbackEffects.Find()!;
        var info = Objects.FindObjectOfType<InfoMenuController>()!;
        Assert.Equal("100", info.Funds!.Text);
        ui.Tap(ui.Sheet.GetUpgradeButtonRect(0)!);
        Assert.Equal((1, FeedbackEffects.CoinsPerBurst), (effects.Bursts, effects.LiveCount));
        ui.Host.StepFrames(3);
        // 100 less the price of 40 is 60. The range leaves out both ends, so a roll that has not
        // begun or has already jumped to its target fails.
        Assert.InRange(info.FundsRoll!.Shown, 60.01f, 99.99f);
        Assert.NotEqual("100", info.Funds.Text);
        ui.Step(CounterRoll.Seconds);
        Assert.Equal("60", info.Funds.Text);
        ui.Step(FeedbackEffects.CoinSeconds + 0.4);
        Assert.Equal(0, effects.LiveCount);
        // Each coin ended where the funds' coin is.
        var coin = Centre(info.Coin!);
        // Takes the last children of the effects layer as the coins of the burst, which ties this
        // check to the order in which the layer holds its pieces.
        var coins = effects.Layer!.Transform.Children.TakeLast(FeedbackEffects.CoinsPerBurst).Select(c => Centre(c.SceneObject.GetComponent<RectTransform>()!));
        Assert.All(coins, c => Assert.True(Vector2.Distance(c, coin) < 1f, $"{c} vs {coin}"));
    }

    [Fact]
    public void The_funds_coin_swells_on_the_first_coin_home_without_covering_the_digits()
    {
        var model = new TableModel("Pen", new P("Eggs", 0, 40f));
        using var ui = OpenSheet(model, funds: 100f);
        var info = Objects.FindObjectOfType<InfoMenuController>()!;
        ui.Tap(ui.Sheet.GetUpgradeButtonRect(0)!);
        // The left edge of the funds' digits is the limit that the swollen coin's right edge may
        // touch but not pass.
        var digits = info.Funds!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.X;
        float widest = 0f, reach = 0f;
        // Samples every frame of the flight and 0.6 s beyond it, counted at 60 frames a second,
        // because the swelling is brief and one late reading would miss it.
        for (var i = 0; i < (int)((FeedbackEffects.CoinSeconds + 0.6) * 60); i++)
        {
            ui.Host.StepFrame();
            var coin = info.Coin!.ScreenRect;
            widest = MathF.Max(widest, coin.Width);
            reach = MathF.Max(reach, coin.X + coin.Width);
        }
        // By now the coin is expected back at its resting width, so that width serves as the base
        // the peak must exceed by a tenth.
        Assert.True(widest > info.Coin!.ScreenRect.Width * 1.1f, "the coin never swelled");
        Assert.True(reach <= digits, $"the swollen coin reaches {reach}, over the digits at {digits}");
    }

    [Fact]
    public void Buying_an_area_sends_its_coins_from_the_purchase_button_too()
    {
        using var ui = new InterfaceRig(funds: 400f);
        // Invoking the event opens the purchase panel without a hologram in the scene. The funds
        // of 400 cover the price of 150, so the button can be used.
        ui.Bus.PurchasableAreaPressed.Invoke(new PurchaseAreaInfo("Warehouse Hologram", "Warehouse", 150f, "Warehouse", "Trucks load your goods here.", AreaType.DistributionHologram));
        ui.Step(0.5);
        ui.Tap(ui.Purchase.PurchaseButton!.GetComponent<RectTransform>()!);
        var effects = FeedbackEffects.Find()!;
        Assert.Equal((1, FeedbackEffects.CoinsPerBurst), (effects.Bursts, effects.LiveCount));
    }

    [Fact]
    public void Where_no_frame_is_drawn_a_purchase_and_a_payment_start_no_effect_and_the_funds_jump()
    {
        // Going from level 9 to 10 lands on the milestone, so this purchase would celebrate if
        // frames were drawn; the zero below therefore means something.
        var model = new TableModel("Pen", new P("Eggs", 9, 40f, Milestones: true, Upcoming: 10));
        using var ui = OpenSheet(model, funds: 100f, drawsFrames: false);
        // Gives the payment a tagged warehouse to stand over, so the count of 0 labels cannot be
        // put down to a missing place.
        var warehouse = new SceneObject("Warehouse") { Tag = AreaTags.DISTRIBUTION };
        ui.Tap(ui.Sheet.GetUpgradeButtonRect(0)!);
        ui.Bus.TruckLeftWarehouse.Invoke(new LeavingTruck(TruckType.Egg, 12.5f));
        var effects = FeedbackEffects.Find()!;
        Assert.Equal((1, 0, 0, 0), (model.Purchases.Count, effects.Bursts, effects.Celebrations, Objects.FindObjectOfType<PaymentLabels>()!.Shown));
        Assert.Equal("60", Objects.FindObjectOfType<InfoMenuController>()!.Funds!.Text);
        Assert.False(warehouse.IsDestroyed);
    }

    /// With reduced motion nothing flies and the bar does not swell: the flash alone, and a fade.
    [Theory]
    [InlineData(9, 10, true, false)]
    [InlineData(4, 10, false, false)]
    [InlineData(9, 10, true, true)]
    public void A_purchase_that_reaches_a_milestone_celebrates_on_its_bar(int level, int upcoming, bool celebrates, bool reduced)
    {
        // Level 9 rises to 10 and meets Upcoming, while level 4 rises to 5 and falls short, which
        // is the case without a celebration.
        var model = new TableModel("Pen", new P("Eggs", level, 1f, Milestones: true, Upcoming: upcoming));
        using var ui = OpenSheet(model, funds: 100f);
        Motion.Reduced = reduced;
        var effects = FeedbackEffects.Find()!;
        var bar = ui.Sheet.ProgressBars[0].GetComponent<RectTransform>()!;
        ui.Tap(ui.Sheet.GetUpgradeButtonRect(0)!);
        Assert.Equal(celebrates ? 1 : 0, effects.Celebrations);
        ui.Host.StepFrames(4);
        Assert.Equal(celebrates && !reduced, bar.Transform.LocalScale != Vector3.One);
        var coins = reduced ? 0 : FeedbackEffects.CoinsPerBurst;
        // With full motion a celebration adds one flash and its sparkles to the coins; with
        // reduced motion the flash is the only live piece, so the expected total is 0 + 1.
        var celebration = !celebrates ? 0 : reduced ? 1 : 1 + FeedbackEffects.SparklesPerCelebration;
        Assert.Equal(coins + celebration, effects.LiveCount);
        if (reduced) Assert.True(bar.SceneObject.GetComponent<CanvasGroup>()!.Alpha < 1f);
        ui.Step(FeedbackEffects.CelebrationSeconds + 0.5);
        Assert.Equal((0, Vector3.One), (effects.LiveCount, bar.Transform.LocalScale));
    }

    [Fact]
    public void The_effects_reuse_their_pieces_and_allocate_nothing_while_they_play()
    {
        // Upcoming is rewritten in each round, to 9 and then to 10, so the purchases from level 8
        // and from level 9 both land on a milestone.
        var model = new TableModel("Pen", new P("Eggs", 8, 1f, Milestones: true, Upcoming: 10));
        using var ui = OpenSheet(model, funds: 1000f);
        var warehouse = new SceneObject("Warehouse") { Tag = AreaTags.DISTRIBUTION };
        var effects = FeedbackEffects.Find()!;
        var labels = Objects.FindObjectOfType<PaymentLabels>()!;
        var layer = effects.Layer!.Transform;
        // Counted before anything plays, so the comparison at the end shows whether two rounds
        // added pieces to the layer.
        var pieces = layer.ChildCount;
        for (var round = 0; round < 2; round++)
        {
            // Every round's purchase reaches a milestone.
            model[0] = model[0] with { Upcoming = model[0].Level + 1 };
            ui.Tap(ui.Sheet.GetUpgradeButtonRect(0)!);
            ui.Bus.TruckLeftWarehouse.Invoke(new LeavingTruck(TruckType.Egg, 12.5f));
            // Two frames let the effects get under way, so the measurement below covers playing
            // them and not starting them.
            ui.Host.StepFrames(2);
            Assert.Equal((round + 1, 1), (effects.Celebrations, labels.LiveCount));
            Assert.Equal(0, Steady.Allocated(() => ui.Host.StepFrames(6)));
            // Two seconds outlast coins, celebration and label, so the next round has to start
            // from pieces that have come to rest.
            ui.Step(2);
            Assert.Equal((0, 0), (effects.LiveCount, labels.LiveCount));
        }
        Assert.Equal((2, 2, pieces), (effects.Bursts, labels.Shown, layer.ChildCount));
        Assert.False(warehouse.IsDestroyed);
    }

    [Fact]
    public void Each_truck_that_leaves_shows_its_payment_over_the_warehouse_rising_and_fading()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, 6), withInterface: true);
        farm.Host.StepSeconds(3);
        var paid = new List<float>();
        GameEvents.Instance!.TruckLeftWarehouse.AddDelegate(t => paid.Add(t.LoadValue));
        var labels = Objects.FindObjectOfType<PaymentLabels>()!;
        // Runs at most 120 seconds at 60 frames each and stops on the frame of the first payment,
        // so the label is still at its start when it is read.
        for (var i = 0; i < 60 * 120 && paid.Count == 0; i++) farm.Host.StepFrame();
        Assert.NotEmpty(paid);
        Assert.Equal(["+" + paid[0].FormatNumber()], labels.LiveTexts());
        var anchor = labels.SceneObject.GetComponentsInChildren<WorldAnchor>().Single();
        Assert.Same(Objects.FindWithTag(AreaTags.DISTRIBUTION)!.Transform, anchor.Target);
        var start = anchor.ScreenOffset.Y;
        farm.Host.StepSeconds(PaymentLabels.Seconds / 2);
        // At half its life the label must be past half its rise, so a climb at constant speed
        // would fail: it has to be faster at the beginning.
        Assert.True(anchor.ScreenOffset.Y > start + PaymentLabels.Rise / 2);
        Assert.InRange(anchor.Content!.GetComponent<CanvasGroup>()!.Alpha, 0.5f, 1f);
        farm.Host.StepSeconds(PaymentLabels.Seconds / 2 + 0.1);
        Assert.Equal(0, labels.LiveCount);
    }
}
