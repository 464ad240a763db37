namespace Pawstead.Engine.UI;

/// <summary>
/// Reads the layout sizes of a rectangle from the <see cref="ILayoutElement"/>s on its object: for
/// each size, the element with the highest priority that gives one (0 or more) wins, the largest
/// value among equals; with none, min and preferred are 0 and flexible is 0. Preferred is never
/// less than min.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, Size.MinWidth);

    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Property(rect, Size.MinWidth), Property(rect, Size.PreferredWidth));

    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, Size.FlexibleWidth);

    public static float GetMinHeight(RectTransform rect) => Property(rect, Size.MinHeight);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Property(rect, Size.MinHeight), Property(rect, Size.PreferredHeight));

    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, Size.FlexibleHeight);

    private enum Size
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    private static float Property(RectTransform rect, Size which)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var components = rect.gameObject.Components;
        var best = 0f;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsAlive) continue;
            if (components[i] is Scene.Behaviour { isActiveAndEnabled: false }) continue;
            var v = which switch
            {
                Size.MinWidth => e.minWidth,
                Size.PreferredWidth => e.preferredWidth,
                Size.FlexibleWidth => e.flexibleWidth,
                Size.MinHeight => e.minHeight,
                Size.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            if (v < 0) continue;
            var priority = e.layoutPriority;
            if (priority > bestPriority)
            {
                best = v;
                bestPriority = priority;
            }
            else if (priority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
