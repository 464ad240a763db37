using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A list of callbacks a widget runs (a button's click). Listeners added with
/// <see cref="AddListener"/> belong to this instance only; those added with
/// <see cref="AddPersistentListener"/> are part of a template and are copied by
/// <see cref="Scene.Object.Instantiate{T}(T)"/>, rebound to the copy when they are methods of objects
/// in the cloned tree. Listeners may be added or removed while the event runs; the change applies
/// to the next run.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    [SerializeField] private List<Action> persistent = new();
    [NonSerialized] private List<Action> runtime = new();
    [NonSerialized] private Action[]? snapshot;

    /// <summary>Adds a listener for this instance (not copied with a template).</summary>
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        runtime.Add(call);
        snapshot = null;
    }

    /// <summary>Adds a listener that belongs to the template and is copied with it.</summary>
    public void AddPersistentListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        persistent.Add(call);
        snapshot = null;
    }

    /// <summary>Removes the first runtime listener equal to <paramref name="call"/>.</summary>
    public void RemoveListener(Action call)
    {
        if (runtime.Remove(call)) snapshot = null;
    }

    /// <summary>Removes every runtime listener; persistent ones stay.</summary>
    public void RemoveAllListeners()
    {
        runtime.Clear();
        snapshot = null;
    }

    /// <summary>Number of listeners of both kinds.</summary>
    public int listenerCount => persistent.Count + runtime.Count;

    /// <summary>Runs the persistent listeners, then the runtime ones, in the order they were added.</summary>
    public void Invoke()
    {
        var calls = snapshot ??= Snapshot();
        for (var i = 0; i < calls.Length; i++) calls[i]();
    }

    private Action[] Snapshot()
    {
        var all = new Action[persistent.Count + runtime.Count];
        persistent.CopyTo(all);
        runtime.CopyTo(all, persistent.Count);
        return all;
    }
}
