/*
 * Checks the cash bag offered over a newly opened workpoint: where one is put out, when it
 * expires, what it pays and what withdraws it. Each test builds its own GameSession and gets a bag
 * by unlocking the workpoint at index 1, mostly through OpenSecondMeal. It then calls the bag's or
 * popup's handlers directly and steps the session, because the game reacts only as frames run.
 * Results are read from the CashBagBonus spot, the top of GUIStack and gameData.cash.
 */
using Pawstead.Game.Bonus;
using Pawstead.Game.Flow;
using Pawstead.Game.Farm;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.CashBag;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using EngineObject = Pawstead.Engine.Scene.Object;

namespace Pawstead.Game.Tests.Bonus;

public class CashBagTests
{
    /// <summary>
    /// Searches the scene instead of asking a spot, so a bag that no spot refers to any more would
    /// still be found.
    /// </summary>
    private static List<CashBag> BagsOut()
    {
        var bags = new List<CashBag>();
        EngineObject.FindObjectsOfType(bags);
        return bags;
    }

    /// <summary>
    /// Index 1 is used because the workpoint at index 0 has no bag spot in this level. The gold
    /// must be added before UnlockKitchen so the unlock can be paid, and the frame after it lets
    /// the bag come out before the spot is read.
    /// </summary>
    private static (KitchenUpgrade anchor, CashBagBonus spot) OpenSecondMeal(GameSession session)
    {
        session.UnlockFirstWorkpoint();
        session.Run(0.2);
        var anchor = session.Kitchens.GetKitchenUpgrade(1)!;
        session.Level.GoldChange(1e9);
        anchor.UnlockKitchen();
        session.Frame();
        return (anchor, anchor.cashBagBonus!.GetComponent<CashBagBonus>()!);
    }

    [Fact]
    public void Opening_a_workpoint_puts_its_bag_out_only_where_the_level_has_a_spot()
    {
        using var session = GameSession.Fresh();
        session.UnlockFirstWorkpoint();
        session.Run(0.2);
        Assert.Null(session.Kitchens.GetKitchenUpgrade(0)!.cashBagBonus);
        Assert.Empty(BagsOut());

        var anchor = session.Kitchens.GetKitchenUpgrade(1)!;
        session.Level.GoldChange(1e9);
        anchor.UnlockKitchen();
        session.Frame();
        var spot = anchor.cashBagBonus!.GetComponent<CashBagBonus>()!;
        Assert.True(spot.isCashBagAvailable);
        var bag = spot.currentCashBag!;
        Assert.Equal(spot.transform.position, bag.transform.position);
        // The slider's X scale is the share of time left: 1 for a new bag, about 0.5 halfway
        // through its duration.
        Assert.Equal(1f, bag.slider!.transform.localScale.X);
    }

    [Fact]
    public void A_bag_left_alone_goes_after_its_duration_and_closes_its_open_popup_with_it()
    {
        using var session = GameSession.Fresh();
        var (_, spot) = OpenSecondMeal(session);
        var bag = spot.currentCashBag!;
        var ends = 0;
        // Counted rather than flagged, so an end announced twice would fail the test.
        bag.onPromoEnded += () => ends++;
        session.Run(bag.duration / 2);
        bag.OnButtonClick();
        session.Frame();
        var popup = GUIStack.Peek() as UIPopupCashBag;
        Assert.NotNull(popup);
        Assert.InRange(popup.slider!.value, 0.4f, 0.6f);
        Assert.InRange(bag.slider!.transform.localScale.X, 0.4f, 0.6f);

        session.Run(bag.duration / 2 + 0.1);
        Assert.Equal(1, ends);
        Assert.False(spot.isCashBagAvailable);
        Assert.False(bag.gameObject.activeSelf);
        // An engine object converts to false once destroyed, so this accepts a popup that was
        // either hidden or destroyed.
        Assert.False(popup && popup.IsActive);
        Assert.IsNotType<UIPopupCashBag>(GUIStack.Peek());
    }

    [Fact]
    public void Claiming_pays_exactly_10_cash_giving_up_pays_nothing_and_no_video_keeps_the_offer()
    {
        using var session = GameSession.Fresh();
        var (_, spot) = OpenSecondMeal(session);
        var cash = session.Game.gameData.cash;

        spot.currentCashBag!.OnButtonClick();
        session.Frame();
        var popup = (UIPopupCashBag)GUIStack.Peek()!;
        // No adverts were started in this session, so the click finds no video and must leave bag,
        // popup and cash as they were.
        popup.OnButtonClaimClick();
        session.Run(0.5);
        Assert.True(spot.isCashBagAvailable);
        Assert.True(popup.IsActive);
        Assert.Equal(cash, session.Game.gameData.cash);

        // Called directly in place of a watched video. The cash is credited at once, and the two
        // seconds run below show that the landing icons do not add it again.
        popup.OnRewarded();
        Assert.Equal(cash + 10, session.Game.gameData.cash);
        Assert.False(spot.isCashBagAvailable);
        Assert.True(GUIStack.Peek<UIAttractor>()!.IsActive);
        session.Run(2);
        Assert.Equal(cash + 10, session.Game.gameData.cash);

        var third = session.Kitchens.GetKitchenUpgrade(2)!;
        // Paid from what is left of the 1e9 gold added in OpenSecondMeal.
        third.UnlockKitchen();
        session.Frame();
        var thirdSpot = third.cashBagBonus!.GetComponent<CashBagBonus>()!;
        thirdSpot.currentCashBag!.OnButtonClick();
        session.Frame();
        ((UIPopupCashBag)GUIStack.Peek()!).OnButtonGiveUpClick();
        session.Frame();
        Assert.False(thirdSpot.isCashBagAvailable);
        Assert.Equal(cash + 10, session.Game.gameData.cash);
        Assert.IsNotType<UIPopupCashBag>(GUIStack.Peek());
    }

    [Fact]
    public void A_level_up_that_opens_another_counter_of_the_meal_takes_its_bag_back()
    {
        using var session = GameSession.Fresh();
        var (anchor, spot) = OpenSecondMeal(session);
        var bag = spot.currentCashBag!;
        var ends = 0;
        bag.onPromoEnded += () => ends++;
        while (anchor.UpgradeLevel < anchor.nextRevenuePoint - 1) anchor.UpgradeKitchenLevel();
        // The loop stops one level short: for a revenue point at level 10 it ends at 9 with the
        // bag still out. The next upgrade reaches the point and opens the second counter, which
        // withdraws the bag.
        Assert.True(spot.isCashBagAvailable);
        anchor.UpgradeKitchenLevel();
        session.Run(0.2);
        Assert.Equal(2, session.Kitchens.availableKitchenList[1].Count);
        Assert.False(spot.isCashBagAvailable);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_bag_still_out_when_the_level_changes_goes_with_the_level()
    {
        using var session = GameSession.Fresh();
        var (_, spot) = OpenSecondMeal(session);
        var bag = spot.currentCashBag!;
        LevelLoader.Instance.LoadNewLevel();
        session.Run(0.5);
        // The C# reference is still set here; it reads as false because the engine object behind
        // it was destroyed.
        Assert.False(bag);
        Assert.Empty(BagsOut());
    }
}
