using System.Numerics;
using Havrick.Engine.Events;

namespace Havrick.Engine.UI;

/// What a slider and a scrollbar share: a handle pressed and dragged along its track (its
/// parent rectangle), and a value whose changes its listeners hear.
public abstract class TrackControl : Selectable, IDragHandler
{
    private float _value;
    private SliderDirection _direction;
    private RectTransform? _handle;

    protected TrackControl(SliderDirection direction) => _direction = direction;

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
        _value = Constrain(value);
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
        var onHandle = _handle is not null && _handle.Contains(data.Position);
        Press(SliderGeometry.Along(track.ScreenRect, data.Position, _direction), onHandle);
    }

    public void OnDrag(PointerEventData data, Vector2 delta)
    {
        if (!IsPointerDown || !IsInteractable()) return;
        var track = Track();
        if (track is not null) MoveTo(SliderGeometry.Along(track.ScreenRect, data.Position, _direction));
    }

    /// The value as the control keeps it (clamped, rounded).
    protected abstract float Constrain(float value);

    /// A press at a fraction of the track, on the handle or beside it.
    protected abstract void Press(float at, bool onHandle);

    /// A drag to a fraction of the track.
    protected abstract void MoveTo(float at);

    protected abstract void UpdateVisuals();

    /// A second rectangle inside the track besides the handle, if any.
    protected virtual RectTransform? Fill => null;

    private RectTransform? Track() => SliderGeometry.Track(_handle, Fill, GetComponent<RectTransform>());
}
