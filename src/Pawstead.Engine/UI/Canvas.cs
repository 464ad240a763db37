using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn after the world. A root canvas (one with no canvas above it) places
/// its own rectangle at every UI update: <see cref="RenderMode.ScreenSpaceOverlay"/> covers the game
/// area with world units equal to screen points; <see cref="RenderMode.ScreenSpaceCamera"/> covers the
/// view of <see cref="worldCamera"/> at <see cref="planeDistance"/> in front of it, so its objects have
/// world positions in that camera's world; <see cref="RenderMode.WorldSpace"/> leaves the rectangle
/// where the game puts it and draws through <see cref="worldCamera"/> (else the main camera). The
/// canvas is <see cref="Screen"/> size divided by <see cref="scaleFactor"/> (see <see cref="CanvasScaler"/>).
/// Children draw in hierarchy order, later siblings over earlier ones; canvases draw by
/// <see cref="sortingOrder"/>. A canvas needs a <see cref="GraphicRaycaster"/> to receive pointer events.
/// </summary>
public sealed class Canvas : UIBehaviour, ICanvasDrawer
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a screen-space-camera or world-space canvas.</summary>
    public Camera? worldCamera;

    /// <summary>Distance in world units in front of <see cref="worldCamera"/> for a screen-space-camera canvas.</summary>
    public float planeDistance = 100f;

    [SerializeField] private int order;
    [SerializeField] private float scale = 1f;

    /// <summary>Canvas units per sprite pixel at a sprite's own pixels-per-unit of this value.</summary>
    public float referencePixelsPerUnit = 100f;

    private bool registered;

    /// <summary>Canvases draw from low to high order; the highest is on top for the pointer.</summary>
    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    /// <summary>Screen pixels per canvas unit; set each update by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float scaleFactor
    {
        get => scale;
        set => scale = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost canvas of the tree this canvas is in.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>The camera screen points go through for this canvas: null for an overlay canvas.</summary>
    public Camera? eventCamera => renderMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => worldCamera is { } c && c ? c : null,
        _ => worldCamera is { } w && w ? w : Camera.main,
    };

    Camera? ICanvasDrawer.renderCamera => renderMode == RenderMode.ScreenSpaceOverlay ? null : eventCamera;

    int ICanvasDrawer.layer => gameObject.layer;

    /// <summary>Places every root canvas and rebuilds every dirty layout now.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.PerformUpdate();

    protected override void OnEnable()
    {
        RefreshRegistration();
        if (registered) UpdatePlacement();
    }

    protected override void OnDisable() => Unregister();

    protected internal override void OnTransformParentChanged() => RefreshRegistration();

    /// <summary>The mapping from world x-y to game-area pixels (top left, y down); false when there is no camera to draw through.</summary>
    internal bool TryGetWorldToPixels(out Matrix3x2 worldToPixels)
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay || eventCamera is null)
        {
            if (renderMode == RenderMode.WorldSpace)
            {
                worldToPixels = default;
                return false;
            }
            worldToPixels = new Matrix3x2(1, 0, 0, -1, 0, Screen.height);
            return true;
        }
        worldToPixels = eventCamera.WorldToPixels();
        return true;
    }

    /// <summary>A screen point in this canvas's world (canvas space for an overlay canvas).</summary>
    internal Vector3 ScreenToWorld(Vector2 screenPoint)
    {
        var cam = renderMode == RenderMode.ScreenSpaceOverlay ? null : eventCamera;
        return cam is null ? new Vector3(screenPoint, 0) : cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
    }

    /// <summary>Sizes and places a root canvas over the screen; the UI update calls it every frame.</summary>
    internal void UpdatePlacement()
    {
        if (renderMode == RenderMode.WorldSpace || transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.isActiveAndEnabled) scaler.Apply(this);
        var w = Math.Max(1, Screen.width);
        var h = Math.Max(1, Screen.height);
        var sf = scaleFactor;
        Vector3 position;
        float worldPerUnit;
        var cam = renderMode == RenderMode.ScreenSpaceCamera ? eventCamera : null;
        if (cam is null)
        {
            position = new Vector3(w * 0.5f, h * 0.5f, 0);
            worldPerUnit = sf;
        }
        else
        {
            var c = cam.transform.position;
            position = new Vector3(c.X, c.Y, c.Z + planeDistance);
            worldPerUnit = sf / cam.PixelsPerUnit;
        }
        var size = new Vector2(w / sf, h / sf);
        if (rt.anchorMin != rt.anchorMax) rt.anchorMax = rt.anchorMin;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var scaleVector = new Vector3(worldPerUnit, worldPerUnit, 1);
        if (rt.localScale != scaleVector) rt.localScale = scaleVector;
        if (rt.parent is not null) return;
        if (rt.localPosition != position) rt.localPosition = position;
        if (rt.localEulerAngles != Vector3.Zero) rt.localEulerAngles = Vector3.Zero;
    }

    bool ICanvasDrawer.FindCover()
    {
        CanvasUpdateRegistry.PerformUpdate();
        cover = CanvasPainter.FindCover(this);
        return cover is not null;
    }

    void ICanvasDrawer.Draw(IRenderer renderer)
    {
        CanvasUpdateRegistry.PerformUpdate();
        CanvasPainter.Paint(this, renderer, cover);
        cover = null;
    }

    // The cover found for this frame's paint, if the render pass asked for one.
    private RectTransform? cover;

    private Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    private void RefreshRegistration()
    {
        if (isActiveAndEnabled && isRootCanvas && transform is RectTransform)
        {
            if (registered) return;
            registered = true;
            CanvasUpdateRegistry.Canvases.Add(this);
            RenderPass.AddCanvas(this);
        }
        else Unregister();
    }

    private void Unregister()
    {
        if (!registered) return;
        registered = false;
        CanvasUpdateRegistry.Canvases.Remove(this);
        RenderPass.RemoveCanvas(this);
    }
}
