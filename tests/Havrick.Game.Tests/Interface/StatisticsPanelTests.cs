/*
 * Checks the statistics window from two sides: in a running interface, where bus events and held
 * keys open, close and fill it, and through direct calls to the calculations behind it, which need
 * no rig. Rig adds the FarmStatistics component that gathers the figures, so it must exist before
 * a test raises income or goods events. After an input or a resize the tests let simulated time
 * pass before they read the window's state.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Statistics;
using Havrick.Game.Progression.Statistics;

namespace Havrick.Game.Tests.Interface;

/// The statistics window: reached from the menu and by a tap of S, it writes the farm's figures
/// in the player's notation and draws the income as bars.
public class StatisticsPanelTests
{
    private static StatisticsModalController Panel => Objects.FindObjectOfType<StatisticsModalController>()!;

    private static InterfaceRig Rig()
    {
        var ui = new InterfaceRig();
        // Configured before the frame runs, so the component already has its settings and areas
        // when it is first stepped.
        new SceneObject("Farm Statistics").AddComponent<FarmStatistics>().Configure(ui.Settings, ui.Areas);
        ui.Frame();
        return ui;
    }

    /// <summary>
    /// Keeps the key down for the given simulated time, releases it and waits half a second for the
    /// window to settle. The duration alone separates a tap of S (0.1) from a hold (1.0).
    /// </summary>
    private static void Hold(InterfaceRig ui, Key key, double seconds)
    {
        ui.Host.Input.KeysDown.Add(key);
        ui.Step(seconds);
        ui.Host.Input.KeysDown.Clear();
        ui.Step(0.5);
    }

    [Fact]
    public void The_menu_button_and_a_tap_of_S_open_it_a_held_S_does_not_and_Esc_closes_it()
    {
        using var ui = Rig();
        var toggles = new List<bool>();
        ui.Bus.StatisticsToggled.AddDelegate(toggles.Add);
        Assert.True(ui.Menu.StatisticsButton!.Click());
        ui.Step(0.5);
        Assert.True(Panel.IsOpen);
        Hold(ui, Key.Escape, 1 / 60.0);
        Assert.False(Panel.IsOpen);
        // Holding S pans the camera: no window.
        Hold(ui, Key.S, 1.0);
        Assert.False(Panel.IsOpen);
        Hold(ui, Key.S, 0.1);
        Assert.True(Panel.IsOpen);
        Hold(ui, Key.S, 0.1);
        Assert.False(Panel.IsOpen);
        // The entries come from the menu button, Escape and the two short taps of S. The long hold
        // adds none, which shows that the window did not open and close again in between.
        Assert.Equal(new[] { true, false, true, false }, toggles);

        // Over the settings, S takes their place.
        ui.Bus.SettingsPressed.Invoke();
        ui.Step(0.5);
        var settings = Objects.FindObjectOfType<Havrick.Game.Interface.Settings.SettingsModalController>()!;
        Assert.True(settings.IsOpen);
        Hold(ui, Key.S, 0.1);
        Assert.True(Panel.IsOpen);
        Assert.False(settings.IsOpen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void The_statistics_and_the_settings_stay_under_the_information_bar(int width, int height)
    {
        using var ui = Rig();
        ui.World.Screen.Resize(width, height);
        var bar = Objects.Find("Info Bar")!.GetComponent<Havrick.Engine.UI.RectTransform>()!;
        void Check(string window)
        {
            ui.Step(0.6);
            var rect = Objects.Find(window)!.GetComponent<Havrick.Engine.UI.RectTransform>()!.ScreenRect;
            // Screen Y grows upwards here, so the bar's Y is its lower edge and a window's top is
            // Y plus Height. Half a pixel of overlap is allowed for rounding.
            var top = bar.ScreenRect.Y;
            Assert.True(rect.Y + rect.Height <= top + 0.5f, $"{window}'s top {rect.Y + rect.Height} reaches into the bar, which starts at {top}");
            Assert.True(rect.Y >= 0f && rect.X >= 0f && rect.X + rect.Width <= width, $"{window} {rect} leaves the window");
        }
        ui.Bus.ShowStatistics.Invoke();
        Check("Statistics Panel");
        // The statistics are closed first, so that the settings dialog is measured on its own.
        Hold(ui, Key.Escape, 1 / 60.0);
        ui.Bus.SettingsPressed.Invoke();
        Check("Settings Dialog");
    }

    [Fact]
    public void It_shows_the_season_and_all_time_figures_and_the_income_bars()
    {
        using var ui = Rig();
        var stats = FarmStatistics.Instance!;
        ui.Bus.GameLoaded.Invoke();
        ui.Funds.IncreaseFunds(12_345f);
        ui.Bus.GoodsProduced.Invoke(new GoodsLot(ItemType.Wool, 2.5f, 3f));
        ui.Bus.RabbitBonusClicked.Invoke();
        // Only the all-time record gets the extra million: 12,345 + 1,000,000 = 1,012,345, shown
        // as 1.01m, while the season stays at 12.35k.
        stats.AllTime.MoneyEarned += 1e6;
        for (var i = 0; i < 90; i++) stats.Income.Add(i < 30 ? 0f : 40f);
        ui.Bus.ShowStatistics.Invoke();
        ui.Step(0.5);
        // Relies on the labels standing in the same order as RowNames. An unknown name gives index
        // -1 and the lookup throws.
        string Row(IReadOnlyList<Havrick.Engine.UI.Label> labels, string name) => labels[Array.IndexOf(StatisticsModalController.RowNames, name)].Text;
        Assert.Equal("12.35k", Row(Panel.SeasonLabels, "Money earned"));
        Assert.Equal("1.01m", Row(Panel.AllTimeLabels, "Money earned"));
        // The 2.5 wool produced above is shown without its fraction.
        Assert.Equal("2", Row(Panel.SeasonLabels, "Wool produced"));
        Assert.Equal("1", Row(Panel.AllTimeLabels, "Rabbits tapped"));

        // 90 minutes: a two-hour axis of 60 bars of two minutes, newest on the right.
        var plot = Objects.FindObjectOfType<IncomePlot>()!;
        var bars = plot.BarRects.Select(b => b.SceneObject).ToArray();
        // The 90 samples fill 45 bars. The 15 that cover the zero minutes are hidden, as are the
        // 15 places before the history begins, which leaves 30.
        Assert.Equal(30, bars.Count(b => b.ActiveSelf));
        // The plot holds more rectangles than this axis uses, so index 60 exists but must stay
        // inactive.
        Assert.True(bars[59].ActiveSelf && !bars[60].ActiveSelf);
        // The highest bar is 40, which the scale rounds up to 50.
        Assert.Equal("50/s", Objects.Find("Scale Top")!.GetComponent<Havrick.Engine.UI.Label>()!.Text);
        Assert.Equal("-2h", Objects.Find("Time Left")!.GetComponent<Havrick.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void In_a_landscape_window_the_window_shrinks_to_fit()
    {
        using var ui = Rig();
        ui.Bus.ShowStatistics.Invoke();
        ui.Step(0.5);
        var panel = Objects.Find("Statistics Panel")!.GetComponent<Havrick.Engine.UI.RectTransform>()!;
        Assert.Equal(1f, panel.Transform.LocalScale.X);
        ui.World.Screen.Resize(960, 540);
        ui.Step(0.5);
        // Read after the resize has been stepped, because the expected scale is the canvas height
        // left after a margin of 48 and the information bar, divided by the panel's unscaled
        // height.
        var canvas = panel.Canvas!.Size;
        var scale = panel.Transform.LocalScale.X;
        Assert.True(scale < 1f);
        // Resting half the information bar below the middle, clear of the bar and of the bottom edge.
        Assert.Equal((canvas.Y - 48f - Havrick.Game.Content.Interface.InfoBarCanvas.BarHeight) / panel.SizeDelta.Y, scale, 3);
        // Back in the tall window the scale must return to exactly 1, so shrinking leaves no
        // lasting effect.
        ui.World.Screen.Resize(540, 960);
        ui.Step(0.5);
        Assert.Equal(1f, panel.Transform.LocalScale.X);
    }

    /// <summary>
    /// Fractions of a second are dropped, and a second unit of zero is left out, as in 1h. For
    /// 360,000 seconds, four days take 345,600 and the remaining 14,400 are four hours.
    /// </summary>
    [Theory]
    [InlineData(0.4, "0s")]
    [InlineData(45.9, "45s")]
    [InlineData(130, "2m 10s")]
    [InlineData(3600, "1h")]
    [InlineData(11_100, "3h 5m")]
    [InlineData(360_000, "4d 4h")]
    public void Spans_of_time_show_their_two_largest_units(double seconds, string text) =>
        Assert.Equal(text, StatisticsFormat.Duration(seconds));

    /// <summary>
    /// A sample is one minute, and the axis rounds up to whole hours, with one hour as the least.
    /// So 61 samples need two hours, or 120 minutes in 60 bars of two; a full day is 1440 / 20 = 72
    /// bars.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 60)]
    [InlineData(60, 1, 1, 60)]
    [InlineData(61, 2, 2, 60)]
    [InlineData(300, 5, 5, 60)]
    [InlineData(1440, 24, 20, 72)]
    public void The_time_axis_fits_a_day_in_72_bars(int samples, int hours, int minutesPerBar, int bars) =>
        Assert.Equal(new IncomePlot.Layout(hours, minutesPerBar, bars), IncomePlot.LayoutFor(samples));

    /// <summary>
    /// The result is the smallest 1, 2 or 5 times a power of ten that is not below the maximum: 100
    /// stays, 101 becomes 200. An empty income of 0 still gets a scale of 1. The tolerance grows
    /// with the scale because floats lose absolute precision at large values.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(40f, 50f)]
    [InlineData(100f, 100f)]
    [InlineData(101f, 200f)]
    [InlineData(3.2e9f, 5e9f)]
    public void The_scale_rounds_up_to_one_two_or_five(float max, float scale) =>
        Assert.Equal(scale, IncomePlot.ScaleFor(max), scale * 1e-5f);

    [Fact]
    public void A_bar_is_the_average_of_its_minutes()
    {
        var history = new IncomeHistory();
        foreach (var v in new[] { 1f, 3f, 10f, 20f, 30f }.Concat(Enumerable.Repeat(5f, 60))) history.Add(v);
        var bars = IncomePlot.Bars(history);
        Assert.Equal(60, bars.Length);
        // 65 minutes in two-minute bars from the newest back: the oldest minute stands alone.
        Assert.Equal(5f, bars[^1]);
        Assert.Equal(1f, bars[^33]);
        // The 60 fives fill the last 30 bars. Before them come (20 + 30) / 2 = 25, then (3 + 10) /
        // 2 = 6.5, and the leftover 1, which is not averaged with a missing minute.
        Assert.Equal(6.5f, bars[^32]);
        Assert.Equal(25f, bars[^31]);
        // NaN marks a bar with no history, which keeps it distinct from a bar whose income was
        // zero.
        Assert.True(float.IsNaN(bars[0]));
    }
}
