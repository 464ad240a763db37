namespace Pawstead.Engine.Timing;

/// <summary>A wait decided by a condition; the routine resumes on the first frame <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
