namespace Pawstead.Engine.Timing;

/// <summary>
/// The source of real time for the frame loop: the UTC wall clock and a monotonic count of
/// seconds. The window host uses <see cref="SystemClock"/>; tests and simulations use
/// <see cref="ManualClock"/> and move it themselves.
/// </summary>
public interface IClock
{
    /// <summary>The current UTC date and time.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds on a monotonic clock; only differences matter.</summary>
    double ElapsedSeconds { get; }
}
