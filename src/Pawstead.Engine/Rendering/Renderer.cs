using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. While enabled a renderer is in the render registry, so
/// the render pass never walks the scene. World renderers draw back to front by
/// <see cref="sortingOrder"/>, then the higher world y first (further up is further back), then in
/// creation order; renderers under a <see cref="SortingGroup"/> use the group's order, y and
/// creation instead, and their own order and creation only among themselves.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private int order;

    internal int registryIndex = -1;

    /// <summary>The nearest enabled <see cref="SortingGroup"/> above, found when this or the group was enabled.</summary>
    internal SortingGroup? sortingGroup;

    /// <summary>Higher orders are drawn later, on top.</summary>
    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    /// <summary>Game-area pixel bounds (origin top left) of what <see cref="Draw"/> would draw, for culling; false when there is nothing to draw.</summary>
    internal abstract bool TryGetPixelBounds(in Matrix3x2 worldToPixels, float pixelsPerUnit, out Rect bounds);

    /// <summary>Draws through <paramref name="renderer"/> with the camera mapping of this frame.</summary>
    internal abstract void Draw(IRenderer renderer, in Matrix3x2 worldToPixels, float pixelsPerUnit);

    protected override void OnEnable()
    {
        FindSortingGroup();
        RenderRegistry.AddRenderer(this);
    }

    internal void FindSortingGroup()
    {
        sortingGroup = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<SortingGroup>() is { isActiveAndEnabled: true } g)
            {
                sortingGroup = g;
                return;
            }
        }
    }

    protected override void OnDisable() => RenderRegistry.RemoveRenderer(this);

    /// <summary>Axis-aligned bounds of the unit square under <paramref name="m"/>.</summary>
    internal static Rect BoundsOfUnitQuad(in Matrix3x2 m)
    {
        BoxBounds.Transform(Vector2.Zero, Vector2.One, m, out var lo, out var hi);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
