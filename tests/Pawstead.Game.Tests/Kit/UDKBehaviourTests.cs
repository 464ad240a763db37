/*
 * Tests UDKBehaviour, the component that passes engine frames and application events on to
 * subscribers. Tasks added with AddUpdate run in order on each loop step, and events reach
 * handlers through the onApplication members. The tests append to one log and compare its exact
 * order after stepping.
 */
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class UDKBehaviourTests
{
    private readonly List<string> log = new();

    private void Milk() => log.Add("milk");

    private void Eggs() => log.Add("eggs");

    [Fact]
    public void A_task_registered_twice_runs_once_a_frame_and_a_fresh_callback_for_it_removes_it()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var fanOut = new GameObject("UDKBehaviour").AddComponent<UDKBehaviour>();
        fanOut.AddUpdate(Milk);
        fanOut.AddUpdate(Eggs);
        // A new delegate object, but equal to the first because delegates compare by target and
        // method. It is therefore not added again.
        fanOut.AddUpdate(new Action(Milk));
        loop.Step(1 / 60f);
        Assert.Equal(new[] { "milk", "eggs" }, log);

        fanOut.RemoveUpdate(new Action(Milk));
        // This lambda equals no registered task, so removing it must change nothing.
        fanOut.RemoveUpdate(() => log.Add("never registered"));
        log.Clear();
        loop.Step(1 / 60f);
        Assert.Equal(new[] { "eggs" }, log);

        fanOut.ClearUpdate();
        log.Clear();
        loop.Step(1 / 60f);
        Assert.Empty(log);
    }

    [Fact]
    public void Changes_made_by_a_task_take_effect_the_next_frame()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var fanOut = new GameObject("UDKBehaviour").AddComponent<UDKBehaviour>();
        void Shuffler()
        {
            log.Add("shuffler");
            fanOut.RemoveUpdate(Eggs);
            fanOut.AddUpdate(Milk);
        }
        fanOut.AddUpdate(Shuffler);
        fanOut.AddUpdate(Eggs);
        // Eggs still runs although it was removed before its turn, and Milk waits although it was
        // added, so the task list must hold still during a frame.
        loop.Step(1 / 60f);
        Assert.Equal(new[] { "shuffler", "eggs" }, log);

        log.Clear();
        loop.Step(1 / 60f);
        Assert.Equal(new[] { "shuffler", "milk" }, log);
    }

    [Fact]
    public void Pause_focus_and_quit_reach_their_subscribers()
    {
        var platform = new HeadlessPlatform();
        using var loop = new EngineLoop(platform, new ManualClock());
        var fanOut = new GameObject("UDKBehaviour").AddComponent<UDKBehaviour>();
        fanOut.onApplicationPause += p => log.Add("pause " + p);
        fanOut.onApplicationFocus += f => log.Add("focus " + f);
        fanOut.onApplicationQuit += () => log.Add("quit");

        // Focus is set first here, yet the log expects pause first: the order comes from delivery,
        // not from these assignments.
        platform.Enqueue(f => { f.focusChanged = false; f.pauseChanged = true; });
        platform.Enqueue(f => { f.pauseChanged = false; f.focusChanged = true; });
        // Two changes are queued and two steps are run, so both states show up in the log instead
        // of only the last.
        loop.Step(1 / 60f);
        loop.Step(1 / 60f);
        // Quit is logged without a further step.
        loop.RequestQuit();

        Assert.Equal(new[] { "pause True", "focus False", "pause False", "focus True", "quit" }, log);
    }
}
