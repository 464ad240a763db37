using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Input;

/// <summary>
/// This frame's input for game code, read once by the loop at the start of the step: the mouse as
/// one finger (button 0), the wheel and the back key (Escape). Positions are screen points: pixels
/// of the game area with the origin at its bottom left, as <see cref="Camera.ScreenToWorldPoint"/>
/// takes them. Outside a running loop everything reads as idle.
/// </summary>
public static class Input
{
    private static InputFrame? Frame => EngineLoop.Current?.InputFrame;

    /// <summary>The pointer in screen points (z is 0).</summary>
    public static Vector3 mousePosition
    {
        get
        {
            if (Frame is not { } f) return Vector3.Zero;
            var p = Screen.GameAreaToScreenPoint(f.pointerPosition);
            return new Vector3(p, 0);
        }
    }

    /// <summary>Wheel movement this frame; y is positive away from the user.</summary>
    public static Vector2 mouseScrollDelta => Frame is { } f ? new Vector2(0, f.wheel) : Vector2.Zero;

    /// <summary>True in the frame the back key went down.</summary>
    public static bool backKeyDown => Frame?.backPressed ?? false;

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Frame?.keysPressed.Contains(key) ?? false;

    /// <summary>True in a frame any key of the keyboard went down.</summary>
    public static bool anyKeyDown => Frame?.anyKeyPressed ?? false;

    /// <summary>True while the button is held; only button 0 (the finger) exists.</summary>
    public static bool GetMouseButton(int button) => button == 0 && (Frame?.pointerHeld ?? false);

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && (Frame?.pointerPressed ?? false);

    /// <summary>True in the frame the button came up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && (Frame?.pointerReleased ?? false);
}
