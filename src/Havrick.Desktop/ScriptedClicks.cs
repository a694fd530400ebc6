using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;

namespace Havrick.Desktop;

/// Clicks named targets through the window's own input, one after another once the game is up:
/// the pointer moves there, goes down for one frame and comes up, as a quick tap would. An area
/// takes only a press shorter than a tenth of a second as a tap, and a frame of a busy
/// software-GL window can last 60 ms: a longer hold would turn the tap into a drag.
internal sealed class ScriptedClicks
{
    private const int FramesBetween = 60;
    // One frame down: under a slow software renderer two frames can outlast a tap's tenth of a second.
    private const int FramesDown = 1;

    private readonly Queue<string> _targets;
    private int _wait = FramesBetween;
    private int _down;
    private Vector2 _at;

    public ScriptedClicks(IEnumerable<string> targets) => _targets = new Queue<string>(targets);

    public bool Done => _targets.Count == 0 && _down == 0;

    /// Overrides the pointer in this frame's input while a click is under way.
    public void Apply(World world, InputFrame frame)
    {
        if (Done || Objects.Find("Loading Screen") is not null) return;
        if (_down > 0)
        {
            frame.MousePosition = _at;
            frame.LeftButton = --_down > 0;
            return;
        }
        if (--_wait > 0) return;
        var target = _targets.Peek();
        if (ClickTargets.WindowPoint(world, target) is not { } point)
        {
            // Not on screen yet (a sheet still sliding in): try again a little later.
            _wait = 10;
            return;
        }
        _targets.Dequeue();
        Log.Info($"scripted click on {target} at {point.X:0},{point.Y:0}");
        _at = point;
        _down = FramesDown;
        frame.MousePosition = _at;
        frame.LeftButton = true;
        _wait = FramesBetween;
    }
}
