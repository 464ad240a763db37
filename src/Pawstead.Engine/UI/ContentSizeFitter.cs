using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its layout size (the minimum or the preferred size of the layout
/// elements on it: a layout group's content, a text's text) on the axes where the fit is not
/// <see cref="FitMode.Unconstrained"/>, keeping the anchors. Put it on a scroll view's content with a
/// vertical layout group so the content grows with its rows.
/// </summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    [SerializeField] private FitMode horizontalFitValue = FitMode.Unconstrained;
    [SerializeField] private FitMode verticalFitValue = FitMode.Unconstrained;

    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set
        {
            if (horizontalFitValue == value) return;
            horizontalFitValue = value;
            SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set
        {
            if (verticalFitValue == value) return;
            verticalFitValue = value;
            SetDirty();
        }
    }

    public virtual void SetLayoutHorizontal() => Fit(Axis.Horizontal, horizontalFitValue);

    public virtual void SetLayoutVertical() => Fit(Axis.Vertical, verticalFitValue);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (!CanvasUpdateRegistry.isRebuildingLayout) SetDirty();
    }

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        var a = axis == Axis.Horizontal ? 0 : 1;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, a) : LayoutUtility.GetPreferredSize(rt, a);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void SetDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
