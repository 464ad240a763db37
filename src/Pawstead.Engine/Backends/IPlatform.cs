using Pawstead.Engine.Input;

namespace Pawstead.Engine.Backends;

/// <summary>
/// The window, input devices and renderer the <see cref="Timing.EngineLoop"/> runs on: Raylib for the
/// desktop, headless for tests and simulations. The loop calls <see cref="PollEvents"/> once at the
/// start of each step and <see cref="Render"/> once at its end.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>True when nothing is drawn and there is no window.</summary>
    bool IsHeadless { get; }

    /// <summary>Reads input devices and window events into <paramref name="frame"/>.</summary>
    void PollEvents(InputFrame frame);

    /// <summary>Draws the scene and presents the frame.</summary>
    void Render();
}
