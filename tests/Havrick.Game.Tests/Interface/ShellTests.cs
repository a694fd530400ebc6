/*
 * Checks the interface around the farm: the upgrade sheet and header, the purchase panel, the menu
 * bar with its badge, the notification banner and the modal slide. Nearly all tests build an
 * InterfaceRig, raise events on its Bus or tap and click as a player would, step time, and read
 * positions, flags and the event names collected in Raised. Timing carries much of the meaning:
 * panels slide for 0.25 seconds and settle for another 0.0625, so the length of a step decides
 * whether an event meets a moving panel or a resting one.
 */
using System.Numerics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Tests.Interface;

public class ShellTests
{
    /// <summary>
    /// One instance can serve several tests because they only open its panel and never mark it as
    /// bought. Areas whose purchase state matters come fresh from Stations.
    /// </summary>
    private static readonly PurchaseAreaInfo Hologram = new("Egg Processing Hologram", "Egg Processing", 0f, "Egg Processing", "Packs the eggs.", AreaType.EggProcessingHologram);

    [Fact]
    public void The_warehouse_sheet_stays_open_while_the_camera_pans_and_the_close_panel_closes_it()
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(AreaType.Distribution);
        ui.Step(0.5);
        Assert.True(ui.Manager.UIOpen && ui.Manager.UiPanelsShowing && ui.Manager.ScrollableUpgradesShowing);

        // The pan comes both as a bare event and as a drag of 200 across the farm. The drag must
        // not count as a tap, or the close panel would report a press.
        ui.Bus.CameraMoved.Invoke();
        ui.Drag(InterfaceRig.FarmSpot, InterfaceRig.FarmSpot + new Vector2(0, 200));
        ui.Step(0.5);
        Assert.True(ui.Manager.UIOpen);
        Assert.Equal(0f, ui.SheetRect.AnchoredPosition.Y);
        Assert.DoesNotContain("UIClosePanelPressed", ui.Raised);

        ui.Tap(InterfaceRig.FarmSpot);
        Assert.Contains("UIClosePanelPressed", ui.Raised);
        // ScrollableUpgradesShowing drops at the tap, while UIOpen and the panel itself are
        // checked only after 0.3 seconds, once the sheet has slid out.
        Assert.False(ui.Manager.ScrollableUpgradesShowing);
        ui.Step(0.3);
        Assert.False(ui.Manager.UIOpen);
        Assert.False(ui.Manager.UpgradePanel!.ActiveSelf);
        Assert.Equal(UIAnimator.SheetClosedY, ui.SheetRect.AnchoredPosition.Y);
        Assert.False(ui.Closer.IsOpen);
    }

    /// <summary>
    /// The pan rows bracket the moment from which a sheet can be closed: 0.2 seconds after the tap
    /// is too early, 0.3 is enough, even though the final settling ends only at about 0.31. The
    /// warehouse ignores a pan even when at rest, but a boost does close it.
    /// </summary>
    [Theory]
    [InlineData("camera", AreaType.EggProduction, 0.1, false)]
    [InlineData("camera", AreaType.EggProduction, 0.2, false)]
    [InlineData("camera", AreaType.EggProduction, 0.3, true)]
    [InlineData("camera", AreaType.EggTransporter1, 0.5, true)]
    [InlineData("camera", AreaType.Distribution, 0.5, false)]
    [InlineData("boost", AreaType.EggProduction, 0.2, false)]
    [InlineData("boost", AreaType.Distribution, 0.5, true)]
    public void A_pan_or_a_boost_closes_only_a_sheet_that_has_finished_sliding_in_and_a_pan_never_the_warehouse(string what, AreaType area, double after, bool closes)
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(area);
        ui.Step(after);
        if (what == "camera") ui.Bus.CameraMoved.Invoke();
        else ui.Bus.BoostPromoterClicked.Invoke(BoostType.ProductionValueBoost);
        // The extra second lets a closing sheet reach its end. It also shows that an event that
        // came too early is dropped and not carried out later.
        ui.Step(1.0);
        Assert.Equal(!closes, ui.Manager.UIOpen);
        Assert.Equal(closes, ui.Raised.Contains("UIClosedAfterCameraMovedByPlayer"));
        Assert.Equal(closes ? UIAnimator.SheetClosedY : 0f, ui.SheetRect.AnchoredPosition.Y);
        // A sheet closed this way also takes the close panel away, without closing it twice.
        Assert.Equal(!closes, ui.Closer.IsOpen);
        Assert.Equal(closes ? 1 : 0, ui.Raised.Count(r => r == "UIClosed"));
    }

    /// <summary>
    /// With a sheet open, the tutorial is told only after the sheet has slid out: not yet at 0
    /// seconds, but by 0.3. With none open there is nothing to wait for, so it is told at once and
    /// the tutorial cannot get stuck.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0, false)]
    [InlineData(true, 0.3, true)]
    [InlineData(false, 0.0, true)]
    public void The_tutorial_hears_the_sheet_closed_after_the_chicken_stage_even_when_none_was_open(bool open, double after, bool heard)
    {
        using var ui = new InterfaceRig();
        var closed = false;
        ui.Bus.UpgradeUiClosedAfterChickenStageCompleted.AddDelegate(() => closed = true);
        if (open)
        {
            ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
            ui.Step(0.5);
        }
        ui.Bus.TutorialBuyChickenStageCompleted.Invoke();
        ui.Step(after);
        Assert.Equal(heard, closed);
        // UIClosed is expected in each row, so it does not wait for the slide, nor does it need an
        // open sheet.
        Assert.Contains("UIClosed", ui.Raised);
    }

    [Fact]
    public void A_second_area_tap_fills_the_open_sheet_and_header_again_and_replays_the_slide()
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        ui.Step(0.5);
        Assert.Equal("Chicken Pen", ui.Header.Title);

        ui.Bus.AreaPressed.Invoke(AreaType.EggProcessing);
        Assert.Equal("Egg Processing", ui.Header.Title);
        Assert.Equal(ui.Areas.EggProcessing.GetPropertyName(0), ui.Row(0).PropertyName);
        Assert.Equal(ui.Areas.EggProcessing.GetPropertyCount(), ui.Sheet.ActiveUpgradePanelCount);
        Assert.Equal(2, ui.Header.Rows.Count);
        // The second tap takes the flag down again, and it returns only when the replayed slide is
        // over.
        Assert.False(ui.Manager.UiPanelsShowing);
        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            ui.Host.StepFrame();
            highest = MathF.Max(highest, ui.SheetRect.AnchoredPosition.Y);
        }
        // A sheet that had merely been refilled would stay at 0. The peak of 5 proves that it slid
        // in again and overshot before coming to rest.
        Assert.Equal(5f, highest, 2);
        Assert.Equal(0f, ui.SheetRect.AnchoredPosition.Y);
        Assert.True(ui.Manager.UiPanelsShowing);
    }

    /// <summary>
    /// Each row gives the farthest point and the resting place. The header comes down from above,
    /// so its overshoot lies below its rest, at -105 against -100, while the other two overshoot
    /// upwards.
    /// </summary>
    [Theory]
    [InlineData("sheet", 5f, 0f)]
    [InlineData("header", -105f, -100f)]
    [InlineData("purchase panel", 75f, 67f)]
    public void Panels_overshoot_in_the_duration_and_settle_in_a_quarter_of_it(string panel, float overshoot, float settled)
    {
        using var ui = new InterfaceRig();
        if (panel == "purchase panel") ui.Bus.PurchasableAreaPressed.Invoke(Hologram);
        else ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        var rect = panel switch { "sheet" => ui.SheetRect, "header" => ui.HeaderRect, _ => ui.PurchasePanel };
        var start = ui.Now;
        // The direction of the overshoot: +1 for the sheet (5 - 0) and -1 for the header (-105 +
        // 100). Multiplying by it lets one loop look for a maximum in both cases.
        var beyond = MathF.Sign(overshoot - settled);
        var extreme = float.NegativeInfinity;
        var extremeAt = 0.0;
        var settledAt = double.NaN;
        for (var i = 0; i < 40; i++)
        {
            ui.Host.StepFrame();
            var y = rect.AnchoredPosition.Y;
            // Keeps the largest distance past the resting place and the time it was reached. For
            // the header at -105 this is (-105 + 100) * -1 = 5.
            if ((y - settled) * beyond > extreme) (extreme, extremeAt) = ((y - settled) * beyond, ui.Now - start);
            if (double.IsNaN(settledAt) && y == settled) settledAt = ui.Now - start;
        }
        // Turns the distance back into a height: for the header, -100 + 5 * -1 = -105.
        extreme = settled + extreme * beyond;
        Assert.Equal(overshoot, extreme, 2);
        Assert.Equal(0.25, extremeAt, 0.02);
        // The way back takes a quarter of the 0.25 seconds, so rest comes at 0.3125. The tolerance
        // of 0.02 is there because time is read only at whole frames.
        Assert.Equal(0.25 + 0.0625, settledAt, 0.02);
        Assert.Equal(settled, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_sheet_closed_while_it_is_still_sliding_in_stays_closed()
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        // At 0.1 seconds the sheet is still moving. A tap closes it even so, unlike a pan, which
        // is ignored this early.
        ui.Step(0.1);
        ui.Tap(InterfaceRig.FarmSpot);
        // The wait runs well past the moment the slide in would have ended. If that slide were
        // still alive, it would mark the panels as showing or pull the sheet back up.
        ui.Step(1.0);
        Assert.False(ui.Manager.UIOpen);
        Assert.False(ui.Manager.UiPanelsShowing);
        Assert.Equal(UIAnimator.SheetClosedY, ui.SheetRect.AnchoredPosition.Y);
        Assert.Equal(UIAnimator.HeaderClosedY, ui.HeaderRect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_hologram_tap_opens_no_sheet_but_slides_the_menu_out_until_its_close_panel_closes()
    {
        using var ui = new InterfaceRig();
        ui.Step(0.5);
        Assert.Equal(UIAnimator.MenuShownY, ui.MenuRect.AnchoredPosition.Y);

        // A tap on a hologram arrives as two events: the first carries the area's details to the
        // purchase panel, the second only its type.
        ui.Bus.PurchasableAreaPressed.Invoke(Hologram);
        ui.Bus.AreaPressed.Invoke(AreaType.EggProcessingHologram);
        ui.Step(0.5);
        // No upgrade sheet counts as open, yet the close panel is up, so a tap on the farm can
        // still dismiss the purchase panel.
        Assert.False(ui.Manager.UIOpen);
        Assert.True(ui.Closer.IsOpen);
        Assert.True(ui.Purchase.IsShowing);
        Assert.Equal("Egg Processing", ui.Header.Title);
        // The header is used for its title alone, as there are no upgrades to list rows for.
        Assert.Empty(ui.Header.Rows);
        Assert.Equal(UIAnimator.MenuHiddenY, ui.MenuRect.AnchoredPosition.Y);

        ui.Tap(InterfaceRig.FarmSpot);
        ui.Step(0.5);
        Assert.False(ui.Purchase.IsShowing);
        Assert.Equal(UIAnimator.SheetClosedY, ui.PurchasePanel.AnchoredPosition.Y);
        Assert.Equal(UIAnimator.MenuShownY, ui.MenuRect.AnchoredPosition.Y);
    }

    [Fact]
    public void Escape_closes_the_open_sheet_as_a_tap_beside_it_would()
    {
        using var ui = new InterfaceRig();
        ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        ui.Step(0.5);
        ui.Host.Input.KeysDown.Add(Key.Escape);
        ui.Host.StepFrame();
        ui.Host.Input.KeysDown.Clear();
        ui.Step(0.5);
        Assert.False(ui.Manager.UIOpen);
        // The whole list is compared, so Escape must go through the close panel's own press and
        // then close exactly once, in that order.
        Assert.Equal(new[] { "UIClosePanelPressed", "UIClosed" }, ui.Raised);
    }

    [Fact]
    public void In_the_tutorial_the_bar_stays_out_and_only_the_tutorial_brings_it_in_and_turns_its_buttons_on()
    {
        using var ui = new InterfaceRig();
        ui.Bus.NewGame.Invoke();
        ui.Bus.DisablePurchaseIcon.Invoke();
        ui.Step(0.5);
        Assert.Equal(UIAnimator.MenuHiddenY, ui.MenuRect.AnchoredPosition.Y);
        // Outside the tutorial a closed sheet brings the bar back, as the end of this test shows.
        // During it, the same event must leave the bar hidden.
        ui.Bus.UIClosed.Invoke();
        ui.Step(0.5);
        Assert.Equal(UIAnimator.MenuHiddenY, ui.MenuRect.AnchoredPosition.Y);

        ui.Bus.OpenMenuForEggProcessingStarted.Invoke();
        ui.Step(0.5);
        Assert.Equal(UIAnimator.MenuShownY, ui.MenuRect.AnchoredPosition.Y);
        // The bar is visible now, but none of the five buttons may raise anything, whether clicked
        // or called through its handler.
        Assert.All(new[] { true, false }, direct => Assert.Empty(PressFive(ui, direct)));

        // This step enables the purchase button alone. The other four stay dead until
        // TutorialComplete.
        ui.Bus.OpenMenuForDistribution.Invoke();
        Assert.All(new[] { true, false }, direct => Assert.Equal(new[] { "AreaPurchaseMenuButtonPressed" }, PressFive(ui, direct)));

        ui.Bus.TutorialComplete.Invoke();
        Assert.All(new[] { true, false }, direct => Assert.Equal(
            new[] { "AreaPurchaseMenuButtonPressed", "ShowChallengesModal", "SettingsPressed", "ShowSuperUpgrades", "SuperResourcesNavButtonPressed" }, PressFive(ui, direct)));
        // With the tutorial over, opening and closing a sheet ends with the bar in view again.
        ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        ui.Bus.UIClosed.Invoke();
        ui.Step(0.5);
        Assert.Equal(UIAnimator.MenuShownY, ui.MenuRect.AnchoredPosition.Y);
    }

    /// The five buttons beside the main one, through their handlers or clicked as a player would.
    private static List<string> PressFive(InterfaceRig ui, bool direct)
    {
        // Earlier events are dropped, so the result holds only what these five presses raise, in
        // the order they are pressed.
        ui.Raised.Clear();
        var menu = ui.Menu;
        if (direct)
        {
            // Calling the handlers skips the buttons, so a button that is merely not clickable is
            // not enough: the handler has to refuse as well.
            menu.OnPurchaseAreaPressed();
            menu.OnChallengesTogglePressed();
            menu.OnSettingsPressed();
            menu.OnSuperUpgradeButtonPressed();
            menu.OnSuperResourcesButtonPressed();
        }
        else
        {
            var b = menu.Buttons;
            foreach (var button in new[] { b.Purchase, b.Challenges, b.Settings, b.SuperUpgrades, b.SuperResources }) button!.Click();
        }
        // A copy is returned because the next call clears the shared list.
        return ui.Raised.ToList();
    }

    [Fact]
    public void The_main_button_fans_the_row_out_and_folds_it_and_a_quick_second_press_still_folds_it()
    {
        using var ui = new InterfaceRig();
        ui.Menu.Buttons.Primary!.Click();
        Assert.True(ui.Menu.Expanded);
        ui.Host.StepFrames(20);
        Assert.Equal(ui.Menu.EndSpacing, ui.Menu.Spacing);

        // The presses come three frames apart, each while the row is still moving: fold, fan out,
        // fold. Together with the first that makes four, an even number, so the row must end
        // folded.
        ui.Menu.Buttons.Primary!.Click();
        ui.Host.StepFrames(3);
        ui.Menu.Buttons.Primary!.Click();
        ui.Host.StepFrames(3);
        ui.Menu.Buttons.Primary!.Click();
        ui.Host.StepFrames(30);
        Assert.False(ui.Menu.Expanded);
        Assert.Equal(ui.Menu.StartingSpacing, ui.Menu.Spacing);
        // A press in the middle of a movement is announced like any other.
        Assert.Equal(4, ui.Raised.Count(r => r == "PrimaryMenuButtonPressed"));
    }

    /// <summary>
    /// Builds new areas at each call, since tests change IsPurchased. Milking costs 1000 and comes
    /// first in the list, shearing costs 5000.
    /// </summary>
    private static AreaPurchaseSettings Stations(bool milkBought, bool woolBought) => new(new[]
    {
        new PurchaseAreaInfo("h", "a", 1000f, "Milking Station", "", AreaType.MilkProcessingHologram) { IsPurchased = milkBought },
        new PurchaseAreaInfo("h", "a", 5000f, "Shearing Station", "", AreaType.WoolProcessingHologram) { IsPurchased = woolBought },
    });

    /// <summary>
    /// Having exactly the price is enough: 999 shows nothing, 1000 does. Once milking is bought,
    /// 1000 no longer counts, because the remaining station costs 5000. With both bought, no amount
    /// raises the badge.
    /// </summary>
    [Theory]
    [InlineData(false, false, 999f, false)]
    [InlineData(false, false, 1000f, true)]
    [InlineData(true, false, 1000f, false)]
    [InlineData(true, false, 5000f, true)]
    [InlineData(false, true, 1000f, true)]
    [InlineData(true, true, 1e9f, false)]
    public void The_badge_shows_exactly_while_a_station_is_unbought_and_affordable(bool milkBought, bool woolBought, float funds, bool shown)
    {
        using var ui = new InterfaceRig(purchases: Stations(milkBought, woolBought));
        var badge = ui.Menu.GetComponent<MapIconNotificationManager>()!;
        ui.Funds.SetFundsToAmount(funds);
        // Changing the funds does not move the badge at once. The check happens in the next frame.
        Assert.False(badge.BadgeShown);
        ui.Host.StepFrame();
        Assert.Equal(shown, badge.BadgeShown);
        Assert.Equal(shown, ui.Menu.BadgeShown);
    }

    [Fact]
    public void A_payment_every_frame_checks_the_badge_and_writes_the_funds_without_new_memory_while_the_short_form_stays()
    {
        // As headless: where frames are drawn the counter rolls through texts made for the eye.
        // Both stations bought: the badge stays down (a shown one is raised again at each check).
        using var ui = new InterfaceRig(purchases: Stations(true, true), drawsFrames: false);
        var badge = ui.Menu.GetComponent<MapIconNotificationManager>()!;
        // One round adds 30 * 1000 = 30,000, far too little to change "1.5b", so the label has no
        // new text to make.
        ui.Funds.SetFundsToAmount(1.5e9f);
        ui.Host.StepFrames(3);
        void Payments()
        {
            for (var i = 0; i < 30; i++)
            {
                ui.Funds.IncreaseFunds(1000f);
                ui.Host.StepFrame();
            }
        }
        // An unmeasured round comes first, so that one-time allocations are over before the
        // measuring starts.
        Payments();
        Assert.Equal(0, Steady.Allocated(Payments));
        Assert.Equal("1.5b", Objects.FindObjectOfType<Havrick.Game.Interface.Panels.InfoMenuController>()!.Funds!.Text);
        Assert.False(badge.BadgeShown);

        // With the menu hidden the badge is not checked, and says nothing about it at each payment.
        using var log = Log.Capture();
        ui.Menu.SceneObject.SetActive(false);
        // Hiding the menu switches to another path, so this one gets a warm-up round of its own
        // before it is measured.
        Payments();
        Assert.Equal(0, Steady.Allocated(Payments));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_funds_label_whose_short_form_changes_at_every_payment_makes_no_string_until_it_is_read()
    {
        using var ui = new InterfaceRig(purchases: Stations(true, true), drawsFrames: false);
        var funds = Objects.FindObjectOfType<Havrick.Game.Interface.Panels.InfoMenuController>()!.Funds!;
        // From one million, each payment of 10,000 changes the short form, so the label has to
        // change in every frame.
        ui.Funds.SetFundsToAmount(1e6f);
        ui.Host.StepFrames(3);
        var shown = new List<string>();
        void Payments()
        {
            for (var i = 0; i < 30; i++)
            {
                ui.Funds.IncreaseFunds(10_000f);
                ui.Host.StepFrame();
            }
        }
        Payments();
        // Nothing reads the label during the measured round. A string built eagerly at each
        // payment would show up here as allocated memory.
        Assert.Equal(0, Steady.Allocated(Payments));
        for (var i = 0; i < 3; i++)
        {
            ui.Funds.IncreaseFunds(10_000f);
            ui.Host.StepFrame();
            // Reading Text after each payment must give the current amount, which the three
            // distinct values confirm: putting off the string must not leave an old one behind.
            shown.Add(funds.Text);
        }
        Assert.Equal(3, shown.Distinct().Count());
        Assert.Equal(Havrick.Game.Economy.Funds.Extensions.FormatNumber(ui.Funds.GetCurrentFunds()), funds.Text);
        Assert.Equal(funds.Text, funds.TextSpan.ToString());
    }

    [Fact]
    public void After_the_milking_station_is_bought_the_badge_goes_at_the_next_funds_change_and_fanning_out_hides_the_main_badge()
    {
        var stations = Stations(false, false);
        using var ui = new InterfaceRig(purchases: stations);
        var badge = ui.Menu.GetComponent<MapIconNotificationManager>()!;
        // 1200 covers the milking station at 1000 but not the shearing station at 5000, so the
        // badge hangs on the first alone.
        ui.Funds.SetFundsToAmount(1200f);
        ui.Host.StepFrame();
        Assert.True(badge.BadgeShown);
        Assert.True(ui.Menu.BadgeShown);
        ui.Menu.Buttons.Primary!.Click();
        // Fanning out takes the badge off the main button, and folding brings it back. This is
        // only a matter of display and must not raise a state event, as the list at the end
        // confirms.
        Assert.False(ui.Menu.BadgeShown);
        ui.Menu.Buttons.Primary!.Click();
        Assert.True(ui.Menu.BadgeShown);

        // Setting the flag raises no event by itself, so the funds changes that follow are what
        // leads to a new check.
        stations.PurchaseAreaInfos[0].IsPurchased = true;
        ui.Funds.SetFundsToAmount(200f);
        // Two changes within one frame must still lead to a single announcement that the badge has
        // gone.
        ui.Funds.SetFundsToAmount(250f);
        ui.Host.StepFrame();
        Assert.False(badge.BadgeShown);
        Assert.False(ui.Menu.BadgeShown);
        Assert.Equal(new[] { "PurchasableAreaNotificationStateChanged True", "PurchasableAreaNotificationStateChanged False" },
            ui.Raised.Where(r => r.StartsWith("Purchasable", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_notification_replaces_the_text_and_starts_the_six_seconds_again()
    {
        using var ui = new InterfaceRig();
        var banner = Objects.FindObjectOfType<NotificationModal>()!;
        Assert.False(banner.Showing);
        ui.Bus.ShowNotification.Invoke(new NotificationInfo("First"));
        ui.Step(4);
        ui.Bus.ShowNotification.Invoke(new NotificationInfo("Second"));
        Assert.Equal("Second", banner.Message);
        // The first message would have run out 6 seconds after it appeared. Here 4 + 5.9 = 9.9
        // seconds have passed and the banner still shows, so the second message restarted the
        // time. Another 0.2 takes that message to 6.1 seconds, past its end.
        ui.Step(5.9);
        Assert.True(banner.Showing);
        ui.Step(0.2);
        Assert.False(banner.Showing);
    }

    /// <summary>
    /// A given time replaces the default of six seconds, and null selects it. Each pair of rows
    /// lies 0.1 seconds either side of the end.
    /// </summary>
    [Theory]
    [InlineData(2, 1.9, true)]
    [InlineData(2, 2.1, false)]
    [InlineData(null, 5.9, true)]
    [InlineData(null, 6.1, false)]
    public void A_notification_shows_for_its_own_time_or_six_seconds(int? displayTime, double after, bool showing)
    {
        using var ui = new InterfaceRig();
        var banner = Objects.FindObjectOfType<NotificationModal>()!;
        ui.Bus.ShowNotification.Invoke(new NotificationInfo("Not enough funds", displayTime));
        ui.Step(after);
        Assert.Equal(showing, banner.Showing);
        // Hiding takes effect without a step, and in the rows where the banner has already gone it
        // must simply change nothing.
        ui.Bus.HideNotification.Invoke();
        Assert.False(banner.Showing);
    }

    /// <summary>
    /// The rows cover a window anchored at the middle and at the top of the screen, and a display
    /// of half the size, since the starting place has to lie off the screen in each case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 540, 960)]
    [InlineData(1.0f, 540, 960)]
    [InlineData(0.5f, 270, 480)]
    public void A_modal_starts_below_the_screen_whatever_the_window_and_slides_in_with_a_bounce(float anchorY, int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = Havrick.Game.Content.Interface.InterfaceKit.Canvas("Modal Canvas", 50);
        var rect = Havrick.Game.Content.Scenes.UiFactory.Rect(canvas, "Window", new Vector2(0.5f, anchorY), Vector2.Zero, new Vector2(900, 1400));
        // The object stays inactive until Modal and the offset are set, so the animator does not
        // start with its fields half filled.
        rect.SceneObject.SetActive(false);
        var modal = rect.SceneObject.AddComponent<VerticalModalAnimator>();
        modal.Modal = rect;
        modal.SetYOffset(anchorY == 0.5f ? 0f : -960f);
        rect.SceneObject.SetActive(true);
        // The window's top edge must not rise above the bottom of the screen, otherwise a strip of
        // it would show before the slide.
        Assert.True(rect.ScreenRect.YMax <= 0f, "the window shows before it slides in");

        modal.AnimateModalIn();
        var highest = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            host.StepFrame();
            highest = MathF.Max(highest, rect.AnchoredPosition.Y);
        }
        // The bounce is measured from the modal's own resting position, so the same check of 5
        // units holds for both anchors.
        Assert.Equal(modal.OnScreenPosition + 5f, highest, 2);
        Assert.Equal(modal.OnScreenPosition, rect.AnchoredPosition.Y);
        var done = false;
        modal.AnimateModalOut(() => done = true);
        host.StepSeconds(0.3);
        // The callback must have run by 0.3 seconds, and the window must be completely below the
        // screen again.
        Assert.True(done);
        Assert.True(rect.ScreenRect.YMax <= 0f);
    }
}
