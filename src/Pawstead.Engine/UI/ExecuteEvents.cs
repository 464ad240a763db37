using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Sends pointer events to the handler components of an object: <see cref="Execute{T}"/> to one
/// object, <see cref="ExecuteHierarchy{T}"/> to the first object up the parent chain that handles
/// the event. Only enabled components of active objects are called. A handler that throws is
/// logged and the other handlers still run. The functions are cached delegates, so sending
/// allocates nothing.
/// </summary>
public static class ExecuteEvents
{
    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = static (h, e) => h.OnPointerDown(e);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = static (h, e) => h.OnPointerUp(e);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = static (h, e) => h.OnPointerClick(e);
    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = static (h, e) => h.OnPointerEnter(e);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = static (h, e) => h.OnPointerExit(e);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = static (h, e) => h.OnBeginDrag(e);
    public static readonly EventFunction<IDragHandler> dragHandler = static (h, e) => h.OnDrag(e);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = static (h, e) => h.OnEndDrag(e);
    public static readonly EventFunction<IScrollHandler> scrollHandler = static (h, e) => h.OnScroll(e);

    /// <summary>Calls <paramref name="functor"/> on every enabled <typeparamref name="T"/> of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(functor);
        if (target is null || !target.IsAlive || !target.activeInHierarchy) return false;
        var components = target.Components;
        var handled = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !ShouldSend(components[i])) continue;
            handled = true;
            try
            {
                functor(handler, eventData);
            }
#pragma warning disable CA1031 // a failing handler is logged and the frame goes on, like a failing hook
            catch (Exception e)
            {
                Debug.LogError($"{typeof(T).Name} on '{target.name}' failed: {e}");
            }
#pragma warning restore CA1031
            // A handler may have removed components; stop at the end of what is left.
            if (components.Count <= i) break;
        }
        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> up that handles it and returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, eventData, functor);
        return target;
    }

    /// <summary>The first object from <paramref name="root"/> up the parent chain with an enabled <typeparamref name="T"/>, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || !root.IsAlive) return null;
        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    /// <summary>True when <paramref name="go"/> has an enabled component implementing <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go is null || !go.IsAlive) return false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && ShouldSend(components[i])) return true;
        return false;
    }

    private static bool ShouldSend(Component c) => c.IsAlive && (c is not Behaviour b || b.isActiveAndEnabled);
}
