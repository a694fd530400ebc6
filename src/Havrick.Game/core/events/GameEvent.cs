using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Game.Core.Events;

/// An event slot without payload. The subscriber list is an immutable array swapped in with a
/// compare-and-swap, so a dispatch keeps the list it started with.
public struct GameEvent
{
    private Action[]? _event;
    private readonly int _slot;

    public GameEvent(int slot)
    {
        _slot = slot;
        _event = Array.Empty<Action>();
    }

    public readonly int SubscriberCount => _event?.Length ?? 0;

    public void AddDelegate(Action handler)
    {
        while (true)
        {
            var current = _event ?? Array.Empty<Action>();
            var next = SubscriberList.With(current, handler);
            if (Interlocked.CompareExchange(ref _event, next, current) == current) return;
        }
    }

    public void RemoveDelegate(Action handler)
    {
        while (true)
        {
            var current = _event ?? Array.Empty<Action>();
            var next = SubscriberList.Without(current, handler);
            if (next == current || Interlocked.CompareExchange(ref _event, next, current) == current) return;
        }
    }

    public readonly void Invoke()
    {
        GameEventStats.Count(_slot);
        var snapshot = _event;
        if (snapshot is null || snapshot.Length == 0) return;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Error($"Handler of {GameEventStats.NameOf(_slot)} failed: {e}");
            }
        }
    }
}

/// An event slot with one payload value, passed to every handler.
public struct GameEvent<T>
{
    private Action<T>[]? _event;
    private readonly int _slot;

    public GameEvent(int slot)
    {
        _slot = slot;
        _event = Array.Empty<Action<T>>();
    }

    public readonly int SubscriberCount => _event?.Length ?? 0;

    public void AddDelegate(Action<T> handler)
    {
        while (true)
        {
            var current = _event ?? Array.Empty<Action<T>>();
            var next = SubscriberList.With(current, handler);
            if (Interlocked.CompareExchange(ref _event, next, current) == current) return;
        }
    }

    public void RemoveDelegate(Action<T> handler)
    {
        while (true)
        {
            var current = _event ?? Array.Empty<Action<T>>();
            var next = SubscriberList.Without(current, handler);
            if (next == current || Interlocked.CompareExchange(ref _event, next, current) == current) return;
        }
    }

    public readonly void Invoke(T value)
    {
        GameEventStats.Count(_slot);
        var snapshot = _event;
        if (snapshot is null || snapshot.Length == 0) return;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Error($"Handler of {GameEventStats.NameOf(_slot)} failed: {e}");
            }
        }
    }
}

internal static class SubscriberList
{
    public static TDelegate[] With<TDelegate>(TDelegate[] list, TDelegate handler) where TDelegate : Delegate
    {
        var next = new TDelegate[list.Length + 1];
        Array.Copy(list, next, list.Length);
        next[^1] = handler;
        return next;
    }

    /// Without the most recently added entry equal to the handler (same target and method).
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate handler) where TDelegate : Delegate
    {
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(handler)) continue;
            var next = new TDelegate[list.Length - 1];
            Array.Copy(list, 0, next, 0, i);
            Array.Copy(list, i + 1, next, i, list.Length - i - 1);
            return next;
        }
        return list;
    }
}

/// How many times each slot was raised in the running world (for reports and tests).
public static class GameEventStats
{
    /// When set, the order in which slots are raised is kept (the first 10,000 raises).
    public static bool RecordOrder
    {
        get => World.Current.State<Counts>().RecordOrder;
        set => World.Current.State<Counts>().RecordOrder = value;
    }

    internal static void Count(int slot)
    {
        if ((uint)slot >= (uint)GameEvents.SlotNames.Length || World.CurrentOrNull is not { } world) return;
        var counts = world.State<Counts>();
        counts.Raised[slot]++;
        if (counts.RecordOrder && counts.Order.Count < 10_000) counts.Order.Add(slot);
    }

    public static string NameOf(int slot) => (uint)slot < (uint)GameEvents.SlotNames.Length ? GameEvents.SlotNames[slot] : "slot " + slot;

    public static long CountOf(string name)
    {
        var i = Array.IndexOf(GameEvents.SlotNames, name);
        return i < 0 ? 0 : World.Current.State<Counts>().Raised[i];
    }

    /// Raised slots by name, in declaration order, leaving out those never raised.
    public static IReadOnlyList<KeyValuePair<string, long>> Snapshot()
    {
        var raised = World.Current.State<Counts>().Raised;
        var list = new List<KeyValuePair<string, long>>();
        for (var i = 0; i < raised.Length; i++)
            if (raised[i] > 0) list.Add(new(GameEvents.SlotNames[i], raised[i]));
        return list;
    }

    public static IReadOnlyList<string> RaisedInOrder() => World.Current.State<Counts>().Order.Select(NameOf).ToArray();

    public static void Reset()
    {
        var counts = World.Current.State<Counts>();
        Array.Clear(counts.Raised);
        counts.Order.Clear();
    }

    /// A world's counts; a world runs on one thread, so they need no lock.
    private sealed class Counts
    {
        public readonly long[] Raised = new long[GameEvents.SlotNames.Length];
        public readonly List<int> Order = new();
        public bool RecordOrder;
    }
}
