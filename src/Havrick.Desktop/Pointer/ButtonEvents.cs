using System.Numerics;

namespace Havrick.Desktop.Pointer;

/// The left button's presses and releases as the window reported them, each with the pointer's
/// position at that moment, in order. Fixed size: filled from the native callback, which must
/// neither allocate nor throw; events past the end are dropped and the drop remembered.
internal sealed class ButtonEvents
{
    public const int Capacity = 16;

    private readonly bool[] _down = new bool[Capacity];
    private readonly Vector2[] _at = new Vector2[Capacity];
    private int _first, _count;

    public int Count => _count;
    public bool Overflowed { get; private set; }

    public void Add(bool down, Vector2 at)
    {
        if (_count == Capacity)
        {
            Overflowed = true;
            return;
        }
        var i = (_first + _count) % Capacity;
        _down[i] = down;
        _at[i] = at;
        _count++;
    }

    public bool TryTake(out bool down, out Vector2 at)
    {
        if (_count == 0)
        {
            down = false;
            at = default;
            return false;
        }
        down = _down[_first];
        at = _at[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
        Overflowed = false;
    }
}

/// Plays the recorded button events to the game one change a frame, so a press and release that
/// came in the same poll (a touchpad tap) is seen down for a frame and up the next, where it
/// happened. With nothing queued the polled state stands, which also mends any missed event.
internal sealed class ButtonReplay
{
    private bool _down;

    /// This frame's left button and pointer position.
    public bool Next(ButtonEvents events, bool polledDown, Vector2 polledAt, out Vector2 at)
    {
        // Lost events leave the order unknown: the poll is the truth.
        if (events.Overflowed) events.Clear();
        while (events.TryTake(out var down, out var where))
        {
            if (down == _down) continue;
            _down = down;
            at = where;
            return down;
        }
        _down = polledDown;
        at = polledAt;
        return polledDown;
    }
}
