using System.Numerics;

namespace Pawstead.Engine.Input;

/// <summary>
/// What the platform read at the start of one frame: the pointer (the mouse as one finger), the
/// wheel, the back key and the window's events. Filled by <see cref="Backends.IPlatform.PollEvents"/>
/// once at the start of a step. The pointer position is in game-area pixels (the letterboxed
/// portrait area, see <see cref="Rendering.Screen"/>) with the origin at the area's top left; game
/// code reads it through <see cref="Input"/>, whose screen points have the origin at the bottom left.
/// </summary>
public sealed class InputFrame
{
    public Vector2 pointerPosition;
    public bool pointerPressed;
    public bool pointerHeld;
    public bool pointerReleased;
    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float wheel;
    public bool backPressed;

    /// <summary>The keys of <see cref="KeyCode"/> that went down this frame, in order.</summary>
    public readonly List<KeyCode> keysPressed = new(8);

    /// <summary>Any key of the keyboard went down this frame, named in <see cref="KeyCode"/> or not.</summary>
    public bool anyKeyPressed;

    /// <summary>True or false when the window was minimised or restored this frame.</summary>
    public bool? pauseChanged;

    /// <summary>True or false when the window gained or lost focus this frame.</summary>
    public bool? focusChanged;

    /// <summary>The user asked to close the window.</summary>
    public bool quitRequested;

    /// <summary>Clears the per-frame events; the held state and position carry over.</summary>
    public void BeginFrame()
    {
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0;
        backPressed = false;
        keysPressed.Clear();
        anyKeyPressed = false;
        pauseChanged = null;
        focusChanged = null;
        quitRequested = false;
    }
}
