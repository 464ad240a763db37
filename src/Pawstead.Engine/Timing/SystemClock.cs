using System.Diagnostics;

namespace Pawstead.Engine.Timing;

/// <summary>The machine's clocks: UTC wall time and a monotonic stopwatch.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public DateTime UtcNow => DateTime.UtcNow;

    public double ElapsedSeconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
