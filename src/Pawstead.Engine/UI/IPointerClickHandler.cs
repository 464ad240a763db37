namespace Pawstead.Engine.UI;

/// <summary>Gets a click: a press and release over the same object, with no drag of another object in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
