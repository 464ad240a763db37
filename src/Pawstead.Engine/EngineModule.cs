using System.Runtime.CompilerServices;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;

namespace Pawstead.Engine;

/// <summary>Joins the rendering registry, the canvas UI and the world click dispatcher to every frame loop, once, when the engine assembly loads.</summary>
internal static class EngineModule
{
#pragma warning disable CA2255 // the engine's subsystems must be part of every loop without the host wiring them
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        EngineLoop.Initializers.Add(static loop =>
        {
            loop.AddResetHandler(RenderRegistry.Clear);
            UIModule.Attach(loop);
            ClickDispatcher.Attach(loop);
        });
    }
}
