namespace Pawstead.Engine.UI;

/// <summary>Gets the release of a press this object took, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
