using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A list of callbacks with one argument that a widget runs (a toggle's new state, a slider's new
/// value). Runtime and persistent listeners behave as in <see cref="UIEvent"/>.
/// </summary>
[Serializable]
public sealed class UIEvent<T>
{
    [SerializeField] private List<Action<T>> persistent = new();
    [NonSerialized] private List<Action<T>> runtime = new();
    [NonSerialized] private Action<T>[]? snapshot;

    /// <summary>Adds a listener for this instance (not copied with a template).</summary>
    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        runtime.Add(call);
        snapshot = null;
    }

    /// <summary>Adds a listener that belongs to the template and is copied with it.</summary>
    public void AddPersistentListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        persistent.Add(call);
        snapshot = null;
    }

    /// <summary>Removes the first runtime listener equal to <paramref name="call"/>.</summary>
    public void RemoveListener(Action<T> call)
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
    public void Invoke(T value)
    {
        var calls = snapshot ??= Snapshot();
        for (var i = 0; i < calls.Length; i++) calls[i](value);
    }

    private Action<T>[] Snapshot()
    {
        var all = new Action<T>[persistent.Count + runtime.Count];
        persistent.CopyTo(all);
        runtime.CopyTo(all, persistent.Count);
        return all;
    }
}
