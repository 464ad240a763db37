using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// An on / off switch: a click while active and interactable flips <see cref="isOn"/>, shows or
/// hides <see cref="graphic"/> (the check mark, faded in 0.1 s with <see cref="ToggleTransition.Fade"/>)
/// and runs <see cref="onValueChanged"/> with the new state.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private const float FADE_DURATION = 0.1f;

    [SerializeField] private bool isOnValue;
    [SerializeField] private UIEvent<bool> onValueChangedEvent = new();
    [SerializeField] private Graphic? graphicValue;

    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    /// <summary>The check mark: fully shown when on, hidden when off.</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            PlayEffect(true);
        }
    }

    public UIEvent<bool> onValueChanged
    {
        get => onValueChangedEvent;
        set => onValueChangedEvent = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>Sets the state and the check mark without running <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayEffect(true);
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify) onValueChangedEvent.Invoke(value);
    }

    private void PlayEffect(bool instant) => graphicValue?.CrossFadeAlpha(isOnValue ? 1f : 0f, instant ? 0f : FADE_DURATION, true);
}
