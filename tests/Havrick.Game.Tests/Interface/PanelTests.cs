/*
 * Checks the upgrade sheet, its header, the area purchase panel and the information bar against
 * the models and funds behind them. Tests open a panel through the manager or an event on the bus,
 * step time until it has slid in, and then change funds, tap or hold buttons and read the texts
 * and states that result. A TableModel supplies exact figures where a case needs them, while the
 * bulk purchase, tutorial and closing tests use the game's own area models. The tests that expect
 * a waiting time add an income calculator, since without income none is shown.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Income;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Tests.Income;
using P = Havrick.Game.Tests.Interface.TableModel.Property;

namespace Havrick.Game.Tests.Interface;

public class PanelTests
{
    /// <summary>
    /// Half a second lets the sheet finish sliding in, so button positions read afterwards are the
    /// ones a tap will meet. The caller disposes the rig.
    /// </summary>
    private static InterfaceRig OpenSheet(TableModel model, float funds)
    {
        var ui = new InterfaceRig(funds);
        ui.Manager.ShowUpgradePanel(model, model);
        ui.Step(0.5);
        return ui;
    }

    [Theory]
    [InlineData(BulkBuyMode.Ten)]
    [InlineData(BulkBuyMode.Max)]
    public void A_bulk_press_is_one_purchase_of_the_quoted_levels(BulkBuyMode mode)
    {
        // Opens with nothing because the prices come from the rig's own area models, so the amount
        // can only be worked out once the rig exists.
        using var ui = new InterfaceRig(funds: 0f);
        var area = ui.Areas.EggProduction;
        var row = area.PurchasePropertyIndex;
        // The prices are summed as doubles and rounded to float once at the end, so that small
        // errors do not pile up; the funds must come out at exactly 0 after the purchase.
        var costs = area.GetProperty(row).GetUpgradeCosts();
        // Exactly the first seven levels: Max buys seven, x10 cannot pay for its ten.
        var seven = (float)costs.Take(7).Sum(c => (double)c);
        ui.Funds.SetFundsToAmountSilent(mode == BulkBuyMode.Max ? seven : (float)costs.Take(10).Sum(c => (double)c));
        var upgrades = new List<LevelData>();
        var entities = 0;
        // Counts both announcements of a purchase: a bulk press raises UpgradePurchased once for
        // the whole lot but EntityPurchased once for each level.
        ui.Bus.UpgradePurchased.AddDelegate(upgrades.Add);
        ui.Bus.EntityPurchased.AddDelegate(_ => entities++);
        ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        ui.Step(0.5);
        // The mode cycles, and from the start one step reaches Ten while Max takes three, so the
        // extra steps below are needed only for Max.
        ui.Sheet.CycleBulkMode();
        if (mode == BulkBuyMode.Max) ui.Sheet.CycleBulkMode();
        if (mode == BulkBuyMode.Max) ui.Sheet.CycleBulkMode();
        Assert.Equal(mode, ui.Sheet.BulkMode);
        var levels = mode == BulkBuyMode.Max ? 7 : 10;
        Assert.Equal("+" + levels, ui.Row(row).LevelsBought);
        var values = area.GetProperty(row).GetValues();
        // The gain quoted covers the whole lot, from the value at level 0 to the value at the
        // level reached, and not just the next step.
        Assert.Equal(UpgradeController.GainText(values[levels] - values[0], area.GetUpgradeGainPostFix(row)), ui.Row(row).Gain);
        Assert.True(ui.Row(row).UpgradeButton!.Interactable);

        ui.Row(row).Press();
        Assert.Equal(levels, area.GetUpgradeLevel(row));
        Assert.Single(upgrades);
        Assert.Equal(levels, upgrades[0].Levels![row]);
        Assert.Equal(levels, entities);
        Assert.Equal(0f, ui.Funds.GetCurrentFunds());
        // The choice is the player's: a new sheet starts with it.
        Assert.Equal(mode.ToString(), ui.World.Prefs.GetString(UpgradeController.BulkPrefKey));
    }

    [Fact]
    public void An_unaffordable_row_shows_its_wait_at_the_income_rate_refreshed_each_second()
    {
        using var ui = new InterfaceRig(funds: 100f);
        // One row for each reason to show or hide the wait: 5,000 against funds of 100, a price
        // already covered, and a row at its last level, whose huge price must not bring up a wait.
        var model = new TableModel("Pen", new P("Short", Cost: 5_000f), new P("Cheap", Cost: 50f), new P("Done", Cost: 9e9f, Max: true));
        ui.Manager.ShowUpgradePanel(model, model);
        ui.Step(1.5);
        // No income model, no income: no wait is promised.
        Assert.Equal(new[] { "", "", "" }, new[] { ui.Row(0).Wait, ui.Row(1).Wait, ui.Row(2).Wait });

        var calculator = new SceneObject("Income").AddComponent<FundPerMinuteCalculator>();
        calculator.Configure(ui.Settings, new FarmValues().Models(ui.Settings));
        // The calculator arrives while the sheet is open, and 1.1 s is just long enough to include
        // the next refresh, which comes once a second.
        ui.Step(1.1);
        var rate = calculator.GetFundsPerSecond();
        Assert.True(rate > 0f);
        // The expected text comes from the same helper the game has, so the next line also demands
        // that it starts with "in "; two empty texts would otherwise pass as equal.
        Assert.Equal(TimeToAfford.Text(5_000f, 100f, rate), ui.Row(0).Wait);
        Assert.StartsWith("in ", ui.Row(0).Wait);
        // Affordable now, or at the last level: nothing.
        Assert.Equal(("", ""), (ui.Row(1).Wait, ui.Row(2).Wait));

        // Funds equal to the cost count as enough, so the wait must be gone after the next
        // refresh.
        ui.Funds.SetFundsToAmountSilent(5_000f);
        ui.Step(1.1);
        Assert.Equal("", ui.Row(0).Wait);
    }

    /// <summary>
    /// Levels are shown one higher than stored, so 0 reads as 1. A price of 0 reads "Free" even at
    /// the last level, where another price reads "MAX". A gain of 0 or more gets a plus sign and a
    /// negative one its own minus, both followed by the postfix, and the gain is hidden only at the
    /// last level. The first value merely names the case in the test results.
    /// </summary>
    [Theory]
    [InlineData("level 0 shows 1", 0, 10f, 1f, "", false, "1", "10", "+1", true)]
    [InlineData("after a purchase", 1, 12f, 1f, "", false, "2", "12", "+1", true)]
    [InlineData("a cost of 0", 4, 0f, 1f, "", false, "5", "Free", "+1", true)]
    [InlineData("a cost of 0 at the last level", 40, 0f, 0f, "", true, "41", "Free", "+0", false)]
    [InlineData("the last level", 40, 99f, 0f, "", true, "41", "MAX", "+0", false)]
    [InlineData("a gain of 0", 3, 20f, 0f, "s", false, "4", "20", "+0s", true)]
    [InlineData("a negative gain", 3, 20f, -2f, "s", false, "4", "20", "-2s", true)]
    [InlineData("a large cost", 7, 123456f, 0.25f, "", false, "8", "123.46k", "+0.25", true)]
    public void A_row_shows_level_cost_and_gain_as_the_model_gives_them(string _, int level, float cost, float gain, string postfix, bool max,
        string levelText, string costText, string gainText, bool gainVisible)
    {
        var model = new TableModel("Pen", new P("Eggs", level, cost, gain, postfix, "3.5" + postfix, max));
        using var ui = OpenSheet(model, funds: 0f);
        var row = ui.Row(0);
        Assert.Equal("Eggs", row.PropertyName);
        Assert.Equal(levelText, row.Level);
        Assert.Equal(costText, row.Cost);
        Assert.Equal(gainText, row.Gain);
        Assert.Equal(gainVisible, row.GainVisible);
        Assert.Equal("3.5" + postfix, row.Value);
    }

    [Fact]
    public void A_model_with_three_properties_shows_three_rows_and_bars_only_under_those_with_milestones()
    {
        var model = new TableModel("Pen", new P("A", Milestones: true), new P("B"), new P("C", Milestones: true));
        using var ui = OpenSheet(model, funds: 0f);
        Assert.Equal(3, ui.Sheet.ActiveUpgradePanelCount);
        // The sheet holds six row panels and switches off those the model has no property for; a
        // row without milestones keeps its panel but loses its bar.
        Assert.Equal(new[] { true, true, true, false, false, false }, ui.Sheet.UpgradePanels.Select(p => p.PanelObject.ActiveSelf));
        Assert.Equal(new[] { true, false, true, false, false, false }, ui.Sheet.ProgressBars.Select(b => b.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Each level adds a whole number of percent. Between 10 and 25 that is 100 / 15 cut down to 6,
    /// so level 16 gives 6 x 6 = 36% and not 40%; between 50 and 80 it is 3, so level 79 gives 87%.
    /// A level equal to Upcoming shows an empty bar and the last level a full one. Where both
    /// milestones are 25, level 40 counts one percent a level and gives 15%.
    /// </summary>
    [Theory]
    [InlineData(16, 10, 25, false, 0.36f)]
    [InlineData(25, 10, 25, false, 0f)]
    [InlineData(10, 10, 25, false, 0f)]
    [InlineData(11, 10, 25, false, 0.06f)]
    [InlineData(79, 50, 80, false, 0.87f)]
    [InlineData(40, 25, 25, false, 0.15f)]
    [InlineData(99, 75, 100, true, 1f)]
    public void The_milestone_bar_fills_in_truncated_steps_between_milestones(int level, int previous, int upcoming, bool max, float fill)
    {
        var model = new TableModel("Pen", new P("Eggs", level, Max: max, Milestones: true, Previous: previous, Upcoming: upcoming));
        using var ui = OpenSheet(model, funds: 0f);
        Assert.Equal(fill, ui.Sheet.ProgressBars[0].FillAmount, 4);
    }

    /// <summary>
    /// Equality is enough, so 10 buys at 10 but 9.99 does not, and a price of 0 can be paid with
    /// nothing. At the last level the button stays off whatever the funds are.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.99f, false, false)]
    [InlineData(10f, 10f, false, true)]
    [InlineData(0f, 0f, false, true)]
    [InlineData(0f, 100f, true, false)]
    [InlineData(5f, 100f, true, false)]
    public void A_buy_button_can_be_used_exactly_when_the_funds_cover_the_cost_below_the_last_level(float cost, float funds, bool max, bool usable)
    {
        var model = new TableModel("Pen", new P("Eggs", 3, cost, Max: max));
        using var ui = OpenSheet(model, funds: 0f);
        // The sheet opened with no funds and no frame is stepped after this, so the button has to
        // react to the change of funds itself.
        ui.Funds.SetFundsToAmount(funds);
        Assert.Equal(usable, ui.Row(0).UpgradeButton!.Interactable);
    }

    [Fact]
    public void Funds_equal_to_the_cost_buy_the_level_and_leave_nothing_and_the_level_label_punches()
    {
        var model = new TableModel("Pen", new P("Eggs", 0, 10f));
        using var ui = OpenSheet(model, funds: 10f);
        var level = ui.Sheet.GetUpgradeLevelRect(0)!;
        // Kept from before the tap, so the punch can be seen as leaving this position and later
        // returning to it exactly.
        var rest = level.AnchoredPosition;
        ui.Tap(ui.CentreOf(ui.Sheet.GetUpgradeButtonRect(0)!));
        Assert.Single(model.Purchases);
        Assert.Equal(0f, ui.Funds.GetCurrentFunds());
        // The stored level is 1 now, and the label shows one more.
        Assert.Equal("2", ui.Row(0).Level);
        Assert.False(ui.Row(0).UpgradeButton!.Interactable);
        // Two frames are enough to catch the punch in motion, when label and button are off their
        // normal scale and CanPunch refuses another.
        ui.Host.StepFrames(2);
        Assert.NotEqual(rest, level.AnchoredPosition);
        Assert.False(ui.Animator.CanPunch);
        var button = ui.Sheet.GetUpgradeButtonRect(0)!.Transform;
        Assert.NotEqual(Vector3.One, button.LocalScale);
        Assert.NotEqual(Vector3.One, level.Transform.LocalScale);
        // The small margin past PunchDuration lets the last frame of the punch settle everything
        // back to rest.
        ui.Step(UIAnimator.PunchDuration + 0.05);
        Assert.Equal(rest, level.AnchoredPosition);
        Assert.Equal(Vector3.One, level.Transform.LocalScale);
        Assert.True(ui.Animator.CanPunch);
        Assert.Equal(Vector3.One, ui.Sheet.GetUpgradeButtonRect(0)!.Transform.LocalScale);
    }

    [Fact]
    public void Holding_the_button_with_funds_for_three_levels_buys_at_once_after_four_tenths_and_a_tenth_later()
    {
        var model = new TableModel("Pen", new P("Eggs", 0, 10f));
        using var ui = OpenSheet(model, funds: 30f);
        var button = ui.Sheet.GetUpgradeButtonRect(0)!;
        var hold = button.GetComponent<UpgradeButton>()!;
        ui.Press(ui.CentreOf(button));
        // Read after the frame of the press, the same frame in which the first level is bought, so
        // that purchase counts as 0.0.
        var pressedAt = ui.Now;
        ui.Step(1.5);
        // Three levels at 10 use up the 30, so the repeat that would follow at 0.6 s buys nothing
        // although the button is still held.
        Assert.Equal(new[] { 0.0, 0.4, 0.5 }, model.Purchases.Select(t => Math.Round(t - pressedAt, 3)));
        Assert.Equal(0f, ui.Funds.GetCurrentFunds());
        Assert.True(hold.Holding);

        // The hold outlives the lack of funds: with 10 more a fourth level is bought within 0.15
        // s, without a new press.
        ui.Funds.SetFundsToAmount(10f);
        ui.Step(0.15);
        Assert.Equal(4, model.Purchases.Count);
        ui.Release();
        ui.Step(0.2);
        Assert.False(hold.Holding);
    }

    [Fact]
    public void A_new_press_stops_the_hold_routine_of_the_press_before()
    {
        var model = new TableModel("Pen", new P("Eggs", 0, 1f));
        // Funds of 1000 at a price of 1 never run short, so only the timing decides how many
        // levels are bought.
        using var ui = OpenSheet(model, funds: 1000f);
        var at = ui.CentreOf(ui.Sheet.GetUpgradeButtonRect(0)!);
        ui.Press(at);
        var start = ui.Now;
        // Release and Press each step a frame of their own, so one step is taken off each wait.
        // That puts the release at 0.1 s and the second press at 0.2 s after the first.
        ui.Step(0.1 - ui.Host.Step);
        ui.Release();
        ui.Step(0.2 - (ui.Now - start) - ui.Host.Step);
        ui.Press(at);
        // Held until about 0.75 s after the first press: the second press buys at 0.2, then 0.4 s
        // later at 0.6, then at 0.7, and lets go before 0.8.
        ui.Step(0.55);
        ui.Release();
        // Without the stop, the first routine would also buy at 0.4 s.
        Assert.Equal(new[] { 0.0, 0.2, 0.6, 0.7 }, model.Purchases.Select(t => Math.Round(t - start, 2)));
    }

    [Fact]
    public void A_press_on_a_row_at_its_last_level_or_short_of_funds_buys_nothing()
    {
        var model = new TableModel("Pen", new P("Eggs", 9, 0f, Max: true), new P("Hens", 2, 50f));
        using var ui = OpenSheet(model, funds: 20f);
        // Calls the sheet directly, past the disabled buttons, so the refusal has to come from the
        // sheet. Row 0 would cost nothing but is at its last level; row 1 costs 50 against 20.
        ui.Sheet.OnUpgradePressed(0);
        ui.Sheet.OnUpgradePressed(1);
        Assert.Empty(model.Purchases);
        Assert.Equal(20f, ui.Funds.GetCurrentFunds());
    }

    /// With reduced motion it keeps its size and pulses in alpha instead, from its next beat on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gain_pulses_while_the_next_level_is_a_milestone_and_rests_small_otherwise(bool reduced)
    {
        var model = new TableModel("Pen", new P("Eggs", 8, NextIsMilestone: true));
        using var ui = OpenSheet(model, funds: 0f);
        // Set while the sheet is already open, so the pulse under way has to end first; the 1.1 s
        // below wait for the next beat.
        Engine.Tweens.Motion.Reduced = reduced;
        var gain = ui.Row(0).GetComponentInChildren<UITextPulser>()!;
        var label = gain.GetComponent<Label>()!;
        ui.Step(1.1);
        var sizes = new List<float>();
        var alphas = new List<float>();
        // Collects size and alpha over 60 frames so that the smallest and largest values take in
        // the whole swing.
        for (var i = 0; i < 60; i++)
        {
            ui.Host.StepFrame();
            sizes.Add(label.FontSize);
            alphas.Add(label.Color.A);
        }
        Assert.True(gain.IsActive);
        Assert.Equal(gain.MinFontSize, sizes.Min(), 1);
        // With reduced motion the largest size equals the smallest, and it is then the alpha that
        // dips below 0.6.
        Assert.Equal(reduced ? gain.MinFontSize : gain.MaxFontSize, sizes.Max(), 1);
        Assert.Equal(reduced, alphas.Min() < 0.6f);

        model[0] = model[0] with { NextIsMilestone = false };
        // The changed record is read when the sheet is shown again; after that the pulse must be
        // off, with the label at its small size and fully opaque.
        ui.Manager.ShowUpgradePanel(model, model);
        ui.Step(0.6);
        Assert.False(gain.IsActive);
        Assert.Equal((gain.MinFontSize, 1f), (label.FontSize, label.Color.A));
    }

    [Fact]
    public void The_header_shows_the_rows_of_a_product_and_refreshes_them_as_goods_change()
    {
        var model = new TableModel("Chicken Pen", new P("Eggs")) { Rows = new() { new(null, "Items", "3", null, "Value", "6") } };
        using var ui = OpenSheet(model, funds: 0f);
        Assert.Equal("Chicken Pen", ui.Header.Title);
        Assert.Equal("3", Assert.Single(ui.Header.Rows).Value1);
        // Replaces the entry in the very list the model hands out. The event below must then
        // refresh the header at once, since no frame is stepped before it is read.
        model.Rows[0] = new(null, "Items", "4", null, "Value", "8");
        ui.Bus.AreaItemsChanged.Invoke();
        Assert.Equal("8", ui.Header.Rows[0].Value2);
    }

    [Theory]
    [InlineData("Cows")]
    [InlineData("Sheep")]
    public void The_cow_and_sheep_headers_show_only_their_title(string name)
    {
        // The model does offer a row, the same kind that appears under "Chicken Pen", so the empty
        // header follows from the product's name and not from lacking data.
        var model = new TableModel(name, new P("Milk")) { Rows = new() { new(null, "Items", "3", null, "Value", "6") } };
        using var ui = OpenSheet(model, funds: 0f);
        Assert.Equal(name, ui.Header.Title);
        Assert.Empty(ui.Header.Rows);
    }

    [Fact]
    public void A_product_without_header_information_shows_its_title_and_logs_the_warning()
    {
        // Capturing has to begin before the sheet opens, because the warning is logged while the
        // header is being filled.
        using var log = Log.Capture();
        var model = new TableModel("Truck Stop", new P("Speed")) { Rows = null };
        using var ui = OpenSheet(model, funds: 0f);
        Assert.Equal("Truck Stop", ui.Header.Title);
        Assert.Empty(ui.Header.Rows);
        Assert.Contains("No header info", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Rebuilding_the_sheet_for_the_tutorial_keeps_the_rows_the_header_and_the_sheet_in_place()
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(AreaType.EggProcessing);
        ui.Step(0.5);
        ui.Bus.TutorialBuyChickenStageStarted.Invoke();
        ui.Bus.OnFarmer1TappedInTutorial.Invoke();
        ui.Host.StepFrame();
        // Still two rows, so the rebuilds replace the header's rows and do not add to them.
        Assert.Equal(2, ui.Header.Rows.Count);
        Assert.Equal(ui.Areas.EggProcessing.GetPropertyCount(), ui.Sheet.ActiveUpgradePanelCount);
        Assert.True(ui.Manager.UIOpen);
        // An anchored Y of 0 is the open position, so the sheet neither closed nor started sliding
        // in again.
        Assert.Equal(0f, ui.SheetRect.AnchoredPosition.Y);
    }

    [Fact]
    public void Closing_the_sheet_removes_the_header_rows()
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(AreaType.EggProcessing);
        ui.Step(0.5);
        Assert.Equal(2, ui.Header.Rows.Count);
        // A tap on the open farm closes the sheet, and the header must let go of both its rows and
        // its product.
        ui.Tap(InterfaceRig.FarmSpot);
        ui.Step(0.5);
        Assert.Empty(ui.Header.Rows);
        Assert.Null(ui.Header.CurrentProduct);
    }

    /// <summary>
    /// One area with a price and one that is free, shared by the tests of the purchase panel below.
    /// </summary>
    private static readonly PurchaseAreaInfo Warehouse = new("Warehouse Hologram", "Warehouse", 150f, "Warehouse", "Trucks load your goods here.", AreaType.DistributionHologram);
    private static readonly PurchaseAreaInfo EggProcessing = new("Egg Processing Hologram", "Egg Processing", 0f, "Egg Processing", "Packs the eggs.", AreaType.EggProcessingHologram);

    [Fact]
    public void The_purchase_panel_shows_the_wait_for_an_area_it_cannot_pay_yet()
    {
        using var ui = new InterfaceRig(funds: 100f);
        var calculator = new SceneObject("Income").AddComponent<FundPerMinuteCalculator>();
        calculator.Configure(ui.Settings, new FarmValues().Models(ui.Settings));
        ui.Step(0.1);
        ui.Bus.PurchasableAreaPressed.Invoke(Warehouse);
        ui.Step(0.5);
        Assert.Equal(TimeToAfford.Text(150f, 100f, calculator.GetFundsPerSecond()), ui.Purchase.Wait);
        Assert.StartsWith("in ", ui.Purchase.Wait);
        // No frame is stepped before the wait is read, so this panel clears it on the change of
        // funds.
        ui.Funds.SetFundsToAmount(150f);
        Assert.Equal("", ui.Purchase.Wait);
    }

    [Fact]
    public void A_second_press_of_the_hologram_replaces_the_purchase_binding_so_one_click_buys_one_area()
    {
        using var ui = new InterfaceRig(funds: 400f);
        ui.Bus.PurchasableAreaPressed.Invoke(Warehouse);
        // Pressed again with no frame between, so a handler left over from the first press would
        // still be bound when the button is clicked.
        ui.Bus.PurchasableAreaPressed.Invoke(Warehouse);
        ui.Step(0.5);
        Assert.Equal("150", ui.Purchase.CostText);
        Assert.Equal("Trucks load your goods here.", ui.Purchase.Description);
        Assert.Equal("Warehouse", ui.Header.Title);
        Assert.Equal(1, ui.Purchase.PurchaseButton!.OnClick.ListenerCount);

        ui.Tap(ui.Purchase.PurchaseButton.GetComponent<RectTransform>()!);
        // Sorted by text before comparing, so the test asks for these two events, each once, but
        // not for the order they were raised in.
        Assert.Equal(new[] { "AreaPurchased Warehouse", "UIClosed" }, ui.Raised.Order());
        // 400 less 150 leaves 250; a second binding would have charged the price twice.
        Assert.Equal(250f, ui.Funds.GetCurrentFunds());
        Assert.False(ui.Purchase.IsShowing);
        Assert.Equal(0, ui.Purchase.PurchaseButton.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(0f, 0f, "Free", true)]
    [InlineData(150f, 149f, "150", false)]
    [InlineData(150f, 150f, "150", true)]
    public void The_purchase_button_follows_the_funds_against_the_cost(float cost, float funds, string costText, bool usable)
    {
        using var ui = new InterfaceRig(funds: 0f);
        var info = cost == 0f ? EggProcessing : Warehouse;
        ui.Bus.PurchasableAreaPressed.Invoke(info);
        // With funds of 0 only the free area can be bought as the panel opens; the change of funds
        // below then has to update the button without reopening it.
        Assert.Equal(cost == 0f, ui.Purchase.PurchaseButton!.Interactable);
        ui.Funds.SetFundsToAmount(funds);
        Assert.Equal(usable, ui.Purchase.PurchaseButton.Interactable);
        Assert.Equal(costText, ui.Purchase.CostText);

        ui.Step(0.5);
        ui.Tap(ui.Purchase.PurchaseButton.GetComponent<RectTransform>()!);
        Assert.Equal(usable, ui.Raised.Contains("AreaPurchased " + info.DisplayName));
        // A tap on the disabled button must leave the funds alone, so 149 stays 149, while 150
        // pays in full and goes to 0.
        Assert.Equal(usable ? funds - cost : funds, ui.Funds.GetCurrentFunds());
    }

    [Theory]
    [InlineData("close panel")]
    [InlineData("purchase mode off")]
    public void The_purchase_panel_slides_away_when_its_close_panel_is_tapped_or_purchase_mode_ends(string how)
    {
        using var ui = new InterfaceRig(funds: 400f);
        ui.Bus.PurchasableAreaPressed.Invoke(Warehouse);
        ui.Step(0.5);
        if (how == "close panel") ui.Tap(InterfaceRig.FarmSpot);
        else ui.Bus.PurchaseModeChanged.Invoke(false);
        ui.Step(0.5);
        Assert.False(ui.Purchase.IsShowing);
        // Leaving without buying must unbind the button too, or the abandoned area would be bought
        // along with the next one.
        Assert.Equal(0, ui.Purchase.PurchaseButton!.OnClick.ListenerCount);
        Assert.Equal(UIAnimator.SheetClosedY, ui.PurchasePanel.AnchoredPosition.Y);
        Assert.Equal(UIAnimator.HeaderClosedY, ui.HeaderRect.AnchoredPosition.Y);
        Assert.False(ui.Closer.IsOpen);
    }

    [Fact]
    public void The_information_bar_shows_the_funds_and_the_income_per_second()
    {
        using var ui = new InterfaceRig(funds: 0f);
        var bar = Objects.FindObjectOfType<InfoMenuController>()!;
        ui.Funds.SetFundsToAmount(12345f);
        // The digits roll towards the new amount, so the text is read only once the roll has
        // ended.
        ui.Step(Havrick.Game.Interface.Feedback.CounterRoll.Seconds + 0.05);
        Assert.Equal("12.35k", bar.Funds!.Text);
        Assert.EndsWith("/s", bar.FundsPerMin!.Text);
    }

    [Fact]
    public void An_open_sheet_with_a_pulsing_gain_allocates_nothing_per_frame()
    {
        // The next level being a milestone keeps the gain pulsing, so the measured frames include
        // a running animation and not just a sheet at rest.
        var model = new TableModel("Pen", new P("Eggs", 8, NextIsMilestone: true, Milestones: true), new P("Hens", 2));
        using var ui = OpenSheet(model, funds: 5f);
        // One second lets the opening of the sheet and first-time work pass, so only the steady
        // running of the 120 frames is measured.
        ui.Step(1);
        Assert.Equal(0, Steady.Allocated(() => ui.Host.StepFrames(120)));
    }
}
