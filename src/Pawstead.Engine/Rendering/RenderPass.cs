using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// One frame's drawing, run by the platform's <c>Render</c>: every enabled camera in ascending
/// depth (then creation order) clears as its flags say and draws the world renderers on the layers
/// of its culling mask that fall inside its view, back to front by sorting order, then higher y
/// first, then creation order (a sorting group counts as one renderer there); then the canvases
/// draw in their sorting order. When a canvas covers the whole game area opaquely, nothing before
/// that cover is drawn: no camera, no earlier canvas, none of its own graphics before the cover.
/// Sort buffers are kept between frames and sorted as structs, so a frame allocates nothing.
/// </summary>
internal sealed class RenderPass
{
    private CameraKey[] cameraKeys = new CameraKey[8];
    private DrawKey[] drawKeys = new DrawKey[1024];
    private CanvasKey[] canvasKeys = new CanvasKey[8];

    /// <summary>World renderers drawn in the last frame, over all cameras.</summary>
    public int drawnRenderers { get; private set; }

    /// <summary>Canvases drawn in the last frame.</summary>
    public int drawnCanvases { get; private set; }

    /// <summary>Adds a canvas to draw after the world; the UI calls this when a canvas is enabled.</summary>
    public static void AddCanvas(ICanvasDrawer canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        RenderRegistry.AddCanvas(canvas);
    }

    /// <summary>Stops drawing a canvas; the UI calls this when a canvas is disabled.</summary>
    public static void RemoveCanvas(ICanvasDrawer canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        RenderRegistry.RemoveCanvas(canvas);
    }

    /// <summary>Draws the frame through <paramref name="renderer"/>.</summary>
    public void Draw(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        drawnRenderers = 0;
        drawnCanvases = 0;
        renderer.BeginFrame();

        var keys = canvasKeys.AsSpan(0, SortCanvases());
        var first = 0;
        var covered = false;
        for (var i = keys.Length - 1; i >= 0 && !covered; i--)
        {
            covered = keys[i].drawer.FindCover();
            if (covered) first = i;
        }
        if (!covered) DrawCameras(renderer);
        for (var i = first; i < keys.Length; i++) keys[i].drawer.Draw(renderer);
        drawnCanvases = keys.Length - first;
        keys.Clear();
        renderer.EndFrame();
    }

    private void DrawCameras(IRenderer renderer)
    {
        var cameras = RenderRegistry.Cameras;
        var cameraCount = cameras.Count;
        Grow(ref cameraKeys, cameraCount);
        for (var i = 0; i < cameraCount; i++) cameraKeys[i] = new CameraKey(cameras[i]);
        cameraKeys.AsSpan(0, cameraCount).Sort();
        for (var i = 0; i < cameraCount; i++) DrawCamera(renderer, cameraKeys[i].camera);
        Array.Clear(cameraKeys, 0, cameraCount);
    }

    private void DrawCamera(IRenderer renderer, Camera camera)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor) renderer.Clear(camera.backgroundColor);
        var view = camera.WorldToPixels();
        var ppu = camera.PixelsPerUnit;
        var screen = new Rect(0, 0, camera.pixelWidth, camera.pixelHeight);

        var renderers = RenderRegistry.Renderers;
        Grow(ref drawKeys, renderers.Count);
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.SeesLayer(r.gameObject.layer)) continue;
            if (!r.TryGetPixelBounds(view, ppu, out var bounds) || !bounds.Overlaps(screen)) continue;
            drawKeys[n++] = new DrawKey(r);
        }
        var keys = drawKeys.AsSpan(0, n);
        keys.Sort();
        for (var i = 0; i < n; i++) keys[i].renderer.Draw(renderer, view, ppu);
        drawnRenderers += n;
        keys.Clear();
    }

    /// <summary>Fills the canvas keys with the canvases to draw, in drawing order; returns how many.</summary>
    private int SortCanvases()
    {
        var canvases = RenderRegistry.Canvases;
        var count = canvases.Count;
        Grow(ref canvasKeys, count);
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var (drawer, sequence) = canvases[i];
            if (drawer.renderCamera is { } cam && (!cam || !cam.isActiveAndEnabled || !cam.SeesLayer(drawer.layer))) continue;
            canvasKeys[n++] = new CanvasKey(drawer, sequence);
        }
        canvasKeys.AsSpan(0, n).Sort();
        return n;
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    private readonly struct CameraKey : IComparable<CameraKey>
    {
        public readonly Camera camera;
        private readonly float depth;
        private readonly long creation;

        public CameraKey(Camera camera)
        {
            this.camera = camera;
            depth = camera.depth;
            creation = camera.creationOrder;
        }

        public int CompareTo(CameraKey other)
        {
            var c = depth.CompareTo(other.depth);
            return c != 0 ? c : creation.CompareTo(other.creation);
        }
    }

    private readonly struct DrawKey : IComparable<DrawKey>
    {
        public readonly Renderer renderer;
        private readonly int order;
        private readonly float y;
        private readonly long creation;
        private readonly int innerOrder;
        private readonly long innerCreation;

        public DrawKey(Renderer renderer)
        {
            this.renderer = renderer;
            if (renderer.sortingGroup is { isActiveAndEnabled: true } group)
            {
                order = group.sortingOrder;
                y = group.transform.localToWorld.M32;
                creation = group.creationOrder;
                innerOrder = renderer.sortingOrder;
                innerCreation = renderer.creationOrder;
            }
            else
            {
                order = renderer.sortingOrder;
                y = renderer.transform.localToWorld.M32;
                creation = renderer.creationOrder;
            }
        }

        /// <summary>Back to front: lower order, then higher y, then earlier creation; inside a sorting group by the members' own order and creation.</summary>
        public int CompareTo(DrawKey other)
        {
            if (order != other.order) return order < other.order ? -1 : 1;
            if (y != other.y) return y > other.y ? -1 : 1;
            if (creation != other.creation) return creation < other.creation ? -1 : 1;
            if (innerOrder != other.innerOrder) return innerOrder < other.innerOrder ? -1 : 1;
            return innerCreation.CompareTo(other.innerCreation);
        }
    }

    private readonly struct CanvasKey : IComparable<CanvasKey>
    {
        public readonly ICanvasDrawer drawer;
        private readonly int order;
        private readonly long sequence;

        public CanvasKey(ICanvasDrawer drawer, long sequence)
        {
            this.drawer = drawer;
            order = drawer.sortingOrder;
            this.sequence = sequence;
        }

        public int CompareTo(CanvasKey other)
        {
            if (order != other.order) return order < other.order ? -1 : 1;
            return sequence.CompareTo(other.sequence);
        }
    }
}
