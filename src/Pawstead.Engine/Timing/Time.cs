using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Timing;

/// <summary>
/// The frame clocks, set by <see cref="EngineLoop.Step"/> at the start of each frame. Game time
/// (<see cref="time"/>, <see cref="deltaTime"/>) is scaled by <see cref="timeScale"/> and stands still
/// at 0; unscaled time always runs; <see cref="realtimeSinceStartup"/> follows the loop's clock.
/// </summary>
public static class Time
{
    private static float scale = 1f;

    /// <summary>Game seconds since the loop started.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    /// <summary>Game seconds of this frame (0 while <see cref="timeScale"/> is 0).</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the loop started, from its clock.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => clock is null ? 0 : clock.ElapsedSeconds - clockStart;

    /// <summary>Frames stepped so far; the first step is frame 1.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 stops everything on game time.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = Mathf.Clamp(value, 0f, 100f);
    }

    /// <summary>The UTC wall clock of the loop.</summary>
    public static DateTime UtcNow => clock?.UtcNow ?? DateTime.UtcNow;

    /// <summary>The loop's clock; tests reach the manual clock through it.</summary>
    public static IClock? Clock => clock;

    private static IClock? clock;
    private static double clockStart;

    internal static void Reset(IClock source)
    {
        clock = source;
        clockStart = source.ElapsedSeconds;
        scale = 1f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        frameCount = 0;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        unscaledTimeAsDouble += unscaledDelta;
        deltaTime = unscaledDelta * scale;
        timeAsDouble += deltaTime;
    }
}
