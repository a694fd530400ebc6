/*
 * Pins down how event slots dispatch to their handlers, then checks the fixed tables that go with
 * them: the bus's slots, the error texts and the enumeration numbers. The dispatch tests build a
 * slot, subscribe handlers that write to a list or counter, raise the slot and compare what was
 * recorded. The rule behind most of them is that a raise calls the handlers subscribed when it
 * began, so a change made by a handler shows from the next raise, nested ones included. The table
 * tests read fields and names by reflection, so they need no world or bus instance.
 */
using System.Globalization;
using System.Reflection;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Tests.Core;

public class GameEventTests
{
    /// <summary>
    /// Writes a mark per call, so a test can compare order and count together. Passing a method
    /// such as OnA makes a new delegate at each use, yet delegates with the same target and method
    /// are equal, which is what removal by an equal handler relies on.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<string> Calls = new();
        public void OnA() => Calls.Add("A");
        public void OnB() => Calls.Add("B");
        public void OnValue(int v) => Calls.Add("V" + v);
    }

    [Fact]
    public void Raising_an_empty_slot_does_nothing()
    {
        var slot = new GameEvent(0);
        slot.Invoke();
        var typed = new GameEvent<int>(0);
        typed.Invoke(3);
        // The default value has run no constructor, so Invoke has to cope with a slot whose fields
        // were never set, as well as with one that merely has no subscribers.
        GameEvent defaulted = default;
        defaulted.Invoke();
    }

    [Fact]
    public void Handlers_run_in_subscription_order_with_the_same_payload()
    {
        var l = new Listener();
        var slot = new GameEvent<int>(0);
        slot.AddDelegate(l.OnValue);
        slot.AddDelegate(v => l.Calls.Add("second" + v));
        slot.Invoke(7);
        Assert.Equal(new[] { "V7", "second7" }, l.Calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        var l = new Listener();
        var slot = new GameEvent(0);
        slot.AddDelegate(l.OnA);
        slot.AddDelegate(l.OnA);
        slot.Invoke();
        Assert.Equal(2, l.Calls.Count);
        // A newly made delegate for the same method and target removes the earlier subscription.
        slot.RemoveDelegate(new Action(l.OnA));
        l.Calls.Clear();
        slot.Invoke();
        Assert.Single(l.Calls);
    }

    [Fact]
    public void Removal_takes_the_most_recent_equal_entry_and_ignores_unknown_handlers()
    {
        var l = new Listener();
        var slot = new GameEvent(0);
        // Two equal entries surround a different one, so the result tells which was taken: A B A
        // becomes A B if the last A goes, but would become B A if the first went.
        slot.AddDelegate(l.OnA);
        slot.AddDelegate(l.OnB);
        slot.AddDelegate(l.OnA);
        slot.RemoveDelegate(l.OnA);
        // The method is the same but the target is another Listener, so the delegates are unequal
        // and the slot must stay as it is.
        slot.RemoveDelegate(new Listener().OnA);
        slot.Invoke();
        Assert.Equal(new[] { "A", "B" }, l.Calls);
    }

    [Fact]
    public void Changes_during_a_dispatch_apply_from_the_next_raise()
    {
        var calls = new List<string>();
        var slot = new GameEvent(0);
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action? selfRemoving = null;
        Action late = () => calls.Add("late");
        selfRemoving = () =>
        {
            calls.Add("once");
            // Both changes happen while the slot is calling this handler. The first raise
            // therefore records just "once", although late is already subscribed when it ends, and
            // the second raise calls late alone.
            slot.RemoveDelegate(selfRemoving!);
            slot.AddDelegate(late);
        };
        slot.AddDelegate(selfRemoving);
        slot.Invoke();
        Assert.Equal(new[] { "once" }, calls);
        slot.Invoke();
        Assert.Equal(new[] { "once", "late" }, calls);
    }

    // Subscribers, then what a handler does at its first call ("+x" subscribes x, "-x" removes
    // the latest x, "!" raises the slot again inside the handler), and the calls of two raises
    // (a nested raise in parentheses). A raise calls the handlers subscribed when it began.
    [Theory]
    [InlineData("a b c", "a:-b", "a b c / a c")]
    [InlineData("a b c", "b:-b", "a b c / a c")]
    [InlineData("a b c", "c:-a", "a b c / b c")]
    [InlineData("a b", "a:+c", "a b / a b c")]
    [InlineData("a b", "b:+a", "a b / a b a")]
    [InlineData("a b", "a:-a +a", "a b / b a")]
    [InlineData("a", "a:-a +a -a", "a / ")]
    [InlineData("a b", "a:-c", "a b / a b")]
    [InlineData("a b a", "b:-a", "a b a / a b")]
    [InlineData("a b c", "a:-c +d,b:-d", "a b c / a b")]
    [InlineData("a b", "a:+c !", "a (a b c) b / a b c")]
    [InlineData("a b c", "a:-b !", "a (a c) b c / a c")]
    [InlineData("a b", "a:! -b !", "a (a b) (a) b / a")]
    [InlineData("a b c", "a:!,b:-c", "a (a b c) b c / a b")]
    [InlineData("a b c", "a:!,b:! -c,c:+d", "a (a b (a b c) c) b c / a b d")]
    [InlineData("a b c", "a:+d !,d:-b", "a (a b c d) b c / a c d")]
    [InlineData("a b c", "a:+d !,d:-b !", "a (a b c d (a c d)) b c / a c d")]
    public void Changes_during_a_raise_apply_from_the_next_raise_in_any_nesting(string subscribers, string scripts, string calls)
    {
        // The log holds a name per call, brackets around a nested raise and a slash between the
        // two outer raises. For "a:+c !" on "a b", a subscribes c and raises again, which calls a,
        // b and c; the outer raise then goes on with b but not c, as it began before c was there.
        // That gives "a (a b c) b", and the second raise gives "a b c".
        var slot = new GameEvent(0);
        var log = new List<string>();
        var depth = 0;
        var handlers = new Dictionary<string, Action>();
        // Splits the script into steps by handler name: "a:-c +d,b:-d" becomes a with "-c" and
        // "+d", and b with "-d". Handlers without an entry just log their name.
        var todo = scripts.Split(',').Select(s => s.Split(':')).ToDictionary(p => p[0], p => p[1].Split(' '));
        void Raise()
        {
            // Brackets are logged for a raise inside a handler, not for the two outer ones. The
            // depth goes up before Invoke, so that a raise started by a handler finds it above
            // zero.
            if (depth > 0) log.Add("(");
            depth++;
            slot.Invoke();
            depth--;
            if (depth > 0) log.Add(")");
        }
        // Keeps one delegate per name. Each new closure would be a different target, so without
        // the dictionary "-b" would build a delegate equal to none in the slot and remove nothing.
        Action Handler(string name) => handlers.TryGetValue(name, out var h) ? h : handlers[name] = () =>
        {
            log.Add(name);
            // The script is taken out before its steps run. A nested raise that reaches the same
            // handler then finds no steps and just logs, which keeps "a:!" from raising without
            // end.
            if (!todo.Remove(name, out var steps)) return;
            foreach (var step in steps)
            {
                if (step == "!") Raise();
                else if (step[0] == '+') slot.AddDelegate(Handler(step[1..]));
                else slot.RemoveDelegate(Handler(step[1..]));
            }
        };
        foreach (var name in subscribers.Split(' ')) slot.AddDelegate(Handler(name));
        Raise();
        log.Add("/");
        Raise();
        // Joining with blanks leaves them inside the brackets, so they are trimmed to match the
        // expected text. If the second raise called nobody, the log ends in the slash and a blank
        // is added, as in the expected "a / ".
        Assert.Equal(calls, string.Join(" ", log).Replace("( ", "(").Replace(" )", ")") + (log[^1] == "/" ? " " : ""));
    }

    [Fact]
    public void Subscribing_and_removing_allocate_nothing_once_warm_also_during_a_raise()
    {
        // The slot and the delegates are made outside the measured action, so what is counted is
        // the slot's own work and not the making of closures.
        var slot = new GameEvent<int>(0);
        var calls = 0;
        Action<int> visitor = _ => calls++;
        Action<int> leaving = _ => calls--;
        Action<int> comes = _ => { slot.RemoveDelegate(leaving); slot.AddDelegate(visitor); };
        Action<int> goes = _ => { slot.RemoveDelegate(visitor); slot.AddDelegate(leaving); };
        for (var i = 0; i < 3; i++) slot.AddDelegate(_ => { });
        Assert.Equal(0, Steady.Allocated(() =>
        {
            // A round leaves the slot as it found it. The first raise adds visitor too late to be
            // called, the second calls visitor (+1) and swaps it for leaving, and the third calls
            // leaving (-1). With leaving removed at the end, three subscribers and a count of 0
            // remain; a change that took effect within its own raise would upset the count.
            for (var i = 0; i < 10; i++)
            {
                slot.AddDelegate(visitor);
                slot.AddDelegate(leaving);
                slot.RemoveDelegate(visitor);
                slot.RemoveDelegate(leaving);
                slot.AddDelegate(comes);
                slot.Invoke(i);
                slot.RemoveDelegate(comes);
                slot.AddDelegate(goes);
                slot.Invoke(i);
                slot.RemoveDelegate(goes);
                slot.Invoke(i);
                slot.RemoveDelegate(leaving);
            }
        }));
        Assert.Equal(3, slot.SubscriberCount);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_still_run()
    {
        using var log = Engine.Services.Log.Capture();
        var ran = false;
        var slot = new GameEvent(0);
        // The throwing handler comes first, so ran can become true only if the raise goes on after
        // the exception. The exception must not reach the caller either, or the test would end at
        // Invoke.
        slot.AddDelegate(() => throw new InvalidOperationException("boom"));
        slot.AddDelegate(() => ran = true);
        slot.Invoke();
        Assert.True(ran);
        Assert.Single(log.Messages(Engine.Services.LogLevel.Error));
    }

    [Fact]
    public void The_bus_has_all_slots_in_order_with_their_payloads()
    {
        // The slots are public instance fields, and both the name table and the checks by index
        // depend on the order in which reflection returns them. A slot inserted in the middle
        // shifts the later indexes and has to go to the same place in SlotNames.
        var fields = typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // The 118 slots the game started with, then the statistics' own.
        Assert.Equal(123, fields.Length);
        // The table keeps the names reports and logs were written with, misspelling included.
        Assert.Equal(fields.Select(f => f.Name == "PurchaseModeChanged" ? "PuchaseModeChanged" : f.Name), GameEvents.SlotNames);
        // Positions 117 and 122 are the ends of the two groups, 118 slots and then 5 more, so a
        // slot put into the wrong group shows here even if the total is right.
        Assert.Equal("FundsChanged", fields[0].Name);
        Assert.Equal("FarmNameSet", fields[6].Name);
        Assert.Equal("FarmGateClicked", fields[117].Name);
        Assert.Equal("StatisticsToggled", fields[122].Name);
        Assert.Equal(typeof(GameEvent<GoodsLot>), fields.Single(f => f.Name == "GoodsProduced").FieldType);
        Assert.Equal(typeof(GameEvent<float>), fields[0].FieldType);
        Assert.Equal(typeof(GameEvent<Action<bool>>), fields[3].FieldType);
        Assert.Equal(typeof(GameEvent<DateTime>), fields.Single(f => f.Name == "OnGoIdle").FieldType);
        Assert.Equal(typeof(GameEvent<List<SuperUpgradeSaveData>>), fields.Single(f => f.Name == "LoadSuperUpgrades").FieldType);
        Assert.Equal(typeof(GameEvent), fields.Single(f => f.Name == "GameLoaded").FieldType);
    }

    /// <summary>
    /// The names come from nameof, so renaming a field is caught by the compiler, while a changed
    /// text fails here.
    /// </summary>
    [Theory]
    [InlineData(nameof(ErrorNotificationMessages.FailedToLoadCloudSave), "Error loading save file from the cloud. Using local file.")]
    [InlineData(nameof(ErrorNotificationMessages.FailedToPlayAd), "Error, unable to play Ad. Please check your network settings.")]
    [InlineData(nameof(ErrorNotificationMessages.FailedToSignIn), "Error signing in. Please check your network settings.")]
    [InlineData(nameof(ErrorNotificationMessages.FailedToSaveToCloud), "Error saving to cloud. Please check your network settings.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_PurchasingUnavailable), "An error occurred making this purchase. Please check your device settings.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_ExistingPurchasePending), "An error occurred as there is an existing purchase pending.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_ProductUnavailable), "An error occurred. The product is unavailable.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_SignatureInvalid), "An error occurred. #E003")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_UserCancelled), "An error occurred. The user cancelled the transaction.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_PaymentDeclined), "An error occurred. The payment was declined.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_DuplicateTransaction), "Error, your last transaction is still processing. Please wait for it to complete before purchasing again.")]
    [InlineData(nameof(ErrorNotificationMessages.IAPFailed_Unknown), "An error occurred. #E007")]
    public void Error_texts_are_exact(string field, string text)
    {
        // GetValue takes null because the texts belong to the type and not to an instance.
        // GetField finds fields alone, so turning one into a property would fail here.
        var value = typeof(ErrorNotificationMessages).GetField(field)!.GetValue(null);
        Assert.Equal(text, value);
    }

    /// <summary>
    /// Guards the numbers behind the names. A member inserted ahead of others that have no explicit
    /// value would move them up by one: WoolTransporter would become 17 and NULL 18.
    /// </summary>
    [Theory]
    [InlineData(typeof(AreaType), "NULL", 17)]
    [InlineData(typeof(AreaType), "WoolTransporter", 16)]
    [InlineData(typeof(PurchaseType), "Truck", 6)]
    [InlineData(typeof(SuperUpgradeType), "GreenSheep", 17)]
    [InlineData(typeof(SuperResourceType), "None", 4)]
    [InlineData(typeof(TutorialStage), "ClickTheRabbits", 19)]
    [InlineData(typeof(TutorialStage), "ExplainProcessing", 3)]
    [InlineData(typeof(SeasonDecorationType), "AutumnDecoration", 15)]
    [InlineData(typeof(Havrick.Game.Core.Enums.PlayServiceError), "CloudSaveNameNotSet", 8)]
    public void Enumeration_numbers_are_fixed(Type type, string name, int number)
    {
        // Enum.Parse is case-sensitive here and throws for an unknown name, so a renamed member
        // fails as well as a renumbered one.
        Assert.Equal(number, Convert.ToInt32(Enum.Parse(type, name), CultureInfo.InvariantCulture));
    }
}
