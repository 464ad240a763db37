using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Kit;

/// <summary>Runs callbacks after a delay on game time, once or repeatedly; stands still at time scale 0.</summary>
public sealed class CounterHelper : Singleton<CounterHelper>
{
    private readonly List<TimedAction> queuedActions = new();

    // Bumped by ClearQueue so a callback that clears the queue is not queued again afterwards.
    private int clearCount;

    public void QueueAction(float delayInSeconds, Action actionToExecute, int loopTime)
    {
        ArgumentNullException.ThrowIfNull(actionToExecute);
        var entry = new TimedAction(EngineTime.time + delayInSeconds, delayInSeconds, actionToExecute, loopTime);
        var index = 0;
        while (index < queuedActions.Count && queuedActions[index].executeTime <= entry.executeTime) index++;
        queuedActions.Insert(index, entry);
    }

    public void CountTime(int time, int timeEnd, Action? action, Action? actionEnd)
    {
        time--;
        if (time >= timeEnd)
        {
            action?.Invoke();
            QueueAction(1f, () => CountTime(time, timeEnd, action, actionEnd), 1);
        }
        else
        {
            actionEnd?.Invoke();
        }
    }

    public void ClearQueue()
    {
        queuedActions.Clear();
        clearCount++;
    }

    protected override void Update()
    {
        while (queuedActions.Count > 0 && EngineTime.time >= queuedActions[0].executeTime)
        {
            // Taken off before it runs: the callback may clear the queue or queue more work.
            var entry = queuedActions[0];
            queuedActions.RemoveAt(0);
            var clearsBefore = clearCount;
            entry.action();
            if (entry.loopTimes != 1 && clearCount == clearsBefore)
                QueueAction(entry.delayTime, entry.action, entry.loopTimes - 1);
        }
    }
}
