using System.Numerics;
using Havrick.Engine.Events;

namespace Havrick.Engine.UI;

/// A bar whose handle shows and sets a position from 0 to 1 (a scroll view's); the handle's
/// length is <see cref="Size"/> of its track. Press the track to jump there, drag to move.
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private SliderDirection _direction = SliderDirection.BottomToTop;
    private RectTransform? _handle;
    private float _grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// The handle's length as a fraction of the track.
    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetValueWithoutNotify(value);
            if (_value != before) OnValueChanged.Invoke(_value);
        }
    }

    bool IDragHandler.UseDragThreshold => false;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        UpdateVisuals();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable()) return;
        var track = Track();
        if (track is null) return;
        var at = SliderGeometry.Along(track.ScreenRect, data.Position, _direction);
        var start = _value * (1f - _size);
        // Grabbing the handle keeps the grab point; pressing the track centres the handle there.
        _grabOffset = _handle is not null && _handle.Contains(data.Position) ? at - start : _size * 0.5f;
        SetFromPointer(at);
    }

    public void OnDrag(PointerEventData data, Vector2 delta)
    {
        if (!IsPointerDown || !IsInteractable()) return;
        var track = Track();
        if (track is not null) SetFromPointer(SliderGeometry.Along(track.ScreenRect, data.Position, _direction));
    }

    private void SetFromPointer(float at)
    {
        var free = 1f - _size;
        Value = free <= 0f ? 0f : (at - _grabOffset) / free;
    }

    private RectTransform? Track() => SliderGeometry.Track(_handle, null, GetComponent<RectTransform>());

    private void UpdateVisuals()
    {
        if (_handle is null || _handle.IsDestroyed) return;
        var start = _value * (1f - _size);
        SliderGeometry.Place(_handle, start, start + _size, _direction);
    }
}
