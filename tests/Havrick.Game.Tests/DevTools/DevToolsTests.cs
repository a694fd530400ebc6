/*
 * Tests the developer tools: opening the panel by key, changing the funds, going idle and the held
 * cheat that pays money. Most tests use DevWorld, which has just a bus, the funds and the panel,
 * and drive it by putting keys, text or the pointer into the host's input and stepping frames.
 * Those about reloading or offline pay use a whole FarmWorld, because the effect shows only once a
 * second game has started. Input is read as frames are stepped, so a change to it needs a step
 * before it can be checked.
 */
using System.Numerics;
using System.Text.Json;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Composition;
using Havrick.Game.Content.Interface;
using Havrick.Game.Core.Events;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Income;
using Havrick.Game.Interface.DevTools;
using Havrick.Game.Tests.Core;
using Havrick.Game.Tests.Income;
using Havrick.Game.Tests.Simulation.Farm;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.DevTools;

/// The tools' panel in a small world with a bus and the funds.
internal sealed class DevWorld : BusWorld
{
    public DevWorld(bool developmentBuild = true)
        : base(new TestWorldOptions { DevelopmentBuild = developmentBuild, Start = new DateTime(2026, 4, 1, 12, 0, 0, DateTimeKind.Utc) })
    {
        // The funds exist before the panel is built. The frame that follows gives the tools their
        // first update, and outside a development build they are destroyed by the end of it.
        Funds = new SceneObject("Funds").AddComponent<FundManager>();
        Tools = DevToolsPanel.Build();
        Host.StepFrame();
        // Counts the FundsIncreased events raised from here on, which the cheat tests use as the
        // number of payments.
        Bus.FundsIncreased.AddDelegate(() => Increases++);
    }

    public FundManager Funds { get; }
    public DevToolsController Tools { get; }
    public int Increases { get; private set; }
    public DevCheatTrigger Cheat => Objects.FindObjectOfType<DevCheatTrigger>()!;

    /// <summary>
    /// Holds the key for one frame and leaves it up for another. Without the second frame, two taps
    /// of the same key would look like one long press, and F1 twice would not add twice.
    /// </summary>
    public void Tap(Key key)
    {
        Host.Input.KeysDown.Add(key);
        Host.StepFrame();
        Host.Input.KeysDown.Remove(key);
        Host.StepFrame();
    }

    public void Type(string text)
    {
        Host.Input.Typed.AddRange(text);
        Host.StepFrame();
    }
}

public class DevToolsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_quote_key_shows_and_hides_the_tools_only_in_a_development_build(bool developmentBuild)
    {
        using var dev = new DevWorld(developmentBuild);
        Assert.False(dev.Tools.PanelShown);
        // Outside a development build the tools are destroyed rather than hidden, so the key
        // presses below have nothing to act on.
        Assert.Equal(developmentBuild, !dev.Tools.IsDestroyed);

        dev.Tap(Key.BackQuote);
        Assert.Equal(developmentBuild, dev.Tools.PanelShown);
        dev.Tap(Key.BackQuote);
        Assert.False(dev.Tools.PanelShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_game_opens_the_tools_with_the_back_quote_key_only_in_a_development_build(bool developmentBuild)
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 2), developmentBuild: developmentBuild, withInterface: true);
        farm.StepUntilStarted();

        farm.Host.Input.KeysDown.Add(Key.BackQuote);
        farm.Host.StepFrame();
        farm.Host.Input.KeysDown.Remove(Key.BackQuote);
        farm.Host.StepFrame();

        var tools = Objects.FindObjectOfType<DevToolsController>();
        // The pattern is false for missing, destroyed and hidden tools alike, so it can be
        // compared directly with the build flag.
        Assert.Equal(developmentBuild, tools is { IsDestroyed: false, PanelShown: true });
        Assert.Equal(developmentBuild, Objects.Find(DevToolsPanel.CanvasName) is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Typed_numbers_and_the_function_keys_add_set_and_reset_the_funds()
    {
        using var dev = new DevWorld();
        dev.Tap(Key.BackQuote);
        // The x and the back quote are dropped, as they cannot be part of a number. The typed
        // character also does not close the panel, since that follows the key and not the text.
        dev.Type("1.5e3x`");
        Assert.Equal("1.5e3", dev.Tools.InputText);
        dev.Tap(Key.F1);
        dev.Tap(Key.F1);
        Assert.Equal(3000f, dev.Funds.GetCurrentFunds());
        // Two taps shorten "1.5e3" to "1.5e" and then "1.5", which F2 sets as the funds. Before
        // that, F1 had added 1500 twice.
        dev.Tap(Key.Backspace);
        dev.Tap(Key.Backspace);
        dev.Tap(Key.F2);
        Assert.Equal(1.5f, dev.Funds.GetCurrentFunds());
        dev.Tap(Key.F3);
        Assert.Equal(0f, dev.Funds.GetCurrentFunds());

        // Hidden, the keys do nothing.
        dev.Tap(Key.BackQuote);
        dev.Tap(Key.F1);
        Assert.Equal(0f, dev.Funds.GetCurrentFunds());
    }

    /// <summary>
    /// Funds start at 100, and a refused text leaves them there with a warning. Blanks around a
    /// number are accepted, so " 1e3 " gives 1100. Empty text and NaN are refused, and so is 1e39,
    /// which is above the largest float of about 3.4e38. Resetting ignores the text.
    /// </summary>
    [Theory]
    [InlineData("add", "12.5", 112.5f, false)]
    [InlineData("add", " 1e3 ", 1100f, false)]
    [InlineData("set", "42", 42f, false)]
    [InlineData("add", "ten", 100f, true)]
    [InlineData("set", "", 100f, true)]
    [InlineData("set", "NaN", 100f, true)]
    [InlineData("add", "1e39", 100f, true)]
    [InlineData("reset", "", 0f, false)]
    public void The_funds_service_takes_numbers_only(string operation, string text, float expected, bool refused)
    {
        using var dev = new DevWorld();
        dev.Funds.SetFundsToAmount(100f);
        // Captured after the funds are set, so the log covers the service's own call.
        using var log = Log.Capture();
        var service = new DevFundsService();
        if (operation == "add") service.AddFunds(text);
        else if (operation == "set") service.SetFundsTo(text);
        else service.ResetFunds();
        Assert.Equal(expected, dev.Funds.GetCurrentFunds());
        Assert.Equal(refused, log.Messages(LogLevel.Warning).Contains(DevFundsService.NotANumber));
    }

    /// <summary>
    /// Zero is valid, fractions and words are not. 99999999 hours would be 5,999,999,940 minutes,
    /// more than an int can hold and further back than a DateTime can reach, so it must be refused
    /// without raising the event.
    /// </summary>
    [Theory]
    [InlineData("hours", "2", 120)]
    [InlineData("minutes", "45", 45)]
    [InlineData("minutes", "0", 0)]
    [InlineData("hours", "1.5", null)]
    [InlineData("minutes", "soon", null)]
    [InlineData("hours", "99999999", null)]
    public void Going_idle_takes_whole_hours_or_minutes(string unit, string text, int? minutes)
    {
        using var dev = new DevWorld();
        var raised = new List<DateTime>();
        dev.Bus.OnGoIdle.AddDelegate(raised.Add);
        if (unit == "hours") dev.Tools.OnGoIdleHoursPress(text);
        else dev.Tools.OnGoIdleMinsPressed(text);

        if (minutes is null)
        {
            Assert.Empty(raised);
            return;
        }
        var time = Assert.Single(raised);
        // No frame is stepped after the press, so the clock still shows the moment from which the
        // idle time was subtracted.
        Assert.Equal(dev.Host.World.Clock.Now.AddMinutes(-minutes.Value), time);
    }

    /// <summary>
    /// The pay begins after five seconds, so holding for 4 gives nothing and holding for 6 gives
    /// about one second's worth, which is 60 payments at one a frame.
    /// </summary>
    [Theory]
    [InlineData(4.0, 0)]
    [InlineData(6.0, 60)]
    public void Holding_the_cheat_pours_money_in_after_five_seconds(double seconds, int payments)
    {
        using var dev = new DevWorld();
        dev.Tap(Key.BackQuote);
        // Pressed with the pointer on the panel's square.
        var square = dev.Cheat.GetComponent<RectTransform>()!.ScreenRect;
        _ = EventSystem.Current;
        var height = dev.Host.World.Screen.Height;
        // The pointer's height is measured from the opposite edge to the square's rectangle, so
        // the centre is turned over with the screen height.
        dev.Host.Input.MousePosition = new Vector2(square.X + square.Width / 2, height - (square.Y + square.Height / 2));
        dev.Host.Input.LeftButton = true;
        dev.Host.StepFrame();
        Assert.True(dev.Cheat.Trigger1On);
        dev.Host.StepSeconds(seconds);
        dev.Host.Input.LeftButton = false;
        dev.Host.StepFrame();
        Assert.False(dev.Cheat.Trigger1On);

        // About one payment a frame once the five seconds are up.
        Assert.InRange(dev.Increases, payments * 0.9, payments * 1.05);
        var paid = dev.Increases;
        dev.Host.StepSeconds(3);
        Assert.Equal(paid, dev.Increases);
        // Each payment is 1e14. Funds are a float, and adding many such amounts rounds at every
        // step, so the total may be off by one part in 100,000.
        if (payments > 0) Assert.Equal(paid * 1e14, dev.Funds.GetCurrentFunds(), paid * 1e14 * 1e-5);
    }

    [Fact]
    public void A_second_press_starts_the_five_seconds_again()
    {
        using var dev = new DevWorld();
        dev.Tap(Key.BackQuote);
        dev.Host.Input.KeysDown.Add(Key.F6);
        // F6 works the cheat without the pointer. The two holds come to 8.5 seconds together, yet
        // nothing is paid, because releasing the key discards the first 4. One more second makes
        // the second hold 5.5 and starts the payments.
        dev.Host.StepSeconds(4);
        dev.Host.Input.KeysDown.Remove(Key.F6);
        dev.Host.StepFrame();
        dev.Host.Input.KeysDown.Add(Key.F6);
        dev.Host.StepSeconds(4.5);
        Assert.Equal(0, dev.Increases);
        dev.Host.StepSeconds(1);
        Assert.True(dev.Increases > 0);
        dev.Host.Input.KeysDown.Remove(Key.F6);
        dev.Host.StepFrame();
        var paid = dev.Increases;
        dev.Host.StepSeconds(1);
        Assert.Equal(paid, dev.Increases);
    }

    [Fact]
    public void Going_idle_for_two_hours_reloads_the_game_and_pays_two_hours_away()
    {
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 8), developmentBuild: true, withInterface: true);
        farm.StepUntilStarted();
        var before = Welcome()!;
        // Read before going idle, while the calculator still belongs to the farm whose income is
        // to be paid.
        var rate = FundPerMinuteCalculator.Instance!.GetFundsPerSecond();
        Objects.FindObjectOfType<DevToolsController>()!.GoIdle(120);

        var stored = StoredRecord(farm.Host.World).GameData.TimeOfLastSave!.Value;
        // Going idle works by dating the stored save two hours back. The millisecond allows for
        // the precision lost in storing the time.
        Assert.Equal(farm.Host.World.Clock.Now.AddHours(-2), stored, TimeSpan.FromMilliseconds(1));
        var after = farm.StepUntilRestarted(before);
        // Time away pays half the normal rate, so two hours are worth rate * 7200 * 0.5. The upper
        // bound leaves ten more seconds for the restart itself.
        Assert.InRange(after.FundsEarned, rate * 7200 * 0.5f, rate * 7210 * 0.5f);
    }

    [Fact]
    public void The_command_line_go_idle_pays_its_minutes_on_the_next_start_up_and_the_report_has_the_farm_figures()
    {
        using var data = TempData();
        // Disposal runs in reverse order, so the farm is closed before the data whose path it
        // uses.
        using var farm = new FarmWorld(g => FarmWorld.EggFarm(g, chickens: 8), data.Path, developmentBuild: true);
        var report = new RunReport();
        FarmReport.AddTo(report, farm.App);
        // Requested before the farm has started. The first game still starts normally, and the pay
        // arrives with the game that follows it.
        DevGoIdle.Request(farm.Host.World, 120);
        farm.StepUntilStarted();
        var first = Welcome()!;
        var after = farm.StepUntilRestarted(first);
        farm.Host.StepSeconds(30);
        farm.Host.World.Quit();

        using var json = JsonDocument.Parse(report.Write(farm.Host.World, 1.0));
        var root = json.RootElement;
        // Taken from the second game, the one running when the report is written.
        var rate = FundPerMinuteCalculator.Instance!.GetFundsPerSecond();
        Assert.Equal(rate, root.GetProperty("fundsPerSecond").GetSingle(), 4);
        Assert.InRange(root.GetProperty("offlineEarnings").GetSingle(), rate * 7200 * 0.5f, rate * 7210 * 0.5f);
        Assert.Equal(after.FundsEarned, root.GetProperty("offlineEarnings").GetSingle());
        Assert.Equal(FundManager.Instance!.GetCurrentFunds(), root.GetProperty("funds").GetSingle());
        // Both games' saves count, and every local write reached the file.
        var saves = root.GetProperty("saves").GetInt32();
        // SaveSystem() belongs to the second game and counts its own saves, so the report's total
        // must be larger if the first game's saves are in it.
        Assert.True(saves > SaveSystem().Saves, $"{saves} saves");
        Assert.Equal(farm.Host.World.Prefs.BytesWritten, root.GetProperty("bytesWritten").GetInt64());
        Assert.True(root.GetProperty("bytesWritten").GetInt64() > 0);
    }
}
