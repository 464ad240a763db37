namespace Pawstead.Engine.UI;

/// <summary>Told at the press when this object would take a drag that starts now; may switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
