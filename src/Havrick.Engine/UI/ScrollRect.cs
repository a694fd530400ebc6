/*
 * Moves a content rectangle inside a viewport in answer to drags, wheel turns, scrollbars and
 * code. The pointer handlers and the normalized setters write the content's AnchoredPosition at
 * once; LateUpdate then springs or glides it while no drag is held, samples the drag speed,
 * refreshes the bars and raises OnValueChanged at most once a frame. _view and _bounds are in
 * screen pixels, while positions, offsets and _velocity are in content units, with _scale
 * converting between them. These measurements are only as fresh as the last UpdateBounds, so it
 * must run before CalculateOffset or GetNormalizedNow.
 */
using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// A scroll view: drag (with glide and springy ends) or turn the wheel over it to move
/// <see cref="Content"/> inside <see cref="Viewport"/>. Put a <see cref="RectMask"/> on the
/// viewport so the content outside it is neither drawn nor pressed. Moves in real time.
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Kept in a field so Swap hands RemoveListener the same delegate it once added.
    /// </summary>
    private readonly Action<float> _onHorizontalBar;
    private readonly Action<float> _onVerticalBar;
    private RectTransform? _viewport;
    private Scrollbar? _hBar;
    private Scrollbar? _vBar;
    private ScreenRect _view;
    private ScreenRect _bounds;
    private Vector2 _scale = Vector2.One;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    /// <summary>
    /// NaN equals nothing, so the first LateUpdate sees a difference and also recognises itself as
    /// first: it records the position without raising the event.
    /// </summary>
    private Vector2 _notified = new(float.NaN);
    private bool _dragging;

    public ScrollRect()
    {
        _onHorizontalBar = v => SetNormalized(v, 0);
        _onVerticalBar = v => SetNormalized(v, 1);
    }

    public RectTransform? Content { get; set; }

    /// The visible window onto the content; the scroll view's own rectangle when unset.
    public RectTransform? Viewport
    {
        get => _viewport ?? GetComponent<RectTransform>();
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// Seconds the content takes to spring back past an end.
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// Fraction of the glide speed left after one second.
    public float DecelerationRate { get; set; } = 0.135f;
    /// Content units moved per wheel notch.
    public float ScrollSensitivity { get; set; } = 120f;

    /// Called with <see cref="NormalizedPosition"/> whenever the content moved.
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// Content units per second.
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set => _hBar = Swap(_hBar, value, _onHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set => _vBar = Swap(_vBar, value, _onVerticalBar);
    }

    /// 0 = left, 1 = right.
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// 0 = bottom, 1 = top.
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private static Scrollbar? Swap(Scrollbar? old, Scrollbar? now, Action<float> listener)
    {
        // Removing first means assigning the same bar again still leaves one subscription.
        old?.OnValueChanged.RemoveListener(listener);
        now?.OnValueChanged.AddListener(listener);
        return now;
    }

    protected override void OnDisable()
    {
        // With the drag dropped, OnDrag ignores the rest of the gesture, even if the view is
        // enabled again before it ends.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// A press halts a glide even when no drag follows from it.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData data) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content is null) return;
        UpdateBounds();
        // From the press, so the content stays under the finger despite the drag threshold.
        _pointerStart = data.PressPosition;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData data, Vector2 delta)
    {
        var content = Content;
        if (!_dragging || content is null) return;
        UpdateBounds();
        // Measured from the drag's start rather than by summing delta, so the resistance taken off
        // below does not build up from event to event.
        var position = _contentStart + ToUnits(data.Position - _pointerStart);
        // _bounds still describes the current position, so CalculateOffset needs the step from
        // there, not the new position itself.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger less and less.
            var viewUnits = ToUnits(new Vector2(_view.Width, _view.Height));
            // The position now sits exactly at the end. RubberDelta carries the sign of the
            // correction, so subtracting it gives back part of the pull.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, MathF.Abs(viewUnits.X));
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, MathF.Abs(viewUnits.Y));
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// _velocity stays as LateUpdate sampled it during the drag, and becomes the glide speed.
    /// </summary>
    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data, float delta)
    {
        var content = Content;
        if (content is null || (!Horizontal && !Vertical)) return;
        UpdateBounds();
        // Wheel up shows what is above (or, scrolling sideways only, what is to the left).
        var move = Vertical ? new Vector2(0f, -delta) : new Vector2(delta, 0f);
        var position = content.AnchoredPosition + move * ScrollSensitivity;
        // Elastic stops hard here too, so a wheel notch cannot stretch past an end.
        if (MovementType != ScrollMovement.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        var content = Content;
        if (content is null) return;
        var dt = SceneObject.World.TimeState.RealDelta;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical))
                {
                    Set(ref _velocity, axis, 0f);
                    continue;
                }
                var off = Get(offset, axis);
                var speed = Get(_velocity, axis);
                // The spring runs with or without Inertia and starts from the glide speed, so a
                // fast throw carries on past the end before returning.
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    var p = Get(position, axis);
                    Set(ref position, axis, SmoothDamp(p, p + off, ref speed, Elasticity, dt));
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (Inertia)
                {
                    // The power of dt keeps the slowdown the same at any frame rate: at 0.135, a
                    // speed of 1000 becomes 135 after one second.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone only creeps towards zero; this cut-off lets the content come
                    // to rest.
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    speed = 0f;
                }
                Set(ref _velocity, axis, speed);
            }
            // Limits the finished step, since the glide above may have run past an end.
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            var speed = (content.AnchoredPosition - _previous) / dt;
            // Blends in a sixth of the newest speed at 60 frames a second, and all of it once a
            // frame lasts 0.1 s, so one uneven frame does not decide the throw.
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        // Stored before the event is raised, so a move made by a listener counts as a change next
        // frame.
        _previous = content.AnchoredPosition;
        UpdateScrollbars(CalculateOffset(Vector2.Zero));
        if (_previous != _notified)
        {
            var first = float.IsNaN(_notified.X);
            _notified = _previous;
            if (!first) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        var offsetPx = offset * _scale;
        if (_hBar is not null)
        {
            // The handle shrinks while content is pulled past an end: a 400 pixel view on 1600
            // pixels gives 0.25, and 0.125 when pulled 200 pixels too far.
            _hBar.Size = _bounds.Width > 0f ? Math.Clamp((_view.Width - MathF.Abs(offsetPx.X)) / _bounds.Width, 0f, 1f) : 1f;
            // Set without notifying, because the bar's listener is SetNormalized, which can move
            // the content and zero its speed.
            _hBar.SetValueWithoutNotify(GetNormalizedNow(0));
        }
        if (_vBar is not null)
        {
            _vBar.Size = _bounds.Height > 0f ? Math.Clamp((_view.Height - MathF.Abs(offsetPx.Y)) / _bounds.Height, 0f, 1f) : 1f;
            _vBar.SetValueWithoutNotify(GetNormalizedNow(1));
        }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        return GetNormalizedNow(axis);
    }

    private float GetNormalizedNow(int axis)
    {
        var viewMin = axis == 0 ? _view.X : _view.Y;
        var boundsMin = axis == 0 ? _bounds.X : _bounds.Y;
        var hidden = axis == 0 ? _bounds.Width - _view.Width : _bounds.Height - _view.Height;
        // Nothing is hidden, so the division below would be by about zero; the answer is just
        // which side the content lies on.
        if (hidden <= 0.001f) return viewMin > boundsMin + 0.001f ? 1f : 0f;
        // For a view from 0 to 100 and content from -150 to 150, 200 is hidden and the result is
        // 150 / 200 = 0.75.
        return (viewMin - boundsMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        var content = Content;
        if (content is null) return;
        UpdateBounds();
        var viewMin = axis == 0 ? _view.X : _view.Y;
        var boundsMin = axis == 0 ? _bounds.X : _bounds.Y;
        var hidden = axis == 0 ? _bounds.Width - _view.Width : _bounds.Height - _view.Height;
        // Inverts GetNormalizedNow: 0.75 with 200 hidden puts the content's minimum 150 pixels
        // before the view's. The value is not clamped, so one outside 0 to 1 goes past an end.
        var wantedMin = viewMin - value * hidden;
        var shift = ToUnits(axis == 0 ? new Vector2(wantedMin - boundsMin, 0f) : new Vector2(0f, wantedMin - boundsMin));
        if (MathF.Abs(Get(shift, axis)) < 0.001f) return;
        var position = content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + Get(shift, axis));
        // Otherwise an earlier glide would carry the content off the position just set.
        Set(ref _velocity, axis, 0f);
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void SetContentPosition(Vector2 position)
    {
        // Callers have already checked Content for null.
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        // Measured again so that LateUpdate gives the scrollbars the moved rectangle.
        UpdateBounds();
    }

    /// The viewport and the content in screen pixels; content smaller than the view is treated as
    /// view-sized around its pivot, so it rests against the side its pivot names.
    private void UpdateBounds()
    {
        var content = Content;
        var viewport = Viewport;
        if (content is null || viewport is null) return;
        _view = viewport.ScreenRect;
        var b = content.ScreenRect;
        _scale = content.ParentScreenScale;
        var pivot = content.Pivot;
        var x = b.X;
        var y = b.Y;
        var w = b.Width;
        var h = b.Height;
        if (w < _view.Width)
        {
            // With pivot 1, content 100 wide ending at the right of a 400 view starts at 300; 300
            // - 300 * 1 = 0, so it matches the view and needs no offset.
            x -= (_view.Width - w) * pivot.X;
            w = _view.Width;
        }
        if (h < _view.Height)
        {
            y -= (_view.Height - h) * pivot.Y;
            h = _view.Height;
        }
        _bounds = new ScreenRect(x, y, w, h);
    }

    /// How far (content units) the content must move to close a gap at an end after moving by <paramref name="delta"/>.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        // UpdateBounds makes _bounds at least view-sized, so apart from rounding only one end of
        // an axis can show a gap.
        var d = delta * _scale;
        var minX = _bounds.X + d.X;
        var maxX = _bounds.XMax + d.X;
        var minY = _bounds.Y + d.Y;
        var maxY = _bounds.YMax + d.Y;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (minX > _view.X) offset.X = _view.X - minX;
            else if (maxX < _view.XMax) offset.X = _view.XMax - maxX;
        }
        if (Vertical)
        {
            if (maxY < _view.YMax) offset.Y = _view.YMax - maxY;
            else if (minY > _view.Y) offset.Y = _view.Y - minY;
        }
        return ToUnits(offset);
    }

    /// <summary>
    /// A zero scale gives no movement instead of an infinite or NaN position.
    /// </summary>
    private Vector2 ToUnits(Vector2 pixels) => new(_scale.X == 0f ? 0f : pixels.X / _scale.X, _scale.Y == 0f ? 0f : pixels.Y / _scale.Y);

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        // Grows ever more slowly and stays below viewSize: a pull of 100 in a view of 400 gives
        // about 48.
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// A critically damped spring towards the target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps omega finite when Elasticity is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates exp(-x). At rest 100 from the target, with smoothTime 0.1 and dt 1/60, x is
        // 0.33, decay about 0.717 and the output about 95.6.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // True when the step reached or crossed the target, from either side; stopping there
        // prevents a swing back.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
