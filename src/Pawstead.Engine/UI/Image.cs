using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A sprite on a rectangle, tinted by <see cref="Graphic.color"/> (no sprite: a plain coloured
/// rectangle). <see cref="ImageType.Simple"/> stretches it (or, with <see cref="preserveAspect"/>,
/// fits it keeping its shape); <see cref="ImageType.Sliced"/> keeps the sprite's border at its size
/// and stretches the middle (nine-slice; rounded panels and buttons); <see cref="ImageType.Tiled"/>
/// repeats the sprite at its size; <see cref="ImageType.Filled"/> shows <see cref="fillAmount"/> of it
/// as a bar or a sweep (<see cref="fillMethod"/>, <see cref="fillOrigin"/>, <see cref="fillClockwise"/>).
/// Sprite pixels map to canvas units by the sprite's pixels-per-unit over the canvas's reference
/// pixels-per-unit (100), so a 100-ppu sprite is one unit per pixel; <see cref="SetNativeSize"/> sizes
/// the rectangle to that. The preferred layout size is the native size (the border for sliced images).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    [SerializeField] private Sprite? spriteValue;
    [SerializeField] private ImageType typeValue = ImageType.Simple;
    [SerializeField] private bool preserveAspectValue;
    [SerializeField] private bool fillCenterValue = true;
    [SerializeField] private FillMethod fillMethodValue = FillMethod.Radial360;
    [SerializeField] private float fillAmountValue = 1f;
    [SerializeField] private bool fillClockwiseValue = true;
    [SerializeField] private int fillOriginValue;
    [SerializeField] private float pixelsPerUnitMultiplierValue = 1f;

    private Sprite? overrideSpriteValue;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            SetAllDirty();
        }
    }

    /// <summary>A sprite shown instead of <see cref="sprite"/> while set (sprite swaps); reads back the sprite shown.</summary>
    public Sprite? overrideSprite
    {
        get => activeSprite;
        set
        {
            if (ReferenceEquals(overrideSpriteValue, value)) return;
            overrideSpriteValue = value;
            SetAllDirty();
        }
    }

    public ImageType type
    {
        get => typeValue;
        set
        {
            if (typeValue == value) return;
            typeValue = value;
            SetAllDirty();
        }
    }

    public bool preserveAspect
    {
        get => preserveAspectValue;
        set
        {
            if (preserveAspectValue == value) return;
            preserveAspectValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter
    {
        get => fillCenterValue;
        set
        {
            if (fillCenterValue == value) return;
            fillCenterValue = value;
            SetVerticesDirty();
        }
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set
        {
            if (fillMethodValue == value) return;
            fillMethodValue = value;
            fillOriginValue = 0;
            SetVerticesDirty();
        }
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set
        {
            var v = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
            if (fillAmountValue == v) return;
            fillAmountValue = v;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a radial fill sweeps clockwise on screen.</summary>
    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set
        {
            if (fillClockwiseValue == value) return;
            fillClockwiseValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial90: the
    /// corner, 0 bottom left, 1 top left, 2 top right, 3 bottom right. Radial180: the edge, 0 bottom,
    /// 1 left, 2 top, 3 right. Radial360: the direction the sweep starts from, 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set
        {
            if (fillOriginValue == value) return;
            fillOriginValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Scales the pixels-per-unit used for the border of sliced and the tiles of tiled images.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        set
        {
            var v = MathF.Max(0.01f, value);
            if (pixelsPerUnitMultiplierValue == v) return;
            pixelsPerUnitMultiplierValue = v;
            SetVerticesDirty();
        }
    }

    /// <summary>The sprite drawn: the override when set, else <see cref="sprite"/>.</summary>
    public Sprite? activeSprite => overrideSpriteValue ?? spriteValue;

    /// <summary>A stretched or nine-sliced opaque colour over no sprite or an opaque one fills its whole rectangle.</summary>
    protected override bool FillsOpaquely =>
        (typeValue == ImageType.Sliced || (typeValue == ImageType.Simple && !preserveAspectValue))
        && color.a >= 1f && (activeSprite is null || activeSprite.isOpaque);

    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var spritePpu = activeSprite?.pixelsPerUnit ?? 100f;
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    public override int mainTexturePage => activeSprite?.atlasPage ?? -1;

    /// <summary>Sizes the rectangle to the sprite's native size (anchors collapsed to their minimum).</summary>
    public virtual void SetNativeSize()
    {
        if (activeSprite is not { } s) return;
        var ppu = pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.width / ppu, s.height / ppu);
        SetAllDirty();
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float minWidth => 0;

    public virtual float preferredWidth => PreferredSize(0);

    public virtual float flexibleWidth => -1;

    public virtual float minHeight => 0;

    public virtual float preferredHeight => PreferredSize(1);

    public virtual float flexibleHeight => -1;

    public virtual int layoutPriority => 0;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var s = activeSprite;
        var r = GetPixelAdjustedRect();
        if (s is null)
        {
            vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), color, Vector2.Zero, Vector2.Zero);
            return;
        }
        switch (typeValue)
        {
            case ImageType.Sliced when hasBorder:
                Sliced(vh, s, r);
                break;
            case ImageType.Tiled:
                Tiled(vh, s, r);
                break;
            case ImageType.Filled:
                Filled(vh, s, Fit(s, r));
                break;
            default:
                Quad(vh, s, typeValue == ImageType.Sliced ? r : Fit(s, r), 0, 0, 1, 1);
                break;
        }
    }

    private float PreferredSize(int axis)
    {
        if (activeSprite is not { } s) return 0;
        if (typeValue is ImageType.Sliced or ImageType.Tiled)
        {
            var b = s.border;
            return (axis == 0 ? b.X + b.Z : b.Y + b.W) / (pixelsPerUnit * pixelsPerUnitMultiplierValue);
        }
        return (axis == 0 ? s.width : s.height) / pixelsPerUnit;
    }

    /// <summary>The rectangle, shrunk to the sprite's shape around the pivot when <see cref="preserveAspect"/> is set.</summary>
    private Rect Fit(Sprite s, Rect r)
    {
        if (!preserveAspectValue || r.width <= 0 || r.height <= 0) return r;
        var spriteRatio = s.width / (float)s.height;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <summary>The picture point at a fraction (from the bottom left) of the sprite.</summary>
    private static Vector2 Uv(Sprite s, float fx, float fy)
    {
        var uv = s.uv;
        return new Vector2(uv.x + fx * uv.width, uv.yMax - fy * uv.height);
    }

    /// <summary>A quad over <paramref name="r"/> showing the sprite from fraction (u0, v0) to (u1, v1).</summary>
    private void Quad(VertexHelper vh, Sprite s, Rect r, float u0, float v0, float u1, float v1) =>
        vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), color, Uv(s, u0, v0), Uv(s, u1, v1));

    private void Sliced(VertexHelper vh, Sprite s, Rect r)
    {
        var b = s.border;
        var unit = pixelsPerUnit * pixelsPerUnitMultiplierValue;
        float left = b.X / unit, bottom = b.Y / unit, right = b.Z / unit, top = b.W / unit;
        var horizontal = left + right;
        if (horizontal > r.width && horizontal > 0)
        {
            var k = r.width / horizontal;
            left *= k;
            right *= k;
        }
        var vertical = bottom + top;
        if (vertical > r.height && vertical > 0)
        {
            var k = r.height / vertical;
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        Span<float> us = [0, b.X / s.width, 1 - b.Z / s.width, 1];
        Span<float> vs = [0, b.Y / s.height, 1 - b.W / s.height, 1];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (!fillCenterValue && x == 1 && y == 1) continue;
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color, Uv(s, us[x], vs[y]), Uv(s, us[x + 1], vs[y + 1]));
            }
        }
    }

    private void Tiled(VertexHelper vh, Sprite s, Rect r)
    {
        const int MAX_TILES = 10_000;
        var unit = pixelsPerUnit * pixelsPerUnitMultiplierValue;
        var tileW = s.width / unit;
        var tileH = s.height / unit;
        if (tileW <= 0 || tileH <= 0 || r.width <= 0 || r.height <= 0) return;
        var nx = (int)MathF.Ceiling(r.width / tileW);
        var ny = (int)MathF.Ceiling(r.height / tileH);
        if ((long)nx * ny > MAX_TILES)
        {
            Quad(vh, s, r, 0, 0, 1, 1);
            return;
        }
        for (var j = 0; j < ny; j++)
        {
            var y0 = r.yMin + j * tileH;
            var y1 = MathF.Min(r.yMax, y0 + tileH);
            for (var i = 0; i < nx; i++)
            {
                var x0 = r.xMin + i * tileW;
                var x1 = MathF.Min(r.xMax, x0 + tileW);
                Quad(vh, s, new Rect(x0, y0, x1 - x0, y1 - y0), 0, 0, (x1 - x0) / tileW, (y1 - y0) / tileH);
            }
        }
    }

    private void Filled(VertexHelper vh, Sprite s, Rect r)
    {
        var f = fillAmountValue;
        if (f <= 0) return;
        switch (fillMethodValue)
        {
            case FillMethod.Horizontal:
                if (fillOriginValue == 1) Quad(vh, s, new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height), 1 - f, 0, 1, 1);
                else Quad(vh, s, new Rect(r.x, r.y, r.width * f, r.height), 0, 0, f, 1);
                return;
            case FillMethod.Vertical:
                if (fillOriginValue == 1) Quad(vh, s, new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f), 0, 1 - f, 1, 1);
                else Quad(vh, s, new Rect(r.x, r.y, r.width, r.height * f), 0, 0, 1, f);
                return;
            default:
                if (f >= 1) Quad(vh, s, r, 0, 0, 1, 1);
                else Radial(vh, s, r, f);
                return;
        }
    }

    /// <summary>
    /// A sweep of <paramref name="f"/> of the full turn, half turn or quarter turn about the centre,
    /// an edge centre or a corner, as a fan of triangles. Angles are measured in a space where each
    /// quarter around the centre is a unit square, so a quarter of a full sweep always ends on a corner.
    /// </summary>
    private void Radial(VertexHelper vh, Sprite s, Rect r, float f)
    {
        var origin = ((fillOriginValue % 4) + 4) % 4;
        var dir = fillClockwiseValue ? -1f : 1f;
        Vector2 centre;
        float inward, span;
        switch (fillMethodValue)
        {
            case FillMethod.Radial90:
                (centre, inward) = origin switch
                {
                    1 => (new Vector2(0, 1), -45f),
                    2 => (new Vector2(1, 1), -135f),
                    3 => (new Vector2(1, 0), 135f),
                    _ => (new Vector2(0, 0), 45f),
                };
                span = 90;
                break;
            case FillMethod.Radial180:
                (centre, inward) = origin switch
                {
                    1 => (new Vector2(0, 0.5f), 0f),
                    2 => (new Vector2(0.5f, 1), -90f),
                    3 => (new Vector2(1, 0.5f), 180f),
                    _ => (new Vector2(0.5f, 0), 90f),
                };
                span = 180;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                // The sweep starts pointing at the origin side, so the side opposite it is "inward".
                inward = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f } + 180f;
                span = 360;
                break;
        }
        var start = inward - dir * span / 2;
        var sweep = f * span;
        var half = new Vector2(centre.X == 0.5f ? 0.5f : 1f, centre.Y == 0.5f ? 0.5f : 1f);
        var x0 = -centre.X / half.X;
        var x1 = (1 - centre.X) / half.X;
        var y0 = -centre.Y / half.Y;
        var y1 = (1 - centre.Y) / half.Y;

        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var n = 0;
        Span<Vector2> box = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
        for (var i = 0; i < 4; i++)
        {
            var c = box[i];
            if (c.LengthSquared() < 1e-8f) continue;
            var angle = MathF.Atan2(c.Y, c.X) * Mathf.RAD_2_DEG;
            var rel = ((dir * (angle - start)) % 360 + 360) % 360;
            if (rel <= 1e-3f || rel >= sweep - 1e-3f) continue;
            var j = n++;
            while (j > 0 && cornerAt[j - 1] > rel)
            {
                cornerAt[j] = cornerAt[j - 1];
                corners[j] = corners[j - 1];
                j--;
            }
            cornerAt[j] = rel;
            corners[j] = c;
        }

        var first = vh.currentVertCount;
        AddRadialVert(vh, s, r, centre, half, Vector2.Zero);
        AddRadialVert(vh, s, r, centre, half, OnBox(start, x0, x1, y0, y1));
        for (var i = 0; i < n; i++) AddRadialVert(vh, s, r, centre, half, corners[i]);
        AddRadialVert(vh, s, r, centre, half, OnBox(start + dir * sweep, x0, x1, y0, y1));
        var last = vh.currentVertCount - 1;
        for (var i = first + 1; i < last; i++) vh.AddTriangle(first, i, i + 1);
    }

    private void AddRadialVert(VertexHelper vh, Sprite s, Rect r, Vector2 centre, Vector2 half, Vector2 p)
    {
        var fx = centre.X + p.X * half.X;
        var fy = centre.Y + p.Y * half.Y;
        vh.AddVert(new Vector3(r.x + fx * r.width, r.y + fy * r.height, 0), color, Uv(s, fx, fy));
    }

    /// <summary>Where a ray from the origin at <paramref name="degrees"/> leaves the box.</summary>
    private static Vector2 OnBox(float degrees, float x0, float x1, float y0, float y1)
    {
        const float EPSILON = 1e-5f;
        var rad = degrees * Mathf.DEG_2_RAD;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        if (d.X > EPSILON) t = MathF.Min(t, x1 / d.X);
        else if (d.X < -EPSILON) t = MathF.Min(t, x0 / d.X);
        if (d.Y > EPSILON) t = MathF.Min(t, y1 / d.Y);
        else if (d.Y < -EPSILON) t = MathF.Min(t, y0 / d.Y);
        return t == float.MaxValue ? Vector2.Zero : d * t;
    }
}
