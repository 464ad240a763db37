/*
 * Lets AutoPlayer play a session and checks that it gets ahead through the same popups a player
 * would use. The player is created on the session's loop and acts as frames are stepped, its taps
 * arriving through a pointer registered there as an input source. The tests watch the level, the
 * popups and GameReport from outside, without steering the player.
 */
using Pawstead.Game.Bot;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.Tests.Bot;

public class AutoPlayerTests
{
    [Fact]
    public void From_a_fresh_save_it_opens_the_first_workpoint_from_its_popup_and_buys_a_card_in_the_upgrade_popup()
    {
        using var session = GameSession.Fresh();
        var player = AutoPlayer.Create(session.Loop);
        var cards = session.Level.GetListUpgradeCards.Count;
        // Each holds the time of the first sighting. A comparison with null is false, so a popup
        // that never showed fails the order checks below, as does one first seen in the same frame
        // as its result.
        double? popupShownAt = null, openedAt = null, cardPopupAt = null, cardBoughtAt = null;

        for (var t = 0.0; t < 300 && cardBoughtAt is null; t += GameSession.STEP)
        {
            session.Frame();
            if (popupShownAt is null && GameWorld.Instance.PopupAreaData!.IsShowing) popupShownAt = t;
            if (openedAt is null && session.Level.GetKitchenLevel(0) > 0) openedAt = t;
            if (cardPopupAt is null && Object.FindObjectOfType<UIPopupUpgrade>() is { IsActive: true }) cardPopupAt = t;
            // A bought card leaves the list, so a shorter list means a purchase.
            if (session.Level.GetListUpgradeCards.Count < cards) cardBoughtAt = t;
        }

        Assert.NotNull(openedAt);
        Assert.True(popupShownAt < openedAt, "the workpoint opened without its popup being shown");
        Assert.NotNull(cardBoughtAt);
        Assert.True(cardPopupAt < cardBoughtAt, "a card was bought without the upgrade popup being open");
        Assert.True(player.Actions >= 2);
        // Bought things are paid for: the level's gold never goes below zero.
        Assert.True(session.Level.Gold >= 0);
    }

    [Fact]
    public void Without_its_pointer_in_the_loop_it_changes_nothing()
    {
        using var session = GameSession.Fresh();
        var player = AutoPlayer.Create(session.Loop);
        // The player itself keeps running but its taps no longer arrive, so any change in the
        // level would mean it had bypassed the input.
        session.Loop.RemoveInputSource(player.Pointer!);

        session.Run(30);

        Assert.Equal(0, session.Level.GetKitchenLevel(0));
        Assert.Equal(1, session.Level.Gold);
        Assert.False(GameWorld.Instance.PopupAreaData!.IsShowing);
    }

    [Fact]
    public void It_finishes_stage_one_claims_the_new_goods_and_plays_on_in_stage_two()
    {
        using var session = GameSession.Fresh(seed: 3);
        AutoPlayer.Create(session.Loop);

        session.StepUntil(() => GameReport.StageFinishedAt.Count > 0, 2400);
        // Kept from before the level change, so the wait below can tell the new level from this
        // one.
        var first = session.Level;
        Assert.Equal(2, session.Game.gameData.stage);
        var finished = Assert.Single(GameReport.StageFinishedAt);
        Assert.InRange(finished, 60, 2400);
        Assert.NotNull(Object.FindObjectOfType<UIStageMap>());
        // HasInstance is tested first so that Instance is not asked for while no level exists. A
        // first workpoint above level 0 then shows that play has resumed.
        session.StepUntil(() => LevelManager.HasInstance && !ReferenceEquals(LevelManager.Instance, first) && session.Level.GetKitchenLevel(0) > 0, 60);

        Assert.False(Object.FindObjectOfType<UIReceivedReward>()!.IsActive);
        Assert.Contains($"\"stageFinishedAt\":[{finished.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}]", GameReport.ToJson(0, 0));
    }
}
