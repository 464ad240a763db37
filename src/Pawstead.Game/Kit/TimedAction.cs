namespace Pawstead.Game.Kit;

/// <summary>One pending callback of <see cref="CounterHelper"/>; <see cref="loopTimes"/> counts the runs still to come, 0 or less repeats without end.</summary>
public record struct TimedAction
{
    public float executeTime;
    public float delayTime;
    public Action action;
    public int loopTimes;

    public TimedAction(float executeTime, float delayTime, Action action, int loopTimes)
    {
        this.executeTime = executeTime;
        this.delayTime = delayTime;
        this.action = action;
        this.loopTimes = loopTimes;
    }
}
