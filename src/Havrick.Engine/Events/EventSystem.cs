using System.Buffers;
using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Engine.Events;

/// Sends pointer presses to the topmost interface element under the finger, and to 3D colliders
/// (by a ray from the main camera) only when no interface element took them. It also tracks the
/// element under the mouse (enter and exit), drags past a threshold, and keyboard focus.
public sealed class EventSystem : IFrameSystem
{
    private readonly World _world;
    private SceneObject? _pressed;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private SceneObject? _downTarget;
    private bool _upSent;
    private SceneObject? _hovered;
    private Component? _focused;
    private bool _dragging;
    private bool _dragThreshold;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    // What the hover test last saw; it runs again only when one of these moves.
    private Vector2 _hoverPosition;
    private int _hoverVersion = -1;
    private int _hoverScreen = -1;
    private int _hoverEpoch;

    private EventSystem(World world) => _world = world;

    /// The world's event system, installed on first use.
    public static EventSystem Current
    {
        get
        {
            var world = World.Current;
            var existing = world.GetSystem<EventSystem>();
            if (existing is not null) return existing;
            var system = new EventSystem(world);
            world.AddSystem(system);
            return system;
        }
    }

    /// How far (screen pixels) a press must move before it becomes a drag and stops being a click.
    public float DragThreshold { get; set; } = 10f;

    /// Hover tests run so far (the pointer moved or the interface under it changed), for measuring.
    public long HoverTestCount { get; private set; }

    /// Whether the last press started over an interface element.
    public bool PressIsOverInterface { get; private set; }
    public SceneObject? PressedObject => _pressed;
    /// The interface element under the mouse (the one a press would hit), if any.
    public SceneObject? HoveredObject => _hovered;
    /// Whether the current press has become a drag of an interface drag handler.
    public bool IsDragging => _dragging;

    /// The component that gets the keyboard (a text field being edited).
    public Component? Focused => _focused;
    public bool HasKeyboardFocus => _focused is not null;

    /// Whether a screen point (pixels, y up) is over an interface element that catches rays.
    public bool IsPointerOverInterface(Vector2 position) => HitInterface(position) is not null;

    /// The interface element a press at the screen point (pixels, y up) would hit.
    public SceneObject? InterfaceObjectAt(Vector2 position) => HitInterface(position);

    /// Gives the keyboard to a component (null takes it away); the old one hears OnBlur first.
    public void SetFocus(Component? component)
    {
        if (ReferenceEquals(component, _focused)) return;
        var old = _focused;
        _focused = null;
        if (old is IFocusHandler oldHandler) Guard(oldHandler, static h => h.OnBlur());
        // OnBlur may have focused something else; that choice stands.
        if (_focused is not null) return;
        _focused = component;
        if (component is IFocusHandler handler) Guard(handler, static h => h.OnFocus());
    }

    public void Tick(float delta, float realDelta)
    {
        var input = _world.Input;
        DeliverKeyboard(input);
        // With no pointer at all nothing is under it: the test would only follow a point no one holds.
        if (input.HasPointer) UpdateHover(input.MousePosition);
        var wheel = input.Wheel;
        if (wheel != 0f)
        {
            var target = HitInterface(input.MousePosition);
            var handler = target is null ? null : FindUp<IScrollHandler>(target);
            if (handler is not null)
            {
                var data = new PointerEventData(input.MousePosition, input.MousePosition, target);
                try
                {
                    handler.OnScroll(data, wheel);
                }
                catch (Exception e)
                {
                    Log.Error($"Scroll handler {handler} failed: {e}");
                }
            }
        }
        if (input.TouchCount != 1)
        {
            if (_pressed is not null && input.TouchCount > 1) Release(_lastPosition, click: false);
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
                Move(touch.Position, touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Release(touch.Position, click: touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void DeliverKeyboard(InputState input)
    {
        var focused = _focused;
        if (focused is null) return;
        if (focused.IsDestroyed || !focused.IsActiveAndEnabled)
        {
            SetFocus(null);
            return;
        }
        if (focused is IKeyboardHandler keys) Guard(keys, input, static (h, i) => h.OnKeyboard(i));
    }

    private void UpdateHover(Vector2 position)
    {
        var version = _world.InterfaceVersion;
        var screen = _world.Screen.Version;
        var moved = position != _hoverPosition || version != _hoverVersion || screen != _hoverScreen || (_hovered is not null && _hovered.IsDestroyed);
        if (!moved && !AnyCanvasChanged()) return;
        // A new point, window or change felt everywhere: no canvas's last answer holds.
        if (moved) _hoverEpoch++;
        _hoverPosition = position;
        _hoverVersion = version;
        _hoverScreen = screen;
        HoverTestCount++;
        var now = HoverHit(position);
        var old = _hovered;
        if (ReferenceEquals(now, old)) return;
        _hovered = now;
        var data = new PointerEventData(position, position, now);
        // Exit the objects the pointer left (old branch not shared with the new), then enter the new ones.
        for (var t = old is null || old.IsDestroyed ? null : old.Transform; t is not null; t = t.Parent)
            if (now is null || !now.Transform.IsChildOf(t)) SendTo<IPointerExitHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
        for (var t = now?.Transform; t is not null; t = t.Parent)
            if (old is null || old.IsDestroyed || !old.Transform.IsChildOf(t)) SendTo<IPointerEnterHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    private void Press(Vector2 position)
    {
        if (_pressed is not null) Release(_lastPosition, click: false);
        _pressPosition = position;
        _lastPosition = position;
        var ui = HitInterface(position);
        PressIsOverInterface = ui is not null;
        var pressed = ui ?? HitWorld(position);
        if (_focused is not null && (pressed is null || !pressed.Transform.IsChildOf(_focused.Transform))) SetFocus(null);
        _pressed = pressed;
        _dragging = false;
        _clickTarget = null;
        _dragTarget = null;
        _downTarget = null;
        _upSent = false;
        if (pressed is null) return;
        _clickTarget = FindUpObject<IPointerClickHandler>(pressed);
        _dragTarget = FindUpObject<IDragHandler>(pressed);
        _downTarget = FindUpObject<IPointerDownHandler>(pressed);
        _dragThreshold = _dragTarget is null || FindOn<IDragHandler>(_dragTarget)?.UseDragThreshold != false;
        var data = new PointerEventData(position, position, pressed);
        if (_downTarget is not null) SendTo<IPointerDownHandler, PointerEventData>(_downTarget, data, static (h, d) => h.OnPointerDown(d));
        if (_dragTarget is not null && !_dragTarget.IsDestroyed)
            SendTo<IInitializePotentialDragHandler, PointerEventData>(_dragTarget, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        _lastPosition = position;
        var target = _dragTarget;
        if (_pressed is null || target is null || target.IsDestroyed) return;
        var data = new PointerEventData(position, _pressPosition, _pressed) { Delta = delta };
        if (!_dragging)
        {
            if (_dragThreshold && Vector2.Distance(position, _pressPosition) < DragThreshold) return;
            _dragging = true;
            // A drag taken by something above (a list scrolling) ends the press on what is under the
            // finger, so a hold-to-repeat button in the list stops.
            if (_downTarget is not null && !ReferenceEquals(_downTarget, target))
            {
                var down = _downTarget;
                _downTarget = null;
                _upSent = true;
                if (!down.IsDestroyed) SendUp(down, data);
            }
            SendTo<IBeginDragHandler, PointerEventData>(target, data, static (h, d) => h.OnBeginDrag(d));
        }
        SendTo<IDragHandler, PointerEventData>(target, data, static (h, d) => h.OnDrag(d, d.Delta));
    }

    private void Release(Vector2 position, bool click)
    {
        var pressed = _pressed;
        var dragTarget = _dragTarget;
        var wasDragging = _dragging;
        var clickTarget = _clickTarget;
        var downTarget = _downTarget;
        _pressed = null;
        _dragTarget = null;
        _clickTarget = null;
        _downTarget = null;
        _dragging = false;
        if (pressed is null || pressed.IsDestroyed) return;
        var data = new PointerEventData(position, _pressPosition, pressed);
        if (!_upSent) SendUp(downTarget is { IsDestroyed: false } ? downTarget : pressed, data);
        _upSent = false;
        if (wasDragging && dragTarget is not null && !dragTarget.IsDestroyed)
            SendTo<IEndDragHandler, PointerEventData>(dragTarget, data, static (h, d) => h.OnEndDrag(d));
        // A press that became a drag is no click; otherwise the release must land on the same click handler.
        if (!click || wasDragging || clickTarget is null || clickTarget.IsDestroyed) return;
        var over = PressIsOverInterface ? HitInterface(position) : HitWorld(position);
        if (over is not null && ReferenceEquals(FindUpObject<IPointerClickHandler>(over), clickTarget))
            SendTo<IPointerClickHandler, PointerEventData>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
    }

    /// Up goes to the nearest up handler from where down went.
    private static void SendUp(SceneObject from, PointerEventData data) =>
        Send<IPointerUpHandler, PointerEventData>(from, data, static (h, d) => h.OnPointerUp(d));

    /// Calls the handlers on the nearest object up the hierarchy that has any.
    private static void Send<T, TArg>(SceneObject start, TArg arg, Action<T, TArg> call) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (SendTo(t.SceneObject, arg, call)) return;
    }

    /// Calls every live handler of the type on the object; false when it has none.
    private static bool SendTo<T, TArg>(SceneObject obj, TArg arg, Action<T, TArg> call) where T : class
    {
        var components = obj.Components;
        var count = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) count++;
        if (count == 0) return false;
        // A copy, because a handler may add or remove components; pooled, so presses allocate nothing.
        var buffer = ArrayPool<Component>.Shared.Rent(count);
        var n = 0;
        for (var i = 0; i < components.Count && n < count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) buffer[n++] = components[i];
        for (var i = 0; i < n; i++)
        {
            var handler = buffer[i];
            if (!handler.IsActiveAndEnabled) continue;
            try
            {
                call((T)(object)handler, arg);
            }
            catch (Exception e)
            {
                Log.Error($"Pointer handler {handler} failed: {e}");
            }
        }
        Array.Clear(buffer, 0, n);
        ArrayPool<Component>.Shared.Return(buffer);
        return true;
    }

    private static void Guard<T>(T handler, Action<T> call)
    {
        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            Log.Error($"Handler {handler} failed: {e}");
        }
    }

    private static void Guard<T, TArg>(T handler, TArg arg, Action<T, TArg> call)
    {
        try
        {
            call(handler, arg);
        }
        catch (Exception e)
        {
            Log.Error($"Handler {handler} failed: {e}");
        }
    }

    private static T? FindUp<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var found = FindOn<T>(t.SceneObject);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindUpObject<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (FindOn<T>(t.SceneObject) is not null) return t.SceneObject;
        return null;
    }

    private static T? FindOn<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        return null;
    }

    private SceneObject? HitWorld(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(position), out var hit) ? hit.Collider.SceneObject : null;
    }

    private bool AnyCanvasChanged()
    {
        var canvases = _world.Rendering.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].HoverHitDomainVersion != canvases[i].Domain.HoverVersion) return true;
        return false;
    }

    /// As <see cref="HitInterface"/> for the hover point, reusing each canvas's last answer while
    /// nothing under that canvas (and nothing anywhere that every canvas feels) changed.
    private SceneObject? HoverHit(Vector2 position)
    {
        SceneObject? best = null;
        var bestOrder = int.MinValue;
        var canvases = _world.Rendering.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var domainVersion = canvas.Domain.HoverVersion;
            if (canvas.HoverHitWorldVersion != _hoverEpoch || canvas.HoverHitDomainVersion != domainVersion || canvas.HoverHit is { IsDestroyed: true })
            {
                canvas.HoverHit = canvas.IsActiveAndEnabled && AncestorsLetThrough(canvas.SceneObject, position) ? HitUnder(canvas.SceneObject, position, isRoot: true) : null;
                canvas.HoverHitWorldVersion = _hoverEpoch;
                canvas.HoverHitDomainVersion = domainVersion;
            }
            if (canvas.SortingOrder < bestOrder || canvas.HoverHit is null) continue;
            best = canvas.HoverHit;
            bestOrder = canvas.SortingOrder;
        }
        return best;
    }

    /// The topmost raycast-target element under the point: highest canvas first, then the last
    /// drawn (deepest, latest sibling) element.
    private SceneObject? HitInterface(Vector2 position)
    {
        SceneObject? best = null;
        var bestOrder = int.MinValue;
        var canvases = _world.Rendering.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.SortingOrder < bestOrder || !canvas.IsActiveAndEnabled) continue;
            var root = canvas.SceneObject;
            if (!AncestorsLetThrough(root, position)) continue;
            var hit = HitUnder(root, position, isRoot: true);
            if (hit is null) continue;
            best = hit;
            bestOrder = canvas.SortingOrder;
        }
        return best;
    }

    /// A nested canvas is still faded, blocked and clipped by what is above it.
    private static bool AncestorsLetThrough(SceneObject canvas, Vector2 position)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (!LetsThrough(t.SceneObject, position)) return false;
        return true;
    }

    private static SceneObject? HitUnder(SceneObject obj, Vector2 position, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        // A nested canvas is visited on its own, in its own sorting order, as it is drawn.
        if (!isRoot && FindOn<Canvas>(obj) is not null) return null;
        if (!LetsThrough(obj, position)) return null;
        SceneObject? found = null;
        if (CatchesRays(obj) && obj.GetComponent<RectTransform>() is { } rect && rect.Contains(position)) found = obj;
        // Later children draw on top, so they win.
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = HitUnder(t.GetChild(i).SceneObject, position, isRoot: false);
            if (child is not null) found = child;
        }
        return found;
    }

    /// False when the object's canvas group lets rays pass, or its mask clips the point away.
    private static bool LetsThrough(SceneObject obj, Vector2 position)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup group && c.Enabled && (!group.BlocksRaycasts || group.Alpha <= 0f)) return false;
            if (c is RectMask mask && c.IsActiveAndEnabled && !mask.Contains(position)) return false;
        }
        return true;
    }

    private static bool CatchesRays(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Image { RaycastTarget: true }) return true;
            if (c is Label { RaycastTarget: true }) return true;
        }
        return false;
    }
}
