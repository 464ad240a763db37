using Pawstead.Engine.Input;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.UI;

/// <summary>
/// Joins the UI to a frame loop. Its input-phase work runs before the world's click dispatch:
/// colour fades advance, canvases are placed and layouts rebuilt, the frame's press is hit-tested
/// for the world claim, then the current <see cref="EventSystem"/> dispatches pointer events.
/// </summary>
internal static class UIModule
{
    public static void Attach(EngineLoop loop)
    {
        var claim = new UIPointerClaim();
        loop.AddInputPhase(() => InputPhase(loop, claim));
        loop.AddResetHandler(Reset);
        WorldPointer.AddClaimant(claim);
    }

    private static void InputPhase(EngineLoop loop, UIPointerClaim claim)
    {
        CanvasUpdateRegistry.TickFades(Time.unscaledDeltaTime, Time.deltaTime);
        CanvasUpdateRegistry.PerformUpdate();
        claim.Prepare(loop.InputFrame);
        var system = EventSystem.current;
        if (system is not null && system.isActiveAndEnabled) system.Tick();
    }

    private static void Reset()
    {
        CanvasUpdateRegistry.Reset();
        EventSystem.ResetAll();
    }
}
