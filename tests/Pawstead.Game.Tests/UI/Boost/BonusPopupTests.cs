/*
 * Plays the boost, offline profit and energizer popups in a running GameSession. A test usually
 * prepares the saved game data, opens a popup by a tap or by Show, lets game time pass and then
 * reads the data, the gold and the texts. Where an advert would have to be watched, the test calls
 * ApplyBoost or ApplyDoubling itself, which is the step that follows a granted advert. Popups are
 * fetched from the shared GUIStack, so after a restart they must be fetched again.
 */
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.Energizer;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.OfflineProfit;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using Camera = Pawstead.Engine.Rendering.Camera;

namespace Pawstead.Game.Tests.UI.Boost;

public sealed class BonusPopupTests
{
    /// <summary>
    /// The tenth of a second run after the click counts towards later timings, such as the
    /// remaining boost or the length of the nap.
    /// </summary>
    private static void Tap(GameSession session, Component widget)
    {
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    /// <summary>
    /// Goes through the home's real button instead of calling Show. The remaining time is set
    /// first, so that the popup opens on it.
    /// </summary>
    private static UIPopupBoost OpenBoost(GameSession session, float boostRemain)
    {
        session.Game.gameData.boostRemain = boostRemain;
        var home = GUIStack.Peek<UIHome>()!;
        home.ButtonBoostEnable();
        Tap(session, home.buttonBoost!);
        var popup = GUIStack.Peek<UIPopupBoost>()!;
        Assert.True(popup.IsActive);
        return popup;
    }

    [Theory]
    [InlineData(3301f, false)]
    [InlineData(3300f, true)]
    [InlineData(0f, true)]
    public void The_boost_button_takes_a_press_only_while_one_more_bonus_stays_within_the_hour(float left, bool pressable)
    {
        using var session = GameSession.Fresh();
        // One bonus is 300 seconds and the cap is 3600. From 3300 the sum is exactly 3600, which
        // is still allowed; from 3301 it would be 3601, so the button is off.
        var popup = OpenBoost(session, left);
        Assert.Equal(pressable, popup.buttonBoost!.interactable);
        Assert.Equal(left / 3600f, popup.boostProgress!.value, 3);
        // Called directly, which gets past the disabled button and shows that the limit holds in
        // the grant as well: 3301 stays 3301 and is not cut to 3600.
        popup.ApplyBoost();
        Assert.Equal(pressable ? Math.Min(left + 300, 3600) : left, session.Game.gameData.boostRemain, 1);
    }

    [Fact]
    public void A_paid_boost_asks_for_an_advert_and_grants_nothing_when_none_is_ready_while_a_free_one_grants_closes_and_turns_paid()
    {
        using var session = GameSession.Fresh();
        var popup = OpenBoost(session, 0);
        Assert.Equal(UIPopupBoost.TEXT_ADVERT, popup.textGetBoost!.text);
        Assert.True(popup.iconAds!.activeSelf);
        // No advert is ready in this session, so the press ends in a message and the boost stays
        // at zero.
        Tap(session, popup.buttonBoost!);
        Assert.Equal(0f, session.Game.gameData.boostRemain);
        Assert.Equal(UIToasts.VIDEO_UNAVAILABLE, GUIStack.Peek<UIToasts>()!.textMessage!.text);

        // The granted path of the advert: the popup stays for more.
        popup.ApplyBoost();
        Assert.Equal(300f, session.Game.gameData.boostRemain);
        Assert.True(popup.IsActive);
        session.Run(1);
        Assert.Equal(" 4m 59s", popup.textBoostTime!.text);
        Assert.Equal(" 4m 59s", GUIStack.Peek<UIHome>()!.textBoostTime!.text);
        popup.Hide();

        // A free boost is offered although the wait after the advert boost has begun.
        popup.Show(true);
        Assert.Equal(UIPopupBoost.TEXT_FREE, popup.textGetBoost.text);
        Assert.False(popup.iconAds.activeSelf);
        Tap(session, popup.buttonBoost!);
        // One second of the first 300 has passed, so the new total is 299 + 300 = 599, less the
        // moment that the tap itself runs.
        Assert.InRange(session.Game.gameData.boostRemain, 598f, 599.1f);
        Assert.False(popup.IsActive);
        // The free offer is used up by one press, so the next opening has to ask for it again.
        Assert.False(popup.freeBoost);

        // The advert boost granted above starts the wait for the next one: the paid button counts down, grey.
        popup.Show(false);
        Assert.Equal("NEXT 29m 59s", popup.textGetBoost.text);
        Assert.False(popup.buttonBoost!.interactable);
        Assert.False(UIPopupBoost.CanWatchBoost());
        // The label must go on counting while the popup stays open, without a new Show.
        session.Run(2);
        Assert.Equal("NEXT 29m 57s", popup.textGetBoost.text);
    }

    // The stamp a new run reads when the popup first asks, so the wait ends that many seconds from now.
    private static void WaitEndingIn(int seconds) =>
        Pawstead.Engine.Storage.PlayerPrefs.SetInt(GameManager.ADVERT_BOOST_TIME_KEY, (int)UDK.Time.Now - (int)GameManager.ADVERT_BOOST_COOLDOWN + seconds);

    [Fact]
    public void The_line_on_the_wait_shows_under_the_grey_button_only_while_the_next_advert_boost_is_waited_for()
    {
        using var first = GameSession.Fresh();
        var popup = OpenBoost(first, 0);
        var note = popup.waitNote!;
        Assert.Equal("One advert boost every 30 minutes.", note.GetComponent<Text>()!.text);
        Assert.False(note.activeSelf);

        popup.ApplyBoost();
        Assert.True(note.activeSelf);
        Assert.False(popup.buttonBoost!.interactable);
        popup.Hide();
        // The wait is still running, but a free boost does not depend on it, so the line must be
        // hidden.
        popup.Show(true);
        Assert.False(note.activeSelf);
        popup.Hide();

        // A wait about to end: the line goes when it does, whether the popup is open then or not.
        using var second = first.Restart();
        // Has to come after the restart and before the popup opens, because the stamp is read on
        // the first request. For 3 seconds left of a half-hour wait it lies 1797 seconds in the
        // past.
        WaitEndingIn(3);
        popup = OpenBoost(second, 0);
        Assert.True(popup.waitNote!.activeSelf);
        second.Run(5);
        Assert.False(popup.waitNote.activeSelf);
        Assert.Equal(UIPopupBoost.TEXT_ADVERT, popup.textGetBoost!.text);

        // A further restart is needed because the second session has already read its stamp and
        // would not notice a new one.
        using var third = second.Restart();
        WaitEndingIn(3);
        popup = OpenBoost(third, 0);
        Assert.True(popup.waitNote!.activeSelf);
        popup.Hide();
        // The wait runs out while the popup is closed, so the reopened popup must work out its
        // state anew and not show the one it was hidden with.
        third.Run(5);
        popup.Show(false);
        Assert.False(popup.waitNote.activeSelf);
        Assert.True(popup.buttonBoost!.interactable);
    }

    /// <summary>
    /// Peek finds the popup even though it is not open yet. The second argument of Show is the time
    /// away in seconds, so 7200 is shown as two hours.
    /// </summary>
    private static UIPopupOfflineProfit OfferProfit(GameSession session, double profit)
    {
        var popup = GUIStack.Peek<UIPopupOfflineProfit>()!;
        popup.Show(profit, 7200);
        session.Frame();
        Assert.True(popup.IsActive);
        return popup;
    }

    [Fact]
    public void Offline_profit_flies_as_ten_coins_nine_of_100_and_a_last_of_105_and_the_back_key_leaves_the_popup()
    {
        using var session = GameSession.Fresh();
        var popup = OfferProfit(session, 1005);
        Assert.Equal("2h", popup.textOfflineTime!.text.Trim());
        // The back key must not dismiss the offer, as the profit has not been paid yet.
        session.Platform.PressBack();
        session.Run(0.2);
        Assert.True(popup.IsActive);

        var gold = session.Level.Gold;
        var credits = new List<double>();
        var last = gold;
        // The callback is static and the game may have its own handler there, so it is kept and
        // put back even when an assertion fails.
        var previous = LevelManager.onGoldShown;
        // The callback gets the total on show, so the difference from the previous total is the
        // amount that one coin brought.
        LevelManager.onGoldShown = g => { credits.Add(g - last); last = g; };
        try
        {
            Tap(session, popup.buttonClose!);
            // The coins land one after another, so the recording has to stay in place until the
            // last one is in.
            session.Run(3);
        }
        finally
        {
            LevelManager.onGoldShown = previous;
        }
        // Icons from a ring land in any order; the amounts are what counts.
        Assert.Equal(Enumerable.Repeat(100d, 9).Append(105d), credits.Order());
        // Ten equal parts of 1005 would be 100.5. Nine coins carry 100 and the last takes the
        // remaining 105, so the total is exact.
        Assert.Equal(gold + 1005, session.Level.Gold);
        // Checks the popup itself through its conversion to bool, where the checks above asked
        // IsActive.
        Assert.False(popup);
        Assert.Equal(1005d, session.Game.OfflineProfitPaid);
    }

    [Fact]
    public void Doubling_counts_up_for_a_second_ignores_the_close_button_meanwhile_then_pays_twice_and_closes()
    {
        using var session = GameSession.Fresh();
        var popup = OfferProfit(session, 500);
        var gold = session.Level.Gold;
        popup.ApplyDoubling();
        Assert.False(popup.buttonX2Reward!.gameObject.activeSelf);
        // Halfway through the count the text is neither the starting 500 nor the final 1000, which
        // proves that it moves gradually.
        session.Run(0.5);
        var final = 1000d.ToCurrencyFormats();
        Assert.NotEqual(final, popup.textOfflineProfit!.text);
        Assert.NotEqual(500d.ToCurrencyFormats(), popup.textOfflineProfit.text);
        // Closing in the middle of the count must do nothing, or the player could be paid before
        // the doubled sum is settled.
        popup.Hide();
        session.Run(1);
        Assert.True(popup.IsActive);
        Assert.Equal(final, popup.textOfflineProfit.text);
        // The count changes only the text. The gold arrives later, with the coins.
        Assert.Equal(gold, session.Level.Gold);
        session.Run(3);
        Assert.False(popup);
        Assert.Equal(gold + 1000, session.Level.Gold);
    }

    [Fact]
    public void A_second_offer_while_the_first_is_open_adds_to_it_so_nothing_is_lost()
    {
        using var session = GameSession.Fresh();
        var popup = OfferProfit(session, 300);
        // Show on an open popup adds to the offer: 300 + 200 = 500, where replacing it would leave
        // only 200.
        popup.Show(200, 150);
        Assert.Equal(500d, popup.profit);
        Assert.Equal(500d.ToCurrencyFormats(), popup.textOfflineProfit!.text);
    }

    [Fact]
    public void The_energizer_button_leads_through_the_popup_the_nap_and_back_to_rested_cats()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var home = GUIStack.Peek<UIHome>()!;
        var tired = new List<bool>();
        game.onCatOverload += tired.Add;
        // Marks the introduction as seen, so the guide hand stays out of this test.
        game.gameData.guide.introEnergy = true;
        game.gameData.stage = 2;
        // Despite its name, remaining counts up from zero to InterstitialSpacing. Starting half a
        // second short of it, the one-second run below crosses the limit.
        game.gameData.energizer.remaining = game.InterstitialSpacing - 0.5f;
        session.Run(1);
        Assert.True(game.gameData.energizer.isTired);
        Assert.False(game.IsEnergizerRunning);
        Assert.True(home.buttonEnergizer!.interactable);
        Assert.True(home.energizer!.tiredGlow!.activeSelf);
        // The home is a clone of its template: the gauge's colours must survive the copy.
        Assert.Equal(UITheme.RedTop, home.energizer.fillBar!.color);
        // The event must come once on the change, not on each frame while the cats are tired.
        Assert.Equal(new[] { true }, tired);

        Tap(session, home.buttonEnergizer);
        var popup = GUIStack.Peek<UIPopupEnergizer>()!;
        Assert.True(popup.IsActive);
        // The back key does not close this popup either; the player has to press the sleep button.
        session.Platform.PressBack();
        session.Run(0.2);
        Assert.True(popup.IsActive);

        Tap(session, popup.buttonSleep!);
        var sleeping = GUIStack.Peek<UISleeping>()!;
        Assert.True(sleeping.IsActive);
        // The nap hides the world by taking the Default layer out of the main camera's culling
        // mask, so this one bit tells whether the farm is drawn.
        var world = 1 << LayerMask.NameToLayer("Default");
        Assert.Equal(0, Camera.main!.cullingMask & world);
        // With the tap's own tenth of a second this is 2.6 seconds into the nap, and the next run
        // makes it 3.2. The nap must end between the two.
        session.Run(2.5);
        Assert.True(sleeping.IsActive);
        session.Run(0.6);
        Assert.False(sleeping.IsActive);
        Assert.NotEqual(0, Camera.main!.cullingMask & world);
        Assert.False(game.gameData.energizer.isTired);
        Assert.Equal(new[] { true, false }, tired);
        Assert.False(home.buttonEnergizer.interactable);

        // The next period starts at once.
        var counted = game.gameData.energizer.remaining;
        Assert.True(counted < 0.5f);
        session.Run(1);
        // One second of play adds about one to the counter, so a new period is being counted.
        Assert.InRange(game.gameData.energizer.remaining - counted, 0.95f, 1.05f);
        Assert.True(game.IsEnergizerRunning);
    }

    [Fact]
    public void The_energizer_waits_for_the_tutorial_and_a_tired_record_shows_tired_cats_at_start()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        session.Run(2);
        // With the tutorial unfinished the counter does not start at all.
        Assert.Equal(0f, game.gameData.energizer.remaining);

        // With these four steps done the counter starts from zero, so two seconds of play give
        // about 2.
        game.gameData.guide.unlockArea = game.gameData.guide.upgradeArea = game.gameData.guide.upgradeStage = game.gameData.guide.nextArea = true;
        session.Run(2);
        Assert.InRange(game.gameData.energizer.remaining, 1.9f, 2.1f);

        // Only the saved flag is set. The new session has to rebuild the tired state from it,
        // without an overload happening there.
        game.gameData.energizer.isTired = true;
        using var next = session.Restart();
        Assert.True(GUIStack.Peek<UIHome>()!.buttonEnergizer!.interactable);
        Assert.False(next.Game.IsEnergizerRunning);
    }

    [Fact]
    public void The_first_tired_cats_bring_the_guide_hand_to_the_energizer_and_its_press_marks_the_introduction_seen()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var pointed = new List<Action>();
        // Replaces the guide hand with a recorder. It keeps the action that a press on the pointed
        // button would run, so that the test can run it later.
        game.pointGuideHand = (_, click) => pointed.Add(click);
        game.gameData.stage = 2;
        // The hand waits while another layer is on top.
        GUIStack.Peek<UIPopupBoost>()!.Show(false);
        game.gameData.energizer.remaining = game.InterstitialSpacing;
        session.Run(2);
        Assert.Empty(pointed);
        GUIStack.Peek<UIPopupBoost>()!.Hide();
        // Single also proves that the hand is asked for once and not again on each check while the
        // cats stay tired.
        session.Run(1.1);
        var click = Assert.Single(pointed);

        // Stands for the press on the energizer button under the hand, which opens the popup used
        // next.
        click();
        session.Frame();
        Tap(session, GUIStack.Peek<UIPopupEnergizer>()!.buttonSleep!);
        Assert.True(game.gameData.guide.introEnergy);
        session.Run(3.1);
        Assert.False(game.gameData.energizer.isTired);
    }

    [Fact]
    public void The_wait_after_an_advert_boost_outlives_a_restart_and_a_future_stamp_waits_no_longer_than_one_wait()
    {
        using var first = GameSession.Fresh();
        Assert.Equal(0f, first.Game.AdvertBoostReadyIn);
        first.Game.AdvertBoostTaken();
        // The second session starts from what the first one stored, so the wait must have been
        // saved when the boost was taken.
        using (var second = first.Restart())
        {
            Assert.InRange(second.Game.AdvertBoostReadyIn, GameManager.ADVERT_BOOST_COOLDOWN - 5, GameManager.ADVERT_BOOST_COOLDOWN);
            Assert.False(UIPopupBoost.CanWatchBoost());
            // A stamp 30 days ahead, as after the device's clock was set back. Taken literally it
            // would block the boost for a month, so the wait is limited to one full cooldown.
            Pawstead.Engine.Storage.PlayerPrefs.SetInt(GameManager.ADVERT_BOOST_TIME_KEY, (int)UDK.Time.Now + 30 * 24 * 3600);
            using var third = second.Restart();
            Assert.InRange(third.Game.AdvertBoostReadyIn, GameManager.ADVERT_BOOST_COOLDOWN - 5, GameManager.ADVERT_BOOST_COOLDOWN);
        }
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Entering_the_stage_where_adverts_begin_starts_the_wait_for_the_first_advert_boost(int stage, bool waits)
    {
        using var session = GameSession.Fresh();
        var oldLevel = session.Level;
        // This is the stage being left, so the value 2 tests the arrival in the following one.
        session.Game.gameData.stage = stage;
        session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
        // The old level also counts as loaded, so the wait has to insist on a different instance.
        // HasInstance covers the gap between the two.
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && !ReferenceEquals(LevelManager.Instance, oldLevel), 2);

        if (waits) Assert.InRange(session.Game.AdvertBoostReadyIn, GameManager.ADVERT_BOOST_COOLDOWN - 5, GameManager.ADVERT_BOOST_COOLDOWN);
        else Assert.Equal(0f, session.Game.AdvertBoostReadyIn);
    }
}
