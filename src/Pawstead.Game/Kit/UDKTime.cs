using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Kit;

/// <summary>
/// The kit clock: wall-clock seconds since 1970 that keep counting in the background, play time
/// without pauses, the last frame's length and the length of the last pause.
/// </summary>
public sealed class UDKTime
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // Fixed at construction so later changes of the device clock do not move Now.
    private readonly double unixTimestamp;
    private double lastFrameTime;
    private double lastPlayTime;

    /// <summary>Needs <see cref="UDK.Behaviour"/> to exist: registers the frame task and the pause handler on it.</summary>
    public UDKTime()
    {
        unixTimestamp = (EngineTime.UtcNow - Epoch).TotalSeconds - EngineTime.realtimeSinceStartupAsDouble;
        lastFrameTime = unixTimestamp;
        var behaviour = UDK.Behaviour ?? throw new InvalidOperationException("UDKTime needs UDK.Behaviour; create it through UDK.Launch");
        behaviour.AddUpdate(OnUpdate);
        behaviour.onApplicationPause += OnApplicationPause;
    }

    public double Now => unixTimestamp + EngineTime.realtimeSinceStartupAsDouble;

    public double PlayTime { get; private set; }

    public double DeltaTime { get; private set; }

    public double LeaveTime { get; private set; }

    private void OnUpdate()
    {
        var now = unixTimestamp + EngineTime.realtimeSinceStartupAsDouble;
        DeltaTime = now - lastFrameTime;
        PlayTime += DeltaTime;
        lastFrameTime = unixTimestamp + EngineTime.realtimeSinceStartupAsDouble;
    }

    private void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            lastPlayTime = Now;
            return;
        }
        LeaveTime = Now - lastPlayTime;
        lastFrameTime = Now;
    }
}
