using System.Numerics;
using Pawstead.Engine.Input;

namespace Pawstead.Game.Bot;

/// <summary>
/// The built-in player's finger: taps held a few frames as a person's are, holds that last until
/// lifted, and drags spread over several frames, all through the engine's scripted pointer.
/// </summary>
internal sealed class BotHand
{
    /// <summary>Frames a tap stays down: about 80 ms, short of the upgrade button's hold delay.</summary>
    public const int TAP_FRAMES = 5;

    public const int DRAG_FRAMES = 10;

    private readonly SyntheticPointer pointer;
    private int releaseIn;
    private bool holding;
    private int dragFrame;
    private Vector2 dragFrom;
    private Vector2 dragTo;

    public BotHand(SyntheticPointer pointer) => this.pointer = pointer;

    /// <summary>True while a gesture is under way or the pointer still has a change to deliver.</summary>
    public bool Busy => releaseIn > 0 || holding || dragFrame > 0 || !pointer.IsIdle;

    public bool Holding => holding;

    public void Tap(Vector2 screenPoint)
    {
        pointer.Press(screenPoint);
        releaseIn = TAP_FRAMES;
    }

    public void Hold(Vector2 screenPoint)
    {
        pointer.Press(screenPoint);
        holding = true;
    }

    public void Lift()
    {
        if (!holding) return;
        holding = false;
        pointer.Release();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        pointer.Press(from);
        dragFrom = from;
        dragTo = to;
        dragFrame = 1;
    }

    /// <summary>Advances the gesture by one frame; the player calls it first in every update.</summary>
    public void Tick()
    {
        if (dragFrame > 0 && pointer.IsHeld)
        {
            pointer.MoveTo(Vector2.Lerp(dragFrom, dragTo, dragFrame / (float)DRAG_FRAMES));
            if (++dragFrame > DRAG_FRAMES)
            {
                dragFrame = 0;
                releaseIn = 2;
            }
            return;
        }
        if (releaseIn > 0 && pointer.IsHeld && --releaseIn == 0) pointer.Release();
    }
}
