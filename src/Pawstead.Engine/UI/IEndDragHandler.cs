namespace Pawstead.Engine.UI;

/// <summary>Gets the release that ends a drag this object took.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
