using System.Numerics;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Events;

public readonly record struct PointerEventData(Vector2 Position, Vector2 PressPosition, SceneObject? PressedObject)
{
    /// Pointer movement since the previous frame, in screen pixels (y up).
    public Vector2 Delta { get; init; }
}

/// A press began on this object (an interface element or a 3D collider).
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// The press that began on this object ended, wherever the pointer is now.
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// The press began and ended on this object.
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// The pointer is being dragged after a press on this object, once it moved past the drag threshold.
public interface IDragHandler
{
    void OnDrag(PointerEventData data, Vector2 delta);

    /// False for handles that must follow the pointer from the first pixel (slider thumbs).
    bool UseDragThreshold => true;
}

/// Wheel scrolling over this object.
public interface IScrollHandler
{
    void OnScroll(PointerEventData data, float delta);
}
