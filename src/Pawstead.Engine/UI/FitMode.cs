namespace Pawstead.Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> sets the size to on one axis: nothing, the minimum size, or the preferred size of the layout.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
