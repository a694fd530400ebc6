namespace Havrick.Engine.Events;

/// A press landed where this object could be dragged: a chance to stop a glide before the drag.
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData data);
}
