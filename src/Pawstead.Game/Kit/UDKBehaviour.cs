using Pawstead.Engine.Scene;

namespace Pawstead.Game.Kit;

/// <summary>
/// The one component through which plain kit and game classes get per-frame ticks and the
/// application's pause, focus and quit notifications.
/// </summary>
public sealed class UDKBehaviour : Behaviour
{
    public Action? onApplicationQuit;
    public Action<bool>? onApplicationFocus;
    public Action<bool>? onApplicationPause;

    private Action? onUpdate;

    // Kept beside the multicast so duplicates are found by delegate equality in registration order.
    private readonly List<Action> updateTasks = new();

    public void AddUpdate(Action task)
    {
        if (task is null || updateTasks.Contains(task)) return;
        updateTasks.Add(task);
        onUpdate += task;
    }

    public void RemoveUpdate(Action task)
    {
        if (task is null) return;
        var index = updateTasks.IndexOf(task);
        if (index < 0) return;
        updateTasks.RemoveAt(index);
        onUpdate -= task;
    }

    public void ClearUpdate()
    {
        onUpdate = null;
        updateTasks.Clear();
    }

    // The multicast is immutable, so tasks added or removed by a task take effect next frame.
    protected override void Update() => onUpdate?.Invoke();

    protected override void OnApplicationQuit() => onApplicationQuit?.Invoke();

    protected override void OnApplicationFocus(bool hasFocus) => onApplicationFocus?.Invoke(hasFocus);

    protected override void OnApplicationPause(bool pauseStatus) => onApplicationPause?.Invoke(pauseStatus);
}
