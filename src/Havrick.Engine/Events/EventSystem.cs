using System.Numerics;

namespace Havrick.Engine;

/// Sends pointer presses to the topmost interface element under the finger, and to 3D colliders
/// (by a ray from the main camera) only when no interface element took them.
public sealed class EventSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Component> _handlers = new();
    private SceneObject? _pressed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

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

    /// Whether the last press started over an interface element.
    public bool PressIsOverInterface { get; private set; }
    public SceneObject? PressedObject => _pressed;

    /// Whether a screen point (pixels, y up) is over an interface element that catches rays.
    public bool IsPointerOverInterface(Vector2 position) => HitInterface(position) is not null;

    public void Tick(float delta, float realDelta)
    {
        var input = _world.Input;
        var wheel = input.Wheel;
        if (wheel != 0f)
        {
            var target = HitInterface(input.MousePosition);
            var handler = target is null ? null : FindUp<IScrollHandler>(target);
            handler?.OnScroll(new PointerEventData(input.MousePosition, input.MousePosition, target), wheel);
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
                if (_pressed is not null)
                {
                    FindUp<IDragHandler>(_pressed)?.OnDrag(new PointerEventData(touch.Position, _pressPosition, _pressed), touch.DeltaPosition);
                }
                _lastPosition = touch.Position;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Release(touch.Position, click: touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Press(Vector2 position)
    {
        _pressPosition = position;
        _lastPosition = position;
        var ui = HitInterface(position);
        PressIsOverInterface = ui is not null;
        _pressed = ui ?? HitWorld(position);
        if (_pressed is null) return;
        var data = new PointerEventData(position, position, _pressed);
        Send<IPointerDownHandler>(_pressed, h => h.OnPointerDown(data));
    }

    private void Release(Vector2 position, bool click)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || pressed.IsDestroyed) return;
        var data = new PointerEventData(position, _pressPosition, pressed);
        Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
        if (!click) return;
        var over = PressIsOverInterface ? HitInterface(position) : HitWorld(position);
        if (over is not null && (over == pressed || over.Transform.IsChildOf(pressed.Transform)))
            Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
    }

    /// Calls the handlers on the nearest object up the hierarchy that has any.
    private void Send<T>(SceneObject start, Action<T> call) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            _handlers.Clear();
            foreach (var c in t.SceneObject.Components)
                if (c is T && c.IsActiveAndEnabled) _handlers.Add(c);
            if (_handlers.Count == 0) continue;
            foreach (var h in _handlers.ToArray())
            {
                try
                {
                    call((T)(object)h);
                }
                catch (Exception e)
                {
                    Log.Error($"Pointer handler {h} failed: {e}");
                }
            }
            return;
        }
    }

    private static T? FindUp<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T handler && c.IsActiveAndEnabled) return handler;
        return null;
    }

    private SceneObject? HitWorld(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(position), out var hit) ? hit.Collider.SceneObject : null;
    }

    /// The topmost raycast-target element under the point: highest canvas first, then the last
    /// drawn (deepest, latest sibling) element.
    private SceneObject? HitInterface(Vector2 position)
    {
        SceneObject? best = null;
        var bestOrder = int.MinValue;
        foreach (var canvas in _world.Rendering.Canvases)
        {
            if (canvas.SortingOrder < bestOrder) continue;
            var hit = HitUnder(canvas.SceneObject, position, blocked: false);
            if (hit is null) continue;
            best = hit;
            bestOrder = canvas.SortingOrder;
        }
        return best;
    }

    private static SceneObject? HitUnder(SceneObject obj, Vector2 position, bool blocked)
    {
        if (!obj.ActiveInHierarchy) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && (!group.BlocksRaycasts || group.Alpha <= 0f)) return null;
        SceneObject? found = null;
        if (!blocked && CatchesRays(obj) && obj.GetComponent<RectTransform>() is { } rect && rect.Contains(position)) found = obj;
        // Later children draw on top, so they win.
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = HitUnder(obj.Transform.GetChild(i).SceneObject, position, blocked);
            if (child is not null) found = child;
        }
        return found;
    }

    private static bool CatchesRays(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is Image { RaycastTarget: true }) return true;
            if (c is Label { RaycastTarget: true }) return true;
        }
        return false;
    }
}
