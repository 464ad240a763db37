namespace Pawstead.Engine.Rendering;

/// <summary>
/// The enabled cameras, world renderers and canvases. Components add themselves in OnEnable and
/// remove themselves in OnDisable (swap-remove by stored index), so the render pass and the click
/// dispatcher read these lists instead of walking the scene. Cleared when a loop shuts down.
/// </summary>
internal static class RenderRegistry
{
    private static long nextCanvasSequence;

    public static readonly List<Camera> Cameras = new(8);

    public static readonly List<Renderer> Renderers = new(1024);

    public static readonly List<(ICanvasDrawer drawer, long sequence)> Canvases = new(8);

    public static void AddCamera(Camera c)
    {
        if (c.registryIndex >= 0) return;
        c.registryIndex = Cameras.Count;
        Cameras.Add(c);
    }

    public static void RemoveCamera(Camera c)
    {
        var i = c.registryIndex;
        if (i < 0) return;
        var last = Cameras[^1];
        Cameras[i] = last;
        last.registryIndex = i;
        Cameras.RemoveAt(Cameras.Count - 1);
        c.registryIndex = -1;
    }

    public static void AddRenderer(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = Renderers.Count;
        Renderers.Add(r);
    }

    public static void RemoveRenderer(Renderer r)
    {
        var i = r.registryIndex;
        if (i < 0) return;
        var last = Renderers[^1];
        Renderers[i] = last;
        last.registryIndex = i;
        Renderers.RemoveAt(Renderers.Count - 1);
        r.registryIndex = -1;
    }

    public static void AddCanvas(ICanvasDrawer drawer)
    {
        for (var i = 0; i < Canvases.Count; i++)
            if (ReferenceEquals(Canvases[i].drawer, drawer)) return;
        Canvases.Add((drawer, nextCanvasSequence++));
    }

    public static void RemoveCanvas(ICanvasDrawer drawer)
    {
        for (var i = 0; i < Canvases.Count; i++)
        {
            if (!ReferenceEquals(Canvases[i].drawer, drawer)) continue;
            Canvases.RemoveAt(i);
            return;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera" that was created first.</summary>
    public static Camera? FindMainCamera()
    {
        Camera? best = null;
        for (var i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (c.gameObject.tag != Camera.MAIN_CAMERA_TAG) continue;
            if (best is null || c.creationOrder < best.creationOrder) best = c;
        }
        return best;
    }

    public static void Clear()
    {
        foreach (var c in Cameras) c.registryIndex = -1;
        foreach (var r in Renderers) r.registryIndex = -1;
        Cameras.Clear();
        Renderers.Clear();
        Canvases.Clear();
    }
}
