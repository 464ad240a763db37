namespace Pawstead.Engine.Timing;

/// <summary>A clock that moves only when told: tests set the wall time and advance it; simulations advance it every step.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcStart)
    {
        UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    }

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public DateTime UtcNow { get; set; }

    public double ElapsedSeconds { get; private set; }

    /// <summary>Moves both the wall time and the monotonic count forward.</summary>
    public void Advance(double seconds)
    {
        ElapsedSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
