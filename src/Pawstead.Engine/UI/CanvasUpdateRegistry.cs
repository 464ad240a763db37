namespace Pawstead.Engine.UI;

/// <summary>
/// The UI's per-frame bookkeeping: enabled root canvases, layout roots waiting for a rebuild and
/// graphics with a running colour fade. <see cref="PerformUpdate"/> places the canvases on the
/// screen and rebuilds dirty layouts, parents first; it runs at the start of every frame's input
/// phase (so the hit test sees this frame's layout), before every canvas draws, and whenever
/// <see cref="Canvas.ForceUpdateCanvases"/> is called. Nothing here allocates once the lists have grown.
/// </summary>
internal static class CanvasUpdateRegistry
{
    private const int MAX_LAYOUT_PASSES = 4;

    private static readonly List<RectTransform> LayoutQueue = new(64);
    private static readonly List<Graphic> Fading = new(16);
    private static bool updating;

    /// <summary>Enabled root canvases, in the order they were enabled.</summary>
    public static readonly List<Canvas> Canvases = new(8);

    /// <summary>True while layout controllers are setting sizes; rect changes then dirty vertices only.</summary>
    public static bool isRebuildingLayout { get; private set; }

    public static void QueueLayout(RectTransform root)
    {
        if (root.layoutQueued) return;
        root.layoutQueued = true;
        LayoutQueue.Add(root);
    }

    public static void AddFade(Graphic graphic)
    {
        if (graphic.fadeQueued) return;
        graphic.fadeQueued = true;
        Fading.Add(graphic);
    }

    public static void PerformUpdate()
    {
        if (updating) return;
        updating = true;
        try
        {
            for (var i = 0; i < Canvases.Count; i++) Canvases[i].UpdatePlacement();
            for (var pass = 0; pass < MAX_LAYOUT_PASSES && LayoutQueue.Count > 0; pass++) RebuildQueued();
            if (LayoutQueue.Count > 0)
            {
                Debug.LogWarning($"UI layout did not settle after {MAX_LAYOUT_PASSES} passes; {LayoutQueue.Count} layout root(s) wait for the next frame");
            }
        }
        finally
        {
            isRebuildingLayout = false;
            updating = false;
        }
    }

    /// <summary>Rebuilds <paramref name="root"/> now, outside the queue.</summary>
    public static void RebuildNow(RectTransform root)
    {
        var was = isRebuildingLayout;
        isRebuildingLayout = true;
        try
        {
            LayoutRebuilder.Rebuild(root);
        }
        finally
        {
            isRebuildingLayout = was;
        }
    }

    /// <summary>Advances every running colour fade by one frame.</summary>
    public static void TickFades(float unscaledDelta, float scaledDelta)
    {
        for (var i = Fading.Count - 1; i >= 0; i--)
        {
            var g = Fading[i];
            if (g.IsAlive && g.TickFade(unscaledDelta, scaledDelta)) continue;
            g.fadeQueued = false;
            Fading[i] = Fading[^1];
            Fading.RemoveAt(Fading.Count - 1);
        }
    }

    public static void Reset()
    {
        foreach (var rt in LayoutQueue) rt.layoutQueued = false;
        foreach (var g in Fading) g.fadeQueued = false;
        LayoutQueue.Clear();
        Fading.Clear();
        Canvases.Clear();
        isRebuildingLayout = false;
        updating = false;
    }

    private static void RebuildQueued()
    {
        SortParentsFirst();
        var count = LayoutQueue.Count;
        isRebuildingLayout = true;
        for (var i = 0; i < count; i++)
        {
            var root = LayoutQueue[i];
            if (root.IsAlive && root.gameObject.activeInHierarchy) LayoutRebuilder.Rebuild(root);
            root.layoutQueued = false;
        }
        isRebuildingLayout = false;
        LayoutQueue.RemoveRange(0, count);
    }

    private static void SortParentsFirst()
    {
        for (var i = 1; i < LayoutQueue.Count; i++)
        {
            var item = LayoutQueue[i];
            var depth = Depth(item);
            var j = i - 1;
            while (j >= 0 && Depth(LayoutQueue[j]) > depth)
            {
                LayoutQueue[j + 1] = LayoutQueue[j];
                j--;
            }
            LayoutQueue[j + 1] = item;
        }
    }

    private static int Depth(RectTransform rt)
    {
        var d = 0;
        for (var t = rt.parent; t is not null; t = t.parent) d++;
        return d;
    }
}
