using System.Numerics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Input;

/// <summary>
/// A scripted finger for players built into the game and for tests, in a window or headless. The
/// owner calls <see cref="Press"/>, <see cref="MoveTo"/> and <see cref="Release"/> at screen points
/// (game-area pixels from the bottom left, as <see cref="Camera.WorldToScreenPoint"/> gives them);
/// each call takes effect in the next step's input, and a press and its release always land in
/// different steps, so no tap is lost. While it is down or has a change pending it replaces the
/// device pointer in the frame (a real press meanwhile is ignored); idle, it leaves the frame alone.
/// </summary>
public sealed class SyntheticPointer : IInputSource
{
    private Vector2 position;
    private bool held;
    private bool pressPending;
    private bool releasePending;

    /// <summary>True from the step that took the press until the step that takes the release.</summary>
    public bool IsHeld => held;

    /// <summary>True when the finger is up and nothing is pending.</summary>
    public bool IsIdle => !held && !pressPending && !releasePending;

    /// <summary>Where the finger is, or was last, in screen points.</summary>
    public Vector2 Position => position;

    /// <summary>Puts the finger down at <paramref name="screenPoint"/> in the next step; ignored while it is already down.</summary>
    public void Press(Vector2 screenPoint)
    {
        if (held || pressPending) return;
        position = screenPoint;
        pressPending = true;
        releasePending = false;
    }

    /// <summary>Moves the finger to <paramref name="screenPoint"/>; the next step sees the new position.</summary>
    public void MoveTo(Vector2 screenPoint) => position = screenPoint;

    /// <summary>Lifts the finger where it is, in the next step after the one that takes the press.</summary>
    public void Release()
    {
        if (held || pressPending) releasePending = true;
    }

    public void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!held && !pressPending) return;
        frame.pointerPosition = Screen.ScreenPointToGameArea(position);
        frame.pointerPressed = false;
        frame.pointerReleased = false;
        if (pressPending)
        {
            pressPending = false;
            held = true;
            frame.pointerPressed = true;
            frame.pointerHeld = true;
            return;
        }
        if (releasePending)
        {
            releasePending = false;
            held = false;
            frame.pointerReleased = true;
            frame.pointerHeld = false;
            return;
        }
        frame.pointerHeld = true;
    }
}
