using Pawstead.Engine.Backends;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Timing;

namespace Pawstead.Hosting;

/// <summary>Creates the platform and the frame loop from the options and runs frames until the game ends.</summary>
internal static class GameHost
{
    private const float FIXED_STEP = 1f / 60f;

    public static int Run(HostOptions options)
    {
        var fixedStep = options.Headless || options.SimulateSeconds is not null;
        IClock clock = fixedStep ? new ManualClock(DateTime.UtcNow) : new SystemClock();
        IPlatform platform = new HeadlessPlatform();
        using var loop = new EngineLoop(platform, clock);
        var frames = 0;
        var simulated = 0.0;
        while (!loop.QuitRequested)
        {
            if (clock is ManualClock manual) manual.Advance(FIXED_STEP);
            loop.Step(FIXED_STEP);
            frames++;
            simulated += FIXED_STEP;
            if (options.Frames is { } n && frames >= n) break;
            if (options.SimulateSeconds is { } s && simulated >= s) break;
        }
        loop.RequestQuit();
        platform.Dispose();
        return 0;
    }
}
