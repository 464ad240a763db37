using Pawstead.Engine.Input;

namespace Pawstead.Engine.Backends.Headless;

/// <summary>
/// No window: input comes only from what tests or the built-in player queue with
/// <see cref="Enqueue"/>, and nothing is drawn.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Queue<Action<InputFrame>> pending = new();

    public bool IsHeadless => true;

    /// <summary>Queues a change to the next frame's input, such as a press or a window event.</summary>
    public void Enqueue(Action<InputFrame> change) => pending.Enqueue(change);

    public void PollEvents(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (pending.Count > 0) pending.Dequeue()(frame);
    }

    public void Render()
    {
    }

    public void Dispose()
    {
    }
}
