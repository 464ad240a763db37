using System.Numerics;

namespace Pawstead.Engine.Input;

/// <summary>
/// One pointer event delivered to a <see cref="Clickable"/> or to the <see cref="WorldPointer"/>
/// listeners. Screen values are game-area pixels from the bottom left.
/// </summary>
public readonly struct PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 pressPosition, Vector2 delta, Vector3 worldPosition, float scroll)
    {
        this.position = position;
        this.pressPosition = pressPosition;
        this.delta = delta;
        this.worldPosition = worldPosition;
        this.scroll = scroll;
    }

    /// <summary>Where the pointer is, in screen points.</summary>
    public readonly Vector2 position;

    /// <summary>Where the press that started this gesture happened, in screen points.</summary>
    public readonly Vector2 pressPosition;

    /// <summary>Movement since the previous drag event, in screen points.</summary>
    public readonly Vector2 delta;

    /// <summary>The pointer in the world, through the camera that sees the target (the main camera for world events).</summary>
    public readonly Vector3 worldPosition;

    /// <summary>Wheel notches for scroll events; 0 otherwise.</summary>
    public readonly float scroll;
}
