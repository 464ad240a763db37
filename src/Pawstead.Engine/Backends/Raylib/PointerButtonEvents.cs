using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The left button's presses and releases in the order the window system sent them, each with the
/// pointer's window position at that moment, handed to the frames one change per frame: a press and
/// a release that arrive between two frames still give one frame pressed and one released, and a
/// double tap gives two of each. With no events queued the frame follows the button's current state,
/// which is also all a backend without an event hook ever gives. Only presses that start inside the
/// game area count. Main thread only; the queue is a fixed ring, so the frame loop allocates nothing.
/// </summary>
internal sealed class PointerButtonEvents
{
    /// <summary>Changes kept for later frames; more than this between frames is not a person clicking.</summary>
    public const int CAPACITY = 32;

    private readonly bool[] downs = new bool[CAPACITY];
    private readonly Vector2[] positions = new Vector2[CAPACITY];
    private int head;
    private int count;
    private bool down;
    private bool pressInside;

    /// <summary>Changes waiting for a frame.</summary>
    public int Pending => count;

    /// <summary>Queues a change of the button; when the ring is full the change is dropped and the next empty frame catches up with the button's state.</summary>
    public void Push(bool pressed, Vector2 windowPosition)
    {
        if (count == CAPACITY) return;
        var at = (head + count) % CAPACITY;
        downs[at] = pressed;
        positions[at] = windowPosition;
        count++;
    }

    /// <summary>
    /// Writes this frame's pointer into <paramref name="frame"/>: the next queued change with its
    /// position, else <paramref name="buttonDown"/> at <paramref name="windowPosition"/>.
    /// </summary>
    public void Fill(InputFrame frame, Vector2 windowPosition, bool buttonDown)
    {
        var nowDown = buttonDown;
        var position = windowPosition;
        if (count > 0)
        {
            nowDown = downs[head];
            position = positions[head];
            head = (head + 1) % CAPACITY;
            count--;
        }

        var p = Screen.WindowToGameArea(position);
        frame.pointerPosition = p;
        if (nowDown && !down)
        {
            var inside = p.X >= 0 && p.Y >= 0 && p.X < Screen.gameArea.width && p.Y < Screen.gameArea.height;
            if (inside)
            {
                pressInside = true;
                frame.pointerPressed = true;
            }
        }
        down = nowDown;
        frame.pointerHeld = pressInside && down;
        if (pressInside && !down)
        {
            pressInside = false;
            frame.pointerReleased = true;
        }
    }
}
