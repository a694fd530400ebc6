namespace Havrick.Engine.UI;

/// A bar whose handle shows and sets a position from 0 to 1 (a scroll view's); the handle's
/// length is <see cref="Size"/> of its track. Press the track to jump there, drag to move.
public sealed class Scrollbar : TrackControl
{
    private float _size = 0.2f;
    private float _grabOffset;

    public Scrollbar() : base(SliderDirection.BottomToTop) { }

    /// The handle's length as a fraction of the track.
    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    protected override float Constrain(float value) => Math.Clamp(value, 0f, 1f);

    protected override void Press(float at, bool onHandle)
    {
        var start = Value * (1f - _size);
        // Grabbing the handle keeps the grab point; pressing the track centres the handle there.
        _grabOffset = onHandle ? at - start : _size * 0.5f;
        MoveTo(at);
    }

    protected override void MoveTo(float at)
    {
        var free = 1f - _size;
        Value = free <= 0f ? 0f : (at - _grabOffset) / free;
    }

    protected override void UpdateVisuals()
    {
        if (HandleRect is not { } handle || handle.IsDestroyed) return;
        var start = Value * (1f - _size);
        SliderGeometry.Place(handle, start, start + _size, Direction);
    }
}
