/*
 * Holds fixed layout sizes that LayoutUtility reads when a parent group measures its children, and
 * a flag that LayoutGroup checks while gathering them. Setters pass through Set, which stores a
 * changed value and has SetDirty queue a rebuild.
 */
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Overrides the layout sizes of its object (values below 0 leave them to the other elements), at
/// priority 1, above images and texts; with <see cref="ignoreLayout"/> the parent's layout group
/// leaves the object alone.
/// </summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool ignoreLayoutValue;
    /// <summary>
    /// Zero is a real size, not "unset": a minWidth of 0 at priority 1 beats another element's 80
    /// at priority 0, while -1 is skipped and leaves 80.
    /// </summary>
    [SerializeField] private float minWidthValue = -1;
    [SerializeField] private float minHeightValue = -1;
    [SerializeField] private float preferredWidthValue = -1;
    [SerializeField] private float preferredHeightValue = -1;
    [SerializeField] private float flexibleWidthValue = -1;
    [SerializeField] private float flexibleHeightValue = -1;
    [SerializeField] private int layoutPriorityValue = 1;

    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => Set(ref ignoreLayoutValue, value);
    }

    public float minWidth
    {
        get => minWidthValue;
        set => Set(ref minWidthValue, value);
    }

    public float minHeight
    {
        get => minHeightValue;
        set => Set(ref minHeightValue, value);
    }

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => Set(ref preferredWidthValue, value);
    }

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => Set(ref preferredHeightValue, value);
    }

    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => Set(ref flexibleWidthValue, value);
    }

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => Set(ref flexibleHeightValue, value);
    }

    public int layoutPriority
    {
        get => layoutPriorityValue;
        set => Set(ref layoutPriorityValue, value);
    }

    /// <summary>
    /// Nothing to compute, as the sizes are stored, but an enabled element still makes
    /// LayoutRebuilder descend into this object's children.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    /// <summary>
    /// Disabled elements are skipped when sizes are read, so the parent group must measure again.
    /// </summary>
    protected override void OnDisable() => SetDirty();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        // Queues the topmost group in the unbroken chain of parents; with no such parent and no
        // enabled layout controller here, nothing is queued.
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
