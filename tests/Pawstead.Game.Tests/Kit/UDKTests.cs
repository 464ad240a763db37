/*
 * Runs the launched kit in engine sessions and checks its start-up, the order of work within a
 * frame, and the saves it makes on its own. KitSession drives the frames and the pause, focus and
 * quit events, while the FarmRecord loaded through UDK.Data notes how often and on which frames it
 * was saved. UDK is static, so every test holds its session in a using; disposing it ends the
 * launch and lets the next test start afresh.
 */
using Pawstead.Engine.Content;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class UDKTests
{
    [Fact]
    public void Each_frame_runs_the_kit_then_the_clock_then_later_tasks_and_saves_on_the_first_frame_past_the_interval()
    {
        using var session = KitSession.Launched();
        var farm = UDK.Data.Load<FarmRecord>()!;
        var playTimeSeen = new List<double>();
        // A default frame lasts one second, so play time equals the frame count once the clock has
        // run. A lag of 0 shows that tasks added after the launch run behind the clock; ahead of
        // it they would read -1.
        UDK.Behaviour.AddUpdate(() => playTimeSeen.Add(UDK.Time.PlayTime - Time.frameCount));

        // After the save at play time 31, the next reading more than 30 later is 62, seen at frame
        // 63. One more would fall at frame 94, beyond this run.
        session.Frames(70);

        // The kit's task sees the play time before the clock adds the frame: at frame 31 it reads
        // exactly 30 (no save), at frame 32 it reads 31. Frame 0 is the first-run write.
        Assert.Equal(new[] { 0, 32, 63 }, farm.saveFrames);
        Assert.All(playTimeSeen, lag => Assert.Equal(0, lag));
        Assert.Equal(70, UDK.Time.PlayTime);
    }

    [Fact]
    public void Launching_twice_keeps_the_first_launch()
    {
        using var session = KitSession.Launched();
        var behaviour = UDK.Behaviour;
        var clock = UDK.Time;
        UDK.Launch();
        var fanOuts = new List<UDKBehaviour>();
        Object.FindObjectsOfType(fanOuts);

        Assert.True(UDK.IsLaunched);
        Assert.Same(behaviour, UDK.Behaviour);
        Assert.Same(clock, UDK.Time);
        // A second launch that built another fan-out object would show up here as a second
        // element.
        Assert.Equal("UDKBehaviour", Assert.Single(fanOuts).name);
        Assert.Equal(60, UDK.Settings.TargetFrameRate);
        Assert.Equal("CONFIG/", UDK.Settings.ConfigPath);
        Assert.NotNull(UDK.Config);
        Assert.NotNull(UDK.Resources);
    }

    [Fact]
    public void On_pause_the_kit_saves_then_the_clock_records_and_a_later_subscriber_reads_the_leave_time_on_resume()
    {
        using var session = KitSession.Launched();
        var farm = UDK.Data.Load<FarmRecord>()!;
        var seen = new List<string>();
        // Subscribed after the launch, so it runs behind the kit's own handlers and sees what they
        // have already done.
        UDK.Behaviour.onApplicationPause += pause => seen.Add($"{(pause ? "pause" : "resume")} saves={farm.saves} leave={UDK.Time.LeaveTime}");
        // A handler written as a lambda may sit in a nested class, so the outer type is taken
        // where there is one.
        Assert.Equal(new[] { typeof(UDK), typeof(UDKTime), typeof(UDKTests) },
            UDK.Behaviour.onApplicationPause!.GetInvocationList().Select(d => d.Method.DeclaringType!.DeclaringType ?? d.Method.DeclaringType));

        session.Frames(5);
        farm.coins = 21;
        session.Pause();
        session.Away(600);
        session.Resume();
        session.Frames(2);

        // Of the 2 saves, one is the first-run write and the other the pause. Play time below is 5
        // + 2 = 7: the 600 seconds away go into the leave time and not into play.
        Assert.Equal(new[] { "pause saves=2 leave=0", "resume saves=2 leave=600" }, seen);
        Assert.Equal(7, UDK.Time.PlayTime);
        Assert.Equal((session.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, UDK.Time.Now);

        // The pause save reached the preferences file: the next run reads it back.
        using var next = session.Restart();
        UDK.Launch();
        Assert.Equal(21, UDK.Data.Load<FarmRecord>()!.coins);
    }

    [Fact]
    public void Focus_loss_and_quit_save_while_resume_and_focus_gain_do_not()
    {
        using var session = KitSession.Launched();
        var farm = UDK.Data.Load<FarmRecord>()!;
        session.Frame();
        session.Focus(true);
        session.Pause();
        session.Resume();
        // Focus, Pause and Resume each take a frame: focus gain falls on 2, the pause on 3, the
        // resume on 4 and the focus loss on 5. Quitting saves within frame 5 as well, hence the
        // two fives further down.
        Assert.Equal(new[] { 0, 3 }, farm.saveFrames);

        session.Focus(false);
        session.Loop.RequestQuit();
        Assert.Equal(new[] { 0, 3, 5, 5 }, farm.saveFrames);
    }

    [Fact]
    public void With_auto_save_off_nothing_is_saved_automatically()
    {
        using var session = KitSession.Launched("{\"autoSave\":false}");
        Assert.False(UDK.Settings.AutoSave);
        // A member left out of the settings text keeps its default, here 30.
        Assert.Equal(30, UDK.Settings.AutoSaveInterval);
        var farm = UDK.Data.Load<FarmRecord>()!;

        session.Frames(100);
        session.Pause();
        session.Resume();
        session.Focus(false);
        session.Loop.RequestQuit();
        // The single save is the first-run write, which does not depend on auto save; neither does
        // the explicit SaveData below.
        Assert.Equal(1, farm.saves);

        UDK.SaveData();
        Assert.Equal(2, farm.saves);
    }

    [Fact]
    public void Each_engine_run_launches_its_own_kit()
    {
        UDKBehaviour first;
        // The session is disposed at the end of this statement, so the kit must count as not
        // launched on the next line.
        using (KitSession.Launched()) first = UDK.Behaviour;
        Assert.False(UDK.IsLaunched);

        using var session = KitSession.Launched();
        Assert.NotSame(first, UDK.Behaviour);
        Assert.True(UDK.Behaviour.IsAlive);
        Assert.Equal(0, UDK.Time.PlayTime);
    }

    [Fact]
    public void A_missing_settings_resource_stops_the_launch_with_its_name()
    {
        var shipped = Resources.RootDirectory;
        using var session = new KitSession();
        // The session's data directory holds no settings resource. The root is static, so the
        // shipped one is put back in the finally block.
        Resources.RootDirectory = session.DataDirectory;
        try
        {
            var error = Assert.Throws<InvalidOperationException>(UDK.Launch);
            Assert.Contains("UDKSettings", error.Message, StringComparison.Ordinal);
            Assert.False(UDK.IsLaunched);
        }
        finally
        {
            Resources.RootDirectory = shipped;
        }
    }

    [Fact]
    public void Launch_asks_for_the_settings_frame_rate_and_an_awake_screen()
    {
        // Both values are static and may be left over from another launch, so they are first set
        // to something the launch has to change.
        Pawstead.Engine.Application.targetFrameRate = 0;
        Pawstead.Engine.Application.keepScreenAwake = false;
        using var session = KitSession.Launched("{\"targetFrameRate\":45}");
        Assert.Equal(45, Pawstead.Engine.Application.targetFrameRate);
        Assert.True(Pawstead.Engine.Application.keepScreenAwake);
    }
}
