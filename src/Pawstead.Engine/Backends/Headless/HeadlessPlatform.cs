using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Backends.Headless;

/// <summary>
/// No window: a 720 × 1280 game area, input only from what tests or the built-in player queue, and
/// nothing drawn. Each queued change is one frame's input, taken by one step in queue order: the
/// helpers queue presses, moves, releases, wheel, back key and window events in screen points
/// (game-area pixels from the bottom left, as <see cref="Camera.WorldToScreenPoint"/> gives them).
/// Sprite sizes come from the sprites themselves and text is measured with <see cref="Font.Default"/>,
/// as in the window. Given a renderer, the render pass runs into it every frame (tests record with it).
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Queue<Action<InputFrame>> pending = new();
    private readonly IRenderer? renderer;
    private readonly RenderPass pass = new();

    public HeadlessPlatform() : this(null)
    {
    }

    /// <summary>A headless platform whose frames are drawn into <paramref name="renderer"/>, when one is given.</summary>
    public HeadlessPlatform(IRenderer? renderer)
    {
        this.renderer = renderer;
        Screen.SetWindowSize(Screen.REFERENCE_WIDTH, Screen.REFERENCE_HEIGHT);
    }

    public bool IsHeadless => true;

    /// <summary>Frames of queued input not yet taken by a step.</summary>
    public int PendingFrames => pending.Count;

    /// <summary>World renderers the last frame drew (0 without a renderer).</summary>
    public int DrawnRenderers => pass.drawnRenderers;

    /// <summary>Queues a change to one frame's input, such as a press or a window event.</summary>
    public void Enqueue(Action<InputFrame> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        pending.Enqueue(change);
    }

    /// <summary>Queues a frame where the finger goes down at <paramref name="screenPoint"/>.</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        var p = Screen.ScreenPointToGameArea(screenPoint);
        Enqueue(f =>
        {
            f.pointerPosition = p;
            f.pointerPressed = true;
            f.pointerHeld = true;
        });
    }

    /// <summary>Queues a frame where the held or hovering finger is at <paramref name="screenPoint"/>.</summary>
    public void PointerMove(Vector2 screenPoint)
    {
        var p = Screen.ScreenPointToGameArea(screenPoint);
        Enqueue(f => f.pointerPosition = p);
    }

    /// <summary>Queues a frame where the finger comes up at <paramref name="screenPoint"/>.</summary>
    public void PointerUp(Vector2 screenPoint)
    {
        var p = Screen.ScreenPointToGameArea(screenPoint);
        Enqueue(f =>
        {
            f.pointerPosition = p;
            f.pointerReleased = true;
            f.pointerHeld = false;
        });
    }

    /// <summary>Queues a tap: down, then up one frame later, at the same point.</summary>
    public void Click(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        PointerUp(screenPoint);
    }

    /// <summary>Queues a drag: down at <paramref name="from"/>, <paramref name="steps"/> frames of movement, up at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        PointerDown(from);
        for (var i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>Queues a frame of wheel movement with the pointer at <paramref name="screenPoint"/>.</summary>
    public void Wheel(float notches, Vector2 screenPoint)
    {
        var p = Screen.ScreenPointToGameArea(screenPoint);
        Enqueue(f =>
        {
            f.pointerPosition = p;
            f.wheel = notches;
        });
    }

    /// <summary>Queues a frame where the back key (Escape) goes down.</summary>
    public void PressBack() => Enqueue(static f => f.backPressed = true);

    /// <summary>Queues the window being minimised: application pause true.</summary>
    public void Minimise() => Enqueue(static f => f.pauseChanged = true);

    /// <summary>Queues the window being restored: application pause false.</summary>
    public void Restore() => Enqueue(static f => f.pauseChanged = false);

    /// <summary>Queues a change of window focus.</summary>
    public void SetFocus(bool focused) => Enqueue(f => f.focusChanged = focused);

    /// <summary>Queues the user closing the window: the loop broadcasts quit after that frame.</summary>
    public void Close() => Enqueue(static f => f.quitRequested = true);

    public void PollEvents(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (pending.Count > 0) pending.Dequeue()(frame);
    }

    public void Render()
    {
        if (renderer is not null) pass.Draw(renderer);
    }

    public void Dispose()
    {
    }
}
