/*
 * Checks the timing and order of callbacks queued on CounterHelper, using a clock that moves only
 * when told to. Each test builds an EngineLoop, takes CounterHelper.Instance, queues actions and
 * steps frames of fixed length. The callbacks write their name and often the frame or time to a
 * shared log, which is compared at the end.
 */
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class CounterHelperTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the log starts empty.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// Moves the clock before stepping, so callbacks in a frame see its new time. The loop must
    /// have been built with a ManualClock or the cast fails.
    /// </summary>
    private static void Frames(EngineLoop loop, int count, float seconds)
    {
        var clock = (ManualClock)loop.Clock;
        for (var i = 0; i < count; i++)
        {
            clock.Advance(seconds);
            loop.Step(seconds);
        }
    }

    [Fact]
    public void Actions_due_together_run_in_queue_order_in_the_first_frame_that_reaches_them()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var counter = CounterHelper.Instance;
        // Queuing after a first frame shows that delays count from the moment of queuing, not from
        // zero.
        Frames(loop, 1, 0.25f);
        counter.QueueAction(0.5f, () => log.Add($"a@{Time.frameCount}"), 1);
        counter.QueueAction(0.5f, () => log.Add($"b@{Time.frameCount}"), 1);
        counter.QueueAction(0.25f, () => log.Add($"c@{Time.frameCount}"), 1);

        Frames(loop, 6, 0.25f);

        // Queued at 0.25 s: c is due at 0.5 (frame 2), a and b at 0.75 (frame 3).
        Assert.Equal(new[] { "c@2", "a@3", "b@3" }, log);
    }

    [Fact]
    public void A_repeating_action_runs_its_count_a_second_apart_and_an_endless_one_keeps_going()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var counter = CounterHelper.Instance;
        Frames(loop, 1, 0.5f);
        counter.QueueAction(1f, () => log.Add($"thrice@{Time.time}"), 3);
        // A count of 0 means endless. Queued at 0.5 s, it runs at 1.5, 2.5 and so on to 10.5, the
        // time after 20 more frames, which makes 10 runs.
        counter.QueueAction(1f, () => log.Add($"ever@{Time.time}"), 0);

        Frames(loop, 20, 0.5f);

        Assert.Equal(new[] { "thrice@1.5", "thrice@2.5", "thrice@3.5" }, log.Where(l => l.StartsWith("thrice", StringComparison.Ordinal)));
        Assert.Equal(10, log.Count(l => l.StartsWith("ever", StringComparison.Ordinal)));
        Assert.Equal("ever@10.5", log[^1]);
    }

    [Fact]
    public void Nothing_queued_runs_while_the_time_scale_is_zero()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        CounterHelper.Instance.QueueAction(1f, () => log.Add("due"), 1);
        Frames(loop, 2, 0.25f);
        // Half of the one-second delay has passed here. The 40 frozen frames add nothing, so two
        // more frames of 0.25 s are needed to reach it.
        Time.timeScale = 0f;
        Frames(loop, 40, 0.25f);
        Assert.Empty(log);

        Time.timeScale = 1f;
        Frames(loop, 2, 0.25f);
        Assert.Equal(new[] { "due" }, log);
    }

    [Fact]
    public void A_callback_may_queue_a_due_action_for_the_same_frame_or_clear_the_queue()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var counter = CounterHelper.Instance;
        counter.QueueAction(0.5f, () =>
        {
            log.Add($"first@{Time.frameCount}");
            // A zero delay is already due, so the action runs within the frame that is being
            // processed.
            counter.QueueAction(0f, () => log.Add($"chained@{Time.frameCount}"), 1);
        }, 1);
        // Runs at 1 s, in frame 2, and so removes the action due at 1.25 s before its turn.
        counter.QueueAction(1f, () => { log.Add($"clearer@{Time.frameCount}"); counter.ClearQueue(); }, 0);
        counter.QueueAction(1.25f, () => log.Add("dropped"), 1);

        Frames(loop, 8, 0.5f);

        // The endless clearer cleared the queue from inside its own run, so it is not queued again.
        Assert.Equal(new[] { "first@1", "chained@1", "clearer@2" }, log);
    }

    [Fact]
    public void CountTime_steps_down_a_second_at_a_time_then_ends()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        Frames(loop, 1, 0.5f);
        // A count of 3 gives three calls a second apart: a tick at once, a second tick, then the
        // end callback in place of a third.
        CounterHelper.Instance.CountTime(3, 1, () => log.Add($"tick@{Time.time}"), () => log.Add($"end@{Time.time}"));
        Frames(loop, 8, 0.5f);
        Assert.Equal(new[] { "tick@0.5", "tick@1.5", "end@2.5" }, log);
    }
}
