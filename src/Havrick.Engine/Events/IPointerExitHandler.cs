namespace Havrick.Engine.Events;

/// The pointer left this object and all of its children.
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
