namespace Pawstead.Engine.UI;

/// <summary>Gets every pointer movement of a drag this object took.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
