/*
 * Drives UIReceivedReward inside a whole GameSession, once for the goods a new stage unlocks and
 * once for cash. Rewards are listed over game time, so the tests alternate Run with assertions,
 * and the sum of the runs decides whether a check falls before or after an event. The popup and
 * the UIAttractor are taken from GUIStack, which also returns them while hidden, so the tests read
 * IsActive instead of expecting null. For cash, gameData.cash changes first and CashDisplay
 * catches up through the attractor's flight.
 */
using Pawstead.Game.Data;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Rewards;

public sealed class UIReceivedRewardTests
{
    /// <summary>
    /// Filters by activeInHierarchy, so rows that stay in the list but are switched off, themselves
    /// or through a parent, do not count as shown.
    /// </summary>
    private static List<UIRewardItem> Shown(UIReceivedReward popup) =>
        popup.rewardItems.Where(i => i.gameObject.activeInHierarchy).ToList();

    [Fact]
    public void A_new_stage_lists_its_goods_one_by_one_with_their_icons_and_names_and_the_claim_button_comes_a_second_after_the_last()
    {
        using var s = GameSession.Fresh();
        var sounds = new List<string>();
        Action<string> record = sounds.Add;
        UIFeedback.soundRequested += record;
        try
        {
            s.Game.gameData.stage = 2;
            s.Game.ShowNewGoodsOnNextStage();
        }
        finally
        {
            // The event is static, so a recorder left attached would go on collecting sounds
            // raised by later tests.
            UIFeedback.soundRequested -= record;
        }
        var popup = GUIStack.Peek<UIReceivedReward>()!;
        Assert.True(popup.IsActive);
        Assert.Equal("UNLOCK NEW GOODS", popup.textTitle!.text);
        Assert.Contains("Unlock", sounds);
        Assert.DoesNotContain("Purchase", sounds);
        Assert.False(popup.buttonClaim!.gameObject.activeSelf);

        // Stage 2 brings goods 5 to 9; they appear 0.2 s apart.
        s.Run(0.1);
        Assert.Single(Shown(popup));
        // Items come at 0, 0.2, 0.4, 0.6 and 0.8 s, so at 0.7 s there are four and at 1.0 s all
        // five.
        s.Run(0.6);
        Assert.Equal(4, Shown(popup).Count);
        s.Run(0.3);
        var items = Shown(popup);
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, items.Select(i => i.rewardData!.idGoods));
        Assert.Equal(new[] { "Apples", "Juice", "Jam", "Apple Pie", "Cookies" }, items.Select(i => i.textValue!.text));
        Assert.All(items, i =>
        {
            Assert.Equal("IconGoods_" + i.rewardData!.idGoods, i.itemIcon!.sprite?.name);
            Assert.Equal(110, i.itemIcon.rectTransform.sizeDelta.X);
        });

        // Each item is followed by its 0.2 s, then the claim waits 1 s more: 2 s in all. Until then
        // neither the back key nor the backdrop closes the popup.
        s.Run(0.9);
        Assert.False(popup.buttonClaim.gameObject.activeSelf);
        GUIStack.HideOnTop();
        Assert.True(popup.IsActive);
        // The clock stood at 1.9 s for the checks above and reaches 2.05 s here, which puts the 2
        // s mark between them.
        s.Run(0.15);
        Assert.True(popup.buttonClaim.gameObject.activeSelf);
    }

    [Fact]
    public void A_stage_without_new_goods_shows_no_popup()
    {
        using var s = GameSession.Fresh();
        s.Game.gameData.stage = 99;
        s.Game.ShowNewGoodsOnNextStage();
        var popup = GUIStack.Peek<UIReceivedReward>()!;
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void A_cash_reward_flies_its_amount_to_the_shown_cash_once_when_the_popup_closes_or_lists_something_else()
    {
        using var s = GameSession.Fresh();
        var game = s.Game;
        var before = game.CashDisplay;
        // Raises gameData.cash by 50 ahead of the counter; CashDisplay makes up the difference
        // only when the popup's cash line flies.
        Assert.True(game.CashModifier(50, false));
        var shown = new List<double>();
        game.onCashChanged += shown.Add;
        var popup = GUIStack.Peek<UIReceivedReward>()!;
        popup.Show(new RewardData(RewardTypes.Cash, 50));
        Assert.Equal("YOU RECEIVED:", popup.textTitle!.text);
        s.Run(1.5);
        var item = Assert.Single(Shown(popup));
        Assert.Equal("50", item.textValue!.text);
        Assert.Equal(80, item.itemIcon!.rectTransform.sizeDelta.X);
        Assert.NotNull(item.itemIcon.sprite);
        Assert.Empty(shown);

        s.Platform.Click(UISession.ScreenAt(popup.buttonClaim!.rectTransform));
        s.Run(0.2);
        Assert.False(popup.IsActive);
        var attractor = GUIStack.Peek<UIAttractor>()!;
        Assert.True(attractor.IsActive);
        s.Run(4);
        // The 50 arrives in ten steps, each raising onCashChanged, so ten entries mean exactly one
        // flight.
        Assert.Equal(10, shown.Count);
        Assert.Equal(before + 50, game.CashDisplay);
        Assert.Equal(game.gameData.cash, game.CashDisplay);

        // A new listing puts the old cash line away without flying it again.
        popup.Show(new RewardData(RewardTypes.Goods, 0, 1));
        s.Run(4);
        Assert.Equal(10, shown.Count);
        Assert.False(attractor.IsActive);
        popup.Hide();

        // A cash line replaced by another listing before the popup closed still brings the counter up.
        Assert.True(game.CashModifier(20, false));
        popup.Show(new RewardData(RewardTypes.Cash, 20));
        s.Run(1.5);
        popup.Show(new RewardData(RewardTypes.Goods, 0, 1));
        s.Run(4);
        popup.Hide();
        s.Run(4);
        // Ten steps for the 50 and ten for the 20 make twenty; a line flown both on replacement
        // and on closing would add more.
        Assert.Equal(20, shown.Count);
        Assert.Equal(before + 70, game.CashDisplay);
        Assert.Equal(game.gameData.cash, game.CashDisplay);
    }
}
