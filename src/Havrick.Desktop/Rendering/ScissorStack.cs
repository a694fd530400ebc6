using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop.Rendering;

/// Nested clipping in screen pixels (y down): each push intersects with what is already clipped,
/// each pop puts the outer clip back. Scissors apply to whole batches, so every change flushes.
public sealed class ScissorStack
{
    private readonly List<(int X, int Y, int W, int H)> _stack = new();

    public int Depth => _stack.Count;

    /// The innermost clip (whole pixels, y down); only while one is set.
    public (int X, int Y, int W, int H) Current => _stack[^1];

    /// Whether pushes and pops set the GL's scissor; off, the stack only computes the clips.
    public bool Live { get; set; } = true;

    /// The window, which clips everything even with no scissor set.
    public int ScreenWidth { get; set; } = int.MaxValue;
    public int ScreenHeight { get; set; } = int.MaxValue;

    public void Push(Rectangle r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        if (_stack.Count > 0)
        {
            var (px, py, pw, ph) = _stack[^1];
            x0 = Math.Max(x0, px);
            y0 = Math.Max(y0, py);
            x1 = Math.Min(x1, px + pw);
            y1 = Math.Min(y1, py + ph);
        }
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _stack.Add(clip);
        if (Live) Apply(clip);
    }

    public void Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        if (!Live) return;
        if (_stack.Count > 0) Apply(_stack[^1]);
        else
        {
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
        }
    }

    /// Whether a rectangle (screen pixels, y down) falls wholly outside the current clip.
    public bool Hides(Rectangle r)
    {
        var (x, y, w, h) = _stack.Count == 0 ? (0, 0, ScreenWidth, ScreenHeight) : _stack[^1];
        return r.X >= x + w || r.Y >= y + h || r.X + r.Width <= x || r.Y + r.Height <= y;
    }

    /// Whether anything at all shows inside the current clip.
    public bool Empty => _stack.Count > 0 && (_stack[^1].W == 0 || _stack[^1].H == 0);

    private static void Apply((int X, int Y, int W, int H) c)
    {
        Rlgl.DrawRenderBatchActive();
        BeginScissorMode(c.X, c.Y, c.W, c.H);
    }
}
