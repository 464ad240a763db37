using Pawstead.Engine;

namespace Pawstead.Game.Kit;

/// <summary>
/// The global bus: simple events without data keyed by <see cref="Events"/>, and typed events keyed
/// by their data class. A send invokes the listeners as they were when it began.
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<int, Action> simpleEvents = new();

    public static void Connect(Events simpleEvent, Action action)
    {
        var key = (int)simpleEvent;
        simpleEvents.TryGetValue(key, out var current);
        simpleEvents[key] = current + action;
    }

    public static void Disconnect(Events simpleEvent, Action action)
    {
        var key = (int)simpleEvent;
        if (!simpleEvents.TryGetValue(key, out var current)) return;
        var rest = current - action;
        if (rest is null) simpleEvents.Remove(key);
        else simpleEvents[key] = rest;
    }

    public static void SendSimpleEvent(Events simpleEvent)
    {
        if (simpleEvents.TryGetValue((int)simpleEvent, out var callback)) callback?.Invoke();
    }

    public static void Connect<T>(Action<T> action)
    {
        var map = TypedEvents<T>.map;
        map.TryGetValue(typeof(T), out var current);
        map[typeof(T)] = current + action;
    }

    // The entry stays when its last listener leaves, so a later send can warn about it.
    public static void Disconnect<T>(Action<T> action)
    {
        var map = TypedEvents<T>.map;
        if (!map.TryGetValue(typeof(T), out var current))
        {
            Debug.LogWarning("Fail to Disconnect handler! Can't find event handler for type " + typeof(T).Name);
            return;
        }
        map[typeof(T)] = current - action;
    }

    public static void SendEvent<T>(T eventData)
    {
        if (!TypedEvents<T>.map.TryGetValue(typeof(T), out var callback)) return;
        if (callback is null)
        {
            Debug.LogWarning("Event handler of " + typeof(T).Name + " was destroyed without removing from EventManager!");
            return;
        }
        callback(eventData);
    }

    private static class TypedEvents<T>
    {
        internal static readonly Dictionary<Type, Action<T>?> map = new();
    }
}
