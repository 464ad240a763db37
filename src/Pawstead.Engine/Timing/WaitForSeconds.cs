namespace Pawstead.Engine.Timing;

/// <summary>Yielded by a frame routine: resume after this many seconds of game time (stands still at time scale 0). Reusable.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
