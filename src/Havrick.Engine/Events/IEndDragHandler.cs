namespace Havrick.Engine.Events;

/// The drag on this object ended (released, or cancelled by a second finger).
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
