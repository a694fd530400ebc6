using System.Numerics;
using Havrick.Engine.Events;

namespace Havrick.Engine.UI;

/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along its track. The fill rectangle spans from the start to the value and the handle sits at
/// the value; both move inside their parent rectangle (the track).
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fill;
    private RectTransform? _handle;
    // Where the press fell within the handle, in track fractions, so grabbing it does not jump.
    private float _grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValueWithoutNotify(_value); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValueWithoutNotify(_value); }
    }

    /// Rounds the value to whole numbers.
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; SetValueWithoutNotify(_value); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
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

    /// The value as a fraction of the range.
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    bool IDragHandler.UseDragThreshold => false;

    public void SetValueWithoutNotify(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        _value = value;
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
        _grabOffset = 0f;
        if (_handle is not null && _handle.Contains(data.Position))
        {
            // Keep the grab point under the finger.
            var at = SliderGeometry.Along(track.ScreenRect, data.Position, _direction);
            _grabOffset = at - NormalizedValue;
            return;
        }
        SetFromPointer(track, data.Position);
    }

    public void OnDrag(PointerEventData data, Vector2 delta)
    {
        if (!IsPointerDown || !IsInteractable()) return;
        var track = Track();
        if (track is not null) SetFromPointer(track, data.Position);
    }

    private void SetFromPointer(RectTransform track, Vector2 position)
    {
        NormalizedValue = SliderGeometry.Along(track.ScreenRect, position, _direction) - _grabOffset;
    }

    private RectTransform? Track() => SliderGeometry.Track(_handle, _fill, GetComponent<RectTransform>());

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fill is not null && !_fill.IsDestroyed) SliderGeometry.Place(_fill, 0f, n, _direction);
        if (_handle is not null && !_handle.IsDestroyed) SliderGeometry.Place(_handle, n, n, _direction);
    }
}
