using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Game.Core.Events;

/// An event slot without payload. A raise calls the handlers subscribed when it began: a change
/// during a raise applies from the next raise, nested ones included.
public struct GameEvent
{
    private SubscriberList<Action>? _list;
    private readonly int _slot;

    public GameEvent(int slot)
    {
        _slot = slot;
        _list = null;
    }

    public readonly int SubscriberCount => _list?.Count ?? 0;

    public void AddDelegate(Action handler) => SubscriberList<Action>.Of(ref _list).Add(handler);

    public readonly void RemoveDelegate(Action handler) => _list?.Remove(handler);

    public readonly void Invoke()
    {
        GameEventStats.Count(_slot);
        var list = _list;
        if (list is null) return;
        var snapshot = list.BeginRaise(out var count);
        if (count == 0) return;
        try
        {
            for (var i = 0; i < count; i++)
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
        finally
        {
            list.EndRaise(snapshot);
        }
    }
}

/// An event slot with one payload value, passed to every handler.
public struct GameEvent<T>
{
    private SubscriberList<Action<T>>? _list;
    private readonly int _slot;

    public GameEvent(int slot)
    {
        _slot = slot;
        _list = null;
    }

    public readonly int SubscriberCount => _list?.Count ?? 0;

    public void AddDelegate(Action<T> handler) => SubscriberList<Action<T>>.Of(ref _list).Add(handler);

    public readonly void RemoveDelegate(Action<T> handler) => _list?.Remove(handler);

    public readonly void Invoke(T value)
    {
        GameEventStats.Count(_slot);
        var list = _list;
        if (list is null) return;
        var snapshot = list.BeginRaise(out var count);
        if (count == 0) return;
        try
        {
            for (var i = 0; i < count; i++)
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
        finally
        {
            list.EndRaise(snapshot);
        }
    }
}

/// A slot's handlers in subscription order, changed in place when no raise is reading them.
/// A change during a raise moves the list to another array (a spare one once warm), so the
/// raise keeps reading the array it began with; that array becomes the spare when its last
/// raise ends. Subscribing and removing allocate nothing once the arrays have grown.
internal sealed class SubscriberList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items = Array.Empty<TDelegate>();
    private int _count;
    // Raises reading _items, and the one earlier array still read by raises.
    private int _readers;
    private TDelegate[]? _retired;
    private int _retiredReaders;
    private TDelegate[]? _spare;

    public static SubscriberList<TDelegate> Of(ref SubscriberList<TDelegate>? list)
    {
        if (list is { } existing) return existing;
        Interlocked.CompareExchange(ref list, new SubscriberList<TDelegate>(), null);
        return list;
    }

    public int Count => _count;

    public void Add(TDelegate handler)
    {
        lock (this)
        {
            Writable(_count + 1);
            _items[_count++] = handler;
        }
    }

    /// Removes the most recently added entry equal to the handler (same target and method).
    public void Remove(TDelegate handler)
    {
        lock (this)
        {
            var i = _count - 1;
            while (i >= 0 && !_items[i].Equals(handler)) i--;
            if (i < 0) return;
            Writable(_count);
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null!;
        }
    }

    public TDelegate[] BeginRaise(out int count)
    {
        lock (this)
        {
            count = _count;
            if (count > 0) _readers++;
            return _items;
        }
    }

    public void EndRaise(TDelegate[] snapshot)
    {
        lock (this)
        {
            if (snapshot == _items)
            {
                _readers--;
            }
            else if (snapshot == _retired && --_retiredReaders == 0)
            {
                Array.Clear(snapshot);
                if (_spare is null || _spare.Length < snapshot.Length) _spare = snapshot;
                _retired = null;
            }
        }
    }

    // Makes _items safe to change and at least the given length.
    private void Writable(int length)
    {
        if (_readers == 0 && _items.Length >= length) return;
        TDelegate[] next;
        if (_spare is { } spare && spare.Length >= length)
        {
            next = spare;
            _spare = null;
        }
        else
        {
            next = new TDelegate[Math.Max(length, Math.Max(4, _items.Length * 2))];
        }
        Array.Copy(_items, next, _count);
        if (_readers > 0)
        {
            // An array older than the retired one is left to its raises and the collector.
            _retired = _items;
            _retiredReaders = _readers;
            _readers = 0;
        }
        _items = next;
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
