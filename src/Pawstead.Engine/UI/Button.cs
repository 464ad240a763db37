using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A button: a click (press and release over it, no drag of something else in between) runs
/// <see cref="onClick"/> while it is active and interactable. Subclasses add press feedback or
/// sounds by overriding the pointer handlers and calling the base.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private UIEvent onClickEvent = new();

    /// <summary>What a click runs.</summary>
    public UIEvent onClick
    {
        get => onClickEvent;
        set => onClickEvent = value ?? throw new ArgumentNullException(nameof(value));
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClickEvent.Invoke();
    }
}
