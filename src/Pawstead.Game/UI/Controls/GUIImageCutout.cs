using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>
/// An overlay drawn everywhere except inside a hole: the guide's dim screen with the cut-out over
/// the thing it points at. The renderer has no stencil, so the hole (the <see cref="hole"/>
/// rectangle, or the ellipse inside it) is left out of the overlay's mesh instead, which gives the
/// same picture; the mesh follows the hole as it moves and scales.
/// </summary>
public sealed class GUIImageCutout : Image
{
    private const int ARC_SEGMENTS = 12;

    /// <summary>Where the hole is; without one, the parent rectangle (where a stencil mask would sit).</summary>
    public RectTransform? hole;

    /// <summary>Cut the ellipse inscribed in the hole's rectangle rather than the whole rectangle.</summary>
    public bool roundHole = true;

    private Material? renderSource;
    private Material? renderMaterial;
    private Vector2 holeMin;
    private Vector2 holeMax;

    /// <summary>A copy of the overlay's material, so changing the shared one (or this) keeps the two apart.</summary>
    public override Material? materialForRendering
    {
        get
        {
            var source = base.materialForRendering;
            if (source is null) return null;
            if (!ReferenceEquals(source, renderSource))
            {
                renderSource = source;
                renderMaterial = new Material(source);
            }
            return renderMaterial;
        }
    }

    // Taps go through the hole to what it shows.
    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!HoleRect(out var min, out var max)) return true;
        var canvasCamera = canvas is { } c ? c.eventCamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, canvasCamera ?? eventCamera, out var p)) return true;
        if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y) return true;
        if (!roundHole) return false;
        var centre = (min + max) * 0.5f;
        var radii = (max - min) * 0.5f;
        if (radii.X <= 0 || radii.Y <= 0) return true;
        var d = (p - centre) / radii;
        return d.LengthSquared() > 1f;
    }

    protected override void LateUpdate()
    {
        HoleRect(out var min, out var max);
        if (min == holeMin && max == holeMax) return;
        holeMin = min;
        holeMax = max;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var r = GetPixelAdjustedRect();
        var sprite = activeSprite;
        if (!HoleRect(out var min, out var max) || max.X <= r.xMin || min.X >= r.xMax || max.Y <= r.yMin || min.Y >= r.yMax)
        {
            Piece(vh, sprite, r, new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax));
            return;
        }
        holeMin = min;
        holeMax = max;
        var lo = Vector2.Max(min, new Vector2(r.xMin, r.yMin));
        var hi = Vector2.Min(max, new Vector2(r.xMax, r.yMax));
        Piece(vh, sprite, r, new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, lo.Y));
        Piece(vh, sprite, r, new Vector2(r.xMin, hi.Y), new Vector2(r.xMax, r.yMax));
        Piece(vh, sprite, r, new Vector2(r.xMin, lo.Y), new Vector2(lo.X, hi.Y));
        Piece(vh, sprite, r, new Vector2(hi.X, lo.Y), new Vector2(r.xMax, hi.Y));
        if (roundHole) Corners(vh, sprite, r, min, max);
    }

    /// <summary>The hole's rectangle in this overlay's local units; false when there is no hole to cut.</summary>
    private bool HoleRect(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        var h = hole ?? transform.parent as RectTransform;
        if (h is null || !h || !h.gameObject.activeInHierarchy) return false;
        var hr = h.rect;
        var a = transform.InverseTransformPoint(h.TransformPoint(new Vector3(hr.xMin, hr.yMin, 0)));
        var b = transform.InverseTransformPoint(h.TransformPoint(new Vector3(hr.xMax, hr.yMax, 0)));
        min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return max.X > min.X && max.Y > min.Y;
    }

    private void Piece(VertexHelper vh, Sprite? sprite, Rect r, Vector2 min, Vector2 max)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        vh.AddQuad(min, max, color, Uv(sprite, r, min), Uv(sprite, r, max));
    }

    /// <summary>The four pieces between the ellipse and the corners of its rectangle, each a fan from its corner.</summary>
    private void Corners(VertexHelper vh, Sprite? sprite, Rect r, Vector2 min, Vector2 max)
    {
        var centre = (min + max) * 0.5f;
        var radii = (max - min) * 0.5f;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var corner = new Vector2(quarter is 0 or 3 ? max.X : min.X, quarter < 2 ? max.Y : min.Y);
            var start = vh.currentVertCount;
            vh.AddVert(new Vector3(corner, 0), color, Uv(sprite, r, corner));
            for (var i = 0; i <= ARC_SEGMENTS; i++)
            {
                var angle = (quarter + i / (float)ARC_SEGMENTS) * MathF.PI * 0.5f;
                var p = centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
                vh.AddVert(new Vector3(p, 0), color, Uv(sprite, r, p));
                if (i > 0) vh.AddTriangle(start, start + i, start + i + 1);
            }
        }
    }

    // The overlay's picture stretched over its rectangle, as a simple image shows it.
    private static Vector2 Uv(Sprite? sprite, Rect r, Vector2 p)
    {
        if (sprite is null) return Vector2.Zero;
        var fx = r.width > 0 ? (p.X - r.xMin) / r.width : 0;
        var fy = r.height > 0 ? (p.Y - r.yMin) / r.height : 0;
        var uv = sprite.uv;
        return new Vector2(uv.x + fx * uv.width, uv.yMax - fy * uv.height);
    }
}
