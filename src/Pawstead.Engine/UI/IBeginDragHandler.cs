namespace Pawstead.Engine.UI;

/// <summary>Gets the start of a drag (the pointer left the drag threshold) that began on this object or a child without its own drag handling.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
