/*
 * Checks the balance kept by FundManager and the special currency kept in GameSettings, along with
 * the bus events tied to them. Make builds a world, a manager with a starting balance and a
 * recorder, and the tests compare the complete list of recorded events, so an extra or reordered
 * event fails too. The special currency works the other way round: the test raises the event and
 * the manager updates the settings.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Economy;

public class FundsTests
{
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
    }

    /// <summary>
    /// The balance is set before the recorder subscribes, so Events starts empty. The caller must
    /// dispose the returned world.
    /// </summary>
    private static (BusWorld World, FundManager Funds, Recorder Recorder) Make(float balance)
    {
        var world = new BusWorld();
        var funds = new SceneObject("funds").AddComponent<FundManager>();
        funds.SetFundsToAmountSilent(balance);
        var recorder = new Recorder();
        // The number is formatted in the current culture; the balances used are whole, so no
        // decimal separator can alter the text.
        world.Bus.FundsChanged.AddDelegate(v => recorder.Events.Add("FundsChanged " + v));
        world.Bus.FundsIncreased.AddDelegate(() => recorder.Events.Add("FundsIncreased"));
        return (world, funds, recorder);
    }

    [Fact]
    public void Increasing_raises_the_change_before_the_increase()
    {
        var (world, funds, recorder) = Make(10f);
        using (world)
        {
            funds.IncreaseFunds(5f);
            // The event carries the new balance, 15, not the 5 that was added.
            Assert.Equal(new[] { "FundsChanged 15", "FundsIncreased" }, recorder.Events);
        }
    }

    /// <summary>
    /// An amount equal to the balance is affordable and leaves 0. A refused amount changes nothing
    /// and raises no event.
    /// </summary>
    [Theory]
    [InlineData(100f, true, 0f)]
    [InlineData(100.01f, false, 100f)]
    [InlineData(40f, true, 60f)]
    public void Only_an_affordable_amount_is_subtracted(float amount, bool succeeds, float left)
    {
        var (world, funds, recorder) = Make(100f);
        using (world)
        {
            Assert.Equal(succeeds, funds.SubtractFunds(amount));
            Assert.Equal(left, funds.GetCurrentFunds());
            Assert.Equal(succeeds ? new[] { "FundsChanged " + left } : Array.Empty<string>(), recorder.Events);
        }
    }

    [Fact]
    public void Setting_raises_a_change_and_the_silent_form_raises_nothing()
    {
        var (world, funds, recorder) = Make(0f);
        using (world)
        {
            funds.SetFundsToAmountSilent(7f);
            Assert.Empty(recorder.Events);
            funds.SetFundsToAmount(9f);
            // The balance rises from 7 to 9, yet FundsIncreased is not raised: setting is not
            // counted as an increase.
            Assert.Equal(new[] { "FundsChanged 9" }, recorder.Events);
            Assert.Equal(9f, funds.GetCurrentFunds());
        }
    }

    [Fact]
    public void Special_currency_adds_each_signed_change_while_enabled()
    {
        using var world = new BusWorld();
        var settings = new GameSettings();
        var manager = new SceneObject("special").AddComponent<SpecialCurrencyManager>();
        manager.Configure(settings);
        world.Bus.SpecialFundsChanged.Invoke(25);
        world.Bus.SpecialFundsChanged.Invoke(-10);
        Assert.Equal(15, settings.SpecialCurrency);
        // Disabling the component stops it reacting to the bus, so the 100 is not added.
        manager.Enabled = false;
        world.Bus.SpecialFundsChanged.Invoke(100);
        Assert.Equal(15, settings.SpecialCurrency);
    }
}
