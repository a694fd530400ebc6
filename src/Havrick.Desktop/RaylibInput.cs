using Havrick.Desktop.Pointer;
using Havrick.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop;

/// Reads the window's mouse and keyboard into the engine's per-frame input.
public sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();

    // Keys pressed since the last frame, from raylib's queue: a tap shorter than a frame is
    // down and up again before anyone asks, and would be lost to IsKeyDown alone.
    private readonly HashSet<KeyboardKey> _pressed = new();

    // The left button's events one by one where the window lets us hear them; null: polled only.
    private readonly ButtonEvents? _buttonEvents;
    private readonly ButtonReplay _replay = new();

    internal RaylibInput(ButtonEvents? buttonEvents = null) => _buttonEvents = buttonEvents;

    public InputFrame Frame { get; } = new();

    /// Takes the frame's key presses; call once every frame, paused or not.
    public void Poll()
    {
        _pressed.Clear();
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed()) _pressed.Add((KeyboardKey)k);
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// Forgets button events the game did not take (while paused), so none replays later.
    public void DiscardButtonEvents() => _buttonEvents?.Clear();

    public InputFrame Read()
    {
        var f = Frame;
        if (_buttonEvents is null)
        {
            f.MousePosition = GetMousePosition();
            f.LeftButton = IsMouseButtonDown(MouseButton.Left);
        }
        else
        {
            f.LeftButton = _replay.Next(_buttonEvents, IsMouseButtonDown(MouseButton.Left), GetMousePosition(), out var position);
            f.MousePosition = position;
        }
        f.RightButton = IsMouseButtonDown(MouseButton.Right);
        f.MiddleButton = IsMouseButtonDown(MouseButton.Middle);
        f.Wheel = GetMouseWheelMove();
        f.KeysDown.Clear();
        foreach (var (from, to) in Keys)
            if (IsKeyDown(from) || _pressed.Contains(from)) f.KeysDown.Add(to);
        // '+' is Shift and '=' on most layouts.
        if (f.KeysDown.Contains(Key.Equals) && (f.KeysDown.Contains(Key.LeftShift) || f.KeysDown.Contains(Key.RightShift)))
            f.KeysDown.Add(Key.Plus);
        f.Typed.Clear();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is > 0 and < 0x10000) f.Typed.Add((char)c);
        return f;
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, Key.Alpha0 + i));
        }
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        keys.AddRange(new[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Grave, Key.BackQuote), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.Equal, Key.Equals), (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
        });
        return keys.ToArray();
    }
}
