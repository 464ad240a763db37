using System.Numerics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point for the <see cref="EventSystem"/>. The
/// canvas tree is walked children last to first, in each rectangle's own local space, so the first
/// hit is the graphic drawn on top. A graphic is hit when it is a raycast target, enabled on an
/// active object, the point is in its rectangle, no canvas group above it stops raycasts, and no
/// mask above it clips the point away. A canvas the render pass would not draw (its camera off, or
/// not seeing the canvas's layer) is not hit either.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    /// <summary>The canvas on the same object.</summary>
    public Canvas? canvas => GetComponent<Canvas>();

    /// <summary>The camera screen points go through (null for an overlay canvas).</summary>
    public Camera? eventCamera => canvas?.eventCamera;

    /// <summary>Appends the hits under <paramref name="eventData"/>'s position, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Raycast(eventData.position, resultAppendList);
    }

    internal void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var c = canvas;
        if (c is null || !c.isActiveAndEnabled || !isActiveAndEnabled || c.transform is not RectTransform root) return;
        if (!IsShown(c)) return;
        var world = c.ScreenToWorld(screenPoint);
        var first = results.Count;
        var cam = c.eventCamera;
        Walk(root, new Vector2(world.X, world.Y), screenPoint, cam, true, results);
        for (var i = first; i < results.Count; i++)
        {
            var r = results[i];
            r.module = this;
            r.eventCamera = cam;
            r.sortingOrder = c.sortingOrder;
            r.screenPosition = screenPoint;
            r.worldPosition = world;
            results[i] = r;
        }
    }

    internal static bool IsShown(Canvas c)
    {
        if (c.renderMode == RenderMode.ScreenSpaceOverlay) return true;
        var cam = c.eventCamera;
        if (cam is null) return c.renderMode == RenderMode.ScreenSpaceCamera;
        return cam.isActiveAndEnabled && cam.SeesLayer(c.gameObject.layer);
    }

    private static void Walk(RectTransform rt, Vector2 world, Vector2 screen, Camera? cam, bool blocks, List<RaycastResult> results)
    {
        if (!rt.gameObject.activeSelf) return;
        var group = rt.group;
        if (group is not null && group.isActiveAndEnabled) blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        var clipper = rt.clipper;
        var inside = Contains(rt, world);
        if (clipper is not null && clipper.isActiveAndEnabled && !inside) return;
        for (var i = rt.childCount - 1; i >= 0; i--)
            if (rt.GetChild(i) is RectTransform child) Walk(child, world, screen, cam, blocks, results);
        var g = rt.graphic;
        if (!blocks || !inside || g is null || !g.raycastTarget || !g.isActiveAndEnabled) return;
        if (!g.Raycast(screen, cam)) return;
        results.Add(new RaycastResult { gameObject = rt.gameObject, index = results.Count });
    }

    private static bool Contains(RectTransform rt, Vector2 world)
    {
        if (!Matrix3x2.Invert(rt.localToWorld, out var inverse)) return false;
        return rt.rect.Contains(Vector2.Transform(world, inverse));
    }
}
