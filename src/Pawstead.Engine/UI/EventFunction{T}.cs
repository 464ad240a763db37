namespace Pawstead.Engine.UI;

/// <summary>Calls one handler with a pointer event; the cached functions live in <see cref="ExecuteEvents"/>.</summary>
public delegate void EventFunction<in T>(T handler, PointerEventData eventData);
