using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Desktop;

/// Presses named keys through the window's own input, one after another once the game is up:
/// each is held for two frames, as a quick tap would be.
internal sealed class ScriptedKeys
{
    private const int FramesBetween = 30;
    private const int FramesDown = 2;

    private readonly Queue<Key> _keys;
    private int _wait = FramesBetween;
    private int _down;
    private Key _held;

    public ScriptedKeys(IEnumerable<string> keys) => _keys = new Queue<Key>(keys.Select(Enum.Parse<Key>));

    public bool Done => _keys.Count == 0 && _down == 0;

    /// Adds the held key to this frame's input while a press is under way.
    public void Apply(InputFrame frame)
    {
        if (Done || Objects.Find("Loading Screen") is not null) return;
        if (_down > 0)
        {
            if (--_down > 0) frame.KeysDown.Add(_held);
            return;
        }
        if (--_wait > 0) return;
        _held = _keys.Dequeue();
        Log.Info($"scripted key press {_held}");
        _down = FramesDown;
        frame.KeysDown.Add(_held);
        _wait = FramesBetween;
    }
}
