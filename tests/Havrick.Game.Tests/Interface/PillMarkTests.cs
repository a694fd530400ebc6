/*
 * Plays the whole farm with its interface and checks that the marks on the pills and the limit tab
 * agree with the income calculator and the funds. Each test builds its own FarmWorld, whose
 * callback sets the saved state before the start, then steps the host's time and reads the
 * components through the static Objects lookups. The calculator answers at once while the tab and
 * the pills refresh on an interval, so a check must come after enough stepped time. The model's
 * answer is taken as the expected value, so no test has to name the next bottleneck.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Composition;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.Overview;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;

namespace Havrick.Game.Tests.Interface;

/// The marks on the farm's pills and the information bar's limit tab, in the whole game.
public class PillMarkTests
{
    /// <summary>
    /// Single throws when no pill or more than one carries the area, so each lookup also checks
    /// that an area has exactly one pill.
    /// </summary>
    private static OverviewUIManager Pill(AreaType area) => Objects.FindObjectsOfType<OverviewUIManager>().Single(p => p.Area == area);

    private static UIManager Manager() => Objects.FindWithTag(UIManager.Tag)!.GetComponent<UIManager>()!;

    [Fact]
    public void The_limit_tab_names_the_models_bottleneck_marks_its_pill_and_a_tap_opens_its_sheet()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 1);
            g.Funds = 0f;
        }, withInterface: true);
        farm.StepUntilStarted();
        // Gives the tab time for a refresh after the start, before it is first compared with the
        // calculator.
        farm.Host.StepSeconds(1.5);
        var indicator = Objects.FindObjectOfType<BottleneckIndicator>()!;
        var calculator = FundPerMinuteCalculator.Instance!;
        var pills = Objects.FindObjectsOfType<OverviewUIManager>();

        // Asks the calculator afresh and holds the tab and the pills to the same answer, so it can
        // be called again after the bottleneck moves.
        void Agrees(AreaType expected)
        {
            var limit = calculator.Bottleneck();
            Assert.Equal(expected, limit.Area);
            Assert.Equal(expected, indicator.Area);
            Assert.True(indicator.Shown);
            var name = Manager().ModelFor(expected)!.AreaName.ToLowerInvariant();
            Assert.Equal(BottleneckIndicator.Prefix + name, indicator.Text);
            // Compared both ways: a mark left behind on the previous area fails just as a missing
            // one does.
            Assert.All(pills, p => Assert.Equal(p.Area == expected, p.Limited));
            Assert.True(Pill(expected).LimitMark!.ActiveSelf);
        }

        // One chicken: the pen is what holds the eggs back.
        Agrees(AreaType.EggProduction);

        // Enough chickens that the pen outruns the rest: the tab follows within its second.
        var pen = farm.Areas.EggProduction;
        var before = calculator.LimitOf(ItemType.Eggs).Throughput;
        // Ends when another stage limits the eggs or when row 2 can rise no further. The second
        // condition keeps the loop finite, and the NotEqual below then reports that the bottleneck
        // never moved.
        while (calculator.LimitOf(ItemType.Eggs).Stage == ChainStage.Production && !pen.IsMaxLevel(2))
            pen.OnUpgradePressed(2);
        var moved = calculator.Bottleneck().Area;
        Assert.NotEqual(AreaType.EggProduction, moved);
        Assert.True(calculator.LimitOf(ItemType.Eggs).Throughput > before);
        // The calculator has already moved on, but the tab still needs its next refresh; the extra
        // 0.1 carries the time safely past it.
        farm.Host.StepSeconds(BottleneckIndicator.RefreshSeconds + 0.1);
        Agrees(moved);

        // A tap on the tab, as the window delivers it, opens that area's sheet.
        var tab = Objects.Find("Limit Tab")!.GetComponent<RectTransform>()!.ScreenRect;
        // Aims at the tab's centre and flips Y, because the pointer is counted from the opposite
        // edge to ScreenRect. On a screen 960 high, a tab at 100 with height 40 has its centre at
        // 120, so the pointer goes to 840.
        farm.Input.MousePosition = new Vector2(tab.X + tab.Width / 2f, farm.World.Screen.Height - (tab.Y + tab.Height / 2f));
        farm.Input.LeftClickedWithin = true;
        farm.Host.StepFrames(2);
        Assert.True(farm.Host.StepUntil(() => Manager().UiPanelsShowing, 120), "no sheet opened");
        // Same compares references: the sheet must hold the farm's own model, not an equal one.
        Assert.Same(Manager().ModelFor(moved), Objects.FindObjectOfType<UpgradeController>()!.Model);

        // The open sheet's header lies where the tab hangs: the tab waits, its pill keeps the badge.
        Assert.False(indicator.Shown);
        // Hiding the tab does not clear its area; Shown and Area are separate, and the pill's
        // badge follows the area.
        Assert.Equal(moved, indicator.Area);
        Assert.True(Pill(moved).Limited);
        farm.Input.KeysDown.Add(Havrick.Engine.Services.Key.Escape);
        // The key is down for one frame only, then released, so the later steps do not see it
        // held.
        farm.Host.StepFrame();
        farm.Input.KeysDown.Clear();
        Assert.True(farm.Host.StepUntil(() => indicator.Shown, 120), "the tab did not come back");
        Assert.False(Manager().UIOpen);

        // A notice's banner drops over the tab too.
        Havrick.Game.Core.Events.GameEvents.Instance!.ShowNotification.Invoke(new Havrick.Game.Core.Notifications.NotificationInfo("A notice", 2));
        farm.Host.StepFrame();
        Assert.False(indicator.Shown);
        // Longer than the 2 given to the notice, so the banner has had time to leave.
        farm.Host.StepSeconds(2.5);
        Assert.True(indicator.Shown);
    }

    [Fact]
    public void A_farm_still_before_its_tutorial_shows_no_limit_tab()
    {
        // The first start's notice and the naming come before the tutorial's first card.
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 1);
            g.TutorialComplete = false;
        }, withInterface: true);
        // Steps plain time instead of waiting for the start, since the farm must be caught before
        // the tutorial runs.
        farm.Host.StepSeconds(3);
        var indicator = Objects.FindObjectOfType<BottleneckIndicator>()!;
        Assert.False(Objects.FindObjectOfType<Havrick.Game.Interface.Tutorial.TutorialManager>()!.Running);
        Assert.False(indicator.Shown);
        // Stronger than being hidden: no area has been chosen at all, whereas under an open sheet
        // the area is kept.
        Assert.Equal(AreaType.NULL, indicator.Area);
    }

    [Fact]
    public void The_affordable_mark_comes_and_goes_with_the_funds_and_a_free_row_always_shows_it()
    {
        using var farm = new FarmWorld(g =>
        {
            FarmWorld.EggFarm(g, chickens: 1);
            g.Funds = 0f;
        }, withInterface: true);
        farm.StepUntilStarted();
        var funds = FundManager.Instance!;
        var pen = Pill(AreaType.EggProduction);
        var model = farm.Areas.EggProduction;
        // Rows at their top level are left out, as they have nothing to buy. The price must be
        // above zero, or the mark would rightly show with no funds and the first case below would
        // fail.
        var cheapest = Enumerable.Range(0, model.GetPropertyCount()).Where(i => !model.IsMaxLevel(i)).Min(model.GetUpgradeCost);
        Assert.True(cheapest > 0f);

        // Walks both sides of the threshold: the exact price is enough, a hundredth less is not.
        // The expected state flips at each step, so a mark that is stuck fails. A float can hold
        // that hundredth only while the price stays below about 262,000.
        foreach (var (amount, shown) in new[] { (0f, false), (cheapest, true), (cheapest - 0.01f, false), (cheapest * 10f, true), (0f, false) })
        {
            funds.SetFundsToAmount(amount);
            farm.Host.StepSeconds(OverviewUIManager.RefreshInterval + 0.1);
            Assert.True(shown == pen.AffordableMark!.ActiveSelf, $"funds {amount}: the mark {(shown ? "is missing" : "shows")}");
        }

        // The gatherer's free rows are there to take at any funds.
        var gatherer = farm.Areas.EggTransporter1;
        Assert.Contains(Enumerable.Range(0, gatherer.GetPropertyCount()), i => !gatherer.IsMaxLevel(i) && gatherer.GetUpgradeCost(i) == 0f);
        // The loop above ended with funds at 0, so the mark here can come only from a row that
        // costs 0.
        Assert.True(Pill(AreaType.EggTransporter1).AffordableMark!.ActiveSelf);
        Assert.NotNull(Pill(AreaType.EggTransporter1).Provider);
    }
}
