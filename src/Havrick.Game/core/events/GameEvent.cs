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

/// How many times each slot was raised in this run of the app (for reports and tests).
public static class GameEventStats
{
    private static readonly long[] Counts = new long[GameEvents.SlotNames.Length];
    private static readonly List<int> Order = new();

    /// When set, the order in which slots are raised is kept (the first 10,000 raises).
    public static bool RecordOrder { get; set; }

    internal static void Count(int slot)
    {
        if ((uint)slot >= (uint)Counts.Length) return;
        Interlocked.Increment(ref Counts[slot]);
        if (RecordOrder && Order.Count < 10_000) lock (Order) Order.Add(slot);
    }

    public static string NameOf(int slot) => (uint)slot < (uint)GameEvents.SlotNames.Length ? GameEvents.SlotNames[slot] : "slot " + slot;

    public static long CountOf(string name)
    {
        var i = Array.IndexOf(GameEvents.SlotNames, name);
        return i < 0 ? 0 : Interlocked.Read(ref Counts[i]);
    }

    /// Raised slots by name, in declaration order, leaving out those never raised.
    public static IReadOnlyList<KeyValuePair<string, long>> Snapshot()
    {
        var list = new List<KeyValuePair<string, long>>();
        for (var i = 0; i < Counts.Length; i++)
        {
            var n = Interlocked.Read(ref Counts[i]);
            if (n > 0) list.Add(new(GameEvents.SlotNames[i], n));
        }
        return list;
    }

    public static IReadOnlyList<string> RaisedInOrder()
    {
        lock (Order) return Order.Select(NameOf).ToArray();
    }

    public static void Reset()
    {
        Array.Clear(Counts);
        lock (Order) Order.Clear();
    }
}
