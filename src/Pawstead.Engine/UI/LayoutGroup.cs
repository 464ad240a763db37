using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Base of the layout groups: places and sizes the active children of its object that do not
/// ignore layout, inside its rectangle less <see cref="padding"/>, aligned by
/// <see cref="childAlignment"/>. Its own layout sizes are the totals of its children, so a content
/// size fitter or a parent group can size it. A group relayouts when it is enabled, its children
/// change or its settings change.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset paddingValue = new();
    [SerializeField] private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new(8);
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    /// <summary>Space kept free inside the edges; assign a new offset to change it.</summary>
    public RectOffset padding
    {
        get => paddingValue;
        set
        {
            paddingValue = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set
        {
            if (childAlignmentValue == value) return;
            childAlignmentValue = value;
            SetDirty();
        }
    }

    /// <summary>The children laid out, as gathered at the last horizontal calculation.</summary>
    protected List<RectTransform> rectChildren => children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        children.Clear();
        var rt = rectTransform;
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            if (Ignores(child)) continue;
            children.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public virtual float minWidth => totalMin.X;

    public virtual float preferredWidth => totalPreferred.X;

    public virtual float flexibleWidth => totalFlexible.X;

    public virtual float minHeight => totalMin.Y;

    public virtual float preferredHeight => totalPreferred.Y;

    public virtual float flexibleHeight => totalFlexible.Y;

    public virtual int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMinValue, float totalPreferredValue, float totalFlexibleValue, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = totalMinValue;
            totalPreferred.X = totalPreferredValue;
            totalFlexible.X = totalFlexibleValue;
        }
        else
        {
            totalMin.Y = totalMinValue;
            totalPreferred.Y = totalPreferredValue;
            totalFlexible.Y = totalFlexibleValue;
        }
    }

    /// <summary>0, 0.5 or 1: where <see cref="childAlignment"/> puts children on <paramref name="axis"/> (0 left / top).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var f = childAlignmentValue.Fractions();
        return axis == 0 ? f.X : f.Y;
    }

    /// <summary>Distance from the left (axis 0) or top (axis 1) edge at which content of the given size starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left or top edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var size = axis == 0 ? rect.sizeDelta.X : rect.sizeDelta.Y;
        Place(rect, axis, pos, size, scaleFactor, false);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left or top edge and makes it <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
        SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Place(rect, axis, pos, size, scaleFactor, true);
    }

    /// <summary>Queues this group's layout for rebuilding.</summary>
    protected void SetDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Setters of the groups' settings call it: stores <paramref name="value"/> and queues a rebuild when it differs.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (!CanvasUpdateRegistry.isRebuildingLayout && isRootLayoutGroup) SetDirty();
    }

    protected internal override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>True when the parent is not a layout group (this group is where rebuilds start).</summary>
    private bool isRootLayoutGroup => transform.parent is not RectTransform p || !LayoutRebuilder.HasEnabled<ILayoutGroup>(p);

    private static bool Ignores(RectTransform child)
    {
        var components = child.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { ignoreLayout: true } && components[i] is not Behaviour { isActiveAndEnabled: false }) return true;
        }
        return false;
    }

    private static void Place(RectTransform rect, int axis, float pos, float size, float scaleFactor, bool setSize)
    {
        var sizeDelta = rect.sizeDelta;
        var position = rect.anchoredPosition;
        var pivot = rect.pivot;
        if (axis == 0)
        {
            if (setSize) sizeDelta.X = size;
            position.X = pos + size * pivot.X * scaleFactor;
        }
        else
        {
            if (setSize) sizeDelta.Y = size;
            position.Y = -pos - size * (1f - pivot.Y) * scaleFactor;
        }
        rect.SetLayout(new Vector2(0, 1), new Vector2(0, 1), sizeDelta, position);
    }
}
