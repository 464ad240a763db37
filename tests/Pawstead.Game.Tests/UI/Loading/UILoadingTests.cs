/*
 * Steps the loading screen frame by frame and checks its fill, its task queue and its tips.
 * AddTask queues coroutines, and Run shows the screen, plays the queued tasks in order while the
 * bar fills, then hides the screen and calls back. The tests set referenceSpeed so that the fill
 * per frame is a known number. Iterators made by Task write to a log, which proves the order of
 * tasks and callbacks.
 */
using System.Collections;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Loading;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Loading;

public sealed class UILoadingTests
{
    // 0.125 s frames add up exactly, so fills end on whole frames.
    private const float FRAME = 0.125f;

    /// <summary>
    /// The speed is the share of the bar filled per second, so a frame adds speed × FRAME: 0.25 at
    /// speed 2, 0.5 at speed 4 and the whole bar at speed 8.
    /// </summary>
    private static UILoading Loading(float speed)
    {
        var loading = GUIStack.Peek<UILoading>()!;
        loading.referenceSpeed = speed;
        return loading;
    }

    /// <summary>
    /// As an iterator it runs nothing until first stepped, so the start is logged when the loading
    /// screen reaches the task, not when the task is queued. Each yield then holds it for a frame.
    /// </summary>
    private static IEnumerator Task(List<string> log, string name, int frames)
    {
        log.Add(name + " starts");
        for (var i = 0; i < frames; i++) yield return null;
        log.Add(name + " ends");
    }

    [Fact]
    public void With_no_task_the_bar_still_fills_for_one_over_the_speed_seconds_then_the_screen_hides_and_calls_back()
    {
        using var ui = UISession.Launched();
        var loading = Loading(2f);
        var loaded = 0;
        loading.Run(() => loaded++);
        ui.Frame(FRAME);
        Assert.True(loading.IsActive);
        // The main camera stops drawing the default layer while the loading screen is up, and gets
        // it back when the screen hides.
        Assert.False(ui.MainCamera.SeesLayer(LayerMask.DEFAULT));
        Assert.Equal(0.25f, loading.Process);
        // The fill covers a quarter of the track inside its 6-unit inset: (540 - 12) / 4.
        Assert.Equal(132f, UISession.Find("Fill").rect.width, 3);

        ui.Frames(2, FRAME);
        Assert.Equal(0, loaded);
        Assert.Equal(0.75f, loading.Process);
        // The fourth frame brings 0.75 to 1; the callback and the hide must happen within that
        // same frame.
        ui.Frame(FRAME);
        Assert.Equal(1, loaded);
        Assert.Equal(1f, loading.Process);
        Assert.False(loading.IsActive);
        Assert.True(ui.MainCamera.SeesLayer(LayerMask.DEFAULT));
        Assert.Equal(0, GUIStack.ActiveLayerCount);
    }

    [Fact]
    public void Tasks_run_one_after_another_each_to_its_end_and_the_bar_stops_at_each_share()
    {
        using var ui = UISession.Launched();
        var loading = Loading(4f);
        var log = new List<string>();
        loading.AddTask(Task(log, "analytics", 3)).AddTask(Task(log, "adverts", 2)).Run(() => log.Add("loaded"));

        // Minus one marks that the second task has not been seen starting, so only the first
        // sighting is kept. The limit of 40 frames makes a stuck run fail instead of looping
        // forever.
        var processAtSecondStart = -1f;
        for (var i = 0; i < 40 && !log.Contains("loaded"); i++)
        {
            ui.Frame(FRAME);
            if (processAtSecondStart < 0 && log.Contains("adverts starts")) processAtSecondStart = loading.Process;
        }

        Assert.Equal(new[] { "analytics starts", "analytics ends", "adverts starts", "adverts ends", "loaded" }, log);
        // With two tasks each has half the bar, so the fill waits at 0.5 until the first one ends.
        Assert.Equal(0.5f, processAtSecondStart);
        Assert.Equal(1f, loading.Process);

        // The queue is used up: the next run has no task and only fills.
        log.Clear();
        loading.Run(() => log.Add("loaded again"));
        ui.Frames(4, FRAME);
        Assert.Equal(new[] { "loaded again" }, log);
    }

    [Fact]
    public void A_task_queued_during_a_run_waits_for_the_next_run_and_a_second_run_waits_for_the_first()
    {
        using var ui = UISession.Launched();
        var loading = Loading(8f);
        var log = new List<string>();
        loading.AddTask(Task(log, "first", 2)).Run(() => log.Add("loaded 1"));
        ui.Frame(FRAME);
        // Both calls come while the first run is under way: the late task must not join it, nor
        // the second run already waiting behind it.
        loading.AddTask(Task(log, "late", 1));
        loading.Run(() => log.Add("loaded 2"));
        ui.Frames(10, FRAME);
        Assert.Equal(new[] { "first starts", "first ends", "loaded 1", "loaded 2" }, log);

        loading.Run(() => log.Add("loaded 3"));
        ui.Frames(10, FRAME);
        // Skips the four entries checked above; only now does the late task run.
        Assert.Equal(new[] { "late starts", "late ends", "loaded 3" }, log.Skip(4));
    }

    [Fact]
    public void Every_run_shows_a_tip_other_than_the_last_one()
    {
        using var ui = UISession.Launched();
        // A fixed seed makes the choice of tips repeatable.
        Engine.Mathematics.Random.InitState(3);
        // At this speed one frame fills the bar, so the two frames after each Run finish it and
        // the next Run starts at once with a new tip.
        var loading = Loading(100f);
        var tipText = UISession.Named<Text>("Tip");
        Assert.True(loading.tips.Count >= 6);
        var shown = new List<string>();
        for (var run = 0; run < 40; run++)
        {
            loading.Run(null);
            shown.Add(tipText.text);
            Assert.Equal(loading.tips[loading.currentTipIndex], tipText.text);
            ui.Frames(2, FRAME);
        }
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(shown.Distinct().Count() > 3);

        // With one tip left, a different one cannot be chosen. Both runs must still end, showing
        // that tip again, even though the last index may lie beyond the shortened list.
        loading.tips.RemoveRange(1, loading.tips.Count - 1);
        loading.Run(null);
        loading.Run(null);
        ui.Frames(2, FRAME);
        Assert.Equal(loading.tips[0], tipText.text);
        Assert.False(loading.IsActive);
    }
}
