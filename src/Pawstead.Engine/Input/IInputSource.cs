namespace Pawstead.Engine.Input;

/// <summary>
/// Input that does not come from the platform's devices, such as a scripted pointer. Added to a loop
/// with <see cref="Timing.EngineLoop.AddInputSource"/>; the loop calls <see cref="Apply"/> once per
/// step, right after the platform filled the frame and before any input is dispatched, so what a
/// source writes reaches the UI and the world exactly as device input does.
/// </summary>
public interface IInputSource
{
    /// <summary>Changes this step's <paramref name="frame"/>; called after the platform's <c>PollEvents</c>.</summary>
    void Apply(InputFrame frame);
}
