/*
 * Checks how AutoPlayer uses the optional bonuses: advert boosts, doubled offline profit,
 * decorations and the energizer nap, and how GameReport counts them. A test sets the static
 * GameManager switches, opens a session, starts the adverts if it needs them and only then creates
 * the player, so the first decisions already meet the intended conditions. It steps the session
 * while watching popups, then compares game state with the JSON report, read through Num and
 * Count.
 */
using Pawstead.Engine.Devices;
using Pawstead.Game.Bot;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.Energizer;
using Pawstead.Game.UI.OfflineProfit;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Bot;

public sealed class BonusPlayerTests : IDisposable
{
    /// <summary>
    /// These switches are static and outlive a session. xUnit disposes the class after each test,
    /// failed ones included, so no setting leaks into the next.
    /// </summary>
    public void Dispose()
    {
        GameManager.awaySeconds = null;
        GameManager.skipTutorial = false;
    }

    /// <summary>
    /// Formats a number to match the report's text whatever the machine's culture.
    /// </summary>
    private static string Num(double v) => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets noFill before the startup coroutine runs, so it holds from the start, then steps until
    /// the manager is initialized. Returns the SDK so that a test can watch its advert breaks.
    /// </summary>
    private static DesktopAdvertSdk StartAdverts(GameSession session, bool noFill = false)
    {
        var sdk = Object.FindObjectOfType<DesktopAdvertSdk>()!;
        sdk.noFill = noFill;
        session.Game.StartCoroutine(session.Game.advertStartup!());
        session.StepUntil(() => AdManager.Instance.IsInitialized(), 1);
        return sdk;
    }

    [Fact]
    public void It_takes_a_boost_in_the_popup_after_the_whole_advert_break_then_waits_for_the_next_and_the_report_counts_it()
    {
        GameManager.skipTutorial = true;
        using var session = GameSession.Fresh();
        var game = session.Game;
        var sdk = StartAdverts(session);
        // A baseline: both counters start at zero, so later values come from this player.
        Assert.Contains("\"boostSecondsGranted\":0,\"advertsWatched\":0,", GameReport.ToJson(0, 0));
        AutoPlayer.Create(session.Loop);
        var popup = GUIStack.Peek<UIPopupBoost>()!;
        var breakFrames = 0;
        var grants = 0;
        var granted = 0f;

        var popupFramesAfter = 0;
        for (var t = 0.0; t < 150; t += GameSession.STEP)
        {
            session.Frame();
            // Counts the frames of break in total. Each boost needs a full countdown less two
            // frames of slack: a break of 5 seconds would need 298 frames.
            if (sdk.IsShowing) breakFrames++;
            // Skips the first 30 seconds, so the popup still closing after the grant is not taken
            // for a reopened one.
            if (grants > 0 && t > 30 && popup.IsActive) popupFramesAfter++;
            // An exact comparison is enough, as granted is a copy of this same value and differs
            // only after a new grant.
            if (game.BoostSecondsGranted == granted) continue;
            granted = game.BoostSecondsGranted;
            grants++;
            Assert.True(popup.IsActive, "a boost was granted with its popup closed");
            // The break runs its whole countdown before each grant; one closed early would grant nothing.
            Assert.True(breakFrames >= grants * (sdk.rewardedSeconds * 60 - 2), $"{breakFrames} frames of break for {grants} boosts");
        }

        // One advert boost, then the wait for the next: it closes the popup and does not open it again meanwhile.
        Assert.Equal(1, grants);
        Assert.Equal(0, popupFramesAfter);
        Assert.True(game.AdvertBoostReadyIn > 0);
        session.Run(10);
        Assert.Equal(granted, game.BoostSecondsGranted);
        Assert.False(sdk.IsShowing);
        var json = GameReport.ToJson(0, 0);
        Assert.Contains($"\"boostSecondsGranted\":{Num(Math.Round(granted, 3))},", json);
        // Cash bags and sponsor gifts taken meanwhile are adverts too.
        Assert.Equal(grants + Count(json, "cashBagsClaimed") + Count(json, "sponsorGifts"), Count(json, "advertsWatched"));
    }

    [Fact]
    public void Without_an_advert_to_show_it_leaves_the_boost_alone_and_plays_on()
    {
        GameManager.skipTutorial = true;
        using var session = GameSession.Fresh();
        StartAdverts(session, noFill: true);
        var player = AutoPlayer.Create(session.Loop);
        var popup = GUIStack.Peek<UIPopupBoost>()!;
        var popupSeen = false;

        for (var t = 0.0; t < 40; t += GameSession.STEP)
        {
            session.Frame();
            popupSeen |= popup.IsActive;
        }

        Assert.False(popupSeen);
        Assert.Equal(0f, session.Game.BoostSecondsGranted);
        // Guards against passing because the player did nothing at all.
        Assert.True(player.Actions > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_without_bonuses_takes_none_while_the_keen_one_takes_them(bool takesBonuses)
    {
        GameManager.skipTutorial = true;
        using var session = GameSession.Fresh();
        StartAdverts(session);
        // Cash enough for several decorations, and adverts ready for the boost, the bags and the sponsor.
        session.Game.gameData.cash = 500;
        var player = AutoPlayer.Create(session.Loop, takesBonuses);

        session.Run(150);

        var json = GameReport.ToJson(0, 0);
        // Adds up the four reported bonuses, so the player that takes none fails on a single one
        // of any kind.
        var taken = new[] { "advertsWatched", "cashBagsClaimed", "sponsorGifts", "animalRewards" }.Sum(n => Count(json, n));
        var boosted = session.Game.BoostSecondsGranted;
        if (!takesBonuses)
        {
            Assert.Equal(0, taken);
            Assert.Equal(0f, boosted);
            Assert.Equal(0, player.DecorationsBought);
        }
        else
        {
            Assert.True(taken > 0 && boosted > 0 && player.DecorationsBought > 0, json);
        }
        Assert.True(player.Actions > 0);
    }

    /// <summary>
    /// The factor is 2 only when an advert is ready and the player takes bonuses; either one
    /// missing leaves the plain profit.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    [InlineData(true, false, 1)]
    public void It_collects_the_offline_profit_doubled_when_an_advert_is_ready_unless_it_takes_no_bonus(bool adverts, bool takesBonuses, int factor)
    {
        using var first = GameSession.Fresh();
        var anchor = first.UnlockFirstWorkpoint();
        first.Run(0.5);
        first.Level.GoldChange(1000);
        anchor.UpgradeKitchenLevel();
        // Marks the main guides as done in the data carried over the restart, so the next session
        // starts past them.
        var g = first.Game.gameData.guide;
        g.unlockArea = g.upgradeArea = g.upgradeStage = g.nextArea = true;
        // Two hours away. It has to be set before Restart, because the offer is already open when
        // the new session is returned.
        GameManager.awaySeconds = 7200;
        using var next = first.Restart();
        var popup = GUIStack.Peek<UIPopupOfflineProfit>()!;
        Assert.True(popup.IsActive);
        var offered = popup.profit;
        if (adverts)
        {
            StartAdverts(next);
            // The advert must be ready before the player exists, or it could collect the single
            // profit first.
            next.StepUntil(() => AdManager.Instance.IsRewardedVideoReady(), 3);
        }

        AutoPlayer.Create(next.Loop, takesBonuses);
        next.StepUntil(() => next.Game.OfflineProfitPaid > 0, 20);

        Assert.Equal(offered * factor, next.Game.OfflineProfitPaid, 6);
        // Factor less one is the number of adverts watched: one for a doubled profit, none for a
        // plain one.
        if (adverts) Assert.Equal(factor - 1, AdManager.Instance.RewardedWatched);
        Assert.Contains($"\"offlineProfitPaid\":{Num(offered * factor)},", GameReport.ToJson(0, 0));
        // More time, to show that the profit is not paid a second time.
        next.Run(5);
        Assert.Equal(offered * factor, next.Game.OfflineProfitPaid, 6);
    }

    [Fact]
    public void The_report_counts_cash_added_but_not_cash_spent_nor_what_the_cap_refuses()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        game.gameData.cash = 0;

        game.CashModifier(40, true);
        game.CashModifier(-15, true);
        Assert.False(game.CashModifier(-100, true));
        // Of these 20 only 5 fit under the cap. With the 40 before, that makes 45; the 15 spent
        // and the refused 100 leave the count alone.
        game.gameData.cash = int.MaxValue - 5;
        game.CashModifier(20, true);

        Assert.Contains("\"cashEarned\":45,", GameReport.ToJson(0, 0));
    }

    [Fact]
    public void It_rests_tired_cats_through_the_energizer_popup_and_the_nap()
    {
        GameManager.skipTutorial = true;
        using var session = GameSession.Fresh();
        var game = session.Game;
        var player = AutoPlayer.Create(session.Loop);
        session.Run(5);
        // Sets the remaining energy just under the interstitial spacing, so the cats tire within
        // the next two seconds instead of after a long run.
        game.gameData.energizer.remaining = game.InterstitialSpacing - 0.5f;
        session.StepUntil(() => game.gameData.energizer.isTired, 2);
        // Read only now, since the first seconds may already have brought other bonuses. Popup and
        // nap together must then count as one.
        var bonusesBefore = player.BonusActions;
        bool popupSeen = false, napSeen = false;

        for (var t = 0.0; t < 30 && game.gameData.energizer.isTired; t += GameSession.STEP)
        {
            session.Frame();
            popupSeen |= GUIStack.Peek<UIPopupEnergizer>() is { IsActive: true };
            napSeen |= GUIStack.Peek<UISleeping>() is { IsActive: true };
        }

        Assert.False(game.gameData.energizer.isTired);
        Assert.True(popupSeen && napSeen, $"popup {popupSeen}, nap {napSeen}");
        Assert.Equal(bonusesBefore + 1, player.BonusActions);
        session.Run(1);
        Assert.True(game.IsEnergizerRunning);
    }

    /// <summary>
    /// Reads a whole number from the report. The quotes keep a name from matching the end of a
    /// longer one, and a missing name leaves an empty group that int.Parse rejects, so it fails
    /// rather than counting as zero.
    /// </summary>
    private static int Count(string json, string name) =>
        int.Parse(System.Text.RegularExpressions.Regex.Match(json, "\"" + name + "\":(\\d+)[,}]").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
}
