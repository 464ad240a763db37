/*
 * Tests GameManager from start-up to daily play: the opening story, the start-up tasks behind the
 * loading screen, cash, skins, free cash, haptics and the assistant's task. The two start-up tests
 * begin with a booted session, which has not yet gone through its start-up, so they can replace
 * hooks and tasks before the first frame. The others use a fresh session with the level ready.
 * Most checks listen to the manager's events and compare the recorded values with the saved data.
 */
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Loading;
using Pawstead.Game.UI.Stack;
using Camera = Pawstead.Engine.Rendering.Camera;

namespace Pawstead.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void A_new_player_sees_the_opening_story_before_the_level_loads_and_a_returning_player_goes_straight_in()
    {
        using var first = GameSession.Booted();
        // Holding on to the callback without calling it keeps the game waiting in the story, so
        // the level must not exist yet.
        Action? endStory = null;
        first.Game.showOpeningStory = end => endStory = end;
        Assert.Equal(UserStates.NewUser, first.Game.gameData.statistics.userState);
        first.Run(1);
        Assert.NotNull(endStory);
        Assert.False(LevelManager.HasInstance);
        Assert.False(first.Game.IsGameStart);

        // No frame runs between this call and the checks, so ending the story starts the game and
        // loads the level within the call.
        endStory!();
        Assert.True(first.Game.IsGameStart);
        Assert.True(LevelManager.Instance.LevelLoaded);

        using var second = first.Restart();
        Assert.Equal(UserStates.OldUser, second.Game.gameData.statistics.userState);
        Assert.True(second.Game.IsGameStart);
    }

    [Fact]
    public void The_start_up_runs_its_tasks_in_order_behind_the_loading_screen_and_the_farm_shows_when_it_hides()
    {
        using var session = GameSession.Booted();
        var log = new List<string>();
        var releaseFirst = false;
        // An iterator's body runs only when it is stepped, so the log shows when the start-up
        // begins a task, not when the task was added.
        IEnumerable<object?> Task(string name, Func<bool> done)
        {
            log.Add(name + " started");
            while (!done()) yield return null;
            log.Add(name + " ended");
        }
        // The test's two tasks alone, in place of the analytics start-up, so the progress shows halves.
        session.Game.startupTasks.Clear();
        session.Game.startupTasks.Add(() => Task("first", () => releaseFirst).GetEnumerator());
        session.Game.startupTasks.Add(() => Task("second", () => true).GetEnumerator());
        var worldLayer = 1 << Pawstead.Engine.Scene.LayerMask.NameToLayer("Default");

        session.Frame();
        var loading = Assert.IsType<UILoading>(GUIStack.Peek());
        Assert.True(loading.IsActive);
        // While loading, the camera leaves out the world's layer, so a half-built farm cannot be
        // seen.
        Assert.Equal(0, Camera.main!.cullingMask & worldLayer);
        // The first task is still held, so two seconds must bring neither progress nor the second
        // task.
        session.Run(2);
        Assert.Equal(new[] { "first started" }, log);
        Assert.Equal(0f, loading.Process);
        Assert.False(LevelManager.HasInstance);

        releaseFirst = true;
        session.StepUntil(() => log.Count >= 3, 2);
        // The second task begins only once the progress has filled to half.
        Assert.Equal(new[] { "first started", "first ended", "second started" }, log.Take(3));
        Assert.Equal(0.5f, loading.Process);
        Assert.False(LevelManager.HasInstance);
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 3);
        Assert.Equal(4, log.Count);
        Assert.Equal(1f, loading.Process);
        Assert.False(loading.IsActive);
        Assert.NotEqual(0, Camera.main!.cullingMask & worldLayer);
        Assert.True(session.Game.IsGameStart);
    }

    [Fact]
    public void Cash_spends_only_what_there_is_and_the_shown_cash_follows_at_once_or_when_the_icons_land()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var shown = new List<double>();
        game.onCashChanged += shown.Add;
        game.gameData.cash = 40;
        // Brings the shown cash to 40 as well, since UpdateCash adds a difference; the event this
        // raises is then cleared from the record.
        game.UpdateCash(40 - game.CashDisplay);
        shown.Clear();

        // Refused as a whole: 50 is more than the 40 there, and nothing is taken.
        Assert.False(game.CashModifier(-50, true));
        Assert.Equal(40, game.gameData.cash);
        Assert.True(game.CashModifier(-30, true));
        Assert.Equal(10, game.gameData.cash);
        Assert.Equal(new double[] { 10 }, shown);

        // With false the saved cash rises to 20 but the display stays at 10 until UpdateCash adds
        // the same amount, as landing icons do.
        Assert.True(game.CashModifier(10, false));
        Assert.Equal(20, game.gameData.cash);
        Assert.Equal(10, game.CashDisplay);
        game.UpdateCash(10);
        Assert.Equal(new double[] { 10, 20 }, shown);
    }

    [Fact]
    public void Skin_changes_redress_every_farmer_free_cash_waits_out_its_cooldown_and_haptics_follow_the_setting()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var changes = new List<int>();
        game.onSkinChanged += changes.Add;
        // Choosing the skin already worn raises no event, so only the change to 3 is recorded.
        game.UpdateSkin(game.gameData.skinId);
        game.UpdateSkin(3);
        Assert.Equal(new[] { 3 }, changes);
        Assert.Equal("Worker03", ((Pawstead.Game.Farm.BaseStaff)session.Staff.humanList[0]).skin!.Skin);

        Assert.True(game.IsFreeCashReady());
        var cooldown = UDK.Config.Load<ShopConfig>()!.freeCashCooldown;
        // An hour is still within the configured cooldown; one second past the cooldown makes the
        // free cash ready again.
        game.gameData.freeCashTime = (int)UDK.Time.Now - 3600;
        Assert.False(game.IsFreeCashReady());
        game.gameData.freeCashTime = (int)UDK.Time.Now - cooldown - 1;
        Assert.True(game.IsFreeCashReady());

        var played = new List<(VibrationTypes, int)>();
        // Catches the calls that get through: the undefined type 9 is dropped, and so is Pop once
        // the setting is off.
        game.hapticService = (t, ms) => played.Add((t, ms));
        game.Haptic(VibrationTypes.Custom, 30);
        game.Haptic((VibrationTypes)9, 30);
        game.gameData.settings.haptic = false;
        game.Haptic(VibrationTypes.Pop);
        Assert.Equal(new[] { (VibrationTypes.Custom, 30) }, played);
    }

    [Fact]
    public void Wheat_level_ups_count_the_assistant_task_until_it_is_done()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var anchor = session.UnlockFirstWorkpoint();
        Assert.IsType<Pawstead.Game.Farm.WheatUpgrade>(anchor);
        var task = UDK.Config.Load<AssistantConfig>()![1]!;
        var progress = new List<float>();
        var done = 0;
        game.onAssistantShown += (_, p) => progress.Add(p);
        game.onAssistantHidden += () => done++;
        game.ActiveAssistant(1);
        // The second activation must not subscribe again, or each level-up would be recorded twice
        // in the progress below.
        game.ActiveAssistant(1);
        session.Run(0.2);

        // The tutorial anchor counts from level 3 on.
        while (done == 0 && anchor.UpgradeLevel < 40) anchor.UpgradeKitchenLevel();

        Assert.Equal(1, done);
        // Level 3 is the first step, so n steps end at level 2 + n.
        Assert.Equal(2 + task.TotalStep, anchor.UpgradeLevel);
        // Progress starts with a single 0 on activation and then rises by 1/n for each level up to
        // 1.
        Assert.Equal(new[] { 0f }.Concat(Enumerable.Range(1, task.TotalStep).Select(s => s / (float)task.TotalStep)), progress);
        // A finished task clears its id in the save.
        Assert.Equal(0, game.gameData.assistant.id);
    }
}
