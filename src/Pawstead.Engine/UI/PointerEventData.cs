using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// The finger's state as the <see cref="StandaloneInputModule"/> sends it to pointer handlers.
/// Positions are screen points (game-area pixels from the bottom left); the module keeps one
/// instance and updates it every frame, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public EventSystem? eventSystem { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>Wheel movement this frame in notches; y is positive away from the user.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>The object that took the press (a pointer-down or click handler), or null.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The raycast target that was hit by the press, whether or not it took it.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that takes the drag of the current press, or null.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object the pointer is over (the topmost raycast target), or null.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The topmost hit of this frame's raycast.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit of the raycast made at the press.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>True once the pointer left the drag threshold with a drag target.</summary>
    public bool dragging { get; set; }

    /// <summary>True while a release would still be a click of <see cref="pointerPress"/>.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>False when the drag should start at once (sliders switch it off at the press).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row on the same object, each within 0.3 s of the last.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; set; }

    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool used { get; private set; }

    /// <summary>The camera of the canvas hit by the press (null for an overlay canvas).</summary>
    public Camera? pressEventCamera => pointerPressRaycast.eventCamera;

    /// <summary>The camera of the canvas under the pointer (null for an overlay canvas).</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.eventCamera;

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;

    /// <summary>Clears <see cref="used"/>; the module calls it before each event it sends.</summary>
    public void Reset() => used = false;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    /// <summary>True when the wheel moved this frame.</summary>
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0;
}
