using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Base of the widgets the finger works (button, toggle, slider): it tracks whether the pointer is
/// over it and pressed on it, and shows the resulting <see cref="SelectionState"/> on its
/// <see cref="targetGraphic"/> as <see cref="transition"/> says (the look lives in
/// <see cref="colors"/> or <see cref="spriteState"/>, the behaviour in the subclass). It is
/// interactable when <see cref="interactable"/> is set and no canvas group above it forbids it.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool interactableValue = true;
    [SerializeField] private Transition transitionValue = Transition.ColorTint;
    [SerializeField] private ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    [SerializeField] private SpriteState spriteStateValue;
    [SerializeField] private Graphic? targetGraphicValue;

    private SelectionState shown = SelectionState.Normal;
    private bool stateShown;
    private bool groupsAllow = true;

    /// <summary>True while the pointer is over this object or a child.</summary>
    protected bool isPointerInside { get; private set; }

    /// <summary>True from a press on this object to its release.</summary>
    protected bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            OnSetProperty();
        }
    }

    public Transition transition
    {
        get => transitionValue;
        set
        {
            if (transitionValue == value) return;
            transitionValue = value;
            OnSetProperty();
        }
    }

    public ColorBlock colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            OnSetProperty();
        }
    }

    public SpriteState spriteState
    {
        get => spriteStateValue;
        set
        {
            spriteStateValue = value;
            OnSetProperty();
        }
    }

    /// <summary>The graphic the state is shown on (usually the widget's background image).</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            if (ReferenceEquals(targetGraphicValue, value)) return;
            targetGraphicValue = value;
            OnSetProperty();
        }
    }

    /// <summary><see cref="targetGraphic"/> as an image, for sprite swaps.</summary>
    public Image? image
    {
        get => targetGraphicValue as Image;
        set => targetGraphic = value;
    }

    /// <summary>The state as it is shown now.</summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when <see cref="interactable"/> is set and the canvas groups above allow interaction.</summary>
    public virtual bool IsInteractable() => interactableValue && groupsAllow;

    /// <summary>True while pressed with the pointer still over it.</summary>
    protected bool IsPressed() => IsActive() && isPointerDown && isPointerInside;

    /// <summary>True while the pointer is over it.</summary>
    protected bool IsHighlighted() => IsActive() && isPointerInside && !isPointerDown;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        Refresh(false);
    }

    protected override void Awake()
    {
        if (targetGraphicValue is null) targetGraphicValue = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        groupsAllow = CanvasGroup.AllowsInteraction(transform);
        stateShown = false;
        Refresh(true);
    }

    protected override void OnDisable() => InstantClearState();

    protected internal override void OnCanvasGroupChanged()
    {
        var allow = CanvasGroup.AllowsInteraction(transform);
        if (allow == groupsAllow) return;
        groupsAllow = allow;
        Refresh(false);
    }

    protected internal override void OnTransformParentChanged() => OnCanvasGroupChanged();

    /// <summary>Forgets the pointer and shows the normal state at once (when disabled).</summary>
    protected virtual void InstantClearState()
    {
        isPointerInside = false;
        isPointerDown = false;
        stateShown = false;
        switch (transitionValue)
        {
            case Transition.ColorTint:
                targetGraphicValue?.CrossFadeColor(Mathematics.Color.White, 0f, true, true);
                break;
            case Transition.SpriteSwap:
                if (image is { } img) img.overrideSprite = null;
                break;
            default:
                break;
        }
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic; <paramref name="instant"/> skips the fade.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transitionValue)
        {
            case Transition.ColorTint:
                if (targetGraphicValue is null) return;
                var c = state switch
                {
                    SelectionState.Highlighted => colorsValue.highlightedColor,
                    SelectionState.Pressed => colorsValue.pressedColor,
                    SelectionState.Disabled => colorsValue.disabledColor,
                    _ => colorsValue.normalColor,
                };
                var m = colorsValue.colorMultiplier;
                targetGraphicValue.CrossFadeColor(new Mathematics.Color(c.r * m, c.g * m, c.b * m, c.a * m), instant ? 0f : colorsValue.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (image is not { } img) return;
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => spriteStateValue.highlightedSprite,
                    SelectionState.Pressed => spriteStateValue.pressedSprite,
                    SelectionState.Disabled => spriteStateValue.disabledSprite,
                    _ => null,
                };
                break;
            default:
                break;
        }
    }

    private void OnSetProperty()
    {
        stateShown = false;
        Refresh(!IsActive());
    }

    private void Refresh(bool instant)
    {
        if (!IsActive() && !instant) return;
        var state = currentSelectionState;
        if (stateShown && state == shown) return;
        shown = state;
        stateShown = true;
        DoStateTransition(state, instant);
    }
}
