using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Services;

namespace Havrick.Engine.Collisions;

/// The live <see cref="ScreenSizedCollider"/>s of a world, refreshed in one pass where their
/// LateUpdate ran, and only when the main camera, its zoom or the window changed or a box
/// came or was retuned since the last pass: a steady frame costs one check, not a call a box.
internal sealed class TapBoxSizes
{
    private ScreenSizedCollider?[] _boxes = new ScreenSizedCollider?[32];
    private int _count;
    private int _holes;
    private bool _changed = true;
    private Camera? _seenCamera;
    private int _seenSize;
    private int _seenWidth = -1;
    private int _seenHeight = -1;

    public void Add(ScreenSizedCollider box)
    {
        if (box.SweepSlot >= 0) return;
        if (_count == _boxes.Length) Array.Resize(ref _boxes, _boxes.Length * 2);
        box.SweepSlot = _count;
        _boxes[_count++] = box;
        _changed = true;
    }

    public void Remove(ScreenSizedCollider box)
    {
        var slot = box.SweepSlot;
        if (slot < 0) return;
        _boxes[slot] = null;
        _holes++;
        box.SweepSlot = -1;
    }

    /// A box's own inputs changed (its minimum), so the next pass asks every box.
    public void Touch() => _changed = true;

    public void Sweep(World world)
    {
        var camera = Camera.MainOf(world);
        var screen = world.Screen;
        var size = camera is null ? 0 : BitConverter.SingleToInt32Bits(camera.OrthographicSize);
        var same = ReferenceEquals(camera, _seenCamera) && size == _seenSize
            && screen.Width == _seenWidth && screen.Height == _seenHeight;
        if (same && !_changed) return;
        _seenCamera = camera;
        _seenSize = size;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        var pending = false;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var box = _boxes[i];
            if (box is null) continue;
            // Not started yet (enabled later in this frame): its first pass is the next one.
            if (!box.Started)
            {
                pending = true;
                continue;
            }
            try
            {
                box.Refresh();
            }
            catch (Exception e)
            {
                Log.Error($"LateUpdate of {box} failed: {e}");
            }
        }
        _changed = pending;
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var box = _boxes[read];
            if (box is null) continue;
            _boxes[write] = box;
            box.SweepSlot = write;
            write++;
        }
        Array.Clear(_boxes, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
