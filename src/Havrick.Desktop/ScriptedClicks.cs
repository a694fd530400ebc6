using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Composition;

namespace Havrick.Desktop;

/// Clicks named targets through the window's own input, one after another once the game is up:
/// the pointer arrives and the button goes down and up within one frame, as a touchpad tap does,
/// so the world sees it down for one frame. An area takes only a short press as a tap, and a
/// frame of a busy software-GL window can last 60 ms: a longer hold would turn it into a drag.
internal sealed class ScriptedClicks
{
    private const int FramesBetween = 60;
    private readonly Queue<string> _targets;
    private int _wait = FramesBetween;
    // The pointer stays on the target for the frame the button is seen coming up.
    private Vector2? _stay;

    public ScriptedClicks(IEnumerable<string> targets) => _targets = new Queue<string>(targets);

    public bool Done => _targets.Count == 0 && _stay is null;

    /// Overrides the pointer in this frame's input while a click is under way.
    public void Apply(World world, InputFrame frame)
    {
        if (_stay is { } at)
        {
            frame.MousePosition = at;
            _stay = null;
            return;
        }
        if (Done || Objects.Find("Loading Screen") is not null) return;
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
        frame.MousePosition = point;
        frame.LeftButton = false;
        frame.LeftClickedWithin = true;
        _stay = point;
        _wait = FramesBetween;
    }
}
