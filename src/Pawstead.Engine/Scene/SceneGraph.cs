using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Scene;

/// <summary>
/// The one running scene: every registered component in creation order, the queue of first
/// frames (<c>Start</c>), the destroy queue and the frame routines. The <see cref="EngineLoop"/>
/// calls its phases; nothing here changes a list while the list is being walked: new behaviours
/// join the update list at once but are updated only after their <c>Start</c>, removals are
/// compacted after the frame's destroys. Behaviours whose type has an <c>Update</c> or a
/// <c>LateUpdate</c> are also kept in a list per hook, in creation order, so a frame walks only those.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<Component> all = new(1024);
    private readonly ComponentIndex index = new();
    private readonly List<Behaviour> behaviours = new(512);
    private readonly List<Behaviour> updaters = new(128);
    private readonly List<Behaviour> lateUpdaters = new(128);
    private readonly List<Behaviour> pendingStart = new(64);
    private readonly List<Behaviour> startBatch = new(64);
    private readonly List<(Object target, double at)> destroyQueue = new(32);
    private readonly List<Object> destroyBatch = new(32);
    private long nextOrder;
    private bool needsCompaction;
    private int templateDepth;

    internal SceneGraph()
    {
        Routines = new CoroutineScheduler();
    }

    /// <summary>The running scene; null before an <see cref="EngineLoop"/> exists.</summary>
    public static SceneGraph? Current { get; internal set; }

    /// <summary>The scene new game objects join: none while a template is being built.</summary>
    internal static SceneGraph? Registering => Current is { templateDepth: 0 } s ? s : null;

    internal CoroutineScheduler Routines { get; }

    /// <summary>Number of live components in the scene.</summary>
    public int ComponentCount => all.Count;

    /// <summary>
    /// Runs <paramref name="build"/> with scene registration suspended: the objects it creates are
    /// a template (no hooks, not drawn, not found) until cloned into the scene.
    /// </summary>
    public static T BuildTemplate<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var s = Current;
        if (s is null) return build();
        s.templateDepth++;
        try { return build(); }
        finally { s.templateDepth--; }
    }

    internal void Register(Component c)
    {
        c.creationOrder = nextOrder++;
        all.Add(c);
        index.Add(c);
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            if (b.hooks.HasUpdate) updaters.Add(b);
            if (b.hooks.HasLateUpdate) lateUpdaters.Add(b);
        }
        c.OnRegistered();
    }

    internal void Unregister(Component c)
    {
        _ = c;
        needsCompaction = true;
    }

    internal void QueueStart(Behaviour b) => pendingStart.Add(b);

    internal void QueueDestroy(Object target, float delay)
    {
        if (target.destroyPending && delay <= 0) return;
        if (delay <= 0) target.destroyPending = true;
        destroyQueue.Add((target, delay <= 0 ? double.NegativeInfinity : Time.timeAsDouble + delay));
    }

    /// <summary>First frame of every behaviour enabled since the last call, in the order they were enabled.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        for (var i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            if (!b.IsAlive || b.started) continue;
            if (!b.live)
            {
                pendingStart.Add(b);
                continue;
            }
            b.started = true;
            b.startQueued = false;
            b.Invoke(HookMask.START);
        }
        startBatch.Clear();
    }

    internal void RunUpdates()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b.live && b.started) b.Invoke(HookMask.UPDATE);
        }
    }

    internal void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (b.live && b.started) b.Invoke(HookMask.LATE_UPDATE);
        }
    }

    /// <summary>Carries out the destroys that are due, then drops dead entries from the lists.</summary>
    internal void CommitDestroys()
    {
        if (destroyQueue.Count > 0)
        {
            var now = Time.timeAsDouble;
            destroyBatch.Clear();
            for (var i = destroyQueue.Count - 1; i >= 0; i--)
            {
                if (destroyQueue[i].at > now) continue;
                destroyBatch.Add(destroyQueue[i].target);
                destroyQueue.RemoveAt(i);
            }
            for (var i = destroyBatch.Count - 1; i >= 0; i--) Object.DestroyImmediate(destroyBatch[i]);
            destroyBatch.Clear();
        }
        if (!needsCompaction) return;
        needsCompaction = false;
        all.RemoveAll(static c => !c.IsAlive);
        index.DropDead();
        behaviours.RemoveAll(static b => !b.IsAlive);
        updaters.RemoveAll(static b => !b.IsAlive);
        lateUpdaters.RemoveAll(static b => !b.IsAlive);
        pendingStart.RemoveAll(static b => !b.IsAlive);
        Routines.DropDead();
    }

    internal void BroadcastPause(bool paused)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
            if (behaviours[i].live) behaviours[i].InvokePause(paused);
    }

    internal void BroadcastFocus(bool focus)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
            if (behaviours[i].live) behaviours[i].InvokeFocus(focus);
    }

    internal void BroadcastQuit()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
            if (behaviours[i].live) behaviours[i].Invoke(HookMask.ON_QUIT);
    }

    /// <summary>The first live component (active unless <paramref name="includeInactive"/>) that is a <typeparamref name="T"/>, in creation order.</summary>
    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        var lists = index.Matching(typeof(T));
        Component? first = null;
        for (var l = 0; l < lists.Length; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (first is not null && c.creationOrder > first.creationOrder) break;
                if (!c.IsAlive || !(includeInactive || IsActive(c))) continue;
                first = c;
                break;
            }
        }
        return first as T;
    }

    /// <summary>Adds every live component (active unless <paramref name="includeInactive"/>) that is a <typeparamref name="T"/>, in creation order.</summary>
    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var lists = index.Matching(typeof(T));
        var start = results.Count;
        for (var l = 0; l < lists.Length; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsAlive && (includeInactive || IsActive(c))) results.Add((T)(object)c);
            }
        }
        if (lists.Length > 1) results.Sort(start, results.Count - start, CreationOrder<T>.Instance);
    }

    /// <summary>Destroys every object at once; the loop calls it when it shuts down or a new loop replaces it.</summary>
    internal void Clear()
    {
        var roots = new List<GameObject>();
        foreach (var c in all)
            if (c is Transform { parent: null } t && t.IsAlive) roots.Add(t.gameObject);
        foreach (var r in roots) Object.DestroyImmediate(r);
        all.Clear();
        index.Clear();
        behaviours.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        pendingStart.Clear();
        destroyQueue.Clear();
        Routines.Clear();
    }

    private static bool IsActive(Component c) => c is Behaviour b ? b.live : c.gameObject.activeInHierarchy;

    private sealed class CreationOrder<T> : IComparer<T>
    {
        public static readonly CreationOrder<T> Instance = new();

        public int Compare(T? x, T? y) => ((Component)(object)x!).creationOrder.CompareTo(((Component)(object)y!).creationOrder);
    }
}
