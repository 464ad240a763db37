using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Makes every renderer below this object sort as one picture: among other world renderers they
/// all take this group's <see cref="sortingOrder"/> and its world y, so a character made of parts
/// passes in front of or behind a table as a whole; among themselves they are drawn by their own
/// sorting order, then creation order. The nearest enabled group above a renderer counts. A
/// renderer finds its group when it is enabled and a group tells its renderers when it is enabled
/// or disabled; a renderer moved under another group while enabled keeps its old group until it
/// is enabled again.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private static readonly List<Renderer> Buffer = new();

    [SerializeField] private int order;

    /// <summary>The order of the whole group among world renderers; higher is drawn later, on top.</summary>
    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    protected override void OnEnable() => RefreshRenderersBelow();

    protected override void OnDisable() => RefreshRenderersBelow();

    private void RefreshRenderersBelow()
    {
        gameObject.GetComponentsInChildren(true, Buffer);
        foreach (var r in Buffer) r.FindSortingGroup();
        Buffer.Clear();
    }
}
