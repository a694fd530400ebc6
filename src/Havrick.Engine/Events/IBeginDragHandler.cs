namespace Havrick.Engine.Events;

/// A drag on this object started: the pointer moved past the drag threshold after the press.
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
