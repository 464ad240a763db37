using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.UI;

/// <summary>
/// Draws one canvas: a walk of its tree in hierarchy order (parents before children, earlier
/// siblings first), skipping inactive objects, multiplying canvas-group alpha down the tree and
/// clipping the children of masks to their rectangle (nested masks intersect). Graphics outside the
/// clip are not sent to the renderer. Painting may start at a cover (<see cref="FindCover"/>): the
/// graphics before it in that order are hidden by it and are not sent either.
/// </summary>
internal static class CanvasPainter
{
    // The node whose graphic is the first one sent this paint; null once reached. Main thread only.
    private static RectTransform? skipUntil;

    public static void Paint(Canvas canvas, IRenderer renderer, RectTransform? from = null)
    {
        if (canvas.transform is not RectTransform root || !canvas.TryGetWorldToPixels(out var worldToPixels)) return;
        var clip = new Rect(0, 0, Screen.width, Screen.height);
        skipUntil = from;
        Node(root, renderer, worldToPixels, 1f, clip);
        skipUntil = null;
    }

    /// <summary>The last node, in paint order, whose graphic covers the whole game area opaquely; null when none does.</summary>
    public static RectTransform? FindCover(Canvas canvas)
    {
        if (canvas.transform is not RectTransform root || !canvas.TryGetWorldToPixels(out var worldToPixels)) return null;
        RectTransform? cover = null;
        Cover(root, worldToPixels, 1f, new Rect(0, 0, Screen.width, Screen.height), ref cover);
        return cover;
    }

    // Children of a clipping node are never a cover: the clip is no larger than that node.
    private static void Cover(RectTransform rt, in Matrix3x2 worldToPixels, float alpha, Rect area, ref RectTransform? cover)
    {
        if (!Shows(rt, ref alpha, out var clipping, out var graphic)) return;
        if (graphic is not null && graphic.Covers(worldToPixels, alpha, area)) cover = rt;
        if (clipping) return;
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Cover(child, worldToPixels, alpha, area, ref cover);
    }

    /// <summary>
    /// The rules both walks follow: false for an inactive node or one its group makes fully
    /// transparent; else <paramref name="alpha"/> is the node's, <paramref name="clipping"/> says
    /// whether it clips its children, and <paramref name="graphic"/> is the graphic it shows (none for
    /// a mask that hides its own).
    /// </summary>
    private static bool Shows(RectTransform rt, ref float alpha, out bool clipping, out Graphic? graphic)
    {
        clipping = false;
        graphic = null;
        if (!rt.gameObject.activeSelf) return false;
        var group = rt.group;
        if (group is not null && group.isActiveAndEnabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0) return false;
        var clipper = rt.clipper;
        clipping = clipper is not null && clipper.isActiveAndEnabled;
        if (!clipping || clipper is not Mask { showMaskGraphic: false }) graphic = rt.graphic;
        return true;
    }

    /// <summary>Axis-aligned game-area pixel bounds of a rectangle.</summary>
    public static Rect PixelRect(RectTransform rt, in Matrix3x2 worldToPixels)
    {
        var r = rt.rect;
        BoxBounds.Transform(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), rt.localToWorld * worldToPixels, out var lo, out var hi);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    private static void Node(RectTransform rt, IRenderer renderer, in Matrix3x2 worldToPixels, float alpha, Rect clip)
    {
        if (!Shows(rt, ref alpha, out var clipping, out var graphic)) return;
        if (ReferenceEquals(rt, skipUntil)) skipUntil = null;
        if (graphic is not null && skipUntil is null) graphic.Draw(renderer, worldToPixels, alpha, clip);
        if (rt.childCount == 0) return;
        if (clipping)
        {
            var bounds = PixelRect(rt, worldToPixels);
            clip = Rect.Intersect(clip, bounds);
            if (clip.width <= 0 || clip.height <= 0) return;
            renderer.PushClip(bounds);
        }
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Node(child, renderer, worldToPixels, alpha, clip);
        if (clipping) renderer.PopClip();
    }
}
