using Pawstead.Engine.Input;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Devices;

/// <summary>
/// Keeps the back key and the wheel from the game while a device's overlay is up, and notes a back
/// press for the overlay to act on. <see cref="Attach"/> puts it in the current loop's input, <see cref="Release"/> takes it out.
/// </summary>
internal sealed class OverlayInputGuard : IInputSource
{
    private EngineLoop? loop;

    /// <summary>The back key went down while the guard was attached; the overlay clears it once handled.</summary>
    public bool backPressed;

    public void Apply(InputFrame frame)
    {
        if (frame.backPressed) backPressed = true;
        frame.backPressed = false;
        frame.wheel = 0;
    }

    public void Attach()
    {
        backPressed = false;
        loop = EngineLoop.Current;
        loop?.AddInputSource(this);
    }

    public void Release()
    {
        loop?.RemoveInputSource(this);
        loop = null;
    }
}
