namespace Pawstead.Engine.UI;

/// <summary>Gets wheel movement over this object or a child without its own wheel handling.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
