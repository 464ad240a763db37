using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Something a canvas draws on an object's rectangle: it fills a mesh (<see cref="OnPopulateMesh"/>)
/// when its vertices are dirty, lets the <see cref="IMeshModifier"/>s on its object change it, and
/// draws it in the canvas's hierarchy order. Changing <see cref="color"/>, the rectangle or what the
/// graphic shows marks the vertices dirty; they are rebuilt when next drawn. The drawn colour is the
/// vertex colour times <see cref="tint"/> (what selectables fade between states) times the alpha of
/// the canvas groups above. A <see cref="raycastTarget"/> graphic is what pointer events hit. One
/// graphic per object.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color colorValue = Color.White;
    [SerializeField] private bool raycastTargetValue = true;
    [SerializeField] private Material? materialValue;

    private readonly VertexHelper mesh = new();
    private bool verticesDirty = true;
    private Vector2 meshMin;

    // An effect changed the mesh (a hole cut in it, say): its box no longer says what it covers.
    private bool meshModified;
    private Vector2 meshMax;

    private Color tintValue = Color.White;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fadeUnscaled;
    private bool fading;
    internal bool fadeQueued;

    /// <summary>The vertex colour of the mesh.</summary>
    public virtual Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>True when pointer events can hit this graphic.</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => raycastTargetValue = value;
    }

    /// <summary>The material the graphic is drawn with (null: plain).</summary>
    public virtual Material? material
    {
        get => materialValue;
        set => materialValue = value;
    }

    /// <summary>The material actually handed to the renderer; effects may override it.</summary>
    public virtual Material? materialForRendering => material;

    /// <summary>The atlas page the mesh's picture coordinates refer to; -1 for plain white.</summary>
    public virtual int mainTexturePage => -1;

    /// <summary>The colour the canvas multiplies this graphic by, animated by <see cref="CrossFadeColor(Color, float, bool, bool)"/>; setting it stops a fade.</summary>
    public Color tint
    {
        get => tintValue;
        set
        {
            tintValue = value;
            fading = false;
        }
    }

    /// <summary>The nearest enabled canvas at or above this object, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>True when the mesh will be rebuilt before it is next drawn.</summary>
    public bool verticesAreDirty => verticesDirty;

    /// <summary>Marks vertices and layout dirty.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    /// <summary>Rebuilds the mesh before the next draw; mesh effects call this when their settings change.</summary>
    public virtual void SetVerticesDirty() => verticesDirty = true;

    /// <summary>Tells the layout this graphic's preferred size may have changed.</summary>
    public virtual void SetLayoutDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>Fades <see cref="tint"/> to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    /// <summary>Fades the chosen channels of <see cref="tint"/>; with no duration, or while inactive, it changes at once.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        if (!useRGB && !useAlpha) return;
        var current = tintValue;
        var target = new Color(
            useRGB ? targetColor.r : current.r,
            useRGB ? targetColor.g : current.g,
            useRGB ? targetColor.b : current.b,
            useAlpha ? targetColor.a : current.a);
        if (duration <= 0 || !IsActive())
        {
            tint = target;
            return;
        }
        fadeFrom = current;
        fadeTo = target;
        fadeElapsed = 0;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        fading = true;
        CanvasUpdateRegistry.AddFade(this);
    }

    /// <summary>Fades the alpha of <see cref="tint"/> to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Extra test after the rectangle test of the raycaster; true by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>The rectangle the mesh is made for, in local units.</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Fills <paramref name="vh"/> with the graphic's mesh; the default is one quad over the rectangle.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var r = GetPixelAdjustedRect();
        vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), color, Vector2.Zero, Vector2.Zero);
    }

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.graphic = this;
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt)
        {
            if (rt.graphic == this) rt.graphic = null;
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
        fading = false;
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        if (!CanvasUpdateRegistry.isRebuildingLayout) SetLayoutDirty();
    }

    protected internal override void OnTransformParentChanged() => SetAllDirty();

    /// <summary>The mesh as it will be drawn, rebuilt first when dirty.</summary>
    internal VertexHelper Mesh
    {
        get
        {
            if (verticesDirty) RebuildMesh();
            return mesh;
        }
    }

    internal bool TickFade(float unscaledDelta, float scaledDelta)
    {
        if (!fading) return false;
        fadeElapsed += fadeUnscaled ? unscaledDelta : scaledDelta;
        var t = Mathf.Clamp01(fadeElapsed / fadeDuration);
        tintValue = Color.Lerp(fadeFrom, fadeTo, t);
        if (t < 1) return true;
        fading = false;
        return false;
    }

    /// <summary>Draws the graphic with the canvas's world-to-pixel mapping, the canvas groups' alpha and the current clip (for culling).</summary>
    internal virtual void Draw(IRenderer renderer, in Matrix3x2 worldToPixels, float alpha, Rect clip)
    {
        var m = Mesh;
        if (m.currentIndexCount < 3) return;
        var tintColor = tintValue;
        tintColor.a *= alpha;
        if (tintColor.a <= 0) return;
        var toPixels = transform.localToWorld * worldToPixels;
        if (!BoundsVisible(meshMin, meshMax, toPixels, clip)) return;
        renderer.DrawMesh(mainTexturePage, m.Vertices, m.Indices, toPixels, tintColor, materialForRendering);
    }

    /// <summary>True when this graphic's mesh, where it lies, paints every pixel opaquely (a plain opaque picture).</summary>
    protected virtual bool FillsOpaquely => false;

    /// <summary>
    /// True when the graphic, drawn now with the canvas groups' <paramref name="alpha"/>, paints every
    /// pixel of <paramref name="area"/> opaquely, so nothing drawn before it can show.
    /// </summary>
    internal bool Covers(in Matrix3x2 worldToPixels, float alpha, Rect area)
    {
        if (!FillsOpaquely || tintValue.a * alpha < 1f || materialForRendering is { color.a: < 1f }) return false;
        if (Mesh.currentIndexCount < 3 || meshModified) return false;
        var toPixels = transform.localToWorld * worldToPixels;
        if (toPixels.M12 != 0 || toPixels.M21 != 0) return false;
        BoxBounds.Transform(meshMin, meshMax, toPixels, out var lo, out var hi);
        return lo.X <= area.xMin && lo.Y <= area.yMin && hi.X >= area.xMax && hi.Y >= area.yMax;
    }

    /// <summary>True when the local box from <paramref name="min"/> to <paramref name="max"/> overlaps the clip once mapped to pixels.</summary>
    internal static bool BoundsVisible(Vector2 min, Vector2 max, in Matrix3x2 toPixels, Rect clip)
    {
        BoxBounds.Transform(min, max, toPixels, out var lo, out var hi);
        return lo.X <= clip.xMax && hi.X >= clip.xMin && lo.Y <= clip.yMax && hi.Y >= clip.yMin;
    }

    private void RebuildMesh()
    {
        verticesDirty = false;
        mesh.Clear();
        meshModified = false;
        try
        {
            OnPopulateMesh(mesh);
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IMeshModifier modifier && components[i] is Behaviour { isActiveAndEnabled: true } or not Behaviour)
                {
                    meshModified = true;
                    modifier.ModifyMesh(mesh);
                }
            }
        }
#pragma warning disable CA1031 // a failing mesh effect is logged and the graphic is left out of the frame, like a failing hook
        catch (Exception e)
        {
            Debug.LogError($"building the mesh of {GetType().Name} on '{name}' failed: {e}");
            mesh.Clear();
        }
#pragma warning restore CA1031
        var verts = mesh.Vertices;
        if (verts.Length == 0)
        {
            meshMin = meshMax = Vector2.Zero;
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < verts.Length; i++)
        {
            var p = new Vector2(verts[i].position.X, verts[i].position.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        meshMin = min;
        meshMax = max;
    }
}
