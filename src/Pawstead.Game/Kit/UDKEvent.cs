/*
 * Joins the listeners of each event class into one delegate, which Push calls with the event.
 * AddListener wraps each typed listener in a cast to its event class, and the wrapper is
 * remembered because RemoveListener must subtract that same delegate.
 */
namespace Pawstead.Game.Kit;

/// <summary>The kit's typed event service: listeners keyed by the event's run-time class.</summary>
public sealed class UDKEvent
{
    public delegate void Event<in T>(T e) where T : IEvent;

    public delegate void Event(IEvent e);

    private readonly Dictionary<Type, Event> events = new();
    private readonly Dictionary<Delegate, Event> delegates = new();

    public void AddListener<T>(Event<T> task) where T : IEvent
    {
        // Adding an equal delegate again changes nothing, so one RemoveListener is enough.
        if (task is null || delegates.ContainsKey(task)) return;
        void Wrapper(IEvent e) => task((T)e);
        Event wrapper = Wrapper;
        delegates[task] = wrapper;
        events.TryGetValue(typeof(T), out var current);
        events[typeof(T)] = current + wrapper;
    }

    public void RemoveListener<T>(Event<T> task) where T : IEvent
    {
        if (task is null || !delegates.TryGetValue(task, out var wrapper)) return;
        if (events.TryGetValue(typeof(T), out var current))
        {
            var rest = current - wrapper;
            if (rest is null) events.Remove(typeof(T));
            else events[typeof(T)] = rest;
        }
        delegates.Remove(task);
    }

    public void Push(IEvent task)
    {
        if (task is null) return;
        // The lookup needs the exact run-time class: listeners added for a base class or interface
        // are not called.
        if (events.TryGetValue(task.GetType(), out var callback)) callback?.Invoke(task);
    }
}
