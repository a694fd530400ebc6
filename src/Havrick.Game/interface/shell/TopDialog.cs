using Havrick.Engine.Core;

namespace Havrick.Game.Interface.Shell;

/// A dialog drawn over the panels (the store's purchase sheet) owns Esc while it shows: the panel
/// under it leaves that press alone. It also owns the press in the frame it closed in, so the
/// order in which the two read the key within a frame does not matter.
public sealed class TopDialog
{
    private long _closedFrame = -1;

    public bool Showing { get; private set; }

    public bool OwnsEscape => Showing || _closedFrame == Time.Frame;

    public void Show() => Showing = true;

    public void Close()
    {
        if (!Showing) return;
        Showing = false;
        _closedFrame = Time.Frame;
    }
}
