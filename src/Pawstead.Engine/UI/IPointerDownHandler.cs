namespace Pawstead.Engine.UI;

/// <summary>Gets the press on the topmost raycast target, or on the nearest parent that takes presses.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
