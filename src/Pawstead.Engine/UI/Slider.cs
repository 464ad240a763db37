/*
 * Turns pointer positions into a stored number and shows that number by moving RectTransform
 * anchors. Presses and drags go through UpdateDrag to normalizedValue, then value, and end in Set,
 * which clamps, stores, draws and announces in that order. UpdateVisuals runs the other way,
 * reading normalizedValue to place the fill and handle. The grab offset taken on press is shared
 * with the drags that follow it.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown as a bar: the
/// <see cref="fillRect"/> is stretched from the start to the value along <see cref="direction"/>
/// (or, if it carries a filled image, its fill amount is set), and the <see cref="handleRect"/> is
/// anchored at the value. While interactable, a press on it or a drag sets the value from the
/// pointer (at once, without the drag threshold). Setting the value clamps it (and rounds it with
/// <see cref="wholeNumbers"/>) and runs <see cref="onValueChanged"/> when it changed.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? fillRectValue;
    [SerializeField] private RectTransform? handleRectValue;
    [SerializeField] private SliderDirection directionValue = SliderDirection.LeftToRight;
    [SerializeField] private float minValueValue;
    [SerializeField] private float maxValueValue = 1f;
    [SerializeField] private bool wholeNumbersValue;
    [SerializeField] private float valueValue;
    [SerializeField] private UIEvent<float> onValueChangedEvent = new();

    /// <summary>
    /// Where the press landed on the handle, along the slide axis in the handle's local space.
    /// UpdateDrag subtracts it so a grabbed handle doesn't jump to the pointer; it is 0 when the
    /// press missed the handle.
    /// </summary>
    private float handleOffset;

    public RectTransform? fillRect
    {
        get => fillRectValue;
        set
        {
            fillRectValue = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => handleRectValue;
        set
        {
            handleRectValue = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => minValueValue;
        set
        {
            minValueValue = value;
            // Set returns early if the number survives the new range, yet its fraction still
            // moves: 5 in 0..10 sits at 0.5, in 0..20 at 0.25. Hence the separate redraw.
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueValue;
        set
        {
            maxValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            wholeNumbersValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    public virtual float value
    {
        get => wholeNumbersValue ? MathF.Round(valueValue) : valueValue;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from minimum (0) to maximum (1).</summary>
    public float normalizedValue
    {
        // Nearly equal bounds give 0, since there is no range to divide by.
        get => Mathf.Approximately(minValueValue, maxValueValue) ? 0 : Mathf.InverseLerp(minValueValue, maxValueValue, value);
        // With bounds 10 and 20, 0.25 gives 12.5; with whole numbers, MathF.Round takes the half
        // to even, so 12 is stored and 0.2 reads back.
        set => this.value = Mathf.Lerp(minValueValue, maxValueValue, value);
    }

    public UIEvent<float> onValueChanged
    {
        get => onValueChangedEvent;
        set => onValueChangedEvent = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sets the value and the bar without running <see cref="onValueChanged"/>.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Runs before the MayDrag check, so the press is tracked even while the slider is not
        // interactable.
        base.OnPointerDown(eventData);
        if (!MayDrag()) return;
        handleOffset = 0;
        // A press on the handle records the grab point and leaves the value alone until a drag; a
        // press elsewhere moves the value there at once.
        if (handleRectValue is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRectValue, eventData.position, eventData.pressEventCamera) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRectValue, eventData.position, eventData.pressEventCamera, out var local))
        {
            handleOffset = axisIsVertical ? local.Y : local.X;
        }
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (MayDrag()) UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The input module sets this flag back to true on each press, so it has to be cleared here
        // each time.
        eventData.useDragThreshold = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range silently; the redraw below covers the case where
        // Set finds nothing to change.
        Set(valueValue, false);
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();

    /// <summary>Clamps, stores and shows <paramref name="input"/>; runs the callback when asked and the value changed.</summary>
    protected virtual void Set(float input, bool sendCallback)
    {
        // Ordering the bounds allows minValue above maxValue, which Math.Clamp would reject with
        // an exception. NaN and both infinities fall to the lower bound.
        var lo = MathF.Min(minValueValue, maxValueValue);
        var hi = MathF.Max(minValueValue, maxValueValue);
        var v = Math.Clamp(float.IsFinite(input) ? input : lo, lo, hi);
        if (wholeNumbersValue) v = MathF.Round(v);
        if (valueValue == v) return;
        valueValue = v;
        // Stored and drawn before the callback, so a listener reads the new value, and setting
        // that same value again from the listener stops at the equality check.
        UpdateVisuals();
        if (sendCallback) onValueChangedEvent.Invoke(v);
    }

    private bool axisIsVertical => directionValue is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool reverse => directionValue is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool MayDrag() => IsActive() && IsInteractable();

    private void UpdateDrag(PointerEventData eventData)
    {
        // Measures against the parent because the anchors written by UpdateVisuals are fractions
        // of it.
        var area = (handleRectValue?.parent ?? fillRectValue?.parent) as RectTransform ?? rectTransform;
        var r = area.rect;
        var length = axisIsVertical ? r.height : r.width;
        if (length <= 0) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local)) return;
        // Shifts the origin to the rect's low edge. With width 200, xMin -100, local X 50 and
        // offset 10, t is (150 - 10) / 200 = 0.7, or 0.3 when reversed.
        var along = axisIsVertical ? local.Y - r.yMin : local.X - r.xMin;
        var t = Mathf.Clamp01((along - handleOffset) / length);
        normalizedValue = reverse ? 1 - t : t;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = axisIsVertical ? 1 : 0;
        if (fillRectValue is not null)
        {
            var fillImage = fillRectValue.GetComponent<Image>();
            if (fillImage is not null && fillImage.type == ImageType.Filled) fillImage.fillAmount = n;
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // At 0.25 the fill spans anchors 0 to 0.25, or 0.75 to 1 when reversed; the cross
                // axis stays fully stretched.
                if (reverse) SetAxis(ref min, axis, 1 - n);
                else SetAxis(ref max, axis, n);
                fillRectValue.anchorMin = min;
                fillRectValue.anchorMax = max;
            }
        }
        if (handleRectValue is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reverse ? 1 - n : n;
            // Equal anchors on the slide axis pin the handle to a point there, so the value moves
            // it without stretching it.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRectValue.anchorMin = min;
            handleRectValue.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
