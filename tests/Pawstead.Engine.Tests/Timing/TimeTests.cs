/*
 * Checks that game time, unscaled time and the wall clock are counted apart, and that a new
 * EngineLoop resets the static Time values.
 */
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Timing;

public sealed class TimeTests
{
    [Fact]
    public void Clocks_follow_steps_scale_and_the_injected_wall_clock()
    {
        var clock = new ManualClock(new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc));
        using var loop = new EngineLoop(new HeadlessPlatform(), clock);
        Assert.Equal(0, Time.frameCount);

        loop.Step(0.5f);
        Time.timeScale = 2;
        loop.Step(0.5f);
        // Moves only the wall clock: the loop's unscaled time stays at the 1 second it was
        // stepped.
        clock.Advance(3600);

        Assert.Equal(2, Time.frameCount);
        // The first step counts 0.5 at scale 1 and the second 0.5 at scale 2, which makes 1.5.
        Assert.Equal(1.5f, Time.time, 5);
        Assert.Equal(1.0f, Time.deltaTime, 5);
        Assert.Equal(1.0f, Time.unscaledTime, 5);
        Assert.Equal(0.5f, Time.unscaledDeltaTime, 5);
        Assert.Equal(3600f, Time.realtimeSinceStartup, 2);
        Assert.Equal(new DateTime(2030, 5, 1, 9, 0, 0, DateTimeKind.Utc), Time.UtcNow);

        using var next = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
    }
}
