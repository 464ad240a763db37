/*
 * Tests the two things that depend on time away from the farm: the global boost, which counts down
 * in real seconds, and the offline profit offered on return. Time away is simulated in two ways. A
 * restart reads GameManager.awaySeconds, which must be set before it, while a minimised window is
 * given its pause by advancing the session's clock between Minimise and Restore. The paths differ:
 * a restart takes the time away off the boost, a restored window does not. The remaining tests
 * cover odd clocks and the skipped tutorial.
 */
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.UI.OfflineProfit;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Flow;

public sealed class BoostAndOfflineTests : IDisposable
{
    /// <summary>
    /// Both settings are static, and xUnit disposes the test class after each test, so no value
    /// leaks into the next one.
    /// </summary>
    public void Dispose()
    {
        GameManager.awaySeconds = null;
        GameManager.skipTutorial = false;
    }

    /// <summary>
    /// Sets the four flags that open the offline profit; the intro flags stay as they were.
    /// </summary>
    private static void CompleteTutorial(GameData data)
    {
        var g = data.guide;
        g.unlockArea = g.upgradeArea = g.upgradeStage = g.nextArea = true;
    }

    // An opened workpoint gives the farm a revenue at once, as a level-up does.
    private static void EarningFarm(GameSession session)
    {
        session.UnlockFirstWorkpoint();
        session.Run(0.5);
        // Offline profit is a share of revenue, so a farm that earned nothing would make the later
        // checks meaningless.
        Assert.True(session.Level.revenuePerSec.totalRevenue > 0);
    }

    [Fact]
    public void A_boost_counts_down_in_real_time_and_stops_at_exactly_zero_on_the_frame_that_takes_it_to_one_second()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var active = new List<bool>();
        game.onBoostActive += active.Add;
        game.AddGlobalBoost();
        Assert.Equal(Constant.GLOBAL_BOOST_BONUS, game.gameData.boostRemain);
        Assert.Equal(2f, game.GlobalBoost);

        // Real seconds: a stopped game clock (an advert on screen) does not hold the boost.
        Pawstead.Engine.Timing.Time.timeScale = 0;
        // One real second passes with the game clock stopped, and 300 must still become 299.
        session.Run(1);
        Pawstead.Engine.Timing.Time.timeScale = 1;
        Assert.InRange(game.gameData.boostRemain, 298.9f, 299.1f);

        // From 1.5 seconds the boost has half a second left before the one-second mark, which is
        // 30 frames at 60 a second; float rounding may add one.
        game.gameData.boostRemain = 1.5f;
        var frames = 0;
        // The limit of 100 frames makes a boost that never stops fail the checks below instead of
        // hanging the test.
        while (game.GlobalBoost == 2f && frames < 100)
        {
            var before = game.gameData.boostRemain;
            session.Frame();
            frames++;
            if (game.GlobalBoost == 2f) Assert.True(game.gameData.boostRemain > 1f, $"still running at {game.gameData.boostRemain} (was {before})");
        }
        // The remainder is not left at about one second: stopping sets it to exactly 0.
        Assert.Equal(0f, game.gameData.boostRemain);
        Assert.Equal(1f, game.GlobalBoost);
        Assert.InRange(frames, 30, 31);
        Assert.Equal(new[] { true, false }, active);
        // Stopped means unregistered: later frames leave the record alone.
        session.Run(0.5);
        Assert.Equal(0f, game.gameData.boostRemain);
    }

    [Fact]
    public void Adding_to_a_running_boost_adds_300_seconds_and_the_countdown_still_takes_one_frame_at_a_time()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        game.AddGlobalBoost();
        session.Run(10);
        game.AddGlobalBoost();
        // 300 − 10 + 300 = 590.
        Assert.InRange(game.gameData.boostRemain, 589.9f, 590.1f);
        session.Run(10);
        // Registered twice, the boost would have lost 20 seconds here.
        Assert.InRange(game.gameData.boostRemain, 579.9f, 580.1f);
        Assert.Equal(600f, game.BoostSecondsGranted, 3);
    }

    /// <summary>
    /// The time away is subtracted but not below zero: 1000 − 600 leaves 400 and a running boost,
    /// while 1000 − 1200 leaves 0 and no boost.
    /// </summary>
    [Theory]
    [InlineData(1000f, 600, 400f, true)]
    [InlineData(1000f, 1200, 0f, false)]
    [InlineData(1000f, 0, 1000f, true)]
    public void A_saved_boost_survives_a_restart_less_the_time_away(float saved, int away, float left, bool running)
    {
        using var first = GameSession.Fresh();
        first.Game.gameData.boostRemain = saved;
        GameManager.awaySeconds = away;
        using var next = first.Restart();
        // The slack of 0.2 seconds is for the frames the restart itself runs.
        Assert.InRange(next.Game.gameData.boostRemain, left - 0.2f, left);
        Assert.Equal(running ? 2f : 1f, next.Game.GlobalBoost);
    }

    /// <summary>
    /// The absence must exceed 120 seconds: 120 pays nothing, 121 pays for all 121. Two days,
    /// 172,800 seconds, are cut to the cap of 10,800. An unfinished tutorial or tired cats void
    /// even two full hours.
    /// </summary>
    [Theory]
    [InlineData(100, true, false, 0)]
    [InlineData(120, true, false, 0)]
    [InlineData(121, true, false, 121)]
    [InlineData(2 * 86400, true, false, 10800)]
    [InlineData(7200, false, false, 0)]
    [InlineData(7200, true, true, 0)]
    public void Offline_profit_pays_half_the_revenue_for_up_to_three_hours_away_once_the_tutorial_is_done_and_the_cats_are_rested(
        int away, bool tutorialDone, bool tired, int secondsCounted)
    {
        using var first = GameSession.Fresh();
        EarningFarm(first);
        if (tutorialDone) CompleteTutorial(first.Game.gameData);
        first.Game.gameData.energizer.isTired = tired;
        GameManager.awaySeconds = away;
        // A minute and a half of play measures what the farmers deliver; the bonuses pay from that.
        first.Run(90);
        var measured = first.Level.revenuePerSec;
        // Taken before the restart, because it is the rate the next run must pay from.
        var revenue = measured.BonusRevenue;
        // The measured rate has to differ clearly from totalRevenue, or the test could not tell
        // which of the two the profit uses.
        Assert.InRange(revenue, measured.totalRevenue * 0.05, measured.totalRevenue * 0.8);
        using var next = first.Restart();
        var popup = GUIStack.Peek<UIPopupOfflineProfit>()!;
        if (secondsCounted == 0)
        {
            // The popup exists either way; without a profit it is just not active.
            Assert.False(popup.IsActive);
            return;
        }
        Assert.True(popup.IsActive);
        Assert.Equal(revenue * secondsCounted * 0.5, popup.profit, 6);
        // The bar shows the share of the three-hour cap: 121 seconds fill about 0.011 of it.
        Assert.Equal(secondsCounted / 10800f, popup.offlineProgress!.value, 5);
    }

    [Fact]
    public void The_decorations_income_bonus_raises_offline_profit_and_is_the_sum_of_the_equipped_items()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        Assert.Equal(0f, game.ExtraIncome);
        game.gameData.EquipItem((DecorationTypes)5, 2);
        game.gameData.EquipItem((DecorationTypes)4, 1);
        // Equipping changes only the record; the sum is taken over when the income is refreshed.
        game.RefreshExtraIncome();
        Assert.Equal(7.5f, game.ExtraIncome);

        // 12.5 gold a second for five hours at 10 %: 67,500 plus a bonus of 6,750.
        game.gameData.farmItems.Clear();
        // Refills the list with zeros, one per decoration type, so that no equipped item adds to
        // the 10 % set by hand.
        game.gameData.farmItems.AddRange(new int[GameData.DECORATION_TYPE_COUNT]);
        game.ExtraIncome = 10f;
        CompleteTutorial(game.gameData);
        session.Level.revenuePerSec.totalRevenue = 12.5;
        session.Platform.Minimise();
        session.Frame();
        // Five hours are cut to three: 12.5 × 10,800 × 0.5 = 67,500, and 10 % on top gives 74,250.
        session.Clock.Advance(5 * 3600);
        session.Platform.Restore();
        session.Frame();
        Assert.Equal(74250d, GUIStack.Peek<UIPopupOfflineProfit>()!.profit);
    }

    [Fact]
    public void Restoring_the_window_offers_the_pause_as_offline_profit_but_leaves_the_boost_running_as_it_was()
    {
        using var session = GameSession.Fresh();
        EarningFarm(session);
        CompleteTutorial(session.Game.gameData);
        session.Game.AddGlobalBoost();
        session.Platform.Minimise();
        // The frame lets the game notice the minimised window and note the time before the clock
        // jumps.
        session.Frame();
        var boost = session.Game.gameData.boostRemain;
        session.Clock.Advance(600);
        session.Platform.Restore();
        session.Frame();
        var popup = GUIStack.Peek<UIPopupOfflineProfit>()!;
        Assert.True(popup.IsActive);
        Assert.Equal(600, session.Game.OfflineTime);
        // Had the pause been taken off, the 600 seconds would have used up the whole boost of 300.
        Assert.InRange(session.Game.gameData.boostRemain, boost - 0.1f, boost);
    }

    [Fact]
    public void A_save_never_written_and_a_clock_set_back_count_as_no_time_away()
    {
        using var fresh = GameSession.Fresh();
        // A new record has no last visit: not the seconds since 1970.
        Assert.Equal(0, fresh.Game.OfflineTime);
        fresh.Game.gameData.boostRemain = 500;
        // The next run's clock starts where this one's did: the save looks like it comes from the future.
        fresh.Run(5);
        using var next = fresh.Restart();
        Assert.Equal(0, next.Game.OfflineTime);
        // Only the start-up frames of the restart are missing from the 500; a negative time away
        // must not add to the boost either.
        Assert.InRange(next.Game.gameData.boostRemain, 499.8f, 500f);
    }

    [Fact]
    public void Skip_tutorial_sets_every_guide_flag_on_a_new_save_and_shows_the_buttons_the_guides_switch_on()
    {
        // Must be set before the session boots, as the flags are written while a new save is set
        // up.
        GameManager.skipTutorial = true;
        using var session = GameSession.Booted();
        var story = false;
        // Replaces the story with a marker that would also halt the start-up, so a story shown by
        // mistake cannot pass.
        session.Game.showOpeningStory = _ => story = true;
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        Assert.False(story);
        var guide = session.Game.gameData.guide;
        Assert.True(guide.IsCompleted && guide.introBoost && guide.introDesign && guide.introEnergy);
        var home = GUIStack.Peek<Pawstead.Game.UI.Home.UIHome>()!;
        Assert.True(home.buttonBoost!.gameObject.activeSelf && home.buttonDesign!.gameObject.activeSelf && home.buttonShop!.gameObject.activeSelf);
        Assert.True(home.taskbar!.activeSelf);

        // An existing save keeps its own flags.
        guide.introDesign = false;
        // The skip setting is still on during this restart, so the flag staying false shows that
        // it touches new saves only.
        using var next = session.Restart();
        Assert.False(next.Game.gameData.guide.introDesign);
    }
}
