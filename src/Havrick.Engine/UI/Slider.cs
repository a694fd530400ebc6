namespace Havrick.Engine.UI;

/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along its track. The fill rectangle spans from the start to the value and the handle sits at
/// the value; both move inside their parent rectangle (the track).
public sealed class Slider : TrackControl
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    // Where the press fell within the handle, in track fractions, so grabbing it does not jump.
    private float _grabOffset;

    public Slider() : base(SliderDirection.LeftToRight) { }

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValueWithoutNotify(Value); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValueWithoutNotify(Value); }
    }

    /// Rounds the value to whole numbers.
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; SetValueWithoutNotify(Value); }
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    /// The value as a fraction of the range.
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    protected override RectTransform? Fill => _fill;

    protected override float Constrain(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(value, MidpointRounding.AwayFromZero) : value;
    }

    protected override void Press(float at, bool onHandle)
    {
        // Keep the grab point under the finger.
        _grabOffset = onHandle ? at - NormalizedValue : 0f;
        if (!onHandle) MoveTo(at);
    }

    protected override void MoveTo(float at) => NormalizedValue = at - _grabOffset;

    protected override void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fill is not null && !_fill.IsDestroyed) SliderGeometry.Place(_fill, 0f, n, Direction);
        if (HandleRect is { } handle && !handle.IsDestroyed) SliderGeometry.Place(handle, n, n, Direction);
    }
}
