using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Rebuilds layouts. A change that affects layout (a child added, hidden or resized, a text
/// changed, a spacing set) marks the rectangle; the topmost of its parents in an unbroken chain of
/// layout groups becomes the layout root that is rebuilt at the next UI update. A rebuild runs
/// four sweeps over the root's tree: widths bottom up (children before parents), then widths top
/// down (self-sizing controllers such as a content size fitter before layout groups), then the
/// same for heights, so heights may depend on widths (wrapped text).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout root of <paramref name="rect"/> for the next UI update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || !rect.IsAlive || !rect.gameObject.isInScene) return;
        var root = rect;
        for (var p = rect.parent as RectTransform; p is not null && HasEnabled<ILayoutGroup>(p); p = p.parent as RectTransform) root = p;
        if (root == rect && !HasEnabled<ILayoutController>(rect)) return;
        CanvasUpdateRegistry.QueueLayout(root);
    }

    /// <summary>Rebuilds the layout under <paramref name="layoutRoot"/> at once (for code that reads sizes right after a change).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        CanvasUpdateRegistry.RebuildNow(layoutRoot);
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, Axis.Horizontal);
        Control(root, Axis.Horizontal);
        Calculate(root, Axis.Vertical);
        Control(root, Axis.Vertical);
    }

    private static void Calculate(RectTransform rect, Axis axis)
    {
        var components = rect.gameObject.Components;
        var elements = false;
        var group = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (!Enabled(components[i])) continue;
            if (components[i] is ILayoutElement) elements = true;
            if (components[i] is ILayoutGroup) group = true;
        }
        if (!elements && !group) return;
        for (var i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.gameObject.activeSelf) Calculate(child, axis);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !Enabled(components[i])) continue;
            if (axis == Axis.Horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, Axis axis)
    {
        var components = rect.gameObject.Components;
        var any = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutSelfController c || !Enabled(components[i])) continue;
            any = true;
            Apply(c, axis);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController c || c is ILayoutSelfController || !Enabled(components[i])) continue;
            any = true;
            Apply(c, axis);
        }
        if (!any) return;
        for (var i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.gameObject.activeSelf) Control(child, axis);
    }

    private static void Apply(ILayoutController c, Axis axis)
    {
        if (axis == Axis.Horizontal) c.SetLayoutHorizontal();
        else c.SetLayoutVertical();
    }

    internal static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        var components = rect.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && Enabled(components[i])) return true;
        return false;
    }

    private static bool Enabled(Component c) => c.IsAlive && (c is not Behaviour b || b.isActiveAndEnabled);
}
