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
        var p0 = m.Translation;
        var p1 = Vector2.Transform(new Vector2(1, 0), m);
        var p2 = Vector2.Transform(new Vector2(1, 1), m);
        var p3 = Vector2.Transform(new Vector2(0, 1), m);
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
