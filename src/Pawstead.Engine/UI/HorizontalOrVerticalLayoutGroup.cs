using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Lays children in a row or a column with <see cref="spacing"/> between them. With
/// <see cref="childControlWidth"/> / <see cref="childControlHeight"/> the group sets the children's
/// sizes from their layout sizes: along the main axis each child gets between its minimum and
/// preferred size as the space allows, plus a share of what is left by its flexible size
/// (<see cref="childForceExpandWidth"/> / <see cref="childForceExpandHeight"/> give every child a share);
/// across, each child fills the space up to its preferred size (all of it when flexible). Without
/// control a child keeps its size and is only placed. Space left over is placed by the child alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float spacingValue;
    [SerializeField] private bool childForceExpandWidthValue = true;
    [SerializeField] private bool childForceExpandHeightValue = true;
    [SerializeField] private bool childControlWidthValue = true;
    [SerializeField] private bool childControlHeightValue = true;
    [SerializeField] private bool childScaleWidthValue;
    [SerializeField] private bool childScaleHeightValue;
    [SerializeField] private bool reverseArrangementValue;

    public float spacing
    {
        get => spacingValue;
        set => Set(ref spacingValue, value);
    }

    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => Set(ref childForceExpandWidthValue, value);
    }

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => Set(ref childForceExpandHeightValue, value);
    }

    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => Set(ref childControlWidthValue, value);
    }

    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => Set(ref childControlHeightValue, value);
    }

    /// <summary>Counts each child at its local x scale.</summary>
    public bool childScaleWidth
    {
        get => childScaleWidthValue;
        set => Set(ref childScaleWidthValue, value);
    }

    /// <summary>Counts each child at its local y scale (cards shrinking out of a list make room as they shrink).</summary>
    public bool childScaleHeight
    {
        get => childScaleHeightValue;
        set => Set(ref childScaleHeightValue, value);
    }

    /// <summary>Lays the children out last first.</summary>
    public bool reverseArrangement
    {
        get => reverseArrangementValue;
        set => Set(ref reverseArrangementValue, value);
    }

    /// <summary>Computes the group's layout sizes on <paramref name="axis"/> from its children.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? this.padding.horizontal : this.padding.vertical;
        var control = axis == 0 ? childControlWidthValue : childControlHeightValue;
        var useScale = axis == 0 ? childScaleWidthValue : childScaleHeightValue;
        var expand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var across = isVertical ^ (axis == 1);
        var items = rectChildren;
        for (var i = 0; i < items.Count; i++)
        {
            ChildSizes(items[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var s = Scale(items[i], axis);
                min *= s;
                preferred *= s;
                flexible *= s;
            }
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        if (!across && items.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places and sizes the children on <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var r = rectTransform.rect;
        var size = axis == 0 ? r.width : r.height;
        var control = axis == 0 ? childControlWidthValue : childControlHeightValue;
        var useScale = axis == 0 ? childScaleWidthValue : childScaleHeightValue;
        var expand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        var items = rectChildren;
        var count = items.Count;
        if (across)
        {
            var inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var k = 0; k < count; k++)
            {
                var child = items[reverseArrangementValue ? count - 1 - k : k];
                ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var scale = useScale ? Scale(child, axis) : 1f;
                var required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = GetStartOffset(axis, required * scale);
                if (control) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    var own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    SetChildAlongAxisWithScale(child, axis, start + (required - own) * alignment, scale);
                }
            }
            return;
        }
        var pos = axis == 0 ? (float)padding.left : padding.top;
        var flexibleShare = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var totalMin = GetTotalMinSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0) flexibleShare = surplus / totalFlexible;
        }
        var minToPreferred = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var k = 0; k < count; k++)
        {
            var child = items[reverseArrangementValue ? count - 1 - k : k];
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            var childSize = Mathf.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexibleShare;
            if (control) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                var own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxisWithScale(child, axis, pos + (childSize - own) * alignment, scale);
            }
            pos += childSize * scale + spacingValue;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    private static float Scale(RectTransform child, int axis) => axis == 0 ? child.localScale.X : child.localScale.Y;
}
